
namespace GameContent.Tables.Balance;

/// <summary>HERO_INFO: the one hero. Each level adds a tenth of the level-1 attack and fuel rate.</summary>
public static class HeroTable
{
    public const int HeroIndex = 1;
    public const float StatBase = 10, StatUpgrade = 1;
    public const int AttackAtLevel1 = 10;
    public const float CollectAtLevel1 = 10;
    /// <summary>Critical value of the bare hero; gear adds to it, and critical damage is the ratio to this.</summary>
    public const float Critical = 100;
    /// <summary>Level-up price: <see cref="LevelUpGoldStart"/> × <see cref="LevelUpGoldGrowth"/>^level.</summary>
    public const int LevelUpGoldStart = 50;
    public const float LevelUpGoldGrowth = 1.065f;
    public const int MaxLevel = 100;
    public const int KnockBack = 100;
    public const float KnockBackCoolDown = 6f;

    public static List<HeroData> Build() =>
    [
        new HeroData
        {
            LEVEL = 1,
            INDEX = HeroIndex,
            STAT_BASE = StatBase,
            STAT_UPGRADE = StatUpgrade,
            ATTACK_SPEED = 1f,
            ATTACK_RATE = AttackAtLevel1,
            COLLECT_RATE = CollectAtLevel1,
            CRITICAL = Critical,
            NEED_GOLD_START = LevelUpGoldStart,
            NEED_GOLD_POW = LevelUpGoldGrowth,
            MAX_LEVEL = MaxLevel,
            KNOCKBACK = KnockBack,
            KNOCKBACK_COOLDOWN = KnockBackCoolDown,
            MAX_ATTACK = 1,
            COLLECT_RATIO = 1,
            CRITICAL_RATIO = 1,
            PASSIVE_VALUE = new float[9],
        },
    ];
}
