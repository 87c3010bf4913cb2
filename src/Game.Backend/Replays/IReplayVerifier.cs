namespace Game.Backend.Replays;

/// <summary>What checking a replay gave: the score the game's own battle reached with it, or why none counts.</summary>
public sealed record ReplayVerdict(bool Reproduced, long Score, string? Problem)
{
    public static ReplayVerdict Refused(string problem) => new(false, 0, problem);
}

/// <summary>Plays a replay through the game's battle and says what it scores.</summary>
public interface IReplayVerifier
{
    Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancellationToken);
}
