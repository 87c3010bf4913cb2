using System.Collections;

namespace Platform;

/// <summary>A running routine: a stack of iterators (nested routines) and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { NextFrame, ScaledTime, RealTime, Custom, Routine, FixedStep, EndOfFrame }

    internal readonly Behaviour m_Owner;
    /// <summary>The iterator that runs now; the ones it was nested in wait below it, in a stack made only when a routine nests.</summary>
    IEnumerator? m_Top;
    Stack<IEnumerator>? m_Outer;
    internal Wait m_Wait;
    internal double m_Until;
    internal CustomYieldInstruction? m_Custom;
    internal Coroutine? m_Inner;
    internal int m_ResumeFrame;
    internal bool m_Done;
    /// <summary>In the runner's lists; a handle may be run again only once it is out of them.</summary>
    internal bool m_Listed;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        m_Owner = owner;
        m_Top = routine;
    }

    internal IEnumerator? Current => m_Top;

    internal void Restart(IEnumerator routine)
    {
        m_Top = routine;
        m_Outer?.Clear();
        m_Wait = Wait.NextFrame;
        m_Until = 0;
        m_Custom = null;
        m_Inner = null;
        m_ResumeFrame = 0;
        m_Done = false;
    }

    internal void PushNested(IEnumerator nested)
    {
        (m_Outer ??= new Stack<IEnumerator>(2)).Push(m_Top!);
        m_Top = nested;
    }

    /// <summary>The running iterator ended: back to the one it was nested in, if any.</summary>
    internal void PopFinished() => m_Top = m_Outer is { Count: > 0 } ? m_Outer.Pop() : null;

    public bool IsDone => m_Done;
}
