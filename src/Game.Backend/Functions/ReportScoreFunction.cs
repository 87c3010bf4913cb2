using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Replays;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>
/// "onReportScore": {"UUID", "SCORE", "REPLAY", "NAME"?, "LEADERBOARD"?}. A score goes on the board only
/// with the replay of the run that made it, and only when the game's own battle, playing that replay,
/// reaches exactly that score; the best score per device is kept.
/// </summary>
internal sealed class ReportScoreFunction(IBackendStore store, BackendOptions options, IReplayVerifier verifier) : IBackendFunction
{
    public string Name => "onReportScore";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        InputReader.RequireObject(data, "\"data\"");
        string deviceId = DeviceIds.Require(data);
        long score = InputReader.RequireLong(data, "SCORE", 0, int.MaxValue);
        string? name = LeaderboardInput.Name(data);
        string board = LeaderboardInput.Board(data);
        byte[] replay = ReadReplay(data);

        var verdict = await verifier.VerifyAsync(replay, cancellationToken);
        if (!verdict.Reproduced)
        {
            throw new BadInputException($"the score is not accepted: {verdict.Problem}");
        }

        if (verdict.Score != score)
        {
            throw new BadInputException($"the score is not accepted: the replay scores {verdict.Score}, the report says {score}");
        }

        long now = options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds();
        var outcome = await store.ReportScoreAsync(board, deviceId, score, name, now, cancellationToken);
        return new ScoreAnswer(ResultCodes.None, outcome.Best, outcome.Rank, outcome.IsNewBest);
    }

    private byte[] ReadReplay(JsonElement data)
    {
        if (!data.TryGetProperty("REPLAY", out var field) || field.ValueKind != JsonValueKind.String)
        {
            throw new BadInputException("\"REPLAY\" is required: a score is accepted only with the replay of the run that made it");
        }

        // Base64 grows by a third; a longer text cannot hold a replay within the limit.
        string text = field.GetString()!;
        if (text.Length > (options.MaxReplayBytes + 2) / 3 * 4)
        {
            throw new BadInputException($"\"REPLAY\" is larger than {options.MaxReplayBytes} bytes");
        }

        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new BadInputException("\"REPLAY\" must be Base64");
        }
    }

    // Member names are the wire names.
    internal sealed record ScoreAnswer(int ERROR, long BEST, int RANK, bool IS_NEW_BEST);
}
