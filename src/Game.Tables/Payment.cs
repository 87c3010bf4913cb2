/// <summary>
/// Pairs an item code with a quantity, both zero by default.
/// </summary>
public sealed class Payment
{
    public int ITEM_CODE;
    public int QTY;
}
