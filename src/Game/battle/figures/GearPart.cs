/// <summary>One piece of a worn item's drawing, ready to draw (points and colours already read).</summary>
public sealed class GearPart
{
    public string TYPE = "poly";
    public Vector2[] POINTS = Array.Empty<Vector2>();
    public float RADIUS;
    public Color COLOR = Color.white;
    public Color OUTLINE = Color.black;
    /// <summary>
    /// Zero means no outline for circles and polygons, while lines are still drawn at a width of 1.
    /// </summary>
    public float WIDTH;

    public void Draw(IFigureCanvas c)
    {
        switch (TYPE)
        {
            case "circle":
                var center = POINTS.Length > 0 ? POINTS[0] : Vector2.Zero;
                c.Circle(center, RADIUS, COLOR);
                if (WIDTH > 0) c.Ring(center, RADIUS, WIDTH, OUTLINE);
                break;
            case "line":
                // Joins the points in order without closing them; a single point draws nothing.
                for (int i = 1; i < POINTS.Length; i++) c.Line(POINTS[i - 1], POINTS[i], MathF.Max(1f, WIDTH), COLOR);
                break;
            default:
                // Two points enclose no area, so neither fill nor outline is drawn.
                if (POINTS.Length < 3) return;
                c.Poly(POINTS, COLOR);
                // The modulo joins the last point back to the first, closing the outline.
                if (WIDTH > 0)
                    for (int i = 0; i < POINTS.Length; i++) c.Line(POINTS[i], POINTS[(i + 1) % POINTS.Length], WIDTH, OUTLINE);
                break;
        }
    }
}
