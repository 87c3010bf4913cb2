/*
 * Turns each tap into one of two actions. OnClickSide casts a ray along the facing side, then
 * either Attack records targets and damage for the swing or Move starts a dash that may itself end
 * in Attack. Attack deals no damage: the records wait in m_HitData until the swing clip calls
 * AttackEvent, and AttackEndEvent then lets the next tap through. Flags and routine handles shared
 * by these paths decide what IsBusy refuses, so each path that sets one relies on a clip event or
 * a routine's last step to clear it. Fever runs Jump, JumpEvent, Fall, Land, LandingEndEvent in
 * that order, and cut-ins run from a Skill call through their start and end events.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// The hero: turns taps into dashes, swings and knock-backs, rolls damage and criticals, charges
/// the skill gauges, plays the skill cut-ins with time stopped, leaps into the fever and falls back,
/// and can be stunned. Its animations call back into it at their key frames.
/// </summary>
public sealed partial class DungeonPlayer : SLayer
{
    public enum kNOTIFY { Jump = 0, Fall = 1 }

    /// <summary>
    /// These are both trigger names for StartSwingAnimation and the names Update polls. The random
    /// pick uses a fixed bound of 4, and Update recognises a playing swing by the "Attack" prefix,
    /// so a new entry must respect both.
    /// </summary>
    static readonly string[] s_Swings = { "Attack1", "Attack4", "Attack6", "Attack7" };

    // Authored with the scene object.
    public int m_Scale = 1;
    public BoxCollider2D? m_BoxCollider;
    public Rigidbody2D? m_Rigidbody;
    public float m_KnockBackRange = 220f;
    public FigureAnimator? m_Animator;
    public float m_ShakeForce = 3f;
    public float m_MoveTime = 0.35f;
    public float m_KnockBackTime = 0.5f;
    public float m_JKnockBackTime = 0.8f;
    public Transform? m_WeaponTransform;
    public Transform? m_PosPetFirst, m_PosPetSecond, m_PosDecoPetFirst, m_PosDecoPetSecond;
    public BurstParticle[] m_AttackParticle = Array.Empty<BurstParticle>();
    public BurstParticle? m_WeaponSkillParticle, m_StunParticle;
    public Transform? m_PosAttackParticle, m_PosKnockBackParticle;
    public EquipmentModel[] m_ModelData = Array.Empty<EquipmentModel>();
    public BlackScreen? m_SpriteBlackBG;
    public int m_BlackBGAlpha = 170;
    public float m_FadeTime = 0.4f;

    // State.
    public float m_AttackRange;
    public HeroData m_HeroData = new();
    public kWAVE_DIRECTION m_PlayerDirection = kWAVE_DIRECTION.Right;
    public bool m_IsCreatePet;
    public readonly List<IBattlePet> m_ListSkillPet = new();
    public bool m_IsWeaponUpgrade;
    /// <summary>
    /// Multiplies the recorded damage in AttackEvent, and only while m_IsWeaponUpgrade is set, so a
    /// value left over from an earlier upgrade has no effect.
    /// </summary>
    public float m_UpgradeDamage = 1f;
    Action? m_SkillEndCallback;
    public bool m_IsMove;
    public bool m_IsMonsterCollision;
    public bool m_IsKnockBack;
    public bool m_IsDirect;
    public bool m_IsFall;
    public bool m_IsStun;
    /// <summary>
    /// Marks a swing made for lack of room to dash. The next AttackEvent consumes it, playing the
    /// move sound instead of dealing damage.
    /// </summary>
    public bool m_IsNotAttackEvent;
    public bool m_IsPlayerAttack;
    public float m_MonsterMoveSpeed;
    public int m_CurrentAttackCount;
    /// <summary>
    /// The current swing's records, borrowed from the pool behind TakeHitData. The next Attack
    /// clears the list and refills the same objects, so a record is good for one swing.
    /// </summary>
    public readonly List<HitData> m_HitData = new(8);
    public int m_AttackLayerMask = -24354;
    public float m_MaxAttackBuff;
    public float m_CriticalBuff;
    /// <summary>
    /// Scales the chance of a critical in MultiAttack, not the damage: 1 gives a roll value of 5,
    /// and 1.5 gives 7 because 7.5 is truncated.
    /// </summary>
    public float m_AttackBuff = 1f;
    public float m_KnockBackBuff = 1f;
    public DungeonCamera? m_DungeonCamera;
    /// <summary>
    /// A non-null handle means that move is running; IsDashing and IsReturning test nothing else.
    /// The routine steps null their handle as they finish, so a handle stored after its step has
    /// ended would never be cleared.
    /// </summary>
    Coroutine? m_LeftMoveRoutine, m_RightMoveRoutine, m_ReturnRoutine, m_RiseRoutine, m_FadeRoutine;
    int m_StunTimers;
    /// <summary>
    /// Reused by each cast to avoid allocation. Its length is also a limit: a ray reports at most
    /// 16 colliders.
    /// </summary>
    readonly RaycastHit2D[] m_RayBuffer = new RaycastHit2D[16];
    /// <summary>
    /// Holds the result of the latest CastRay. Attack and KnockBack read it right after a cast, so
    /// another cast in between would change their targets.
    /// </summary>
    readonly List<RaycastHit2D> m_Hits = new(16);
    readonly List<DungeonMonster> m_Targets = new(8);

    public HeroData HeroData => m_HeroData;
    public kWAVE_DIRECTION PlayerDirection => m_PlayerDirection;
    public bool IsKnockBack => m_IsKnockBack;
    public int AttackLayerMask => m_AttackLayerMask;
    public float KncokBackRange => m_KnockBackRange;
    public Transform? PosPetFirst => m_PosPetFirst;
    public Transform? PosPetSecond => m_PosPetSecond;
    public Transform? PosDecoPetFirst => m_PosDecoPetFirst;
    public Transform? PosDecoPetSecond => m_PosDecoPetSecond;
    public bool IsDashing => m_LeftMoveRoutine != null || m_RightMoveRoutine != null;
    public bool IsReturning => m_ReturnRoutine != null;
    /// <summary>
    /// A running swing is left out on purpose of this test: OnClickSide checks m_IsPlayerAttack
    /// itself, and a knock-back may interrupt a swing.
    /// </summary>
    public bool IsBusy => m_IsStun || m_IsDirect || IsReturning || IsDashing || m_IsKnockBack;

    static DungeonManager Dungeon => DungeonManager.Instance;
    static BattleServices Services => BattleServices.Instance;

    /// <summary>
    /// Gives the collider's size in field units, falling back to 60 by 100 without a collider, so a
    /// scale of 2 then yields 120 by 200.
    /// </summary>
    public Vector2 GetSize()
    {
        var s = m_BoxCollider?.size ?? new Vector2(60, 100);
        return s * m_Scale;
    }

    float BodyWidth => m_BoxCollider?.size.X ?? 60f;
    float FloorY => Dungeon.m_DungeonMap?.PosMapBottom.Y ?? 0f;

    public Vector3 GetPivotPos(kWAVE_DIRECTION direction) => CacheTransform.localPosition + new Vector3(BodyWidth * (float)direction, 0, 0);

    /// <summary>
    /// Finds the edge of the monster that faces the hero, using the direction's numeric value as a
    /// sign. A monster at X 300 and 80 wide, approached rightward, gives 300 - 40 = 260; the dash
    /// then stops its own stop distance short of that.
    /// </summary>
    public Vector3 GetMovePos(DungeonMonster monster, kWAVE_DIRECTION direction)
        => new(monster.CacheTransform.localPosition.X - monster.Width * 0.5f * (float)direction, FloorY, 0);

    // Set-up --------------------------------------------------------------------------------

    public override void Initialization()
    {
        base.Initialization();
        m_AttackLayerMask = -24354;
        var data = DataManager.Instance;
        m_HeroData = data.GetHeroData() ?? new HeroData { ATTACK_RATE = 10, MAX_ATTACK = 1, ATTACK_SPEED = 1f, KNOCKBACK = 100, KNOCKBACK_COOLDOWN = 3f, CRITICAL_RATIO = 1.5f, COLLECT_RATIO = 1f };
        // Attack reads index 5 and KnockBack index 7 without checking, so a missing or short array
        // is replaced by zeros, which leaves those passives off.
        if (m_HeroData.PASSIVE_VALUE == null || m_HeroData.PASSIVE_VALUE.Length < 9) m_HeroData.PASSIVE_VALUE = new float[9];
        int weaponSlot = data.GetUserData().USE_EQUIPMENT_DATA[0];
        // A negative slot means nothing is equipped. The range is then 100, as it is for a weapon
        // whose own range is zero or less.
        var weapon = weaponSlot >= 0 ? data.GetPlayerEquipmentData(weaponSlot) : null;
        m_AttackRange = weapon != null ? weapon.ITEM.ATTACK_RANGE : 100f;
        if (m_AttackRange <= 0f) m_AttackRange = 100f;
        m_DungeonCamera = GameManager.Instance.GetObject<DungeonCamera>();
        for (int i = 0; i < m_ModelData.Length && i < 3; i++)
        {
            int slot = data.GetUserData().USE_EQUIPMENT_DATA[i];
            var item = slot >= 0 ? data.GetPlayerEquipmentData(slot) : null;
            m_ModelData[i].Use(item?.ITEM.INDEX ?? 0);
        }
        CheckBuff();
        m_PlayerDirection = kWAVE_DIRECTION.Right;
        CacheTransform.localPosition = new Vector3(0, FloorY, 100f);
        CacheTransform.localScale = new Vector3(m_Scale, m_Scale, m_Scale);
        // Code moves the hero by writing its position, so physics stays off until Fall needs it.
        if (m_Rigidbody != null) m_Rigidbody.simulated = false;
        m_Animator?.SetFloat("AttackSpeed", m_HeroData.ATTACK_SPEED);
    }

    /// <summary>
    /// Folds bought decorations into the hero's buffs. Each works on the field's current value, and
    /// a decoration without data contributes the neutral 1 or 0.
    /// </summary>
    void CheckBuff()
    {
        var data = DataManager.Instance;
        if (data.CheckBuyDeco((int)kDECO_TYPE.PowerAde)) m_AttackBuff *= data.GetDecoData((int)kDECO_TYPE.PowerAde)?.VALUE ?? 1f;
        if (data.CheckBuyDeco((int)kDECO_TYPE.Coke)) m_KnockBackBuff *= data.GetDecoData((int)kDECO_TYPE.Coke)?.VALUE ?? 1f;
        // The stored value is a multiplier while the buff is an addition to the critical ratio, so
        // 1 is taken off: 1.2 adds 0.2, and missing data adds 0.
        if (data.CheckBuyDeco((int)kDECO_TYPE.DecoA)) m_CriticalBuff += (data.GetDecoData((int)kDECO_TYPE.DecoA)?.VALUE ?? 1f) - 1f;
        if (data.CheckBuyDeco((int)kDECO_TYPE.Granite)) m_MaxAttackBuff += data.GetDecoData((int)kDECO_TYPE.Granite)?.VALUE ?? 0f;
    }

    public override void Notify(Enum value)
    {
        // Values of other enum types are ignored; any kNOTIFY other than Jump is taken as Fall.
        if (!EnumExtension.TryParse<kNOTIFY>(value, out var n)) return;
        if (n == kNOTIFY.Jump) Jump(); else Fall();
    }

    // Taps ------------------------------------------------------------------------------------

    public void OnClickLeft() => OnClickSide(kWAVE_DIRECTION.Left);
    public void OnClickRight() => OnClickSide(kWAVE_DIRECTION.Right);

    void OnClickSide(kWAVE_DIRECTION side)
    {
        if (IsBusy) return;
        // The ray follows the facing side, not the tapped one. A tap on the other side fails the
        // test below and becomes a Move, which turns the hero; during a swing both branches
        // refuse.
        CastRay(m_AttackRange, m_PlayerDirection);
        if (m_PlayerDirection == side && m_Hits.Count > 0 && !m_IsPlayerAttack) Attack(m_Hits);
        else if (!m_IsPlayerAttack) Move(side);
    }

    void CastRay(float range, kWAVE_DIRECTION direction)
    {
        // Cleared before the early return, so a hero facing None gets an empty list rather than
        // the previous cast's hits.
        m_Hits.Clear();
        if (direction == kWAVE_DIRECTION.None) return;
        var p = CacheTransform.position;
        // Lengths here are field units already, so the range is used as it stands.
        int n = Physics2D.RaycastNonAlloc(new Vector2(p.X, p.Y + 10f), new Vector2((float)direction, 0), m_RayBuffer, range, m_AttackLayerMask);
        for (int i = 0; i < n; i++) m_Hits.Add(m_RayBuffer[i]);
    }

    /// <summary>The monsters the swing ray would reach now on the side the hero faces (the bot reads it).</summary>
    public int CountInReach()
    {
        // This rewrites m_Hits, so it must not be called between a cast and the use of its hits.
        CastRay(m_AttackRange, m_PlayerDirection);
        return m_Hits.Count;
    }

    void StartSwingAnimation()
    {
        m_Animator?.SetTrigger(s_Swings[Rand.Range(0, 4)]);
        m_Animator?.SetFloat("AttackSpeed", m_HeroData.ATTACK_SPEED);
        m_IsPlayerAttack = true;
    }

    /// <summary>
    /// Starts the swing and prepares its blow. The clip starts before the hits are filtered, so
    /// hits without a DungeonMonster still give a swing, with empty records and the move sound when
    /// AttackEvent arrives.
    /// </summary>
    public void Attack(List<RaycastHit2D> hits)
    {
        StartSwingAnimation();
        m_Targets.Clear();
        m_HitData.Clear();
        // The limit counts monsters found, not hits looked at, so colliders without a monster do
        // not use up MAX_ATTACK.
        for (int i = 0; i < hits.Count && m_Targets.Count < m_HeroData.MAX_ATTACK; i++)
        {
            var monster = hits[i].collider?.GetComponent<DungeonMonster>();
            if (monster != null) m_Targets.Add(monster);
        }
        if (m_Targets.Count == 0) return;

        m_CurrentAttackCount++;
        // The count has just been raised, so a passive of 5 forces criticals on the fifth swing
        // that finds a target and restarts the count. A passive of 0 does not match a count of 1
        // or more.
        bool forced = m_CurrentAttackCount == (int)m_HeroData.PASSIVE_VALUE[5];
        if (forced) m_CurrentAttackCount = 0;
        MultiAttack(forced);
        var skills = Services.Skills;
        if (m_IsWeaponUpgrade && skills.SkillAvailable(5)) skills.UseSkill(5, 0);
        if (skills.SkillAvailable(4)) skills.UseSkill(4, 0);

        PlaySwingParticle();
        Dungeon.m_IngameTopbar?.UpdateEnergy(1);
        Services.Decos.AttackDeco();
        m_DungeonCamera?.Shake(m_ShakeForce);
    }

    /// <summary>Rolls each target's critical (all of them when <paramref name="forced"/>) and records its damage for the blow.</summary>
    void MultiAttack(bool forced)
    {
        var util = UtilManager.Instance;
        foreach (var monster in m_Targets)
        {
            bool critical = forced || util.CheckRandom(0, 100, (int)(m_AttackBuff * 5f));
            // With a ratio of 1.5, a buff of 0.2 and an attack rate of 10, a critical records 17
            // and a plain hit 10.
            float damage = critical ? (m_HeroData.CRITICAL_RATIO + m_CriticalBuff) * m_HeroData.ATTACK_RATE : m_HeroData.ATTACK_RATE;
            // The list's count before the add is the next free index, so each target takes its own
            // pooled record.
            m_HitData.Add(TakeHitData(m_HitData.Count).Set(monster, damage, critical));
        }
    }

    void PlaySwingParticle()
    {
        // Takes the first idle particle; if all are still playing, this swing shows none.
        foreach (var particle in m_AttackParticle)
        {
            if (particle.CacheGameObject.activeSelf) continue;
            var t = particle.CacheTransform;
            // Attached to the hero's anchor first to take its place, then moved to the field with
            // its world pose kept, so the trail does not follow the hero afterwards.
            t.SetParent(m_PosAttackParticle, false);
            t.localPosition = Vector3.Zero;
            t.SetParent(Dungeon.FieldRoot, true);
            var s = t.localScale;
            // The absolute value is taken first because the particle is reused and may still carry
            // the flip of an earlier swing.
            s.X = m_PlayerDirection == kWAVE_DIRECTION.Right ? -MathF.Abs(s.X) : MathF.Abs(s.X);
            t.localScale = s;
            particle.Play();
            return;
        }
    }

    // Animation events -------------------------------------------------------------------------

    public void AttackEvent(int attackCount)
    {
        // The count divides the damage below, so it must be at least 1. A recorded 30 with a count
        // of 3 passes 10 to each Hit call.
        if (attackCount < 1) attackCount = 1;
        // The hero's clips run on real time for the cut-ins; a swing still playing while the battle is
        // paused or the generator explodes must not go on killing.
        if (!Dungeon.m_IsGamePlaying || Time.timeScale == 0f)
        {
            m_IsNotAttackEvent = false;
            return;
        }
        if (m_IsNotAttackEvent)
        {
            Services.PlayEffect("MOVE");
            m_IsNotAttackEvent = false;
            return;
        }
        var field = Dungeon.FieldRoot;
        float raise = GetSize().Y * 0.55f;
        foreach (var hit in m_HitData)
        {
            // The raised figure is written into the record, so the pets, which get the same list
            // after this loop, see it too.
            if (m_IsWeaponUpgrade) hit.DAMAGE *= m_UpgradeDamage;
            var monster = hit.DUNGEON_MONSTER;
            if (!monster.IsDie)
            {
                var effect = PoolManager.Instance.Pop<HitEffect>(field);
                if (effect != null)
                {
                    effect.CacheTransform.localPosition = monster.CacheTransform.localPosition + new Vector3(0, raise, -150);
                    effect.CacheTransform.localEulerAngles = new Vector3(0, 0, Rand.Range(0, 361));
                    effect.Show();
                }
            }
            monster.Hit(hit.DAMAGE / attackCount, hit.IS_CRITICAL, attackCount);
        }
        foreach (var pet in m_ListSkillPet) pet.Attack(m_HitData);
        Services.Skills.ChargeActiveCount((int)kEQUIPMENT_TYPE.Weapon);
        if (m_HitData.Count == 0) Services.PlayEffect("MOVE");
        else if (m_IsWeaponUpgrade) Services.PlayEffect("ACTIVE_WEAPON_2");
        else Services.PlayEffect(Rand.Range(0, 2) == 0 ? "ATTACK_1" : "ATTACK_2");
        m_IsNotAttackEvent = false;
    }

    /// <summary>
    /// Ends a swing for three callers: the clip's last frame, Update when the clip was cut short,
    /// and a knock-back that interrupts it.
    /// </summary>
    public void AttackEndEvent()
    {
        m_Animator?.SetTrigger("AttackStop");
        m_IsPlayerAttack = false;
        m_DungeonCamera?.ShakeOff();
    }

    /// <summary>
    /// Drops an AttackStop left unconsumed, for instance when the swing had already been replaced
    /// by another clip; otherwise it could cut the next swing.
    /// </summary>
    public void IdleResetEvent() => m_Animator?.ResetTrigger("AttackStop");

    public void KnockBackEndEvent() => m_IsKnockBack = false;

    // Dash --------------------------------------------------------------------------------------

    float StopDistance => BodyWidth * 0.5f * m_Scale + 50f;

    Vector3 LimitPoint(kWAVE_DIRECTION side)
    {
        var gm = GameManager.Instance;
        // With a stop distance of 80, a screen width of 1280 and a ratio of 1, this gives (80 +
        // 1280) * 0.5 * 0.95 = 646, negated for the left side.
        return new Vector3((StopDistance + gm.GameScreenSize.X) * 0.5f * 0.95f * (float)side * gm.Ratio.X, FloorY, 0);
    }

    /// <summary>
    /// Turns the hero if needed and dashes, or swings on the spot when already facing the side with
    /// too little room left. With a body width of 60, scale 1 and a limit of 646, the stop distance
    /// is 80: at X 510 the pivot is 570 and 76 remains, so the hero swings; at X 500, 86 remains
    /// and it dashes.
    /// </summary>
    public void Move(kWAVE_DIRECTION side)
    {
        float d = StopDistance;
        var limit = LimitPoint(side);
        if (side != m_PlayerDirection) m_PlayerDirection = side;
        else if (d >= MathF.Abs(limit.X) - MathF.Abs(GetPivotPos(side).X))
        {
            m_IsNotAttackEvent = true;
            StartSwingAnimation();
            return;
        }
        Services.PlayEffect("MOVE");
        // An arrival trigger left from the previous dash would end this dash's clip at once.
        m_Animator?.ResetTrigger("DashToIdle");
        m_Animator?.SetTrigger("IdleToDash");
        var routine = StartDash(side, limit, d);
        // The first step runs inside StartDash and may already arrive, having nulled both handles.
        // Storing the finished routine would keep IsDashing true and make IsBusy refuse later
        // taps.
        if (routine.IsDone) return;
        if (side == kWAVE_DIRECTION.Left) m_LeftMoveRoutine = routine; else m_RightMoveRoutine = routine;
    }

    // Knock-back --------------------------------------------------------------------------------

    public void OnClickLeftKnockBack() => OnClickKnockBack(kWAVE_DIRECTION.Left);
    public void OnClickRightKncokBack() => OnClickKnockBack(kWAVE_DIRECTION.Right);

    void OnClickKnockBack(kWAVE_DIRECTION side)
    {
        if (m_IsStun || m_IsMove || IsReturning || m_PlayerDirection != side) return;
        // Fills m_Hits for KnockBack, with the knock-back range instead of the weapon's. Ending
        // the swing below leaves that list untouched.
        CastRay(m_KnockBackRange, m_PlayerDirection);
        if (m_IsPlayerAttack) AttackEndEvent();
        KnockBack(m_KnockBackBuff * m_HeroData.KNOCKBACK);
    }

    void KnockBack(float force)
    {
        m_IsKnockBack = true;
        m_IsPlayerAttack = false;
        // Y and Z are the hero's own, so the distance below is purely horizontal and the return
        // does not change height.
        var center = new Vector3(0, CacheTransform.localPosition.Y, CacheTransform.localPosition.Z);
        Services.PlayEffect("SHIELD");
        float returnTime;
        // At a ratio of 1, a hero at X 320 takes the long clip and return time, and one at X 150
        // the short ones.
        if (Vector3.Distance(CacheTransform.localPosition, center) >= 300f * GameManager.Instance.Ratio.X)
        {
            m_Animator?.SetTrigger("JKnockBack1");
            returnTime = m_JKnockBackTime;
        }
        else
        {
            m_Animator?.SetTrigger("KnockBack");
            returnTime = m_KnockBackTime;
        }
        var field = Dungeon.FieldRoot;
        float sign = MathF.Sign(CacheTransform.localScale.X) >= 0 ? 1f : -1f;
        var front = Dungeon.GetFirstMonsterData(m_PlayerDirection);
        if (front != null)
        {
            // Popped under the monster to appear where it stands, then handed to the field so that
            // it stays there while the monster is pushed away.
            var dash = PoolManager.Instance.Pop<DashEffect>(front.CacheTransform);
            if (dash != null)
            {
                dash.CacheTransform.SetParent(field, true);
                dash.CacheTransform.localScale = new Vector3(sign, 1, 1);
                dash.Show();
            }
        }
        var kb = PoolManager.Instance.Pop<KnockBackEffect>(m_PosKnockBackParticle != null ? m_PosKnockBackParticle : CacheTransform);
        if (kb != null)
        {
            kb.CacheTransform.SetParent(field, true);
            kb.CacheTransform.localScale = new Vector3(sign, 1, 1);
            kb.Show();
        }
        GameManager.Instance.Notify<UIController>(s_NotifyKnockBack);
        float passive = m_HeroData.PASSIVE_VALUE[7];
        foreach (var hit in m_Hits)
        {
            var monster = hit.collider?.GetComponent<DungeonMonster>();
            if (monster == null) continue;
            monster.KnockBack(force);
            // A passive of 0.2 with a critical ratio of 1.5 and an attack rate of 10 deals 0.2 *
            // 15 = 3; zero deals nothing.
            if (passive != 0f) monster.Hit(passive * (m_HeroData.CRITICAL_RATIO * m_HeroData.ATTACK_RATE), false, 1);
        }
        if (m_Hits.Count > 0) Services.Skills.ChargeActiveCount((int)kEQUIPMENT_TYPE.Shield);
        // Stops FixedUpdate from pushing the hero while the return eases it to the centre.
        m_IsMonsterCollision = false;
        m_DungeonCamera?.Shake(10f, 0.1f);
        // The single ReturnStep object is reused, so a run in progress is stopped before it starts
        // again.
        if (m_ReturnRoutine != null) StopCoroutine(m_ReturnRoutine);
        m_ReturnRoutine = (m_ReturnStep ??= new ReturnStep(this)).Start(center, returnTime);
        // Already at the centre, the return ends inside the start call, before the handle is kept.
        if (m_ReturnRoutine.IsDone) m_ReturnRoutine = null;
    }

    // A swing can be cut short by a clip that takes over (the fever leap, a cut-in); its end event
    // then never comes, and the hero would refuse every later tap. Such a swing counts as ended.
    protected override void Update()
    {
        if (!m_IsPlayerAttack || m_Animator == null) return;
        if (m_Animator.StateName.StartsWith("Attack", StringComparison.Ordinal)) return;
        // A trigger still set means the swing was requested but its clip has not begun; ending it
        // here would cancel a fresh swing.
        foreach (var n in s_Swings)
            if (m_Animator.IsTriggerSet(n)) return;
        AttackEndEvent();
    }

    // Pushed by monsters -------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!m_IsMonsterCollision) return;
        var p = CacheTransform.localPosition;
        p.X += m_MonsterMoveSpeed * Time.fixedDeltaTime;
        CacheTransform.localPosition = p;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Walls matter only during a fall, so other contacts do not trigger a landing.
        if (collision.gameObject.CompareTag(nameof(kTAG.Wall)) && m_IsFall) Land();
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(nameof(kTAG.Monster)) || other.gameObject.layer == (int)kLAYER.DieMonster) return;
        var monster = other.GetComponent<DungeonMonster>();
        if (monster == null) return;
        m_IsMonsterCollision = true;
        // The hero is pushed at half the monster's speed, against the sign of its direction: speed
        // 100 with direction 1 gives -50 units per second. With several monsters touching, the
        // last one reported sets the speed.
        m_MonsterMoveSpeed = (monster.m_MonsterData?.MOVE_SPEED ?? 0f) * (float)monster.m_Direction * -0.5f;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Clears the push even if another monster still touches; that one sets it again at its
        // next stay callback.
        if (other.CompareTag(nameof(kTAG.Monster))) m_IsMonsterCollision = false;
    }

    public void DieMonsterCheck(DungeonMonster monster)
    {
        if (monster.IsBoss) m_IsMonsterCollision = false;
    }

    // Fever jump and fall ----------------------------------------------------------------------

    public void Jump() => m_Animator?.SetTrigger("IsJump");

    public void JumpEvent()
    {
        // At a ratio of 1 the target lies 450 up, well beyond the 20 at which RiseStep counts as
        // arrived, so the leap takes several frames.
        var target = CacheTransform.localPosition + new Vector3(0, 450f * GameManager.Instance.Ratio.Y, 0);
        ShowEffectAtHero<CrackEffect>();
        ShowEffectAtHero<AfterEffect>();
        ShowEffectAtHero<DustEffect>();
        BlackFade(m_BlackBGAlpha, m_FadeTime, false);
        // Physics is switched off so that gravity and leftover speed do not work against the rise.
        if (m_Rigidbody != null) { m_Rigidbody.simulated = false; m_Rigidbody.velocity = Vector2.Zero; }
        if (m_RiseRoutine != null) StopCoroutine(m_RiseRoutine);
        m_RiseRoutine = (m_RiseStep ??= new RiseStep(this)).Start(target);
    }

    public void Fall()
    {
        m_IsFall = true;
        m_Animator?.SetTrigger("IsFall");
        // A rise still running would keep writing the position and hold the hero up against the
        // fall.
        if (m_RiseRoutine != null) { StopCoroutine(m_RiseRoutine); m_RiseRoutine = null; }
        if (m_Rigidbody != null) { m_Rigidbody.velocity = Vector2.Zero; m_Rigidbody.simulated = true; }
        // When lifting the darkness the step starts from the screen's current alpha, so the alpha
        // passed here does not matter.
        BlackFade(m_BlackBGAlpha, m_FadeTime, true);
    }

    void Land()
    {
        m_IsFall = false;
        if (m_Rigidbody != null) { m_Rigidbody.simulated = false; m_Rigidbody.velocity = Vector2.Zero; }
        var p = CacheTransform.localPosition;
        // The wall contact can leave the hero slightly off the floor line, so its height is set
        // exactly once physics is off.
        p.Y = FloorY;
        CacheTransform.localPosition = p;
        m_Animator?.SetTrigger("IsLanding");
    }

    public void LandingEndEvent()
    {
        // The fever lasts until the landing clip has finished, not merely until the hero touches
        // down.
        Dungeon.m_IsFever = false;
        Dungeon.CreateMonster();
    }

    void ShowEffectAtHero<T>() where T : SObject
    {
        var e = PoolManager.Instance.Pop<T>(Dungeon.FieldRoot);
        if (e == null) return;
        e.CacheTransform.localPosition = CacheTransform.localPosition;
        e.Show();
    }

    void BlackFade(int alpha, float duration, bool fadeOut)
    {
        // BlackFadeStep uses the screen without a null check, so this guard must come before any
        // start.
        if (m_SpriteBlackBG == null) return;
        if (m_FadeRoutine != null) StopCoroutine(m_FadeRoutine);
        m_FadeRoutine = (m_FadeStep ??= new BlackFadeStep(this)).Start(alpha, duration, fadeOut);
    }

    // Skill cut-ins ------------------------------------------------------------------------------

    public void SkillWeaponUpgrade(float value, Action callback)
    {
        m_IsWeaponUpgrade = true;
        // SkillWeaponUpgradeEnd subtracts the same truncated buff and halves the range doubled
        // below. The two calls must come in pairs, with m_MaxAttackBuff unchanged between them.
        m_HeroData.MAX_ATTACK += (int)m_MaxAttackBuff;
        m_UpgradeDamage = value;
        m_IsDirect = true;
        m_AttackRange *= 2f;
        m_SkillEndCallback = callback;
        m_Animator?.SetTrigger("WeaponUpgrade");
        Time.timeScale = 0f;
    }

    public void WeaponUpgradeStartEvent()
    {
        if (m_WeaponTransform != null) m_WeaponTransform.localScale = new Vector3(2, 2, 2);
        m_DungeonCamera?.ZoomIn();
        m_WeaponSkillParticle?.Play();
    }

    public void WeaponUpgradeEndEvent()
    {
        var cb = m_SkillEndCallback;
        // Cleared before the call, so a callback that starts another upgrade does not have its own
        // callback wiped. It runs before EndCutIn lets time move again.
        m_SkillEndCallback = null;
        cb?.Invoke();
        EndCutIn();
        m_Animator?.ResetTrigger("WeaponUpgrade");
        m_DungeonCamera?.ShakeOff();
        m_DungeonCamera?.ZoomOut();
        m_IsDirect = false;
    }

    public void SkillWeaponUpgradeEnd()
    {
        m_AttackRange *= 0.5f;
        m_HeroData.MAX_ATTACK -= (int)m_MaxAttackBuff;
        if (m_WeaponTransform != null) m_WeaponTransform.localScale = Vector3.One;
        m_IsWeaponUpgrade = false;
        m_WeaponSkillParticle?.Stop();
    }

    public void SkillSideKnockBack()
    {
        m_IsDirect = true;
        m_Animator?.SetTrigger("SideKnockBack");
        Time.timeScale = 0f;
        m_DungeonCamera?.ZoomIn();
    }

    public void SideKnockBackStartEvent()
    {
        ShowEffectAtHero<CrackEffect>();
        ShowEffectAtHero<DustEffect>();
        m_DungeonCamera?.Shake(20f, 0.2f);
        // The hero supplies the clip and effects; the skill's own work is handed to the skills
        // service at this key frame.
        Services.Skills.SideKnockBackStartEvent();
    }

    public void SideKnockBackEndEvent()
    {
        m_IsDirect = false;
        m_Animator?.ResetTrigger("SideKnockBack");
        m_Animator?.SetTrigger("SideKnockBackEnd");
        EndCutIn();
        m_DungeonCamera?.ZoomOut();
    }

    public void SkillCreatePet(int petCount)
    {
        m_IsCreatePet = true;
        m_IsDirect = true;
        m_Animator?.SetInteger("PetCount", petCount);
        m_Animator?.SetTrigger("CreatePet");
        Time.timeScale = 0f;
        m_DungeonCamera?.ZoomIn();
    }

    public void CreatePetStartEvent()
    {
        // The count travels through the animator parameter set by SkillCreatePet. Without an
        // animator it is 0 and no pet is made; without a helmet the method stops as well.
        int count = m_Animator?.GetInteger("PetCount") ?? 0;
        var helmet = DataManager.Instance.GetUseEquipment((int)kEQUIPMENT_TYPE.Helmet);
        if (helmet == null) return;
        for (int i = 1; i <= count; i++)
        {
            var pet = Services.Skills.CreatePet(this, helmet, i);
            if (pet != null) m_ListSkillPet.Add(pet);
        }
    }

    public void CreatePetEndEvent()
    {
        m_IsDirect = false;
        m_Animator?.ResetTrigger("CreatePet");
        m_Animator?.SetTrigger("CreatePetEnd");
        EndCutIn();
        m_DungeonCamera?.ZoomOut();
    }

    public void SkillCreatePetEnd()
    {
        foreach (var pet in m_ListSkillPet) pet.SkillEnd();
        // Cleared once the pets have been told to end, so AttackEvent no longer passes blows to
        // them.
        m_ListSkillPet.Clear();
        m_IsCreatePet = false;
    }

    static void EndCutIn()
    {
        // A cut-in that ends after the generator fell must not start the clock again behind the explosion.
        if (Dungeon.IsGeneratorDown) return;
        Time.timeScale = 1f;
        Dungeon.StopMonster(1f);
    }

    // Stun ----------------------------------------------------------------------------------------

    public void Stun(float time)
    {
        // The flag, particle and count are set before the timer starts because a time of zero or
        // less ends the stun inside StartStun; setting them afterwards would leave the hero
        // stunned.
        m_IsStun = true;
        m_StunParticle?.Play();
        m_StunTimers++;
        StartStun(time);
    }

    public override void DisposeObject()
    {
        // Swing trails are moved onto the field while they play; they leave with the hero.
        foreach (var p in m_AttackParticle)
            if (p && !p.CacheTransform.IsChildOf(CacheTransform)) Object.Destroy(p.gameObject);
        StopAllCoroutines();
        // Once the hero is gone no clip event can end its cut-in, so the clock is released here.
        // Without m_IsDirect the stop belongs to something else, such as a pause, and is left
        // alone.
        if (Time.timeScale == 0f && m_IsDirect) Time.timeScale = 1f;
        m_ListSkillPet.Clear();
        base.DisposeObject();
    }
}
