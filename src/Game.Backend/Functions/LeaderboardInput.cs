using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Backend.Http;

namespace Game.Backend.Functions;

/// <summary>The board a leaderboard call names; the game keeps one board, for the Infinity mode's best score.</summary>
internal static partial class LeaderboardInput
{
    public const string DefaultBoard = "infinity";
    public const int MaxNameLength = 24;

    public static string Board(JsonElement data)
    {
        string? board = data.ValueKind == JsonValueKind.Object ? InputReader.OptionalString(data, "LEADERBOARD", 64) : null;
        if (board is null)
        {
            return DefaultBoard;
        }

        if (!BoardName().IsMatch(board))
        {
            throw new BadInputException("\"LEADERBOARD\" must be 1 to 64 letters, digits, '.', '_' or '-'");
        }

        return board;
    }

    /// <summary>A shown name: trimmed, printable, at most <see cref="MaxNameLength"/> characters; empty means none.</summary>
    public static string? Name(JsonElement data)
    {
        string? name = InputReader.OptionalString(data, "NAME", MaxNameLength)?.Trim();
        return string.IsNullOrEmpty(name) ? null : name;
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex BoardName();
}
