namespace Platform;

/// <summary>
/// An audio channel on an object: one current clip (play, stop, pause, loop, volume, pitch,
/// mute) plus any number of overlapping one-shot plays at the channel's volume times their own
/// scale. Sound runs on real time, unaffected by the time scale. Disabling the channel stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    struct OneShot { public int Voice; public float Scale; }

    readonly List<OneShot> m_OneShots = new(4);
    int m_Voice;
    float m_Volume = 1f;
    float m_Pitch = 1f;
    bool m_Loop;
    bool m_Mute;
    bool m_Paused;

    public AudioClip? clip { get; set; }
    public bool playOnAwake { get; set; }

    /// <summary>0 to 1; changes reach what is playing at once.</summary>
    public float volume
    {
        get => m_Volume;
        set { m_Volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public float pitch
    {
        get => m_Pitch;
        set
        {
            m_Pitch = value;
            if (m_Voice != 0) Audio.Backend.SetPitch(m_Voice, value);
            foreach (var s in m_OneShots) Audio.Backend.SetPitch(s.Voice, value);
        }
    }

    public bool loop
    {
        get => m_Loop;
        set { m_Loop = value; if (m_Voice != 0) Audio.Backend.SetLoop(m_Voice, value); }
    }

    public bool mute
    {
        get => m_Mute;
        set { m_Mute = value; ApplyVolume(); }
    }

    /// <summary>True while the current clip or a one-shot plays (not while paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (m_Paused) return false;
            if (m_Voice != 0 && Audio.Backend.IsPlaying(m_Voice)) return true;
            PruneOneShots();
            return m_OneShots.Count > 0;
        }
    }

    /// <summary>Seconds into the current clip's pass.</summary>
    public float time => m_Voice != 0 ? Audio.Backend.GetTime(m_Voice) : 0f;

    float Gain => m_Mute ? 0f : m_Volume;

    /// <summary>Plays the current clip from its start, replacing what it played before (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        m_Paused = false;
        if (clip is not { } c || !c || !Audio.EnsureLoaded(c)) return;
        m_Voice = Audio.Backend.Play(c, Gain, m_Pitch, m_Loop);
    }

    /// <summary>Plays a clip once over whatever else plays; <paramref name="volumeScale"/> multiplies the channel's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !oneShot || !Audio.EnsureLoaded(oneShot)) return;
        PruneOneShots();
        int v = Audio.Backend.Play(oneShot, Gain * volumeScale, m_Pitch, false);
        if (v != 0) m_OneShots.Add(new OneShot { Voice = v, Scale = volumeScale });
    }

    /// <summary>Stops the current clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in m_OneShots) Audio.Backend.Stop(s.Voice);
        m_OneShots.Clear();
        m_Paused = false;
    }

    public void Pause()
    {
        if (m_Paused) return;
        m_Paused = true;
        if (m_Voice != 0) Audio.Backend.Pause(m_Voice);
        foreach (var s in m_OneShots) Audio.Backend.Pause(s.Voice);
    }

    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        if (m_Voice != 0) Audio.Backend.Resume(m_Voice);
        foreach (var s in m_OneShots) Audio.Backend.Resume(s.Voice);
    }

    void StopMain()
    {
        if (m_Voice != 0) Audio.Backend.Stop(m_Voice);
        m_Voice = 0;
    }

    void ApplyVolume()
    {
        if (m_Voice != 0) Audio.Backend.SetVolume(m_Voice, Gain);
        foreach (var s in m_OneShots) Audio.Backend.SetVolume(s.Voice, Gain * s.Scale);
    }

    void PruneOneShots()
    {
        if (m_Paused) return;
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
            if (!Audio.Backend.IsPlaying(m_OneShots[i].Voice)) m_OneShots.RemoveAt(i);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) { if (playOnAwake && clip != null) Play(); }
        else Stop();
    }

    internal override void OnRemoved() => Stop();
}
