using Quenmark;

/// <summary>
/// The hero's timed moves as routine objects it keeps and runs again: a dash per tap, a return per
/// knock-back, the fever leap and the darkening per fever, the swing targets per swing. Each steps
/// as an iterator would, its first step at once; between battles nothing is made again.
/// </summary>
public sealed partial class DungeonPlayer
{
    static readonly Enum s_NotifyKnockBack = UIController.kNOTIFY.KnockBack;
    static readonly Enum s_NotifyCharacterJump = DungeonFever.kNOTIFY.CharacterJump;

    DashStep? m_DashStep;
    ReturnStep? m_ReturnStep;
    RiseStep? m_RiseStep;
    BlackFadeStep? m_FadeStep;
    readonly List<StunStep> m_StunSteps = new(2);
    readonly List<HitData> m_HitDataPool = new(8);

    /// <summary>The swing's i-th target record, kept from swing to swing (pets read the same list).</summary>
    HitData TakeHitData(int i)
    {
        while (m_HitDataPool.Count <= i) m_HitDataPool.Add(new HitData(null!, 0f));
        return m_HitDataPool[i];
    }

    Coroutine StartDash(kWAVE_DIRECTION side, Vector3 limit, float d)
    {
        // A tap cannot dash while a dash runs (the hero is busy); if one ever did, both keep going.
        var step = m_DashStep is { IsRunning: true } ? new DashStep(this) : m_DashStep ??= new DashStep(this);
        return step.Start(side, limit, d);
    }

    void StartStun(float time)
    {
        // Stuns overlap: each counts its own time.
        StunStep? step = null;
        foreach (var s in m_StunSteps)
            if (!s.IsRunning) { step = s; break; }
        if (step == null) m_StunSteps.Add(step = new StunStep(this));
        step.Start(time);
    }

    /// <summary>Runs toward the nearest monster of a side (or the side's limit) and swings on arrival.</summary>
    sealed class DashStep(DungeonPlayer o) : RoutineStep
    {
        kWAVE_DIRECTION m_Side;
        Vector3 m_Limit, m_Stop;
        float m_D, m_T;
        DungeonMonster? m_Target;

        public Coroutine Start(kWAVE_DIRECTION side, Vector3 limit, float d)
        {
            m_Side = side;
            m_Limit = limit;
            m_D = d;
            m_Target = null;
            return Run(o);
        }

        protected override bool Step()
        {
            var side = m_Side;
            if (FirstStep)
            {
                o.m_IsMove = true;
                m_Target = Dungeon.GetFirstMonsterData(side);
                m_Stop = m_Target != null ? o.GetMovePos(m_Target, side) : m_Limit;
                var dash = PoolManager.Instance.Pop<DashEffect>(Dungeon.FieldRoot);
                if (dash != null)
                {
                    dash.CacheTransform.localPosition = o.CacheTransform.localPosition;
                    dash.CacheTransform.localScale = new Vector3(side == kWAVE_DIRECTION.Left ? -1 : 1, 1, 1);
                    dash.Show();
                }
                o.CacheTransform.localScale = new Vector3(o.m_Scale * (side == kWAVE_DIRECTION.Left ? -1 : 1), o.m_Scale, o.m_Scale);
                m_T = 0f;
            }
            m_T += Time.deltaTime / o.m_MoveTime;
            var goal = m_Target == null || MathF.Abs(m_Stop.X) >= MathF.Abs(m_Limit.X) ? m_Limit : m_Stop;
            var current = o.CacheTransform.localPosition;
            var next = Mathf.Lerp(current, new Vector3(goal.X, current.Y, current.Z), m_T);
            bool arrived = side == kWAVE_DIRECTION.Right ? current.X >= goal.X - m_D : current.X <= goal.X + m_D;
            if (arrived)
            {
                m_Target = null;
                o.CacheTransform.localPosition = next;
                // Arriving on the very frame the dash began must not leave the dash clip queued behind the swing.
                o.m_Animator?.ResetTrigger("IdleToDash");
                o.CastRay(o.m_AttackRange, side);
                if (o.m_PlayerDirection == side && o.m_Hits.Count > 0 && !o.m_IsPlayerAttack) o.Attack(o.m_Hits);
                o.m_Animator?.SetTrigger("DashToIdle");
                o.m_IsMove = false;
                o.m_LeftMoveRoutine = null;
                o.m_RightMoveRoutine = null;
                return Finish();
            }
            m_Target = Dungeon.GetFirstMonsterData(side);
            if (m_Target != null) m_Stop = o.GetMovePos(m_Target, side);
            o.CacheTransform.localPosition = next;
            return WaitFrame();
        }
    }

    /// <summary>Eases back to the centre after a knock-back.</summary>
    sealed class ReturnStep(DungeonPlayer o) : RoutineStep
    {
        Vector3 m_Center;
        float m_ReturnTime, m_T;

        public Coroutine Start(Vector3 center, float returnTime)
        {
            m_Center = center;
            m_ReturnTime = returnTime;
            m_T = 0f;
            return Run(o);
        }

        protected override bool Step()
        {
            m_T += Time.deltaTime / MathF.Max(m_ReturnTime, 0.0001f);
            if (Vector3.Distance(o.CacheTransform.localPosition, m_Center) <= 5f)
            {
                o.m_PlayerDirection = kWAVE_DIRECTION.None;
                o.m_ReturnRoutine = null;
                o.m_IsKnockBack = false;
                return Finish();
            }
            o.CacheTransform.localPosition = Mathf.Lerp(o.CacheTransform.localPosition, m_Center, m_T);
            return WaitFrame();
        }
    }

    /// <summary>The fever leap: rises toward the top and tells the fever when it is there.</summary>
    sealed class RiseStep(DungeonPlayer o) : RoutineStep
    {
        Vector3 m_Target;

        public Coroutine Start(Vector3 target)
        {
            m_Target = target;
            return Run(o);
        }

        protected override bool Step()
        {
            if (Vector3.Distance(o.CacheTransform.localPosition, m_Target) <= 20f)
            {
                o.m_RiseRoutine = null;
                GameManager.Instance.Notify<DungeonFever>(s_NotifyCharacterJump);
                return Finish();
            }
            o.CacheTransform.localPosition = Mathf.Lerp(o.CacheTransform.localPosition, m_Target, 0.05f);
            return WaitFrame();
        }
    }

    /// <summary>Darkens the field for the fever, or lifts the darkness after it.</summary>
    sealed class BlackFadeStep(DungeonPlayer o) : RoutineStep
    {
        int m_Alpha;
        float m_Duration, m_Start, m_Elapsed;
        bool m_FadeOut;

        public Coroutine Start(int alpha, float duration, bool fadeOut)
        {
            m_Alpha = alpha;
            m_Duration = duration;
            m_FadeOut = fadeOut;
            return Run(o);
        }

        protected override bool Step()
        {
            var black = o.m_SpriteBlackBG!;
            if (FirstStep)
            {
                if (!m_FadeOut)
                {
                    black.Alpha = 0f;
                    black.CacheGameObject.SetActive(true);
                }
                m_Start = black.Alpha;
                m_Elapsed = 0f;
            }
            if (m_Elapsed <= m_Duration)
            {
                m_Elapsed += Time.deltaTime;
                black.Alpha = m_FadeOut ? m_Start * (1f - m_Elapsed / m_Duration) : m_Elapsed * (m_Alpha / 255f) / m_Duration;
                return WaitFrame();
            }
            if (m_FadeOut) black.CacheGameObject.SetActive(false);
            o.m_FadeRoutine = null;
            return Finish();
        }
    }

    /// <summary>Counts one stun's time in frames, then frees the hero.</summary>
    sealed class StunStep(DungeonPlayer o) : RoutineStep
    {
        float m_Time, m_Sum;

        public void Start(float time)
        {
            m_Time = time;
            m_Sum = 0f;
            Run(o);
        }

        protected override bool Step()
        {
            if (FirstStep)
            {
                if (m_Sum < m_Time) return WaitFrame();
            }
            else
            {
                m_Sum += Time.deltaTime;
                if (m_Sum < m_Time) return WaitFrame();
            }
            o.m_StunTimers--;
            o.m_IsStun = false;
            o.m_StunParticle?.Stop();
            return Finish();
        }
    }
}
