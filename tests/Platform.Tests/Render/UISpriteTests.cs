/*
 * Checks which rectangles and polygons UISprite emits for its filled, sliced, tiled and flipped
 * forms, and how UISpriteAnimation changes the sprite's name over time. Most tests place a sprite
 * through the shared fixture, render a frame and compare each command's destination on screen with
 * its source in the texture. Sprites are centred on (640, 360), so a 200 × 100 one covers 540 to
 * 740 by 310 to 410. The outline and animation tests call their methods directly, without
 * rendering.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public sealed class UISpriteTests : IDisposable
{
    readonly RenderFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds the 200 × 100 bar the fill tests share. Its picture is 64 × 64, so half a fill takes
    /// 32 texture pixels along the fill axis.
    /// </summary>
    UISprite Filled(UISprite.FillDirection dir, float amount, bool invert = false)
    {
        var p = f.Panel("p", 0);
        var sp = f.Sprite(p.transform, "bar", 0, Vector2.Zero, 200, 100);
        sp.type = UISprite.Type.Filled;
        sp.fillDirection = dir;
        sp.fillAmount = amount;
        sp.invert = invert;
        return sp;
    }

    /// <summary>
    /// Destination and source must be cut together, or the picture would be squeezed instead of
    /// revealed. Half of 200 is 100 on screen against 32 of 64 in the texture; inverting selects
    /// the other half of both.
    /// </summary>
    [Theory]
    // direction, invert, expected destination (pixels) and source (texture pixels) of a half fill
    [InlineData(UISprite.FillDirection.Horizontal, false, 540f, 310f, 100f, 100f, 0f, 0f, 32f, 64f)]
    [InlineData(UISprite.FillDirection.Horizontal, true, 640f, 310f, 100f, 100f, 32f, 0f, 32f, 64f)]
    // Vertical fills grow from the bottom: the lower half on screen, the lower rows of the texture.
    [InlineData(UISprite.FillDirection.Vertical, false, 540f, 360f, 200f, 50f, 0f, 32f, 64f, 32f)]
    [InlineData(UISprite.FillDirection.Vertical, true, 540f, 310f, 200f, 50f, 0f, 0f, 64f, 32f)]
    public void A_half_fill_draws_half_of_the_rectangle_from_the_matching_part_of_the_picture(
        UISprite.FillDirection dir, bool invert, float dx, float dy, float dw, float dh, float sx, float sy, float sw, float sh)
    {
        Filled(dir, 0.5f, invert);
        var cmd = Assert.Single(f.Frame());
        Assert.Equal(new Rect(dx, dy, dw, dh), cmd.Dest);
        Assert.Equal(new Rect(sx, sy, sw, sh), cmd.Source);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void Empty_fills_draw_nothing_and_full_ones_draw_the_whole_sprite(float amount, int draws)
    {
        // A full radial fill must still come out as a single command, and an empty one must not
        // leave a degenerate polygon behind.
        Filled(UISprite.FillDirection.Radial360, amount);
        Assert.Equal(draws, f.Frame().Count);
    }

    /// <summary>
    /// Y points up here. A fill of 0.125 is 45 degrees, so its edge ends exactly on the corner (1,
    /// 1). At 0.75 the sweep passes three corners and ends at (-1, 0), giving five points.
    /// </summary>
    [Theory]
    // fill, expected outline points after the centre (in the -1..1 square), clockwise from twelve o'clock
    [InlineData(0.125f, new float[] { 0, 1, 1, 1 })]
    [InlineData(0.25f, new float[] { 0, 1, 1, 1, 1, 0 })]
    [InlineData(0.5f, new float[] { 0, 1, 1, 1, 1, -1, 0, -1 })]
    [InlineData(0.75f, new float[] { 0, 1, 1, 1, 1, -1, -1, -1, -1, 0 })]
    public void Radial_fill_outlines_the_covered_wedge(float fill, float[] expected)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = UISprite.RadialOutline(fill, false, pts);
        Assert.Equal(Vector2.Zero, pts[0]);
        // The count returned includes the centre, while the expected array leaves it out and
        // stores two floats for each point: 10 floats stand for 5 points, so n is 6.
        Assert.Equal(expected.Length / 2, n - 1);
        for (int i = 0; i < n - 1; i++)
        {
            Assert.Equal(expected[i * 2], pts[i + 1].X, 4);
            Assert.Equal(expected[i * 2 + 1], pts[i + 1].Y, 4);
        }
    }

    [Fact]
    public void A_radial_fill_draws_one_textured_fan_inside_the_widget()
    {
        Filled(UISprite.FillDirection.Radial360, 0.6f);
        var cmd = Assert.Single(f.Frame());
        Assert.Equal(RenderCommandKind.TexturedPolygon, cmd.Kind);
        // The fan's first point is the centre of the widget, around which the wedge turns.
        Assert.Equal(new Vector2(640, 360), cmd.Points![0]);
        // The bounds are widened by a thousandth because the points come from floating-point
        // arithmetic.
        Assert.All(cmd.Points, p => Assert.True(p.X >= 540 - 1e-3 && p.X <= 740 + 1e-3 && p.Y >= 310 - 1e-3 && p.Y <= 410 + 1e-3));
    }

    [Fact]
    public void Sliced_sprites_keep_their_corners_and_stretch_the_middle()
    {
        var p = f.Panel("p", 0);
        var sp = f.Sprite(p.transform, "panel", 0, Vector2.Zero, 200, 100);
        // The "box" picture is 30 × 30 with a 10-pixel border on each side, as the expected
        // sources show. The middle thus stretches from 10 × 10 to 200 - 20 by 100 - 20, which is
        // 180 × 80.
        sp.spriteName = "box";
        sp.type = UISprite.Type.Sliced;
        var cmds = f.Frame();
        Assert.Equal(9, cmds.Count);
        Assert.Contains(cmds, c => c.Dest == new Rect(540, 310, 10, 10) && c.Source == new Rect(0, 0, 10, 10));
        Assert.Contains(cmds, c => c.Dest == new Rect(550, 320, 180, 80) && c.Source == new Rect(10, 10, 10, 10));
        Assert.Contains(cmds, c => c.Dest == new Rect(730, 400, 10, 10) && c.Source == new Rect(20, 20, 10, 10));
    }

    [Fact]
    public void Flipping_and_pixel_perfect_size_follow_the_sprite()
    {
        var p = f.Panel("p", 0);
        var sp = f.Sprite(p.transform, "s", 0, Vector2.Zero, 10, 10);
        sp.MakePixelPerfect();
        Assert.Equal((64, 64), (sp.width, sp.height));
        sp.flip = UISprite.Flip.Horizontally;
        var cmd = Assert.Single(f.Frame());
        // A negative source width is how a command asks for a mirrored picture.
        Assert.Equal(-64, cmd.Source.width);
        // A negative x scale mirrors the picture as well; both together cancel out.
        sp.transform.localScale = new Vector3(-1, 1, 1);
        cmd = Assert.Single(f.Frame());
        Assert.Equal(64, cmd.Source.width);
        // Mirroring by scale must not turn or move the destination: it stays positive and centred,
        // 640 - 32 = 608 and 360 - 32 = 328.
        Assert.Equal(new Rect(608, 328, 64, 64), cmd.Dest);
    }

    [Fact]
    public void Tiled_sprites_repeat_at_their_own_size_and_cut_the_last_row_and_column()
    {
        var p = f.Panel("p", 0);
        var sp = f.Sprite(p.transform, "floor", 0, Vector2.Zero, 160, 100);
        sp.spriteName = "box";
        sp.type = UISprite.Type.Tiled;
        var cmds = f.Frame();
        // 30-pixel tiles over 160 × 100: 6 columns (the last 10 wide) by 4 rows (the top one 10 high).
        Assert.Equal(24, cmds.Count);
        // Tiling starts at the lower left corner, so the first whole tile sits at y 410 - 30 =
        // 380.
        Assert.Contains(cmds, c => c.Dest == new Rect(560, 380, 30, 30) && c.Source == new Rect(0, 0, 30, 30));
        // The top right tile is cut both ways: five columns take 150 of 160 and three rows 90 of
        // 100. Of the cut tile the lower rows remain, hence source y 20.
        Assert.Contains(cmds, c => c.Dest == new Rect(710, 310, 10, 10) && c.Source == new Rect(0, 20, 10, 10));
    }

    [Fact]
    public void Sprite_animation_steps_through_the_frames_by_name_and_stops_when_not_looping()
    {
        var p = f.Panel("p", 0);
        var sp = f.Sprite(p.transform, "fx", 0, Vector2.Zero);
        var atlas = new UIAtlas("fx", Texture2D.FromRgba("t", 64, 64, new byte[64 * 64 * 4]));
        // The names are added out of order, with one that lacks the prefix, so the animation has
        // to filter and sort them itself.
        foreach (var n in new[] { "Hit_3", "Hit_1", "Other", "Hit_2" }) atlas.AddSprite(new UISpriteData { name = n, width = 8, height = 8 });
        sp.atlas = atlas;
        var anim = sp.gameObject.AddComponent<UISpriteAnimation>();
        anim.namePrefix = "Hit_";
        anim.framesPerSecond = 10;
        anim.loop = false;
        int done = 0;
        anim.onFinished = () => done++;
        Assert.Equal(3, anim.frames);
        // The first frame shows before any time has passed.
        Assert.Equal("Hit_1", sp.spriteName);
        var seen = new List<string?>();
        // At 10 frames per second each call advances one frame. The second call reaches Hit_3, and
        // the later ones must neither move on nor call onFinished again.
        for (int i = 0; i < 5; i++) { anim.Advance(0.1f); seen.Add(sp.spriteName); }
        Assert.Equal(new[] { "Hit_2", "Hit_3", "Hit_3", "Hit_3", "Hit_3" }, seen);
        Assert.Equal(1, done);
        Assert.False(anim.isPlaying);
    }
}
