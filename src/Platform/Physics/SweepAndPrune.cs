namespace Platform;

/// <summary>
/// Broad phase: the colliders kept sorted by the left edge of their bounds. Between steps things
/// move little, so an insertion sort of last step's order costs close to one pass. The bounds
/// double as a cache for queries, valid until any transform or collider shape changes.
/// </summary>
internal sealed class SweepAndPrune
{
    Collider2D[] m_Sorted = new Collider2D[256];
    int m_Count;
    int m_Stamp = -1;
    bool m_Dirty = true;

    public int Count => m_Count;
    public Collider2D this[int i] => m_Sorted[i];
    /// <summary>The widest bounds at the last refresh: how far left of a point a box can start and still reach it.</summary>
    public float MaxWidth { get; private set; }

    public void Add(Collider2D c)
    {
        m_Dirty = true;
        if (c.m_InBroadPhase) return;
        c.m_InBroadPhase = true;
        if (m_Count == m_Sorted.Length) Array.Resize(ref m_Sorted, m_Count * 2);
        m_Sorted[m_Count++] = c;
    }

    public void MarkDirty() => m_Dirty = true;

    /// <summary>Refreshes unless nothing moved or changed shape since the last refresh.</summary>
    public void EnsureFresh()
    {
        if (m_Dirty || m_Stamp != Transform.s_Changes) Refresh();
    }

    /// <summary>First index whose left edge is at or beyond <paramref name="x"/>.</summary>
    public int LowerBound(float x)
    {
        int lo = 0, hi = m_Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (m_Sorted[mid].m_Bounds.x < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>Drops colliders that left, refreshes every bounds and restores the order.</summary>
    public void Refresh()
    {
        m_Stamp = Transform.s_Changes;
        m_Dirty = false;
        float maxWidth = 0;
        int w = 0;
        for (int r = 0; r < m_Count; r++)
        {
            var c = m_Sorted[r];
            if (!c.IsRegistered) { c.m_InBroadPhase = false; continue; }
            c.m_Bounds = c.bounds;
            if (c.m_Bounds.width > maxWidth) maxWidth = c.m_Bounds.width;
            m_Sorted[w++] = c;
        }
        for (int i = w; i < m_Count; i++) m_Sorted[i] = null!;
        m_Count = w;
        MaxWidth = maxWidth;

        for (int i = 1; i < m_Count; i++)
        {
            var c = m_Sorted[i];
            float x = c.m_Bounds.x;
            int j = i - 1;
            while (j >= 0 && m_Sorted[j].m_Bounds.x > x) { m_Sorted[j + 1] = m_Sorted[j]; j--; }
            m_Sorted[j + 1] = c;
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every pair whose bounds overlap with positive area.</summary>
    public void ForEachOverlap<TVisitor>(ref TVisitor visit) where TVisitor : struct, IPairVisitor
    {
        for (int i = 0; i < m_Count; i++)
        {
            var a = m_Sorted[i];
            var ab = a.m_Bounds;
            float right = ab.xMax;
            for (int j = i + 1; j < m_Count; j++)
            {
                var b = m_Sorted[j];
                var bb = b.m_Bounds;
                if (bb.x >= right) break;
                if (bb.xMax <= ab.x || bb.y >= ab.yMax || bb.yMax <= ab.y) continue;
                visit.Visit(a, b);
            }
        }
    }
}

internal interface IPairVisitor
{
    void Visit(Collider2D a, Collider2D b);
}
