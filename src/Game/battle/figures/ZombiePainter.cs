/// <summary>Draws a zombie of a given size and colours, posed by clip and time.</summary>
public static class ZombiePainter
{
    public static void Draw(IFigureCanvas c, MonsterMaterial m, FigureAnimator? anim, Vector2 size, bool boss)
    {
        string state = anim?.StateName ?? "Walk";
        float t = anim?.NormalizedTime ?? 0f;
        float h = size.Y, w = size.X;
        // Limbs scale with width but never get thinner than 4: a width of 60 gives 7.2, while 30
        // would give 3.6 and is raised.
        float stroke = MathF.Max(4f, w * 0.12f);
        float lean = 0f, armSwing = 0f, legSwing = 0f, armLift = 0.5f, sink = 0f;
        switch (state)
        {
            case "Walk":
                legSwing = MathF.Sin(t * MathF.Tau) * 0.5f;
                armSwing = MathF.Sin(t * MathF.Tau) * 0.15f;
                lean = 6f;
                break;
            case "Attack":
                // Rises from 0 to 1 at mid-clip and falls back, so armLift peaks at 1.4 and lean
                // at 18 degrees at t = 0.5.
                float strike = t < 0.5f ? t / 0.5f : 1f - (t - 0.5f) / 0.5f;
                armLift = 0.5f + strike * 0.9f;
                lean = 4f + strike * 14f;
                break;
            case "KnockBack":
                // Starts thrown back 22 degrees and straightens as the clip runs out.
                lean = -22f * (1f - t);
                armLift = 1.2f;
                break;
            case "BossDie":
                // Topples backwards while the hip drops from 0.42 to 0.02 of the height, ending
                // almost on the floor.
                lean = -70f * t;
                sink = h * 0.4f * t;
                break;
        }
        // The figure faces +x (toward the centre once its object is mirrored for the right side).
        float hip = h * 0.42f - sink;
        var hipPt = new Vector2(0, hip);
        var rad = lean * MathF.PI / 180f;
        var neck = hipPt + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (h * 0.36f);
        float headR = h * 0.13f;
        var head = neck + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * headR;
        // Legs.
        c.Line(hipPt, new Vector2(w * 0.35f * legSwing, 0), stroke, m.LIMB);
        c.Line(hipPt, new Vector2(-w * 0.35f * legSwing, 0), stroke, m.LIMB);
        // Body.
        c.Line(hipPt, neck, stroke * 1.8f, m.BODY);
        // Arms reach forward, zombie-like.
        var shoulder = Vector2.Lerp(hipPt, neck, 0.85f);
        // Here 0 hangs the arm straight down, 1 holds it level toward +x and 2 would point it up;
        // armSwing moves the two arms in opposite directions.
        float a1 = (armLift + armSwing) * MathF.PI * 0.5f, a2 = (armLift - armSwing) * MathF.PI * 0.5f;
        c.Line(shoulder, shoulder + new Vector2(MathF.Sin(a1), -MathF.Cos(a1)) * (h * 0.33f), stroke, m.LIMB);
        c.Line(shoulder, shoulder + new Vector2(MathF.Sin(a2), -MathF.Cos(a2)) * (h * 0.30f), stroke * 0.9f, m.LIMB);
        // Head with eyes.
        c.Circle(head, headR, m.HEAD);
        c.Circle(head + new Vector2(headR * 0.4f, headR * 0.15f), headR * 0.22f, m.EYE);
        // A boss gets a second eye and a dark ring around the head.
        if (boss)
        {
            c.Circle(head + new Vector2(-headR * 0.1f, headR * 0.2f), headR * 0.2f, m.EYE);
            c.Ring(head, headR * 1.05f, stroke * 0.5f, Color.black.WithAlpha(0.6f));
        }
        // Drawn last so the pale flash covers the eyes and ring too.
        if (m.IsHit) c.Circle(head, headR * 1.3f, Color.white.WithAlpha(0.35f));
    }
}
