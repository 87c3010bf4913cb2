/// <summary>
/// Pairs a reward type with an integer value, without interpreting either.
/// </summary>
public sealed class Reward
{
    public int TYPE;
    public int VALUE;
}
