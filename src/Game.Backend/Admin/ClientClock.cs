namespace Game.Backend.Admin;

/// <summary>
/// Mail ids double as creation times on the client, which reads them as wall-clock time and subtracts its own
/// UTC offset in whole hours. A fresh id is therefore the service's wall-clock time in that form, so that a
/// client in the service's own time zone sees the true creation time.
/// </summary>
internal static class ClientClock
{
    public static long WallClockMs(DateTimeOffset utcNow, TimeProvider clock)
    {
        var offset = clock.LocalTimeZone.GetUtcOffset(utcNow);
        long wholeHours = (long)offset.TotalHours;
        return utcNow.ToUnixTimeMilliseconds() + wholeHours * 3_600_000;
    }
}
