using Quenmark;

/// <summary>
/// The atlases the economy screens draw from, loaded from the atlas bundle once and kept. A missing
/// atlas gives none, and the widgets that need it stay blank over their drawn panels.
/// </summary>
public static class EconomyAtlas
{
    public const string kEQUIPMENT = "Equipment";
    public const string kSHOP = "Shop";
    public const string kDECO = "Deco";
    public const string kCOMMON = "common";

    static readonly Dictionary<string, UIAtlas?> s_Cache = new(StringComparer.Ordinal);

    public static UIAtlas? Get(string name)
    {
        if (s_Cache.TryGetValue(name, out var cached) && cached != null) return cached;
        var atlas = ResourceManager.Instance.LoadBundle<UIAtlas>(kBUNDLE.Atlas, "Atlas/" + name, ".asset");
        if (atlas != null) s_Cache[name] = atlas;
        return atlas;
    }

    /// <summary>Sets atlas and sprite; a sprite the atlas lacks hides the widget instead of drawing nothing useful.</summary>
    public static void Apply(UISprite? sprite, string atlasName, string? spriteName)
    {
        if (sprite == null) return;
        var atlas = Get(atlasName);
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        sprite.visible = atlas != null && !string.IsNullOrEmpty(spriteName) && atlas.HasSprite(spriteName);
    }

    /// <summary>Sizes a sprite to its picture, fitted into a square of <paramref name="maxSize"/>.</summary>
    public static void Fit(UISprite? sprite, int maxSize)
    {
        var data = sprite?.GetAtlasSprite();
        if (sprite == null || data == null) return;
        var size = UtilManager.Instance.FixedToMaxSize(maxSize, maxSize, data.width, data.height);
        sprite.SetDimensions((int)size.X, (int)size.Y);
    }

    public static void Forget() => s_Cache.Clear();
}
