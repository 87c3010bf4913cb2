using System.Numerics;

namespace Platform;

/// <summary>
/// Splits a simple polygon (convex or not, either winding) into triangles by clipping ears, so
/// shapes such as notched shields fill correctly. Build the triangles once per shape and keep them.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>The polygon's triangles as a flat list, three points each.</summary>
    public static Vector2[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var list = new List<Vector2>(Math.Max(0, (polygon.Length - 2) * 3));
        Triangulate(polygon, list, new List<int>(polygon.Length));
        return list.ToArray();
    }

    /// <summary>Appends the triangles to <paramref name="triangles"/>, using <paramref name="scratch"/> for bookkeeping; returns how many.</summary>
    public static int Triangulate(ReadOnlySpan<Vector2> polygon, List<Vector2> triangles, List<int> scratch)
    {
        int n = polygon.Length;
        if (n < 3) return 0;
        scratch.Clear();
        bool ccw = SignedArea(polygon) >= 0;
        for (int i = 0; i < n; i++) scratch.Add(ccw ? i : n - 1 - i);
        int made = 0;
        int guard = n * n;
        int k = 0;
        while (scratch.Count > 3 && guard-- > 0)
        {
            int m = scratch.Count;
            int ip = scratch[(k + m - 1) % m], ic = scratch[k % m], inx = scratch[(k + 1) % m];
            if (IsEar(polygon, scratch, ip, ic, inx))
            {
                triangles.Add(polygon[ip]); triangles.Add(polygon[ic]); triangles.Add(polygon[inx]);
                made++;
                scratch.RemoveAt(k % m);
                k = Math.Max(0, k - 1);
            }
            else k = (k + 1) % m;
        }
        // Whatever is left (the last triangle, or a degenerate remainder) is closed as a fan.
        for (int i = 1; i + 1 < scratch.Count; i++)
        {
            triangles.Add(polygon[scratch[0]]); triangles.Add(polygon[scratch[i]]); triangles.Add(polygon[scratch[i + 1]]);
            made++;
        }
        return made;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        if (n < 4) return n == 3;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            float c = Cross(p[i], p[(i + 1) % n], p[(i + 2) % n]);
            if (MathF.Abs(c) < 1e-6f) continue;
            int s = c > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool IsEar(ReadOnlySpan<Vector2> p, List<int> idx, int ia, int ib, int ic)
    {
        var a = p[ia]; var b = p[ib]; var c = p[ic];
        if (Cross(a, b, c) <= 1e-7f) return false;
        foreach (int j in idx)
        {
            if (j == ia || j == ib || j == ic) continue;
            var q = p[j];
            if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) return false;
        }
        return true;
    }
}
