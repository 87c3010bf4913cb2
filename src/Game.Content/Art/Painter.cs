/*
 * Wraps SkiaSharp drawing in one-call helpers that create an antialiased paint, draw and dispose
 * the paint again. Outlined shapes are built by painting the larger ink shape first and the fill
 * over it, so the order of calls inside them matters. Path builders such as Polygon and Star only
 * return geometry, which the caller passes to Fill, Stroke or FillOutlined and then disposes.
 * Bitmap helpers at the end create the empty picture and turn the finished one into PNG. No state
 * is kept between calls.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Drawing primitives of the flat style: filled shapes with an ink outline and a darker lip.</summary>
public static class Painter
{
    /// <summary>
    /// The caller owns the returned paint and must dispose it, as the helpers below do with using.
    /// </summary>
    public static SKPaint FillPaint(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint StrokePaint(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = FillPaint(color);
        c.DrawPath(path, p);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawPath(path, p);
    }

    public static void FillOutlined(SKCanvas c, SKPath path, SKColor fill, SKColor outline, float width)
    {
        // A stroke is centred on the path, so half of it falls inside. Doubling the width leaves
        // the requested width visible outside once the fill covers the inner half; a translucent
        // fill would let that half show through.
        if (width > 0) Stroke(c, path, outline, width * 2);
        Fill(c, path, fill);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor fill)
    {
        using var p = FillPaint(fill);
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void RoundRectStroke(SKCanvas c, SKRect r, float radius, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>
    /// A raised slab: ink outline, a darker side showing below the face, and a soft band of light
    /// on top. Buttons, panels and frames are all slabs.
    /// </summary>
    public static void Slab(SKCanvas c, SKRect r, float radius, SKColor face, SKColor side, float outline = 3, float lip = 5, bool shine = true)
    {
        // The ink fills the whole of r, so the outline lies inside the given rectangle, unlike
        // CircleOutlined, where it is added outside.
        RoundRect(c, r, radius + outline * 0.5f, Palette.Ink);
        var inner = Inset(r, outline);
        RoundRect(c, inner, radius, side);
        // The face stops short of the bottom by lip, which leaves the side colour visible there.
        // With the defaults, a slab 100 high has an inner part of 94 and a face of 89.
        var top = new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - lip);
        RoundRect(c, top, radius, face);
        // A face no taller than its two corner curves has no straight side for the band, so the
        // shine is left out.
        if (shine && top.Height > radius * 2)
        {
            var band = new SKRect(top.Left + radius * 0.6f, top.Top + outline * 0.6f, top.Right - radius * 0.6f, top.Top + Math.Max(3, top.Height * 0.28f));
            // The radius is capped at half the band's height, because the band is often much
            // flatter than the slab's corners.
            RoundRect(c, band, Math.Min(radius, band.Height / 2), Palette.Mix(face, Palette.White, 0.28f));
        }
    }

    /// <summary>
    /// A negative d grows the rectangle. A d above half the width or height makes the edges cross.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    public static void Circle(SKCanvas c, float x, float y, float radius, SKColor fill)
    {
        using var p = FillPaint(fill);
        c.DrawCircle(x, y, radius, p);
    }

    public static void CircleOutlined(SKCanvas c, float x, float y, float radius, SKColor fill, SKColor outline, float width)
    {
        // The outline is a larger disc under the fill, so the drawn shape extends to radius +
        // width.
        Circle(c, x, y, radius + width, outline);
        Circle(c, x, y, radius, fill);
    }

    public static void Ring(SKCanvas c, float x, float y, float radius, SKColor color, float width)
    {
        // The stroke is centred on the radius: half the width falls inside it and half outside.
        using var p = StrokePaint(color, width);
        c.DrawCircle(x, y, radius, p);
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = -90)
    {
        // Tips and notches alternate, hence two vertices per point. Five points give ten vertices
        // 36 degrees apart, and since y grows downward the default -90 puts the first tip at the
        // top.
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180.0 / points) * Math.PI / 180;
            pts[i] = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
        }
        return Polygon(pts);
    }

    public static SKPath RegularPolygon(float cx, float cy, float radius, int sides, float rotation = -90)
    {
        var pts = new SKPoint[sides];
        for (var i = 0; i < sides; i++)
        {
            // Corners are 360 / sides degrees apart; a hexagon steps by 60, starting at the top by
            // default.
            var a = (rotation + i * 360.0 / sides) * Math.PI / 180;
            pts[i] = new SKPoint(cx + (float)(radius * Math.Cos(a)), cy + (float)(radius * Math.Sin(a)));
        }
        return Polygon(pts);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>Centered text with an ink outline, for the few words drawn into pictures.</summary>
    public static void Text(SKCanvas c, SKFont font, string text, float cx, float baseline, SKColor fill, SKColor outline, float outlineWidth)
    {
        // Only the horizontal position is centred. The vertical one is the baseline, so callers
        // choose it to suit the font size.
        var width = font.MeasureText(text);
        var x = cx - width / 2;
        if (outlineWidth > 0)
        {
            using var stroke = StrokePaint(outline, outlineWidth * 2);
            c.DrawText(text, x, baseline, font, stroke);
        }
        using var fillPaint = FillPaint(fill);
        c.DrawText(text, x, baseline, font, fillPaint);
    }

    /// <summary>A vertical gradient paint, used sparingly (icons, title), never on large flat areas.</summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static void Encode(SKBitmap bitmap, Stream output)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        data.SaveTo(output);
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Pictures are painted onto full transparency, so whatever the painters leave untouched
        // stays see-through in the PNG. The caller disposes the bitmap.
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}
