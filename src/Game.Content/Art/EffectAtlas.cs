/*
 * Builds the effect atlas: numbered animation frames and single particles, each registered in an
 * AtlasBuilder under a name, with a size and a paint callback. Build loops over variants and
 * frames for the series and lists the single pictures one by one, with the short ones painted
 * inline. The helpers draw in the pixels of their own picture, so the coordinates in a helper and
 * the size given in Build have to match. Frame painters derive a progress value t from the frame
 * number, which starts at 1, and compute size, width and opacity from it.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// "Effect": the hit slashes (Slash01_1..Slash02_4), the monster chunks (ZombieMass_01..04,
/// drawn light so the game's green tint shows), the button flashes (VFX_Button1_1..VFX_Button2_5)
/// and the particles of the other effects.
/// </summary>
public static class EffectAtlas
{
    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Effect");
        for (var v = 1; v <= 2; v++)
            for (var i = 1; i <= 4; i++)
            {
                // A for loop has one variable for all its rounds, so a lambda that captured v or i
                // directly and ran later would see the final values. The copies belong to a single
                // round; the loops below do the same.
                var (vv, ii) = (v, i);
                a.Add($"Slash{v:D2}_{i}", 256, 128, c => Slash(c, vv, ii));
            }
        for (var k = 1; k <= 4; k++) { var kk = k; a.Add($"ZombieMass_{k:D2}", 48, 48, c => Chunk(c, kk)); }
        for (var n = 1; n <= 2; n++)
            for (var i = 1; i <= 5; i++)
            {
                var (nn, ii) = (n, i);
                a.Add($"VFX_Button{n}_{i}", 160, 160, c => ButtonFlash(c, nn, ii));
            }
        a.Add("FX_Spark", 64, 64, c => { using var s = Painter.Star(32, 32, 30, 6, 4); Painter.Fill(c, s, Palette.White); Painter.Circle(c, 32, 32, 7, Palette.Lighter(Palette.Gold, 0.5f)); });
        a.Add("FX_Glow", 64, 64, c => Glow(c, 32, 32, 30, Palette.White));
        a.Add("FX_Smoke", 64, 64, c => Puff(c, new SKColor(0xC8, 0xC8, 0xD0)));
        a.Add("FX_Dust", 64, 64, c => Puff(c, new SKColor(0xD8, 0xC4, 0x9C)));
        a.Add("FX_Crack", 192, 64, Crack);
        a.Add("FX_Blood", 64, 64, c => Splat(c, new SKColor(0x6C, 0xC0, 0x3A)));
        a.Add("FX_Coin", 40, 40, c => Icons.Coin(c, new SKRect(2, 2, 38, 38)));
        a.Add("FX_Gem", 40, 40, c => Icons.Gem(c, new SKRect(2, 2, 38, 38)));
        // The glow goes first because it would otherwise wash over the solid core.
        a.Add("FX_Fuel", 48, 48, c => { Glow(c, 24, 24, 23, Palette.Energy); Painter.CircleOutlined(c, 24, 24, 9, Palette.Lighter(Palette.Energy, 0.5f), Palette.EnergyDark, 2); });
        a.Add("FX_Heal", 48, 48, c => { Glow(c, 24, 24, 23, Palette.Green); UiKit.Plus(c, new SKRect(10, 10, 38, 38), Palette.White); });
        a.Add("FX_Star", 48, 48, c => { using var s = Painter.Star(24, 25, 21, 9, 5); Painter.FillOutlined(c, s, Palette.Gold, Palette.Ink, 2); });
        a.Add("FX_Ring", 128, 128, c => { Painter.Ring(c, 64, 64, 56, Palette.White.WithAlpha(220), 8); Painter.Ring(c, 64, 64, 48, Palette.White.WithAlpha(90), 4); });
        a.Add("FX_Thunder", 96, 256, Thunder);
        a.Add("FX_Wind", 192, 160, Wind);
        a.Add("FX_Wheel", 128, 128, c => Wheel(c, Palette.Gold));
        a.Add("FX_RainArrow", 32, 96, RainArrow);
        a.Add("FX_Explosion", 192, 192, Explosion);
        a.Add("FX_Touch", 96, 96, c => { Painter.Ring(c, 48, 48, 40, Palette.White.WithAlpha(230), 6); Glow(c, 48, 48, 22, Palette.White); });
        a.Add("FX_Dash", 192, 96, Dash);
        a.Add("FX_Stun", 96, 48, Stun);
        a.Add("FX_Upgrade", 96, 96, c => { using var s = Painter.Star(48, 48, 44, 14, 8); Painter.Fill(c, s, Palette.Gold.WithAlpha(220)); Glow(c, 48, 48, 24, Palette.White); });
        // Needs the overload with a size, since the plain one is fixed to the 192 picture.
        a.Add("FX_Boom", 160, 160, c => { Explosion(c, 160); });
        a.Add("FX_PetThunder", 128, 128, c => { using var s = Painter.Star(64, 64, 60, 20, 10); Painter.Fill(c, s, Palette.GemLight.WithAlpha(200)); Icons.Bolt(c, new SKRect(40, 24, 88, 104), Palette.White, Palette.GemDark); });
        a.Add("FX_FeverDie", 96, 96, c => { using var s = Painter.Star(48, 48, 44, 16, 6); Painter.Fill(c, s, Palette.Energy.WithAlpha(220)); Glow(c, 48, 48, 20, Palette.White); });
        return a.Build();
    }

    /// <summary>
    /// The variant v changes only the colours; the shape depends on the frame alone.
    /// </summary>
    private static void Slash(SKCanvas c, int v, int frame)
    {
        // Four frames of one crescent: it grows, sharpens and fades.
        var t = frame / 4f;
        var core = v == 1 ? Palette.White : new SKColor(0xFF, 0xF2, 0xA8);
        var rim = v == 1 ? new SKColor(0x9F, 0xEE, 0xFF) : Palette.Orange;
        var alpha = (byte)(255 * (frame == 4 ? 0.45f : 1f));
        // Grows to 78.5, 117 and then 150 degrees, where Min holds it for frames 3 and 4. Starting
        // at 200, the arc ends at 350 at the latest, so it stays in the upper half of the oval,
        // the part that fits into the 128 high picture.
        var sweep = 40 + 110 * Math.Min(1, t * 1.4f);
        // Thins from about 29 in frame 1 to about 15 in frame 4.
        var thickness = 34 * (1 - 0.55f * t);
        using var path = new SKPath();
        var oval = new SKRect(16, 16, 240, 240 - 8 * frame);
        path.AddArc(oval, 200, (float)sweep);
        // The rim is 10 wider than the core and drawn beneath it, so 5 units of colour show on
        // each side.
        Painter.Stroke(c, path, rim.WithAlpha((byte)(alpha * 0.7f)), thickness + 10);
        Painter.Stroke(c, path, core.WithAlpha(alpha), thickness);
        using var inner = new SKPath();
        // Starts 5 degrees later and ends 5 degrees earlier than the main arc, which keeps the
        // highlight inside its ends.
        inner.AddArc(new SKRect(34, 30, 222, 226 - 8 * frame), 205, (float)sweep - 10);
        Painter.Stroke(c, inner, Palette.White.WithAlpha((byte)(alpha * 0.8f)), Math.Max(2, thickness * 0.25f));
    }

    private static void Chunk(SKCanvas c, int k)
    {
        // The seed depends only on k, which gives each chunk its own starting point.
        var rnd = new Tables.DeterministicRandom((uint)(k * 7919));
        var pts = new SKPoint[7];
        for (var i = 0; i < pts.Length; i++)
        {
            // Corners are about 0.9 radians apart and move by at most 0.3 each way, so neighbours
            // can't swap places and the outline doesn't cross itself. The angle is drawn before
            // the radius; changing that order would change the shapes.
            var a = i * Math.PI * 2 / pts.Length + rnd.Range(-0.3, 0.3);
            var r = rnd.Range(12, 21);
            pts[i] = new SKPoint(24 + (float)(r * Math.Cos(a)), 24 + (float)(r * Math.Sin(a)));
        }
        using var blob = Painter.Polygon(pts);
        Painter.FillOutlined(c, blob, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0x50, 0x50, 0x50), 2);
        Painter.Circle(c, 20, 19, 4, Palette.White);
    }

    /// <summary>
    /// A ring that widens from radius 39 to 75 while its line thins from 14.2 to 3 and its opacity
    /// falls to about a fifth. At the last frame its outer edge is at 76.5, just inside the 80
    /// available.
    /// </summary>
    private static void ButtonFlash(SKCanvas c, int n, int frame)
    {
        var t = frame / 5f;
        var color = n == 1 ? Palette.White : Palette.Gold;
        var alpha = (byte)(255 * (1 - t * 0.8f));
        var radius = 30 + 45 * t;
        Painter.Ring(c, 80, 80, radius, color.WithAlpha(alpha), 14 * (1 - t) + 3);
        if (n == 2)
        {
            // The last argument grows by 9 with each frame, so the star turns as it expands with
            // the ring.
            using var star = Painter.Star(80, 80, radius * 0.9f, radius * 0.3f, 8, frame * 9);
            Painter.Fill(c, star, Palette.White.WithAlpha((byte)(alpha * 0.6f)));
        }
        else if (frame <= 2)
        {
            Glow(c, 80, 80, 40 * (1 - t), Palette.White);
        }
    }

    /// <summary>
    /// Fades from the given colour at the centre to the same colour with zero alpha at the radius.
    /// Because the circle ends just where the gradient reaches zero, no hard edge is visible. Any
    /// alpha in the colour sets the strength at the centre.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, radius, paint);
    }

    private static void Puff(SKCanvas c, SKColor color)
    {
        // Each circle has its own outline, so later ones cover parts of the earlier outlines and
        // leave curved folds inside the puff.
        foreach (var (x, y, r) in new[] { (24f, 36f, 16f), (40f, 32f, 18f), (32f, 22f, 14f) })
            Painter.CircleOutlined(c, x, y, r, color, Palette.Darker(color, 0.25f), 2);
        Painter.Circle(c, 28, 20, 5, Palette.White.WithAlpha(150));
    }

    private static void Crack(SKCanvas c)
    {
        using var path = new SKPath();
        // Each MoveTo starts a new branch at an existing corner. Keeping all branches in one path
        // lets the dark stroke and then the lighter one run over the whole crack, so no branch's
        // edge cuts across another's core.
        path.MoveTo(96, 40); path.LineTo(70, 30); path.LineTo(40, 42); path.LineTo(10, 34);
        path.MoveTo(96, 40); path.LineTo(124, 28); path.LineTo(150, 40); path.LineTo(182, 30);
        path.MoveTo(70, 30); path.LineTo(62, 14); path.MoveTo(124, 28); path.LineTo(134, 12);
        path.MoveTo(96, 40); path.LineTo(98, 58);
        Painter.Stroke(c, path, Palette.Ink.WithAlpha(220), 6);
        Painter.Stroke(c, path, new SKColor(0x4A, 0x40, 0x38), 3);
    }

    private static void Splat(SKCanvas c, SKColor color)
    {
        Painter.Circle(c, 32, 32, 16, color);
        foreach (var (x, y, r) in new[] { (12f, 20f, 6f), (52f, 16f, 5f), (54f, 46f, 7f), (14f, 50f, 5f), (32f, 8f, 4f) })
            Painter.Circle(c, x, y, r, color);
        Painter.Circle(c, 27, 27, 5, Palette.Lighter(color, 0.4f));
    }

    /// <summary>
    /// The bolt touches the top and bottom of the picture, while the glow behind it is limited to
    /// the middle.
    /// </summary>
    private static void Thunder(SKCanvas c)
    {
        using var bolt = Painter.Polygon(new(56, 0), new(26, 108), new(50, 108), new(22, 256), new(76, 96), new(50, 96), new(72, 0));
        Glow(c, 48, 128, 60, Palette.GemLight.WithAlpha(160));
        Painter.FillOutlined(c, bolt, Palette.White, Palette.Gem, 3);
    }

    private static void Wind(SKCanvas c)
    {
        for (var i = 0; i < 4; i++)
        {
            using var arc = new SKPath();
            var inset = i * 14f;
            // The arc covers 70 degrees above and below the right-hand side. The left edge moves
            // in by the full inset but the right edge only by a fifth of it, from 180 to 171.6, so
            // the curves crowd together on the right.
            arc.AddArc(new SKRect(20 + inset, 10 + inset, 180 - inset * 0.2f, 150 - inset), -70, 140);
            Painter.Stroke(c, arc, Palette.GemLight.WithAlpha((byte)(230 - i * 40)), 14 - i * 2);
            // Width and opacity fall with i and would both reach zero at i = 5, which limits how
            // many arcs this formula can give.
            Painter.Stroke(c, arc, Palette.White.WithAlpha((byte)(200 - i * 40)), 5 - i);
        }
    }

    /// <summary>
    /// The spokes are 34 long, just short of the inner disc's radius of 36, so they don't touch its
    /// outline; the hub, drawn last, hides where they cross.
    /// </summary>
    private static void Wheel(SKCanvas c, SKColor color)
    {
        using var teeth = Painter.Star(64, 64, 60, 46, 12);
        Painter.FillOutlined(c, teeth, color, Palette.Ink, 3);
        Painter.CircleOutlined(c, 64, 64, 36, Palette.Lighter(color, 0.3f), Palette.Ink, 3);
        for (var i = 0; i < 6; i++)
        {
            var a = i * Math.PI / 3;
            Painter.Line(c, 64, 64, 64 + (float)(34 * Math.Cos(a)), 64 + (float)(34 * Math.Sin(a)), Palette.Darker(color, 0.3f), 5);
        }
        Painter.CircleOutlined(c, 64, 64, 10, Palette.White, Palette.Ink, 3);
    }

    /// <summary>
    /// Points downwards: the tip is at y 94 and the feather at the upper end.
    /// </summary>
    private static void RainArrow(SKCanvas c)
    {
        Painter.Line(c, 16, 4, 16, 70, Palette.Ink, 6);
        Painter.Line(c, 16, 4, 16, 70, Palette.Wood, 3);
        using var tip = Painter.Polygon(new(6, 70), new(26, 70), new(16, 94));
        Painter.FillOutlined(c, tip, Palette.GemLight, Palette.Ink, 2);
        using var fl = Painter.Polygon(new(16, 4), new(6, 0), new(8, 18), new(16, 14));
        Painter.Fill(c, fl, Palette.White);
    }

    private static void Explosion(SKCanvas c) => Explosion(c, 192);

    /// <summary>
    /// All radii are shares of half the size, so the burst scales with the picture. At 192 the
    /// outer points reach 92.2 from the centre, which leaves nearly 4 for the outline.
    /// </summary>
    private static void Explosion(SKCanvas c, float size)
    {
        var m = size / 2;
        using var outer = Painter.Star(m, m, m * 0.96f, m * 0.62f, 11);
        Painter.FillOutlined(c, outer, Palette.Red, Palette.Ink, 3);
        // The layers differ in point count (11, 9, 7) and in start angle, so their tips don't line
        // up.
        using var mid = Painter.Star(m, m, m * 0.72f, m * 0.46f, 9, -70);
        Painter.Fill(c, mid, Palette.Orange);
        using var core = Painter.Star(m, m, m * 0.45f, m * 0.3f, 7, -50);
        Painter.Fill(c, core, Palette.Gold);
        Painter.Circle(c, m, m, m * 0.2f, Palette.White);
    }

    private static void Dash(SKCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            var y = 16 + i * 16f;
            // The streaks share their right end at x 186 and alternate between 120 and 170 in
            // length. The middle one is thickest at 6, the outer ones are 4, and opacity rises
            // from top to bottom.
            var len = 120 + (i % 2) * 50;
            Painter.Line(c, 186 - len, y, 186, y, Palette.White.WithAlpha((byte)(120 + i * 20)), 6 - Math.Abs(i - 2));
        }
    }

    private static void Stun(SKCanvas c)
    {
        // The orbit is drawn first so that the stars pass in front of its line.
        using var orbit = new SKPath(); orbit.AddOval(new SKRect(8, 14, 88, 38));
        Painter.Stroke(c, orbit, Palette.White.WithAlpha(160), 2);
        foreach (var (x, y) in new[] { (20f, 24f), (48f, 36f), (76f, 22f) })
        {
            using var s = Painter.Star(x, y, 10, 4, 5);
            Painter.FillOutlined(c, s, Palette.Gold, Palette.Ink, 1.5f);
        }
    }
}
