namespace Backend.Bench;

/// <summary>Request times in milliseconds, gathered by many tasks and read once at the end.</summary>
internal sealed class Latencies
{
    private readonly List<double> _values = new(100_000);
    private readonly object _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    public void Add(double milliseconds)
    {
        lock (_gate)
        {
            _values.Add(milliseconds);
        }
    }

    public void AddRange(IEnumerable<double> milliseconds)
    {
        lock (_gate)
        {
            _values.AddRange(milliseconds);
        }
    }

    /// <summary>The nearest-rank percentile (0 &lt; p ≤ 100); 0 when nothing was measured.</summary>
    public double Percentile(double p)
    {
        double[] sorted;
        lock (_gate)
        {
            sorted = _values.ToArray();
        }

        if (sorted.Length == 0)
        {
            return 0;
        }

        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(sorted.Length * p / 100.0);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
