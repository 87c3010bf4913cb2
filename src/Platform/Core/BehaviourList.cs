namespace Platform;

/// <summary>
/// An ordered list of behaviours that tolerates additions and removals while it is walked:
/// removal leaves a hole that is compacted after the walk, so the steady state allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    readonly int m_Slot;
    Behaviour?[] m_Items = new Behaviour?[64];
    int m_Count;
    int m_Holes;
    int m_Walking;

    public BehaviourList(int slot) { m_Slot = slot; }

    public int Count => m_Count - m_Holes;

    public void Add(Behaviour b)
    {
        if (b.m_ListIndex[m_Slot] >= 0) return;
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        b.m_ListIndex[m_Slot] = m_Count;
        m_Items[m_Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.m_ListIndex[m_Slot];
        if (i < 0) return;
        m_Items[i] = null;
        b.m_ListIndex[m_Slot] = -1;
        m_Holes++;
        if (m_Walking == 0) Compact();
    }

    public void Walk(Action<Behaviour> call)
    {
        m_Walking++;
        try
        {
            // Behaviours added during the walk run from the next frame, as engines usually do.
            int n = m_Count;
            for (int i = 0; i < n; i++)
            {
                var b = m_Items[i];
                if (b != null && b.m_IsLive && !b.m_Destroyed) call(b);
            }
        }
        finally
        {
            m_Walking--;
            if (m_Walking == 0 && m_Holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < m_Count; r++)
        {
            var b = m_Items[r];
            if (b == null) continue;
            b.m_ListIndex[m_Slot] = w;
            m_Items[w++] = b;
        }
        for (int i = w; i < m_Count; i++) m_Items[i] = null;
        m_Count = w;
        m_Holes = 0;
    }
}
