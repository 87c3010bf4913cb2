/*
 * Builds a list of drawable parts for an item index and paints them on a figure canvas. Load asks
 * the mesh bundle for JSON and hands it to TryParse; if there is no text or it cannot be read,
 * Fallback composes a plain shape from the digits of the index. IsFallback tells which path made
 * the shape. Draw goes through Parts in list order, so parts added later are painted over earlier
 * ones.
 */
using System.Text.Json;
using Quenmark;

/// <summary>
/// An equipment item's drawing from the mesh bundle ("Mesh/Equipment/&lt;index&gt;.json"): polygons,
/// circles and lines around the hand (weapon, shield) or the head centre (helmet).
/// </summary>
public sealed class EquipmentShape
{
    public readonly List<ShapePart> Parts = new();
    public bool IsFallback;

    public static EquipmentShape Load(int index)
    {
        var json = ResourceManager.Instance.LoadBundleJson(kBUNDLE.Mesh, "Mesh/Equipment/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(json) && TryParse(json, out var shape)) return shape;
        return Fallback(index);
    }

    /// <summary>
    /// On false, shape may hold parts read before the error, so use it only on true. An empty PARTS
    /// array counts as success and gives a shape that draws nothing.
    /// </summary>
    public static bool TryParse(string json, out EquipmentShape shape)
    {
        shape = new EquipmentShape();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("PARTS", out var parts) || parts.ValueKind != JsonValueKind.Array) return false;
            foreach (var p in parts.EnumerateArray())
            {
                // A missing or null TYPE means poly, and a missing RADIUS or WIDTH is 0. A value
                // of the wrong JSON kind throws, which the catch below turns into false.
                var part = new ShapePart
                {
                    TYPE = p.TryGetProperty("TYPE", out var t) ? t.GetString() ?? "poly" : "poly",
                    RADIUS = p.TryGetProperty("RADIUS", out var r) && r.TryGetSingle(out var rv) ? rv : 0f,
                    WIDTH = p.TryGetProperty("WIDTH", out var w) && w.TryGetSingle(out var wv) ? wv : 0f,
                };
                if (p.TryGetProperty("COLOR", out var col) && Color.TryParseHex(col.GetString(), out var cc)) part.COLOR = cc;
                if (p.TryGetProperty("OUTLINE", out var ol) && Color.TryParseHex(ol.GetString(), out var oc)) { part.OUTLINE = oc; part.HasOutline = true; }
                // Entries with fewer than two elements are skipped, and elements beyond the second
                // are ignored.
                if (p.TryGetProperty("POINTS", out var pts) && pts.ValueKind == JsonValueKind.Array)
                    foreach (var pt in pts.EnumerateArray())
                        if (pt.ValueKind == JsonValueKind.Array && pt.GetArrayLength() >= 2)
                            part.POINTS.Add(new Vector2(pt[0].GetSingle(), pt[1].GetSingle()));
                shape.Parts.Add(part);
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"Equipment shape is not valid ({e.Message}); the plain look is used.");
            return false;
        }
    }

    /// <summary>A plain sword, round shield or cap, by the item key's type digit.</summary>
    public static EquipmentShape Fallback(int index)
    {
        var s = new EquipmentShape { IsFallback = true };
        int type = index / 100 % 10;
        // A hundreds digit of 0 or above 3 gives way to the thousands digit: 4205 gives 2, a
        // shield; 3050 gives 0, then 3, a cap.
        if (type == 0 || type > 3) type = index / 1000 % 10;
        switch (type)
        {
            case 2:
                s.Parts.Add(new ShapePart { TYPE = "circle", POINTS = { Vector2.Zero }, RADIUS = 26, COLOR = Color.Hex("#8a6a3a"), OUTLINE = Color.Hex("#3a2a10"), HasOutline = true, WIDTH = 4 });
                s.Parts.Add(new ShapePart { TYPE = "circle", POINTS = { Vector2.Zero }, RADIUS = 8, COLOR = Color.Hex("#d0d0d0") });
                break;
            case 3:
                s.Parts.Add(new ShapePart { TYPE = "poly", POINTS = { new(-17, 2), new(17, 2), new(14, 16), new(0, 22), new(-14, 16) }, COLOR = Color.Hex("#707a88") });
                break;
            default:
                s.Parts.Add(new ShapePart { TYPE = "poly", POINTS = { new(-3, 0), new(3, 0), new(4, 70), new(0, 80), new(-4, 70) }, COLOR = Color.Hex("#dfe6ee"), OUTLINE = Color.Hex("#505860"), HasOutline = true, WIDTH = 2 });
                s.Parts.Add(new ShapePart { TYPE = "line", POINTS = { new(-12, 4), new(12, 4) }, WIDTH = 6, COLOR = Color.Hex("#8a6a3a") });
                break;
        }
        return s;
    }

    public void Draw(IFigureCanvas c)
    {
        foreach (var p in Parts) p.Draw(c);
    }
}
