using System.Numerics;

namespace Platform;

/// <summary>
/// Text sizes without a font: half an em for narrow characters, a full em for wide ones (Hangul, CJK).
/// Used where no real font is loaded, so layout still behaves sensibly and deterministically.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 MeasureText(string text, float fontSize, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        float w = 0;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += IsWide(rune.Value) ? fontSize : fontSize * 0.5f;
            n++;
        }
        return new Vector2(w + spacing * (n - 1), fontSize);
    }

    static bool IsWide(int cp) => cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60));
}
