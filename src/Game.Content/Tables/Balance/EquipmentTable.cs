
/*
 * Turns each catalogue entry into one item row, in catalogue order. BuildItem returns early for
 * parts cards, which have only a sell price and a fixed level cap. Gear gets its shared fields
 * first, then FillWeapon, FillShield or FillHelmet appends passives, level-up gains, upgrade gains
 * and the main skill. A bonus skill is added last, so it follows the main one. The grade arrays
 * are all read at grade - 1 and need one entry for each of the five grades.
 */
namespace GameContent.Tables.Balance;

/// <summary>
/// ITEM_INFO. A grade multiplies an item's power about 2.5 times, so one
/// fully upgraded item roughly equals a fresh item of the next grade. Weapons
/// bring attack and critical damage, shields knock-back force, helmets fuel.
/// </summary>
public static class EquipmentTable
{
    // Indexed by grade - 1 (C, B, A, S, S+).
    private static readonly int[] s_ComposeGold = [2000, 8000, 30000, 100000, 0];
    private static readonly int[] s_SellGold = [50, 200, 800, 3000, 10000];
    private static readonly int[] s_PartsSellGold = [30, 100, 400, 1500, 5000];
    private static readonly int[] s_MaxLevelStart = [10, 12, 15, 18, 20];
    private const int MaxLevelPerUpgrade = 5;
    /// <summary>
    /// Mind the names: these prices fill INFORCE_GOLD, while UPGRADE_GOLD is filled from
    /// s_ComposeGold.
    /// </summary>
    private static readonly (int Start, int Add)[] s_UpgradeGold = [(200, 100), (800, 400), (3000, 1500), (10000, 5000), (30000, 15000)];
    private static readonly (int Start, int Add)[] s_LevelUpGold = [(30, 10), (100, 30), (300, 80), (800, 200), (2000, 500)];

    private static readonly float[] s_WeaponSkillCharge = [4, 5, 6, 7, 8];
    private static readonly float[] s_WeaponSkillTime = [6, 7, 8, 9, 10];
    private static readonly float[] s_WeaponSkillPower = [1.5f, 1.8f, 2.2f, 2.6f, 3f];
    private static readonly float[] s_WeaponRange = [140, 150, 160, 170, 185];
    private static readonly float[] s_ShieldSkillCharge = [10, 12, 14, 17, 20];
    private static readonly float[] s_ShieldWindForce = [300, 350, 400, 450, 500];
    private static readonly float[] s_HelmetSkillCharge = [2.5f, 3f, 3.5f, 4f, 5f];
    private static readonly float[] s_HelmetSkillTime = [8, 9, 10, 12, 14];
    private static readonly float[] s_PetShare = [0.5f, 0.7f, 0.9f, 1.1f, 1.4f];

    /// <summary>The bonus skill of the few items that carry one (ACTIVE entry 1).</summary>
    public static readonly IReadOnlyDictionary<int, (int Type, float Value)> BonusSkills = new Dictionary<int, (int, float)>
    {
        // Keys are catalogue keys, 1000 + type × 100 + slot, so 1103 is the third weapon, of grade
        // C. A key that matches no item would simply be ignored.
        [1103] = (SkillType.RandomRain, 0.5f),
        [1107] = (SkillType.RandomRain, 0.8f),
        [1116] = (SkillType.Wheel, 2f),
        [1117] = (SkillType.Wheel, 3f),
        [1214] = (SkillType.AllStun, 2f),
        [1215] = (SkillType.SideWheel, 1.5f),
        [1216] = (SkillType.AllStun, 3f),
        [1217] = (SkillType.SideWheel, 2.5f),
        [1311] = (SkillType.Thunder, 0.6f),
        [1312] = (SkillType.DoubleCreatePet, 0f),
        [1316] = (SkillType.Thunder, 1f),
        [1317] = (SkillType.DoubleCreatePet, 0f),
    };

    /// <summary>
    /// Gives 56 rows: 17 items for each of three gear types, plus five parts cards.
    /// </summary>
    public static List<EquipmentData> Build() => EquipmentCatalog.All.Select(BuildItem).ToList();

    private static EquipmentData BuildItem(EquipmentDef def)
    {
        // Grades run from 1 to 5, so g is 0 to 4; a grade outside that range would throw on the
        // first array read.
        var g = def.Grade - 1;
        if (def.Type == EquipmentCatalog.Parts)
        {
            // With ADD = 0 the level cap stays at 1, and no skill, passive or gain is added for a
            // card.
            return new EquipmentData
            {
                INDEX = def.Key,
                ITEM_TYPE = def.Type,
                GRADE = def.Grade,
                UPGRADE_COUNT = 0,
                UPGRADE_GOLD = 0,
                SELL_GOLD = s_PartsSellGold[g],
                MAX_LEVEL = new MaxLevel { START = 1, ADD = 0 },
            };
        }

        // The range follows the grade for weapons alone; shields and helmets get a flat 100.
        var item = new EquipmentData
        {
            INDEX = def.Key,
            ITEM_TYPE = def.Type,
            GRADE = def.Grade,
            UPGRADE_COUNT = 4,
            UPGRADE_GOLD = s_ComposeGold[g],
            SELL_GOLD = s_SellGold[g],
            ATTACK_RANGE = def.Type == EquipmentCatalog.Weapon ? s_WeaponRange[g] : 100,
            MAX_LEVEL = new MaxLevel { START = s_MaxLevelStart[g], ADD = MaxLevelPerUpgrade },
            INFORCE_GOLD = new InforceGold { START = s_UpgradeGold[g].Start, ADD = s_UpgradeGold[g].Add },
            LEVELUP_GOLD = new LevelUpGold { START = s_LevelUpGold[g].Start, ADD = s_LevelUpGold[g].Add },
        };
        // Parts have already returned, so the default case means helmet. A new gear type needs its
        // own case, or it would be filled as one.
        switch (def.Type)
        {
            case EquipmentCatalog.Weapon: FillWeapon(item, def); break;
            case EquipmentCatalog.Shield: FillShield(item, def); break;
            default: FillHelmet(item, def); break;
        }
        // Must come after the switch to keep the main skill first: 1103 gets WeaponUpgrade 1.5,
        // then RandomRain 0.5.
        if (BonusSkills.TryGetValue(def.Key, out var bonus))
            item.ACTIVE.Add(new Active { TYPE = bonus.Type, VALUE = bonus.Value });
        return item;
    }

    private static void FillWeapon(EquipmentData item, EquipmentDef def)
    {
        var g = def.Grade - 1;
        int[] attack = [5, 15, 40, 100, 250];
        float[] attackUp = [1, 2.5f, 6, 14, 32];
        float[] attackUpgrade = [4, 10, 25, 60, 150];
        float[] critical = [50, 60, 70, 85, 100];
        float[] speed = [0.05f, 0.05f, 0.1f, 0.15f, 0.2f];
        int[] targets = [0, 0, 1, 1, 2];
        // Variants trade attack against critical damage or swing speed.
        double[] attackShape = [1.0, 1.1, 0.95, 1.05];
        // Both shape arrays need four entries, because variants reach 3 in grades C, B and A; S
        // stops at 2 and S+ at 1.
        float[] criticalShape = [0, 0, 15, 5];

        // Attack is rounded to a whole number, which hides small differences at low grades: for
        // grade C, 5 × 1.1 = 5.5 becomes 6, but 4.75 and 5.25 both become 5.
        Passive(item, PassiveType.AttackRate, (float)Math.Round(attack[g] * attackShape[def.Variant]));
        Passive(item, PassiveType.CriticalRate, critical[g] + criticalShape[def.Variant]);
        // In grade C only the fourth item (1104) has swing speed; from grade B on every weapon
        // does. The same flag guards the upgrade gain below, so no item gains a stat it lacks.
        var hasSpeed = def.Grade >= 2 || def.Variant == 3;
        if (hasSpeed) Passive(item, PassiveType.AttackSpeed, speed[g]);
        if (targets[g] > 0) Passive(item, PassiveType.MaxAttack, targets[g]);

        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.AttackRate, VALUE = attackUp[g] });
        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.CriticalRate, VALUE = def.Grade >= 3 ? 1 : 0.5f });
        item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.AttackRate, VALUE = attackUpgrade[g] });
        item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.CriticalRate, VALUE = def.Grade >= 4 ? 10 : 5 });
        // The gain runs from 0.02 at grade C to 0.06 at S+.
        if (hasSpeed) item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.AttackSpeed, VALUE = 0.02f + 0.01f * g });

        item.ACTIVE_COUNT = s_WeaponSkillCharge[g];
        item.ACTIVE_DURATION = s_WeaponSkillTime[g];
        item.ACTIVE.Add(new Active { TYPE = SkillType.WeaponUpgrade, VALUE = s_WeaponSkillPower[g] });
    }

    private static void FillShield(EquipmentData item, EquipmentDef def)
    {
        var g = def.Grade - 1;
        int[] knockBack = [20, 40, 70, 110, 160];
        int[] attack = [2, 6, 15, 35, 80];
        float[] knockBackHit = [0, 0, 0.3f, 0.5f, 0.8f];
        float[] collect = [0.5f, 1, 1.5f, 2.5f, 4];
        float[] knockBackUp = [2, 3, 5, 7, 10];
        float[] attackUp = [0.5f, 1, 2.5f, 5, 12];
        float[] knockBackUpgrade = [10, 15, 20, 30, 40];
        float[] attackUpgrade = [2, 5, 10, 25, 60];

        // Each variant adds a tenth of the grade's base: 1214 is S, variant 1, so 110 × 1.1 = 121.
        Passive(item, PassiveType.KnockBackRate, (float)Math.Round(knockBack[g] * (1 + 0.1 * def.Variant)));
        Passive(item, PassiveType.AttackRate, attack[g]);
        // Zero marks a grade without this stat, so C and B shields get neither the passive nor its
        // upgrade gain.
        if (knockBackHit[g] > 0) Passive(item, PassiveType.KnockBackCritical, knockBackHit[g]);
        // Odd variants are the second and fourth items of a grade. Their collect rate is fixed, as
        // no level-up or upgrade gain is added for it.
        var hasCollect = def.Variant % 2 == 1;
        if (hasCollect) Passive(item, PassiveType.CollectRate, collect[g]);

        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.KnockBackRate, VALUE = knockBackUp[g] });
        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.AttackRate, VALUE = attackUp[g] });
        item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.KnockBackRate, VALUE = knockBackUpgrade[g] });
        item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.AttackRate, VALUE = attackUpgrade[g] });
        // Only grades A and up get here, so g - 1 is at least 1 and the gain is 0.05, 0.10 or
        // 0.15.
        if (knockBackHit[g] > 0) item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.KnockBackCritical, VALUE = 0.05f * (g - 1) });

        item.ACTIVE_COUNT = s_ShieldSkillCharge[g];
        item.ACTIVE_DURATION = 0;
        item.ACTIVE.Add(new Active { TYPE = SkillType.SideKnockBack, VALUE = s_ShieldWindForce[g] });
    }

    private static void FillHelmet(EquipmentData item, EquipmentDef def)
    {
        var g = def.Grade - 1;
        float[] collect = [1, 2, 4, 7, 12];
        float[] critical = [10, 20, 30, 45, 60];
        float[] collectCritical = [0, 1, 2, 3, 5];
        float[] everyNth = [0, 0, 0, 15, 10];
        float[] collectUp = [0.2f, 0.3f, 0.5f, 0.8f, 1.2f];
        float[] criticalUp = [0.5f, 1, 1, 1.5f, 2];
        float[] collectUpgrade = [1, 1.5f, 2.5f, 4, 6];

        // Keeps two decimals, since whole numbers would erase the variants: 1302 has 1 × 1.1 =
        // 1.1, and 1304 has 1.3.
        Passive(item, PassiveType.CollectRate, (float)Math.Round(collect[g] * (1 + 0.1 * def.Variant), 2));
        Passive(item, PassiveType.CriticalRate, critical[g]);
        // Grade C has 0 here and skips the passive; the same test guards its upgrade gain below.
        if (collectCritical[g] > 0) Passive(item, PassiveType.CollectCritical, collectCritical[g]);
        // Every n-th swing is critical; only the first item of the grade has it, and it never levels.
        if (everyNth[g] > 0 && def.Variant == 0) Passive(item, PassiveType.NHitCritical, everyNth[g]);

        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.CollectRate, VALUE = collectUp[g] });
        item.LEVEL_UP.Add(new LevelUp { TYPE = PassiveType.CriticalRate, VALUE = criticalUp[g] });
        item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.CollectRate, VALUE = collectUpgrade[g] });
        // B and A gain 0.5, S and S+ gain 1.
        if (collectCritical[g] > 0) item.BUFF_INFORCE.Add(new InforcePassive { TYPE = PassiveType.CollectCritical, VALUE = g >= 3 ? 1 : 0.5f });

        item.ACTIVE_COUNT = s_HelmetSkillCharge[g];
        item.ACTIVE_DURATION = s_HelmetSkillTime[g];
        item.ACTIVE.Add(new Active { TYPE = SkillType.CreatePet, VALUE = s_PetShare[g] });
    }

    /// <summary>
    /// Appends without checking the value, so callers must test for zero first where a grade lacks
    /// the stat.
    /// </summary>
    private static void Passive(EquipmentData item, int type, float value) =>
        item.PASSIVE.Add(new EquipmentPassive { TYPE = type, VALUE = value });
}
