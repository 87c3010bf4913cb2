namespace Platform;

/// <summary>
/// Counts requests in flight, so a headless run that steps frames faster than real time can wait
/// for the network instead of racing ahead of it.
/// </summary>
public static class NetworkActivity
{
    static int s_InFlight;

    public static int InFlight => Volatile.Read(ref s_InFlight);

    public static void Begin() => Interlocked.Increment(ref s_InFlight);
    public static void End() => Interlocked.Decrement(ref s_InFlight);

    /// <summary>Blocks until nothing is in flight or the time is up; true when the network went quiet.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (InFlight > 0)
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(1);
        }
        return true;
    }
}
