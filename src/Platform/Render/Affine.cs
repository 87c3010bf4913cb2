using System.Numerics;

namespace Platform;

/// <summary>2D affine helpers shared by drawing and hit testing (row vectors: p' = p × M).</summary>
public static class Affine
{
    /// <summary>The transform's own local matrix: scale, then z rotation, then translation.</summary>
    public static Matrix3x2 Local(Transform t)
    {
        var s = t.localScale;
        var p = t.localPosition;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        float r = t.localRotationZ;
        if (r != 0f) m *= Matrix3x2.CreateRotation(r * Mathf.Deg2Rad);
        m.M31 = m.M31 + p.X;
        m.M32 = m.M32 + p.Y;
        return m;
    }

    /// <summary>Local to scene space, composed through every parent.</summary>
    public static Matrix3x2 LocalToWorld(Transform t)
    {
        var m = Local(t);
        for (var p = t.parent; p != null; p = p.parent) m *= Local(p);
        return m;
    }

    /// <summary>Maps points from <paramref name="from"/>'s local space into <paramref name="to"/>'s.</summary>
    public static Matrix3x2 Relative(Transform from, Transform to)
    {
        var a = LocalToWorld(from);
        if (!Matrix3x2.Invert(LocalToWorld(to), out var inv)) return a;
        return a * inv;
    }

    public static Vector2 Apply(in Matrix3x2 m, Vector2 p) => Vector2.Transform(p, m);
    public static Vector2 ApplyVector(in Matrix3x2 m, Vector2 v) => Vector2.TransformNormal(v, m);

    /// <summary>Average length that one local unit becomes.</summary>
    public static float AverageScale(in Matrix3x2 m)
        => (MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) + MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)) * 0.5f;

    /// <summary>
    /// Places a local rectangle (y up) through a local-to-pixel matrix as a screen rectangle
    /// (top-left x, y, size), a clockwise rotation about that corner and whether it appears mirrored.
    /// </summary>
    public static void MapRect(in Matrix3x2 toPixel, float x0, float y0, float x1, float y1, out Rect rect, out float rotation, out bool mirrored)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), toPixel);
        var tr = Vector2.Transform(new Vector2(x1, y1), toPixel);
        var bl = Vector2.Transform(new Vector2(x0, y0), toPixel);
        var u = tr - tl;
        var v = bl - tl;
        mirrored = u.X * v.Y - u.Y * v.X < 0;
        if (mirrored) { tl = tr; u = -u; }
        rotation = MathF.Atan2(u.Y, u.X) * Mathf.Rad2Deg;
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;
        rect = new Rect(tl.X, tl.Y, u.Length(), v.Length());
    }

    /// <summary>Screen angle (degrees, clockwise from +x) of a local direction given in degrees counter-clockwise.</summary>
    public static float MapAngle(in Matrix3x2 toPixel, float localDegrees)
    {
        float a = localDegrees * Mathf.Deg2Rad;
        var d = Vector2.TransformNormal(new Vector2(MathF.Cos(a), MathF.Sin(a)), toPixel);
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    /// <summary>True for a negative determinant: an unmirrored y-up frame mapped onto the y-down screen, where turning counter-clockwise locally means smaller screen angles.</summary>
    public static bool FlipsWinding(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21 < 0;
}
