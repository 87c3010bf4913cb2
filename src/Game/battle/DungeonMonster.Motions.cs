/// <summary>
/// The monster's most frequent timed steps as routines it owns and runs again and again: a knock-back,
/// a freeze and the layer set-up after each show would otherwise make a new routine every time.
/// Each steps exactly as the iterator it replaces; a new one is made only while the last is still running.
/// </summary>
public partial class DungeonMonster
{
    LayerStep? m_LayerStep;
    FreezeStep? m_FreezeStep;
    KnockBackStep? m_KnockBackStep;
    DelayedCall? m_MaterialTimer, m_SlowTimer, m_StunTimer;
    Action? m_StunAfterKnockBack;
    float m_StunAfterKnockBackSeconds;
    MonsterData? m_InfinityStats;

    /// <summary>The steps are made with the copy, when its pool is filled, rather than at its first show or hit in a battle.</summary>
    protected override void Awake()
    {
        m_LayerStep = new LayerStep(this);
        m_FreezeStep = new FreezeStep(this);
        m_KnockBackStep = new KnockBackStep(this);
        m_MaterialTimer = new DelayedCall(this, MaterialTimeUp);
        m_SlowTimer = new DelayedCall(this, SlowTimeUp);
        m_StunTimer = new DelayedCall(this, StunTimeUp);
        m_StunAfterKnockBack = StunAfterKnockBack;
    }

    /// <summary>
    /// A knock-back that stuns the monster for <paramref name="stunSeconds"/> once it ends. Each monster keeps
    /// the one callback: a later knock-back stops the earlier one, whose stun is then never due.
    /// </summary>
    public void KnockBackThenStun(float force, float stunSeconds)
    {
        if (m_IsDie) return;
        m_StunAfterKnockBackSeconds = stunSeconds;
        KnockBack(force, m_StunAfterKnockBack ??= StunAfterKnockBack);
    }

    void StunAfterKnockBack() => Stun(m_StunAfterKnockBackSeconds);

    Coroutine StartLayerAfterOneFrame()
    {
        var step = m_LayerStep is { IsRunning: true } ? new LayerStep(this) : m_LayerStep ??= new LayerStep(this);
        return step.Start();
    }

    Coroutine StartFreeze(float time)
    {
        var step = m_FreezeStep is { IsRunning: true } ? new FreezeStep(this) : m_FreezeStep ??= new FreezeStep(this);
        return step.Start(time);
    }

    Coroutine StartKnockBack(Vector3 target, Action? callback)
    {
        var step = m_KnockBackStep is { IsRunning: true } ? new KnockBackStep(this) : m_KnockBackStep ??= new KnockBackStep(this);
        return step.Start(target, callback);
    }

    /// <summary>One frame, then the layer set-up.</summary>
    sealed class LayerStep : RoutineStep
    {
        readonly DungeonMonster owner;

        public LayerStep(DungeonMonster owner) : base(owner) => this.owner = owner;


        public Coroutine Start()
        {
            return Run(owner);
        }

        protected override bool Step()
        {
            if (FirstStep) { return WaitFrame(); }
            owner.LayerSetting();
            return Finish();
        }
    }

    /// <summary>Frames until the freeze time has passed, then the thaw.</summary>
    sealed class FreezeStep : RoutineStep
    {
        readonly DungeonMonster owner;

        public FreezeStep(DungeonMonster owner) : base(owner) => this.owner = owner;

        float m_Time, m_Sum;

        public Coroutine Start(float time)
        {
            m_Time = time;
            m_Sum = 0f;
            return Run(owner);
        }

        protected override bool Step()
        {
            if (!FirstStep) m_Sum += Time.deltaTime;
            if (m_Sum < m_Time) return WaitFrame();
            owner.m_StopRoutine = null;
            owner.StopEnd();
            return Finish();
        }
    }

    /// <summary>Eases toward the knock-back target for 0.3 s, then the walk resumes and the callback runs.</summary>
    sealed class KnockBackStep : RoutineStep
    {
        readonly DungeonMonster owner;

        public KnockBackStep(DungeonMonster owner) : base(owner) => this.owner = owner;

        Vector3 m_Target;
        Action? m_Callback;
        float m_T;

        public Coroutine Start(Vector3 target, Action? callback)
        {
            m_Target = target;
            m_Callback = callback;
            m_T = 0f;
            return Run(owner);
        }

        protected override bool Step()
        {
            if (m_T < 0.3f)
            {
                m_T += Time.deltaTime;
                owner.CacheTransform.localPosition = Mathf.Lerp(owner.CacheTransform.localPosition, m_Target, m_T / 1.2f);
                return WaitFrame();
            }
            owner.m_KnockBackRoutine = null;
            owner.KnockBackEndCallback();
            var callback = m_Callback;
            m_Callback = null;
            callback?.Invoke();
            return Finish();
        }
    }
}
