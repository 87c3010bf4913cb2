namespace Platform;

/// <summary>
/// A simple clip player: plays one named clip at a time (a looping clip repeats, another stops
/// at its end) and fires the clip's events by name, like the animator. Used where no state
/// machine is needed (turrets, pets, waves).
/// </summary>
public sealed class Animation : Behaviour, IPlaybackOwner, IAnimated
{
    const double EntryEpsilon = 1e-9;

    readonly List<AnimationState> m_States = new();
    AnimationState? m_Current;
    bool m_JustStarted;
    int m_Generation;
    int m_SystemIndex = -1;

    /// <summary>The clip <see cref="Play()"/> plays; also what plays on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }
    public bool playAutomatically { get; set; } = true;
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool isPlaying => m_Current is not null;
    public AnimationState? this[string clipName] => Find(clipName);
    public int GetClipCount() => m_States.Count;
    /// <summary>The clip state at a position in the order the clips were added; none out of range.</summary>
    public AnimationState? GetState(int index) => index >= 0 && index < m_States.Count ? m_States[index] : null;

    /// <summary>For the renderer: the clip being played ("" when none) and its normalised time.</summary>
    public string CurrentClipName => m_Current?.name ?? "";
    public float CurrentNormalizedTime => m_Current is { } s ? (float)s.m_Normalized : 0f;
    /// <summary>Where in the clip the pose is, 0..1 (the fraction of the current loop).</summary>
    public float CurrentPhase => m_Current is { } s ? Animator.Phase(s.m_Normalized, s.clip.isLooping) : 0f;

    int IPlaybackOwner.Generation => m_Generation;
    bool IPlaybackOwner.IsPlaying => m_Current is not null && m_IsLive && !m_Destroyed;
    int IAnimated.SystemIndex { get => m_SystemIndex; set => m_SystemIndex = value; }
    AnimatorUpdateMode IAnimated.UpdateMode => updateMode;

    public void AddClip(AnimationClip newClip, string newName)
    {
        var existing = Find(newName);
        if (existing != null) m_States.Remove(existing);
        m_States.Add(new AnimationState(newName, newClip));
        clip ??= newClip;
    }

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public AnimationClip? GetClip(string clipName) => Find(clipName)?.clip;

    public bool IsPlaying(string clipName) => m_Current is not null && string.Equals(m_Current.name, clipName, StringComparison.Ordinal);

    /// <summary>Plays the default clip, as <see cref="Play(string)"/> does.</summary>
    public bool Play()
    {
        if (clip == null) return false;
        var s = FindByClip(clip);
        if (s == null) { AddClip(clip); s = FindByClip(clip)!; }
        if (!ReferenceEquals(s, m_Current)) Begin(s);
        return true;
    }

    /// <summary>
    /// Plays the named clip from its start, stopping any other; a clip already playing carries
    /// on (rewind or stop it first to restart). False, and nothing changes, without such a clip.
    /// </summary>
    public bool Play(string clipName)
    {
        var s = Find(clipName);
        if (s == null)
        {
            m_GameObject?.m_World.Logger.Warn($"Clip '{clipName}' is not on the clip player of '{name}'");
            return false;
        }
        if (!ReferenceEquals(s, m_Current)) Begin(s);
        return true;
    }

    public void Stop()
    {
        if (m_Current is { } s) { s.enabled = false; s.m_Normalized = 0; }
        m_Current = null;
        m_Generation++;
    }

    public void Stop(string clipName) { if (IsPlaying(clipName)) Stop(); }

    /// <summary>Back to the start of the playing clip; its events at time 0 fire again.</summary>
    public void Rewind() { if (m_Current is { } s) { s.m_Normalized = 0; m_JustStarted = true; m_Generation++; } }

    void Begin(AnimationState s)
    {
        if (m_Current is { } old && !ReferenceEquals(old, s)) old.enabled = false;
        m_Current = s;
        s.m_Normalized = 0;
        s.enabled = true;
        m_JustStarted = true;
        m_Generation++;
    }

    public void Advance(float seconds)
    {
        var s = m_Current;
        if (s == null) return;
        double prev = m_JustStarted ? s.m_Normalized - EntryEpsilon : s.m_Normalized;
        m_JustStarted = false;
        s.m_Normalized = ClipEvents.Snap(s.m_Normalized + s.clip.ToNormalized(seconds * s.speed));
        int generation = m_Generation;
        double cur = s.clip.isLooping ? s.m_Normalized : Math.Min(s.m_Normalized, 1.0);
        if (!ClipEvents.Fire(s.clip, prev, cur, gameObject, this)) return;
        if (generation == m_Generation && !s.clip.isLooping && s.m_Normalized >= 1.0)
        {
            s.m_Normalized = 1.0;
            s.enabled = false;
            m_Current = null;
            m_Generation++;
        }
    }

    AnimationState? Find(string clipName)
    {
        foreach (var s in m_States) if (string.Equals(s.name, clipName, StringComparison.Ordinal)) return s;
        return null;
    }

    AnimationState? FindByClip(AnimationClip c)
    {
        foreach (var s in m_States) if (ReferenceEquals(s.clip, c)) return s;
        return null;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var system = m_GameObject?.m_World.Animators;
        if (system == null) return;
        if (active)
        {
            system.Add(this);
            if (playAutomatically && clip != null) Play();
        }
        else
        {
            Stop();
            system.Remove(this);
        }
    }

    internal override void OnRemoved() => m_GameObject?.m_World.Animators.Remove(this);
}
