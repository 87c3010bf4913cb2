/*
 * Runs one monster from spawn to its return to the pool. UpdateMonster or UpdateInfinityMonster
 * must fill in its stats before Show, which reads the size index to start a boss pattern. From
 * then on FixedUpdate walks it, touching the generator switches it to attacking, and the animation
 * clips call back into AttackEvent and its neighbours. Knock-back, stun, slow and freeze each keep
 * a flag that movement checks and a routine handle that lets a new effect replace the old. Hit
 * leads to Die, which reports to the battle, and DisposeObject clears the state and hands the
 * monster back to MonsterManager.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// One zombie of a wave: walks in from its side, attacks the generator at the pace of its attack
/// clip, can be hit, knocked back, slowed, stunned and frozen, and reports its death to the battle.
/// </summary>
public partial class DungeonMonster : SObject
{
    public const int kBOSS_INDEX = 4;

    public BoxCollider2D? m_BoxCollider;
    public Rigidbody2D? m_Rigidbody;
    public FigureAnimator? m_Animator;
    public Transform? m_PosDamageUI;
    public MonsterFigure? m_Renderer;

    public int m_Index;
    public kWAVE_DIRECTION m_Direction;
    public kWAVE_LAYER m_Layer = kWAVE_LAYER.Front;
    public string m_MonsterName = "";
    public MonsterData? m_MonsterData;
    public InfinityMonsterData? m_InfinityMonsterData;
    public float m_InfinityRatio = 1f;
    public int m_HP;
    /// <summary>
    /// The walking speed reached so far, before any slow. FixedUpdate raises it step by step to the
    /// full speed, and a finished knock-back drops it to 0.05.
    /// </summary>
    public float m_CurretMoveSpeed = 0.1f;
    public bool m_IsKnockBack;
    public bool m_IsStun;
    public bool m_IsSlow;
    public float m_SlowRatio;
    public bool m_IsDie;
    public bool m_IsInScreen;
    public bool m_IsStop;
    public int m_AttackCount;
    public int m_MonsterSizeIndex;
    /// <summary>
    /// Multiplies the push distance in KnockBack, so 0.5 halves the push and 0 holds the monster in
    /// place.
    /// </summary>
    public float m_KnockBackResistance = 1f;
    public MonsterMaterial? m_MaterialNormal;
    public MonsterMaterial? m_MaterialHit;
    Coroutine? m_KnockBackRoutine;
    Coroutine? m_StopRoutine;
    Coroutine? m_StunRoutine;
    Coroutine? m_SlowRoutine;
    /// <summary>
    /// The Time.time at which the running stun and slow end. They mean something only while the
    /// matching routine handle is not null.
    /// </summary>
    float m_StunEnd, m_SlowEnd;
    Coroutine? m_LayerRoutine;
    Coroutine? m_MaterialRoutine;

    public bool IsMove { get; set; } = true;
    public bool IsAttack { get; set; }

    public FigureAnimator? Animator => m_Animator;
    public int Index => m_Index;
    public kWAVE_DIRECTION Direction => m_Direction;
    public kWAVE_LAYER Layer => m_Layer;
    public string MonsterName => m_MonsterName;
    public MonsterData? MonsterData => m_MonsterData;
    public InfinityMonsterData? InfinityMonsterData => m_InfinityMonsterData;
    /// <summary>
    /// Signed full speed along X, with the same halving and sign as FixedUpdate but without the
    /// ramp-up or any slow.
    /// </summary>
    public float MoveSpeed => (m_MonsterData?.MOVE_SPEED ?? 0f) * (float)m_Direction * -0.5f;
    public bool IsDie => m_IsDie;
    public bool IsInScreen => m_IsInScreen;
    public int MonsterSizeIndex => m_MonsterSizeIndex;
    public bool IsBoss => m_MonsterSizeIndex == kBOSS_INDEX;

    /// <summary>The body box's width in field units (used for spacing and the screen test).</summary>
    public float Width => m_BoxCollider != null ? MathF.Abs(m_BoxCollider.size.X) : 0f;

    public BoxCollider2D? GetCollider() => m_BoxCollider;

    public virtual void StartBossPattern() { }
    public virtual void EndBossPattern() { }

    static DungeonManager Dungeon => DungeonManager.Instance;

    // Set-up --------------------------------------------------------------------------------

    public void UpdateMonster(string monsterName, int index, kWAVE_DIRECTION direction)
    {
        m_Direction = direction;
        m_Index = index;
        IsMove = true;
        m_MonsterName = monsterName;
        m_MonsterSizeIndex = SizeIndexOf(monsterName);
        m_MonsterData = DataManager.Instance.GetMonsterData(monsterName);
        if (m_MonsterData == null) Debug.LogError($"Monster '{monsterName}' has no table row; it walks with no stats.");
        // A missing table row still leaves a monster that can be killed: it gets 1 HP, no speed,
        // and the materials of index 0.
        m_HP = m_MonsterData?.HP_RATE ?? 1;
        // IsBoss depends on m_MonsterSizeIndex, so this has to come after the size index is set
        // from the name.
        if (IsBoss) Dungeon.m_IngameTopbar?.SetBossHP(m_HP);
        m_Layer = kWAVE_LAYER.Front;
        Face();
        WearMaterials(m_MonsterData?.INDEX ?? 0);
    }

    public void UpdateInfinityMonster(kWAVE_DIRECTION direction, InfinityMonsterData monsterData, float infinityRatio, int monsterIndex)
    {
        IsMove = true;
        // Infinity monsters have no table row of their own: each copy keeps one set of stats for its spawns.
        var stats = m_InfinityStats ??= new MonsterData();
        // The same stats object is overwritten at every infinity spawn, so a reference kept from
        // an earlier spawn shows the new values. HP is not stored in it but goes straight to m_HP.
        stats.MOVE_SPEED = monsterData.MOVE_SPEED;
        stats.ATTACK_RATE = monsterData.ATTACK;
        m_MonsterData = stats;
        m_MonsterName = DungeonManager.MonsterId(monsterData.INDEX);
        m_Index = monsterIndex;
        m_MonsterSizeIndex = SizeIndexOf(m_MonsterName);
        m_InfinityMonsterData = monsterData;
        m_InfinityRatio = infinityRatio;
        m_Direction = direction;
        // The cast drops the fraction: a ratio of 1.5 on 25 HP gives 37.
        m_HP = (int)(infinityRatio * monsterData.HP);
        Face();
        WearMaterials(monsterData.INDEX);
    }

    /// <summary>
    /// The size is the second character of the name when that is a digit, otherwise 0. A second
    /// character of '4' gives 4, which equals kBOSS_INDEX and makes the monster a boss.
    /// </summary>
    static int SizeIndexOf(string name) => name.Length >= 2 && char.IsDigit(name[1]) ? name[1] - '0' : 0;

    void Face() => CacheTransform.localScale = m_Direction == kWAVE_DIRECTION.Right ? new Vector3(-1, 1, 1) : Vector3.One;

    /// <summary>
    /// Fetches both materials at spawn, so Hit and MaterialReset only swap references during the
    /// fight.
    /// </summary>
    void WearMaterials(int index)
    {
        m_MaterialNormal = MonsterManager.Instance.GetMaterial(index, false);
        m_MaterialHit = MonsterManager.Instance.GetMaterial(index, true);
        if (m_Renderer != null) m_Renderer.Material = m_MaterialNormal;
    }

    public override void Show()
    {
        base.Show();
        // Hit ignores a monster that is not in the screen, so a fresh one takes no damage until a
        // walking step in FixedUpdate has measured its position.
        m_IsInScreen = false;
        m_IsDie = false;
        if (IsBoss) StartBossPattern();
        // LayerStep waits one frame and then calls LayerSetting; until then the object keeps the
        // layer it had, which is Default after DisposeObject.
        m_LayerRoutine = StartLayerAfterOneFrame();
    }

    // Per physics step ------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        // Any one of these holds skips the whole step, so the speed ramp and m_IsInScreen also
        // keep their last values while the monster stands still.
        if (m_IsStop || !IsMove || m_IsStun || m_IsKnockBack || CacheGameObject.layer == (int)kLAYER.DieMonster) return;
        m_Animator?.SetBool("IsMove", true);
        float full = (m_MonsterData?.MOVE_SPEED ?? 0f) * 0.5f;
        // Speed grows by 5% per physics step until it reaches half the table value. With
        // MOVE_SPEED 4 the full speed is 2, reached from 0.05 after 76 steps.
        m_CurretMoveSpeed *= 1.05f;
        if (MathF.Abs(m_CurretMoveSpeed) >= MathF.Abs(full)) m_CurretMoveSpeed = full;
        // The slow scales only this step and not the stored speed, so the ramp goes on underneath
        // and full pace returns as soon as the slow ends.
        float step = m_IsSlow ? m_CurretMoveSpeed * m_SlowRatio : m_CurretMoveSpeed;
        var t = CacheTransform;
        var p = t.localPosition;
        // The walk runs against the sign of the direction, while KnockBack adds along it; that is
        // what makes a push go backwards.
        p.X += step * Time.fixedDeltaTime * -(float)m_Direction;
        t.localPosition = p;
        var gm = GameManager.Instance;
        // Tests the edge of the body nearest the centre, not its middle. With a 1000 wide screen,
        // ratio 1 and a width of 80, the monster counts as in the screen from |x| = 540 inwards.
        m_IsInScreen = gm.GameScreenSize.X * 0.5f * gm.Ratio.X >= MathF.Abs(p.X) - Width * 0.5f;
    }

    /// <summary>
    /// This is called repeatedly while the bodies overlap, so a monster whose knock-back ends while
    /// still touching the generator goes back to attacking by itself. During the knock-back it is
    /// ignored, or it would cancel the push animation.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.gameObject.layer != (int)kLAYER.Generator || m_IsKnockBack) return;
        IsMove = false;
        IsAttack = true;
        m_Animator?.SetBool("IsMove", false);
        m_Animator?.SetBool("IsAttack", true);
    }

    // Animation events ------------------------------------------------------------------------

    public void WalkEndEvent() => m_Animator?.SetTrigger(Rand.Range(0, 2) == 0 ? "Walk1" : "Walk2");

    public void AttackEvent()
    {
        // The blow's key frame can still pass on the frame a knock-back or a barrier stops the attack.
        if (m_IsDie || m_IsKnockBack || !IsAttack) return;
        Dungeon.HitPlayer(this);
        m_AttackCount++;
        BattleServices.Instance.PlayEffect(Rand.Range(0, 2) == 0 ? "ZOMBIE_ATTACK_1" : "ZOMBIE_ATTACK_2");
        // Checked after the blow has landed and been counted, since it can kill the monster.
        CheckDeco();
    }

    /// <summary>The rice cake: a monster that is not a boss dies once its blows on the generator reach the decoration's value.</summary>
    void CheckDeco()
    {
        var data = DataManager.Instance;
        // With a value of 3 the monster dies on its third blow. A missing decoration row counts as
        // float.MaxValue, a number of blows that is not reached.
        if (!IsBoss && data.CheckBuyDeco((int)kDECO_TYPE.RiceCake)
            && (data.GetDecoData((int)kDECO_TYPE.RiceCake)?.VALUE ?? float.MaxValue) <= m_AttackCount)
            Die();
    }

    public void AttackEndEvent() => m_Animator?.SetTrigger(Rand.Range(0, 2) == 0 ? "Attack1" : "Attack2");

    /// <summary>
    /// A boss is reported in two steps: Die tells the battle at once, and this event follows from
    /// the animation.
    /// </summary>
    public void DieEvent() => Dungeon.DieBossMonster(this);

    public void MaterialReset()
    {
        if (m_Renderer != null) m_Renderer.Material = m_MaterialNormal;
    }

    public void LayerSetting() => CacheGameObject.layer = (int)kLAYER.Monster;

    // Hits and pushes ------------------------------------------------------------------------

    public void Hit(float damage, bool isCritical = false, int attackCount = 1)
    {
        // Outside the screen a hit has no effect at all: no damage, no number and no flash.
        if (!m_IsInScreen) return;
        int ox = Rand.Range(-30, 30);
        int oy = Rand.Range(0, 30);
        // Each blow rolls its own damage around 80% to 120% of the given value, so 100 is rolled
        // between 80 and 120. Both bounds are cut to whole numbers.
        int lo = (int)(damage * 0.8d);
        int hi = (int)(damage * 1.2d);
        int sum = 0;
        var field = Dungeon.FieldRoot;
        for (int i = 0; i < attackCount; i++)
        {
            // Small damage can leave an empty range, as 0.5 gives 0 for both bounds; the lower
            // bound is then used without a roll.
            int n = lo >= hi ? lo : Rand.Range(lo, hi);
            // Added before the label is fetched, so the damage counts even when the pool has no
            // label to give.
            sum += n;
            var label = PoolManager.Instance.Pop<UIHitDamage>(m_PosDamageUI != null ? m_PosDamageUI : CacheTransform);
            if (label == null) continue;
            var lt = label.CacheTransform;
            // The label is taken at the monster's damage point, then moved to the field so it
            // neither follows the monster nor inherits its mirrored scale. Each further number of
            // the same hit sits 40 units higher.
            lt.SetParent(field, true);
            lt.localPosition += new Vector3(ox, oy + 40 * i, -200);
            lt.localScale = Vector3.One;
            label.UpdateUI(n, isCritical);
            label.Show();
        }
        // A dead monster still shows damage numbers, but must stop here or Die would run again and
        // report a second death.
        if (m_IsDie) return;
        int old = m_HP;
        m_HP = Math.Max(0, m_HP - sum);
        // The bar receives the change, not the new total. Because HP is clamped at 0, a hit of 50
        // on 30 HP sends -30.
        if (IsBoss) Dungeon.m_IngameTopbar?.UpdateBossHP(m_HP - old);
        if (m_HP <= 0)
        {
            Die();
            return;
        }
        if (m_Renderer != null) m_Renderer.Material = m_MaterialHit;
        // Restarts the flash, so the hit material stays for 0.1 s after the latest hit rather than
        // the first.
        if (m_MaterialRoutine != null) StopCoroutine(m_MaterialRoutine);
        m_MaterialRoutine = (m_MaterialTimer ??= new DelayedCall(this, MaterialTimeUp)).Start(0.1f);
    }

    void MaterialTimeUp()
    {
        // The handle is cleared when the timer ends, so a later Hit does not try to stop a routine
        // that is already over.
        m_MaterialRoutine = null;
        MaterialReset();
    }

    public void KnockBack(float force, Action? callback = null)
    {
        if (m_IsDie) return;
        // The stopped push never reaches its own end step, so the flags it would have cleared are
        // simply set again below and cleared by the new one.
        if (m_KnockBackRoutine != null) { StopCoroutine(m_KnockBackRoutine); m_KnockBackRoutine = null; }
        IsMove = false;
        IsAttack = false;
        if (m_Animator != null)
        {
            // A freeze may have left the animator at speed 0, which would hold the knock-back clip
            // on its first frame. m_IsStop is untouched, so walking stays blocked until the freeze
            // ends.
            m_Animator.speed = 1f;
            m_Animator.SetBool("IsMove", false);
            m_Animator.SetBool("IsAttack", false);
            m_Animator.SetTrigger(Rand.Range(0, 2) == 0 ? "KnockBack1" : "KnockBack2");
            m_Animator.SetBool("IsKnockBack", true);
        }
        m_IsKnockBack = true;
        // With resistance 1 and force 100 the target lies 100 to 150 units back. KnockBackStep
        // eases toward it for a limited time, so it is an aim rather than a promised landing
        // point.
        float p = m_KnockBackResistance * force * Rand.Range(1f, 1.5f);
        var target = CacheTransform.localPosition + new Vector3(p * (float)m_Direction, 0, 0);
        // An inactive object cannot run the routine, so the knock-back ends at once without
        // moving; otherwise m_IsKnockBack would stay set and block the walk.
        if (!CacheGameObject.activeInHierarchy) { KnockBackEndCallback(); callback?.Invoke(); return; }
        m_KnockBackRoutine = StartKnockBack(target, callback);
    }

    void KnockBackEndCallback()
    {
        m_CurretMoveSpeed = 0.05f;
        m_IsKnockBack = false;
        IsMove = true;
        if (m_Animator == null) return;
        m_Animator.SetBool("IsKnockBack", false);
        // Clears triggers the animator has not yet consumed, which could otherwise start a
        // knock-back clip later.
        m_Animator.ResetTrigger("KnockBack1");
        m_Animator.ResetTrigger("KnockBack2");
    }

    public void Slow(float slowRatio, float duration)
    {
        // The new ratio applies even when the running timer is kept. A 3 s slow at time 10 ends at
        // 13; a 1 s slow at 11 changes the ratio but still ends at 13.
        m_SlowRatio = slowRatio;
        m_IsSlow = true;
        // A shorter slow arriving while a longer one runs must not end the longer one early.
        if (m_SlowRoutine != null && Time.time + duration <= m_SlowEnd) return;
        if (m_SlowRoutine != null) StopCoroutine(m_SlowRoutine);
        m_SlowEnd = Time.time + duration;
        m_SlowRoutine = CacheGameObject.activeInHierarchy ? (m_SlowTimer ??= new DelayedCall(this, SlowTimeUp)).Start(duration) : null;
    }

    void SlowTimeUp()
    {
        m_SlowRoutine = null;
        m_IsSlow = false;
    }

    /// <summary>
    /// Has no timer of its own: the slow lasts until Slow(false), the end of a timed slow or
    /// DisposeObject clears the flag.
    /// </summary>
    public void Slow(float slowRatio)
    {
        m_IsSlow = true;
        m_SlowRatio = slowRatio;
    }

    /// <summary>
    /// Acts only on false, since starting a slow needs a ratio and goes through the other
    /// overloads.
    /// </summary>
    public void Slow(bool isSlow)
    {
        if (isSlow) return;
        m_IsSlow = false;
        m_SlowRatio = 1f;
    }

    public void Stun(float duration)
    {
        m_IsStun = true;
        // A shorter stun arriving while a longer one runs must not free the monster early.
        if (m_StunRoutine != null && Time.time + duration <= m_StunEnd) return;
        // A longer stun replaces the timer: 2 s at time 5 would end at 7, and 3 s more at time 6
        // moves the end to 9.
        if (m_StunRoutine != null) StopCoroutine(m_StunRoutine);
        m_StunEnd = Time.time + duration;
        m_StunRoutine = CacheGameObject.activeInHierarchy ? (m_StunTimer ??= new DelayedCall(this, StunTimeUp)).Start(duration) : null;
    }

    void StunTimeUp()
    {
        m_StunRoutine = null;
        m_IsStun = false;
    }

    public void Stop(float time)
    {
        m_IsStop = true;
        if (m_Animator != null) m_Animator.speed = 0f;
        // Unlike Slow and Stun, the newest freeze wins even if it is shorter: a 1 s freeze
        // arriving one second into a 3 s one ends it after 2 s in all.
        if (m_StopRoutine != null) StopCoroutine(m_StopRoutine);
        m_StopRoutine = CacheGameObject.activeInHierarchy ? StartFreeze(time) : null;
    }

    void StopEnd()
    {
        m_IsStop = false;
        if (m_Animator != null) m_Animator.speed = 1f;
    }

    public void ContactBarrier(bool isContact)
    {
        // Leaving the barrier only restores walking; attacking starts again from OnTriggerStay2D
        // once the generator is touched.
        if (!isContact) { IsMove = true; return; }
        IsMove = false;
        IsAttack = false;
        m_Animator?.SetBool("IsMove", false);
        m_Animator?.SetBool("IsAttack", false);
    }

    public void SetKnockBackResistance(float resistance) => m_KnockBackResistance = resistance;
    public void ResetKnockBackResistance() => m_KnockBackResistance = 1f;

    // Death and return ---------------------------------------------------------------------

    void Die()
    {
        // Set before anything else, so Hit, KnockBack and AttackEvent turn away further calls. The
        // layer change below also stops FixedUpdate from walking the body.
        m_IsDie = true;
        CacheGameObject.layer = (int)kLAYER.DieMonster;
        var field = Dungeon.FieldRoot;
        var fuel = PoolManager.Instance.Pop<FuelEffect>(field);
        if (fuel != null)
        {
            fuel.CacheTransform.localPosition = CacheTransform.localPosition + new Vector3(0, 60, 0);
            fuel.Show();
        }
        var services = BattleServices.Instance;
        if (IsBoss)
        {
            // A boss stays visible to play its death clip, so its collider is switched off to end
            // contacts; DisposeObject switches it back on. Other monsters leave a lump effect in
            // their size, direction and material instead.
            if (m_BoxCollider != null) m_BoxCollider.enabled = false;
            IsMove = false;
            IsAttack = false;
            m_Animator?.SetBool("IsMove", false);
            m_Animator?.SetBool("IsAttack", false);
            m_Animator?.SetTrigger("BossDie");
            services.PlayEffect("ZOMBIE_BOSS_DEATH_1");
        }
        else
        {
            var lump = PoolManager.Instance.Pop<MonsterLumpEffect>(field);
            if (lump != null)
            {
                lump.CacheTransform.localPosition = CacheTransform.localPosition + new Vector3(0, 50, 0);
                lump.UpdateData(m_MonsterSizeIndex, m_Direction, m_MaterialNormal);
                lump.Show();
            }
            services.PlayEffect(Rand.Range(0, 2) == 0 ? "ZOMBIE_DEATH_1" : "ZOMBIE_DEATH_2");
        }
        // Reported last, when the effects have already taken their position and look from this
        // monster. Infinity mode also passes on the ratio that scaled its HP.
        if (Dungeon.IsInfinityMode) Dungeon.DieInfinityMonster(this, m_InfinityRatio);
        else Dungeon.DieMonster(this);
    }

    /// <summary>
    /// Undoes what a battle did to this copy, so its next spawn starts without old effects. m_IsDie
    /// and m_IsInScreen are not reset here but in Show.
    /// </summary>
    public override void DisposeObject()
    {
        EndBossPattern();
        m_IsStop = false;
        m_InfinityMonsterData = null;
        IsMove = true;
        IsAttack = false;
        m_IsKnockBack = false;
        m_IsStun = false;
        m_IsSlow = false;
        CacheGameObject.layer = (int)kLAYER.Default;
        if (m_BoxCollider != null) m_BoxCollider.enabled = true;
        m_AttackCount = 0;
        // Every timed routine is stopped, or one left over from this life could end an effect in
        // the next.
        StopRoutine(ref m_KnockBackRoutine);
        StopRoutine(ref m_StunRoutine);
        StopRoutine(ref m_SlowRoutine);
        StopRoutine(ref m_LayerRoutine);
        StopRoutine(ref m_MaterialRoutine);
        if (m_StopRoutine != null) { StopRoutine(ref m_StopRoutine); }
        StopEnd();
        m_CurretMoveSpeed = 0.1f;
        KnockBackEndCallback();
        if (m_Animator != null)
        {
            m_Animator.SetBool("IsAttack", false);
            m_Animator.SetBool("IsMove", false);
        }
        // Comes last, because from here on the pool may hand this copy out again.
        MonsterManager.Instance.Push(this);
    }

    void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        // Clearing the handle matters as much as stopping: Slow and Stun take a non-null handle as
        // a running timer and might keep an end time from the earlier spawn.
        routine = null;
    }
}
