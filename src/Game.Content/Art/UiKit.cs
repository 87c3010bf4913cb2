/*
 * Draws interface widgets on a Skia canvas through Painter and Palette. The background shapes are
 * factories: they capture size and colours and return a delegate that paints only once a canvas is
 * passed to it. The glyphs and the text label instead paint at once into a given rectangle, which
 * RoundButton works out for the glyph it is handed. Layers go down back to front, so the order of
 * the calls decides what stays visible.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Reusable widget pictures: slab buttons, panels, gauges and simple glyphs.</summary>
public static class UiKit
{
    public static Action<SKCanvas> Button(int w, int h, SKColor face, SKColor side, float radius = 18) =>
        c => Painter.Slab(c, new SKRect(1, 1, w - 1, h - 1), radius, face, side, 3, 7);

    public static Action<SKCanvas> Panel(int w, int h, SKColor face, SKColor side, float radius = 22, float lip = 8) =>
        c => Painter.Slab(c, new SKRect(1, 1, w - 1, h - 1), radius, face, side, 3.5f, lip, false);

    /// <summary>
    /// With an outline, the outline colour fills the whole shape and the inset face then covers all
    /// but a rim. With null, the face takes the full rectangle.
    /// </summary>
    public static Action<SKCanvas> Flat(int w, int h, SKColor face, float radius, SKColor? outline = null) => c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        if (outline is { } o)
        {
            Painter.RoundRect(c, r, radius, o);
            r = Painter.Inset(r, 3);
        }
        Painter.RoundRect(c, r, radius - 1, face);
    };

    public static Action<SKCanvas> Gauge(int w, int h, SKColor fill) => c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        // Half the height of the rectangle, so the ends become half circles: h = 40 gives a height
        // of 38 and a radius of 19.
        var rad = (h - 2) / 2f;
        Painter.RoundRect(c, r, rad, Palette.Darker(fill, 0.45f));
        var inner = Painter.Inset(r, 2);
        Painter.RoundRect(c, inner, rad - 2, fill);
        // The highlight stops 0.6 of the radius short of each end to keep clear of the curved
        // caps.
        Painter.RoundRect(c, new SKRect(inner.Left + rad * 0.6f, inner.Top + 2, inner.Right - rad * 0.6f, inner.Top + inner.Height * 0.38f), inner.Height * 0.18f, Palette.Lighter(fill, 0.4f));
    };

    public static Action<SKCanvas> GaugeBack(int w, int h) => c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        var rad = (h - 2) / 2f;
        Painter.RoundRect(c, r, rad, Palette.Ink);
        Painter.RoundRect(c, Painter.Inset(r, 3), rad - 3, Palette.PanelDark);
        Painter.RoundRect(c, new SKRect(r.Left + 3, r.Bottom - h * 0.35f, r.Right - 3, r.Bottom - 3), rad - 3, new SKColor(0x23, 0x28, 0x3B));
    };

    public static Action<SKCanvas> RoundButton(int size, SKColor face, SKColor side, Action<SKCanvas, SKRect>? glyph) => c =>
    {
        // The button is square, so one centre value serves both axes.
        var cx = size / 2f; var r = size / 2f - 2;
        Painter.Circle(c, cx, cx, r, Palette.Ink);
        Painter.Circle(c, cx, cx, r - 3, side);
        // Raising the face by 3 turns the side colour into a lower lip. At size 100 the side
        // reaches down to y = 95 but the face only to y = 90.
        Painter.Circle(c, cx, cx - 3, r - 5, face);
        using var shine = new SKPath();
        // Skia measures angles clockwise from the right, so a start of 200 and a sweep of 140 run
        // over the top to 340.
        shine.AddArc(new SKRect(cx - r * 0.65f, cx - r * 0.72f, cx + r * 0.65f, cx + r * 0.4f), 200, 140);
        Painter.Stroke(c, shine, Palette.Lighter(face, 0.45f), size * 0.05f);
        // The glyph box is centred across, but its middle sits at 0.46 of the height to follow the
        // raised face. A null glyph leaves the button blank.
        glyph?.Invoke(c, new SKRect(size * 0.24f, size * 0.2f, size * 0.76f, size * 0.72f));
    };

    public static void Check(SKCanvas c, SKRect r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.52f);
        path.LineTo(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.8f);
        path.LineTo(r.Left + r.Width * 0.9f, r.Top + r.Height * 0.2f);
        // The wider ink stroke must come first; it leaves a rim of (0.26 - 0.15) / 2 = 0.055 of
        // the width on each side of the colour.
        Painter.Stroke(c, path, Palette.Ink, r.Width * 0.26f);
        Painter.Stroke(c, path, color, r.Width * 0.15f);
    }

    public static void Cross(SKCanvas c, SKRect r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.2f); path.LineTo(r.Right - r.Width * 0.2f, r.Bottom - r.Height * 0.2f);
        path.MoveTo(r.Right - r.Width * 0.2f, r.Top + r.Height * 0.2f); path.LineTo(r.Left + r.Width * 0.2f, r.Bottom - r.Height * 0.2f);
        // Both bars share one path, so no ink is laid over the colour where they cross.
        Painter.Stroke(c, path, Palette.Ink, r.Width * 0.26f);
        Painter.Stroke(c, path, color, r.Width * 0.15f);
    }

    public static void Arrow(SKCanvas c, SKRect r, bool left, SKColor color)
    {
        // x0 is the tail and x1 the tip; swapping them mirrors the same seven points.
        var x0 = left ? r.Right : r.Left; var x1 = left ? r.Left : r.Right;
        using var path = Painter.Polygon(
            new(x0, r.Top + r.Height * 0.35f), new(r.MidX, r.Top + r.Height * 0.35f), new(r.MidX, r.Top),
            new(x1, r.MidY), new(r.MidX, r.Bottom), new(r.MidX, r.Bottom - r.Height * 0.35f), new(x0, r.Bottom - r.Height * 0.35f));
        Painter.FillOutlined(c, path, color, Palette.Ink, r.Width * 0.06f);
    }

    public static void Plus(SKCanvas c, SKRect r, SKColor color)
    {
        // Both ink bars precede both coloured bars, otherwise the second ink bar would cut through
        // the first coloured one.
        Painter.Line(c, r.MidX, r.Top + r.Height * 0.15f, r.MidX, r.Bottom - r.Height * 0.15f, Palette.Ink, r.Width * 0.34f);
        Painter.Line(c, r.Left + r.Width * 0.15f, r.MidY, r.Right - r.Width * 0.15f, r.MidY, Palette.Ink, r.Width * 0.34f);
        Painter.Line(c, r.MidX, r.Top + r.Height * 0.15f, r.MidX, r.Bottom - r.Height * 0.15f, color, r.Width * 0.2f);
        Painter.Line(c, r.Left + r.Width * 0.15f, r.MidY, r.Right - r.Width * 0.15f, r.MidY, color, r.Width * 0.2f);
    }

    public static void GearGlyph(SKCanvas c, SKRect r) => Icons.Gear(c, r.MidX, r.MidY, r.Width * 0.45f, Palette.White, Palette.Ink);

    public static void Label(SKCanvas c, ArtContext art, string text, SKRect r, float size, SKColor fill)
    {
        using var font = art.Font(size);
        font.Embolden = true;
        var metrics = font.Metrics;
        // Skia's ascent is negative and its descent positive. With -20 and 5 the baseline lands
        // 7.5 below the middle, so the text reaches 12.5 both ways.
        var baseline = r.MidY - (metrics.Ascent + metrics.Descent) / 2;
        Painter.Text(c, font, text, r.MidX, baseline, fill, Palette.Ink, size * 0.12f);
    }
}
