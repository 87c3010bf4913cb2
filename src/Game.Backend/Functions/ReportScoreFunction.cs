using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>"onReportScore": {"UUID", "SCORE", "NAME"?, "LEADERBOARD"?}; the best score per device is kept.</summary>
internal sealed class ReportScoreFunction(IBackendStore store, BackendOptions options) : IBackendFunction
{
    public string Name => "onReportScore";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        InputReader.RequireObject(data, "\"data\"");
        string deviceId = DeviceIds.Require(data);
        long score = InputReader.RequireLong(data, "SCORE", 0, int.MaxValue);
        string? name = LeaderboardInput.Name(data);
        string board = LeaderboardInput.Board(data);

        long now = options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds();
        var outcome = await store.ReportScoreAsync(board, deviceId, score, name, now, cancellationToken);
        return new ScoreAnswer(ResultCodes.None, outcome.Best, outcome.Rank, outcome.IsNewBest);
    }

    // Member names are the wire names.
    private sealed record ScoreAnswer(int ERROR, long BEST, int RANK, bool IS_NEW_BEST);
}
