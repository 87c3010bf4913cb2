
/*
 * Works out a hero's attack, collect and critical ratios and level-up cost from table rows. Grown
 * turns an equipment row into an item at a given level and upgrade, and At adds the passives of
 * such items to the hero's own values.
 */
namespace GameContent.Tests;

/// <summary>The game's hero stat rule, restated here to check the balance against it.</summary>
public static class HeroStats
{
    public sealed record Stats(int Attack, double CollectRatio, double CriticalRatio, int LevelUpGold);

    /// <summary>An item's table row grown by its levels and upgrades, as an owned item rebuilds it.</summary>
    public static EquipmentData Grown(EquipmentData row, int level, int upgrade)
    {
        // A new object takes the growth, so the shared table row stays as it was built.
        var item = new EquipmentData { INDEX = row.INDEX, ITEM_TYPE = row.ITEM_TYPE, GRADE = row.GRADE };
        foreach (var p in row.PASSIVE) item.PASSIVE.Add(new EquipmentPassive { TYPE = p.TYPE, VALUE = (float)Math.Round(p.VALUE, 2, MidpointRounding.ToEven) });
        // Level 1 adds nothing and level 3 adds each increment twice; upgrades count the same way.
        // First throws if the item lacks that passive type.
        for (var i = 1; i < level; i++)
            foreach (var l in row.LEVEL_UP) item.PASSIVE.First(p => p.TYPE == l.TYPE).VALUE += (float)Math.Round(l.VALUE, 2, MidpointRounding.ToEven);
        for (var i = 1; i < upgrade; i++)
            foreach (var b in row.BUFF_INFORCE) item.PASSIVE.First(p => p.TYPE == b.TYPE).VALUE += (float)Math.Round(b.VALUE, 2, MidpointRounding.ToEven);
        return item;
    }

    public static Stats At(HeroData r, int level, IEnumerable<EquipmentData> equipped)
    {
        // Growth is 1 at level 1; with base 10, upgrade 2 and level 6 it is (10 + 2 * 5) / 10 = 2.
        var m = (r.STAT_BASE + r.STAT_UPGRADE * (level - 1)) / r.STAT_BASE;
        var attack = (int)Math.Round(m * r.ATTACK_RATE, MidpointRounding.ToEven);
        double collect = Math.Truncate(m * r.COLLECT_RATE);
        double critical = r.CRITICAL;
        // Slot TYPE - 1 sums one passive type, so types must lie in 1 to 9.
        var p = new double[9];
        foreach (var item in equipped)
            foreach (var passive in item.PASSIVE)
                p[passive.TYPE - 1] += Math.Round(passive.VALUE, 2, MidpointRounding.ToEven);
        attack += (int)Math.Truncate(p[0]);
        collect += Math.Round(p[2], 2, MidpointRounding.ToEven);
        critical += p[3];
        var gold = (int)Math.Round(Math.Pow(r.NEED_GOLD_POW, level) * r.NEED_GOLD_START, MidpointRounding.ToEven);
        return new Stats(attack, collect / r.COLLECT_RATE, critical / r.CRITICAL, gold);
    }
}
