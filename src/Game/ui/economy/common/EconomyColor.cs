/// <summary>Colours given as 8-bit channels.</summary>
public static class EconomyColor
{
    /// <summary>
    /// Scales each channel by 255: 60 becomes about 0.235, and the default alpha 1. Values outside
    /// 0 to 255 are not clamped here.
    /// </summary>
    public static Color From8(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Grey8(int v) => From8(v, v, v);

    public static readonly Color Positive = From8(60, 200, 80);
    public static readonly Color Negative = From8(230, 60, 60);
    public static readonly Color Neutral = Grey8(150);
}
