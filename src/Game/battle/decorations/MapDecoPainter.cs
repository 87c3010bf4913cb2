/// <summary>The still looks of the decorations on the battle map, one small prop per decoration number.</summary>
public static class MapDecoPainter
{
    /// <summary>
    /// Outline colour. Props paint an ink shape first and a slightly smaller body over it, so the
    /// uncovered edge becomes the border.
    /// </summary>
    static readonly Color s_Ink = Color.Hex("#1b1f2a");

    /// <summary>
    /// Each prop stands on y = 0 with y growing upward, and rectangles are given by centre and
    /// size. Later shapes cover earlier ones, so the order of calls is part of each picture. A
    /// number without a case draws nothing. Only 9017 and 9029 react to state and t.
    /// </summary>
    public static void Draw(IFigureCanvas c, int type, string state, float t)
    {
        switch (type)
        {
            case 9007: Sign(c, Color.Hex("#ffcf3a"), "$"); break;
            case 9008: Can(c, Color.Hex("#d83a3a"), Color.Hex("#ffd040")); break;
            case 9010: Box(c, Color.Hex("#d85a2a"), "+"); break;
            case 9011: Rune(c, Color.Hex("#ff7a5a")); break;
            case 9012: Rune(c, Color.Hex("#5ab0ff")); break;
            case 9013: Rune(c, Color.Hex("#b27aff")); break;
            case 9014: Bottle(c, Color.Hex("#3ab0ff")); break;
            case 9015: Can(c, Color.Hex("#b0202a"), Color.white); break;
            case 9016: RiceCake(c); break;
            // -1 tells Sundae that its light is off; while a clip plays, t drives the blinking.
            case 9017: Sundae(c, state != "Idle" ? t : -1f); break;
            case 9018: Moai(c); break;
            case 9021: Cross(c); break;
            case 9022: Ore(c, Color.Hex("#ff9a3a")); break;
            case 9023: Ore(c, Color.Hex("#3ad8a0")); break;
            case 9024: Ore(c, Color.Hex("#e05ad8")); break;
            case 9025: Bin(c); break;
            case 9026: Trophy(c); break;
            case 9029: Lurker(c, state, t); break;
            case 9030: Granite(c); break;
        }
    }

    /// <summary>
    /// The 40 by 30 frame around a 34 by 24 panel leaves a border of 3. The frame's lower edge is
    /// at 52 - 15 = 37, so it hides the top of the pole, which ends at 40.
    /// </summary>
    static void Sign(IFigureCanvas c, Color neon, string glyph)
    {
        c.Line(new Vector2(0, 0), new Vector2(0, 40), 4f, Color.Hex("#5a5a66"));
        c.Rect(new Vector2(0, 52), new Vector2(40, 30), s_Ink);
        c.Rect(new Vector2(0, 52), new Vector2(34, 24), Color.Hex("#2a2a3a"));
        c.Text(glyph, new Vector2(0, 52), 22f, neon);
    }

    /// <summary>
    /// The 28 by 40 ink behind the 24 by 36 body leaves a border of 2. The band is as wide as the
    /// body, so it must be drawn after it and stays inside the outline.
    /// </summary>
    static void Can(IFigureCanvas c, Color body, Color band)
    {
        c.Rect(new Vector2(0, 20), new Vector2(28, 40), s_Ink);
        c.Rect(new Vector2(0, 20), new Vector2(24, 36), body);
        c.Rect(new Vector2(0, 22), new Vector2(24, 8), band);
        c.Rect(new Vector2(6, 42), new Vector2(8, 6), Color.Hex("#5a5a66"));
    }

    static void Box(IFigureCanvas c, Color body, string glyph)
    {
        c.Rect(new Vector2(0, 16), new Vector2(44, 32), s_Ink);
        c.Rect(new Vector2(0, 16), new Vector2(40, 28), body);
        // The ink box ends at 16 + 16 = 32, and this line of thickness 4 covers 32 to 36, so it
        // sits flush on top.
        c.Line(new Vector2(-10, 34), new Vector2(10, 34), 4f, s_Ink);
        c.Text(glyph, new Vector2(0, 16), 22f, Color.white);
    }

    static void Rune(IFigureCanvas c, Color glow)
    {
        // The points follow the outline in order, since Poly joins them as given. They live on the
        // stack, so drawing every frame allocates no array for them.
        Span<Vector2> stone = stackalloc Vector2[] { new(-16, 0), new(-18, 30), new(-6, 48), new(10, 46), new(18, 26), new(16, 0) };
        c.Poly(stone, Color.Hex("#6a6a78"));
        c.Line(new Vector2(-6, 12), new Vector2(0, 36), 3f, glow);
        c.Line(new Vector2(0, 36), new Vector2(8, 14), 3f, glow);
        c.Line(new Vector2(-8, 24), new Vector2(8, 24), 3f, glow);
        // Drawn last, so the faint tint lies over both the stone and the strokes.
        c.Circle(new Vector2(0, 24), 22f, glow.WithAlpha(0.15f));
    }

    /// <summary>
    /// The neck covers 36 to 48 and starts where the ink outline ends; the white cap starts at
    /// 47.5, overlapping it by half a unit so that no gap shows.
    /// </summary>
    static void Bottle(IFigureCanvas c, Color drink)
    {
        c.Rect(new Vector2(0, 18), new Vector2(22, 36), s_Ink);
        c.Rect(new Vector2(0, 18), new Vector2(18, 32), drink);
        c.Rect(new Vector2(0, 42), new Vector2(10, 12), drink);
        c.Rect(new Vector2(0, 50), new Vector2(12, 5), Color.white);
    }

    static void RiceCake(IFigureCanvas c)
    {
        c.Circle(new Vector2(0, 12), 16f, Color.Hex("#f4eee0"));
        c.Circle(new Vector2(0, 30), 12f, Color.Hex("#f8c0d0"));
        c.Circle(new Vector2(0, 44), 9f, Color.Hex("#b0e0a0"));
        // The stick comes after the three balls so that it crosses in front of them.
        c.Line(new Vector2(0, 0), new Vector2(0, 58), 2f, Color.Hex("#a07040"));
    }

    static void Sundae(IFigureCanvas c, float siren)
    {
        Span<Vector2> cup = stackalloc Vector2[] { new(-14, 24), new(14, 24), new(6, 0), new(-6, 0) };
        c.Poly(cup, Color.Hex("#c8e0ff"));
        c.Circle(new Vector2(0, 32), 14f, Color.Hex("#fff4e0"));
        c.Circle(new Vector2(0, 44), 10f, Color.Hex("#8a4a2a"));
        // The light changes with each tenth of t: 0.05 gives 0 and is bright, 0.15 gives 1 and is
        // dark, 0.25 gives 2 and is bright again. A negative value always gives the dark colour.
        var light = siren >= 0f && ((int)(siren * 10f)) % 2 == 0 ? Color.Hex("#ff3030") : Color.Hex("#802020");
        c.Circle(new Vector2(0, 56), 5f, light);
    }

    /// <summary>
    /// The brow, nose and mouth are all shifted toward positive x, which makes the head look that
    /// way.
    /// </summary>
    static void Moai(IFigureCanvas c)
    {
        var stone = Color.Hex("#8a8478");
        c.Rect(new Vector2(0, 32), new Vector2(40, 64), s_Ink);
        c.Rect(new Vector2(0, 32), new Vector2(36, 60), stone);
        c.Rect(new Vector2(4, 46), new Vector2(22, 6), Color.Hex("#5a564c"));
        c.Rect(new Vector2(10, 30), new Vector2(8, 20), Color.Hex("#6a655a"));
        c.Rect(new Vector2(4, 14), new Vector2(18, 4), Color.Hex("#5a564c"));
    }

    static void Cross(IFigureCanvas c)
    {
        c.Rect(new Vector2(0, 28), new Vector2(10, 56), Color.Hex("#c8c0b0"));
        // The bar covers 35 to 45 on the upright and shares its colour, so no seam shows; the disc
        // is centred on the crossing.
        c.Rect(new Vector2(0, 40), new Vector2(34, 10), Color.Hex("#c8c0b0"));
        c.Circle(new Vector2(0, 40), 6f, Color.Hex("#ffe070"));
    }

    /// <summary>
    /// The shards overlap at the base (-6 to -4 and 6 to 10) and share one tint, so they read as
    /// one cluster. The white glint runs below the tip of the middle shard at x = 2.
    /// </summary>
    static void Ore(IFigureCanvas c, Color tint)
    {
        Span<Vector2> a = stackalloc Vector2[] { new(-14, 0), new(-10, 30), new(-4, 0) };
        Span<Vector2> b = stackalloc Vector2[] { new(-6, 0), new(2, 44), new(10, 0) };
        Span<Vector2> d = stackalloc Vector2[] { new(6, 0), new(14, 24), new(18, 0) };
        c.Poly(a, tint);
        c.Poly(b, tint);
        c.Poly(d, tint);
        c.Line(new Vector2(2, 8), new Vector2(2, 36), 2f, Color.white.WithAlpha(0.7f));
    }

    static void Bin(IFigureCanvas c)
    {
        Span<Vector2> bin = stackalloc Vector2[] { new(-16, 0), new(16, 0), new(19, 40), new(-19, 40) };
        c.Poly(bin, Color.Hex("#4a7a5a"));
        // The lid covers 39 to 45, one unit over the bin's top edge at 40, and is wider than the
        // 38 unit opening.
        c.Rect(new Vector2(0, 42), new Vector2(44, 6), Color.Hex("#3a5a4a"));
        c.Ring(new Vector2(0, 54), 9f, 3f, Color.Hex("#ffd040"));
    }

    static void Trophy(IFigureCanvas c)
    {
        var gold = Color.Hex("#ffcf3a");
        c.Rect(new Vector2(0, 4), new Vector2(26, 8), Color.Hex("#8a6a2a"));
        c.Rect(new Vector2(0, 14), new Vector2(6, 14), gold);
        Span<Vector2> cup = stackalloc Vector2[] { new(-16, 42), new(16, 42), new(8, 22), new(-8, 22) };
        c.Poly(cup, gold);
        // At height 34 the cup's side is at x = 8 + 8 * 12 / 20 = 12.8, so rings centred on 16
        // stick out as handles.
        c.Ring(new Vector2(-16, 34), 6f, 3f, gold);
        c.Ring(new Vector2(16, 34), 6f, 3f, gold);
    }

    /// <summary>
    /// In "9029_1" the maw is fully open by half the clip (t 0.25 gives 0.5), "Open" holds it
    /// there, and "9029" closes it evenly. Any other state, Idle included, keeps it shut.
    /// </summary>
    static void Lurker(IFigureCanvas c, string state, float t)
    {
        // A maw in the ground: opens while its thorns are out, closes after.
        float open = state switch { "9029_1" => Mathf.Clamp01(t * 2f), "Open" => 1f, "9029" => 1f - t, _ => 0f };
        c.Rect(new Vector2(0, 2), new Vector2(90, 10), Color.Hex("#2a1a30"));
        // Height of the maw: 6 when shut, 17 half open and 28 fully open. The outline, teeth and
        // eyes all derive from it and move together.
        float h = 6f + 22f * open;
        Span<Vector2> maw = stackalloc Vector2[] { new(-36, 4), new(0, 4 + h), new(36, 4), new(0, 4 - h * 0.3f) };
        c.Poly(maw, Color.Hex("#5a2a6a"));
        // Allocated once outside the loop and refilled for each tooth; a stackalloc inside the
        // loop would take more stack on each pass until the method returns.
        Span<Vector2> tooth = stackalloc Vector2[3];
        for (int i = 0; i < 5; i++)
        {
            // Gives tooth centres at -24, -12, 0, 12 and 24.
            float x = -24 + i * 12;
            tooth[0] = new(x - 4, 4); tooth[1] = new(x, 4 + h * 0.6f); tooth[2] = new(x + 4, 4);
            c.Poly(tooth, Color.white);
        }
        // The eyes ride 4 above the top of the maw and use open as their alpha, so they are
        // invisible when it is shut.
        c.Circle(new Vector2(-14, 4 + h + 4), 4f, Color.Hex("#ffe060").WithAlpha(open));
        c.Circle(new Vector2(14, 4 + h + 4), 4f, Color.Hex("#ffe060").WithAlpha(open));
    }

    static void Granite(IFigureCanvas c)
    {
        // The first and last points lie on y = 0, which gives the rock a flat base.
        Span<Vector2> rock = stackalloc Vector2[] { new(-26, 0), new(-22, 24), new(-6, 36), new(14, 32), new(26, 12), new(24, 0) };
        c.Poly(rock, Color.Hex("#7a7a84"));
        c.Circle(new Vector2(-8, 18), 4f, Color.Hex("#d8d0c8"));
        c.Circle(new Vector2(10, 12), 3f, Color.Hex("#a8a0a0"));
    }
}
