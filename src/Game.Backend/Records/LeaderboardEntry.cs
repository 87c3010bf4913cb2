namespace Game.Backend.Records;

/// <summary>One line of a leaderboard. The device id itself never leaves the service.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, bool IsMe);
