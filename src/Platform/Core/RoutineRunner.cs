/*
 * Runs the routines of one world. Start runs a routine at once up to its first wait, and Step
 * resumes the listed ones whose wait is over in the given phase. Both go through Advance, which
 * moves the innermost iterator until SetWait records a wait or no iterator is left; Ready later
 * tests that record. Stopping only sets m_Done, and the sweep at the end of Step takes the entry
 * out of the list.
 */
using System.Collections;

namespace Platform;

/// <summary>Steps every routine once per frame after the per-frame calls.</summary>
internal sealed class RoutineRunner
{
    readonly World m_World;
    readonly List<Coroutine> m_Running = new(64);
    readonly List<Coroutine> m_Added = new(16);
    /// <summary>
    /// True while Step walks m_Running; Start then puts newcomers in m_Added, so they are not
    /// stepped again in the same pass.
    /// </summary>
    bool m_Stepping;
    /// <summary>
    /// Has a side effect: it clears m_Listed as RemoveAll drops the entry, which is what frees the
    /// handle for reuse.
    /// </summary>
    static readonly Predicate<Coroutine> s_Finished = static c =>
    {
        if (!c.m_Done) return false;
        c.m_Listed = false;
        return true;
    };

    public RoutineRunner(World world) { m_World = world; }

    /// <summary>
    /// Includes routines that are done but not yet swept.
    /// </summary>
    public int Count => m_Running.Count + m_Added.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? reuse = null)
    {
        Coroutine co;
        // A stopped handle may still be listed. Restarting it then would clear m_Done and list it
        // a second time, so it would be stepped twice per pass; such a case gets a new handle.
        if (reuse != null && reuse.m_Owner == owner && reuse.m_Done && !reuse.m_Listed) { co = reuse; co.Restart(routine); }
        else co = new Coroutine(owner, routine);
        // Refuses only when the object is inactive too: a disabled behaviour on an active object
        // can still start routines.
        if (!owner.isActiveAndEnabled && !(owner.m_GameObject?.activeInHierarchy ?? false))
        {
            m_World.Logger.Warn($"Routine could not start: {owner.GetType().Name} on an inactive object");
            co.m_Done = true;
            return co;
        }
        // A routine that ends without waiting comes back already done and is never listed.
        Advance(co, fromStart: true);
        if (!co.m_Done)
        {
            co.m_Listed = true;
            if (m_Stepping) m_Added.Add(co); else m_Running.Add(co);
        }
        return co;
    }

    public void Stop(Coroutine co) => co.m_Done = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var co in m_Running) if (co.m_Owner == owner) co.m_Done = true;
        foreach (var co in m_Added) if (co.m_Owner == owner) co.m_Done = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var co in m_Running) if (co.m_Owner.m_GameObject == go) co.m_Done = true;
        foreach (var co in m_Added) if (co.m_Owner.m_GameObject == go) co.m_Done = true;
    }

    /// <summary>Runs the routines whose wait is over. <paramref name="phase"/> selects physics-step or end-of-frame waiters.</summary>
    public void Step(Coroutine.Wait phase)
    {
        m_Stepping = true;
        try
        {
            for (int i = 0; i < m_Running.Count; i++)
            {
                var co = m_Running[i];
                if (co.m_Done) continue;
                // Only destruction of the owner is checked here; disabling it does not end a
                // routine by itself.
                if (co.m_Owner.m_Destroyed) { co.m_Done = true; continue; }
                if (Ready(co, phase)) Advance(co, fromStart: false);
            }
        }
        finally
        {
            m_Stepping = false;
        }
        // Sweeping after the loop keeps its indexes valid. Newcomers join afterwards, and any
        // stopped in the meantime are dropped by the next Step.
        m_Running.RemoveAll(s_Finished);
        if (m_Added.Count > 0) { m_Running.AddRange(m_Added); m_Added.Clear(); }
    }

    bool Ready(Coroutine co, Coroutine.Wait phase)
    {
        // These two waits ignore m_ResumeFrame, so a routine waiting for physics steps can resume
        // in several steps of one frame.
        switch (co.m_Wait)
        {
            case Coroutine.Wait.FixedStep: return phase == Coroutine.Wait.FixedStep;
            case Coroutine.Wait.EndOfFrame: return phase == Coroutine.Wait.EndOfFrame;
        }
        if (phase != Coroutine.Wait.NextFrame) return false;
        // A wait set in frame 10 resumes in frame 11 at the earliest, even a wait of zero seconds.
        if (co.m_ResumeFrame > m_World.FrameCount) return false;
        return co.m_Wait switch
        {
            Coroutine.Wait.NextFrame => true,
            Coroutine.Wait.ScaledTime => m_World.Time >= co.m_Until,
            Coroutine.Wait.RealTime => m_World.RealTime >= co.m_Until,
            Coroutine.Wait.Custom => !co.m_Custom!.keepWaiting,
            Coroutine.Wait.Routine => co.m_Inner!.m_Done,
            _ => true,
        };
    }

    void Advance(Coroutine co, bool fromStart)
    {
        // A yielded iterator becomes Current and runs in this same call; when it ends, the outer
        // one goes on at once, so nesting costs no extra frame.
        while (co.Current is { } it)
        {
            bool moved;
            var ledger = m_World.Allocations;
            ledger?.Enter(it.GetType(), "routine step");
            try { moved = it.MoveNext(); }
            catch (Exception e)
            {
                // A failure ends the whole routine, outer iterators included, but is not passed
                // on, so the other routines keep running.
                m_World.Logger.Error($"Routine of {co.m_Owner.GetType().Name} failed: {e}");
                co.m_Done = true;
                return;
            }
            finally { ledger?.Exit(); }
            if (co.m_Done) return; // stopped from inside
            if (!moved) { co.PopFinished(); continue; }
            if (SetWait(co, it.Current)) return;
        }
        co.m_Done = true;
    }

    /// <summary>Records what the routine waits for; false when the value means "continue now" (a nested iterator).</summary>
    bool SetWait(Coroutine co, object? value)
    {
        co.m_ResumeFrame = m_World.FrameCount + 1;
        switch (value)
        {
            case null:
                co.m_Wait = Coroutine.Wait.NextFrame; return true;
            case WaitForSeconds w:
                // Stored as a moment, not a countdown: 2 seconds asked at time 12.5 is over in the
                // first frame whose time is at least 14.5.
                co.m_Wait = Coroutine.Wait.ScaledTime; co.m_Until = m_World.Time + w.m_Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.m_Wait = Coroutine.Wait.RealTime; co.m_Until = m_World.RealTime + r.waitTime;
                return true;
            case CustomYieldInstruction c:
                co.m_Wait = Coroutine.Wait.Custom; co.m_Custom = c; return true;
            case Coroutine inner:
                // Waits on the inner routine's m_Done, so stopping it or its failure also lets the
                // outer one go on.
                co.m_Wait = Coroutine.Wait.Routine; co.m_Inner = inner; return true;
            case WaitForFixedUpdate:
                co.m_Wait = Coroutine.Wait.FixedStep; return true;
            case WaitForEndOfFrame:
                co.m_Wait = Coroutine.Wait.EndOfFrame; return true;
            case IEnumerator nested:
                co.PushNested(nested); return false;
            // Any other value, such as a number, waits one frame just as null does.
            default:
                co.m_Wait = Coroutine.Wait.NextFrame; return true;
        }
    }
}
