/*
 * Row type for equipment, combining plain numbers with nested records for levels, costs and
 * bonuses. The nested objects and lists start out non-null and empty, so a generator can add to
 * them without creating them first.
 */
namespace GameContent.Tables.Records;

/// <summary>One weapon, shield, helmet or parts card (ITEM_INFO).</summary>
public sealed class EquipmentData
{
    public int INDEX;
    public int ITEM_TYPE;
    public int GRADE;
    public int UPGRADE_COUNT;
    public int UPGRADE_GOLD;
    public int SELL_GOLD;
    public float ACTIVE_COUNT;
    public float ACTIVE_DURATION;
    public float ATTACK_RANGE;
    public List<LevelUp> LEVEL_UP = [];
    public MaxLevel MAX_LEVEL = new();
    public InforceGold INFORCE_GOLD = new();
    public LevelUpGold LEVELUP_GOLD = new();
    public List<EquipmentPassive> PASSIVE = [];
    public List<InforcePassive> BUFF_INFORCE = [];
    public List<Active> ACTIVE = [];
}
