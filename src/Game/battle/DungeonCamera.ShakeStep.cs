using System.Collections;

/// <summary>
/// The timed shake as a routine the camera owns and runs again at each shake (every tap shakes); it
/// steps exactly as the iterator it replaces.
/// </summary>
public sealed partial class DungeonCamera
{
    ShakeStep? m_ShakeStep;
    Coroutine? m_ShakeLast;

    Coroutine StartTimedShake()
    {
        bool busy = m_ShakeLast is { IsDone: false };
        var step = busy ? new ShakeStep(this) : m_ShakeStep ??= new ShakeStep(this);
        return m_ShakeLast = StartCoroutine(step, busy ? null : m_ShakeLast);
    }

    /// <summary>Counts the shake clock each frame and ends the shake when its time is up.</summary>
    sealed class ShakeStep(DungeonCamera owner) : IEnumerator
    {
        public object? Current => null;
        public void Reset() { }

        public bool MoveNext()
        {
            owner.m_ShakeClock += Time.deltaTime;
            if (owner.m_ShakeClock < owner.m_Time) return true;
            owner.m_ShakeRoutine = null;
            owner.m_ShakeClock = 0f;
            owner.m_IsShake = false;
            return false;
        }
    }
}
