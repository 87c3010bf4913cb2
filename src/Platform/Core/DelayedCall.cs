namespace Platform;

/// <summary>
/// Waits scaled seconds, then makes one call: a reusable timer for things restarted often (a hit
/// flash's end, a slow or stun running out). Restarting it while it waits starts the wait over.
/// </summary>
public sealed class DelayedCall : RoutineStep
{
    readonly Behaviour m_Owner;
    readonly Action m_Then;
    float m_Seconds;

    public DelayedCall(Behaviour owner, Action then) : base(owner)
    {
        m_Owner = owner;
        m_Then = then;
    }

    public Coroutine Start(float seconds)
    {
        m_Seconds = seconds;
        return Run(m_Owner);
    }

    protected override bool Step()
    {
        if (FirstStep)
        {
            return WaitSeconds(m_Seconds);
        }
        m_Then();
        return Finish();
    }
}
