namespace Platform;

/// <summary>A clip of a given length: the renderer poses figures from its name and time; its events call the owner.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> m_Events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public string name { get; set; }
    /// <summary>Seconds at speed 1.</summary>
    public float length { get; set; }
    public bool isLooping { get; set; }
    public bool loop { get => isLooping; set => isLooping = value; }

    /// <summary>The events, sorted by time (events added at the same time keep their order).</summary>
    public IReadOnlyList<AnimationEvent> events => m_Events;

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].time > e.time) i--;
        m_Events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip AddEvent(float time, string functionName, int parameter) => AddEvent(new AnimationEvent(time, functionName) { intParameter = parameter });
    public AnimationClip AddEvent(float time, string functionName, float parameter) => AddEvent(new AnimationEvent(time, functionName) { floatParameter = parameter });
    public AnimationClip AddEvent(float time, string functionName, string parameter) => AddEvent(new AnimationEvent(time, functionName) { stringParameter = parameter });

    /// <summary>Seconds as a fraction of the length; a clip of no length counts as over at once.</summary>
    internal double ToNormalized(double seconds) => seconds / Math.Max(length, 1e-4f);

    public override string ToString() => $"AnimationClip({name}, {length}s{(isLooping ? ", loop" : "")})";
}
