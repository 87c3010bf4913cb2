/// <summary>Draws equipment shapes with the UI's vector drawing: filled polygons, circles and strokes.</summary>
public static class ShapeDrawer
{
    /// <summary>Draws <paramref name="shape"/> with its origin at <paramref name="origin"/>, scaled per axis.</summary>
    public static void Draw(DrawContext ctx, InventoryShape shape, Vector2 origin, Vector2 scale, float alpha = 1f)
    {
        foreach (var part in shape.PARTS)
        {
            var fill = InventoryShape.ParseColor(part.COLOR) ?? Color.white;
            // The outline takes over the fill before either is multiplied by alpha; taken
            // afterwards, it would be faded twice.
            var outline = InventoryShape.ParseColor(part.OUTLINE) ?? fill;
            fill.a *= alpha;
            outline.a *= alpha;
            var pts = new Vector2[part.POINTS.Count];
            for (int i = 0; i < pts.Length; i++)
            {
                var p = part.POINTS[i];
                // A point with a missing coordinate reads it as 0.
                float x = p.Length > 0 ? p[0] : 0, y = p.Length > 1 ? p[1] : 0;
                pts[i] = origin + new Vector2(x * scale.X, y * scale.Y);
            }
            // Radii and widths have no axis, so they use the mean of both scales without sign: a
            // mirrored scale of (-2, 3) gives 2.5.
            float avg = (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
            // An unknown type, or a part with too few points for its type, draws nothing.
            switch (part.TYPE)
            {
                case "circle" when pts.Length > 0:
                {
                    float r = part.RADIUS * avg;
                    ctx.FillCircle(pts[0], r, fill);
                    // The outline straddles the circle's edge, half its width on either side.
                    if (part.WIDTH > 0) ctx.DrawRing(pts[0], MathF.Max(0, r - part.WIDTH * avg * 0.5f), r + part.WIDTH * avg * 0.5f, 0, 360, outline);
                    break;
                }
                case "line" when pts.Length > 1:
                    ctx.DrawPolyline(pts, MathF.Max(1f, part.WIDTH * avg), fill);
                    break;
                case "poly" when pts.Length > 2:
                    FillPolygon(ctx, pts, fill);
                    if (part.WIDTH > 0) ctx.DrawPolyline(pts, MathF.Max(1f, part.WIDTH * avg), outline, closed: true);
                    break;
            }
        }
    }

    /// <summary>Fills any simple polygon by ear clipping (equipment outlines are often concave).</summary>
    public static void FillPolygon(DrawContext ctx, Vector2[] pts, Color color)
    {
        var tris = Triangulate(pts);
        if (tris.Count >= 3) ctx.FillTriangles(tris.ToArray(), color);
    }

    /// <summary>
    /// Cuts off one convex corner at a time and returns the corners in threes: a simple pentagon
    /// gives 3 triangles, 9 entries. Fewer than three points give an empty list.
    /// </summary>
    public static List<Vector2> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<Vector2>();
        int n = pts.Count;
        if (n < 3) return result;
        var idx = Enumerable.Range(0, n).ToList();
        // The tests below expect counter-clockwise order, so a clockwise outline is walked
        // backwards.
        if (SignedArea(pts) < 0) idx.Reverse();
        int guard = n * n;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = pts[idx[(i + idx.Count - 1) % idx.Count]];
                var b = pts[idx[i]];
                var c = pts[idx[(i + 1) % idx.Count]];
                // A corner that bends inwards or lies on a straight line is no ear.
                if (Cross(a, b, c) <= 0) continue;
                bool inside = false;
                foreach (var k in idx)
                {
                    var p = pts[k];
                    // Compared by position, so a repeated point equal to a corner does not block
                    // the ear.
                    if (p == a || p == b || p == c) continue;
                    if (InTriangle(p, a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // With no ear left, as in a self-crossing outline, the triangles cut so far are kept.
            if (!clipped) break;
        }
        if (idx.Count == 3) { result.Add(pts[idx[0]]); result.Add(pts[idx[1]]); result.Add(pts[idx[2]]); }
        return result;
    }

    static float SignedArea(IReadOnlyList<Vector2> p)
    {
        // Positive for counter-clockwise points with y up: the unit square from (0, 0) through (1,
        // 0) gives 1.
        float s = 0;
        for (int i = 0; i < p.Count; i++) { var a = p[i]; var b = p[(i + 1) % p.Count]; s += a.X * b.Y - b.X * a.Y; }
        return s * 0.5f;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Points on an edge count as inside; a, b and c must run counter-clockwise.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
