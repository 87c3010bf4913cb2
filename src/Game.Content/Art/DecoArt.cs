/*
 * Maps a decoration id to a small vector drawing and paints it on a Skia canvas. Draw sets up a
 * 100 by 100 unit space centred in the target rectangle, and its switch hands over to one private
 * painter, which works in those units and never sees the real size. The painters compose shapes
 * from Painter and Icons calls, with P as their shortcut for an outlined polygon. There is no
 * depth: later calls cover earlier ones, so the order of calls inside a painter is part of the
 * picture.
 */
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Pictures of the thirty decorations, each drawn into any rectangle (icons and battle objects share them).</summary>
public static class DecoArt
{
    /// <summary>
    /// Fits the drawing to the shorter side of r and centres it on the longer one, so it is never
    /// stretched. A rectangle 200 wide and 100 high gives s = 100 and a left offset of 50. Nothing
    /// is clipped to r.
    /// </summary>
    public static void Draw(SKCanvas c, int deco, SKRect r)
    {
        var s = Math.Min(r.Width, r.Height);
        var x = r.MidX - s / 2; var y = r.MidY - s / 2;
        c.Save();
        // Translate has to come before Scale: the offset is in canvas pixels, and after the
        // scaling it would be multiplied by s / 100 as well.
        c.Translate(x, y);
        c.Scale(s / 100f);
        switch (deco)
        {
            case 9001: Jet(c, Palette.Steel, Palette.Red); break;
            case 9002: Crow(c); break;
            case 9003: Cloud(c, new SKColor(0x9B, 0xD8, 0x4A), true); break;
            case 9004: Jet(c, new SKColor(0x6E, 0x7E, 0x5A), Palette.Orange, true); break;
            case 9005: Turret(c, -1); break;
            case 9006: Turret(c, 1); break;
            // The two machines share one body; the lambda supplies only the product shown in the
            // window.
            case 9007: Machine(c, Palette.Gold, (cc, rr) => Icons.Coin(cc, rr)); break;
            case 9008: Machine(c, Palette.Energy, (cc, rr) => Icons.Fuel(cc, rr)); break;
            case 9009: Bubble(c); break;
            case 9010: Toolbox(c); break;
            case 9011: Rune(c, Palette.Red, 1); break;
            case 9012: Rune(c, Palette.Blue, 2); break;
            case 9013: Rune(c, Palette.Green, 3); break;
            case 9014: Can(c); break;
            case 9015: Bottle(c); break;
            case 9016: RiceCake(c); break;
            case 9017: Sundae(c); break;
            case 9018: Moai(c); break;
            case 9019: Pet(c, new SKColor(0xD9, 0xA0, 0x62), false); break;
            case 9020: Pet(c, new SKColor(0x8C, 0x8F, 0x9E), true); break;
            case 9021: Cross(c); break;
            case 9022: Ore(c, Palette.Red); break;
            case 9023: Ore(c, Palette.Gem); break;
            case 9024: Ore(c, Palette.Green); break;
            case 9025: Ring(c); break;
            case 9026: Clover(c); break;
            case 9027: Mite(c); break;
            case 9028: Ufo(c); break;
            case 9029: Lurker(c); break;
            // Any id without a case of its own ends here, so an unknown id draws a rock instead of
            // throwing.
            default: Granite(c); break;
        }
        c.Restore();
    }

    /// <summary>
    /// Fills and outlines one polygon. The width w is in the 100-unit space, so an outline of 3
    /// becomes 3.84 pixels when the target is 128 across.
    /// </summary>
    private static void P(SKCanvas c, SKColor fill, float w, params SKPoint[] pts)
    {
        using var path = Painter.Polygon(pts);
        Painter.FillOutlined(c, path, fill, Palette.Ink, w);
    }

    /// <summary>
    /// Side view with the nose at the right. The far wing goes down first so that the body covers
    /// its root, and the near wing follows the body so that it lies on top.
    /// </summary>
    private static void Jet(SKCanvas c, SKColor body, SKColor stripe, bool bomber = false)
    {
        P(c, Palette.Darker(body, 0.2f), 2.5f, new(40, 46), new(58, 18), new(66, 18), new(60, 46));
        P(c, body, 3, new(8, 52), new(20, 42), new(80, 40), new(94, 50), new(80, 60), new(20, 60));
        P(c, Palette.Darker(body, 0.15f), 2.5f, new(40, 56), new(62, 84), new(70, 84), new(60, 56));
        P(c, stripe, 2.5f, new(10, 44), new(18, 30), new(26, 30), new(26, 44));
        Painter.RoundRect(c, new SKRect(64, 43, 80, 50), 3, Palette.GemLight);
        Painter.RoundRect(c, new SKRect(28, 48, 74, 52), 2, stripe);
        // The bombs hang below the fuselage and are drawn last, so the first one lies over the
        // near wing.
        if (bomber) { Painter.CircleOutlined(c, 46, 70, 7, Palette.Ink, Palette.Ink, 0); Painter.CircleOutlined(c, 30, 68, 5, Palette.PanelDark, Palette.Ink, 2); }
    }

    /// <summary>
    /// Faces right. The tail is drawn before the body and the beak after the head, because each
    /// joint relies on one shape hiding or overlapping the edge of the other.
    /// </summary>
    private static void Crow(SKCanvas c)
    {
        var body = new SKColor(0x3A, 0x3E, 0x52);
        P(c, Palette.Darker(body, 0.2f), 2.5f, new(30, 40), new(10, 20), new(22, 48));
        using var b = new SKPath(); b.AddOval(new SKRect(20, 34, 76, 72));
        Painter.FillOutlined(c, b, body, Palette.Ink, 3);
        P(c, Palette.PanelLight, 2.5f, new(36, 44), new(60, 20), new(70, 30), new(52, 54));
        Painter.CircleOutlined(c, 74, 40, 14, body, Palette.Ink, 3);
        P(c, Palette.Orange, 2, new(84, 36), new(98, 42), new(84, 46));
        Painter.Circle(c, 77, 37, 4, Palette.White); Painter.Circle(c, 78, 37, 2, Palette.Ink);
        P(c, Palette.Orange, 1.5f, new(42, 72), new(46, 84), new(50, 72));
        P(c, Palette.Orange, 1.5f, new(54, 72), new(58, 84), new(62, 72));
    }

    /// <summary>
    /// The colour of the drops comes from the caller, while the acid flag changes only the colour
    /// of the cloud itself.
    /// </summary>
    private static void Cloud(SKCanvas c, SKColor drop, bool acid)
    {
        // Drops come before the cloud: those at y 66 and 68 have their tips at 56 and 58, above
        // the cloud's lower edge at 62, and so seem to fall out of it.
        foreach (var (dx, dy) in new[] { (24f, 66f), (44f, 78f), (64f, 68f), (80f, 82f) })
            P(c, drop, 2, new(dx, dy - 10), new(dx + 5, dy + 2), new(dx - 5, dy + 2));
        using var cloud = new SKPath();
        cloud.AddCircle(30, 46, 16); cloud.AddCircle(50, 36, 20); cloud.AddCircle(72, 46, 16); cloud.AddRoundRect(new SKRect(16, 44, 86, 62), 9, 9);
        // Simplify turns the overlapping circles and the bar into one outer contour; stroking them
        // unmerged would draw ink lines across the inside of the cloud. If it returns null, a
        // plain copy is used, with those lines but without a failure.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        Painter.FillOutlined(c, merged, acid ? new SKColor(0x8A, 0x9A, 0x7C) : Palette.Steel, Palette.Ink, 3);
        Painter.Circle(c, 44, 32, 6, Palette.White.WithAlpha(120));
    }

    /// <summary>
    /// Drawn with the barrel to the right; a negative facing gives the mirrored picture, so only
    /// one set of coordinates has to be kept.
    /// </summary>
    private static void Turret(SKCanvas c, int facing)
    {
        c.Save();
        // Together these map x to 100 - x, so the barrel at 56 to 96 lands on 4 to 44. The inner
        // Save and Restore keep the flip away from the rest of the canvas state.
        if (facing < 0) { c.Translate(100, 0); c.Scale(-1, 1); }
        Painter.Slab(c, new SKRect(20, 62, 80, 92), 6, Palette.SteelDark, Palette.GreyDark, 3, 4, false);
        Painter.RoundRect(c, new SKRect(56, 38, 96, 52), 4, Palette.Ink);
        Painter.RoundRect(c, new SKRect(58, 41, 94, 49), 3, Palette.Steel);
        // Skia angles start at the right and run clockwise, so 180 plus a sweep of 180 is the
        // upper half of the oval. Close adds the flat base, here at y 56, the middle of the
        // rectangle.
        using var dome = new SKPath(); dome.AddArc(new SKRect(24, 30, 76, 82), 180, 180); dome.Close();
        Painter.FillOutlined(c, dome, Palette.Green, Palette.Ink, 3);
        Painter.Circle(c, 50, 46, 6, Palette.Red);
        c.Restore();
    }

    /// <summary>
    /// Draws the shared housing and calls product once with the area to fill. The accent tints the
    /// gear and, darkened, the window.
    /// </summary>
    private static void Machine(SKCanvas c, SKColor accent, Action<SKCanvas, SKRect> product)
    {
        Painter.Slab(c, new SKRect(14, 22, 86, 92), 10, Palette.Steel, Palette.SteelDark, 3, 6);
        Painter.RoundRect(c, new SKRect(24, 32, 76, 62), 8, Palette.Ink);
        Painter.RoundRect(c, new SKRect(27, 35, 73, 59), 6, Palette.Darker(accent, 0.4f));
        // Must follow the window, which would otherwise paint over the product. The area is 2
        // units taller than the window frame at the top and at the bottom, so the product may
        // overlap its edge.
        product(c, new SKRect(32, 30, 68, 64));
        Painter.RoundRect(c, new SKRect(30, 70, 70, 80), 4, Palette.Ink);
        Icons.Gear(c, 20, 20, 12, accent, Palette.Ink);
    }

    /// <summary>
    /// Only the upper half of the oval is used, so the dome ends at y 62 and the space below stays
    /// empty.
    /// </summary>
    private static void Bubble(SKCanvas c)
    {
        using var dome = new SKPath(); dome.AddArc(new SKRect(8, 14, 92, 110), 180, 180); dome.Close();
        Painter.Fill(c, dome, Palette.Gem.WithAlpha(110));
        // The light stroke of 3 on top of the ink stroke of 5 leaves 1 unit of ink visible on both
        // sides of the line.
        Painter.Stroke(c, dome, Palette.Ink, 5);
        Painter.Stroke(c, dome, Palette.GemLight, 3);
        // An open arc from 200 to 250 degrees, which is the upper left; it isn't closed, since
        // only the curve should be stroked.
        using var shine = new SKPath(); shine.AddArc(new SKRect(20, 24, 80, 96), 200, 50);
        Painter.Stroke(c, shine, Palette.White, 5);
        foreach (var (hx, hy) in new[] { (34f, 48f), (50f, 40f), (66f, 48f), (42f, 56f), (58f, 56f) })
        {
            using var hex = Painter.RegularPolygon(hx, hy, 7, 6, 0);
            Painter.Stroke(c, hex, Palette.White.WithAlpha(150), 1.5f);
        }
    }

    private static void Toolbox(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(12, 40, 88, 88), 8, Palette.Red, Palette.RedDark, 3, 5);
        using var handle = new SKPath(); handle.AddRoundRect(new SKRect(34, 26, 66, 46), 6, 6);
        // Two strokes of the same path make an outlined tube: 8 of ink under 4 of steel leaves a
        // rim of 2 on each side.
        Painter.Stroke(c, handle, Palette.Ink, 8); Painter.Stroke(c, handle, Palette.Steel, 4);
        Painter.RoundRect(c, new SKRect(12, 54, 88, 60), 2, Palette.RedDark);
        Painter.RoundRect(c, new SKRect(42, 50, 58, 64), 3, Palette.Gold);
        // The badge gets its 3 unit rim from a larger ink disc beneath the green one, and the two
        // crossing lines form its plus.
        Painter.Circle(c, 76, 26, 14, Palette.Ink); Painter.Circle(c, 76, 26, 11, Palette.Green);
        Painter.Line(c, 70, 26, 82, 26, Palette.White, 4); Painter.Line(c, 76, 20, 76, 32, Palette.White, 4);
    }

    /// <summary>
    /// Here type only selects the emblem and has no effect on the colour; the switch in Draw is
    /// what pairs 1, 2 and 3 with red, blue and green.
    /// </summary>
    private static void Rune(SKCanvas c, SKColor glow, int type)
    {
        using var stone = Painter.Polygon(new(26, 14), new(74, 10), new(88, 50), new(76, 90), new(24, 90), new(12, 52));
        Painter.FillOutlined(c, stone, new SKColor(0x8E, 0x93, 0xA6), Palette.Ink, 3);
        using var face = Painter.Polygon(new(30, 20), new(70, 16), new(80, 50), new(70, 82), new(30, 82), new(20, 52));
        Painter.Fill(c, face, new SKColor(0xA6, 0xAB, 0xBE));
        // The glow is translucent and sits between stone and emblem, so it tints the face without
        // dulling the sign.
        Painter.Circle(c, 50, 50, 24, glow.WithAlpha(90));
        Icons.Emblem(c, new SKRect(32, 30, 68, 72), type);
    }

    private static void Can(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(28, 16, 72, 90), 10, Palette.Blue, Palette.BlueDark, 3, 5);
        Painter.RoundRect(c, new SKRect(30, 12, 70, 22), 4, Palette.Steel);
        // Spans exactly the width of the can, 28 to 72, with square corners so that the band runs
        // from edge to edge.
        Painter.RoundRect(c, new SKRect(28, 40, 72, 64), 0, Palette.Orange);
        Icons.Bolt(c, new SKRect(40, 38, 60, 66), Palette.White, Palette.Ink);
    }

    private static void Bottle(SKCanvas c)
    {
        var glass = new SKColor(0x6E, 0x2A, 0x1E);
        using var b = Painter.Polygon(new(42, 10), new(58, 10), new(58, 30), new(72, 44), new(72, 90), new(28, 90), new(28, 44), new(42, 30));
        Painter.FillOutlined(c, b, glass, Palette.Ink, 3);
        Painter.RoundRect(c, new SKRect(28, 52, 72, 70), 0, Palette.Red);
        Painter.RoundRect(c, new SKRect(40, 6, 60, 14), 3, Palette.Red);
        // Drawn after the label, so the translucent streak crosses both glass and label and reads
        // as a reflection on the surface.
        Painter.Line(c, 36, 48, 36, 84, Palette.White.WithAlpha(120), 4);
        Painter.Line(c, 34, 61, 66, 61, Palette.White, 3);
    }

    /// <summary>
    /// Three cakes on a plate, two below and one on top. The top one has to stay last in the array,
    /// because it overlaps both of the others.
    /// </summary>
    private static void RiceCake(SKCanvas c)
    {
        using var plate = new SKPath(); plate.AddOval(new SKRect(8, 66, 92, 90));
        Painter.FillOutlined(c, plate, Palette.White, Palette.Ink, 3);
        foreach (var (cx, col) in new[] { (34f, new SKColor(0xF6, 0xB8, 0xC8)), (66f, new SKColor(0xB8, 0xE0, 0x9A)), (50f, Palette.White) })
        {
            // The value of cx also selects the row: exactly 50 gives the raised cake at y 36 to
            // 66, anything else the lower row at 50 to 78. Shifting the middle cake sideways would
            // therefore drop it as well.
            using var mochi = new SKPath(); mochi.AddRoundRect(new SKRect(cx - 18, cx == 50 ? 36 : 50, cx + 18, cx == 50 ? 66 : 78), 14, 14);
            Painter.FillOutlined(c, mochi, col, Palette.Ink, 3);
        }
    }

    /// <summary>
    /// Painted from the bottom up: the scoops reach down to y 56 and so hide the cone's straight
    /// upper edge at y 48.
    /// </summary>
    private static void Sundae(SKCanvas c)
    {
        P(c, Palette.Wood, 3, new(30, 48), new(70, 48), new(50, 94));
        Painter.Line(c, 38, 58, 62, 58, Palette.WoodDark, 2); Painter.Line(c, 42, 70, 58, 70, Palette.WoodDark, 2);
        Painter.CircleOutlined(c, 40, 42, 14, new SKColor(0xF6, 0xB8, 0xC8), Palette.Ink, 3);
        Painter.CircleOutlined(c, 60, 42, 14, Palette.Cream, Palette.Ink, 3);
        Painter.CircleOutlined(c, 50, 28, 14, new SKColor(0x8A, 0x55, 0x33), Palette.Ink, 3);
        Painter.CircleOutlined(c, 52, 12, 6, Palette.Red, Palette.Ink, 2.5f);
    }

    /// <summary>
    /// The brow, nose and mouth are darker shades of the one stone colour, so changing that colour
    /// recolours the face with it.
    /// </summary>
    private static void Moai(SKCanvas c)
    {
        var stone = new SKColor(0x9A, 0x92, 0x84);
        using var head = Painter.Polygon(new(30, 10), new(70, 10), new(76, 60), new(72, 92), new(28, 92), new(24, 60));
        Painter.FillOutlined(c, head, stone, Palette.Ink, 3);
        Painter.RoundRect(c, new SKRect(28, 26, 72, 36), 3, Palette.Darker(stone, 0.3f));
        P(c, Palette.Darker(stone, 0.15f), 2, new(46, 36), new(54, 36), new(58, 62), new(42, 62));
        Painter.RoundRect(c, new SKRect(38, 70, 62, 76), 3, Palette.Darker(stone, 0.4f));
    }

    /// <summary>
    /// One figure for two animals. The cat flag selects the ears, the nose colour, and whiskers or
    /// a tongue; body, head and eyes are shared.
    /// </summary>
    private static void Pet(SKCanvas c, SKColor fur, bool cat)
    {
        using var body = new SKPath(); body.AddOval(new SKRect(22, 54, 82, 92));
        Painter.FillOutlined(c, body, fur, Palette.Ink, 3);
        if (cat)
        {
            P(c, fur, 3, new(26, 36), new(30, 10), new(46, 28));
            P(c, fur, 3, new(74, 36), new(70, 10), new(54, 28));
        }
        else
        {
            using var earL = new SKPath(); earL.AddOval(new SKRect(16, 24, 34, 58));
            using var earR = new SKPath(); earR.AddOval(new SKRect(66, 24, 84, 58));
            Painter.FillOutlined(c, earL, Palette.Darker(fur, 0.3f), Palette.Ink, 3);
            Painter.FillOutlined(c, earR, Palette.Darker(fur, 0.3f), Palette.Ink, 3);
        }
        // The head comes after the ears and covers their inner ends, so they seem to grow from
        // behind it.
        Painter.CircleOutlined(c, 50, 44, 24, fur, Palette.Ink, 3);
        Painter.Circle(c, 41, 42, 4, Palette.Ink); Painter.Circle(c, 59, 42, 4, Palette.Ink);
        Painter.Circle(c, 42, 41, 1.5f, Palette.White); Painter.Circle(c, 60, 41, 1.5f, Palette.White);
        using var nose = Painter.Polygon(new(46, 50), new(54, 50), new(50, 55));
        Painter.Fill(c, nose, cat ? new SKColor(0xF0, 0x90, 0xA0) : Palette.Ink);
        if (cat) { Painter.Line(c, 30, 52, 42, 53, Palette.Ink, 1.5f); Painter.Line(c, 58, 53, 70, 52, Palette.Ink, 1.5f); }
        else Painter.RoundRect(c, new SKRect(46, 56, 54, 64), 4, Palette.Red);
    }

    /// <summary>
    /// The translucent star lies under the cross and shows around it as a glow; the cross is a
    /// single twelve-corner polygon, so no inner edges are outlined where the bars meet.
    /// </summary>
    private static void Cross(SKCanvas c)
    {
        using var glow = Painter.Star(50, 46, 44, 28, 12);
        Painter.Fill(c, glow, Palette.Gold.WithAlpha(110));
        using var cross = Painter.Polygon(new(42, 8), new(58, 8), new(58, 30), new(78, 30), new(78, 46), new(58, 46), new(58, 92), new(42, 92), new(42, 46), new(22, 46), new(22, 30), new(42, 30));
        Painter.FillOutlined(c, cross, Palette.Gold, Palette.Ink, 3);
        Painter.Circle(c, 50, 38, 5, Palette.Red);
    }

    /// <summary>
    /// The rock is the same for all ores and only the crystals take the colour. They stand on a
    /// common base line at y 72, inside the rock, and so must be drawn after it.
    /// </summary>
    private static void Ore(SKCanvas c, SKColor color)
    {
        using var rock = Painter.Polygon(new(10, 80), new(20, 60), new(40, 56), new(60, 58), new(84, 62), new(92, 82), new(70, 92), new(28, 92));
        Painter.FillOutlined(c, rock, new SKColor(0x7A, 0x70, 0x68), Palette.Ink, 3);
        foreach (var (cx, h, w) in new[] { (36f, 44f, 12f), (56f, 58f, 14f), (72f, 36f, 10f) })
        {
            // Each crystal is a column of half width w whose shoulders sit at 70 percent of its
            // height h. For cx 56, h 58 and w 14 it spans x 42 to 70, with shoulders at y 31.4 and
            // the tip at y 14.
            using var crystal = Painter.Polygon(new(cx - w, 72), new(cx - w, 72 - h * 0.7f), new(cx, 72 - h), new(cx + w, 72 - h * 0.7f), new(cx + w, 72));
            Painter.FillOutlined(c, crystal, color, Palette.Ink, 2.5f);
            // Covers just the right half, from the centre line to the edge, with a darker tone;
            // this is what makes the flat shape look faceted.
            using var facet = Painter.Polygon(new(cx, 72), new(cx, 72 - h), new(cx + w, 72 - h * 0.7f), new(cx + w, 72));
            Painter.Fill(c, facet, Palette.Darker(color, 0.25f));
        }
    }

    /// <summary>
    /// Concentric strokes build the band: 16 of ink under 9 of gold leaves a rim of 3.5 inside and
    /// outside, and the highlight at radius 29 stays within the gold. The gem comes last because it
    /// covers the top of the band.
    /// </summary>
    private static void Ring(SKCanvas c)
    {
        Painter.Ring(c, 50, 62, 26, Palette.Ink, 16);
        Painter.Ring(c, 50, 62, 26, Palette.Gold, 9);
        Painter.Ring(c, 50, 62, 29, Palette.Lighter(Palette.Gold, 0.5f), 2);
        Icons.Gem(c, new SKRect(30, 8, 70, 48), new SKColor(0xFF, 0xB0, 0xD0), new SKColor(0xE8, 0x40, 0x80), new SKColor(0xA8, 0x20, 0x58));
    }

    /// <summary>
    /// Four leaves, then a dark centre that hides where they meet, then a stem with an ink stroke
    /// under the green one.
    /// </summary>
    private static void Clover(SKCanvas c)
    {
        foreach (var (dx, dy) in new[] { (0f, -18f), (18f, 0f), (0f, 18f), (-18f, 0f) })
        {
            // Mixing dx and dy turns the whole cross of leaves by about 18 degrees clockwise and
            // shortens it slightly. The offset (0, -18) puts the upper leaf at x 55.4, y 27.8
            // instead of straight above the centre.
            Painter.CircleOutlined(c, 50 + dx * 0.9f - dy * 0.3f, 44 + dy * 0.9f + dx * 0.3f, 16, Palette.Green, Palette.Ink, 3);
        }
        Painter.Circle(c, 50, 44, 8, Palette.GreenDark);
        Painter.Line(c, 50, 58, 60, 90, Palette.Ink, 7); Painter.Line(c, 50, 58, 60, 90, Palette.GreenDark, 3.5f);
    }

    private static void Mite(SKCanvas c)
    {
        foreach (var side in new[] { -1, 1 })
            for (var i = 0; i < 3; i++)
                Painter.Line(c, 50 + side * 14, 52 + i * 10, 50 + side * 34, 46 + i * 16, Palette.Ink, 4);
        using var body = new SKPath(); body.AddOval(new SKRect(26, 38, 74, 86));
        Painter.FillOutlined(c, body, new SKColor(0xC0, 0x40, 0x38), Palette.Ink, 3);
        Painter.CircleOutlined(c, 50, 34, 14, new SKColor(0x8A, 0x2A, 0x26), Palette.Ink, 3);
        Painter.Circle(c, 44, 32, 4, Palette.White); Painter.Circle(c, 56, 32, 4, Palette.White);
        Painter.Circle(c, 44, 32, 2, Palette.Ink); Painter.Circle(c, 56, 32, 2, Palette.Ink);
        Painter.Line(c, 50, 50, 50, 80, Palette.Darker(new SKColor(0xC0, 0x40, 0x38), 0.3f), 2);
    }

    /// <summary>
    /// The disc follows the beam and the dome on purpose: it covers the beam's upper edge at y 58
    /// and the dome's flat base at y 38.
    /// </summary>
    private static void Ufo(SKCanvas c)
    {
        using var beam = Painter.Polygon(new(38, 58), new(62, 58), new(80, 98), new(20, 98));
        Painter.Fill(c, beam, Palette.Energy.WithAlpha(110));
        using var dome = new SKPath(); dome.AddArc(new SKRect(30, 18, 70, 58), 180, 180); dome.Close();
        Painter.FillOutlined(c, dome, Palette.GemLight, Palette.Ink, 3);
        using var disc = new SKPath(); disc.AddOval(new SKRect(6, 34, 94, 62));
        Painter.FillOutlined(c, disc, Palette.Steel, Palette.Ink, 3);
        foreach (var lx in new[] { 24f, 42f, 58f, 76f }) Painter.CircleOutlined(c, lx, 50, 4, Palette.Gold, Palette.Ink, 1.5f);
    }

    /// <summary>
    /// The pale spikes come first so that the mound covers part of the inner pair. Each spike is
    /// given by its centre x and its height above y 92, so a height of 62 puts the tip at y 30.
    /// </summary>
    private static void Lurker(SKCanvas c)
    {
        var skin = new SKColor(0x6A, 0x3E, 0x8E);
        foreach (var (x, h) in new[] { (16f, 40f), (34f, 62f), (66f, 62f), (84f, 40f) })
            P(c, Palette.Cream, 2.5f, new(x - 7, 92), new(x, 92 - h), new(x + 7, 92));
        using var mound = new SKPath(); mound.AddArc(new SKRect(20, 50, 80, 120), 180, 180); mound.Close();
        Painter.FillOutlined(c, mound, skin, Palette.Ink, 3);
        Painter.Circle(c, 40, 70, 6, Palette.Energy); Painter.Circle(c, 60, 70, 6, Palette.Energy);
        Painter.Circle(c, 40, 71, 2.5f, Palette.Ink); Painter.Circle(c, 60, 71, 2.5f, Palette.Ink);
    }

    private static void Granite(SKCanvas c)
    {
        using var rock = Painter.Polygon(new(14, 86), new(10, 56), new(26, 28), new(52, 16), new(78, 26), new(92, 54), new(86, 86));
        Painter.FillOutlined(c, rock, new SKColor(0xB0, 0xA8, 0xA4), Palette.Ink, 3);
        // Reuses the right-hand corners of the rock so that the shaded side ends on the same edge;
        // if the rock's corners move, these must move too.
        using var shade = Painter.Polygon(new(52, 16), new(78, 26), new(92, 54), new(86, 86), new(56, 86), new(62, 50));
        Painter.Fill(c, shade, new SKColor(0x8E, 0x86, 0x84));
        foreach (var (dx, dy) in new[] { (30f, 50f), (44f, 70f), (70f, 46f), (36f, 36f), (66f, 70f) })
            Painter.Circle(c, dx, dy, 3, new SKColor(0x5E, 0x58, 0x5C));
        Painter.Line(c, 30, 30, 44, 24, Palette.White.WithAlpha(140), 3);
    }
}
