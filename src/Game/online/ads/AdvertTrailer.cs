/// <summary>The advert's picture: planes and birds circling a glowing generator under a night sky.</summary>
public sealed class AdvertTrailer : CustomDrawable
{
    /// <summary>
    /// Supplies the clock and the time left. Without it the picture stands still at time 0 with an
    /// empty progress bar.
    /// </summary>
    public UIAdvertOverlay? Owner;

    public override void Draw(DrawContext ctx)
    {
        float t = Owner?.Elapsed ?? 0f;
        // Multiplied into the opacity of each colour below, so the whole picture fades as one.
        float a = ctx.Alpha;
        ctx.FillRect(new Rect(-2000, -1000, 4000, 2000), new Color(0.05f, 0.07f, 0.16f, a));
        for (int i = 0; i < 40; i++)
        {
            // Positions depend on the index alone, so the stars stay put between frames. Star 15
            // gives 1455 % 1400 - 700 = -645 and 795 % 500 - 50 = 245.
            float x = ((i * 97) % 1400) - 700, y = ((i * 53) % 500) - 50;
            float tw = 0.5f + 0.5f * MathF.Sin(t * 3 + i);
            ctx.FillCircle(new Vector2(x, y), 2, new Color(1, 1, 0.9f, tw * a));
        }
        // The ground's upper edge is at -1000 + 820 = -180. Later shapes cover earlier ones, so
        // the order of the calls matters.
        ctx.FillRect(new Rect(-2000, -1000, 4000, 820), new Color(0.12f, 0.1f, 0.14f, a));
        // The generator, pulsing: a capsule on a plinth with a lightning bolt in its window.
        float pulse = 0.6f + 0.4f * MathF.Sin(t * 4);
        ctx.FillCircle(new Vector2(0, -60), 130 + 12 * pulse, new Color(0.45f, 1f, 0.3f, 0.12f * a));
        var ink = new Color(0.1f, 0.1f, 0.14f, a);
        // Dark shapes are drawn 4 units larger on each side than the light ones that follow, which
        // leaves an outline.
        ctx.FillRect(new Rect(-78, -186, 156, 40), ink);
        ctx.FillRect(new Rect(-74, -182, 148, 32), new Color(0.62f, 0.66f, 0.72f, a));
        ctx.FillRect(new Rect(-52, -150, 104, 170), ink);
        ctx.FillCircle(new Vector2(0, 20), 52, ink);
        ctx.FillRect(new Rect(-48, -146, 96, 166), new Color(0.88f, 0.92f, 0.9f, a));
        ctx.FillCircle(new Vector2(0, 20), 48, new Color(0.88f, 0.92f, 0.9f, a));
        ctx.FillRect(new Rect(-12, 62, 24, 18), ink);
        var glow = new Color(0.45f + 0.2f * pulse, 0.95f, 0.25f, a);
        ctx.FillRect(new Rect(-32, -110, 64, 120), glow);
        ctx.DrawRectOutline(new Rect(-32, -110, 64, 120), 3, ink);
        Span<Vector2> bolt = stackalloc Vector2[3];
        bolt[0] = new Vector2(8, 0); bolt[1] = new Vector2(-14, -52); bolt[2] = new Vector2(4, -48);
        ctx.FillConvexPolygon(bolt, new Color(1, 1, 0.85f, a));
        // The same three-point buffer is refilled for the bolt's lower half, after the upper half
        // has been drawn.
        bolt[0] = new Vector2(-4, -62); bolt[1] = new Vector2(14, -58); bolt[2] = new Vector2(-8, -100);
        ctx.FillConvexPolygon(bolt, new Color(1, 1, 0.85f, a));
        // Planes circling.
        Span<Vector2> wing = stackalloc Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            // A step of 2.1 radians is about a third of a circle, which spaces the three planes
            // evenly.
            float ang = t * 1.2f + i * 2.1f;
            var p = new Vector2(MathF.Cos(ang) * 380, 60 + MathF.Sin(ang) * 90);
            // The sign of the sideways speed, so the nose points the way the plane moves: at the
            // top of the loop the sine is 1 and it faces left.
            float dir = -MathF.Sin(ang) >= 0 ? 1 : -1;
            wing[0] = p + new Vector2(30 * dir, 0);
            wing[1] = p + new Vector2(-20 * dir, 12);
            wing[2] = p + new Vector2(-20 * dir, -12);
            ctx.FillConvexPolygon(wing, new Color(0.9f, 0.4f, 0.2f, a));
            ctx.FillRect(new Rect(p.X - 6, p.Y - 22, 12, 44), new Color(0.8f, 0.8f, 0.85f, a));
        }
        // Progress bar along the bottom.
        float frac = Owner == null ? 0 : Math.Clamp(t / MathF.Max(0.01f, t + Owner.Remaining), 0, 1);
        // The fraction is elapsed over elapsed plus remaining: 5 and 15 give 0.25, a bar of 320
        // out of 1280. The 0.01 floor avoids dividing by zero.
        ctx.FillRect(new Rect(-640, -360, 1280, 8), new Color(1, 1, 1, 0.2f * a));
        ctx.FillRect(new Rect(-640, -360, 1280 * frac, 8), new Color(1f, 0.8f, 0.2f, a));
    }
}
