/// <summary>An amount of one item code; a negative amount is a spend.</summary>
public sealed class ItemData
{
    public int ITEM_CODE;
    public int QTY;

    public ItemData() { }

    public ItemData(int itemCode, int qty)
    {
        ITEM_CODE = itemCode;
        QTY = qty;
    }

    public ItemData Copy() => new(ITEM_CODE, QTY);
}
