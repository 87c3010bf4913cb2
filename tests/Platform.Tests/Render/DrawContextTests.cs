/*
 * Checks how DrawContext turns shapes given in a local, y-up frame into renderer calls in screen
 * pixels, covering position, rotation, mirroring and alpha. The constructor sets up one context
 * over a recording headless renderer, and most tests draw through it and inspect the recorded
 * commands. The ring test uses a small recording renderer of its own, and the nine-slice test
 * draws on the headless renderer directly, in screen coordinates.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public sealed class DrawContextTests : IDisposable
{
    readonly HeadlessRenderer r = new() { Record = true };
    readonly DrawContext ctx;

    /// <summary>UI-like frame: y up, origin at (100, 100) on screen, two pixels per unit.</summary>
    public DrawContextTests()
    {
        World.Reset();
        ctx = new DrawContext(r);
        ctx.Reset(Matrix3x2.CreateScale(2, -2) * Matrix3x2.CreateTranslation(100, 100), 1f);
    }

    public void Dispose() => r.Dispose();

    [Fact]
    public void A_local_rectangle_lands_on_screen_with_its_top_left_corner_first()
    {
        // The matrix maps (x, y) to (2x + 100, 100 - 2y). With y up, the rectangle's top-left
        // corner is (10, 10), which lands on (120, 80).
        ctx.FillRect(new Rect(10, 0, 20, 10), Color.white);
        var c = Assert.Single(r.Commands);
        Assert.Equal(new Rect(120, 80, 40, 20), c.Dest);
        Assert.Equal(0, c.Rotation);
    }

    [Fact]
    public void Turning_counter_clockwise_locally_turns_counter_clockwise_on_screen()
    {
        ctx.PushTransform(Vector2.Zero, 90, Vector2.One);
        ctx.FillRect(new Rect(0, 0, 10, 5), Color.white);
        ctx.PopTransform();
        var c = Assert.Single(r.Commands);
        // The local top-left (0, 5) turns to (-5, 0): screen (90, 100); the rectangle's x axis now points up the screen.
        Assert.Equal(90, c.Dest.x, 3);
        Assert.Equal(100, c.Dest.y, 3);
        // Screen angles grow clockwise because y runs down, so a local turn of +90 arrives as -90.
        Assert.Equal(-90, c.Rotation, 3);
    }

    /// <summary>
    /// The y flip negates angles: 0..90 becomes 0..-90, handed over with its ends swapped so that
    /// start stays below end. Scaling by (-2, -2) amounts to a half turn, so 180 is added instead
    /// and the order stays.
    /// </summary>
    [Theory]
    // local start, end, mirrored → expected screen start and end (degrees clockwise from +x on screen)
    [InlineData(0f, 90f, false, -90f, 0f)]
    [InlineData(90f, 180f, false, -180f, -90f)]
    // Mirrored: local +x points left on screen and turning towards local +y (still up) runs clockwise there.
    [InlineData(0f, 90f, true, 180f, 270f)]
    public void Ring_angles_follow_the_local_frame_including_mirroring(float a0, float a1, bool mirror, float s0, float s1)
    {
        if (mirror) ctx.Reset(Matrix3x2.CreateScale(-2, -2) * Matrix3x2.CreateTranslation(100, 100), 1f);
        var rec = new AngleRecorder();
        var c2 = new DrawContext(rec);
        // Copies the matrix chosen above, mirrored or not, so the recorder sees the ring exactly
        // as that frame would place it.
        c2.Reset(ctx.Matrix, 1f);
        c2.DrawRing(Vector2.Zero, 5, 10, a0, a1, Color.white);
        Assert.Equal(s0, rec.Start, 2);
        Assert.Equal(s1, rec.End, 2);
        Assert.Equal(20, rec.Outer, 3);
    }

    [Fact]
    public void Alpha_multiplies_every_colour_and_transparent_shapes_are_skipped()
    {
        ctx.Alpha = 0.5f;
        ctx.FillCircle(Vector2.Zero, 3, new Color(1, 1, 1, 0.5f));
        ctx.DrawLine(Vector2.Zero, Vector2.One, 2, Color.clear);
        // The line is dropped because Color.clear has zero alpha. The circle's alpha is 0.5 × 0.5,
        // and its width is the diameter 6 times the scale 2.
        var c = Assert.Single(r.Commands);
        Assert.Equal(0.25f, c.Color.a, 4);
        Assert.Equal(12, c.Dest.width, 3);
    }

    [Fact]
    public void Nine_slice_on_the_renderer_shrinks_borders_that_do_not_fit()
    {
        var tex = Texture2D.FromRgba("t", 30, 30, new byte[30 * 30 * 4]);
        // Height 40 holds both 10-pixel borders and a middle row, so two columns by three rows
        // give six pieces. The source borders keep their full 10-pixel width and are squeezed into
        // 5.
        NineSlice.Draw(r, tex, new Rect(0, 0, 30, 30), new Vector4(10, 10, 10, 10), new Rect(0, 0, 10, 40), Color.white);
        // Width 10 cannot hold two 10-pixel borders: each becomes 5 and the middle column vanishes.
        Assert.Equal(6, r.Commands.Count);
        Assert.Contains(r.Commands, c => c.Dest == new Rect(0, 0, 5, 10));
        Assert.Contains(r.Commands, c => c.Dest == new Rect(5, 30, 5, 10) && c.Source == new Rect(20, 20, 10, 10));
    }

    /// <summary>
    /// Holds the arguments of the last ring drawn; its other drawing calls do nothing.
    /// </summary>
    sealed class AngleRecorder : IRenderer
    {
        public float Start, End, Outer;
        public int Width => 100;
        public int Height => 100;
        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) { Start = startAngle; End = endAngle; Outer = outerRadius; }
        public void BeginFrame(Color clearColor) { }
        public void EndFrame() { }
        public void FillRect(Rect rect, Vector2 origin, float rotation, Color color) { }
        public void DrawRectOutline(Rect rect, Vector2 origin, float rotation, float thickness, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) { }
        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) { }
        public void DrawTexturedPolygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) { }
        public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, float rotation = 0) { }
        public void EnsureGlyphs(IEnumerable<string> texts) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public bool SaveScreenshot(string path) => false;
        public Vector2 MeasureText(string text, float fontSize, float spacing) => Vector2.Zero;
        public void Dispose() { }
    }
}
