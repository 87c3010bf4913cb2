/*
 * Runs a repeating cycle of waiting, descending, beaming and rising, and slows the monsters inside
 * the beam. Update starts a cycle, and AnimationEndEvent moves it on with the number of the state
 * that ended: Down leads to Shot, and the end of Shot starts the SlowStep timer. When the timer
 * runs out, it plays Up and calls Release; the end of Up allows the next wait. The trigger
 * handlers and Release share m_ListSlowMonster, which records whom this UFO has slowed.
 */
using Quenmark;

/// <summary>A UFO that every so often descends at a random place and beams; monsters in the beam walk slowly.</summary>
public sealed class DecoUFO : SObject
{
    /// <summary>
    /// The numbers matter because AnimationEndEvent casts a plain int to this type.
    /// </summary>
    public enum k9088_ANIMATION_STATE { Down = 0, Shot = 1, Up = 2 }

    public FigureAnimator? m_Animation;
    public BoxCollider2D? m_BoxCollider;
    public Transform? m_PosPivot;
    public DecoData? m_DecoData;
    public readonly List<DungeonMonster> m_ListSlowMonster = new();
    /// <summary>
    /// True from the start of the descent to the end of the rise, not just while the beam is on.
    /// Update does not count meanwhile, so the next wait begins after the UFO has left.
    /// </summary>
    public bool m_IsSlow;
    Coroutine? m_SlowTimer;
    public float m_Time;
    readonly RoutineSteps<SlowStep> m_SlowSteps = new();

    public void UpdateDecoData(DecoData data) => m_DecoData = data;

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        m_PosPivot?.gameObject.SetActive(false);
        Beam(false);
    }

    void Beam(bool on)
    {
        if (m_BoxCollider != null) m_BoxCollider.enabled = on;
    }

    protected override void Update()
    {
        if (m_IsSlow || m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        m_Time -= m_DecoData.TIME;
        m_IsSlow = true;
        var gm = GameManager.Instance;
        // With a screen width of 1280 and a ratio of 1, the upper bound is 1280 * 0.5 * 0.9 + 1 =
        // 577. The Max keeps the range from turning over on a narrow screen; the next line picks
        // the side, so the UFO stays at least 100 from the centre.
        float u = Rand.Range(100f, MathF.Max(100f, gm.GameScreenSize.X * 0.5f * gm.Ratio.X * 0.9f + 1f));
        CacheTransform.localPosition = new Vector3(u * (Rand.Range(0, 2) == 0 ? -1f : 1f), 0, 0);
        m_PosPivot?.gameObject.SetActive(true);
        PlayState(k9088_ANIMATION_STATE.Down);
    }

    void PlayState(k9088_ANIMATION_STATE state)
    {
        switch (state)
        {
            case k9088_ANIMATION_STATE.Down: m_Animation?.Play("9028_Down"); break;
            case k9088_ANIMATION_STATE.Shot:
                BattleServices.Instance.PlayEffect("Deco_UFO");
                // The beam already slows monsters during the Shot clip; DURATION is counted only
                // after that clip ends.
                Beam(true);
                m_Animation?.Play("9028_Shot");
                break;
            case k9088_ANIMATION_STATE.Up: m_Animation?.Play("9028_Up"); break;
        }
    }

    public void AnimationEndEvent(int state)
    {
        switch ((k9088_ANIMATION_STATE)state)
        {
            case k9088_ANIMATION_STATE.Down: PlayState(k9088_ANIMATION_STATE.Shot); break;
            case k9088_ANIMATION_STATE.Shot:
                if (m_SlowTimer != null) StopCoroutine(m_SlowTimer);
                m_SlowTimer = m_SlowSteps.Free().Start(this, m_DecoData?.DURATION ?? 0);
                break;
            case k9088_ANIMATION_STATE.Up:
                m_IsSlow = false;
                m_PosPivot?.gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>The beam holds for its duration in scaled frame time, then the UFO rises and lets the monsters go.</summary>
    sealed class SlowStep : RoutineStep
    {
        DecoUFO? m_Ufo;
        float m_Duration, m_Sum;

        public Coroutine Start(DecoUFO ufo, float duration)
        {
            m_Ufo = ufo;
            m_Duration = duration;
            return Run(ufo);
        }

        /// <summary>
        /// The first step adds no frame time. With a duration of 2 and frames of 0.5, the sum goes
        /// 0, 0.5, 1, 1.5, 2 and the fifth step finishes; a duration of 0 finishes on the first.
        /// </summary>
        protected override bool Step()
        {
            if (FirstStep)
            {
                m_Sum = 0f;
            }
            else m_Sum += Time.deltaTime;
            if (m_Sum < m_Duration) return WaitFrame();
            var ufo = m_Ufo!;
            ufo.m_SlowTimer = null;
            ufo.PlayState(k9088_ANIMATION_STATE.Up);
            ufo.Release();
            return Finish();
        }
    }

    void Release()
    {
        // Works on a copy and empties the list first, so a trigger exit that arrives during the
        // release finds nothing to remove and cannot disturb the loop. The finally hands the copy
        // back even if Slow throws.
        var held = MonsterSnapshot.Of(m_ListSlowMonster);
        m_ListSlowMonster.Clear();
        Beam(false);
        try { foreach (var monster in held) if (!monster.m_IsDie) monster.Slow(false); }
        finally { MonsterSnapshot.Return(held); }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var monster = LiveMonster.Tagged(other);
        // The Contains check keeps each monster in the list once, so one Remove is enough to
        // forget it.
        if (monster == null || m_DecoData == null || m_ListSlowMonster.Contains(monster)) return;
        monster.Slow(m_DecoData.VALUE);
        m_ListSlowMonster.Add(monster);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var monster = LiveMonster.Tagged(other);
        // Matched by the monster itself: the two sides number their monsters alike.
        if (monster == null || !m_ListSlowMonster.Remove(monster)) return;
        monster.Slow(false);
    }

    public override void DisposeObject()
    {
        if (m_SlowTimer != null) { StopCoroutine(m_SlowTimer); m_SlowTimer = null; }
        Release();
        // Show does not reset this flag, so a UFO put away in mid-cycle would otherwise never
        // count again when reused.
        m_IsSlow = false;
        m_Time = 0f;
        PoolManager.Instance.Push<DecoUFO>(this);
    }
}
