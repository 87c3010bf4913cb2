/// <summary>How the decoration objects look, as flat outlined vector shapes; each look is drawn by its kind.</summary>
public static class DecoPainter
{
    static readonly Color s_Ink = Color.Hex("#1b1f2a");
    static readonly Color s_Steel = Color.Hex("#8d9bb0");
    static readonly Color s_Dark = Color.Hex("#4a5568");
    static readonly Color s_Fire = Color.Hex("#ff8a30");
    static readonly Color s_Acid = Color.Hex("#9cff4a");

    /// <summary>
    /// Kind chooses the shape, state and t its pose, and clock the idle motion that runs on
    /// regardless of the clip. An unknown kind draws nothing.
    /// </summary>
    public static void Draw(IFigureCanvas c, string kind, string state, float t, float clock)
    {
        switch (kind)
        {
            case "9001": Jet(c, Color.Hex("#5a7ab0"), clock, false); break;
            case "9004": Jet(c, Color.Hex("#b04a4a"), clock, true); break;
            case "Bomb": Bomb(c, Color.Hex("#3a4250")); break;
            case "BigBomb": Bomb(c, Color.Hex("#7a2a2a")); break;
            case "Dropping": c.Circle(Vector2.Zero, 7f, Color.Hex("#f0f0e0")); c.Circle(new Vector2(2, 2), 3f, Color.white); break;
            case "Crow": Crow(c, clock); break;
            // A clock of 0 is what marks the cloud as idle.
            case "CloudIdle": Cloud(c, Color.Hex("#7a8a90"), 0f); break;
            case "CloudAttack": Cloud(c, Color.Hex("#4a6a3a"), clock); break;
            // Outside its clip the tower gets 1, the end of the shot: no recoil and no flash.
            case "Tower": Tower(c, state == "Shot" ? t : 1f); break;
            case "Dog": Dog(c, state, t, clock); break;
            case "Cat": Cat(c, state, t, clock); break;
            case "UFO": Ufo(c, state, t, clock); break;
            // Outside its clip the thorn gets 1, where its height is back to 0, so it stays
            // hidden.
            case "Thorn": Thorn(c, state == "Thorn" ? t : 1f); break;
            // Outside its clip the Moai gets 1, which is the fully risen stone.
            case "Moai": Moai(c, state == "Rise" ? t : 1f); break;
        }
    }

    static void Jet(IFigureCanvas c, Color body, float clock, bool big)
    {
        // Authored facing left: the flight sets the scale to the start side.
        float s = big ? 1.25f : 1f;
        c.Push(Vector2.Zero, 0f, new Vector2(s, s));
        Span<Vector2> hull = stackalloc Vector2[] { new(-70, 0), new(-50, 12), new(50, 12), new(70, 26), new(74, 4), new(56, -10), new(-50, -10) };
        // The larger ink shape goes down first and the smaller body covers its middle, which
        // leaves the outline; swapping the two would hide the body.
        c.Poly(hull, s_Ink);
        Span<Vector2> inner = stackalloc Vector2[] { new(-64, 0), new(-48, 8), new(48, 8), new(66, 20), new(68, 4), new(54, -6), new(-48, -6) };
        c.Poly(inner, body);
        Span<Vector2> wing = stackalloc Vector2[] { new(-10, -2), new(30, -2), new(44, -30), new(28, -30) };
        c.Poly(wing, body.WithAlpha(0.9f));
        c.Circle(new Vector2(-42, 5), 6f, Color.Hex("#bde6ff"));
        // The flame flickers between 4 and 16 units long, about six times a second.
        float flame = 10f + 6f * MathF.Sin(clock * 40f);
        c.Line(new Vector2(72, 2), new Vector2(72 + flame, 2), 6f, s_Fire);
        c.Pop();
    }

    static void Bomb(IFigureCanvas c, Color body)
    {
        // Radius 13 under radius 11 leaves an ink rim 2 units wide.
        c.Circle(Vector2.Zero, 13f, s_Ink);
        c.Circle(Vector2.Zero, 11f, body);
        Span<Vector2> fin = stackalloc Vector2[] { new(-8, 10), new(8, 10), new(0, 22) };
        c.Poly(fin, s_Dark);
        c.Circle(new Vector2(-4, -4), 3f, Color.white.WithAlpha(0.5f));
    }

    static void Crow(IFigureCanvas c, float clock)
    {
        // Swings the wing tip by 16 units either way, between 8 and 40, so it stays above the
        // wing's root at 4.
        float flap = MathF.Sin(clock * 12f) * 16f;
        var black = Color.Hex("#20222a");
        c.Circle(new Vector2(0, 0), 16f, black);
        c.Circle(new Vector2(-16, 8), 9f, black);
        // The beak points left, matching the bird object, which uses scale 1 when heading left and
        // mirrors it for the right.
        Span<Vector2> beak = stackalloc Vector2[] { new(-24, 10), new(-36, 6), new(-24, 4) };
        c.Poly(beak, Color.Hex("#f0c040"));
        c.Circle(new Vector2(-19, 11), 2f, Color.white);
        Span<Vector2> wing = stackalloc Vector2[] { new(-4, 4), new(14, 4), new(8, 24 + flap) };
        c.Poly(wing, Color.Hex("#3a3e4a"));
        Span<Vector2> tail = stackalloc Vector2[] { new(14, 2), new(30, 8), new(30, -4) };
        c.Poly(tail, black);
    }

    static void Cloud(IFigureCanvas c, Color tint, float clock)
    {
        // A positive clock means attacking: the puffs swell and shrink by 3 units, and the acid
        // marks below are drawn as well.
        float pulse = clock > 0 ? MathF.Sin(clock * 5f) * 3f : 0f;
        c.Circle(new Vector2(-50, 0), 34f + pulse, tint);
        c.Circle(new Vector2(0, 14), 44f + pulse, tint);
        c.Circle(new Vector2(52, 2), 32f + pulse, tint);
        c.Rect(new Vector2(0, -12), new Vector2(130, 30), tint);
        if (clock > 0)
        {
            c.Circle(new Vector2(-20, 6), 6f, s_Acid);
            c.Circle(new Vector2(20, 6), 6f, s_Acid);
            c.Line(new Vector2(-28, -10), new Vector2(28, -10), 4f, s_Acid);
        }
    }

    static void Tower(IFigureCanvas c, float shot)
    {
        // Authored facing right; the left look is mirrored by its object.
        c.Rect(new Vector2(0, -20), new Vector2(40, 44), s_Ink);
        c.Rect(new Vector2(0, -20), new Vector2(34, 38), s_Steel);
        c.Circle(new Vector2(0, 6), 20f, s_Ink);
        c.Circle(new Vector2(0, 6), 16f, s_Dark);
        // The barrel jumps back 10 units at the start of the shot and slides forward evenly: at
        // 0.25 it is still 7.5 back.
        float recoil = shot < 1f ? (1f - shot) * 10f : 0f;
        c.Rect(new Vector2(26 - recoil, 8), new Vector2(40, 10), s_Ink);
        c.Rect(new Vector2(26 - recoil, 8), new Vector2(36, 6), s_Steel);
        if (shot < 0.5f)
        {
            // Flash and tracer fade out over the first half of the shot: at 0.25, a is 0.5, giving
            // a flash radius of 11 and a tracer alpha of 0.35.
            float a = 1f - shot * 2f;
            c.Circle(new Vector2(52, 8), 14f * a + 4f, Color.Hex("#ffe070").WithAlpha(a));
            c.Line(new Vector2(50, 8), new Vector2(360, 8), 3f, Color.Hex("#fff6b0").WithAlpha(a * 0.7f));
        }
    }

    /// <summary>The animals ride a small cloud: they keep to the hero's pet anchors, up in the air.</summary>
    static void Cloudlet(IFigureCanvas c, float clock)
    {
        // All parts share this drift of up to 2 units, so the cloud sways as one piece.
        float drift = MathF.Sin(clock * 2.5f) * 2f;
        var puff = Color.Hex("#e8f0ff").WithAlpha(0.9f);
        c.Circle(new Vector2(-16 + drift, -30), 12f, puff);
        c.Circle(new Vector2(2 + drift, -26), 15f, puff);
        c.Circle(new Vector2(20 + drift, -30), 11f, puff);
        c.Rect(new Vector2(2 + drift, -36), new Vector2(44, 10), puff);
    }

    static void Dog(IFigureCanvas c, string state, float t, float clock)
    {
        Cloudlet(c, clock);
        // Half a sine wave carries the dog 22 units forward at mid-clip and back to 0 at the end,
        // so the clip joins the resting pose without a jump.
        float bite = state == "9019" ? MathF.Sin(t * MathF.PI) * 22f : 0f;
        // The tail swings three times as fast in state 9019_1 as in the others.
        float wag = MathF.Sin(clock * (state == "9019_1" ? 18f : 6f)) * 8f;
        var fur = Color.Hex("#c88a4a");
        // Pushed after the cloud is drawn, so the dog lunges while its cloud stays behind. The Pop
        // at the end must match it, or later drawing would be shifted too.
        c.Push(new Vector2(bite, 0), 0f, Vector2.One);
        c.Rect(new Vector2(0, 0), new Vector2(44, 20), fur);
        c.Line(new Vector2(-16, -8), new Vector2(-16, -24), 5f, fur);
        c.Line(new Vector2(14, -8), new Vector2(14, -24), 5f, fur);
        c.Line(new Vector2(-22, 4), new Vector2(-34, 14 + wag), 4f, fur);
        c.Circle(new Vector2(26, 12), 13f, fur);
        c.Rect(new Vector2(38, 8), new Vector2(14, 8), Color.Hex("#a86a3a"));
        c.Circle(new Vector2(44, 10), 3f, s_Ink);
        Span<Vector2> ear = stackalloc Vector2[] { new(20, 22), new(28, 22), new(22, 6) };
        c.Poly(ear, Color.Hex("#8a5a2a"));
        c.Circle(new Vector2(29, 16), 2.5f, s_Ink);
        c.Pop();
    }

    static void Cat(IFigureCanvas c, string state, float t, float clock)
    {
        Cloudlet(c, clock);
        // Uses the same state name as the dog's bite, but moves only the front paw: at mid-clip
        // its end goes from (12, -22) to (32, -10).
        float swipe = state == "9019" ? MathF.Sin(t * MathF.PI) * 20f : 0f;
        float tail = MathF.Sin(clock * 3f) * 10f;
        var fur = Color.Hex("#8a8aa0");
        c.Rect(new Vector2(0, 0), new Vector2(38, 18), fur);
        c.Line(new Vector2(-14, -7), new Vector2(-14, -22), 4f, fur);
        c.Line(new Vector2(12, -7), new Vector2(12 + swipe, -22 + swipe * 0.6f), 4f, fur);
        c.Line(new Vector2(-19, 4), new Vector2(-26, 26 + tail), 4f, fur);
        c.Circle(new Vector2(22, 12), 12f, fur);
        Span<Vector2> ear1 = stackalloc Vector2[] { new(14, 20), new(20, 20), new(15, 32) };
        Span<Vector2> ear2 = stackalloc Vector2[] { new(24, 20), new(30, 20), new(28, 32) };
        c.Poly(ear1, fur);
        c.Poly(ear2, fur);
        c.Circle(new Vector2(26, 14), 2.5f, Color.Hex("#e0ff60"));
    }

    static void Ufo(IFigureCanvas c, string state, float t, float clock)
    {
        // The craft hangs high and comes down to beam height; the beam falls to the floor.
        float high = 470f, low = 230f;
        // Moves evenly between the two heights: halfway through either trip y is 350. Each other
        // state hovers at 230, where the descent ends and the climb begins.
        float y = state switch
        {
            "9028_Down" => high + (low - high) * t,
            "9028_Up" => low + (high - low) * t,
            _ => low,
        };
        bool beaming = state is "9028_Shot" or "9028_Beam";
        if (beaming)
        {
            // The beam fades in during the shot and reaches the strength of the steady beam at t =
            // 1, so the change of state doesn't show.
            float a = state == "9028_Shot" ? t : 1f;
            // Drawn before the Push, so its top has to include y itself, while the foot stays at
            // -170. It widens from 48 to 140 units, and the hull drawn later covers its upper end.
            Span<Vector2> beam = stackalloc Vector2[] { new(-24, y - 10), new(24, y - 10), new(70, -170), new(-70, -170) };
            c.Poly(beam, Color.Hex("#9cf0ff").WithAlpha(0.28f * a + 0.06f * MathF.Sin(clock * 10f)));
        }
        c.Push(new Vector2(0, y), 0f, Vector2.One);
        c.Circle(new Vector2(0, 12), 22f, Color.Hex("#bdf4ff").WithAlpha(0.85f));
        Span<Vector2> hull = stackalloc Vector2[] { new(-64, 0), new(-30, 14), new(30, 14), new(64, 0), new(30, -14), new(-30, -14) };
        c.Poly(hull, s_Ink);
        Span<Vector2> inner = stackalloc Vector2[] { new(-58, 0), new(-28, 10), new(28, 10), new(58, 0), new(28, -10), new(-28, -10) };
        c.Poly(inner, Color.Hex("#9aa6b8"));
        for (int i = 0; i < 5; i++)
        {
            // Neighbouring lamps are in opposite phase and swap eight times a second: at clock 1
            // lamps 0, 2 and 4 are lit, at 1.125 lamps 1 and 3.
            bool lit = ((int)(clock * 8f) + i) % 2 == 0;
            c.Circle(new Vector2(-40 + i * 20, -2), 4f, lit ? Color.Hex("#ffe060") : Color.Hex("#806020"));
        }
        c.Pop();
    }

    static void Thorn(IFigureCanvas c, float t)
    {
        // Rises fast, holds, sinks back under the floor.
        float h = t < 0.35f ? t / 0.35f : t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        // Skips slivers near the floor, including any rounding remainder at t = 1.
        if (h <= 0.02f) return;
        float top = 80f * h;
        Span<Vector2> spike = stackalloc Vector2[] { new(-16, 0), new(0, top), new(16, 0) };
        c.Poly(spike, Color.Hex("#5a2a6a"));
        Span<Vector2> edge = stackalloc Vector2[] { new(-6, 0), new(0, top * 0.9f), new(6, 0) };
        c.Poly(edge, Color.Hex("#c06ae0"));
    }

    static void Moai(IFigureCanvas c, float rise)
    {
        // The factor 1.4 ends the rise early: full height comes at about 0.71 of the clip, and the
        // clamp holds it there.
        float h = 170f * Mathf.Clamp01(rise * 1.4f);
        if (h <= 1f) return;
        var stone = Color.Hex("#8a8478");
        // Centred at half its height, so the foot stays on the floor while the top grows.
        c.Rect(new Vector2(0, h / 2), new Vector2(64, h), s_Ink);
        c.Rect(new Vector2(0, h / 2), new Vector2(58, h - 6), stone);
        // The face hangs from the top, its lowest part 100 units down, so it waits until the stone
        // is tall enough: at rise 0.5 the height is 119 and the face is still missing.
        if (h < 120f) return;
        c.Rect(new Vector2(6, h - 40), new Vector2(34, 10), Color.Hex("#5a564c"));
        c.Rect(new Vector2(14, h - 70), new Vector2(12, 34), Color.Hex("#6a655a"));
        c.Rect(new Vector2(8, h - 100), new Vector2(30, 6), Color.Hex("#5a564c"));
        c.Rect(new Vector2(0, 20), new Vector2(70, 12), Color.Hex("#9cf0ff").WithAlpha(0.5f));
    }

    public static void Mites(IFigureCanvas c, float clock, bool biting)
    {
        for (int i = 0; i < 5; i++)
        {
            // Each mite runs 1.3 radians ahead of the one before, which spreads the five along the
            // path.
            float a = clock * 5f + i * 1.3f;
            // The different speeds of x and y make a weaving path instead of a circle, within 14
            // units to either side and 0 to 16 up.
            var p = new Vector2(MathF.Cos(a) * 14f, MathF.Sin(a * 1.7f) * 8f + 8f);
            c.Circle(p, biting ? 6f : 4.5f, Color.Hex("#d83a3a"));
            c.Circle(p + new Vector2(1.5f, 1.5f), 1.5f, Color.white);
        }
    }
}
