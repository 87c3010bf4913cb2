namespace Platform;

/// <summary>What an animator is playing now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        m_State = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    readonly AnimatorState? m_State;

    /// <summary>Passes of the clip so far: the integer part counts loops, so it grows past 1.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass at the state's current speed.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop => m_State?.Loops ?? false;
    public string name => m_State?.name ?? "";

    public bool IsName(string stateName) => m_State is not null && string.Equals(m_State.name, stateName, StringComparison.Ordinal);
    public bool IsTag(string tag) => m_State is not null && string.Equals(m_State.tag, tag, StringComparison.Ordinal);
}
