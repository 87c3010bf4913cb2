using System.Collections;

namespace Platform;

/// <summary>A running routine: a stack of iterators (nested routines) and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { NextFrame, ScaledTime, RealTime, Custom, Routine, FixedStep, EndOfFrame }

    internal readonly Behaviour m_Owner;
    internal readonly Stack<IEnumerator> m_Stack = new(2);
    internal Wait m_Wait;
    internal double m_Until;
    internal CustomYieldInstruction? m_Custom;
    internal Coroutine? m_Inner;
    internal int m_ResumeFrame;
    internal bool m_Done;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        m_Owner = owner;
        m_Stack.Push(routine);
    }

    public bool IsDone => m_Done;
}
