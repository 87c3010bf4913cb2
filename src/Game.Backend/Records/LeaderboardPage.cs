namespace Game.Backend.Records;

/// <summary>The top entries of a board plus the asking device's own place (rank 0 when it has no score).</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardEntry> Entries, int Total, int MyRank, long MyScore);
