using Quenmark;

/// <summary>
/// The fever's two routines as objects it keeps: a fever starts every few waves, and each would
/// otherwise make its routines anew. Each steps as the iterator it stands for.
/// </summary>
public sealed partial class DungeonFever
{
    static readonly Enum s_NotifyJump = DungeonPlayer.kNOTIFY.Jump;
    static readonly Enum s_NotifyDisableSkill = UIController.kNOTIFY.DisableSkill;
    static readonly Enum s_NotifyFall = DungeonPlayer.kNOTIFY.Fall;
    static readonly Enum s_NotifyActiveSkill = UIController.kNOTIFY.ActiveSkill;

    MainStep? m_MainStep;
    SpawnStep? m_SpawnStep;

    Coroutine StartSpawn(float duration)
    {
        // A fever started while the last one still throws lets both throw, as two routines would.
        var step = m_SpawnStep is { IsRunning: true } ? new SpawnStep(this) : m_SpawnStep ??= new SpawnStep(this);
        return step.Start(duration);
    }

    /// <summary>Sends the hero up and waits for the leap's top, then starts the throwing.</summary>
    sealed class MainStep(DungeonFever o) : RoutineStep
    {
        float m_Duration;

        public Coroutine Start(float duration)
        {
            m_Duration = duration;
            return Run(o);
        }

        protected override bool Step()
        {
            if (FirstStep)
            {
                var gm = GameManager.Instance;
                gm.Notify<DungeonPlayer>(s_NotifyJump);
                gm.Notify<UIController>(s_NotifyDisableSkill);
            }
            if (!o.m_IsCharacterJump) return WaitFrame();
            o.m_MainRoutine = null;
            o.m_SpawnRoutine = o.StartSpawn(m_Duration);
            return Finish();
        }
    }

    /// <summary>Every 0.1 s three pairs of fever monsters, until the fever's time is up.</summary>
    sealed class SpawnStep(DungeonFever o) : RoutineStep
    {
        float m_Duration, m_T;

        public Coroutine Start(float duration)
        {
            m_Duration = duration;
            m_T = 0f;
            return Run(o);
        }

        protected override bool Step()
        {
            if (FirstStep)
            {
                return WaitSeconds(0.1f);
            }
            m_T += 0.1f;
            if (m_T >= m_Duration)
            {
                o.m_SpawnRoutine = null;
                o.FeverEndCallback();
                return Finish();
            }
            o.SpawnTicks++;
            for (int i = 0; i < 3; i++)
            {
                o.Throw(kWAVE_DIRECTION.Left);
                o.Throw(kWAVE_DIRECTION.Right);
            }
            return WaitSeconds(0.1f);
        }
    }
}
