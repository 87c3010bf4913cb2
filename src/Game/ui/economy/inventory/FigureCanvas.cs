/// <summary>The battle figures' drawing surface over the UI's drawing context, so the inventory shows the same hero.</summary>
public sealed class FigureCanvas : IFigureCanvas
{
    readonly DrawContext m_Ctx;

    public FigureCanvas(DrawContext ctx) { m_Ctx = ctx; }

    /// <summary>
    /// Multiplies the colour's alpha by the context's, so the hero fades together with the
    /// interface around it. A new drawing method here must pass its colour through this too.
    /// </summary>
    Color A(Color c) { c.a *= m_Ctx.Alpha; return c; }

    /// <summary>
    /// Takes degrees while the drawing context takes radians: 90 becomes about 1.57. Needs a
    /// matching Pop.
    /// </summary>
    public void Push(Vector2 translate, float rotationDegrees, Vector2 scale) => m_Ctx.PushTransform(translate, rotationDegrees * MathF.PI / 180f, scale);
    public void Pop() => m_Ctx.PopTransform();
    public void Line(Vector2 a, Vector2 b, float width, Color color) => m_Ctx.DrawLine(a, b, width, A(color));
    public void Circle(Vector2 center, float radius, Color color) => m_Ctx.FillCircle(center, radius, A(color));
    /// <summary>
    /// The radius is the middle of the stroke: radius 10 and width 4 fill from 8 to 12. A stroke
    /// wider than the diameter has its inner edge held at 0.
    /// </summary>
    public void Ring(Vector2 center, float radius, float width, Color color) => m_Ctx.DrawRing(center, MathF.Max(0, radius - width * 0.5f), radius + width * 0.5f, 0, 360, A(color));
    public void Poly(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // Equipment outlines can be concave: fill them as a fan of triangles around their centre.
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        var tris = new Vector2[points.Length * 3];
        for (int i = 0; i < points.Length; i++)
        {
            tris[i * 3] = centre;
            tris[i * 3 + 1] = points[i];
            // The modulo joins the last point back to the first, so n points give n triangles.
            tris[i * 3 + 2] = points[(i + 1) % points.Length];
        }
        m_Ctx.FillTriangles(tris, A(color));
    }
    public void Rect(Vector2 center, Vector2 size, Color color) => m_Ctx.FillRect(center, size, 0, A(color));
    public void Text(string text, Vector2 center, float size, Color color)
    {
        // Text 40 wide and 10 high, centred on (0, 0), starts at (-20, 5).
        var m = m_Ctx.MeasureText(text, size);
        m_Ctx.DrawText(text, center - new Vector2(m.X * 0.5f, -m.Y * 0.5f), size, A(color));
    }
}
