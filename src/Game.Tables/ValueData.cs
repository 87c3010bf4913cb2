/// <summary>
/// Maps an index to a single integer value.
/// </summary>
public sealed class ValueData
{
    public int INDEX;
    public int VALUE;
}
