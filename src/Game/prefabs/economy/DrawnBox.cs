/// <summary>
/// A rounded panel drawn in vector: the frame of cards, buttons and windows. It draws whatever
/// atlas the content ships, so every screen stays readable and clickable on its own.
/// </summary>
public sealed class DrawnBox : CustomDrawable
{
    public Color m_Fill = new(0.2f, 0.22f, 0.3f, 1f);
    public Color m_Outline = new(0.05f, 0.05f, 0.08f, 1f);
    public float m_Radius = 14f;
    public float m_OutlineWidth = 3f;
    /// <summary>A lighter band along the top edge, for a slightly raised look.</summary>
    public float m_Shine = 0.07f;
    UIWidget? m_Widget;

    public override void Draw(DrawContext ctx)
    {
        // The widget is looked up on the first draw and kept. Without one there is no size or
        // tint, so nothing is drawn.
        m_Widget ??= gameObject.GetComponent<UIWidget>();
        if (m_Widget == null) return;
        var r = m_Widget.localRect;
        var tint = m_Widget.color;
        float a = ctx.Alpha;
        var outline = Mul(m_Outline, tint, a);
        var fill = Mul(m_Fill, tint, a);
        // The radius is capped at half the shorter side, so opposite corners cannot cross: a box
        // 20 high with radius 14 gets 10.
        float rad = MathF.Min(m_Radius, MathF.Min(r.width, r.height) * 0.5f);
        // The outline is a full shape laid under the fill, not a ring, so it has to be drawn
        // first; the smaller fill then leaves only the rim showing.
        if (m_OutlineWidth > 0) Rounded(ctx, r, rad, outline);
        var inner = new Rect(r.x + m_OutlineWidth, r.y + m_OutlineWidth, r.width - m_OutlineWidth * 2, r.height - m_OutlineWidth * 2);
        if (inner.width <= 0 || inner.height <= 0) return;
        // Taking the outline width off the radius keeps the rim equally thick around the corners:
        // 14 outside and 3 of outline give 11 inside.
        Rounded(ctx, inner, MathF.Max(0, rad - m_OutlineWidth), fill);
        if (m_Shine > 0 && inner.height > 12)
        {
            var shine = new Color(1, 1, 1, m_Shine * a * tint.a);
            // The band is a quarter of the inner height, at most 12: 24 gives 6, and 48 or more
            // gives 12.
            float h = MathF.Min(inner.height * 0.25f, 12f);
            // The band is a plain rectangle, so it is pulled in at both ends to stay clear of the
            // rounded corners.
            float inset = MathF.Max(0, rad - m_OutlineWidth) * 0.6f;
            ctx.FillRect(new Rect(inner.x + inset, inner.yMax - h - 2, inner.width - inset * 2, h), shine);
        }
    }

    static Color Mul(Color c, Color tint, float a) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * a);

    static void Rounded(DrawContext ctx, Rect r, float rad, Color c)
    {
        // With next to no radius one rectangle is enough, which also spares square boxes the
        // seven-piece drawing below.
        if (rad <= 0.5f) { ctx.FillRect(r, c); return; }
        ctx.FillRect(new Rect(r.x + rad, r.y, r.width - rad * 2, r.height), c);
        ctx.FillRect(new Rect(r.x, r.y + rad, rad, r.height - rad * 2), c);
        ctx.FillRect(new Rect(r.xMax - rad, r.y + rad, rad, r.height - rad * 2), c);
        ctx.FillCircle(new Vector2(r.x + rad, r.y + rad), rad, c);
        ctx.FillCircle(new Vector2(r.xMax - rad, r.y + rad), rad, c);
        ctx.FillCircle(new Vector2(r.x + rad, r.yMax - rad), rad, c);
        ctx.FillCircle(new Vector2(r.xMax - rad, r.yMax - rad), rad, c);
    }
}
