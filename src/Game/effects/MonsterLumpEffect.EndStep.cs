using System.Collections;
using Quenmark;

/// <summary>
/// The burst's end five seconds after it starts, as a routine the effect owns and runs again at each
/// burst (a kill each time); it steps exactly as the iterator it replaces.
/// </summary>
public sealed partial class MonsterLumpEffect
{
    EndStep? m_EndStep;
    Coroutine? m_EndLast;

    Coroutine StartEndLater()
    {
        bool busy = m_EndLast is { IsDone: false };
        var step = busy ? new EndStep(this) : m_EndStep ??= new EndStep(this);
        step.Restart();
        return m_EndLast = StartCoroutine(step, busy ? null : m_EndLast);
    }

    /// <summary>Waits five seconds of game time, then puts the effect back.</summary>
    sealed class EndStep(MonsterLumpEffect owner) : IEnumerator
    {
        bool m_Waited;
        object? m_Current;

        public void Restart() { m_Waited = false; m_Current = null; }
        public object? Current => m_Current;
        public void Reset() => Restart();

        public bool MoveNext()
        {
            if (!m_Waited)
            {
                m_Waited = true;
                m_Current = YieldManager.Instance.GetYield(5f);
                return true;
            }
            m_Current = null;
            owner.m_EndRoutine = null;
            owner.DisposeObject();
            return false;
        }
    }
}
