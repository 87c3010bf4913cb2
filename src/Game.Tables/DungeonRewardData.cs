/// <summary>
/// Pairs a total score with a reward that starts non-null.
/// </summary>
public sealed class DungeonRewardData
{
    public int TOTAL_SCORE;
    public Reward REWARD = new();
}
