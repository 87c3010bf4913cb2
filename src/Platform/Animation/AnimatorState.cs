namespace Platform;

/// <summary>A state of a state machine: the clip it plays, at what speed, and where it may go next.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> m_Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        motion = clip;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    public float speed { get; set; }
    /// <summary>Name of a float parameter that multiplies <see cref="speed"/> (empty for none).</summary>
    public string speedParameter { get => m_SpeedParameter; set { m_SpeedParameter = value ?? ""; m_SpeedIndex = -1; } }
    string m_SpeedParameter = "";
    public bool speedParameterActive => speedParameter.Length > 0;
    public string tag { get; set; } = "";
    public IReadOnlyList<AnimatorStateTransition> transitions => m_Transitions;

    internal int m_SpeedIndex = -1;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        m_Transitions.Add(t);
        return t;
    }

    /// <summary>Seconds of one pass of the clip; a state without a clip lasts one second.</summary>
    internal float ClipLength => motion is { } c ? c.length : 1f;
    internal bool Loops => motion?.isLooping ?? false;
}
