/*
 * Tests score reports and the board built from them, through onReportScore and onGetLeaderboard.
 * ReportAsync sends a score together with the replay that ScriptedReplayVerifier makes for it, as
 * a report without a replay is refused. The tests then read ranks, totals and names from the
 * answers. Refused calls are followed by a look at the board, which must still be empty.
 */
using System.Net;
using System.Text.Json;

namespace Game.Backend.Tests;

public sealed class LeaderboardTests
{
    /// <summary>
    /// The replay is derived from the same score, so the two always agree. Without a name, NAME is
    /// sent as JSON null, which the service must accept like a player who gave none. CallOkAsync is
    /// used, so this helper suits only reports that should succeed.
    /// </summary>
    private static Task<JsonElement> ReportAsync(TestBackend backend, string device, long score, string? name = null) =>
        backend.CallOkAsync("onReportScore", JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["UUID"] = device, ["SCORE"] = score, ["NAME"] = name, ["REPLAY"] = ScriptedReplayVerifier.Replay(score),
        }));

    [Fact]
    public async Task The_best_score_of_a_device_is_kept()
    {
        await using var backend = await TestBackend.StartAsync();

        var first = await ReportAsync(backend, "device-a", 500);
        var lower = await ReportAsync(backend, "device-a", 300);
        var higher = await ReportAsync(backend, "device-a", 800);

        Assert.True(first.GetProperty("IS_NEW_BEST").GetBoolean());
        // The answer to the lower score reports the stored best of 500, not the 300 just sent, so
        // the client can show the record either way.
        Assert.Equal(500, lower.GetProperty("BEST").GetInt64());
        Assert.False(lower.GetProperty("IS_NEW_BEST").GetBoolean());
        Assert.Equal(800, higher.GetProperty("BEST").GetInt64());
        Assert.True(higher.GetProperty("IS_NEW_BEST").GetBoolean());
        Assert.Equal(0, higher.GetProperty("ERROR").GetInt32());
        var board = await backend.CallOkAsync("onGetLeaderboard", """{"UUID":"device-a"}""");
        // Three reports from one device make one entry, not three.
        Assert.Equal(1, board.GetProperty("TOTAL").GetInt32());
        Assert.Equal(800, board.GetProperty("MY_SCORE").GetInt64());
    }

    [Fact]
    public async Task Ranks_count_better_scores_and_ties_share_a_rank()
    {
        await using var backend = await TestBackend.StartAsync();
        await ReportAsync(backend, "device-a", 100, "Ann");
        await ReportAsync(backend, "device-b", 300, "Bob");
        // The clock is moved so that the two scores of 300 get different times; Bob reached his a
        // minute before Cid, which settles their order in the list.
        backend.Clock.Set(TestBackend.DefaultStart.AddMinutes(1));
        await ReportAsync(backend, "device-c", 300, "Cid");
        var last = await ReportAsync(backend, "device-d", 50);

        var board = await backend.CallOkAsync("onGetLeaderboard", """{"UUID":"device-a","LIMIT":3}""");

        // A rank is one plus the number of better scores. For 300, 300, 100 and 50 that gives 1,
        // 1, 3 and 4; rank 2 is skipped because two players share the first place.
        Assert.Equal(4, last.GetProperty("RANK").GetInt32());
        // LIMIT 3 shortens only the list of entries; the total still counts all four devices.
        Assert.Equal(4, board.GetProperty("TOTAL").GetInt32());
        Assert.Equal(3, board.GetProperty("MY_RANK").GetInt32());
        Assert.Equal(100, board.GetProperty("MY_SCORE").GetInt64());
        // Equal scores share a rank; the one who got there first is listed first.
        Assert.Equal([(1, "Bob", 300L, false), (1, "Cid", 300L, false), (3, "Ann", 100L, true)],
            board.GetProperty("ENTRIES").EnumerateArray().Select(e => (
                e.GetProperty("RANK").GetInt32(), e.GetProperty("NAME").GetString(), e.GetProperty("SCORE").GetInt64(), e.GetProperty("IS_ME").GetBoolean())));
    }

    [Fact]
    public async Task Device_ids_never_appear_on_the_board()
    {
        await using var backend = await TestBackend.StartAsync();
        // No name is given, so the board has to invent one. The checks below want it to start with
        // "Player " and the raw JSON to hold no trace of the device id.
        await ReportAsync(backend, "secret-device-id", 10);

        var board = await backend.CallOkAsync("onGetLeaderboard", "null");

        Assert.DoesNotContain("secret-device-id", board.GetRawText());
        Assert.StartsWith("Player ", board.GetProperty("ENTRIES")[0].GetProperty("NAME").GetString());
        // The call passed null and so named no device; rank 0 means "not on the board", since real
        // ranks begin at 1.
        Assert.Equal(0, board.GetProperty("MY_RANK").GetInt32());
    }

    [Fact]
    public async Task Boards_are_kept_apart()
    {
        await using var backend = await TestBackend.StartAsync();
        // The report names its board, while the other reports in this class leave LEADERBOARD out
        // and go to the default one. The same device must then be absent from the default board
        // and first on "weekly".
        await backend.CallOkAsync("onReportScore", $$"""{"UUID":"device-a","SCORE":10,"LEADERBOARD":"weekly","REPLAY":"{{ScriptedReplayVerifier.Replay(10)}}"}""");

        var main = await backend.CallOkAsync("onGetLeaderboard", """{"UUID":"device-a"}""");
        var weekly = await backend.CallOkAsync("onGetLeaderboard", """{"UUID":"device-a","LEADERBOARD":"weekly"}""");

        Assert.Equal(0, main.GetProperty("TOTAL").GetInt32());
        Assert.Equal(1, weekly.GetProperty("MY_RANK").GetInt32());
    }

    /// <summary>
    /// The values sit close to what is allowed: 2147483648 is one more than an int can hold, and
    /// LIMIT is tried at 0 and 101. Numbers sent as strings are refused, not converted. Null data
    /// is refused only for onReportScore; onGetLeaderboard accepts null but not an array.
    /// </summary>
    [Theory]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":-1}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":"100"}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":1.5}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":2147483648}""")]
    [InlineData("onReportScore", """{"UUID":"device-a"}""")]
    [InlineData("onReportScore", """{"SCORE":100}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100,"NAME":"a name that is far too long to show"}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100,"LEADERBOARD":"../x"}""")]
    [InlineData("onReportScore", "null")]
    // A score is taken only with the replay of its run: none, one that is no Base64, one far too large, one that is no string.
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100,"REPLAY":"not base64 at all!"}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100,"REPLAY":7}""")]
    [InlineData("onReportScore", """{"UUID":"device-a","SCORE":100,"REPLAY":"c2NvcmU6OTk5"}""")]
    [InlineData("onGetLeaderboard", """{"LIMIT":0}""")]
    [InlineData("onGetLeaderboard", """{"LIMIT":101}""")]
    [InlineData("onGetLeaderboard", """{"LIMIT":"10"}""")]
    [InlineData("onGetLeaderboard", """{"UUID":7}""")]
    [InlineData("onGetLeaderboard", "[]")]
    public async Task Bad_leaderboard_calls_are_refused_and_change_nothing(string function, string data)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.CallAsync(function, data);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The message begins with the function name, which shows that the call got past the
        // envelope check and was refused by the function itself.
        Assert.StartsWith(function + ": ", answer.GetProperty("error").GetString());
        Assert.Equal(0, (await backend.CallOkAsync("onGetLeaderboard", "null")).GetProperty("TOTAL").GetInt32());
    }
}
