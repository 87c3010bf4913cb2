namespace GameContent.Art;

/// <summary>The kind of props a map is built from.</summary>
public enum WorldScenery
{
    Sewer,
    Graveyard,
    Ruins,
    Ice,
    Lava,
    Void,
    Arena,
}
