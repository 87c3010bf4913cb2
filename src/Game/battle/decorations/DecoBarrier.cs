/*
 * Places a block beside the hero on the side it faces, knocks back the monsters a ray finds there,
 * then marks those that touch it as held. UpdateBarrier has to run before Show, because Show takes
 * the duration from the data stored there. The trigger events feed Hold, and m_ListContactMonster
 * remembers whom DisposeObject must release. LifeStep ends a full life through that same
 * DisposeObject.
 */
using Quenmark;

/// <summary>The Moai's barrier: rises in front of the hero, pushes the monsters there back and holds them for a while.</summary>
public sealed class DecoBarrier : SObject
{
    public BoxCollider2D? m_BoxCollider;
    public float m_SpriteBarrierWidth = 70f;
    public float m_KnockBackRange = 260f;
    public float m_KnockBackForce = 160f;
    public FigureAnimator? m_Animation;
    public DungeonPlayer? m_DungeonPlayer;
    public DecoData? m_DecoData;
    public readonly List<DungeonMonster> m_ListContactMonster = new();
    /// <summary>
    /// Reused for each cast, so at most 32 hits are handled; slots past the returned count may
    /// still hold hits of an earlier cast.
    /// </summary>
    readonly RaycastHit2D[] m_Ray = new RaycastHit2D[32];
    Coroutine? m_Life;
    readonly RoutineSteps<LifeStep> m_Lives = new();

    public void UpdateBarrier(DecoData data)
    {
        m_DecoData = data;
        m_DungeonPlayer = GameManager.Instance.GetObject<DungeonPlayer>();
        var hero = m_DungeonPlayer;
        if (hero == null) return;
        float dir = (float)hero.m_PlayerDirection;
        // Back at the centre the hero faces no side; its figure still looks one way.
        if (dir == 0f) dir = hero.CacheTransform.localScale.X < 0 ? -1f : 1f;
        // The half width is cut to whole units: 70 puts the barrier 35 units to the hero's facing
        // side.
        CacheTransform.localPosition = hero.CacheTransform.localPosition + new Vector3(dir * (int)(m_SpriteBarrierWidth / 2f), 0, 0);
        CacheTransform.localScale = new Vector3(dir < 0 ? -1 : 1, 1, 1);
        var p = CacheTransform.position;
        int n = Physics2D.RaycastNonAlloc(new Vector2(p.X, p.Y + 10f), new Vector2(dir, 0), m_Ray, m_KnockBackRange, hero.m_AttackLayerMask);
        for (int i = 0; i < n; i++) m_Ray[i].collider?.GetComponent<DungeonMonster>()?.KnockBack(m_KnockBackForce);
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Rise");
        DecoManager.Instance.DecoAnimationPlay(kDECO_TYPE.Moai);
        // A pooled barrier may be shown again, and a life timer left from before would end the new
        // one early.
        if (m_Life != null) StopCoroutine(m_Life);
        m_Life = m_Lives.Free().Start(this, m_DecoData?.DURATION ?? 0);
    }

    /// <summary>The barrier stands for its duration, then leaves the battle's decorations and goes back to its pool.</summary>
    sealed class LifeStep : RoutineStep
    {
        DecoBarrier? m_Barrier;
        float m_Duration;

        public Coroutine Start(DecoBarrier barrier, float duration)
        {
            m_Barrier = barrier;
            m_Duration = duration;
            return Run(barrier);
        }

        protected override bool Step()
        {
            if (FirstStep)
            {
                return WaitSeconds(m_Duration);
            }
            var barrier = m_Barrier!;
            // Cleared before DisposeObject, which would otherwise stop the very coroutine this
            // step is running in.
            barrier.m_Life = null;
            DecoManager.Instance.Forget(barrier);
            barrier.DisposeObject();
            return Finish();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hold(LiveMonster.Tagged(other));

    // A monster pushed back a little but still touching would otherwise walk on through.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        var monster = LiveMonster.Tagged(other);
        if (monster != null && monster.IsMove && !monster.m_IsKnockBack) Hold(monster);
    }

    void Hold(DungeonMonster? monster)
    {
        if (monster == null || monster.m_IsDie) return;
        // Repeated on each renewed contact, while the list takes a monster once, so its release is
        // also called once.
        monster.ContactBarrier(true);
        if (!m_ListContactMonster.Contains(monster)) m_ListContactMonster.Add(monster);
    }

    public void SoundEvent() => BattleServices.Instance.PlayEffect("Deco_Hand");

    public override void DisposeObject()
    {
        if (m_Life != null) { StopCoroutine(m_Life); m_Life = null; }
        // Release comes before the push: a monster left marked would stay held by a barrier that
        // is back in the pool.
        foreach (var monster in m_ListContactMonster) monster.ContactBarrier(false);
        m_ListContactMonster.Clear();
        PoolManager.Instance.Push<DecoBarrier>(this);
    }
}
