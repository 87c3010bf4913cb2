namespace Game.Backend.Functions;

/// <summary>The "ERROR" values the client knows.</summary>
internal static class ResultCodes
{
    public const int None = 0;
    public const int DuplicateAccess = 1000;
}
