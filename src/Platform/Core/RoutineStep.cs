using System.Collections;

namespace Platform;

/// <summary>
/// A routine written as a class, so that one object serves run after run: for what a battle starts
/// again and again (a hit flash, a dash, a timer), where an iterator method would make a new
/// iterator and a new handle every time. A subclass sets its state, then calls <see cref="Run"/>;
/// <see cref="MoveNext"/> steps exactly as the iterator it stands for would, its first step at once.
/// A routine object holds one run's state, so a new run stops the one still going.
/// </summary>
public abstract class RoutineStep : IEnumerator
{
    Coroutine? m_Handle;
    Behaviour? m_Owner;
    WaitForSeconds? m_Seconds;
    WaitForSecondsRealtime? m_RealSeconds;

    /// <summary>What the step last yielded: null for the next frame, or one of the waits below.</summary>
    public object? Current { get; protected set; }

    /// <summary>The handle of the current or last run (reused by the next one).</summary>
    public Coroutine? Handle => m_Handle;

    public bool IsRunning => m_Handle is { IsDone: false };

    /// <summary>Starts a run on <paramref name="owner"/>; a run still going is stopped first.</summary>
    protected Coroutine Run(Behaviour owner)
    {
        Stop();
        Current = null;
        var reuse = m_Owner == owner ? m_Handle : null;
        m_Owner = owner;
        return m_Handle = owner.StartCoroutine(this, reuse);
    }

    public void Stop()
    {
        if (m_Handle is { IsDone: false }) m_Owner?.StopCoroutine(m_Handle);
    }

    public abstract bool MoveNext();

    /// <summary>Yields a wait of scaled seconds; one wait object per routine, read when yielded.</summary>
    protected bool WaitSeconds(float seconds)
    {
        (m_Seconds ??= new WaitForSeconds(seconds)).m_Seconds = seconds;
        Current = m_Seconds;
        return true;
    }

    /// <summary>Yields a wait of real seconds, whatever the time scale.</summary>
    protected bool WaitRealSeconds(float seconds)
    {
        (m_RealSeconds ??= new WaitForSecondsRealtime(seconds)).waitTime = seconds;
        Current = m_RealSeconds;
        return true;
    }

    /// <summary>Yields until the next frame.</summary>
    protected bool WaitFrame()
    {
        Current = null;
        return true;
    }

    /// <summary>Ends the run.</summary>
    protected bool Finish()
    {
        Current = null;
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException();
}
