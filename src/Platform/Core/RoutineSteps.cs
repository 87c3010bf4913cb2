namespace Platform;

/// <summary>
/// The step objects of one routine of a behaviour. A step that is not running is handed out again, and a
/// new one is made only while every one is running: a routine started again before its last run ended
/// (or from inside it) keeps both runs, as an iterator routine would, while the usual case reuses one object.
/// The first step is made with the behaviour, so a pooled object's first use in a battle makes none.
/// </summary>
public sealed class RoutineSteps<T> where T : RoutineStep, new()
{
    readonly T m_First = new();
    List<T>? m_More;

    public T Free()
    {
        if (!m_First.IsRunning) return m_First;
        if (m_More != null)
            foreach (var step in m_More)
                if (!step.IsRunning) return step;
        var made = new T();
        (m_More ??= new List<T>(2)).Add(made);
        return made;
    }
}

/// <summary>Waits one frame, then does one thing: the set-ups that need the object placed and shown first.</summary>
public sealed class NextFrameStep : RoutineStep
{
    Action? m_Then;

    /// <param name="then">Kept in a field by the caller: a method group made here would be a new delegate each time.</param>
    public Coroutine Start(Behaviour owner, Action then)
    {
        m_Then = then;
        return Run(owner);
    }

    protected override bool Step()
    {
        if (FirstStep)
        {
            return WaitFrame();
        }
        m_Then!();
        return Finish();
    }
}

/// <summary>Counts scaled frame time from the next frame on; when it reaches the duration the end runs once.</summary>
public sealed class DurationStep : RoutineStep
{
    float m_Duration, m_Sum;
    Action? m_End;

    public Coroutine Start(Behaviour owner, float duration, Action end)
    {
        m_Duration = duration;
        m_End = end;
        m_Sum = 0f;
        return Run(owner);
    }

    protected override bool Step()
    {
        if (FirstStep)
        {
            return WaitFrame();
        }
        m_Sum += Time.deltaTime;
        if (m_Sum < m_Duration) return WaitFrame();
        m_End!();
        return Finish();
    }
}
