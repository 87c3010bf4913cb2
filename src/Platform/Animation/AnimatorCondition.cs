namespace Platform;

/// <summary>One test on a parameter; a transition fires only when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    public AnimatorConditionMode mode { get; }
    public float threshold { get; }
    public string parameter { get; }

    /// <summary>Index of the parameter in the controller: -1 not looked up yet, -2 absent.</summary>
    internal int m_Index = -1;
}
