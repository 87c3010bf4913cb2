/*
 * Implements the renderer interface without drawing anything: each draw method reduces its shape
 * to an unrotated rectangle and passes it to Add, which counts it by kind and, while recording is
 * on, stores it with the clip in force. BeginFrame wipes the counts, commands and clips, so a
 * frame's results stay readable after EndFrame until the next BeginFrame. Tallies of frames,
 * screenshot requests and ensured texts carry on across frames.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A renderer with no window: it counts calls so logic and drawing code run anywhere, and, when
/// <see cref="Record"/> is on, keeps each call so tests can look at what a frame drew.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly Stack<Rect> m_Clips = new();
    /// <summary>
    /// Indexed by the numeric value of the kind, so the enum must number its members from 0 without
    /// gaps.
    /// </summary>
    readonly int[] m_Counts = new int[Enum.GetValues<RenderCommandKind>().Length];
    readonly HashSet<string> m_EnsuredTexts = new();

    public HeadlessRenderer(int width = 1280, int height = 720) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool Record { get; set; }
    /// <summary>Stands for a window renderer whose shapes draw from the font's texture (what counting renderers ask).</summary>
    public bool ShapesShareTextTexture { get; set; }
    /// <summary>
    /// One list serves every frame and BeginFrame clears it; copy the entries to compare two
    /// frames.
    /// </summary>
    public List<RenderCommand> Commands { get; } = new();
    public int FramesBegun { get; private set; }
    public int FramesEnded { get; private set; }
    public Color LastClearColor { get; private set; }
    public int ClipDepth => m_Clips.Count;
    public int ScreenshotRequests { get; private set; }
    public IReadOnlyCollection<string> EnsuredTexts => m_EnsuredTexts;
    public int DrawCalls { get; private set; }
    public int Count(RenderCommandKind kind) => m_Counts[(int)kind];

    Rect? CurrentClip => m_Clips.Count > 0 ? m_Clips.Peek() : null;

    public void BeginFrame(Color clearColor)
    {
        FramesBegun++;
        LastClearColor = clearColor;
        Commands.Clear();
        Array.Clear(m_Counts);
        DrawCalls = 0;
        // A push left unpopped in the last frame would otherwise narrow the clips recorded in this
        // one.
        m_Clips.Clear();
    }

    public void EndFrame() => FramesEnded++;

    void Add(RenderCommandKind kind, Rect dest, float rotation, Color color, Texture2D? tex = null, Rect source = default, string? text = null, ReadOnlySpan<Vector2> points = default)
    {
        m_Counts[(int)kind]++;
        DrawCalls++;
        // The points are copied because a span may lie on the stack or in a buffer the caller
        // reuses, as DrawContext does.
        if (Record) Commands.Add(new RenderCommand(kind, dest, rotation, color, tex, source, text, CurrentClip, points.IsEmpty ? null : points.ToArray()));
    }

    public void FillRect(Rect rect, Vector2 origin, float rotation, Color color) => Add(RenderCommandKind.FillRect, Shift(rect, origin), rotation, color);
    public void DrawRectOutline(Rect rect, Vector2 origin, float rotation, float thickness, Color color) => Add(RenderCommandKind.RectOutline, Shift(rect, origin), rotation, color);
    /// <summary>
    /// The rectangle bounds the two endpoints and leaves out thickness, so (10,5) to (30,5) has
    /// height 0; the points keep the direction.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
        => Add(RenderCommandKind.Line, Rect.MinMax(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)), 0, color, points: stackalloc[] { from, to });
    public void FillCircle(Vector2 center, float radius, Color color) => Add(RenderCommandKind.Circle, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), 0, color);
    /// <summary>
    /// Records the outer circle's whole box whatever the angles: centre (100,100) with outer radius
    /// 20 gives 80, 80, 40, 40.
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
        => Add(RenderCommandKind.Ring, new Rect(center.X - outerRadius, center.Y - outerRadius, outerRadius * 2, outerRadius * 2), 0, color);
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => Add(RenderCommandKind.ConvexPolygon, Bounds(points), 0, color, points: points);
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Add(RenderCommandKind.Triangles, Bounds(vertices), 0, color, points: vertices);
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) => Add(RenderCommandKind.Texture, Shift(dest, origin), rotation, tint, texture, source);
    public void DrawTexturedPolygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => Add(RenderCommandKind.TexturedPolygon, Bounds(points), 0, tint, texture, points: points);

    public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, float rotation = 0f)
    {
        // For "ab" at size 20 with spacing 2 this is 10 + 10 + 2 = 22 wide and 20 high.
        var size = MeasureText(text, fontSize, spacing);
        Add(RenderCommandKind.Text, new Rect(position.X, position.Y, size.X, size.Y), rotation, color, text: text);
    }

    public Vector2 MeasureText(string text, float fontSize, float spacing) => ApproximateTextMeasurer.Instance.MeasureText(text, fontSize, spacing);

    public void EnsureGlyphs(IEnumerable<string> texts) { foreach (var t in texts) m_EnsuredTexts.Add(t); }

    public void PushClip(Rect rect)
    {
        // Each entry is already cut by those beneath it, so the top alone is the effective clip
        // and a pop restores the previous one.
        var r = m_Clips.Count > 0 ? m_Clips.Peek().Intersect(rect) : rect;
        m_Clips.Push(r);
    }

    public void PopClip() { if (m_Clips.Count > 0) m_Clips.Pop(); }

    /// <summary>
    /// Writes no file, and returns false to say so.
    /// </summary>
    public bool SaveScreenshot(string path) { ScreenshotRequests++; return false; }

    public void Dispose() { }

    /// <summary>The unrotated rectangle as placed: its top-left corner is x, y minus the origin.</summary>
    static Rect Shift(Rect r, Vector2 origin) => new(r.x - origin.X, r.y - origin.Y, r.width, r.height);

    static Rect Bounds(ReadOnlySpan<Vector2> pts)
    {
        // Without this, the extreme starting values below would come out as an inverted rectangle.
        if (pts.IsEmpty) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
