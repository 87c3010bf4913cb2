using System.Net;
using System.Text.Json;
using Game.Backend.Replays;

namespace Game.Backend.Tests;

/// <summary>How the service takes scores to its checker: the proof it insists on and the bounds on the work.</summary>
public sealed class ScoreCheckTests
{
    private static string Report(long score, string replay, string device = "device-a") =>
        JsonSerializer.Serialize(new Dictionary<string, object?> { ["UUID"] = device, ["SCORE"] = score, ["REPLAY"] = replay });

    [Fact]
    public async Task A_score_its_replay_does_not_prove_is_refused_and_stays_off_the_board()
    {
        await using var backend = await TestBackend.StartAsync();

        var (claimedMore, more) = await backend.CallAsync("onReportScore", Report(900, ScriptedReplayVerifier.Replay(300)));
        var (unproved, none) = await backend.CallAsync("onReportScore", Report(900, Convert.ToBase64String("junk"u8.ToArray())));
        await backend.CallOkAsync("onReportScore", Report(300, ScriptedReplayVerifier.Replay(300), "device-b"));

        Assert.Equal(HttpStatusCode.BadRequest, claimedMore);
        Assert.Contains("the replay scores 300, the report says 900", more.GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.BadRequest, unproved);
        Assert.Contains("does not reproduce", none.GetProperty("error").GetString());
        var board = await backend.CallOkAsync("onGetLeaderboard", """{"UUID":"device-a"}""");
        Assert.Equal(1, board.GetProperty("TOTAL").GetInt32());
        Assert.Equal(0, board.GetProperty("MY_RANK").GetInt32());
        Assert.Equal(300, board.GetProperty("ENTRIES")[0].GetProperty("SCORE").GetInt64());
    }

    [Fact]
    public async Task A_replay_over_the_size_limit_is_refused_before_it_is_checked()
    {
        await using var backend = await TestBackend.StartAsync(o => o.MaxReplayBytes = 2048);

        var (status, answer) = await backend.CallAsync("onReportScore", Report(1, Convert.ToBase64String(new byte[4096])));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("larger than 2048 bytes", answer.GetProperty("error").GetString());
        Assert.Equal(0, backend.Verifier.Checks);
    }

    /// <summary>A checker that holds every check until the test lets it go.</summary>
    private sealed class HeldVerifier : IReplayVerifier
    {
        public readonly TaskCompletionSource Release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Started;

        public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Started);
            await Release.Task.WaitAsync(cancellationToken);
            return new ReplayVerdict(true, 5, null);
        }
    }

    [Fact]
    public async Task A_flood_of_reports_is_bounded_and_the_other_functions_still_answer()
    {
        var held = new HeldVerifier();
        await using var backend = await TestBackend.StartAsync(o =>
        {
            o.ReplayVerifier = held;
            o.ReplayQueueLimit = 2;
        });

        var flood = Enumerable.Range(0, 6).Select(i => backend.CallAsync("onReportScore", Report(5, ScriptedReplayVerifier.Replay(5), $"device-{i}"))).ToList();
        // Those beyond the limit are answered at once, while the others still wait for their check.
        var refused = new List<JsonElement>();
        while (refused.Count < 4)
        {
            var done = await Task.WhenAny(flood).WaitAsync(TimeSpan.FromSeconds(10));
            flood.Remove(done);
            var (status, answer) = await done;
            Assert.Equal(HttpStatusCode.BadRequest, status);
            refused.Add(answer);
        }

        Assert.All(refused, a => Assert.Contains("busy", a.GetProperty("error").GetString()));
        Assert.Equal(1, held.Started);
        var board = await backend.CallOkAsync("onGetLeaderboard", "null").WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(0, board.GetProperty("TOTAL").GetInt32());

        held.Release.SetResult();
        foreach (var (status, _) in await Task.WhenAll(flood))
        {
            Assert.Equal(HttpStatusCode.OK, status);
        }

        Assert.Equal(2, held.Started);
    }
}
