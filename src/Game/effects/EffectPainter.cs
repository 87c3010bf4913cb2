/// <summary>How each clip effect looks at a point of its clip (t from 0 to 1).</summary>
public static class EffectPainter
{
    /// <summary>
    /// Opaque base colour, parsed once; DustEffect derives the faded colour from it on each draw.
    /// </summary>
    static readonly Color s_Dust = Color.Hex("#c8b898");

    /// <summary>
    /// The radius grows from 30 to 90 while the opacity falls from 0.6 to 0.
    /// </summary>
    public static void AfterEffect(IFigureCanvas c, float t)
    {
        c.Ring(new Vector2(0, 40), 30f + 60f * t, 6f, Color.white.WithAlpha(0.6f * (1f - t)));
    }

    public static void BloodEffect(IFigureCanvas c, float t)
    {
        var red = Color.Hex("#b01818").WithAlpha(1f - t);
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 1.05 radians come to 6.3, about one full turn, so the drops are spread
            // almost evenly.
            float a = i * 1.05f;
            c.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (20f + 50f * t), 9f * (1f - t * 0.5f), red);
        }
    }

    public static void CrackEffect(IFigureCanvas c, float t)
    {
        var col = Color.black.WithAlpha(0.7f * (1f - t));
        // Lines fan out from the origin; the outermost, at i = 3 and -3, end at (120, -18) and
        // (-120, -18).
        for (int i = -3; i <= 3; i++) c.Line(Vector2.Zero, new Vector2(i * 40f, -(i * i) * 2f), 4f, col);
    }

    public static void DashEffect(IFigureCanvas c, float t)
    {
        var col = Color.white.WithAlpha(0.7f * (1f - t));
        // The near end moves from x -30 to -90 and the far end from -90 to -180, so each streak
        // lengthens from 60 to 90.
        for (int i = 0; i < 3; i++) c.Line(new Vector2(-30f - 60f * t, 20 + i * 25), new Vector2(-90f - 90f * t, 20 + i * 25), 4f, col);
    }

    public static void DustEffect(IFigureCanvas c, float t)
    {
        var col = s_Dust.WithAlpha(0.8f * (1f - t));
        // Spacing widens from 25 to 65, carrying the outer puffs from 50 to 130 either side.
        for (int i = -2; i <= 2; i++) c.Circle(new Vector2(i * (25f + 40f * t), 10f + 20f * t), 14f + 10f * t, col);
    }

    public static void KnockBackEffect(IFigureCanvas c, float t)
    {
        var col = Color.Hex("#80d0ff").WithAlpha(1f - t);
        c.Ring(new Vector2(40f + 80f * t, 50), 30f + 40f * t, 8f, col);
    }

    public static void PetThunderEffect(IFigureCanvas c, float t)
    {
        var col = Color.Hex("#fff080").WithAlpha(1f - t);
        // Each segment starts where the last one ended, so a moved point must be changed in both
        // calls to keep the bolt unbroken.
        c.Line(new Vector2(0, 300), new Vector2(-20, 150), 8f, col);
        c.Line(new Vector2(-20, 150), new Vector2(15, 80), 8f, col);
        c.Line(new Vector2(15, 80), new Vector2(0, 0), 8f, col);
    }

    public static void GeneratorFuelEffect(IFigureCanvas c, float t)
    {
        c.Ring(Vector2.Zero, 10f + 40f * t, 6f, Color.Hex("#40ff90").WithAlpha(1f - t));
    }

    public static void GeneratorBoomEffect(IFigureCanvas c, float t)
    {
        // Drawn first so that the smaller, paler circle lies on top of it.
        c.Circle(Vector2.Zero, 30f + 120f * t, Color.Hex("#ffb030").WithAlpha(1f - t));
        c.Circle(Vector2.Zero, 20f + 60f * t, Color.Hex("#fff0c0").WithAlpha(1f - t));
    }

    public static void Slash(IFigureCanvas c, float t, int variant, float length, Color color)
    {
        // The head reaches the far end at t = 0.5, while the tail sets off at 0.3 and arrives at
        // 0.8; at t = 0.4 the stroke covers 0.2 to 0.8 of the path.
        float head = Mathf.Clamp01(t * 2f);
        float tail = Mathf.Clamp01(t * 2f - 0.6f);
        // Variant 1 with length 100 runs from (-50, -25) to (50, 25); any other variant mirrors it
        // vertically.
        float bend = variant == 1 ? 0.25f : -0.25f;
        var a = new Vector2(-length * 0.5f, -length * bend);
        var b = new Vector2(length * 0.5f, length * bend);
        var from = Vector2.Lerp(a, b, tail);
        var to = Vector2.Lerp(a, b, head);
        c.Line(from, to, 10f * (1f - t * 0.5f), color.WithAlpha(1f - t * 0.6f));
        // The thin white core goes over the coloured stroke and fades out fully by t = 1, where
        // the colour still keeps 0.4 opacity.
        c.Line(from, to, 4f, Color.white.WithAlpha(1f - t));
    }
}
