/*
 * Item code and quantity; ShopTable adds one per product reward.
 */
namespace GameContent.Tables.Records;

public sealed class ItemData
{
    public int ITEM_CODE;
    public int QTY;
}
