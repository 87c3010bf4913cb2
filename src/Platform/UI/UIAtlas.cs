/*
 * Turns a JSON description and optional PNG bytes into a set of sprites that can be looked up by
 * name. Parse checks the document, decodes the texture, then passes each entry through ReadSprite
 * to AddSprite, so a bad entry ends the load with no atlas returned. A caller without the PNG can
 * call ReadTexturePath first to learn which picture to fetch. Format errors surface as
 * UIAtlasFormatException, which TryParse turns into a message.
 */
using System.Text.Json;

namespace Platform;

/// <summary>
/// A texture with named sprite rectangles. Read from JSON of the form
/// {"TEXTURE":"Atlas/NAME.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"W":64,"H":64,"BORDER":[l,t,r,b]}]}
/// with X, Y measured from the texture's top-left.
/// </summary>
public sealed class UIAtlas : Object
{
    /// <summary>
    /// Holds the same sprites as m_List, keyed by case-sensitive name; the list adds the order.
    /// Change both together, as AddSprite does.
    /// </summary>
    readonly Dictionary<string, UISpriteData> m_Sprites = new(StringComparer.Ordinal);
    readonly List<UISpriteData> m_List = new();

    public UIAtlas(string name, Texture2D? texture)
    {
        this.name = name;
        this.texture = texture;
    }

    public Texture2D? texture { get; set; }
    /// <summary>The texture path named by the JSON (as written there).</summary>
    public string texturePath { get; private set; } = "";
    /// <summary>
    /// A live view, not a copy: later AddSprite calls show through it, and calling AddSprite while
    /// looping over it breaks the loop.
    /// </summary>
    public IReadOnlyList<UISpriteData> spriteList => m_List;

    public UISpriteData? GetSprite(string? spriteName)
        => spriteName != null && m_Sprites.TryGetValue(spriteName, out var s) ? s : null;

    public bool HasSprite(string? spriteName) => spriteName != null && m_Sprites.ContainsKey(spriteName);

    public List<string> GetListOfSprites()
    {
        var names = new List<string>(m_List.Count);
        foreach (var s in m_List) names.Add(s.name);
        return names;
    }

    /// <summary>Adds or replaces a sprite (content tools and tests build atlases in code).</summary>
    public void AddSprite(UISpriteData sprite)
    {
        // A replaced sprite leaves its old place and goes to the end, so adding A, B, A lists B,
        // A. A repeated NAME in the JSON is therefore no error; the last entry wins.
        if (m_Sprites.TryGetValue(sprite.name, out var old)) m_List.Remove(old);
        m_Sprites[sprite.name] = sprite;
        m_List.Add(sprite);
    }

    /// <summary>Reads the texture path an atlas JSON names, so the caller can fetch its PNG first.</summary>
    public static string ReadTexturePath(string json)
    {
        using var doc = ParseDocument(json);
        return ReadTextureName(doc.RootElement);
    }

    /// <summary>Builds an atlas from its JSON and the PNG bytes of its texture.</summary>
    /// <exception cref="UIAtlasFormatException">The JSON is malformed or a sprite entry is incomplete or out of the texture.</exception>
    public static UIAtlas Parse(string name, string json, byte[]? png)
    {
        using var doc = ParseDocument(json);
        var root = doc.RootElement;
        string texPath = ReadTextureName(root);
        Texture2D? tex = null;
        // Without PNG bytes the atlas is still built, with a null texture, and ReadSprite cannot
        // check rectangles against the picture's size.
        if (png != null)
        {
            tex = Texture2D.FromEncoded(texPath, png);
            if (!tex.IsValid) throw new UIAtlasFormatException($"atlas '{name}': the texture '{texPath}' is not a PNG picture");
        }
        var atlas = new UIAtlas(name, tex) { texturePath = texPath };
        if (!root.TryGetProperty("SPRITES", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
            throw new UIAtlasFormatException($"atlas '{name}': \"SPRITES\" must be an array");
        int index = 0;
        foreach (var e in sprites.EnumerateArray())
        {
            atlas.AddSprite(ReadSprite(name, index, e, tex));
            index++;
        }
        return atlas;
    }

    /// <summary>As <see cref="Parse"/>, reporting a failure as a message instead of an exception.</summary>
    public static bool TryParse(string name, string json, byte[]? png, out UIAtlas? atlas, out string? error)
    {
        // Only format errors become a message; any other exception still reaches the caller.
        try { atlas = Parse(name, json, png); error = null; return true; }
        catch (UIAtlasFormatException e) { atlas = null; error = e.Message; return false; }
    }

    static JsonDocument ParseDocument(string json)
    {
        try
        {
            var doc = JsonDocument.Parse(json);
            // Disposed here because the caller's using never receives the document when this
            // throws.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { doc.Dispose(); throw new UIAtlasFormatException("atlas JSON must be an object"); }
            return doc;
        }
        catch (JsonException e) { throw new UIAtlasFormatException($"atlas JSON is malformed at line {e.LineNumber + 1}: {e.Message}", e); }
    }

    static string ReadTextureName(JsonElement root)
    {
        // The kind is tested before GetString, which throws its own exception on a number or
        // object instead of the format error callers expect.
        if (!root.TryGetProperty("TEXTURE", out var t) || t.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(t.GetString()))
            throw new UIAtlasFormatException("atlas JSON has no \"TEXTURE\" path");
        return t.GetString()!;
    }

    static UISpriteData ReadSprite(string atlas, int index, JsonElement e, Texture2D? tex)
    {
        // Names the entry by its zero-based index until NAME has been read; later messages use the
        // name.
        string where = $"atlas '{atlas}', sprite #{index}";
        if (e.ValueKind != JsonValueKind.Object) throw new UIAtlasFormatException($"{where}: an entry must be an object");
        if (!e.TryGetProperty("NAME", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
            throw new UIAtlasFormatException($"{where}: \"NAME\" is missing");
        var s = new UISpriteData { name = n.GetString()! };
        where = $"atlas '{atlas}', sprite '{s.name}'";
        s.x = Int(e, "X", where);
        s.y = Int(e, "Y", where);
        s.width = Int(e, "W", where);
        s.height = Int(e, "H", where);
        if (s.width <= 0 || s.height <= 0 || s.x < 0 || s.y < 0)
            throw new UIAtlasFormatException($"{where}: position and size must be positive (X {s.x}, Y {s.y}, W {s.width}, H {s.height})");
        // Touching the edge is allowed: in a texture 256 wide, X 192 with W 64 ends at 256 and
        // passes, while X 200 ends at 264 and fails.
        if (tex != null && (s.x + s.width > tex.width || s.y + s.height > tex.height))
            throw new UIAtlasFormatException($"{where}: the rectangle {s.x},{s.y} {s.width}x{s.height} lies outside the {tex.width}x{tex.height} texture");
        if (e.TryGetProperty("BORDER", out var b) && b.ValueKind != JsonValueKind.Null)
        {
            if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
                throw new UIAtlasFormatException($"{where}: \"BORDER\" must be [left, top, right, bottom]");
            int[] v = new int[4];
            int i = 0;
            foreach (var x in b.EnumerateArray())
            {
                // TryGetInt32 refuses fractions such as 1.5 and values beyond int. The length
                // check above keeps i within the four slots.
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out v[i]) || v[i] < 0)
                    throw new UIAtlasFormatException($"{where}: \"BORDER\" values must be whole numbers of 0 or more");
                i++;
            }
            // Opposite borders may meet but not overlap: with W 64, left 32 and right 32 pass, 40
            // and 30 fail.
            if (v[0] + v[2] > s.width || v[1] + v[3] > s.height)
                throw new UIAtlasFormatException($"{where}: the borders are larger than the sprite");
            s.borderLeft = v[0]; s.borderTop = v[1]; s.borderRight = v[2]; s.borderBottom = v[3];
        }
        return s;
    }

    static int Int(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) throw new UIAtlasFormatException($"{where}: \"{key}\" is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw new UIAtlasFormatException($"{where}: \"{key}\" must be a whole number");
        return i;
    }
}
