namespace Platform;

/// <summary>
/// The live colliders in slots. A slot is stable while its collider is registered, so a pair of
/// slots can key contact tables; freed slots are reused to keep the table dense.
/// </summary>
internal sealed class ColliderRegistry
{
    Collider2D?[] m_Items = new Collider2D?[256];
    int[] m_Free = new int[256];
    int m_FreeCount;
    int m_HighWater;
    long m_Sequence;

    public int Count { get; private set; }
    /// <summary>One past the highest slot ever used; iterate 0..HighWater and skip empty slots.</summary>
    public int HighWater => m_HighWater;
    public Collider2D? this[int slot] => m_Items[slot];

    public void Add(Collider2D c)
    {
        int slot;
        if (m_FreeCount > 0) slot = m_Free[--m_FreeCount];
        else
        {
            if (m_HighWater == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
            slot = m_HighWater++;
        }
        m_Items[slot] = c;
        c.m_Slot = slot;
        c.m_Order = ++m_Sequence;
        Count++;
    }

    public void Remove(Collider2D c)
    {
        int slot = c.m_Slot;
        if (slot < 0 || !ReferenceEquals(m_Items[slot], c)) return;
        m_Items[slot] = null;
        c.m_Slot = -1;
        if (m_FreeCount == m_Free.Length) Array.Resize(ref m_Free, m_Free.Length * 2);
        m_Free[m_FreeCount++] = slot;
        Count--;
    }

    public static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.m_Slot, y = b.m_Slot;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
