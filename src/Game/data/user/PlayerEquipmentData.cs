using System.Text.Json.Serialization;

/// <summary>One owned equipment item. Its ITEM is a private copy of the table row, grown by its levels.</summary>
public sealed class PlayerEquipmentData
{
    public const int kMAX_UPGRADE_LEVEL = 5;

    public int INDEX;
    public int ITEM_LEVEL = 1;
    public int ITEM_UPGRADE_LEVEL = 1;
    /// <summary>Rebuilt from the table on load, never saved.</summary>
    [JsonIgnore] public EquipmentData ITEM = new();
    public bool IS_NEW = true;
    public int ITEM_INDEX;

    /// <summary>
    /// Rebuilds ITEM from the row and replays the item's levels on it. ITEM starts afresh, so a
    /// second rebuild gives the same item rather than doubled passives.
    /// </summary>
    public void UpdateItemData(EquipmentData data)
    {
        ITEM = new EquipmentData();
        ITEM_INDEX = data.INDEX;
        ITEM.INDEX = data.INDEX;
        ITEM.ITEM_TYPE = data.ITEM_TYPE;
        ITEM.GRADE = data.GRADE;
        ITEM.UPGRADE_GOLD = data.UPGRADE_GOLD;
        ITEM.SELL_GOLD = data.SELL_GOLD;
        ITEM.ACTIVE_COUNT = data.ACTIVE_COUNT;
        ITEM.ACTIVE_DURATION = data.ACTIVE_DURATION;
        ITEM.UPGRADE_COUNT = data.UPGRADE_COUNT;
        ITEM.ATTACK_RANGE = data.ATTACK_RANGE;
        ITEM.LEVELUP_GOLD = data.LEVELUP_GOLD.Copy();
        ITEM.INFORCE_GOLD = data.INFORCE_GOLD.Copy();
        ITEM.MAX_LEVEL = data.MAX_LEVEL.Copy();

        foreach (var p in data.PASSIVE) ITEM.PASSIVE.Add(new EquipmentPassive { TYPE = p.TYPE, VALUE = HeroData.Round2(p.VALUE) });
        foreach (var b in data.BUFF_INFORCE) ITEM.BUFF_INFORCE.Add(b.Copy());
        foreach (var a in data.ACTIVE) ITEM.ACTIVE.Add(a.Copy());
        foreach (var l in data.LEVEL_UP) ITEM.LEVEL_UP.Add(l.Copy());

        int level = ITEM_LEVEL, upgrade = ITEM_UPGRADE_LEVEL;
        ITEM_LEVEL = 1;
        ITEM_UPGRADE_LEVEL = 1;
        for (int i = 1; i < level; i++) LevelUp();
        for (int i = 1; i < upgrade; i++) Upgrade();
    }

    public int GetLevelUpGold() => ITEM.LEVELUP_GOLD.START + ITEM.LEVELUP_GOLD.ADD * (ITEM_LEVEL - 1);

    public int GetMaxLevel() => ITEM.MAX_LEVEL.START + ITEM.MAX_LEVEL.ADD * (ITEM_UPGRADE_LEVEL - 1);

    /// <summary>Gold for <paramref name="upgradeLevel"/> upgrades from the current upgrade level.</summary>
    public int GetInforceGold(int upgradeLevel)
    {
        int sum = 0;
        for (int k = 0; k < upgradeLevel; k++) sum += ITEM.INFORCE_GOLD.START + ITEM.INFORCE_GOLD.ADD * (ITEM_UPGRADE_LEVEL - 1 + k);
        return sum;
    }

    public void LevelUp()
    {
        ITEM_LEVEL += 1;
        foreach (var inc in ITEM.LEVEL_UP)
            if (!AddToPassive(inc.TYPE, inc.VALUE)) { Debug.LogError("Table Error : " + ITEM.INDEX); break; }
    }

    public void Upgrade()
    {
        ITEM_UPGRADE_LEVEL += 1;
        foreach (var inc in ITEM.BUFF_INFORCE)
            if (!AddToPassive(inc.TYPE, inc.VALUE)) { Debug.LogError("TableError : " + ITEM.INDEX); break; }
    }

    public void Upgrade(int upgradeLevel)
    {
        for (int i = 0; i < upgradeLevel; i++) Upgrade();
    }

    bool AddToPassive(int type, float value)
    {
        var passive = ITEM.PASSIVE.Find(p => p.TYPE == type);
        if (passive == null) return false;
        passive.VALUE += HeroData.Round2(value);
        return true;
    }
}
