/*
 * Runs the equipment skills of a battle. Initialization must come first: it reads the hero and
 * equipment, fills the gauges, creates the pools and applies the buffs. Charging then raises a
 * gauge, SkillAvailable tests it, and UseSkill empties it and starts the effect, with timers
 * ending the weapon upgrade and the pets. The gauges, the passive flags and the two running flags
 * are shared by these steps, and DisposeObject stops the timers and drops the hero and equipment.
 */
using Quenmark;

/// <summary>
/// The battle side of the equipment skills: fills the three gauges, answers whether a skill may be
/// used, starts it, times its duration and sends out the pooled skill objects. Lives from battle to battle.
/// </summary>
public sealed class SkillManager : SingletonGameObject<SkillManager>
{
    /// <summary>
    /// Set by Initialization and null after DisposeObject; UseSkill does nothing while it is null.
    /// </summary>
    public DungeonPlayer? m_DungeonPlayer;
    /// <summary>
    /// Gauges from 0 to 100, indexed by active type minus 1: weapon 0, shield 1, helmet 2.
    /// </summary>
    public readonly float[] m_ActiveChargeCount = new float[4];
    public readonly List<PlayerEquipmentData> m_ListUseEquipment = new();
    Coroutine? m_WeaponTimer;
    public bool m_IsWeaponUpgrade;
    Coroutine? m_PetTimer;
    public bool m_IsCreatePet;
    /// <summary>
    /// Indexed by active type minus 4, so types 4 to 9 fill entries 0 to 5.
    /// </summary>
    public readonly bool[] m_IsAcitvePassive = new bool[6];
    /// <summary>
    /// Multiplies what a charge adds, by gauge slot; m_BuffActive below scales the skill's strength
    /// or duration instead.
    /// </summary>
    public readonly float[] m_BuffChargeCount = { 1f, 1f, 1f };
    public readonly float[] m_BuffActive = { 1f, 1f, 1f };
    public float m_HelmetSkillTime;
    // Each battle gets its own number, so a cut-in callback left over from an ended battle starts nothing.
    int m_Battle;
    // The hero holds one cut-in callback at a time, so the numbers of the latest weapon upgrade are the ones it calls back with.
    int m_WeaponBattle;
    /// <summary>
    /// Fixed when the skill is used, since the timer starts only after the cut-in.
    /// </summary>
    float m_WeaponDuration;
    // Apart, so that a handle kept by one timer is only ever run again by the same timer.
    readonly RoutineSteps<DurationStep> m_WeaponTimers = new(), m_PetTimers = new();
    /// <summary>
    /// Each callback is created once and reused, so using a skill again allocates no new delegate.
    /// </summary>
    Action? m_WeaponCutInEnd, m_WeaponUpgradeEnd, m_PetTimeUp;
    static readonly List<Active> s_NoActives = new();

    /// <summary>
    /// The row number is the gauge slot, and that alone decides what a decoration affects:
    /// KnockBackOre strengthens slot 1, the shield, and ShieldOre slot 2, the helmet.
    /// </summary>
    static readonly (int rune, int ore)[] s_Buffs =
    {
        ((int)kDECO_TYPE.WeaponRune, (int)kDECO_TYPE.WeaponOre),
        ((int)kDECO_TYPE.ShieldRune, (int)kDECO_TYPE.KnockBackOre),
        ((int)kDECO_TYPE.HelmetRune, (int)kDECO_TYPE.ShieldOre),
    };

    static BattleServices Services => BattleServices.Instance;

    // Set-up and tear-down ------------------------------------------------------------------

    public void Initialization()
    {
        m_Battle++;
        m_DungeonPlayer = GameManager.Instance.GetObject<DungeonPlayer>();
        m_ListUseEquipment.Clear();
        var equipped = DataManager.Instance.GetUseEquipmentData();
        if (equipped != null) m_ListUseEquipment.AddRange(equipped);
        // The manager outlives battles, so flags from earlier equipment must go before the current
        // items set theirs. An active of type 7, for example, sets entry 3.
        Array.Clear(m_IsAcitvePassive);
        foreach (var item in m_ListUseEquipment)
            foreach (var active in item.ITEM.ACTIVE)
                if (active.TYPE > 3 && active.TYPE <= 9) m_IsAcitvePassive[active.TYPE - 4] = true;
        // A battle opens with full gauges. The value must be exactly 100, as SkillAvailable tests
        // for equality.
        for (int i = 0; i < m_ActiveChargeCount.Length; i++) m_ActiveChargeCount[i] = 100f;
        m_HelmetSkillTime = 0f;
        CreatePools();
        CheckBuff();
    }

    static void CreatePools()
    {
        var pool = PoolManager.Instance;
        pool.Create<SkillLongWind>(Constants.kPREFAB_SKILL_LONGWIND, 2);
        pool.Create<SkillPet>(Constants.kPREFAB_SKILL_PET, 1);
        pool.Create<SkillWheel>(Constants.kPREFAB_SKILL_WHEEL, 1);
        pool.Create<SkillRain>(Constants.kPREFAB_SKILL_RAIN, 1);
        pool.Create<SkillThunder>(Constants.kPREFAB_SKILL_THUNDER, 6);
    }

    /// <summary>
    /// Applies the owned runes and ores. The multipliers are set afresh from 1 here, so a battle
    /// started without the previous one being torn down still gets them once.
    /// </summary>
    public void CheckBuff()
    {
        var data = DataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            m_BuffChargeCount[i] = 1f;
            m_BuffActive[i] = 1f;
            var (rune, ore) = s_Buffs[i];
            // A decoration that is not owned, or has no data, leaves the multiplier at 1.
            if (data.CheckBuyDeco(rune)) m_BuffChargeCount[i] *= data.GetDecoData(rune)?.VALUE ?? 1f;
            if (data.CheckBuyDeco(ore)) m_BuffActive[i] *= data.GetDecoData(ore)?.VALUE ?? 1f;
        }
    }

    public override void DisposeObject()
    {
        // Counting up here as well makes a pending cut-in callback stale at once, without waiting
        // for the next battle to begin.
        m_Battle++;
        // Both timers must stop here, or they would later end an upgrade or pet belonging to
        // another battle.
        StopTimer(ref m_WeaponTimer);
        StopTimer(ref m_PetTimer);
        m_HelmetSkillTime = 0f;
        m_IsWeaponUpgrade = false;
        m_IsCreatePet = false;
        Array.Clear(m_IsAcitvePassive);
        for (int i = 0; i < 3; i++) { m_BuffChargeCount[i] = 1f; m_BuffActive[i] = 1f; }
        m_ListUseEquipment.Clear();
        m_DungeonPlayer = null;
    }

    /// <summary>
    /// Takes the field by reference so that the handle is cleared along with the stop; a null
    /// handle is accepted.
    /// </summary>
    void StopTimer(ref Coroutine? timer)
    {
        if (timer != null) StopCoroutine(timer);
        timer = null;
    }

    // Gauges ----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!DungeonManager.HasInstance) return;
        var dungeon = DungeonManager.Instance;
        // The helmet gauge gains no time outside play or during fever.
        if (!dungeon.m_IsGamePlaying || dungeon.m_IsFever) return;
        ChargeHelmet(Time.deltaTime);
    }

    /// <summary>One frame of helmet charging: at most one charge, the rest of the second carried over.</summary>
    public void ChargeHelmet(float deltaTime)
    {
        // Tested again because this method is public and can be reached without Update.
        if (DungeonManager.HasInstance && DungeonManager.Instance.m_IsFever) return;
        m_HelmetSkillTime += deltaTime;
        if (m_HelmetSkillTime < 1f) return;
        ChargeActiveCount(kEQUIPMENT_TYPE.Helmet);
        // Subtracting 1 instead of zeroing keeps the pace even: 0.98 plus 0.05 charges once and
        // leaves 0.03. After a long frame of 2.5 the remaining 1.5 gives another charge on the
        // next call.
        m_HelmetSkillTime -= 1f;
    }

    public void ChargeActiveCount(kEQUIPMENT_TYPE type)
    {
        // Only the first equipped item of this type is charged; with none equipped the call does
        // nothing.
        var item = FindItem((int)type);
        if (item == null) return;
        foreach (var active in item.ITEM.ACTIVE)
        {
            int t = active.TYPE;
            // Types 1 to 3 own a gauge; passive entries in the same list are passed over.
            if (t > 3 || t < 1) continue;
            int slot = t - 1;
            if (m_ActiveChargeCount[slot] >= 100f) return;
            // The helmet gauge stays still while pets are out, and the weapon gauge while its
            // upgrade runs, so neither skill can be recharged during its own effect.
            if (t == 3 && m_IsCreatePet) return;
            if (t == 1 && m_IsWeaponUpgrade) return;
            // An ACTIVE_COUNT of 8 with a multiplier of 1.5 adds 12, so 95 becomes 107 and is cut
            // back to 100 below.
            m_ActiveChargeCount[slot] += item.ITEM.ACTIVE_COUNT * m_BuffChargeCount[slot];
            if (m_ActiveChargeCount[slot] >= 100f)
            {
                // Without this clamp the gauge could pass 100 and the equality test in
                // SkillAvailable would fail.
                m_ActiveChargeCount[slot] = 100f;
                return;
            }
        }
    }

    public bool SkillAvailable(int activeType)
    {
        // Type 9 needs both its passive flag and a full helmet gauge, because it spends the same
        // gauge as type 3.
        if (activeType == 9) return m_IsAcitvePassive[5] && m_ActiveChargeCount[2] == 100f;
        // Types 4 to 8 depend on the equipment alone and need no gauge.
        if (activeType >= 4 && activeType <= 8) return m_IsAcitvePassive[activeType - 4];
        if (activeType >= 1 && activeType <= 3) return m_ActiveChargeCount[activeType - 1] == 100f;
        return false;
    }

    public float GetRemainRatio(int skillType)
    {
        // A type outside the array reads as wholly uncharged. Within it, a gauge of 75 gives 0.25.
        if (skillType < 1 || skillType > m_ActiveChargeCount.Length) return 1f;
        return 1f - m_ActiveChargeCount[skillType - 1] / 100f;
    }

    // Asked at every gauge charge: a loop, as a predicate would be a new closure over the type each time.
    public PlayerEquipmentData? FindItem(int itemType)
    {
        foreach (var item in m_ListUseEquipment)
            if (item.ITEM.ITEM_TYPE == itemType) return item;
        return null;
    }

    /// <summary>
    /// Gives 0 when the item is missing or has too few active entries, so callers need no check of
    /// their own.
    /// </summary>
    static float ActiveValue(PlayerEquipmentData? item, int entry)
        => item != null && item.ITEM.ACTIVE.Count > entry ? item.ITEM.ACTIVE[entry].VALUE : 0f;

    // Use ----------------------------------------------------------------------------------------

    public void UseSkill(int activeType, float activeValue = 0)
    {
        var hero = m_DungeonPlayer;
        // A refused skill returns before any gauge is spent.
        if (hero == null || hero.m_IsKnockBack || !SkillAvailable(activeType)) return;
        // A cut-in cuts a running swing short; left running, the swing's end never comes and the hero stops fighting.
        // The cut-in's own state replaces the swing's, so the swing's stop request is withdrawn lest it cancel the next swing.
        if (activeType is 1 or 2 or 3 or 9 && hero.m_IsPlayerAttack)
        {
            hero.AttackEndEvent();
            hero.m_Animator?.ResetTrigger("AttackStop");
        }
        // The gauge is emptied before the effect starts. Types 4 to 8 spend nothing, and type 6
        // starts nothing here.
        switch (activeType)
        {
            case 1: m_ActiveChargeCount[0] = 0f; WeaponUpgrade(hero); break;
            case 2: m_ActiveChargeCount[1] = 0f; SideKnockBack(hero); break;
            // Types 3 and 9 differ only in the number of pets, one or two.
            case 3: m_ActiveChargeCount[2] = 0f; CreatePet(hero, 1); break;
            case 4: Rain(hero); break;
            case 5: Wheels(hero, 1); break;
            case 6: break;
            case 7: Wheels(hero, 2); break;
            case 8: Thunder(activeValue); break;
            case 9: m_ActiveChargeCount[2] = 0f; CreatePet(hero, 2); break;
        }
    }

    void WeaponUpgrade(DungeonPlayer hero)
    {
        Services.PlayEffect("ACTIVE_WEAPON");
        // Set before the cut-in, so the weapon gauge stays blocked through the cut-in as well as
        // the timed part.
        m_IsWeaponUpgrade = true;
        var weapon = FindItem((int)kEQUIPMENT_TYPE.Weapon);
        // With no weapon the duration is 0; otherwise the ore lengthens it, so 10 with a
        // multiplier of 1.2 becomes 12.
        float duration = (weapon?.ITEM.ACTIVE_DURATION ?? 0f) * m_BuffActive[0];
        m_WeaponBattle = m_Battle;
        m_WeaponDuration = duration;
        hero.SkillWeaponUpgrade(ActiveValue(weapon, 0), m_WeaponCutInEnd ??= WeaponCutInEnd);
    }

    /// <summary>The upgrade's time counts from the end of its cut-in.</summary>
    void WeaponCutInEnd()
    {
        // An upgrade begun in battle 5 is ignored once teardown has moved the number to 6. The
        // flag also rejects a callback for an upgrade that is already over.
        if (m_WeaponBattle != m_Battle || !m_IsWeaponUpgrade) return;
        // An older timer left running would end the new upgrade too early.
        StopTimer(ref m_WeaponTimer);
        m_WeaponTimer = m_WeaponTimers.Free().Start(this, m_WeaponDuration, m_WeaponUpgradeEnd ??= WeaponUpgradeEnd);
    }

    void WeaponUpgradeEnd()
    {
        // The timer has run out, so its handle is dropped before anything could try to stop it.
        m_WeaponTimer = null;
        m_IsWeaponUpgrade = false;
        m_DungeonPlayer?.SkillWeaponUpgradeEnd();
    }

    void SideKnockBack(DungeonPlayer hero)
    {
        Services.PlayEffect("ACTIVE_SHIELD");
        // Only the hero's move starts here; the waves come when SideKnockBackStartEvent is called.
        hero.SkillSideKnockBack();
    }

    public void SideKnockBackStartEvent()
    {
        var hero = m_DungeonPlayer;
        if (hero == null) return;
        var shield = FindItem((int)kEQUIPMENT_TYPE.Shield);
        // Without a shield the waves still appear, but with an empty list they push nothing.
        var actives = shield?.ITEM.ACTIVE ?? s_NoActives;
        float x = hero.CacheTransform.localPosition.X;
        float floor = FloorY;
        SpawnWind(kWAVE_DIRECTION.Left, actives, new Vector3(x - 100f, floor, 0));
        SpawnWind(kWAVE_DIRECTION.Right, actives, new Vector3(x + 100f, floor, 0));
        // Type 7 adds a wheel to each side. UseSkill applies its own checks again, so a hero being
        // knocked back sends none.
        if (SkillAvailable(7)) UseSkill(7);
    }

    void SpawnWind(kWAVE_DIRECTION direction, List<Active> actives, Vector3 position)
    {
        var wind = PoolManager.Instance.Pop<SkillLongWind>(Field);
        // When the pool yields nothing, this wave is skipped and the other side is still tried.
        if (wind == null) return;
        wind.SkillSetting(direction, actives, m_BuffActive[1]);
        wind.CacheTransform.localPosition = position;
        wind.Show();
    }

    void CreatePet(DungeonPlayer hero, int petCount)
    {
        Services.PlayEffect("ACTIVE_HELMET");
        m_IsCreatePet = true;
        var helmet = FindItem((int)kEQUIPMENT_TYPE.Helmet);
        // The pet time counts from the moment of use, unlike the weapon's, which waits for the
        // cut-in to end.
        StopTimer(ref m_PetTimer);
        m_PetTimer = m_PetTimers.Free().Start(this, (helmet?.ITEM.ACTIVE_DURATION ?? 0f) * m_BuffActive[2], m_PetTimeUp ??= PetTimeUp);
        hero.SkillCreatePet(petCount);
    }

    void PetTimeUp()
    {
        m_PetTimer = null;
        // Lets the helmet gauge charge again; the hero is then told to end the pets.
        m_IsCreatePet = false;
        CreatePetEnd();
    }

    public void CreatePetEnd() => m_DungeonPlayer?.SkillCreatePetEnd();

    /// <summary>One helmet pet for the hero's cut-in, set up and shown on the battle field.</summary>
    public SkillPet? CreatePet(DungeonPlayer hero, PlayerEquipmentData helmet, int index)
    {
        var pet = PoolManager.Instance.Pop<SkillPet>(Field);
        // Callers must accept null, which means that no pet could be taken from the pool.
        if (pet == null) return null;
        pet.SkillSetting(hero, helmet, index);
        pet.Show();
        return pet;
    }

    void Rain(DungeonPlayer hero)
    {
        var weapon = FindItem((int)kEQUIPMENT_TYPE.Weapon);
        var rain = PoolManager.Instance.Pop<SkillRain>(Field);
        // The strength comes from the weapon's second active entry, and is 0 when there is none.
        rain?.SkillSetting(hero.m_HeroData.ATTACK_RATE, ActiveValue(weapon, 1));
    }

    void Wheels(DungeonPlayer hero, int count)
    {
        var at = new Vector3(hero.CacheTransform.localPosition.X, FloorY, 0);
        // One wheel follows the hero's facing and takes its ratio from the weapon; otherwise two
        // go out, left and right, with the shield's ratio.
        if (count == 1)
        {
            float ratio = ActiveValue(FindItem((int)kEQUIPMENT_TYPE.Weapon), 1);
            SpawnWheel(hero.m_PlayerDirection, hero.m_HeroData.ATTACK_RATE, ratio, at);
            return;
        }
        float sideRatio = ActiveValue(FindItem((int)kEQUIPMENT_TYPE.Shield), 1);
        SpawnWheel(kWAVE_DIRECTION.Left, hero.m_HeroData.ATTACK_RATE, sideRatio, at);
        SpawnWheel(kWAVE_DIRECTION.Right, hero.m_HeroData.ATTACK_RATE, sideRatio, at);
    }

    void SpawnWheel(kWAVE_DIRECTION direction, int damage, float ratio, Vector3 at)
    {
        var wheel = PoolManager.Instance.Pop<SkillWheel>(Field);
        if (wheel == null) return;
        wheel.SkillSetting(direction, damage, ratio);
        wheel.CacheTransform.localPosition = at;
        wheel.Show();
    }

    void Thunder(float damage)
    {
        var gm = GameManager.Instance;
        // The farthest bolt lies at 90% of half the scaled screen width: 1280 with a ratio of 1
        // gives 576.
        int w = (int)(gm.GameScreenSize.X * gm.Ratio.X * 0.5f * 0.9f);
        // Four bolts go to each side, right first. Each placed bolt may take a number from Rand,
        // so changing this order or count changes later draws for the same seed.
        for (int side = 1; side >= -1; side -= 2)
            for (int i = 0; i < 4; i++)
            {
                var bolt = PoolManager.Instance.Pop<SkillThunder>(Field);
                if (bolt == null) continue;
                // On a narrow screen the range from 100 to w would be empty, so the distance is
                // fixed at 100.
                int r = w > 100 ? Rand.Range(100, w) : 100;
                bolt.CacheTransform.localPosition = new Vector3(side * r, 0, 0);
                bolt.m_Damage = damage;
                bolt.Show();
            }
    }

    static Transform? Field => DungeonManager.HasInstance ? DungeonManager.Instance.FieldRoot : null;
    /// <summary>
    /// Falls back to height 0 when there is no dungeon or no map.
    /// </summary>
    static float FloorY => DungeonManager.HasInstance ? DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? 0f : 0f;
}
