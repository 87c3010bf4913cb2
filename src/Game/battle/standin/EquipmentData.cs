namespace BattleStandIn
{
    /// <summary>The part of an equipment row the battle reads.</summary>
    public class EquipmentData
    {
        public int INDEX;
        public int ITEM_TYPE;
        public int GRADE;
        public float ACTIVE_COUNT;
        public float ACTIVE_DURATION;
        public float ATTACK_RANGE;
        public List<Active> ACTIVE = new();
    }
}
