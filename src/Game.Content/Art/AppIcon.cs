using SkiaSharp;

namespace GameContent.Art;

/// <summary>The program's icon (256×256): the generator on a dark tile, for the window, the desktop entry and the file manager.</summary>
public static class AppIcon
{
    public const int Size = 256;

    public static byte[] Build()
    {
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            Painter.Slab(c, new SKRect(8, 8, Size - 8, Size - 12), 44, Palette.PanelMid, Palette.PanelDark, 5, 8);
            EffectAtlas.Glow(c, Size / 2f, Size / 2f + 6, 104, Palette.Energy.WithAlpha(90));
            CommonAtlas.Generator(c, new SKRect(66, 30, Size - 66, Size - 34));
        }
        return Painter.EncodePng(bitmap);
    }
}
