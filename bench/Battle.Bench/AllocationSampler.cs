using System.Diagnostics.Tracing;

namespace Battle.Bench;

/// <summary>
/// The runtime's allocation samples (one per 100 KB or so) by type name while enabled: with a long
/// enough run, the types that a frame allocates show up in proportion.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, int> m_Samples = new();
    volatile bool m_On;

    public bool On { set => m_On = value; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!m_On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0 || e.Payload?[at] is not string type) return;
        lock (m_Samples) m_Samples[type] = m_Samples.GetValueOrDefault(type) + 1;
    }

    public void Print(string title)
    {
        lock (m_Samples)
        {
            Console.WriteLine($"{title}: allocation samples by type");
            foreach (var (type, n) in m_Samples.OrderByDescending(p => p.Value)) Console.WriteLine($"  {n,5}  {type}");
            m_Samples.Clear();
        }
    }
}
