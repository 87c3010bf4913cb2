/// <summary>
/// The game clock as the data rules read it: epoch milliseconds, and the device's UTC offset in
/// whole hours. Start-up points these at the backend-corrected clock; until then the device clock
/// stands in.
/// </summary>
public static class GameClock
{
    static readonly Func<long> kDeviceNow = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static Func<long> Now { get; set; } = kDeviceNow;

    /// <summary>Local UTC offset at the game clock's time, in whole hours truncated toward zero.</summary>
    public static Func<int> GmtHours { get; set; } = DeviceGmtHours;

    public static long GetUTCTime() => Now();

    static int DeviceGmtHours()
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeMilliseconds(Now()));
        return (int)(offset.TotalSeconds / 3600);
    }

    /// <summary>Back to the device clock (tests, or a restart).</summary>
    public static void Reset()
    {
        Now = kDeviceNow;
        GmtHours = DeviceGmtHours;
    }
}
