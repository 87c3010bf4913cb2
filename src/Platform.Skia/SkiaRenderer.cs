/*
 * Renders the engine's drawing calls on the CPU into a Skia bitmap that can be read or saved as a
 * PNG. Each draw configures the one shared paint through Fill or Stroke, and rectangles and
 * textures are positioned by Place, which opens a canvas save that the caller closes. Clips are
 * canvas saves too, counted in m_ClipDepth so that frame boundaries can unwind them. Textures are
 * decoded on first use by Image, which caches the result on the picture and lists it for Dispose.
 */
using System.Numerics;
using SkiaSharp;
using PColor = Platform.Color;
using PRect = Platform.Rect;
using PTexture = Platform.Texture2D;

namespace Platform.SkiaHost;

/// <summary>
/// <see cref="IRenderer"/> into a bitmap in memory: pictures of screens without a window, for
/// tests and headless screenshots. Text uses the given TTF (or the system's default typeface).
/// </summary>
public sealed class SkiaRenderer : IRenderer
{
    /// <summary>
    /// Ties a decoded image to the renderer that made it, so a picture drawn by two renderers does
    /// not use an image owned by the other. A null Image records that decoding failed.
    /// </summary>
    sealed class ImageHandle
    {
        public ImageHandle(SKImage? image, SkiaRenderer owner) { Image = image; Owner = owner; }
        public readonly SKImage? Image;
        public readonly SkiaRenderer Owner;
    }

    readonly EngineLog m_Log;
    readonly SKTypeface m_Typeface;
    readonly SKFont m_Font;
    /// <summary>
    /// Shared by the drawing methods, so its settings last only until the next Fill or Stroke.
    /// </summary>
    readonly SKPaint m_Paint = new() { IsAntialias = true };
    readonly SKSamplingOptions m_Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    readonly List<ImageHandle> m_Images = new();
    SKBitmap m_Bitmap;
    SKCanvas m_Canvas;
    /// <summary>
    /// Number of clip saves now open on the canvas; saves made inside a draw call are closed there
    /// and not counted.
    /// </summary>
    int m_ClipDepth;

    public SkiaRenderer(int width, int height, string? fontPath = null, EngineLog? log = null)
    {
        m_Log = log ?? World.Current.Logger;
        // Sizes below 1 are raised to 1, because a bitmap with no pixels cannot back a canvas.
        m_Bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        m_Canvas = new SKCanvas(m_Bitmap);
        SKTypeface? face = null;
        if (!string.IsNullOrEmpty(fontPath) && File.Exists(fontPath)) face = SKTypeface.FromFile(fontPath);
        // Reached when no path was given, the file is missing, or Skia cannot read it as a font;
        // only a path that was given is worth a warning.
        if (face == null)
        {
            if (!string.IsNullOrEmpty(fontPath)) m_Log.Warn($"Font file '{fontPath}' not found; using the system's default typeface.");
            // Asks for a system typeface that contains a Hangul syllable, so Korean text does not
            // come out as empty boxes.
            face = SKFontManager.Default.MatchCharacter('가') ?? SKTypeface.Default;
        }
        m_Typeface = face;
        m_Font = new SKFont(m_Typeface, 100) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // A font size here means the line's full height (ascent to descent), as the windowed renderer has it.
        var metrics = m_Font.Metrics;
        // Skia's ascent is negative, so descent minus ascent is the line height at size 100. With
        // ascent -90 and descent 30 the height is 120 and the scale 0.833, so a requested 24
        // becomes Skia size 20, whose line is 24 high.
        m_SizeScale = metrics.Descent - metrics.Ascent > 0 ? 100f / (metrics.Descent - metrics.Ascent) : 1f;
        // Distance from the line's top to its baseline per unit of requested size. In the same
        // example it is 0.75, so 24-high text has its baseline 18 below the top.
        m_Baseline = -metrics.Ascent / 100f * m_SizeScale;
    }

    readonly float m_SizeScale;
    readonly float m_Baseline;

    public int Width => m_Bitmap.Width;
    public int Height => m_Bitmap.Height;
    /// <summary>The picture drawn so far (read it after <see cref="EndFrame"/>).</summary>
    public SKBitmap Bitmap => m_Bitmap;

    /// <summary>Changes the picture size (a resized "window"); takes effect from the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        // The old picture is lost, and a Bitmap reference read earlier is disposed with it, so
        // callers must read the property again. The canvas goes first because it draws into the
        // bitmap.
        m_Canvas.Dispose();
        m_Bitmap.Dispose();
        m_Bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        m_Canvas = new SKCanvas(m_Bitmap);
    }

    static SKColor C(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>
    /// Returns the shared paint, not a new one: use it before the next Fill or Stroke and do not
    /// dispose it.
    /// </summary>
    SKPaint Fill(PColor c)
    {
        // Clears any stroke, shader or filter left from the last draw; it also turns antialiasing
        // off, hence the next line.
        m_Paint.Reset();
        m_Paint.IsAntialias = true;
        m_Paint.Style = SKPaintStyle.Fill;
        m_Paint.Color = C(c);
        return m_Paint;
    }

    SKPaint Stroke(PColor c, float width)
    {
        var p = Fill(c);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        return p;
    }

    public void BeginFrame(PColor clearColor)
    {
        // Clear respects the current clip, so leftover clips must be undone first or part of the
        // old picture would remain.
        while (m_ClipDepth > 0) { m_Canvas.Restore(); m_ClipDepth--; }
        m_Canvas.ResetMatrix();
        m_Canvas.Clear(C(clearColor));
    }

    public void EndFrame()
    {
        while (m_ClipDepth > 0) { m_Canvas.Restore(); m_ClipDepth--; }
        m_Canvas.Flush();
    }

    /// <summary>
    /// Moves the canvas so the rectangle's top-left is local (0, 0) and the origin point lands on
    /// (rect.x, rect.y), the pivot of the rotation. Position (100, 50) with origin (20, 10) puts an
    /// unrotated corner at (80, 40). The save stays open, so each caller must Restore.
    /// </summary>
    void Place(PRect rect, Vector2 origin, float rotation)
    {
        m_Canvas.Save();
        m_Canvas.Translate(rect.x, rect.y);
        if (rotation != 0f) m_Canvas.RotateDegrees(rotation);
        m_Canvas.Translate(-origin.X, -origin.Y);
    }

    public void FillRect(PRect rect, Vector2 origin, float rotation, PColor color)
    {
        Place(rect, origin, rotation);
        m_Canvas.DrawRect(0, 0, rect.width, rect.height, Fill(color));
        m_Canvas.Restore();
    }

    public void DrawRectOutline(PRect rect, Vector2 origin, float rotation, float thickness, PColor color)
    {
        Place(rect, origin, rotation);
        // Skia centres a stroke on its path, so the path is inset by half the thickness to keep
        // the outline inside the rectangle: width 100 and thickness 4 run from 2 to 98 and cover 0
        // to 100.
        float h = thickness / 2;
        m_Canvas.DrawRect(h, h, rect.width - thickness, rect.height - thickness, Stroke(color, thickness));
        m_Canvas.Restore();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, PColor color)
        => m_Canvas.DrawLine(from.X, from.Y, to.X, to.Y, Stroke(color, thickness));

    public void FillCircle(Vector2 center, float radius, PColor color)
    {
        if (radius > 0) m_Canvas.DrawCircle(center.X, center.Y, radius, Fill(color));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, PColor color)
    {
        if (outerRadius <= 0 || startAngle == endAngle) return;
        // Puts the angles in rising order, so the sweep is positive whichever way the caller gave
        // them.
        if (endAngle < startAngle) (startAngle, endAngle) = (endAngle, startAngle);
        // Skia takes an arc's sweep modulo 360, so a full turn would come out empty; 0 to 360 is
        // drawn as 359.99, with a gap too thin to see.
        float sweep = MathF.Min(endAngle - startAngle, 359.99f);
        using var path = new SKPath();
        var outer = new SKRect(center.X - outerRadius, center.Y - outerRadius, center.X + outerRadius, center.Y + outerRadius);
        if (innerRadius <= 0)
        {
            // Starting at the centre makes a pie slice: the arc is joined to it by a line, and
            // Close draws the other side.
            path.MoveTo(center.X, center.Y);
            path.ArcTo(outer, startAngle, sweep, false);
        }
        else
        {
            var inner = new SKRect(center.X - innerRadius, center.Y - innerRadius, center.X + innerRadius, center.Y + innerRadius);
            path.ArcTo(outer, startAngle, sweep, true);
            // The inner arc runs backwards from where the outer one ended, so one outline encloses
            // the band. For 0 to 90 degrees it starts at 90 and sweeps -90.
            path.ArcTo(inner, startAngle + sweep, -sweep, false);
        }
        path.Close();
        m_Canvas.DrawPath(path, Fill(color));
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, PColor color)
    {
        if (points.Length < 3) return;
        using var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        path.Close();
        m_Canvas.DrawPath(path, Fill(color));
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, PColor color)
    {
        // All triangles go into one path, so edges shared by neighbours are not antialiased
        // separately, which would leave faint seams.
        using var path = new SKPath();
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            path.MoveTo(vertices[i].X, vertices[i].Y);
            path.LineTo(vertices[i + 1].X, vertices[i + 1].Y);
            path.LineTo(vertices[i + 2].X, vertices[i + 2].Y);
            path.Close();
        }
        m_Canvas.DrawPath(path, Fill(color));
    }

    public void DrawTexture(PTexture texture, PRect source, PRect dest, Vector2 origin, float rotation, PColor tint)
    {
        var img = Image(texture);
        if (img == null || dest.width == 0 || dest.height == 0) return;
        // A negative source size asks for a mirrored picture while x and y still name the region's
        // top-left: x 32 with width -16 reads columns 32 to 48, flipped.
        bool flipX = source.width < 0, flipY = source.height < 0;
        var src = new SKRect(source.x, source.y, source.x + MathF.Abs(source.width), source.y + MathF.Abs(source.height));
        Place(dest, origin, rotation);
        // Scaling by -1 mirrors about local zero, so the canvas is first moved by the full width
        // to bring the picture back over its place.
        if (flipX) { m_Canvas.Translate(dest.width, 0); m_Canvas.Scale(-1, 1); }
        if (flipY) { m_Canvas.Translate(0, dest.height); m_Canvas.Scale(1, -1); }
        // Modulate multiplies each channel by the tint, so white leaves the picture unchanged and
        // the tint's alpha fades it.
        using var filter = SKColorFilter.CreateBlendMode(C(tint), SKBlendMode.Modulate);
        var paint = Fill(PColor.white);
        paint.ColorFilter = filter;
        m_Canvas.DrawImage(img, src, new SKRect(0, 0, dest.width, dest.height), m_Sampling, paint);
        // The shared paint outlives this filter, which is disposed when the method returns, so it
        // is detached first.
        paint.ColorFilter = null;
        m_Canvas.Restore();
    }

    public void DrawTexturedPolygon(PTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, PColor tint)
    {
        var img = Image(texture);
        if (img == null || points.Length < 3 || uvs.Length < points.Length) return;
        // Skia is given separate triangles, fanned from point 0: five points make three triangles
        // and nine vertices, the last using points 0, 3 and 4.
        int tris = points.Length - 2;
        var pos = new SKPoint[tris * 3];
        var tex = new SKPoint[tris * 3];
        var cols = new SKColor[tris * 3];
        var c = C(tint);
        for (int i = 0; i < tris; i++)
        {
            int[] idx = { 0, i + 1, i + 2 };
            for (int k = 0; k < 3; k++)
            {
                pos[i * 3 + k] = new SKPoint(points[idx[k]].X, points[idx[k]].Y);
                // Texture coordinates arrive as fractions, but the image shader works in pixels:
                // (0.5, 1) on a 64 by 32 image becomes (32, 32).
                tex[i * 3 + k] = new SKPoint(uvs[idx[k]].X * img.Width, uvs[idx[k]].Y * img.Height);
                cols[i * 3 + k] = c;
            }
        }
        using var shader = img.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, m_Sampling);
        var paint = Fill(PColor.white);
        paint.Shader = shader;
        // Modulate multiplies the shader's texels by the vertex colours, which all carry the tint.
        m_Canvas.DrawVertices(SKVertexMode.Triangles, pos, tex, cols, SKBlendMode.Modulate, null, paint);
        paint.Shader = null;
    }

    public void DrawText(string text, Vector2 position, float fontSize, float spacing, PColor color, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        // The font object is shared with MeasureText, so each sets the size before use and neither
        // relies on what the last call left.
        m_Font.Size = fontSize * m_SizeScale;
        var paint = Fill(color);
        float baseline = m_Baseline * fontSize;
        m_Canvas.Save();
        m_Canvas.Translate(position.X, position.Y);
        if (rotation != 0f) m_Canvas.RotateDegrees(rotation);
        if (spacing == 0f) m_Canvas.DrawText(text, 0, baseline, SKTextAlign.Left, m_Font, paint);
        else
        {
            float x = 0;
            // Skia's text call takes no letter spacing, so spaced text is placed piece by piece.
            // Runes keep surrogate pairs whole. With widths 10 and 12 and spacing 2, the first
            // three pieces start at 0, 12 and 26.
            foreach (var r in text.EnumerateRunes())
            {
                var s = r.ToString();
                m_Canvas.DrawText(s, x, baseline, SKTextAlign.Left, m_Font, paint);
                x += m_Font.MeasureText(s) + spacing;
            }
        }
        m_Canvas.Restore();
    }

    public Vector2 MeasureText(string text, float fontSize, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        m_Font.Size = fontSize * m_SizeScale;
        float w = m_Font.MeasureText(text);
        int n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        // Spacing counts only between runes: three runes 30 wide in total with spacing 2 measure
        // 34. Empty text has already returned, so n is at least 1.
        return new Vector2(w + spacing * (n - 1), fontSize);
    }

    /// <summary>
    /// Nothing to prepare: Skia rasterises glyphs from the typeface as they are drawn.
    /// </summary>
    public void EnsureGlyphs(IEnumerable<string> texts) { }

    public void PushClip(PRect rect)
    {
        m_Canvas.Save();
        // ClipRect intersects with the clip already in force, so nested clips only shrink; the
        // save above lets PopClip bring the outer one back.
        m_Canvas.ClipRect(new SKRect(rect.xMin, rect.yMin, rect.xMax, rect.yMax));
        m_ClipDepth++;
    }

    public void PopClip()
    {
        // An unmatched pop is ignored, so the count cannot go negative.
        if (m_ClipDepth == 0) return;
        m_Canvas.Restore();
        m_ClipDepth--;
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            m_Canvas.Flush();
            using var data = m_Bitmap.Encode(SKEncodedImageFormat.Png, 100);
            if (data == null) return false;
            using var f = File.Create(path);
            data.SaveTo(f);
            return true;
        }
        catch (Exception e)
        {
            m_Log.Error($"Screenshot to '{path}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Returns the cached image, or decodes the PNG bytes or else the raw pixels. A null result is
    /// cached as well, so a picture that cannot be decoded is tried once and its draws are then
    /// skipped.
    /// </summary>
    SKImage? Image(PTexture t)
    {
        if (t.NativeHandle is ImageHandle h && ReferenceEquals(h.Owner, this)) return h.Image;
        SKImage? img = null;
        try
        {
            if (t.EncodedPng is { } png) img = SKImage.FromEncodedData(png);
            else if (t.Rgba is { } rgba)
            {
                // Raw pixels are described as not multiplied by alpha, unlike the target bitmap,
                // so Skia converts them when drawing; marking them premultiplied would make
                // translucent areas too bright.
                var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                img = SKImage.FromPixelCopy(info, rgba);
            }
        }
        catch (Exception e) { m_Log.Warn($"Texture '{t.name}' could not be decoded: {e.Message}"); }
        h = new ImageHandle(img, this);
        t.NativeHandle = h;
        m_Images.Add(h);
        return img;
    }

    public void Dispose()
    {
        // Entries for failed decodes hold no image, hence the null check.
        foreach (var h in m_Images) h.Image?.Dispose();
        m_Images.Clear();
        m_Font.Dispose();
        m_Typeface.Dispose();
        m_Paint.Dispose();
        m_Canvas.Dispose();
        m_Bitmap.Dispose();
    }
}
