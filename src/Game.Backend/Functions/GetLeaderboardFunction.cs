/*
 * Answers a leaderboard query by checking the input, asking the store for one page and copying it
 * into wire records. The device id is optional; it is handed to the store as null when the caller
 * gives none.
 */
using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>"onGetLeaderboard": {"UUID"?, "LIMIT"?, "LEADERBOARD"?} → the top entries and the asking device's place.</summary>
internal sealed class GetLeaderboardFunction(IBackendStore store) : IBackendFunction
{
    public const int DefaultLimit = 10;
    public const int MaxLimit = 100;

    public string Name => "onGetLeaderboard";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        string? deviceId = null;
        int limit = DefaultLimit;
        // Null data is a valid call: it skips these reads and leaves no device and a limit of 10.
        if (data.ValueKind != JsonValueKind.Null)
        {
            InputReader.RequireObject(data, "\"data\"");
            deviceId = DeviceIds.Optional(data);
            // A limit outside 1 to 100 is refused, not clamped: 0 or 101 throws, while a missing
            // or null one gives 10.
            limit = InputReader.OptionalInt(data, "LIMIT", 1, MaxLimit, DefaultLimit);
        }

        string board = LeaderboardInput.Board(data);
        var page = await store.GetLeaderboardAsync(board, deviceId, limit, cancellationToken);
        return new LeaderboardAnswer(
            ResultCodes.None,
            page.Total,
            page.MyRank,
            page.MyScore,
            page.Entries.Select(e => new EntryAnswer(e.Rank, e.Name, e.Score, e.IsMe)).ToList());
    }

    // Member names are the wire names.
    internal sealed record LeaderboardAnswer(int ERROR, int TOTAL, int MY_RANK, long MY_SCORE, List<EntryAnswer> ENTRIES);

    internal sealed record EntryAnswer(int RANK, string NAME, long SCORE, bool IS_ME);
}
