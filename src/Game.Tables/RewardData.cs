/// <summary>
/// Holds one indexed reward as a flat type and value.
/// </summary>
public sealed class RewardData
{
    public int INDEX;
    public int REWARD_TYPE;
    public int REWARD_VALUE;
}
