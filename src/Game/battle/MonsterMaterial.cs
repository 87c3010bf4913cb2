/*
 * Builds the colours and scale of a monster from its numeric id. Load tries the bundle's JSON
 * first and falls back to a look computed from the id's digits, so it returns a usable material
 * either way. For the hit look it derives a paler copy from that same result. Nothing is cached
 * here: each call reads or computes again, and MonsterManager keeps the results.
 */
using System.Text.Json;
using Quenmark;

/// <summary>
/// A monster's colours and size, read from the mesh bundle ("Mesh/Material/Monster_&lt;id&gt;.json"), or
/// made up from its world and size when the bundle has none. The hit look is the same figure flashed pale.
/// </summary>
public sealed class MonsterMaterial
{
    public Color BODY;
    public Color LIMB;
    public Color EYE;
    public Color HEAD;
    public float SCALE = 1f;
    public bool IsHit;

    static readonly Color[] s_WorldBody =
    {
        Color.Hex("#7dc05a"), Color.Hex("#8fa8b8"), Color.Hex("#c9a86a"),
        Color.Hex("#8cd8e8"), Color.Hex("#e06a3c"), Color.Hex("#a074d8"),
    };

    public static MonsterMaterial Load(int id, bool hit)
    {
        var m = FromBundle(id) ?? Fallback(id);
        if (!hit) return m;
        // The eye colour and scale stay as they are, so a struck figure pales without changing
        // size.
        return new MonsterMaterial
        {
            BODY = Color.Lerp(m.BODY, Color.white, 0.7f),
            LIMB = Color.Lerp(m.LIMB, Color.white, 0.7f),
            EYE = m.EYE,
            HEAD = Color.Lerp(m.HEAD, Color.white, 0.7f),
            SCALE = m.SCALE,
            IsHit = true,
        };
    }

    static MonsterMaterial? FromBundle(int id)
    {
        string? json = ResourceManager.Instance.LoadBundleJson(kBUNDLE.Mesh, "Mesh/Material/Monster_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Null means "no bundle look" and sends Load to Fallback, as does malformed JSON below.
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            var m = new MonsterMaterial
            {
                BODY = ReadColor(r, "BODY", Color.gray),
                LIMB = ReadColor(r, "LIMB", Color.gray),
                EYE = ReadColor(r, "EYE", Color.yellow),
                HEAD = ReadColor(r, "HEAD", Color.gray),
            };
            // A missing, zero or negative scale leaves the default of 1.
            if (r.TryGetProperty("SCALE", out var s) && s.TryGetSingle(out float scale) && scale > 0) m.SCALE = scale;
            return m;
        }
        catch (JsonException e)
        {
            Debug.LogError($"Material of monster {id} is not valid JSON ({e.Message}); the plain look is used.");
            return null;
        }
    }

    /// <summary>
    /// A key that is absent, not a string or not a readable hex colour yields the fallback, so one
    /// bad entry doesn't spoil the rest.
    /// </summary>
    static Color ReadColor(JsonElement r, string key, Color fallback)
        => r.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c) ? c : fallback;

    public static MonsterMaterial Fallback(int id)
    {
        // The digits pick the look: 324 gives world 3, size 2, variant 4, so the third body colour
        // is darkened by 0.05 * 3 = 0.15 and the scale is 1.2. Clamping keeps the index inside the
        // six colours for ids below 100 or from 700 up.
        int world = Math.Clamp(id / 100, 1, 6);
        int size = id / 10 % 10;
        int variant = id % 10;
        var body = s_WorldBody[world - 1];
        body = Color.Lerp(body, Color.black, 0.05f * (variant - 1));
        if (size == 4) body = Color.Lerp(body, Color.black, 0.35f);
        return new MonsterMaterial
        {
            BODY = body,
            LIMB = Color.Lerp(body, Color.black, 0.25f),
            EYE = size == 4 ? Color.red : Color.yellow,
            HEAD = Color.Lerp(body, Color.white, 0.15f),
            SCALE = size switch { 1 => 1f, 2 => 1.2f, 3 => 1.55f, 4 => 2.3f, _ => 0.8f },
        };
    }
}
