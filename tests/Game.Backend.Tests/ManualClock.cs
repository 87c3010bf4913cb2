namespace Game.Backend.Tests;

/// <summary>A clock the test sets; local time is UTC so that wall-clock ids are predictable.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Set(DateTimeOffset now) => _now = now;

    public long NowMs => _now.ToUnixTimeMilliseconds();
}
