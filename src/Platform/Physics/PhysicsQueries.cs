using System.Numerics;

namespace Platform;

/// <summary>
/// Ray and overlap queries against the live colliders, triggers included, at their current
/// transforms. Boxes are axis aligned; a ray that starts inside a box hits it at distance 0.
/// </summary>
public sealed class PhysicsQueries
{
    readonly ColliderRegistry m_Colliders;
    readonly List<RaycastHit2D> m_Hits = new(64);
    readonly List<Collider2D> m_Found = new(64);

    internal PhysicsQueries(ColliderRegistry colliders) { m_Colliders = colliders; }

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
        for (int s = 0; s < m_Colliders.HighWater; s++)
        {
            var c = m_Colliders[s];
            if (c is null || !Sees(c, layerMask)) continue;
            if (c.bounds.Contains(point)) return c;
        }
        return null;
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
        if ((layerMask & (1 << c.m_GameObject!.layer)) == 0) return false;
        return HitTriggers || !c.isTrigger;
    }

    void CollectBox(Vector2 center, Vector2 size, int layerMask, List<Collider2D> into, int max)
    {
        var box = Rect.FromCenter(center, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)));
        for (int s = 0; s < m_Colliders.HighWater && into.Count < max; s++)
        {
            var c = m_Colliders[s];
            if (c is null || !Sees(c, layerMask)) continue;
            var b = c.bounds;
            if (b.x <= box.xMax && b.xMax >= box.x && b.y <= box.yMax && b.yMax >= box.y) into.Add(c);
        }
    }

    /// <summary>Keeps the nearest <paramref name="max"/> hits in <paramref name="into"/>, sorted by distance (ties by registration).</summary>
    void CollectHits(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> into, int max)
    {
        float len = direction.Length();
        if (len < 1e-12f || float.IsNaN(len) || distance < 0) return;
        var dir = direction / len;
        bool bounded = !float.IsPositiveInfinity(distance);
        for (int s = 0; s < m_Colliders.HighWater; s++)
        {
            var c = m_Colliders[s];
            if (c is null || !Sees(c, layerMask)) continue;
            if (!RaySlab.Intersect(c.bounds, origin, dir, distance, out float t, out var normal)) continue;
            if (into.Count == max && t >= into[max - 1].distance) continue;
            var hit = new RaycastHit2D
            {
                collider = c,
                distance = t,
                point = origin + dir * t,
                normal = normal,
                fraction = bounded && distance > 0 ? t / distance : 0f,
            };
            int i = into.Count;
            if (i == max) { into.RemoveAt(max - 1); i--; }
            while (i > 0 && into[i - 1].distance > t) i--;
            into.Insert(i, hit);
        }
    }
}
