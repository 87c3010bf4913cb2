/*
 * Draws battle scenery entirely by code. Paint makes the bitmap, seeds a generator from the theme
 * key and layer number, and passes both to Back, Far, Mid, Near or Floor, each of which switches
 * on the theme's scenery. Those use small prop methods that draw at a given x and base line.
 * Random values are taken in drawing order, so adding or removing a draw changes what follows in
 * that layer but leaves the other layers alone. Composite stacks the five results.
 */
using GameContent.Tables;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// Paints the five pictures of a battle map: layer 1 is the fixed back picture
/// (1280×720, opaque), layers 2 to 5 are parallax strips (1600×720, transparent) from
/// far to near; layer 5 carries the floor, whose top edge is at <see cref="FloorY"/>.
/// Flat colour bands instead of smooth gradients keep the pictures crisp and small.
/// </summary>
public static class BackgroundPainter
{
    /// <summary>
    /// A strip is 320 wider than the back picture, so when centred it overhangs by 160 on each
    /// side. The floor takes the lowest 160 rows, 560 to 720.
    /// </summary>
    public const int Width = 1280, Height = 720, LayerWidth = 1600, FloorY = 560;

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it. Nothing is shared between calls
    /// apart from the theme, so layers can be painted in any order or in parallel.
    /// </summary>
    public static SKBitmap Paint(WorldTheme theme, int layer)
    {
        var width = layer == 1 ? Width : LayerWidth;
        var bitmap = Painter.NewBitmap(width, Height);
        using var c = new SKCanvas(bitmap);
        var rnd = new DeterministicRandom(StableSeed(theme.Key, layer));
        switch (layer)
        {
            case 1: Back(c, theme, rnd); break;
            case 2: Far(c, theme, rnd, width); break;
            case 3: Mid(c, theme, rnd, width); break;
            case 4: Near(c, theme, rnd, width); break;
            // Takes layer 5, and also any number outside 1 to 5.
            default: Floor(c, theme, rnd, width); break;
        }
        return bitmap;
    }

    /// <summary>All five layers stacked into one picture (thumbnails, title).</summary>
    public static SKBitmap Composite(WorldTheme theme)
    {
        var bitmap = Painter.NewBitmap(Width, Height);
        using var c = new SKCanvas(bitmap);
        for (var layer = 1; layer <= 5; layer++)
        {
            using var l = Paint(theme, layer);
            // Centres the layer: the back picture lands at 0, a strip at (1280 - 1600) / 2 = -160,
            // so its columns 160 to 1439 are visible. Going from 1 to 5 lets nearer layers cover
            // farther ones.
            c.DrawBitmap(l, (Width - l.Width) / 2f, 0);
        }
        return bitmap;
    }

    /// <summary>
    /// Hashes the key by hand because string.GetHashCode differs between runs of the program, which
    /// would give a theme new scenery on each run.
    /// </summary>
    private static uint StableSeed(string key, int layer)
    {
        uint h = 2166136261;
        // Mixes in one UTF-16 unit at a time; the uint product is meant to wrap around.
        foreach (var ch in key) h = (h ^ ch) * 16777619;
        // An int times a uint is computed as a long, and the cast keeps the low 32 bits: layer 2
        // gives 5308871522, which becomes 1013904226. The multiplier is odd, so two layers of one
        // theme cannot end up with the same seed.
        return h ^ (uint)(layer * 2654435761u);
    }

    /// <summary>
    /// Steps from the top colour to the bottom colour in equal flat stripes. It needs at least two
    /// bands: with one, the mix factor would be 0 / 0.
    /// </summary>
    private static void Bands(SKCanvas c, SKColor top, SKColor bottom, float y0, float y1, float width, int bands)
    {
        var h = (y1 - y0) / bands;
        for (var i = 0; i < bands; i++)
        {
            using var p = Painter.FillPaint(Palette.Mix(top, bottom, i / (float)(bands - 1)));
            // One extra pixel of height closes the seam to the next stripe when h is fractional;
            // the last stripe therefore reaches one pixel past y1.
            c.DrawRect(0, y0 + i * h, width, h + 1, p);
        }
    }

    private static void Back(SKCanvas c, WorldTheme t, DeterministicRandom rnd)
    {
        // Fills the whole picture before any scenery, in nine stripes of 80 pixels.
        Bands(c, t.SkyTop, t.SkyBottom, 0, Height, Width, 9);
        switch (t.Scenery)
        {
            case WorldScenery.Sewer:
                var brick = Palette.Mix(t.SkyTop, t.SkyBottom, 0.5f);
                // Sixteen rows of 40 end at 640, below the floor line at 560, so the floor strip
                // hides where the wall stops.
                for (var row = 0; row < 16; row++)
                    for (var col = -1; col < 18; col++)
                    {
                        // Odd rows shift by half a brick. Column -1 fills the gap this leaves at
                        // the left edge: in row 1 it starts at -40 and shows its right half. Each
                        // brick is inset by 3, which leaves 6 pixels of mortar.
                        var x = col * 80 + (row % 2) * 40;
                        Painter.RoundRect(c, new SKRect(x + 3, row * 40 + 3, x + 77, row * 40 + 37), 4, Palette.Mix(brick, t.SkyTop, (float)rnd.Range(0.1, 0.5)));
                    }
                foreach (var ax in new[] { 220f, 640f, 1060f })
                {
                    // A rectangle plus a circle on its top edge makes a round arch with its crown
                    // at y = 110. Simplify joins the two into one outline and returns null when it
                    // fails, in which case the unmerged path is filled.
                    using var arch = new SKPath();
                    arch.AddRect(new SKRect(ax - 150, 260, ax + 150, 600));
                    arch.AddCircle(ax, 260, 150);
                    Painter.Fill(c, arch.Simplify() ?? arch, Palette.Darker(t.SkyTop, 0.45f));
                }
                break;
            case WorldScenery.Graveyard:
                // Stars come first so that the moon covers those behind it.
                Stars(c, rnd, 90, Width, 420, t.Accent);
                Painter.Circle(c, 980, 170, 110, t.Accent.WithAlpha(40));
                Painter.Circle(c, 980, 170, 84, t.Accent);
                Painter.Circle(c, 950, 150, 16, Palette.Darker(t.Accent, 0.12f));
                Painter.Circle(c, 1010, 200, 11, Palette.Darker(t.Accent, 0.12f));
                break;
            case WorldScenery.Ruins:
                // Radii 200, 164, 128 and 92 with alpha 40, 85, 130 and 175: the discs lie on top
                // of each other, so the glow grows denser toward the sun. A sixth disc would push
                // the alpha to 265 and wrap in the byte cast.
                for (var i = 0; i < 4; i++) Painter.Circle(c, 360, 260, 200 - i * 36, t.Accent.WithAlpha((byte)(40 + i * 45)));
                Painter.Circle(c, 360, 260, 70, Palette.White.WithAlpha(230));
                break;
            case WorldScenery.Ice:
                // Each ribbon sits 50 lower and is fainter, with alpha 60, 45 and 30. The formula
                // reaches 0 at i = 4 and goes negative after that, which the byte cast would wrap
                // to a high value.
                for (var i = 0; i < 3; i++)
                {
                    using var aurora = new SKPath();
                    aurora.MoveTo(0, 140 + i * 50);
                    for (var x = 0; x <= Width; x += 160) aurora.LineTo(x, 120 + i * 50 + (float)rnd.Range(-40, 40));
                    Painter.Stroke(c, aurora, t.Accent.WithAlpha((byte)(60 - i * 15)), 46);
                }
                Stars(c, rnd, 40, Width, 300, Palette.White);
                break;
            case WorldScenery.Lava:
                // The heat glow starts with zero alpha at y = 380, so it has no hard upper edge
                // against the sky.
                Bands(c, t.SkyBottom.WithAlpha(0), t.Accent.WithAlpha(150), 380, Height, Width, 6);
                for (var i = 0; i < 60; i++) Painter.Circle(c, (float)rnd.Range(0, Width), (float)rnd.Range(60, 560), (float)rnd.Range(1.5, 4), t.Accent.WithAlpha((byte)rnd.Range(120, 255)));
                break;
            case WorldScenery.Void:
                using (var grid = Painter.StrokePaint(t.Accent.WithAlpha(28), 2))
                {
                    // Both 1280 and 720 are multiples of 80, so the grid has lines on all four
                    // borders.
                    for (var x = 0; x <= Width; x += 80) c.DrawLine(x, 0, x, Height, grid);
                    for (var y = 0; y <= Height; y += 80) c.DrawLine(0, y, Width, y, grid);
                }
                Stars(c, rnd, 70, Width, 500, Palette.White);
                Painter.Circle(c, 300, 180, 90, Palette.Mix(t.Mid, t.Accent, 0.25f));
                using (var ring = new SKPath())
                {
                    // The oval has the same centre as the planet, 300 by 180, and is drawn after
                    // it, so the ring runs across its face.
                    ring.AddOval(new SKRect(160, 150, 440, 210));
                    Painter.Stroke(c, ring, t.Accent.WithAlpha(170), 8);
                }
                break;
            default:
                Stars(c, rnd, 120, Width, 450, Palette.White);
                // A lying figure eight that starts, crosses and ends at (640, 170). The right lobe
                // mirrors the left about x = 640, each x becoming 1280 - x, so change both lines
                // together.
                using (var loop = new SKPath())
                {
                    loop.MoveTo(640, 170);
                    loop.CubicTo(540, 60, 360, 90, 370, 170); loop.CubicTo(360, 250, 540, 280, 640, 170);
                    loop.CubicTo(740, 60, 920, 90, 910, 170); loop.CubicTo(920, 250, 740, 280, 640, 170);
                    // A wide faint stroke under a narrow strong one gives the line a halo.
                    Painter.Stroke(c, loop, t.Accent.WithAlpha(50), 40);
                    Painter.Stroke(c, loop, t.Accent.WithAlpha(170), 10);
                }
                foreach (var (x, col) in new[] { (260f, t.Accent), (1020f, Palette.Purple) })
                {
                    // The beam widens from 60 pixels at the top to 520 at the bottom.
                    using var beam = Painter.Polygon(new(x - 30, 0), new(x + 30, 0), new(x + 260, Height), new(x - 260, Height));
                    Painter.Fill(c, beam, col.WithAlpha(26));
                }
                break;
        }
    }

    /// <summary>
    /// Scatters dots from the top down to maxY. Position, radius and alpha are drawn per star, so a
    /// new count shifts the random values for whatever the caller draws afterwards.
    /// </summary>
    private static void Stars(SKCanvas c, DeterministicRandom rnd, int count, float width, float maxY, SKColor color)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)rnd.Range(0, width); var y = (float)rnd.Range(10, maxY);
            var r = (float)rnd.Range(1, 3.2);
            Painter.Circle(c, x, y, r, color.WithAlpha((byte)rnd.Range(90, 255)));
        }
    }

    /// <summary>
    /// Paints the farthest strip, mostly as flat shapes in the theme's Far colour without outlines,
    /// so that it stays behind the outlined Mid props.
    /// </summary>
    private static void Far(SKCanvas c, WorldTheme t, DeterministicRandom rnd, int w)
    {
        var col = t.Far;
        switch (t.Scenery)
        {
            case WorldScenery.Sewer:
                for (var x = 0; x < w; x += 200)
                {
                    Painter.RoundRect(c, new SKRect(x + 20, 120, x + 70, FloorY), 6, col);
                    Painter.RoundRect(c, new SKRect(x, 100, x + 90, 130), 6, col);
                }
                Painter.RoundRect(c, new SKRect(0, 60, w, 110), 0, col);
                break;
            case WorldScenery.Graveyard:
                // Hills, church and trees share one colour and merge into a single silhouette. The
                // trees stand at 440, ten pixels below the hills' base line, so their feet are
                // buried.
                Hills(c, rnd, w, 430, 60, col);
                Church(c, 1150, 430, col);
                for (var i = 0; i < 7; i++) Tree(c, (float)rnd.Range(0, w), 440, (float)rnd.Range(80, 140), col, false);
                break;
            case WorldScenery.Ruins:
                Hills(c, rnd, w, 470, 40, Palette.Mix(col, t.SkyBottom, 0.3f));
                // Each pair is a centre and a scale: 480 with 0.7 gives a pyramid 308 wide and 140
                // high, its tip at y = 340. The darker second polygon covers the right half as the
                // shaded side.
                foreach (var (x, s) in new[] { (260f, 1f), (480f, 0.7f), (1240f, 0.9f) })
                {
                    using var pyr = Painter.Polygon(new(x - 220 * s, 480), new(x, 480 - 200 * s), new(x + 220 * s, 480));
                    Painter.Fill(c, pyr, col);
                    using var shade = Painter.Polygon(new(x, 480), new(x, 480 - 200 * s), new(x + 220 * s, 480));
                    Painter.Fill(c, shade, Palette.Darker(col, 0.12f));
                }
                break;
            case WorldScenery.Ice:
                Stalactites(c, rnd, w, col, 0, 160);
                for (var i = 0; i < 9; i++)
                {
                    var x = (float)rnd.Range(0, w); var h = (float)rnd.Range(140, 300);
                    // The tip lies 30 above h, so spires stand 170 to 330 pixels over the floor
                    // line.
                    using var spire = Painter.Polygon(new(x - 50, FloorY), new(x - 12, FloorY - h), new(x + 10, FloorY - h - 30), new(x + 50, FloorY));
                    Painter.Fill(c, spire, col);
                }
                break;
            case WorldScenery.Lava:
            {
                // A jagged range, then two volcanoes with glowing craters and lava running down.
                using (var range = new SKPath())
                {
                    range.MoveTo(0, FloorY);
                    // Steps of 90 put the last peak at x = 1530; from there the outline falls
                    // straight to the floor at the right edge.
                    for (var x = 0f; x <= w; x += 90) range.LineTo(x, 380 + (float)rnd.Range(-60, 40));
                    range.LineTo(w, FloorY);
                    range.Close();
                    Painter.Fill(c, range, Palette.Mix(col, t.SkyBottom, 0.35f));
                }
                foreach (var (x, sc) in new[] { (380f, 1f), (1220f, 1.2f) })
                {
                    // Scale 1 puts the rim at y = 280, scale 1.2 at y = 224. The glow is drawn
                    // before the cone, which hides the part below the rim and leaves light only
                    // around the crater.
                    var top = FloorY - 280 * sc;
                    EffectAtlas.Glow(c, x, top, 140 * sc, t.Accent.WithAlpha(120));
                    using var v = Painter.Polygon(new(x - 320 * sc, FloorY), new(x - 46 * sc, top), new(x + 46 * sc, top), new(x + 320 * sc, FloorY));
                    Painter.Fill(c, v, Palette.Darker(col, 0.25f));
                    using var crater = Painter.Polygon(new(x - 46 * sc, top), new(x + 46 * sc, top), new(x + 34 * sc, top + 16 * sc), new(x - 34 * sc, top + 16 * sc));
                    Painter.Fill(c, crater, t.Accent);
                    foreach (var dx in new[] { -20f, 14f })
                    {
                        using var flow = new SKPath();
                        flow.MoveTo(x + dx * sc, top + 10 * sc);
                        // The lava spreads as it falls: at scale 1 the left stream leaves the
                        // crater at x - 20 and ends at x - 100, the right one goes from x + 14 to
                        // x + 70. Both stop 50 pixels above the floor.
                        flow.QuadTo(x + dx * 2.5f * sc, top + 120 * sc, x + dx * 5 * sc, top + 230 * sc);
                        Painter.Stroke(c, flow, t.Accent, 9 * sc);
                        Painter.Stroke(c, flow, Palette.Gold, 3 * sc);
                    }
                }
                break;
            }
            case WorldScenery.Void:
                for (var x = 30; x < w; x += 150)
                {
                    // The height also sets how many window rows follow: 220 gives a roof at 340
                    // and rows at 364, 400, 436, 472 and 508. Each row draws an alpha, so the
                    // heights influence the random values of later towers.
                    var h = (float)rnd.Range(220, 420);
                    Painter.RoundRect(c, new SKRect(x, FloorY - h, x + 100, FloorY), 8, col);
                    for (var y = FloorY - h + 24; y < FloorY - 30; y += 36)
                        Painter.RoundRect(c, new SKRect(x + 18, y, x + 82, y + 10), 3, t.Accent.WithAlpha((byte)rnd.Range(40, 160)));
                }
                break;
            default:
            {
                SKColor[] crowd = [Palette.Red, Palette.Blue, Palette.Gold, Palette.Green, Palette.Purple, Palette.Cream];
                // Tiers are 60 apart but 64 high, and are painted from the top down, so each one
                // covers the lower edge of the tier above.
                for (var tier = 0; tier < 4; tier++)
                {
                    var y = 300 + tier * 60;
                    var stand = Palette.Mix(t.Mid, Palette.White, 0.08f + tier * 0.04f);
                    Painter.RoundRect(c, new SKRect(-20, y, w + 20, y + 64), 10, stand);
                    Painter.RoundRect(c, new SKRect(-20, y + 52, w + 20, y + 64), 0, Palette.Darker(stand, 0.3f));
                    // Odd tiers shift by 17, half the seat spacing of 34, so that heads do not
                    // line up in columns.
                    for (var x = 10; x < w; x += 34)
                        Painter.Circle(c, x + (tier % 2) * 17, y + 10, 9, crowd[rnd.Next(0, crowd.Length)].WithAlpha(200));
                }
                break;
            }
        }
    }

    private static void Mid(SKCanvas c, WorldTheme t, DeterministicRandom rnd, int w)
    {
        var col = t.Mid;
        // Outlines use a darkened Mid colour instead of the black ink of the near layer, which
        // keeps this strip visually farther away.
        var ink = Palette.Darker(col, 0.45f);
        switch (t.Scenery)
        {
            case WorldScenery.Sewer:
                // Outlines in this method are often made by painting a larger ink shape and then
                // the coloured one inside it, so the ink must come first; here it shows 4 pixels
                // all round the pipe.
                Painter.RoundRect(c, new SKRect(-10, 180, w + 10, 222), 6, ink);
                Painter.RoundRect(c, new SKRect(-10, 184, w + 10, 218), 4, col);
                for (var x = 90; x < w; x += 320)
                {
                    Painter.RoundRect(c, new SKRect(x - 4, 200, x + 44, FloorY), 6, ink);
                    Painter.RoundRect(c, new SKRect(x, 200, x + 40, FloorY), 4, col);
                    Painter.RoundRect(c, new SKRect(x - 10, 240, x + 50, 262), 4, ink);
                }
                for (var i = 0; i < 14; i++)
                {
                    var x = (float)rnd.Range(0, w); var len = (float)rnd.Range(20, 80);
                    // The drip starts at 216, just inside the pipe that ends at 218, so it seems
                    // to come out of it; the circle at the end forms the drop.
                    Painter.RoundRect(c, new SKRect(x, 216, x + 10, 216 + len), 5, t.Accent.WithAlpha(200));
                    Painter.Circle(c, x + 5, 222 + len, 7, t.Accent.WithAlpha(200));
                }
                break;
            case WorldScenery.Graveyard:
                // Trees are spaced by 330 with up to 60 of jitter either way, which keeps them
                // apart. The fence is drawn afterwards and stands in front of them.
                for (var i = 0; i < 5; i++) Tree(c, 140 + i * 330 + (float)rnd.Range(-60, 60), FloorY, (float)rnd.Range(200, 280), col, true);
                for (var x = 0; x < w; x += 28)
                {
                    Painter.RoundRect(c, new SKRect(x, 450, x + 8, FloorY), 2, ink);
                    using var tip = Painter.Polygon(new(x - 3, 452), new(x + 4, 438), new(x + 11, 452));
                    Painter.Fill(c, tip, ink);
                }
                Painter.RoundRect(c, new SKRect(0, 470, w, 478), 2, ink);
                break;
            case WorldScenery.Ruins:
                for (var x = 60; x < w; x += 260)
                {
                    var h = (float)rnd.Range(180, 330);
                    // About half the columns lose their capital. The value is drawn for each
                    // column whether or not the capital is painted.
                    var broken = rnd.NextDouble() < 0.5;
                    Painter.RoundRect(c, new SKRect(x - 6, FloorY - h, x + 66, FloorY), 4, ink);
                    Painter.RoundRect(c, new SKRect(x, FloorY - h + 4, x + 60, FloorY), 3, col);
                    // Four grooves, at 12, 26, 40 and 54 from the column's left side.
                    for (var fx = x + 12; fx < x + 60; fx += 14) Painter.RoundRect(c, new SKRect(fx, FloorY - h + 24, fx + 4, FloorY - 20), 2, Palette.Darker(col, 0.15f));
                    if (!broken) Painter.RoundRect(c, new SKRect(x - 18, FloorY - h - 22, x + 78, FloorY - h + 4), 4, ink);
                }
                break;
            case WorldScenery.Ice:
                // A longer limit than the 160 of the far layer makes this row hang lower, down to
                // y = 250.
                Stalactites(c, rnd, w, col, 0, 220);
                for (var x = 100; x < w; x += 380)
                {
                    using var pillar = Painter.Polygon(new(x, FloorY), new(x + 10, 180), new(x + 60, 120), new(x + 90, 190), new(x + 100, FloorY));
                    Painter.FillOutlined(c, pillar, col, ink, 3);
                    Painter.Line(c, x + 30, 220, x + 34, FloorY - 40, Palette.Lighter(col, 0.4f), 6);
                }
                break;
            case WorldScenery.Lava:
                for (var x = 120; x < w; x += 420)
                {
                    Painter.RoundRect(c, new SKRect(x - 4, 120, x + 104, FloorY), 6, ink);
                    Painter.RoundRect(c, new SKRect(x, 124, x + 100, FloorY), 4, col);
                    Painter.RoundRect(c, new SKRect(x + 20, 300, x + 80, 360), 8, t.Accent);
                    EffectAtlas.Glow(c, x + 50, 330, 70, t.Accent.WithAlpha(120));
                }
                // Chains hang in the gaps between furnaces: a furnace ends at 224, the next begins
                // at 536, and the first chain is at 300. Links are 30 high but only 28 apart, so
                // they overlap.
                for (var x = 300; x < w; x += 420)
                    for (var y = 0; y < 300; y += 28)
                    {
                        using var link = new SKPath(); link.AddOval(new SKRect(x - 8, y, x + 8, y + 30));
                        Painter.Stroke(c, link, ink, 5);
                    }
                break;
            case WorldScenery.Void:
                for (var x = 140; x < w; x += 360)
                {
                    var tube = new SKRect(x, 200, x + 90, FloorY - 10);
                    // The negative inset grows the tube by 6 on each side, for the ink rim.
                    Painter.RoundRect(c, Painter.Inset(tube, -6), 46, ink);
                    Painter.RoundRect(c, tube, 44, Palette.Mix(col, t.Accent, 0.15f));
                    Painter.RoundRect(c, new SKRect(x + 10, 320, x + 80, FloorY - 20), 36, t.Accent.WithAlpha(140));
                    // Bubbles keep to y 340 to 500, below the liquid's surface at 320. The two
                    // caps follow last and cover the rounded ends of the tube.
                    for (var i = 0; i < 5; i++) Painter.Circle(c, x + (float)rnd.Range(20, 70), (float)rnd.Range(340, 500), (float)rnd.Range(4, 9), Palette.White.WithAlpha(150));
                    Painter.RoundRect(c, new SKRect(x - 14, 180, x + 104, 210), 6, ink);
                    Painter.RoundRect(c, new SKRect(x - 14, FloorY - 30, x + 104, FloorY), 6, ink);
                }
                break;
            default:
                for (var x = 120; x < w; x += 340)
                {
                    Painter.RoundRect(c, new SKRect(x, 160, x + 12, FloorY), 4, ink);
                    // The point at x + 100 cuts a 20 pixel notch into the free edge, giving a
                    // swallow-tailed banner.
                    using var flag = Painter.Polygon(new(x + 12, 170), new(x + 120, 170), new(x + 100, 230), new(x + 120, 290), new(x + 12, 290));
                    Painter.FillOutlined(c, flag, rnd.NextDouble() < 0.5 ? Palette.Red : Palette.Blue, ink, 3);
                    Painter.Circle(c, x + 6, 150, 14, t.Accent);
                    EffectAtlas.Glow(c, x + 6, 150, 50, t.Accent.WithAlpha(110));
                }
                break;
        }
    }

    private static void Near(SKCanvas c, WorldTheme t, DeterministicRandom rnd, int w)
    {
        var col = t.Near;
        var ink = Palette.Ink;
        // Props are placed by their left edge at random steps. The strip's centre is 800, so edges
        // from 571 to 1029 are skipped before anything else is drawn from the generator; a prop
        // starting at 565 may still reach into that gap by its own width.
        for (var x = 40f; x < w; x += (float)rnd.Range(170, 260))
        {
            // Keep the middle clear: the generator and the hero stand there.
            if (Math.Abs(x - w / 2f) < 230) continue;
            // Chosen before the switch, so each scenery uses up one value, even the default one,
            // which ignores it.
            var kind = rnd.Next(0, 3);
            // Feet stand 6 pixels below the floor line. The floor strip is stacked on top and
            // begins at 556, so it hides them and the props look planted.
            var baseY = FloorY + 6;
            switch (t.Scenery)
            {
                case WorldScenery.Sewer:
                    if (kind == 0) Barrel(c, x, baseY, col, t.Accent);
                    else if (kind == 1) Crate(c, x, baseY, Palette.Wood);
                    else { Painter.Slab(c, new SKRect(x, baseY - 30, x + 90, baseY), 4, Palette.SteelDark, Palette.GreyDark, 3, 4, false); for (var gx = x + 12; gx < x + 84; gx += 14) Painter.Line(c, gx, baseY - 26, gx, baseY - 6, ink, 3); }
                    break;
                case WorldScenery.Graveyard:
                    Tomb(c, x, baseY, col, kind);
                    break;
                case WorldScenery.Ruins:
                    if (kind == 0) Cactus(c, x, baseY, new SKColor(0x5E, 0x9E, 0x4A));
                    else if (kind == 1) Rock(c, x, baseY, col, rnd);
                    else Urn(c, x, baseY, Palette.Mix(col, Palette.Orange, 0.3f));
                    break;
                case WorldScenery.Ice:
                    // Rock and Crystals take further random values, so which prop is chosen also
                    // moves the positions of the props after it.
                    if (kind == 2) Rock(c, x, baseY, Palette.Lighter(col, 0.3f), rnd);
                    else Crystals(c, x, baseY, Palette.Lighter(t.Accent, 0.1f), rnd);
                    break;
                case WorldScenery.Lava:
                    if (kind == 0) Anvil(c, x, baseY);
                    else Rock(c, x, baseY, col, rnd);
                    break;
                case WorldScenery.Void:
                    if (kind == 0) Console(c, x, baseY, col, t.Accent);
                    else Crate(c, x, baseY, Palette.Mix(col, Palette.Steel, 0.3f));
                    break;
                default:
                    Spikes(c, x, baseY, Palette.Steel);
                    break;
            }
        }
    }

    private static void Floor(SKCanvas c, WorldTheme t, DeterministicRandom rnd, int w)
    {
        // The ink slab starts 4 pixels higher than the coloured top strip painted over it, which
        // leaves a dark line along the floor's edge. All of these reach 10 pixels past the sides,
        // so no end shows.
        Painter.RoundRect(c, new SKRect(-10, FloorY - 4, w + 10, Height + 10), 0, Palette.Ink);
        Painter.RoundRect(c, new SKRect(-10, FloorY, w + 10, FloorY + 22), 0, t.FloorTop);
        // Four stripes of 34.5 pixels fill the ground from 582 down to 720, darkening with depth.
        Bands(c, t.Floor, Palette.Darker(t.Floor, 0.35f), FloorY + 22, Height, w, 4);
        var line = Palette.Darker(t.Floor, 0.25f);
        switch (t.Scenery)
        {
            case WorldScenery.Sewer:
                for (var x = 0; x < w; x += 120) Painter.Line(c, x, FloorY + 26, x - 30, Height, line, 3);
                // The gutter is painted over the slanted joints, and its bubbles stay between 664
                // and 686, inside its 660 to 690.
                Painter.RoundRect(c, new SKRect(-10, 660, w + 10, 690), 0, Palette.Darker(t.Accent, 0.35f));
                for (var i = 0; i < 30; i++) Painter.Circle(c, (float)rnd.Range(0, w), (float)rnd.Range(664, 686), (float)rnd.Range(2, 5), t.Accent.WithAlpha(180));
                break;
            case WorldScenery.Graveyard:
                for (var i = 0; i < 80; i++)
                {
                    var x = (float)rnd.Range(0, w);
                    // The blades rise up to 12 pixels above the floor line and break its straight
                    // edge.
                    using var tuft = Painter.Polygon(new(x - 6, FloorY + 2), new(x - 2, FloorY - 12), new(x + 1, FloorY + 2), new(x + 4, FloorY - 9), new(x + 8, FloorY + 2));
                    Painter.Fill(c, tuft, Palette.Lighter(t.FloorTop, 0.15f));
                }
                break;
            case WorldScenery.Ruins:
                // Gives ripples at y = 610, 650 and 690. The control points lie 8 higher, and a
                // quadratic curve goes halfway to its control point, so the crests are 4 pixels
                // high.
                for (var y = FloorY + 50; y < Height; y += 40)
                {
                    using var ripple = new SKPath();
                    ripple.MoveTo(0, y);
                    for (var x = 0; x <= w; x += 80) ripple.QuadTo(x + 40, y - 8, x + 80, y);
                    Painter.Stroke(c, ripple, line, 3);
                }
                break;
            case WorldScenery.Ice:
                for (var i = 0; i < 12; i++)
                {
                    var x = (float)rnd.Range(0, w); var y = (float)rnd.Range(FloorY + 40, Height - 20);
                    Painter.Line(c, x, y, x + (float)rnd.Range(30, 90), y + (float)rnd.Range(-10, 10), Palette.White.WithAlpha(170), 3);
                }
                break;
            case WorldScenery.Lava:
                for (var i = 0; i < 8; i++)
                {
                    var x = (float)rnd.Range(0, w); var y = (float)rnd.Range(FloorY + 50, Height - 30);
                    using var crack = new SKPath();
                    // One zigzag 100 pixels wide, stroked twice below: broad in the accent colour,
                    // then thin in gold as the hot core.
                    crack.MoveTo(x, y); crack.LineTo(x + 30, y - 8); crack.LineTo(x + 60, y + 6); crack.LineTo(x + 100, y - 4);
                    Painter.Stroke(c, crack, t.Accent, 6);
                    Painter.Stroke(c, crack, Palette.Gold, 2);
                }
                break;
            case WorldScenery.Void:
                Painter.RoundRect(c, new SKRect(-10, FloorY + 22, w + 10, FloorY + 30), 0, t.Accent);
                for (var x = 0; x < w; x += 100) Painter.Line(c, x, FloorY + 34, x, Height, line, 3);
                break;
            default:
                for (var x = 0; x < w; x += 80)
                    for (var y = FloorY + 22; y < Height; y += 40)
                        if (((x / 80) + (y - FloorY) / 40) % 2 == 0)
                            c.DrawRect(x, y, 80, 40, Painter.FillPaint(Palette.Darker(t.Floor, 0.15f)));
                // Drawn last because it lies over the seam at 582 between the top strip and the
                // tiles.
                Painter.RoundRect(c, new SKRect(-10, FloorY + 18, w + 10, FloorY + 24), 0, t.Accent);
                break;
        }
    }

    /// <summary>
    /// Fills a row of 200 pixel humps down to the floor line. Both feet of a hump are on baseY and
    /// its crest is half as high as the control point: amp 60 puts that 18 to 90 up, so crests rise
    /// 9 to 45.
    /// </summary>
    private static void Hills(SKCanvas c, DeterministicRandom rnd, int w, float baseY, float amp, SKColor col)
    {
        using var hills = new SKPath();
        hills.MoveTo(0, FloorY);
        hills.LineTo(0, baseY);
        // The loop includes x = w, so the last hump runs past the right edge and the strip stays
        // filled up to its border.
        for (var x = 0; x <= w; x += 200) hills.QuadTo(x + 100, baseY - (float)rnd.Range(amp * 0.3, amp * 1.5), x + 200, baseY);
        hills.LineTo(w, FloorY);
        hills.Close();
        Painter.Fill(c, hills, col);
    }

    /// <summary>
    /// Stacks nave, roof, tower and cross around the centre x, up to 270 above baseY. The parts
    /// overlap and share one colour, so no joints show; the window must come last to be seen on the
    /// tower.
    /// </summary>
    private static void Church(SKCanvas c, float x, float baseY, SKColor col)
    {
        Painter.RoundRect(c, new SKRect(x - 70, baseY - 110, x + 70, baseY + 10), 2, col);
        using var roof = Painter.Polygon(new(x - 80, baseY - 108), new(x, baseY - 170), new(x + 80, baseY - 108));
        Painter.Fill(c, roof, col);
        Painter.RoundRect(c, new SKRect(x - 20, baseY - 230, x + 20, baseY - 140), 2, col);
        Painter.RoundRect(c, new SKRect(x - 4, baseY - 270, x + 4, baseY - 225), 1, col);
        Painter.RoundRect(c, new SKRect(x - 14, baseY - 258, x + 14, baseY - 250), 1, col);
        Painter.Circle(c, x, baseY - 200, 8, new SKColor(0xF4, 0xD0, 0x60));
    }

    /// <summary>
    /// Trunk and branches are separate segments of one path, all sized by h. The twig starts at the
    /// middle of the left branch, so moving that branch means moving the twig too.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float baseY, float h, SKColor col, bool outlined)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x, baseY); trunk.LineTo(x, baseY - h);
        trunk.MoveTo(x, baseY - h * 0.55f); trunk.LineTo(x - h * 0.3f, baseY - h * 0.85f);
        trunk.MoveTo(x, baseY - h * 0.7f); trunk.LineTo(x + h * 0.28f, baseY - h * 0.95f);
        trunk.MoveTo(x - h * 0.15f, baseY - h * 0.7f); trunk.LineTo(x - h * 0.25f, baseY - h * 0.72f);
        // The outline is a wider stroke underneath: for h = 200 it is 18 wide against 11, which
        // leaves 3.5 pixels on each side.
        if (outlined) Painter.Stroke(c, trunk, Palette.Darker(col, 0.5f), h * 0.09f);
        Painter.Stroke(c, trunk, col, h * 0.055f);
    }

    /// <summary>
    /// Hangs teeth 48 wide from a ceiling bar. They begin 10 pixels inside the bar so that no gap
    /// opens, and the longest ends at top + 30 + maxLen.
    /// </summary>
    private static void Stalactites(SKCanvas c, DeterministicRandom rnd, int w, SKColor col, float top, float maxLen)
    {
        Painter.RoundRect(c, new SKRect(-10, top - 10, w + 10, top + 40), 0, col);
        for (var x = -20f; x < w; x += (float)rnd.Range(40, 90))
        {
            var len = (float)rnd.Range(maxLen * 0.3, maxLen);
            using var s = Painter.Polygon(new(x, top + 30), new(x + 24, top + 30 + len), new(x + 48, top + 30));
            Painter.Fill(c, s, col);
        }
    }

    /// <summary>
    /// Here, as in the props below, x is the left edge and baseY the ground. The slime comes after
    /// the hoops so that its run flows over the upper one.
    /// </summary>
    private static void Barrel(SKCanvas c, float x, float baseY, SKColor col, SKColor slime)
    {
        Painter.Slab(c, new SKRect(x, baseY - 92, x + 64, baseY), 14, Palette.Mix(col, Palette.Wood, 0.5f), Palette.WoodDark, 3, 5);
        Painter.RoundRect(c, new SKRect(x + 3, baseY - 70, x + 61, baseY - 62), 2, Palette.SteelDark);
        Painter.RoundRect(c, new SKRect(x + 3, baseY - 32, x + 61, baseY - 24), 2, Palette.SteelDark);
        using var drip = new SKPath(); drip.AddRoundRect(new SKRect(x + 8, baseY - 94, x + 50, baseY - 82), 6, 6);
        Painter.Fill(c, drip, slime);
        Painter.RoundRect(c, new SKRect(x + 36, baseY - 86, x + 44, baseY - 60), 4, slime);
    }

    private static void Crate(SKCanvas c, float x, float baseY, SKColor col)
    {
        var r = new SKRect(x, baseY - 80, x + 80, baseY);
        Painter.Slab(c, r, 6, col, Palette.Darker(col, 0.35f), 3, 5, false);
        // The brace ends on the line of the inner frame, which is stroked next and covers its
        // ends.
        Painter.Line(c, x + 8, baseY - 72, x + 72, baseY - 12, Palette.Darker(col, 0.35f), 7);
        Painter.RoundRectStroke(c, Painter.Inset(r, 8), 3, Palette.Darker(col, 0.35f), 4);
    }

    /// <summary>
    /// Kind 2 is a cross, kind 0 a low stone of 70 by 90, and any other value a slim one of 56 by
    /// 110.
    /// </summary>
    private static void Tomb(SKCanvas c, float x, float baseY, SKColor col, int kind)
    {
        if (kind == 2)
        {
            Painter.Slab(c, new SKRect(x + 26, baseY - 110, x + 44, baseY), 3, col, Palette.Darker(col, 0.3f), 3, 3, false);
            Painter.Slab(c, new SKRect(x, baseY - 86, x + 70, baseY - 68), 3, col, Palette.Darker(col, 0.3f), 3, 3, false);
            return;
        }
        using var stone = new SKPath();
        var w = kind == 0 ? 70f : 56f; var h = kind == 0 ? 90f : 110f;
        stone.AddRoundRect(new SKRect(x, baseY - h, x + w, baseY), w / 2, w / 2);
        // The rounded shape has a radius of half its width on all corners; this rectangle squares
        // off the lower two. For kind 0 it starts 55 above the ground, where the arch ends.
        stone.AddRect(new SKRect(x, baseY - h + w / 2, x + w, baseY));
        // Merging keeps the outline from running through the stone. The fallback is a copy, so the
        // two using variables do not dispose the same path.
        using var merged = stone.Simplify() ?? new SKPath(stone);
        Painter.FillOutlined(c, merged, col, Palette.Ink, 3);
        Painter.Line(c, x + w * 0.3f, baseY - h * 0.6f, x + w * 0.7f, baseY - h * 0.6f, Palette.Darker(col, 0.3f), 4);
        Painter.Line(c, x + w * 0.3f, baseY - h * 0.45f, x + w * 0.6f, baseY - h * 0.45f, Palette.Darker(col, 0.3f), 4);
    }

    private static void Cactus(SKCanvas c, float x, float baseY, SKColor col)
    {
        Painter.Slab(c, new SKRect(x + 20, baseY - 120, x + 46, baseY), 13, col, Palette.Darker(col, 0.3f), 3, 3, false);
        Painter.Slab(c, new SKRect(x, baseY - 90, x + 18, baseY - 50), 9, col, Palette.Darker(col, 0.3f), 3, 3, false);
        Painter.Slab(c, new SKRect(x + 48, baseY - 100, x + 66, baseY - 64), 9, col, Palette.Darker(col, 0.3f), 3, 3, false);
        // Both arms stand 2 pixels clear of the trunk. These bars have no outline and are drawn
        // last, so they bridge the gap and cover the ink between arm and trunk.
        Painter.RoundRect(c, new SKRect(x + 12, baseY - 58, x + 24, baseY - 48), 4, col);
        Painter.RoundRect(c, new SKRect(x + 42, baseY - 72, x + 54, baseY - 62), 4, col);
    }

    private static void Rock(SKCanvas c, float x, float baseY, SKColor col, DeterministicRandom rnd)
    {
        // Width and height are independent, and all corners are fractions of them, so the outline
        // and the lit patch keep their shape at any size.
        var w = (float)rnd.Range(70, 120); var h = (float)rnd.Range(40, 70);
        using var rock = Painter.Polygon(new(x, baseY), new(x + w * 0.1f, baseY - h * 0.7f), new(x + w * 0.45f, baseY - h), new(x + w * 0.85f, baseY - h * 0.75f), new(x + w, baseY));
        Painter.FillOutlined(c, rock, col, Palette.Ink, 3);
        using var lit = Painter.Polygon(new(x + w * 0.15f, baseY - h * 0.62f), new(x + w * 0.45f, baseY - h * 0.92f), new(x + w * 0.5f, baseY - h * 0.5f));
        Painter.Fill(c, lit, Palette.Lighter(col, 0.2f));
    }

    private static void Urn(SKCanvas c, float x, float baseY, SKColor col)
    {
        using var urn = new SKPath();
        // The profile is symmetrical about x + 34: a point at x + 20 on the left answers one at x
        // + 48 on the right. Keep both curves in step when changing either.
        urn.MoveTo(x + 20, baseY); urn.CubicTo(x - 10, baseY - 40, x + 10, baseY - 70, x + 22, baseY - 74);
        urn.LineTo(x + 18, baseY - 88); urn.LineTo(x + 50, baseY - 88); urn.LineTo(x + 46, baseY - 74);
        urn.CubicTo(x + 58, baseY - 70, x + 78, baseY - 40, x + 48, baseY); urn.Close();
        Painter.FillOutlined(c, urn, col, Palette.Ink, 3);
        Painter.Line(c, x + 10, baseY - 40, x + 58, baseY - 40, Palette.Darker(col, 0.3f), 4);
    }

    private static void Crystals(SKCanvas c, float x, float baseY, SKColor col, DeterministicRandom rnd)
    {
        // Each triple holds centre offset, height and half width. The height varies by a fifth
        // either way, so the middle crystal is 88 to 132 high. Neighbours overlap, and the later
        // one lies in front.
        foreach (var (dx, h, w) in new[] { (10f, 70f, 14f), (34f, 110f, 18f), (60f, 60f, 13f) })
        {
            var hh = h * (float)rnd.Range(0.8, 1.2);
            using var cr = Painter.Polygon(new(x + dx - w, baseY), new(x + dx - w, baseY - hh * 0.75f), new(x + dx, baseY - hh), new(x + dx + w, baseY - hh * 0.75f), new(x + dx + w, baseY));
            Painter.FillOutlined(c, cr, col.WithAlpha(230), Palette.Ink, 3);
            // Covers the right half from the centre line outward, as the side turned from the
            // light.
            using var facet = Painter.Polygon(new(x + dx, baseY), new(x + dx, baseY - hh), new(x + dx + w, baseY - hh * 0.75f), new(x + dx + w, baseY));
            Painter.Fill(c, facet, Palette.Darker(col, 0.2f).WithAlpha(230));
        }
    }

    private static void Anvil(SKCanvas c, float x, float baseY)
    {
        Painter.Slab(c, new SKRect(x + 20, baseY - 30, x + 70, baseY), 4, Palette.GreyDark, Palette.InkSoft, 3, 3, false);
        // The body's lower edge, from x + 26 to x + 64, rests on the top of the foot at baseY -
        // 30.
        using var top = Painter.Polygon(new(x, baseY - 70), new(x + 100, baseY - 70), new(x + 86, baseY - 46), new(x + 64, baseY - 30), new(x + 26, baseY - 30), new(x + 14, baseY - 54));
        Painter.FillOutlined(c, top, Palette.SteelDark, Palette.Ink, 3);
        Painter.Line(c, x + 10, baseY - 64, x + 90, baseY - 64, Palette.Steel, 3);
    }

    private static void Console(SKCanvas c, float x, float baseY, SKColor col, SKColor glow)
    {
        Painter.Slab(c, new SKRect(x, baseY - 90, x + 100, baseY), 8, Palette.Mix(col, Palette.Steel, 0.2f), Palette.Darker(col, 0.3f), 3, 5, false);
        Painter.RoundRect(c, new SKRect(x + 12, baseY - 78, x + 88, baseY - 44), 5, Palette.Ink);
        // The lit screen is 4 pixels smaller on each side than the ink behind it, which remains as
        // a frame.
        Painter.RoundRect(c, new SKRect(x + 16, baseY - 74, x + 84, baseY - 48), 4, glow.WithAlpha(150));
        foreach (var bx in new[] { 20f, 40f, 60f, 80f }) Painter.Circle(c, x + bx, baseY - 24, 5, bx == 40 ? Palette.Red : glow);
    }

    private static void Spikes(SKCanvas c, float x, float baseY, SKColor col)
    {
        Painter.Slab(c, new SKRect(x, baseY - 20, x + 110, baseY), 3, Palette.WoodDark, Palette.Ink, 3, 2, false);
        // Five spikes 20 apart span x + 6 to x + 106 on a base 110 wide, so a sixth would need a
        // wider base. Their feet sit 2 pixels below the base's top edge, so no gap shows.
        for (var i = 0; i < 5; i++)
        {
            using var s = Painter.Polygon(new(x + 6 + i * 20, baseY - 18), new(x + 16 + i * 20, baseY - 64), new(x + 26 + i * 20, baseY - 18));
            Painter.FillOutlined(c, s, col, Palette.Ink, 2.5f);
        }
    }
}
