public sealed class Payment
{
    public int ITEM_CODE;
    public int QTY;

    /// <summary>An empty payment marks a real-money store product.</summary>
    public bool IsEmpty => ITEM_CODE == 0 && QTY == 0;
}
