namespace Platform;

/// <summary>
/// Counts the requests in flight of each world, so a headless run that steps frames faster than
/// real time can wait for the network instead of racing ahead of it. A request is counted against
/// the world that started it: one still running from an earlier world (a finished test, a restart)
/// does not hold up the current one.
/// </summary>
public static class NetworkActivity
{
    public static int InFlight => World.Current.NetworkInFlight;

    /// <summary>Counts a request of the current world; hand the answer to <see cref="End"/> when it finishes.</summary>
    public static World Begin()
    {
        var world = World.Current;
        world.BeginRequest();
        return world;
    }

    public static void End(World world) => world.EndRequest();

    /// <summary>Blocks until the current world has nothing in flight or the time is up; true when its network went quiet.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        var world = World.Current;
        var until = DateTime.UtcNow + timeout;
        while (world.NetworkInFlight > 0)
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(1);
        }
        return true;
    }
}
