using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Remembers which collider pairs overlap with a trigger among them, and turns each step's
/// overlaps into enter, stay and exit events. A pair counts as entered once its enter has been
/// delivered, so an exit is never seen without the enter before it.
/// </summary>
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider2D A, B;
        public int Stamp;
        /// <summary>Bit 1: A has had its enter; bit 2: B has.</summary>
        public int Delivered;
    }

    readonly Dictionary<long, Pair> m_Pairs = new(1024);
    readonly List<long> m_Scratch = new(64);
    readonly Stack<List<Pair>> m_SpareLists = new();
    int m_Stamp;

    public int Count => m_Pairs.Count;

    public void BeginStep() => m_Stamp++;

    public void Touch(Collider2D a, Collider2D b, List<ContactEvent> events)
    {
        long key = ColliderRegistry.PairKey(a, b);
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Pairs, key, out bool exists);
        if (!exists || !ReferenceEquals(p.A, a) && !ReferenceEquals(p.A, b))
        {
            p.A = a; p.B = b; p.Delivered = 0;
            events.Add(new ContactEvent { Kind = ContactKind.TriggerEnter, A = a, B = b, Key = key });
        }
        else events.Add(new ContactEvent { Kind = ContactKind.TriggerStay, A = p.A, B = p.B, Key = key, OrderA = p.A.m_Order, OrderB = p.B.m_Order });
        p.Stamp = m_Stamp;
    }

    /// <summary>Pairs not touched this step are gone: queue their exits.</summary>
    public void EndStep(List<ContactEvent> events)
    {
        m_Scratch.Clear();
        foreach (var kv in m_Pairs)
        {
            if (kv.Value.Stamp == m_Stamp) continue;
            m_Scratch.Add(kv.Key);
            if (kv.Value.Delivered != 0)
                events.Add(new ContactEvent { Kind = ContactKind.TriggerExit, A = kv.Value.A, B = kv.Value.B, Key = kv.Key, Sides = kv.Value.Delivered });
        }
        foreach (var k in m_Scratch) m_Pairs.Remove(k);
        m_Scratch.Clear();
    }

    /// <summary>
    /// Marks one side's enter as delivered (1 for A, 2 for B) just before it goes out; false when
    /// the pair ended first, so that side never sees the enter, nor an exit.
    /// </summary>
    public bool MarkDelivered(in ContactEvent e, int side)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(m_Pairs, e.Key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref p) || !ReferenceEquals(p.A, e.A) || !ReferenceEquals(p.B, e.B)) return false;
        p.Delivered |= side;
        return true;
    }

    /// <summary>
    /// For a stay: the pair still stands. Pairs only end during delivery when a collider leaves,
    /// and a pair that lasted into a later step has had both enters, so the registrations tell.
    /// </summary>
    public static bool StillStands(in ContactEvent e)
        => e.A.m_Slot >= 0 && e.B.m_Slot >= 0 && e.A.m_Order == e.OrderA && e.B.m_Order == e.OrderB;

    /// <summary>True while the pair lasts and both sides have had their enter.</summary>
    public bool IsEntered(in ContactEvent e)
    {
        return m_Pairs.TryGetValue(e.Key, out var p) && p.Delivered == 3 && ReferenceEquals(p.A, e.A) && ReferenceEquals(p.B, e.B);
    }

    /// <summary>Forgets every pair of a collider that leaves, raising exits for those already entered.</summary>
    public void RemoveAll(Collider2D c)
    {
        if (m_Pairs.Count == 0) return;
        // Exit callbacks may disable more colliders, which comes back here: each call has its own list.
        var exits = m_SpareLists.Count > 0 ? m_SpareLists.Pop() : new List<Pair>(8);
        m_Scratch.Clear();
        foreach (var kv in m_Pairs)
        {
            if (!ReferenceEquals(kv.Value.A, c) && !ReferenceEquals(kv.Value.B, c)) continue;
            m_Scratch.Add(kv.Key);
            if (kv.Value.Delivered != 0) exits.Add(kv.Value);
        }
        foreach (var k in m_Scratch) m_Pairs.Remove(k);
        m_Scratch.Clear();
        try
        {
            foreach (var p in exits) SendExit(p);
        }
        finally
        {
            exits.Clear();
            m_SpareLists.Push(exits);
        }
    }

    static void SendExit(Pair p) => SendExit(p.A, p.B, p.Delivered);

    public static void SendExit(Collider2D a, Collider2D b, int sides)
    {
        if ((sides & 1) != 0) ContactCallbacks.Trigger(a, b, ContactKind.TriggerExit);
        if ((sides & 2) != 0) ContactCallbacks.Trigger(b, a, ContactKind.TriggerExit);
    }
}
