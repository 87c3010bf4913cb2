namespace StartupBench;

/// <summary>One line the game printed: what it reached, what the screen waits for, and when.</summary>
public sealed record Milestone(string Name, string Detail, double GameMs, double ObservedMs);
