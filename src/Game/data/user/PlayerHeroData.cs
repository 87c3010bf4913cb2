/// <summary>
/// One hero's saved level; a new entry starts at level 0, which Normalize raises to 1.
/// </summary>
public sealed class PlayerHeroData
{
    public int HERO_INDEX;
    public int HERO_LEVEL;
}
