using System.Collections;

/// <summary>
/// The timed shake as a routine the camera owns and runs again at each shake (every tap shakes); it
/// steps exactly as the iterator it replaces.
/// </summary>
public sealed partial class DungeonCamera
{
    ShakeStep? m_ShakeStep;
    ZoomStep? m_ZoomInStep, m_ZoomOutStep;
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

    /// <summary>
    /// The cut-in zoom toward a point, or back out to the map's view, in steps of 0.01 s of real time
    /// (cut-ins stop the battle's clock); the callback runs when it is over.
    /// </summary>
    sealed class ZoomStep(DungeonCamera o, bool zoomIn) : RoutineStep
    {
        Vector3 m_Target;
        float m_T;

        public Coroutine Start(Vector3 target)
        {
            m_Target = target;
            m_T = 0f;
            return Run(o);
        }

        protected override bool Step()
        {
            if (FirstStep)
            {
                if (!zoomIn)
                {
                    if (o.m_ZoomInRoutine != null) { o.StopCoroutine(o.m_ZoomInRoutine); o.m_ZoomInRoutine = null; }
                    o.m_IsShake = false;
                }
            }
            m_T += 0.01f / o.m_ZoomInOutTime;
            if (m_T >= o.m_ZoomInOutTime)
            {
                Action? cb;
                if (zoomIn)
                {
                    o.m_ZoomInRoutine = null;
                    cb = o.m_ZoomInCallback;
                    o.m_ZoomInCallback = null;
                }
                else
                {
                    o.IS_DIRECT = false;
                    o.m_ZoomOutRoutine = null;
                    cb = o.m_ZoomOutCallback;
                    o.m_ZoomOutCallback = null;
                }
                cb?.Invoke();
                return Finish();
            }
            o.SetPosition(Mathf.Lerp(o.Position, zoomIn ? m_Target : o.m_originPos, m_T));
            o.SetSize(Mathf.Lerp(o.m_Size, zoomIn ? o.m_TargetSize : 1f, m_T));
            return WaitRealSeconds(0.01f);
        }
    }
}
