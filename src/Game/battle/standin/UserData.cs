namespace BattleStandIn
{
    /// <summary>The part of the player's record a battle reads and writes.</summary>
    public class UserData
    {
        public DungeonData DUNGEON_DATA = new();
        public List<PlayerEquipmentData> PLAYER_EQUIPMENT_DATA = new();
        public int[] USE_EQUIPMENT_DATA = { -1, -1, -1 };
        public List<int> DECO_DATA = new();
        public List<ItemData> ITEM_DATA = new();
        public bool IS_REVIEW;
        public int GENERATOR_LEVEL = 1;
    }
}
