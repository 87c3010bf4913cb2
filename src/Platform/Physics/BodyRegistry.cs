namespace Platform;

/// <summary>The live bodies, in a dense list that tolerates removal by swapping in the last.</summary>
internal sealed class BodyRegistry
{
    Rigidbody2D[] m_Items = new Rigidbody2D[64];

    public int Count { get; private set; }
    public Rigidbody2D this[int i] => m_Items[i];

    /// <summary>Bumped whenever a body comes or goes, so colliders know to look up their body again.</summary>
    public int Version { get; private set; }

    public void Add(Rigidbody2D b)
    {
        if (b.m_Slot >= 0) return;
        if (Count == m_Items.Length) Array.Resize(ref m_Items, Count * 2);
        b.m_Slot = Count;
        m_Items[Count++] = b;
        Version++;
    }

    public void Remove(Rigidbody2D b)
    {
        int i = b.m_Slot;
        if (i < 0 || i >= Count || !ReferenceEquals(m_Items[i], b)) return;
        var last = m_Items[--Count];
        m_Items[i] = last;
        last.m_Slot = i;
        m_Items[Count] = null!;
        b.m_Slot = -1;
        Version++;
    }
}
