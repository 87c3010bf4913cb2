using System.Text;
using Game.Backend.Replays;

namespace Game.Backend.Tests;

/// <summary>
/// Stands in for the checker process where a test is about the board, not the check: a "replay" here is
/// the text "score:N" and proves exactly N; anything else does not reproduce. The real checker has tests of its own.
/// </summary>
internal sealed class ScriptedReplayVerifier : IReplayVerifier
{
    public int Checks;

    public static string Replay(long score) => Convert.ToBase64String(Encoding.UTF8.GetBytes($"score:{score}"));

    public Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Checks);
        string text = Encoding.UTF8.GetString(replay);
        return Task.FromResult(text.StartsWith("score:", StringComparison.Ordinal) && long.TryParse(text.AsSpan(6), out long score)
            ? new ReplayVerdict(true, score, null)
            : ReplayVerdict.Refused("the replay does not reproduce"));
    }
}
