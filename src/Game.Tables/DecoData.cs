/// <summary>
/// Holds one decoration row's price, order, value and timing numbers.
/// </summary>
public sealed class DecoData
{
    public int INDEX;
    public int MONEY_TYPE;
    public int NEED_MONEY;
    public int ORDER;
    public float VALUE;
    public int DURATION;
    public float TIME;
}
