using System.Numerics;

namespace Platform;

/// <summary>Ray against an axis-aligned box by the slab method.</summary>
internal static class RaySlab
{
    /// <param name="dir">Unit direction.</param>
    /// <param name="t">Distance to the entry point; 0 when the origin is inside.</param>
    /// <param name="normal">Outward normal of the face entered; −dir when the origin is inside.</param>
    public static bool Intersect(Rect box, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        t = 0; normal = Vector2.Zero;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var nMin = Vector2.Zero;

        if (!Axis(origin.X, dir.X, box.xMin, box.xMax, ref tMin, ref tMax, ref nMin, new Vector2(-1, 0))) return false;
        if (!Axis(origin.Y, dir.Y, box.yMin, box.yMax, ref tMin, ref tMax, ref nMin, new Vector2(0, -1))) return false;
        if (tMax < 0 || tMin > tMax || tMin > maxDistance) return false;
        if (tMin <= 0)
        {
            t = 0;
            normal = -dir;
        }
        else
        {
            t = tMin;
            normal = nMin;
        }
        return true;
    }

    /// <param name="lowFace">Normal of the face at the low end of the axis.</param>
    static bool Axis(float o, float d, float lo, float hi, ref float tMin, ref float tMax, ref Vector2 nMin, Vector2 lowFace)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float inv = 1f / d;
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        var n = lowFace;
        if (t1 > t2) { (t1, t2) = (t2, t1); n = -lowFace; }
        if (t1 > tMin) { tMin = t1; nMin = n; }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
