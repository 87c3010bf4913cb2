/// <summary>The hero's battle stats computed from a hero row, a level and the equipped items.</summary>
public static class HeroStats
{
    /// <summary>
    /// The stats of this row's hero at <paramref name="level"/> with the given equipped items (or
    /// none). NEED_GOLD_START of the result is the gold to go from this level to the next.
    /// </summary>
    public static HeroData StatUpdate(this HeroData row, int level, List<PlayerEquipmentData>? equipmentData)
    {
        float m = (row.STAT_BASE + row.STAT_UPGRADE * (level - 1)) / row.STAT_BASE;
        var h = new HeroData
        {
            INDEX = row.INDEX,
            STAT_BASE = row.STAT_BASE,
            STAT_UPGRADE = row.STAT_UPGRADE,
            NEED_GOLD_POW = row.NEED_GOLD_POW,
            LEVEL = level,
            ATTACK_SPEED = row.ATTACK_SPEED,
            ATTACK_RATE = HeroData.ToEvenInt(m * row.ATTACK_RATE),
            NEED_GOLD_START = HeroData.ToEvenInt(MathF.Pow(row.NEED_GOLD_POW, level) * row.NEED_GOLD_START),
            MAX_LEVEL = row.MAX_LEVEL,
            COLLECT_RATE = MathF.Truncate(m * row.COLLECT_RATE),
            CRITICAL = row.CRITICAL,
            KNOCKBACK = row.KNOCKBACK,
            KNOCKBACK_COOLDOWN = row.KNOCKBACK_COOLDOWN,
            MAX_ATTACK = row.MAX_ATTACK,
        };

        if (equipmentData != null)
        {
            var p = new float[HeroData.kPASSIVE_COUNT];
            foreach (var item in equipmentData)
                foreach (var passive in item.ITEM.PASSIVE)
                    if (passive.TYPE >= 1 && passive.TYPE <= HeroData.kPASSIVE_COUNT) p[passive.TYPE - 1] += passive.VALUE;
            h.ATTACK_RATE += (int)p[0];
            h.ATTACK_SPEED += HeroData.Round2(p[1]);
            h.COLLECT_RATE += HeroData.Round2(p[2]);
            h.CRITICAL += p[3];
            h.MAX_ATTACK += (int)p[4];
            h.KNOCKBACK += (int)p[8];
            h.PASSIVE_VALUE = p;
        }

        h.COLLECT_RATIO = h.COLLECT_RATE / row.COLLECT_RATE;
        h.CRITICAL_RATIO = h.CRITICAL / row.CRITICAL;
        return h;
    }
}
