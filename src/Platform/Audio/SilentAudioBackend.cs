namespace Platform;

/// <summary>
/// Plays nothing but keeps time like a device would: a voice plays for the clip's length (at
/// its pitch), a looping one until stopped, a paused one holds its place. Its clock is the
/// world's real time, so a loop stepped by hand with fixed frame times sees exact timings.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public AudioClip Clip = null!;
        public double Played;   // seconds of clip time up to LastClock
        public double LastClock;
        public float Pitch = 1f;
        public bool Loop;
        public bool Paused;
    }

    readonly Func<double> m_Clock;
    readonly Dictionary<int, Voice> m_Voices = new();
    readonly List<int> m_Finished = new();
    int m_NextId;

    public SilentAudioBackend() : this(static () => World.Current.RealTime) { }

    public SilentAudioBackend(Func<double> clock) { m_Clock = clock; }

    public string Name => "silent";
    public bool IsAvailable => false;
    public int VoiceCount => m_Voices.Count;

    public bool Load(AudioClip clip)
    {
        clip.NativeHandle = clip.length;
        clip.LoadedBy = this;
        return true;
    }

    public void Unload(AudioClip clip)
    {
        if (!ReferenceEquals(clip.LoadedBy, this)) return;
        clip.NativeHandle = null;
        clip.LoadedBy = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++m_NextId;
        m_Voices[id] = new Voice { Clip = clip, LastClock = m_Clock(), Pitch = pitch, Loop = loop };
        return id;
    }

    public void Stop(int voice) => m_Voices.Remove(voice);

    public void Pause(int voice)
    {
        if (Get(voice) is { Paused: false } v) { Catch(v); v.Paused = true; }
    }

    public void Resume(int voice)
    {
        if (Get(voice) is { Paused: true } v) { v.LastClock = m_Clock(); v.Paused = false; }
    }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v) { Catch(v); v.Pitch = pitch; }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v) v.Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        var v = Get(voice);
        if (v == null) return false;
        Catch(v);
        if (Finished(v)) { m_Voices.Remove(voice); return false; }
        return !v.Paused;
    }

    public float GetTime(int voice)
    {
        var v = Get(voice);
        if (v == null) return 0f;
        Catch(v);
        double len = v.Clip.length;
        return (float)(v.Loop && len > 0 ? v.Played % len : Math.Min(v.Played, len));
    }

    public void Update(float realDeltaTime)
    {
        m_Finished.Clear();
        foreach (var kv in m_Voices)
        {
            Catch(kv.Value);
            if (Finished(kv.Value)) m_Finished.Add(kv.Key);
        }
        foreach (var id in m_Finished) m_Voices.Remove(id);
    }

    Voice? Get(int voice) => m_Voices.TryGetValue(voice, out var v) ? v : null;

    void Catch(Voice v)
    {
        double now = m_Clock();
        if (!v.Paused) v.Played += Math.Max(0, now - v.LastClock) * Math.Abs(v.Pitch);
        v.LastClock = now;
    }

    // A hair of tolerance: frame times summed in floating point land just short of the length.
    static bool Finished(Voice v) => !v.Loop && v.Played >= v.Clip.length - 1e-6;
}
