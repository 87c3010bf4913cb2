namespace Platform;

/// <summary>
/// Broad phase: the colliders kept sorted by the left edge of their bounds. Between steps things
/// move little, so an insertion sort of last step's order costs close to one pass.
/// </summary>
internal sealed class SweepAndPrune
{
    Collider2D[] m_Sorted = new Collider2D[256];
    int m_Count;

    public int Count => m_Count;
    public Collider2D this[int i] => m_Sorted[i];

    public void Add(Collider2D c)
    {
        if (c.m_InBroadPhase) return;
        c.m_InBroadPhase = true;
        if (m_Count == m_Sorted.Length) Array.Resize(ref m_Sorted, m_Count * 2);
        m_Sorted[m_Count++] = c;
    }

    /// <summary>Drops colliders that left, refreshes every bounds and restores the order.</summary>
    public void Refresh()
    {
        int w = 0;
        for (int r = 0; r < m_Count; r++)
        {
            var c = m_Sorted[r];
            if (!c.IsRegistered) { c.m_InBroadPhase = false; continue; }
            c.m_Bounds = c.bounds;
            m_Sorted[w++] = c;
        }
        for (int i = w; i < m_Count; i++) m_Sorted[i] = null!;
        m_Count = w;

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
