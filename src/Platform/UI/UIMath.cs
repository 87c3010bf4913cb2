using System.Numerics;

namespace Platform;

/// <summary>Geometry helpers for widgets, bounds and springs.</summary>
public static class UIMath
{
    /// <summary>
    /// Bounds of every active, enabled widget under <paramref name="content"/> (itself included),
    /// in <paramref name="relativeTo"/>'s local units.
    /// </summary>
    public static bool TryGetRelativeWidgetBounds(Transform relativeTo, Transform content, out Rect bounds, bool includeSelf = true)
    {
        if (!Matrix3x2.Invert(Affine.LocalToWorld(relativeTo), out var toLocal)) { bounds = default; return false; }
        var start = Affine.LocalToWorld(content) * toLocal;
        var acc = new BoundsAccumulator();
        Accumulate(content, start, includeSelf, ref acc);
        bounds = acc.Result;
        return acc.Any;
    }

    /// <summary>Bounds of the widgets below <paramref name="t"/>, in its own local units.</summary>
    public static bool TryGetChildWidgetBounds(Transform t, out Rect bounds)
    {
        var acc = new BoundsAccumulator();
        Accumulate(t, Matrix3x2.Identity, false, ref acc);
        bounds = acc.Result;
        return acc.Any;
    }

    struct BoundsAccumulator
    {
        public float X0, Y0, X1, Y1;
        public bool Any;
        public void Add(Vector2 p)
        {
            if (!Any) { X0 = X1 = p.X; Y0 = Y1 = p.Y; Any = true; return; }
            X0 = MathF.Min(X0, p.X); Y0 = MathF.Min(Y0, p.Y); X1 = MathF.Max(X1, p.X); Y1 = MathF.Max(Y1, p.Y);
        }
        public readonly Rect Result => Any ? Rect.MinMax(X0, Y0, X1, Y1) : default;
    }

    static void Accumulate(Transform t, Matrix3x2 m, bool self, ref BoundsAccumulator acc)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (self)
        {
            var w = t.gameObject.GetComponent<UIWidget>();
            if (w != null && w.enabled)
            {
                var r = w.localRect;
                acc.Add(Vector2.Transform(new Vector2(r.xMin, r.yMin), m));
                acc.Add(Vector2.Transform(new Vector2(r.xMin, r.yMax), m));
                acc.Add(Vector2.Transform(new Vector2(r.xMax, r.yMax), m));
                acc.Add(Vector2.Transform(new Vector2(r.xMax, r.yMin), m));
            }
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            Accumulate(c, Affine.Local(c) * m, true, ref acc);
        }
    }

    /// <summary>Frame-rate independent approach to a target: the share of the gap closed in <paramref name="dt"/>.</summary>
    public static float SpringFactor(float strength, float dt) => 1f - MathF.Exp(-strength * dt);

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float dt) => Vector3.Lerp(from, to, SpringFactor(strength, dt));
}
