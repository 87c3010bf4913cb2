/// <summary>One hero row, and the hero's computed battle stats at a level (a new record per computation).</summary>
public sealed class HeroData
{
    public const int kPASSIVE_COUNT = 9;

    public int LEVEL;
    public int INDEX;
    public float STAT_BASE;
    public float STAT_UPGRADE;
    public float ATTACK_SPEED;
    public int ATTACK_RATE;
    public float COLLECT_RATE;
    public float CRITICAL;
    public int NEED_GOLD_START;
    public float NEED_GOLD_POW;
    public int MAX_LEVEL;
    public int KNOCKBACK;
    public float KNOCKBACK_COOLDOWN;
    public int MAX_ATTACK;
    public float COLLECT_RATIO;
    public float CRITICAL_RATIO;
    public float[] PASSIVE_VALUE = new float[kPASSIVE_COUNT];

    /// <summary>
    /// The stats of this row's hero at <paramref name="level"/> with the given equipped items (or
    /// none). NEED_GOLD_START of the result is the gold to go from this level to the next.
    /// </summary>
    public HeroData StatUpdate(int level, List<PlayerEquipmentData>? equipmentData)
    {
        float m = (STAT_BASE + STAT_UPGRADE * (level - 1)) / STAT_BASE;
        var h = new HeroData
        {
            INDEX = INDEX,
            STAT_BASE = STAT_BASE,
            STAT_UPGRADE = STAT_UPGRADE,
            NEED_GOLD_POW = NEED_GOLD_POW,
            LEVEL = level,
            ATTACK_SPEED = ATTACK_SPEED,
            ATTACK_RATE = ToEvenInt(m * ATTACK_RATE),
            NEED_GOLD_START = ToEvenInt(MathF.Pow(NEED_GOLD_POW, level) * NEED_GOLD_START),
            MAX_LEVEL = MAX_LEVEL,
            COLLECT_RATE = MathF.Truncate(m * COLLECT_RATE),
            CRITICAL = CRITICAL,
            KNOCKBACK = KNOCKBACK,
            KNOCKBACK_COOLDOWN = KNOCKBACK_COOLDOWN,
            MAX_ATTACK = MAX_ATTACK,
        };

        if (equipmentData != null)
        {
            var p = new float[kPASSIVE_COUNT];
            foreach (var item in equipmentData)
                foreach (var passive in item.ITEM.PASSIVE)
                    if (passive.TYPE >= 1 && passive.TYPE <= kPASSIVE_COUNT) p[passive.TYPE - 1] += passive.VALUE;
            h.ATTACK_RATE += (int)p[0];
            h.ATTACK_SPEED += Round2(p[1]);
            h.COLLECT_RATE += Round2(p[2]);
            h.CRITICAL += p[3];
            h.MAX_ATTACK += (int)p[4];
            h.KNOCKBACK += (int)p[8];
            h.PASSIVE_VALUE = p;
        }

        h.COLLECT_RATIO = h.COLLECT_RATE / COLLECT_RATE;
        h.CRITICAL_RATIO = h.CRITICAL / CRITICAL;
        return h;
    }

    /// <summary>Nearest integer, ties to the even one (2.5 gives 2, 3.5 gives 4).</summary>
    public static int ToEvenInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Two decimals, ties to even.</summary>
    public static float Round2(float value) => MathF.Round(value, 2, MidpointRounding.ToEven);
}
