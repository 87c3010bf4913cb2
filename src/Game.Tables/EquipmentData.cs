/// <summary>One equipment row: weapons, shields, helmets and parts cards.</summary>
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
    /// <summary>
    /// The lists start empty and the nested records start at zero, so a new row can be read or
    /// filled without null checks.
    /// </summary>
    public List<LevelUp> LEVEL_UP = new();
    public MaxLevel MAX_LEVEL = new();
    public InforceGold INFORCE_GOLD = new();
    public LevelUpGold LEVELUP_GOLD = new();
    public List<EquipmentPassive> PASSIVE = new();
    public List<InforcePassive> BUFF_INFORCE = new();
    /// <summary>
    /// Unlike EquipmentPassive, the entries here can be duplicated through their own Copy method.
    /// </summary>
    public List<Active> ACTIVE = new();
}
