/// <summary>The figure canvas over the renderer's drawing context.</summary>
public sealed class DrawContextCanvas : IFigureCanvas
{
    /// <summary>
    /// Null until Use is called; until then the drawing calls do nothing.
    /// </summary>
    DrawContext? m_Ctx;

    /// <summary>
    /// Keeps the context until the next Use and returns this same object, so one canvas can serve
    /// draw after draw without an allocation.
    /// </summary>
    public DrawContextCanvas Use(DrawContext ctx)
    {
        m_Ctx = ctx;
        return this;
    }

    public void Push(Vector2 translate, float rotationDegrees, Vector2 scale) => m_Ctx?.PushTransform(translate, rotationDegrees, scale);
    public void Pop() => m_Ctx?.PopTransform();
    public void Line(Vector2 a, Vector2 b, float width, Color color) => m_Ctx?.DrawLine(a, b, width, color);
    public void Circle(Vector2 center, float radius, Color color) => m_Ctx?.FillCircle(center, radius, color);

    /// <summary>
    /// The stroke straddles the radius: radius 30 and width 5 fill from 27.5 to 32.5. When the
    /// stroke is wider than the diameter, its inner edge is held at 0.
    /// </summary>
    public void Ring(Vector2 center, float radius, float width, Color color)
        => m_Ctx?.DrawRing(center, MathF.Max(0f, radius - width * 0.5f), radius + width * 0.5f, 0f, 360f, color);

    public void Poly(ReadOnlySpan<Vector2> points, Color color) => m_Ctx?.FillPolygon(points, color);

    public void Picture(Texture2D texture, Vector2 center, Vector2 size, Color tint)
    {
        if (m_Ctx == null || !texture.IsValid) return;
        // Callers give a centre, but the rectangle starts at a corner: centre (0, 95) and size
        // (124, 190) start at (-62, 0). The source rectangle takes the whole texture.
        m_Ctx.DrawTexture(texture, new Rect(0, 0, texture.width, texture.height), new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), tint);
    }

    public void Sprite(UIAtlas atlas, string spriteName, Vector2 center, Vector2 size, Color tint)
        => m_Ctx?.DrawSprite(atlas, spriteName, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), tint);

    public void Rect(Vector2 center, Vector2 size, Color color) => m_Ctx?.FillRect(center, size, 0f, color);

    public void Text(string text, Vector2 center, float size, Color color)
    {
        if (m_Ctx == null || string.IsNullOrEmpty(text)) return;
        var extent = m_Ctx.MeasureText(text, size);
        // Text is laid out downward from its top-left corner; figures are y up, so flip around the line.
        m_Ctx.PushTransform(center, 0f, new Vector2(1f, -1f));
        m_Ctx.DrawText(text, new Vector2(-extent.X * 0.5f, -extent.Y * 0.5f), size, color);
        // Undoes the flip; without it, whatever is drawn next would be upside down.
        m_Ctx.PopTransform();
    }
}
