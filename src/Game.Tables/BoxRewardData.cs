/// <summary>
/// Holds one box reward row as plain integers, zero until filled.
/// </summary>
public sealed class BoxRewardData
{
    public int INDEX;
    public int COUNT;
    public int REWARD_TYPE;
    public int VALUE;
}
