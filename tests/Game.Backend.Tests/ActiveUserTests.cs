/*
 * Tests the onUpdateActiveDT call against a backend started afresh in each test. A report carries
 * a device id and a game time in milliseconds; ERROR is 0 when it is accepted and 1000 when it
 * counts as a second copy running on that device. The comparison is with the device's last
 * accepted report, so the order of calls within a test matters. Malformed input gets BadRequest
 * instead of an ERROR code.
 */
using System.Net;

namespace Game.Backend.Tests;

public sealed class ActiveUserTests
{
    /// <summary>
    /// PACKET is sent as a quoted string because a bare JSON number is refused, as the malformed
    /// cases show.
    /// </summary>
    private static string Report(string device, long packet) => $$"""{"UUID":"{{device}}","PACKET":"{{packet}}"}""";

    private static async Task<int> ReportAsync(TestBackend backend, string device, long packet) =>
        (await backend.CallOkAsync("onUpdateActiveDT", Report(device, packet))).GetProperty("ERROR").GetInt32();

    /// <summary>
    /// The window works in both directions and excludes its edge: 59,999 ms before or after is a
    /// duplicate, exactly 60,000 is not. A gap of zero is a resend and has its own test.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(59_999, 1000)]
    [InlineData(-59_999, 1000)]
    [InlineData(60_000, 0)]
    [InlineData(-60_000, 0)]
    [InlineData(3_600_000, 0)]
    public async Task A_second_report_within_a_minute_of_game_time_is_duplicate_access(long delta, int expected)
    {
        await using var backend = await TestBackend.StartAsync();
        const long first = 1_780_000_000_000;

        Assert.Equal(0, await ReportAsync(backend, "device-a", first));
        Assert.Equal(expected, await ReportAsync(backend, "device-a", first + delta));
    }

    [Fact]
    public async Task The_same_report_sent_again_after_a_lost_answer_is_the_same_copy()
    {
        await using var backend = await TestBackend.StartAsync();
        const long start = 1_780_000_000_000;

        Assert.Equal(0, await ReportAsync(backend, "device-a", start));
        // The answer was lost; the game repeats its report word for word.
        Assert.Equal(0, await ReportAsync(backend, "device-a", start));
        Assert.Equal(0, await ReportAsync(backend, "device-a", start));
        // A different report inside the minute is still a second copy; each device keeps its own minute.
        Assert.Equal(1000, await ReportAsync(backend, "device-a", start + 1_000));
        // Accepted because the gap is counted from start; from the refused report at start + 1,000
        // it would be only 59,000 ms.
        Assert.Equal(0, await ReportAsync(backend, "device-a", start + 60_000));
        Assert.Equal(0, await ReportAsync(backend, "device-b", start + 60_000));
        Assert.Equal(1000, await ReportAsync(backend, "device-b", start + 60_001));
    }

    [Fact]
    public async Task A_refused_copy_does_not_disturb_the_copy_that_reported_first()
    {
        await using var backend = await TestBackend.StartAsync();
        const long start = 1_780_000_000_000;

        Assert.Equal(0, await ReportAsync(backend, "device-a", start));
        // Were this refused report recorded, the one at start + 60,000 would be only 50,000 ms
        // away and be refused too.
        Assert.Equal(1000, await ReportAsync(backend, "device-a", start + 10_000));
        // The first copy keeps reporting once a minute from its own last report.
        Assert.Equal(0, await ReportAsync(backend, "device-a", start + 60_000));
        Assert.Equal(0, await ReportAsync(backend, "device-a", start + 120_000));
    }

    [Fact]
    public async Task Devices_are_judged_separately_and_reports_survive_a_restart()
    {
        await using var backend = await TestBackend.StartAsync();
        const long start = 1_780_000_000_000;

        Assert.Equal(0, await ReportAsync(backend, "device-a", start));
        Assert.Equal(0, await ReportAsync(backend, "device-b", start + 1));
        await backend.RestartAsync();

        // The gaps of 30,000 and 29,999 ms lie inside the window, so the duplicate answers prove
        // that the earlier reports outlived the restart.
        Assert.Equal(1000, await ReportAsync(backend, "device-a", start + 30_000));
        Assert.Equal(1000, await ReportAsync(backend, "device-b", start + 30_000));
    }

    [Fact]
    public async Task The_duplicate_window_is_a_setting()
    {
        await using var backend = await TestBackend.StartAsync(o => o.DuplicateWindowMs = 5_000);

        // With a 5,000 ms window, a gap of 4,999 is a duplicate and a gap of 5,000 is not.
        Assert.Equal(0, await ReportAsync(backend, "device-a", 100_000));
        Assert.Equal(1000, await ReportAsync(backend, "device-a", 104_999));
        Assert.Equal(0, await ReportAsync(backend, "device-a", 105_000));
    }

    /// <summary>
    /// The cases cover missing fields, wrong JSON types, a PACKET that is negative, in exponent
    /// form, too large for a long or empty, a blank UUID, and data that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"PACKET":"1000"}""")]
    [InlineData("""{"UUID":"device-a"}""")]
    [InlineData("""{"UUID":"device-a","PACKET":1000}""")]
    [InlineData("""{"UUID":"device-a","PACKET":"-1000"}""")]
    [InlineData("""{"UUID":"device-a","PACKET":"10e3"}""")]
    [InlineData("""{"UUID":"device-a","PACKET":"99999999999999999999"}""")]
    [InlineData("""{"UUID":"device-a","PACKET":""}""")]
    [InlineData("""{"UUID":42,"PACKET":"1000"}""")]
    [InlineData("""{"UUID":"   ","PACKET":"1000"}""")]
    [InlineData("""["device-a","1000"]""")]
    [InlineData("null")]
    public async Task Malformed_reports_are_refused_and_record_nothing(string data)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, body) = await backend.CallAsync("onUpdateActiveDT", data);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("onUpdateActiveDT: ", body.GetProperty("error").GetString());
        // Had anything been recorded for device-a at 1000, this report 500 ms later would be a duplicate.
        Assert.Equal(0, await ReportAsync(backend, "device-a", 1_500));
    }

    [Fact]
    public async Task An_overlong_device_id_is_refused()
    {
        await using var backend = await TestBackend.StartAsync();

        // The packet is valid, so the 129-character id is the only ground for refusal.
        var (status, _) = await backend.CallAsync("onUpdateActiveDT", Report(new string('x', 129), 1000));

        Assert.Equal(HttpStatusCode.BadRequest, status);
    }
}
