/// <summary>One piece of an equipment drawing.</summary>
public sealed class ShapePart
{
    public string TYPE = "poly";
    /// <summary>
    /// Read by TYPE: a circle takes the first point as its centre, a line joins them in order, and
    /// anything else is a closed polygon.
    /// </summary>
    public List<Vector2> POINTS = new();
    public float RADIUS;
    public Color COLOR = Color.white;
    public Color OUTLINE = Color.black;
    public bool HasOutline;
    public float WIDTH;

    public void Draw(IFigureCanvas c)
    {
        switch (TYPE)
        {
            case "circle":
                var center = POINTS.Count > 0 ? POINTS[0] : Vector2.Zero;
                c.Circle(center, RADIUS, COLOR);
                if (HasOutline) c.Ring(center, RADIUS, MathF.Max(1f, WIDTH), OUTLINE);
                break;
            case "line":
                for (int i = 1; i < POINTS.Count; i++) c.Line(POINTS[i - 1], POINTS[i], MathF.Max(1f, WIDTH), COLOR);
                break;
            default:
                if (POINTS.Count < 3) return;
                // Small outlines are copied to the stack to avoid an allocation per draw; longer
                // ones go to the heap so a big list can't exhaust the stack.
                Span<Vector2> pts = POINTS.Count <= 32 ? stackalloc Vector2[POINTS.Count] : new Vector2[POINTS.Count];
                for (int i = 0; i < POINTS.Count; i++) pts[i] = POINTS[i];
                c.Poly(pts, COLOR);
                // The modulo closes the outline: with 4 points the last edge runs from point 3
                // back to 0.
                if (HasOutline)
                    for (int i = 0; i < POINTS.Count; i++) c.Line(POINTS[i], POINTS[(i + 1) % POINTS.Count], MathF.Max(1f, WIDTH), OUTLINE);
                break;
        }
    }
}
