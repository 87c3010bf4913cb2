using System.Numerics;

namespace Platform;

/// <summary>
/// Ray and overlap queries against the live colliders, triggers included, at their current
/// transforms (bounds are recomputed whenever any transform changed since the last query or
/// step). Boxes are axis aligned; a ray that starts inside a box hits it at distance 0.
/// </summary>
public sealed class PhysicsQueries
{
    readonly SweepAndPrune m_Broad;
    readonly List<RaycastHit2D> m_Hits = new(64);
    readonly List<Collider2D> m_Found = new(64);

    internal PhysicsQueries(SweepAndPrune broad) { m_Broad = broad; }

    /// <summary>Whether queries see trigger colliders (the battle's rays look for monster trigger areas).</summary>
    public bool HitTriggers { get; set; } = true;

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        m_Hits.Clear();
        CollectHits(origin, direction, distance, layerMask, m_Hits, int.MaxValue);
        var result = m_Hits.ToArray();
        m_Hits.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits in distance order; returns how many.</summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance, int layerMask)
    {
        if (results.Length == 0) return 0;
        m_Hits.Clear();
        CollectHits(origin, direction, distance, layerMask, m_Hits, results.Length);
        int n = m_Hits.Count;
        for (int i = 0; i < n; i++) results[i] = m_Hits[i];
        m_Hits.Clear();
        return n;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        m_Hits.Clear();
        CollectHits(origin, direction, distance, layerMask, m_Hits, 1);
        var hit = m_Hits.Count > 0 ? m_Hits[0] : default;
        m_Hits.Clear();
        return hit;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        m_Broad.EnsureFresh();
        Collider2D? best = null;
        for (int i = m_Broad.LowerBound(point.X - m_Broad.MaxWidth); i < m_Broad.Count; i++)
        {
            var c = m_Broad[i];
            if (c.m_Bounds.x > point.X) break;
            if (!Sees(c, layerMask) || !c.m_Bounds.Contains(point)) continue;
            // Registration order decides between several, as it would without the broad phase.
            if (best is null || c.m_Order < best.m_Order) best = c;
        }
        return best;
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, int layerMask)
    {
        m_Found.Clear();
        CollectBox(center, size, layerMask, m_Found, int.MaxValue);
        var result = m_Found.ToArray();
        m_Found.Clear();
        return result;
    }

    public int OverlapBoxNonAlloc(Vector2 center, Vector2 size, Collider2D[] results, int layerMask)
    {
        m_Found.Clear();
        CollectBox(center, size, layerMask, m_Found, results.Length);
        int n = m_Found.Count;
        for (int i = 0; i < n; i++) results[i] = m_Found[i];
        m_Found.Clear();
        return n;
    }

    bool Sees(Collider2D c, int layerMask)
    {
        if (!c.IsRegistered) return false;
        if ((layerMask & (1 << c.m_GameObject!.layer)) == 0) return false;
        return HitTriggers || !c.isTrigger;
    }

    void CollectBox(Vector2 center, Vector2 size, int layerMask, List<Collider2D> into, int max)
    {
        var box = Rect.FromCenter(center, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)));
        m_Broad.EnsureFresh();
        for (int i = m_Broad.LowerBound(box.x - m_Broad.MaxWidth); i < m_Broad.Count && into.Count < max; i++)
        {
            var c = m_Broad[i];
            var b = c.m_Bounds;
            if (b.x > box.xMax) break;
            if (!Sees(c, layerMask)) continue;
            if (b.x <= box.xMax && b.xMax >= box.x && b.y <= box.yMax && b.yMax >= box.y) into.Add(c);
        }
    }

    /// <summary>Keeps the nearest <paramref name="max"/> hits in <paramref name="into"/>, sorted by distance (ties by enabling order).</summary>
    void CollectHits(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> into, int max)
    {
        float len = direction.Length();
        if (len < 1e-12f || float.IsNaN(len) || distance < 0) return;
        var dir = direction / len;
        bool bounded = !float.IsPositiveInfinity(distance);
        m_Broad.EnsureFresh();
        // Only boxes whose left edge lies within the ray's horizontal reach (less the widest box) can be hit.
        float reachLeft = float.NegativeInfinity, reachRight = float.PositiveInfinity;
        if (bounded || dir.X == 0)
        {
            float end = origin.X + dir.X * (bounded ? distance : 0f);
            reachLeft = MathF.Min(origin.X, end);
            reachRight = MathF.Max(origin.X, end);
        }
        else if (dir.X > 0) reachLeft = origin.X;
        else reachRight = origin.X;
        int first = float.IsNegativeInfinity(reachLeft) ? 0 : m_Broad.LowerBound(reachLeft - m_Broad.MaxWidth);
        for (int i = first; i < m_Broad.Count; i++)
        {
            var c = m_Broad[i];
            if (c.m_Bounds.x > reachRight) break;
            if (!Sees(c, layerMask)) continue;
            if (!RaySlab.Intersect(c.m_Bounds, origin, dir, distance, out float t, out var normal)) continue;
            if (into.Count == max && !Before(t, c, into[max - 1])) continue;
            var hit = new RaycastHit2D
            {
                collider = c,
                distance = t,
                point = origin + dir * t,
                normal = normal,
                fraction = bounded && distance > 0 ? t / distance : 0f,
            };
            int at = into.Count;
            if (at == max) { into.RemoveAt(max - 1); at--; }
            while (at > 0 && Before(t, c, into[at - 1])) at--;
            into.Insert(at, hit);
        }
    }

    /// <summary>Nearer first; at equal distance the collider enabled first.</summary>
    static bool Before(float t, Collider2D c, in RaycastHit2D other)
        => t < other.distance || t == other.distance && c.m_Order < other.collider!.m_Order;
}
