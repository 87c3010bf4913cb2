/// <summary>How the skill objects look: flat vector shapes in the battle's bright, outlined style.</summary>
public static class SkillPainter
{
    static readonly Color s_Wind = Color.Hex("#9fe8ff");
    static readonly Color s_WindCore = Color.Hex("#ffffff");
    static readonly Color s_Gold = Color.Hex("#ffc640");
    static readonly Color s_Bolt = Color.Hex("#fff27a");
    static readonly Color s_BoltGlow = Color.Hex("#7ad8ff");
    static readonly Color s_Ink = Color.Hex("#1b1f2a");

    /// <summary>A tall crescent of wind rolling forward (+x), with streaks behind it.</summary>
    public static void Wind(IFigureCanvas c, float t, float alpha)
    {
        // Three full side-to-side swings for each unit of t, up to 6 units either way.
        float wobble = MathF.Sin(t * MathF.Tau * 3f) * 6f;
        for (int layer = 0; layer < 3; layer++)
        {
            // The radii are 120, 92 and 64. Smaller layers come later, so they lie on top; they
            // are also thinner and less transparent, and the last one is white.
            float r = 120f - layer * 28f;
            var col = (layer == 2 ? s_WindCore : s_Wind).WithAlpha(alpha * (0.45f + 0.2f * layer));
            for (int i = 0; i < 10; i++)
            {
                // Ten steps of 14 degrees cover -70 to +70. Each segment starts where the last one
                // ended, so the crescent has no gaps.
                float a0 = -70f + i * 14f, a1 = a0 + 14f;
                // The lift of 110 stands the crescent on the floor: the outer arc reaches down 120
                // * sin(70), about 113, and so ends near y = 0.
                var p0 = Arc(r, a0) + new Vector2(-layer * 10f + wobble, 110f);
                var p1 = Arc(r, a1) + new Vector2(-layer * 10f + wobble, 110f);
                c.Line(p0, p1, 14f - layer * 3f, col);
            }
        }
        for (int i = 0; i < 5; i++)
        {
            float y = 30f + i * 40f;
            // The length runs from 30 to 90. Adding i shifts the phase of each streak, so they
            // don't pulse together.
            float len = 60f + 30f * MathF.Sin(t * 9f + i);
            c.Line(new Vector2(-40f - len, y), new Vector2(-20f, y), 4f, s_Wind.WithAlpha(alpha * 0.6f));
        }
    }

    /// <summary>
    /// Gives a point on an ellipse squeezed to 0.55 of its width: 0 degrees gives (0.55r, 0) and 90
    /// degrees gives (0, r).
    /// </summary>
    static Vector2 Arc(float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * r * 0.55f, MathF.Sin(a) * r);
    }

    /// <summary>A spiked golden wheel standing on the floor.</summary>
    public static void Wheel(IFigureCanvas c, float spin)
    {
        var center = new Vector2(0, 42f);
        // The spin comes in radians and Push takes degrees, hence 57.3. The minus sign turns the
        // wheel clockwise as spin grows, which suits rolling toward +x.
        c.Push(center, -spin * 57.3f, Vector2.One);
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns; each tooth overwrites the same three points.
        Span<Vector2> tooth = stackalloc Vector2[3];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X);
            tooth[0] = d * 34f + side * 9f; tooth[1] = d * 52f; tooth[2] = d * 34f - side * 9f;
            c.Poly(tooth, s_Gold);
        }
        // Drawn after the teeth to cover their bases at radius 34. The gold disc that follows
        // leaves a 4-unit ink rim.
        c.Circle(Vector2.Zero, 38f, s_Ink);
        c.Circle(Vector2.Zero, 34f, s_Gold);
        c.Circle(Vector2.Zero, 22f, Color.Hex("#d88a20"));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30f;
            c.Line(-d, d, 5f, s_Ink);
        }
        c.Circle(Vector2.Zero, 8f, s_Ink);
        c.Pop();
        // Drawn after Pop so that the floor streak does not turn with the wheel.
        c.Line(new Vector2(-70, 4), new Vector2(-40, 4), 4f, s_Gold.WithAlpha(0.5f));
    }

    /// <summary>A glowing spear-like drop pointing along +x.</summary>
    public static void Drop(IFigureCanvas c)
    {
        c.Line(new Vector2(-70, 0), new Vector2(-10, 0), 10f, s_Gold.WithAlpha(0.35f));
        c.Line(new Vector2(-40, 0), new Vector2(10, 0), 6f, Color.white);
        // The tip lies at x = 30 and the local origin just behind the head, so a caller aims the
        // drop by rotating the canvas first, as SkillRain.Draw does.
        Span<Vector2> head = stackalloc Vector2[] { new(30, 0), new(4, 11), new(4, -11) };
        c.Poly(head, s_Gold);
        c.Circle(new Vector2(6, 0), 5f, Color.white);
    }

    /// <summary>A lightning bolt from the sky to the floor; bright while it can hit.</summary>
    public static void Bolt(IFigureCanvas c, float t, bool live, float floorY, float seed)
    {
        float top = 420f;
        int segments = 9;
        // Moves the sine from -1..1 to 0..1, which keeps the live alpha between 0.75 and 1.
        float flicker = MathF.Sin(t * 60f + seed) * 0.5f + 0.5f;
        // While it cannot hit, the bolt is dim and fades from 0.35 at t = 0 to nothing at t = 1.
        float alpha = live ? 0.75f + 0.25f * flicker : 0.35f * (1f - t);
        var prev = new Vector2(0, top);
        for (int i = 1; i <= segments; i++)
        {
            // Equal steps down from the top; floorY is relative to the same local origin. With
            // floorY = -170 each step drops 590 / 9, about 65.6, and the last one ends on the
            // floor.
            float y = top + (floorY - top) * i / segments;
            // Floor holds each zigzag shape for a twelfth of t and then jumps to another, while
            // the seed makes bolts differ. The last point is forced to x = 0 so that the bolt
            // meets the impact circles drawn there.
            float x = i == segments ? 0f : MathF.Sin(seed * 3.1f + i * 2.3f + MathF.Floor(t * 12f)) * 22f;
            var next = new Vector2(x, y);
            c.Line(prev, next, live ? 16f : 8f, s_BoltGlow.WithAlpha(alpha * 0.5f));
            c.Line(prev, next, live ? 6f : 3f, s_Bolt.WithAlpha(alpha));
            prev = next;
        }
        if (live)
        {
            c.Circle(new Vector2(0, floorY), 30f, s_BoltGlow.WithAlpha(0.35f));
            c.Circle(new Vector2(0, floorY), 14f, s_Bolt.WithAlpha(0.8f));
        }
    }

    /// <summary>A small helmeted companion; parts show by the helmet's grade.</summary>
    public static void Pet(IFigureCanvas c, string state, float t, PetPart[] parts)
    {
        // The length check makes a short or empty parts array hide the missing parts instead of
        // throwing.
        bool On(SkillPet.kPET_PARTS p) => parts.Length > (int)p && parts[(int)p].m_IsOn;
        var body = Color.Hex("#f4f4f4");
        float bob = state == "Stand" ? MathF.Sin(t * MathF.Tau) * 4f : 0f;
        // Out and back within one attack: 0 at t = 0, 26 at t = 0.5 and 0 again at t = 1.
        float lunge = state.StartsWith("Attack", StringComparison.Ordinal) ? MathF.Sin(t * MathF.PI) * 26f : 0f;
        // Height starts at 0.7 on touching down and recovers to 1 by the end of the landing. The
        // feet are at y = 0, so scaling leaves them on the ground.
        float squash = state == "Landing" ? 1f - 0.3f * (1f - t) : 1f;
        c.Push(new Vector2(lunge, bob), 0f, new Vector2(1f, squash));
        // Glow so the companion reads as a summoned spirit.
        c.Circle(new Vector2(0, 44), 46f, Color.Hex("#7ad8ff").WithAlpha(0.18f));
        c.Line(new Vector2(0, 34), new Vector2(-12, 0), 5f, body);
        c.Line(new Vector2(0, 34), new Vector2(12, 0), 5f, body);
        c.Line(new Vector2(0, 34), new Vector2(0, 64), 5f, body);
        if (On(SkillPet.kPET_PARTS.Bottom)) c.Rect(new Vector2(0, 26), new Vector2(24, 16), Color.Hex("#3a5a9a"));
        if (On(SkillPet.kPET_PARTS.Top)) c.Rect(new Vector2(0, 52), new Vector2(22, 24), Color.Hex("#4a78c8"));
        // The angle is in radians from straight up, since sine gives x and cosine gives y. An
        // attack sweeps it from -1.2 behind the pet to +1.2 in front; otherwise the arm rests at
        // 0.3.
        float swing = state.StartsWith("Attack", StringComparison.Ordinal) ? -1.2f + 2.4f * t : 0.3f;
        var hand = new Vector2(0, 58) + new Vector2(MathF.Sin(swing), MathF.Cos(swing)) * 26f;
        c.Line(new Vector2(0, 58), hand, 5f, body);
        // Uses the same angle as the arm, so the weapon extends it by 28 units beyond the hand.
        c.Line(hand, hand + new Vector2(MathF.Sin(swing), MathF.Cos(swing)) * 28f, 6f, s_Gold);
        if (On(SkillPet.kPET_PARTS.Shiled))
        {
            c.Circle(new Vector2(-14, 46), 13f, s_Ink);
            c.Circle(new Vector2(-14, 46), 10f, Color.Hex("#8a9ab8"));
        }
        c.Circle(new Vector2(0, 78), 11f, body);
        if (On(SkillPet.kPET_PARTS.Head))
        {
            // The look is read from the mesh name that SkillPet.SetLook assigns. Changing the
            // "_02" suffix there would lose the gold helmet and its crest here.
            bool high = parts[(int)SkillPet.kPET_PARTS.Head].m_Mesh.EndsWith("_02", StringComparison.Ordinal);
            var helm = high ? Color.Hex("#ffd24a") : Color.Hex("#b8c4d8");
            Span<Vector2> dome = stackalloc Vector2[] { new(-14, 78), new(-12, 90), new(0, 96), new(12, 90), new(14, 78) };
            c.Poly(dome, helm);
            if (high) c.Line(new Vector2(0, 96), new Vector2(0, 112), 4f, Color.Hex("#ff5a5a"));
        }
        c.Pop();
    }
}
