namespace Platform;

/// <summary>
/// Where a frame allocates: while a ledger is set on <see cref="World.Allocations"/>, the bytes the main
/// thread allocates are charged to whatever runs at the time — a behaviour's per-frame call, a routine
/// step (by its iterator's type, which names the routine), an animation event, a contact callback — or
/// to the engine itself between them. Each site is charged only its own bytes, not those of what it calls
/// out to, and likewise its own time (to name what makes a frame slow). A diagnosis tool for benchmarks;
/// without a ledger the frame loop pays one null check per call.
/// </summary>
public sealed class AllocationLedger
{
    readonly Dictionary<(Type? type, string what), Site> m_Sites = new();
    readonly Stack<(Type? type, string what)> m_Open = new(8);
    long m_Mark;
    long m_TickMark;

    public sealed class Site
    {
        public long Bytes;
        public long Calls;
        /// <summary>Calls that allocated anything.</summary>
        public long Allocating;
        /// <summary>Time spent in the site itself, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
        public long Ticks;
        internal bool PendingBytes;
    }

    public IReadOnlyDictionary<(Type? type, string what), Site> Sites => m_Sites;

    public void Clear()
    {
        m_Sites.Clear();
        m_Open.Clear();
    }

    /// <summary>Every site's counts back to zero, the sites kept (so a ledger read per frame makes nothing new each frame).</summary>
    public void ResetCounts()
    {
        foreach (var site in m_Sites.Values)
        {
            site.Bytes = site.Calls = site.Allocating = site.Ticks = 0;
            site.PendingBytes = false;
        }
    }

    /// <summary>Charges what follows to a site of its own until <see cref="Exit"/> (to look inside a call while hunting an allocation).</summary>
    public void Enter(Type? type, string what)
    {
        Charge(counted: false);
        m_Open.Push((type, what));
        m_Mark = GC.GetAllocatedBytesForCurrentThread();
        m_TickMark = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void Exit()
    {
        Charge(counted: true);
        if (m_Open.Count > 0) m_Open.Pop();
        m_Mark = GC.GetAllocatedBytesForCurrentThread();
        m_TickMark = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the bytes since the last mark to the open site; the ledger's own growth is not charged.</summary>
    void Charge(bool counted)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - m_Mark;
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp() - m_TickMark;
        if (m_Open.Count == 0) return;
        if (!m_Sites.TryGetValue(m_Open.Peek(), out var site)) m_Sites[m_Open.Peek()] = site = new Site();
        if (bytes > 0) site.Bytes += bytes;
        site.Ticks += ticks;
        if (counted)
        {
            site.Calls++;
            if (bytes > 0 || site.PendingBytes) site.Allocating++;
            site.PendingBytes = false;
        }
        else if (bytes > 0) site.PendingBytes = true;
    }
}
