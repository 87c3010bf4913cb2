/*
 * Posts scores to a running backend over HTTP and checks that only a score backed by its replay is
 * accepted. One bot run is recorded on the built tables, and the forgeries are made from copies of
 * it. They are all reported before the genuine run, so a board with one entry at the end shows
 * that none of them got on.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Game.Tests.Flows;
using GameVerifier;

namespace Game.Tests.Replays;

/// <summary>
/// The real backend with its real checker process on the built content: a genuine Infinity run reaches the
/// board, forged ones are refused with the reason and never appear on it.
/// </summary>
public class VerifiedScoreTests
{
    /// <summary>
    /// Returns the status instead of throwing, because refusals are expected answers here. The
    /// dictionary lets REPLAY be left out entirely when there is no replay, which a null value
    /// would not do. Clone detaches the JSON element from its document.
    /// </summary>
    static async Task<(HttpStatusCode status, JsonElement body)> Report(HttpClient http, string device, long score, BattleReplay? replay)
    {
        var data = new Dictionary<string, object> { ["UUID"] = device, ["SCORE"] = score };
        if (replay != null) data["REPLAY"] = Convert.ToBase64String(replay.ToBytes());
        using var response = await http.PostAsJsonAsync("functions/onReportScore", new { data });
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// A round trip through bytes gives an independent replay, so changing a copy leaves the
    /// genuine run as it was recorded.
    /// </summary>
    static BattleReplay Copy(BattleReplay r) => BattleReplay.FromBytes(r.ToBytes());

    [Fact]
    public async Task A_genuine_run_reaches_the_board_and_forged_runs_and_bare_scores_are_refused()
    {
        var scripts = Path.Combine(FlowContent.BuiltIn, "scripts");
        var bundles = ScriptsBundles.Load([scripts], TextWriter.Null);
        // Single throws unless the built content holds exactly one version, so there is no doubt
        // which tables the run uses.
        var tables = bundles.Tables(bundles.Versions.Single())!;
        var genuine = ReplayCheck.RecordBotRun(tables, seed: 3)!;
        // A run scoring nothing would make the claims below meaningless.
        Assert.True(genuine.Score > 0);

        // The run's replay claiming more: its recorded score raised to match the claim.
        var edited = Copy(genuine);
        edited.Score += 1000;
        // The run's replay with its presses taken out, still claiming the run's score.
        var idle = Copy(genuine);
        // Built from the fields alone with no Add call, so it has zero actions but keeps the score
        // and end frame.
        var emptied = new BattleReplay { GameVersion = idle.GameVersion, TablesVersion = idle.TablesVersion, IsInfinity = true, Seed = idle.Seed,
            FrameTime = idle.FrameTime, StartState = idle.StartState, EndFrame = idle.EndFrame, Score = idle.Score, Kills = idle.Kills };
        var otherTables = Copy(genuine);
        otherTables.TablesVersion = "0000000000000000";
        var normal = Copy(genuine);
        normal.IsInfinity = false;

        var folder = Path.Combine(Path.GetTempPath(), "gg-verified-" + Guid.NewGuid().ToString("N")[..8]);
        using var backend = FlowBackend.Start(folder);
        using var http = new HttpClient { BaseAddress = backend.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        try
        {
            // Every case has its own device name, used as its UUID and in failure messages.
            // "Claims-more" disagrees with its own replay: a run of 500 would be reported as 1500.
            // In "edited" the report and file agree, so comparing those two numbers isn't enough
            // to refuse it. "Emptied" checks only the start of the message, since the score of a
            // run without presses isn't known here.
            var cases = new (string device, long score, BattleReplay? replay, string refusal)[]
            {
                ("claims-more", genuine.Score + 1000, genuine, $"the replay scores {genuine.Score}, the report says {genuine.Score + 1000}"),
                ("edited", edited.Score, edited, $"the replay says {edited.Score}"),
                ("emptied", emptied.Score, emptied, "the replay says"),
                ("bare", 5000, null, "\"REPLAY\" is required"),
                ("other-tables", genuine.Score, otherTables, "balance tables"),
                ("normal", 0, normal, "only Infinity"),
            };
            foreach (var (device, score, replay, refusal) in cases)
            {
                var (status, body) = await Report(http, device, score, replay);
                // Assert.True is used so that a failure shows the device and the server's answer.
                Assert.True(status == HttpStatusCode.BadRequest, $"{device}: {status} {body}");
                Assert.Contains(refusal, body.GetProperty("error").GetString());
            }

            var (okStatus, ok) = await Report(http, "genuine", genuine.Score, genuine);
            Assert.Equal(HttpStatusCode.OK, okStatus);
            Assert.Equal(genuine.Score, ok.GetProperty("result").GetProperty("BEST").GetInt64());

            using var board = await http.PostAsJsonAsync("functions/onGetLeaderboard", new { data = new { UUID = "genuine" } });
            var page = JsonDocument.Parse(await board.Content.ReadAsStringAsync()).RootElement.GetProperty("result");
            // TOTAL and the single entry both have to agree that only the genuine score was
            // stored.
            Assert.Equal(1, page.GetProperty("TOTAL").GetInt32());
            Assert.Equal(genuine.Score, Assert.Single(page.GetProperty("ENTRIES").EnumerateArray()).GetProperty("SCORE").GetInt64());
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
