/*
 * Ties an owned item's INDEX to its level and equipment row.
 */
namespace BattleStandIn
{
    public class PlayerEquipmentData
    {
        public int INDEX;
        public int ITEM_LEVEL = 1;
        public EquipmentData ITEM = new();
    }
}
