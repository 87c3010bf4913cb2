/*
 * Checks that triangulating a simple polygon, concave or clockwise ones included, fills it
 * exactly, and that DrawContext picks triangles or a convex polygon to suit the shape. Exact cover
 * is judged by vertex count, summed area and centroid position together, since area alone could
 * hide a misplaced triangle.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public class PolygonTriangulatorTests
{
    static float Area(Vector2[] tris)
    {
        float a = 0;
        // The absolute value makes the sum independent of each triangle's winding.
        for (int i = 0; i < tris.Length; i += 3) a += MathF.Abs(PolygonTriangulator.SignedArea(tris.AsSpan(i, 3)));
        return a;
    }

    public static IEnumerable<object[]> Shapes()
    {
        // An L shape (area 3), a notched shield (area 16 - 0.5), and a square given clockwise (area 4).
        yield return new object[] { new[] { V(0, 0), V(2, 0), V(2, 1), V(1, 1), V(1, 2), V(0, 2) }, 3f };
        yield return new object[] { new[] { V(0, 0), V(4, 0), V(4, 4), V(2.5f, 4), V(2, 3), V(1.5f, 4), V(0, 4) }, 15.5f };
        yield return new object[] { new[] { V(0, 0), V(0, 2), V(2, 2), V(2, 0) }, 4f };
    }

    static Vector2 V(float x, float y) => new(x, y);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_exactly_the_polygon(Vector2[] polygon, float area)
    {
        var tris = PolygonTriangulator.Triangulate(polygon);
        // A polygon of n corners splits into n - 2 triangles, stored as a flat list of three
        // vertices each: the six-cornered L gives 12.
        Assert.Equal((polygon.Length - 2) * 3, tris.Length);
        Assert.Equal(area, Area(tris), 3);
        // No triangle pokes outside: each centroid lies inside the polygon's area.
        for (int i = 0; i < tris.Length; i += 3)
            Assert.True(Inside(polygon, (tris[i] + tris[i + 1] + tris[i + 2]) / 3));
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from q towards +x, and an odd count means
    /// inside. The first comparison skips horizontal edges, so the division after it never has a
    /// zero divisor.
    /// </summary>
    static bool Inside(Vector2[] p, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > q.Y) != (p[j].Y > q.Y) && q.X < (p[j].X - p[i].X) * (q.Y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
        return inside;
    }

    [Fact]
    public void Drawing_a_concave_polygon_sends_triangles_and_a_convex_one_a_fan()
    {
        World.Reset();
        var r = new HeadlessRenderer { Record = true };
        var ctx = new DrawContext(r);
        ctx.Reset(Matrix3x2.Identity, 1f);
        ctx.FillPolygon(new[] { V(0, 0), V(2, 0), V(2, 1), V(1, 1), V(1, 2), V(0, 2) }, Color.white);
        ctx.FillPolygon(new[] { V(0, 0), V(2, 0), V(2, 2) }, Color.white);
        Assert.Equal(new[] { RenderCommandKind.Triangles, RenderCommandKind.ConvexPolygon }, r.Commands.Select(c => c.Kind));
        Assert.Equal(12, r.Commands[0].Points!.Length);
    }
}
