/*
 * Decodes the PNG of each given atlas, stacks the pictures in one column and returns the sheet as
 * PNG bytes. Render measures all the pictures first to size the sheet, then walks down it with a
 * running y that must use the same spacing as the height sum. Checker paints behind each picture
 * so that transparent parts show.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Every atlas on one picture, each on a checkerboard under its name, to review the art.</summary>
public static class ContactSheet
{
    public static byte[] Render(IReadOnlyList<AtlasImage> atlases, byte[] font)
    {
        const int margin = 24, title = 40;
        // ToList decodes each PNG once; a lazy query would decode again on every pass below.
        var images = atlases.Select(a => SKBitmap.Decode(a.Png)).ToList();
        try
        {
            // Max throws on an empty sequence, so at least one atlas is required.
            var width = images.Max(i => i.Width) + margin * 2;
            // One atlas 100 high gives 100 + 40 + 24 + 24 = 188.
            var height = images.Sum(i => i.Height + title + margin) + margin;
            using var sheet = Painter.NewBitmap(width, height);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x20, 0x20, 0x28));
            using var fontData = SKData.CreateCopy(font);
            using var typeface = SKTypeface.FromData(fontData);
            using var labelFont = new SKFont(typeface, 26);
            using var label = Painter.FillPaint(SKColors.White);
            float y = margin;
            for (var i = 0; i < images.Count; i++)
            {
                canvas.DrawText($"{atlases[i].Name}  ({atlases[i].Sprites.Count} sprites, {images[i].Width}x{images[i].Height})", margin, y + 28, labelFont, label);
                y += title;
                Checker(canvas, new SKRect(margin, y, margin + images[i].Width, y + images[i].Height));
                canvas.DrawBitmap(images[i], margin, y);
                y += images[i].Height + margin;
            }
            return Painter.EncodePng(sheet);
        }
        finally
        {
            foreach (var image in images) image.Dispose();
        }
    }

    private static void Checker(SKCanvas canvas, SKRect r)
    {
        using var a = Painter.FillPaint(new SKColor(0x55, 0x55, 0x5E));
        using var b = Painter.FillPaint(new SKColor(0x44, 0x44, 0x4C));
        canvas.Save();
        // Trims the last cells when a side is not a multiple of 16.
        canvas.ClipRect(r);
        const int cell = 16;
        for (var y = r.Top; y < r.Bottom; y += cell)
            for (var x = r.Left; x < r.Right; x += cell)
                canvas.DrawRect(x, y, cell, cell, ((int)((x - r.Left) / cell) + (int)((y - r.Top) / cell)) % 2 == 0 ? a : b);
        canvas.Restore();
    }
}
