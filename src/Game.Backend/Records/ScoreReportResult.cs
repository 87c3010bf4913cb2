namespace Game.Backend.Records;

/// <summary>Outcome of a score report: the device's best score, its rank and whether this report raised it.</summary>
public sealed record ScoreReportResult(long Best, int Rank, bool IsNewBest);
