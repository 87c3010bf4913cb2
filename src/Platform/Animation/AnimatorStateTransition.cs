namespace Platform;

/// <summary>
/// A switch to <see cref="destinationState"/>, from one state or from any state. Switches are
/// instant. With an exit time the switch waits until playback reaches that normalised time (on a
/// looping state: that point of any loop when below 1; on a state that does not loop, any time
/// from then on), and all conditions must hold then as well.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> m_Conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) { destinationState = destination; }

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => m_Conditions;
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; set; }
    /// <summary>Whether firing clears the triggers its conditions read (the usual behaviour).</summary>
    public bool consumesTriggers { get; set; } = true;
    /// <summary>For any-state switches: whether the switch may restart the state already playing.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        m_Conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    public AnimatorStateTransition WithExitTime(float time)
    {
        hasExitTime = true;
        exitTime = time;
        return this;
    }
}
