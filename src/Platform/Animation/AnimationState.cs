namespace Platform;

/// <summary>One clip of a clip player, with its playback time.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; set; } = 1f;
    /// <summary>Seconds since the clip started (growing past the length while a loop repeats).</summary>
    public float time { get => (float)(m_Normalized * clip.length); set => m_Normalized = clip.ToNormalized(value); }
    public float normalizedTime { get => (float)m_Normalized; set => m_Normalized = value; }
    public float length => clip.length;
    public bool enabled { get; internal set; }

    internal double m_Normalized;
}
