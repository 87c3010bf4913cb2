using System.Collections;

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
    Coroutine? m_LayerLast, m_FreezeLast, m_KnockBackLast;

    Coroutine StartLayerAfterOneFrame()
    {
        bool busy = m_LayerLast is { IsDone: false };
        var step = busy ? new LayerStep(this) : m_LayerStep ??= new LayerStep(this);
        step.Restart();
        return m_LayerLast = StartCoroutine(step, busy ? null : m_LayerLast);
    }

    Coroutine StartFreeze(float time)
    {
        bool busy = m_FreezeLast is { IsDone: false };
        var step = busy ? new FreezeStep(this) : m_FreezeStep ??= new FreezeStep(this);
        step.Restart(time);
        return m_FreezeLast = StartCoroutine(step, busy ? null : m_FreezeLast);
    }

    Coroutine StartKnockBack(Vector3 target, Action? callback)
    {
        bool busy = m_KnockBackLast is { IsDone: false };
        var step = busy ? new KnockBackStep(this) : m_KnockBackStep ??= new KnockBackStep(this);
        step.Restart(target, callback);
        return m_KnockBackLast = StartCoroutine(step, busy ? null : m_KnockBackLast);
    }

    /// <summary>One frame, then the layer set-up.</summary>
    sealed class LayerStep(DungeonMonster owner) : IEnumerator
    {
        bool m_Waited;

        public void Restart() => m_Waited = false;
        public object? Current => null;
        public void Reset() => Restart();

        public bool MoveNext()
        {
            if (!m_Waited) { m_Waited = true; return true; }
            owner.LayerSetting();
            return false;
        }
    }

    /// <summary>Frames until the freeze time has passed, then the thaw.</summary>
    sealed class FreezeStep(DungeonMonster owner) : IEnumerator
    {
        float m_Time, m_Sum;
        bool m_Started;

        public void Restart(float time) { m_Time = time; m_Sum = 0f; m_Started = false; }
        public object? Current => null;
        public void Reset() => Restart(m_Time);

        public bool MoveNext()
        {
            if (m_Started) m_Sum += Time.deltaTime; else m_Started = true;
            if (m_Sum < m_Time) return true;
            owner.m_StopRoutine = null;
            owner.StopEnd();
            return false;
        }
    }

    /// <summary>Eases toward the knock-back target for 0.3 s, then the walk resumes and the callback runs.</summary>
    sealed class KnockBackStep(DungeonMonster owner) : IEnumerator
    {
        Vector3 m_Target;
        Action? m_Callback;
        float m_T;

        public void Restart(Vector3 target, Action? callback) { m_Target = target; m_Callback = callback; m_T = 0f; }
        public object? Current => null;
        public void Reset() => Restart(m_Target, m_Callback);

        public bool MoveNext()
        {
            if (m_T < 0.3f)
            {
                m_T += Time.deltaTime;
                owner.CacheTransform.localPosition = Mathf.Lerp(owner.CacheTransform.localPosition, m_Target, m_T / 1.2f);
                return true;
            }
            owner.m_KnockBackRoutine = null;
            owner.KnockBackEndCallback();
            var callback = m_Callback;
            m_Callback = null;
            callback?.Invoke();
            return false;
        }
    }
}
