using System.Globalization;
using Quenmark;

/// <summary>The look of one weapon, shield or helmet: its parts, read from the mesh bundle.</summary>
public sealed class InventoryShape
{
    public List<InventoryShapePart> PARTS = new();

    public static InventoryShape? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return JsonRecord.TryFromJson(json, GameJson.Record.InventoryShape, out var shape, out _) ? shape : null;
    }

    /// <summary>"#rrggbb" or "#rrggbbaa"; anything else is none.</summary>
    public static Color? ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
