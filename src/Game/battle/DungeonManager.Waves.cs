/// <summary>
/// The release of a wave's two sides after their waits, as a routine object the battle keeps (a
/// wave starts every few seconds), and the monster ids as shared strings.
/// </summary>
public sealed partial class DungeonManager
{
    static readonly Dictionary<int, string> s_MonsterIds = new();
    WaveStep? m_WaveStep;

    /// <summary>The id text of a monster number, made once per number.</summary>
    internal static string MonsterId(int number)
    {
        if (!s_MonsterIds.TryGetValue(number, out var id))
            s_MonsterIds[number] = id = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return id;
    }

    /// <summary>Each side of the wave row is sent when its wait is over; a side with no pattern is skipped.</summary>
    sealed class WaveStep(DungeonManager o) : RoutineStep
    {
        StagePattern? m_Pattern;
        bool m_LeftDone, m_RightDone;
        float m_Timer;

        public Coroutine Start(StageData row)
        {
            var p = m_Pattern = row.PATTERN;
            m_LeftDone = p.PATTERN_LEFT == 0 && p.STARTENEMY_LEFT == 0;
            m_RightDone = p.PATTERN_RIGHT == 0 && p.STARTENEMY_RIGHT == 0;
            m_Timer = 0f;
            return Run(o);
        }

        protected override bool Step()
        {
            var p = m_Pattern!;
            if (m_LeftDone && m_RightDone)
            {
                m_Pattern = null;
                o.m_WaveRoutine = null;
                return Finish();
            }
            m_Timer += Time.deltaTime;
            if (m_Timer >= p.WAIT_TIME_LEFT && !m_LeftDone)
            {
                o.CreateNotice(kWAVE_DIRECTION.Left);
                o.CreateMonster(kWAVE_DIRECTION.Left);
                m_LeftDone = true;
            }
            if (m_Timer >= p.WAIT_TIME_RIGHT && !m_RightDone)
            {
                o.CreateNotice(kWAVE_DIRECTION.Right);
                o.CreateMonster(kWAVE_DIRECTION.Right);
                m_RightDone = true;
            }
            return WaitFrame();
        }
    }
}
