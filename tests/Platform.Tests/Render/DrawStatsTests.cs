using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public sealed class DrawStatsTests
{
    static readonly Texture2D s_Hero = Texture2D.FromRgba("hero", 1, 1, new byte[4]);

    /// <summary>A HUD's usual run: a button's shape, its label, the next button's shape, then a picture and more shapes.</summary>
    static void DrawHud(DrawStats stats)
    {
        stats.BeginFrame(Color.black);
        stats.FillRect(new Rect(0, 0, 10, 10), Vector2.Zero, 0, Color.white);
        stats.DrawText("Q", Vector2.Zero, 12, 1, Color.white);
        stats.FillCircle(Vector2.One, 3, Color.white);
        stats.DrawText("E", Vector2.Zero, 12, 1, Color.white);
        stats.DrawTexture(s_Hero, new Rect(0, 0, 1, 1), new Rect(0, 0, 4, 4), Vector2.Zero, 0, Color.white);
        stats.DrawLine(Vector2.Zero, Vector2.One, 1, Color.white);
        stats.FillRect(new Rect(0, 0, 2, 2), Vector2.Zero, 0, Color.white);
        stats.EndFrame();
    }

    [Theory]
    // Shapes on a texture of their own: every change between a shape and a label is a switch.
    [InlineData(false, 6)]
    // Shapes drawn from the font's texture: only the picture breaks the run (into it and back out).
    [InlineData(true, 3)]
    public void Switches_count_shapes_and_text_as_one_texture_only_when_the_renderer_draws_them_so(bool shared, int switches)
    {
        var stats = new DrawStats(new HeadlessRenderer { ShapesShareTextTexture = shared });

        DrawHud(stats);
        DrawHud(stats);

        Assert.Equal(7, stats.DrawCalls);
        Assert.Equal(switches, stats.TextureSwitches);
        Assert.Equal(2 * switches, stats.TotalTextureSwitches);
        Assert.Equal(shared, stats.ShapesShareTextTexture);
    }

    [Fact]
    public void A_trace_names_what_the_switches_go_between_and_the_last_frames_runs_in_draw_order()
    {
        var stats = new DrawStats(new HeadlessRenderer());
        DrawHud(stats);
        Assert.Empty(stats.Changes);
        Assert.Empty(stats.LastFrameOrder);

        stats.TraceSwitches();
        DrawHud(stats);
        DrawHud(stats);

        Assert.Equal(new (string, int)[] { ("(shapes)", 1), ("(text)", 1), ("(shapes)", 1), ("(text)", 1), ("hero", 1), ("(shapes)", 2) },
            stats.LastFrameOrder);
        // Two frames: each change counted per frame; a frame's first texture is no change from the last frame's.
        Assert.Equal(4, stats.Changes[("(shapes)", "(text)")]);
        Assert.Equal(2, stats.Changes[("(text)", "(shapes)")]);
        Assert.Equal(2, stats.Changes[("(text)", "hero")]);
        Assert.Equal(2, stats.Changes[("hero", "(shapes)")]);
        Assert.Equal(4, stats.Changes.Count);
    }

    [Fact]
    public void With_shared_shapes_the_trace_shows_one_run_each_side_of_a_picture()
    {
        var stats = new DrawStats(new HeadlessRenderer { ShapesShareTextTexture = true });
        stats.TraceSwitches();

        DrawHud(stats);

        Assert.Equal(new (string, int)[] { ("(text and shapes)", 4), ("hero", 1), ("(text and shapes)", 2) }, stats.LastFrameOrder);
    }
}
