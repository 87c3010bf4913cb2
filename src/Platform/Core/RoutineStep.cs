using System.Collections;

namespace Platform;

/// <summary>
/// A routine written as a class, so that one object serves run after run: for what a battle starts
/// again and again (a hit flash, a dash, a timer), where an iterator method would make a new
/// iterator and a new handle every time. A subclass sets its state, then calls <see cref="Run"/>;
/// <see cref="Step"/> steps exactly as the iterator it stands for would, its first step at once.
/// A routine object holds one run's state, so a new run stops the one still going, and a run may not
/// be started from inside its own step (an iterator would have made a second one; keep two objects).
/// </summary>
public abstract class RoutineStep : IEnumerator
{
    /// <summary>Most handles kept for reuse: a run stopped and started again in the frame takes another, as the runner lists the last until the frame's end.</summary>
    const int MaxKept = 4;
    Coroutine? m_Handle;
    Coroutine?[]? m_Kept;
    Behaviour? m_Owner;
    WaitForSeconds? m_Seconds;
    WaitForSecondsRealtime? m_RealSeconds;
    bool m_Stepping;
    bool m_FirstPending, m_First;

    protected RoutineStep() { }

    /// <summary>A step that will run on <paramref name="owner"/>, with two handles made now: a pooled
    /// object made ready when its pool is filled then allocates nothing at its first runs.</summary>
    protected RoutineStep(Behaviour owner)
    {
        m_Owner = owner;
        m_Kept = new Coroutine?[MaxKept];
        m_Kept[0] = new Coroutine(owner, this) { m_Done = true };
        m_Kept[1] = new Coroutine(owner, this) { m_Done = true };
        m_Seconds = new WaitForSeconds(0f);
    }

    /// <summary>What the step last yielded: null for the next frame, or one of the waits below.</summary>
    public object? Current { get; protected set; }

    /// <summary>The handle of the current or last run (reused by the next one).</summary>
    public Coroutine? Handle => m_Handle;

    public bool IsRunning => m_Handle is { IsDone: false };

    /// <summary>Starts a run on <paramref name="owner"/>; a run still going is stopped first.</summary>
    protected Coroutine Run(Behaviour owner)
    {
        if (m_Stepping) throw new InvalidOperationException($"{GetType().Name} was started again from inside its own step");
        Stop();
        Current = null;
        m_FirstPending = true;
        if (m_Owner != owner && m_Kept != null) Array.Clear(m_Kept);
        m_Owner = owner;
        Coroutine? reuse = null;
        if (m_Kept != null)
            foreach (var h in m_Kept)
                if (h is { m_Done: true, m_Listed: false }) { reuse = h; break; }
        var co = owner.StartCoroutine(this, reuse);
        if (reuse == null)
        {
            var kept = m_Kept ??= new Coroutine?[MaxKept];
            int free = Array.IndexOf(kept, null);
            if (free >= 0) kept[free] = co;
        }
        return m_Handle = co;
    }

    public void Stop()
    {
        if (m_Handle is { IsDone: false }) m_Owner?.StopCoroutine(m_Handle);
    }

    public bool MoveNext()
    {
        m_Stepping = true;
        m_First = m_FirstPending;
        m_FirstPending = false;
        try { return Step(); }
        finally { m_Stepping = false; m_First = false; }
    }

    /// <summary>True in the run's first step (the one <see cref="Run"/> makes at once): an iterator's code before its first wait.</summary>
    protected bool FirstStep => m_First;

    /// <summary>One step of the run: true to wait for what <see cref="Current"/> says, false when the run is over.</summary>
    protected abstract bool Step();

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
