namespace GameContent.Art;

/// <summary>The ".asset" file of an atlas.</summary>
public sealed class AtlasAsset
{
    public string TEXTURE = "";
    public List<AtlasSprite> SPRITES = [];
}
