/*
 * Pairs an item code with a quantity, held or to be added.
 */
namespace BattleStandIn
{
    public class ItemData
    {
        public int ITEM_CODE;
        public int QTY;

        public ItemData() { }
        public ItemData(int itemCode, int qty) { ITEM_CODE = itemCode; QTY = qty; }
    }
}
