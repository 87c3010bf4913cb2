/// <summary>
/// Pairs a trophy number with a total score, both integers.
/// </summary>
public sealed class InfinityTrophyData
{
    public int TROPHY;
    public int TOTAL_SCORE;
}
