using Quenmark;

/// <summary>
/// The atlases the menus draw from: the common atlas is built in (the title and the pop-ups need it
/// before the bundles are loaded); the others come from the atlas bundle once it is loaded.
/// </summary>
public sealed class MenuAtlasManager : SingletonObject<MenuAtlasManager>
{
    public const string kCOMMON = "common";
    public const string kLOBBY = "Lobby";

    readonly Dictionary<string, UIAtlas?> m_Atlases = new(StringComparer.Ordinal);

    public UIAtlas? Get(string name)
    {
        if (m_Atlases.TryGetValue(name, out var cached) && cached != null) return cached;
        var atlas = FromBundle(name) ?? (name == kCOMMON ? BuiltIn(name) : null);
        // A miss is not kept: the bundle may be loaded later in the run.
        if (atlas != null) m_Atlases[name] = atlas;
        return atlas;
    }

    /// <summary>The first atlas (common first, then the lobby's) that holds the sprite.</summary>
    public UIAtlas? Find(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return null;
        foreach (var name in new[] { kCOMMON, kLOBBY })
        {
            var a = Get(name);
            if (a != null && a.HasSprite(spriteName)) return a;
        }
        return null;
    }

    static UIAtlas? FromBundle(string name)
    {
        var data = ResourceManager.Instance.LoadBundle<BundleAtlasData>(kBUNDLE.Atlas, "Atlas/" + name, ".asset");
        if (data == null) return null;
        var atlas = new UIAtlas(name, data.m_Texture);
        foreach (var s in data.SPRITES)
        {
            var b = s.BORDER.Length == 4 ? s.BORDER : new int[4];
            atlas.AddSprite(new UISpriteData { name = s.NAME, x = s.X, y = s.Y, width = s.W, height = s.H, borderLeft = b[0], borderTop = b[1], borderRight = b[2], borderBottom = b[3] });
        }
        return atlas;
    }

    static UIAtlas? BuiltIn(string name)
    {
        var root = Path.GetFullPath(Resources.FileRoot);
        var json = Path.Combine(root, "Atlas", name + ".asset");
        var png = Path.Combine(root, "Atlas", name + ".png");
        try
        {
            if (!File.Exists(json) || !File.Exists(png)) return null;
            if (UIAtlas.TryParse(name, File.ReadAllText(json), File.ReadAllBytes(png), out var atlas, out var error)) return atlas;
            Debug.LogWarning($"Built-in atlas '{name}' could not be read: {error}");
        }
        catch (IOException e) { Debug.LogWarning($"Built-in atlas '{name}' could not be read: {e.Message}"); }
        return null;
    }

    public void Clear() => m_Atlases.Clear();
}
