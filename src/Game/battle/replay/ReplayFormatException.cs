/// <summary>A replay file that cannot be played: damaged, too large, or made by another game or tables version.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
