/*
 * Draws the engine's 2D shapes, text and textures through Raylib between BeginFrame and EndFrame,
 * and needs the window open from construction through Dispose. Draw calls queue geometry; EndFrame
 * flushes it to the back buffer but leaves the swap pending, and Present completes it, at the
 * latest from the next BeginFrame or Dispose. Textures go through Upload, which caches a handle on
 * the picture and in m_Textures, the list that the orphan sweep and Dispose free from. Clips form
 * a stack of already intersected rectangles, with only the top one active in the GPU scissor.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using PColor = Platform.Color;
using PRect = Platform.Rect;
using PTexture = Platform.Texture2D;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// <see cref="IRenderer"/> on an open Raylib window. Textures are uploaded on first use and kept
/// in their <see cref="PTexture.NativeHandle"/> until the renderer is disposed. A finished frame
/// is presented when the next one begins, so <see cref="SaveScreenshot"/> can read it exactly.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    readonly RaylibFont m_Font;
    readonly EngineLog m_Log;
    /// <summary>
    /// Holds failed uploads as well as good ones; both leave the list only when orphaned or at
    /// Dispose.
    /// </summary>
    readonly List<RaylibTextureHandle> m_Textures = new();
    /// <summary>
    /// Each entry is already cut to the ones below it, so restoring a clip needs only the top
    /// entry.
    /// </summary>
    readonly Stack<PRect> m_Clips = new();
    bool m_InFrame;
    /// <summary>
    /// True between EndFrame and Present: the frame is drawn but EndDrawing has not run yet.
    /// </summary>
    bool m_PendingPresent;
    bool m_Disposed;
    int m_FrameCount;

    /// <param name="fontPath">A TTF with Hangul; when missing the built-in font is used and one line is logged.</param>
    public RaylibRenderer(string? fontPath, EngineLog? log = null)
    {
        if (!RL.IsWindowReady()) throw new InvalidOperationException("open a RaylibWindow before creating its renderer");
        m_Log = log ?? World.Current.Logger;
        m_Font = new RaylibFont(fontPath, m_Log);
        // Polygon and triangle callers may pass either winding; with culling on, one of the two
        // would vanish.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Begins the font's first atlas before the window opens (it needs no window); the renderer made next takes it over.</summary>
    public static void PrepareFont(string? fontPath) => RaylibFont.StartEarly(fontPath);

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public bool UsingFallbackFont => m_Font.IsDefault;
    /// <summary>Shapes draw from the font's texture, so shapes and text between two pictures are one draw call.</summary>
    public bool ShapesShareTextTexture => m_Font.ShapesShareTexture;

    /// <summary>
    /// Clamping follows rounding, so out-of-range channels saturate instead of wrapping in the byte
    /// cast: 1.2 becomes 306, then 255, and -0.1 becomes 0.
    /// </summary>
    static RColor C(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    static Rectangle R(PRect r) => new(r.x, r.y, r.width, r.height);

    public void BeginFrame(PColor clearColor)
    {
        // The previous frame must be swapped out first, or the new clear would overwrite it before
        // it was shown.
        Present();
        // Sweeping once in 600 frames, about ten seconds at 60 frames a second, keeps the walk
        // over the texture list cheap. It runs between frames, when no queued draw still refers to
        // a texture it may free.
        if (++m_FrameCount % 600 == 0) ReleaseOrphanedTextures();
        // Runs before BeginDrawing, so the font work is done before this frame queues any text.
        m_Font.RebuildIfNeeded();
        RL.BeginDrawing();
        m_InFrame = true;
        m_Clips.Clear();
        RL.ClearBackground(C(clearColor));
    }

    public void EndFrame()
    {
        if (!m_InFrame) return;
        // Clips left pushed are dropped here, so an unmatched PushClip cannot cut into the next
        // frame.
        if (m_Clips.Count > 0) { RL.EndScissorMode(); m_Clips.Clear(); }
        // Raylib batches vertices; without this flush, a screenshot taken before Present would
        // miss whatever was still queued.
        Rlgl.DrawRenderBatchActive();
        m_InFrame = false;
        m_PendingPresent = true;
    }

    /// <summary>Shows the finished frame (swaps buffers, polls window events, keeps the frame rate).</summary>
    public void Present()
    {
        if (!m_PendingPresent) return;
        // Cleared before the swap, so a second call for the same frame does nothing.
        m_PendingPresent = false;
        RL.EndDrawing();
    }

    public void FillRect(PRect rect, Vector2 origin, float rotation, PColor color)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        RL.DrawRectanglePro(R(rect), origin, rotation, C(color));
    }

    /// <summary>
    /// The unrotated case only shifts the rectangle by its origin. The rotated case builds the four
    /// corners from the turned axes ax and ay and joins them with lines. With rect (100, 50, 40,
    /// 20), origin (20, 10) and 90 degrees, ax is (0, 1) and ay is (-1, 0), so the corners are
    /// (110, 30), (110, 70), (90, 70) and (90, 30), still centred on (100, 50).
    /// </summary>
    public void DrawRectOutline(PRect rect, Vector2 origin, float rotation, float thickness, PColor color)
    {
        if (rotation == 0f)
        {
            RL.DrawRectangleLinesEx(new Rectangle(rect.x - origin.X, rect.y - origin.Y, rect.width, rect.height), thickness, C(color));
            return;
        }
        float rad = rotation * Mathf.Deg2Rad;
        var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var ay = new Vector2(-ax.Y, ax.X);
        var p0 = new Vector2(rect.x, rect.y) - ax * origin.X - ay * origin.Y;
        var p1 = p0 + ax * rect.width;
        var p2 = p1 + ay * rect.height;
        var p3 = p0 + ay * rect.height;
        var c = C(color);
        RL.DrawLineEx(p0, p1, thickness, c);
        RL.DrawLineEx(p1, p2, thickness, c);
        RL.DrawLineEx(p2, p3, thickness, c);
        RL.DrawLineEx(p3, p0, thickness, c);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, PColor color) => RL.DrawLineEx(from, to, thickness, C(color));

    public void FillCircle(Vector2 center, float radius, PColor color)
    {
        if (radius <= 0) return;
        RL.DrawCircleV(center, radius, C(color));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, PColor color)
    {
        if (outerRadius <= 0 || startAngle == endAngle) return;
        // One segment per six degrees, kept between 8 and 120: a full circle gets 60, a quarter
        // 15, and a 30-degree arc is raised from 5 to 8.
        int segments = Math.Clamp((int)(MathF.Abs(endAngle - startAngle) / 6f), 8, 120);
        // With no hole the shape is a pie slice, which the sector call draws directly.
        if (innerRadius <= 0) RL.DrawCircleSector(center, outerRadius, startAngle, endAngle, segments, C(color));
        else RL.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, segments, C(color));
    }

    public unsafe void FillConvexPolygon(ReadOnlySpan<Vector2> points, PColor color)
    {
        if (points.Length < 3) return;
        // The span is pinned only for the call, which is enough because Raylib copies the points
        // into its batch.
        fixed (Vector2* p = points) RL.DrawTriangleFan(p, points.Length, C(color));
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, PColor color)
    {
        var c = C(color);
        // Vertices are taken three at a time; one or two left over at the end are ignored.
        for (int i = 0; i + 2 < vertices.Length; i += 3) RL.DrawTriangle(vertices[i], vertices[i + 1], vertices[i + 2], c);
    }

    public void DrawTexture(PTexture texture, PRect source, PRect dest, Vector2 origin, float rotation, PColor tint)
    {
        var h = Upload(texture);
        if (h == null) return;
        RL.DrawTexturePro(h.Texture, R(source), R(dest), origin, rotation, C(tint));
    }

    public void DrawTexturedPolygon(PTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, PColor tint)
    {
        var h = Upload(texture);
        if (h == null || points.Length < 3 || uvs.Length < points.Length) return;
        var c = C(tint);
        // Makes room for the whole polygon up front, so the batch is not flushed in the middle of
        // it. Five points make three triangles, each sent as four vertices, so 12 are reserved.
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        // Quads, as the library's own textured draws use: a draw call keeps its texture only while
        // the mode does not change. Each fan triangle is a quad with its last corner repeated.
        Rlgl.SetTexture(h.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Fans out from point 0: five points give the triangles 0-1-2, 0-2-3 and 0-3-4.
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        // Unbinds the texture so that later untextured geometry does not sample it.
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        // The coordinate must come first: Vertex2f stores whichever texture coordinate is current
        // at that moment.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawText(string text, Vector2 position, float fontSize, float spacing, PColor color, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        // The font is told of the string before its Font is read; MeasureText does the same, so
        // text that is only measured is noted too.
        m_Font.Note(text);
        RL.DrawTextPro(m_Font.Font, text, position, Vector2.Zero, rotation, fontSize, spacing, C(color));
    }

    public Vector2 MeasureText(string text, float fontSize, float spacing)
    {
        // Empty text still has a line's height, so layouts keep room for a blank line.
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        m_Font.Note(text);
        return RL.MeasureTextEx(m_Font.Font, text, fontSize, spacing);
    }

    public void EnsureGlyphs(IEnumerable<string> texts) => m_Font.Ensure(texts);

    public void PushClip(PRect rect)
    {
        // A nested clip can only narrow the outer one, so children cannot draw outside their
        // parent's area.
        var r = m_Clips.Count > 0 ? m_Clips.Peek().Intersect(rect) : rect;
        m_Clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0) return;
        m_Clips.Pop();
        // Raylib's scissor has no nesting of its own, so the outer rectangle must be set again
        // rather than merely ended.
        if (m_Clips.Count > 0) Scissor(m_Clips.Peek());
        else RL.EndScissorMode();
    }

    /// <summary>
    /// Rounds outwards to whole pixels so partly covered edge pixels stay visible: edges at 10.4
    /// and 30.6 become 10 and 31, a width of 21. Inverted rectangles are held to size zero, which
    /// hides everything.
    /// </summary>
    static void Scissor(PRect r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Writes the last finished frame (or the one in progress) as a PNG at exactly this path.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // In mid-frame the queued draws have not reached the framebuffer yet; after EndFrame
            // they already have.
            if (m_InFrame) Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            try { return img.Width > 0 && RL.ExportImage(img, path); }
            finally { RL.UnloadImage(img); }
        }
        catch (Exception e)
        {
            m_Log.Error($"Screenshot to '{path}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Returns the cached GPU copy or makes one, and null when there is nothing to draw. A failed
    /// upload is cached too, so it is tried and logged once, not on every draw. A handle made by
    /// another renderer is not used; it is replaced with one of this renderer's own.
    /// </summary>
    RaylibTextureHandle? Upload(PTexture t)
    {
        if (t.NativeHandle is RaylibTextureHandle h && ReferenceEquals(h.Owner, this)) return h.IsValid ? h : null;
        var tex = Load(t);
        h = new RaylibTextureHandle(tex, this, t);
        t.NativeHandle = h;
        m_Textures.Add(h);
        if (!h.IsValid) m_Log.Warn($"Texture '{t.name}' could not be uploaded.");
        return h.IsValid ? h : null;
    }

    /// <summary>
    /// Encoded PNG data is preferred over raw pixels. A default texture, with Id 0, reports failure
    /// to Upload.
    /// </summary>
    static unsafe Raylib_cs.Texture2D Load(PTexture t)
    {
        if (!t.IsValid) return default;
        Image img;
        if (t.EncodedPng is { } png)
        {
            img = RL.LoadImageFromMemory(".png", png);
            if (img.Width == 0) return default;
            try { return Finish(RL.LoadTextureFromImage(img)); }
            finally { RL.UnloadImage(img); }
        }
        if (t.Rgba is not { } rgba) return default;
        fixed (byte* p = rgba)
        {
            // The image borrows the pinned managed array, so it must not be passed to UnloadImage;
            // the upload has finished reading the pixels before the pin ends.
            img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Finish(RL.LoadTextureFromImage(img));
        }
    }

    static Raylib_cs.Texture2D Finish(Raylib_cs.Texture2D tex)
    {
        if (tex.Id != 0) RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Frees GPU copies of pictures that were destroyed or dropped (notice images, replaced atlases).</summary>
    public int ReleaseOrphanedTextures()
    {
        int freed = 0;
        // Walks backwards so RemoveAt does not shift entries still to be visited.
        for (int i = m_Textures.Count - 1; i >= 0; i--)
        {
            var h = m_Textures[i];
            if (!h.IsOrphaned) continue;
            if (h.IsValid) RL.UnloadTexture(h.Texture);
            // A destroyed picture may still hold this handle; zeroing the Id makes Upload return
            // null for it instead of a freed texture.
            h.Texture = default;
            m_Textures.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        // A frame still open is finished and presented before its textures go, because queued
        // draws still refer to them.
        if (m_InFrame) EndFrame();
        Present();
        foreach (var h in m_Textures) if (h.IsValid) RL.UnloadTexture(h.Texture);
        m_Textures.Clear();
        m_Font.Dispose();
    }
}
