using System.Runtime.InteropServices;
using Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// Sound through Raylib: WAV effects become sounds (with aliases so that one clip can overlap
/// itself), OGG music streams from a native copy of its bytes that lives as long as the stream,
/// fed by <see cref="Update"/> each frame. Create it with <see cref="CreateOrSilent"/>, which
/// falls back to the silent back end when no device opens.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one effect may sound at once; the oldest gives way.</summary>
    const int MaxAliases = 8;

    sealed class SoundAsset
    {
        public Sound Main;
        public readonly List<Sound> Channels = new(MaxAliases);
        public readonly List<int> Owners = new(MaxAliases);
    }

    sealed class MusicAsset
    {
        public Music Music;
        public byte* Data;
        public int Owner;
    }

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public SoundAsset? Sound;
        public int Channel;
        public MusicAsset? Music;
        public bool Loop;
        public bool Paused;
        public float Pitch = 1f;
        public double Started;
        public double PausedAt;
    }

    readonly Dictionary<int, Voice> m_Voices = new();
    readonly List<int> m_Finished = new();
    readonly List<AudioClip> m_Loaded = new();
    int m_NextId;
    double m_Clock;
    bool m_Disposed;

    RaylibAudioBackend() { }

    /// <summary>Opens the default sound device; without one, logs one line and returns the silent back end.</summary>
    public static IAudioBackend CreateOrSilent(EngineLog log)
    {
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend();
            log.Info("No sound device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Sound is unavailable ({e.Message}); the game runs without sound.");
        }
        return new SilentAudioBackend();
    }

    public string Name => "raylib";
    public bool IsAvailable => !m_Disposed && IsAudioDeviceReady();

    public bool Load(AudioClip clip)
    {
        if (m_Disposed || clip.Data.Length == 0) return false;
        bool ok = clip.Extension switch
        {
            ".wav" => LoadSound(clip),
            ".ogg" => LoadMusic(clip),
            _ => false,
        };
        if (ok)
        {
            clip.LoadedBy = this;
            m_Loaded.Add(clip);
        }
        return ok;
    }

    bool LoadSound(AudioClip clip)
    {
        var wave = LoadWaveFromMemory(".wav", clip.Data);
        if (!IsWaveValid(wave)) return false;
        var sound = LoadSoundFromWave(wave);
        if (clip.length <= 0 && wave.SampleRate > 0) clip.length = wave.SampleCount / (float)wave.SampleRate;
        UnloadWave(wave);
        if (!IsSoundValid(sound)) return false;
        var asset = new SoundAsset { Main = sound };
        asset.Channels.Add(sound);
        asset.Owners.Add(0);
        clip.NativeHandle = asset;
        return true;
    }

    bool LoadMusic(AudioClip clip)
    {
        int n = clip.Data.Length;
        // The decoder reads the bytes for as long as the stream plays, so they live in native memory until unloaded.
        var data = (byte*)NativeMemory.Alloc((nuint)n);
        clip.Data.AsSpan().CopyTo(new Span<byte>(data, n));
        Music music;
        fixed (byte* type = ".ogg\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, data, n);
        if (!IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return false;
        }
        if (clip.length <= 0) clip.length = GetMusicTimeLength(music);
        clip.NativeHandle = new MusicAsset { Music = music, Data = data };
        return true;
    }

    public void Unload(AudioClip clip)
    {
        if (!ReferenceEquals(clip.LoadedBy, this)) return;
        foreach (var kv in m_Voices) if (ReferenceEquals(kv.Value.Clip, clip)) m_Finished.Add(kv.Key);
        foreach (var id in m_Finished) Stop(id);
        m_Finished.Clear();
        Release(clip);
        m_Loaded.Remove(clip);
    }

    void Release(AudioClip clip)
    {
        if (clip.NativeHandle is SoundAsset s)
        {
            for (int i = 1; i < s.Channels.Count; i++) UnloadSoundAlias(s.Channels[i]);
            UnloadSound(s.Main);
        }
        else if (clip.NativeHandle is MusicAsset m)
        {
            StopMusicStream(m.Music);
            UnloadMusicStream(m.Music);
            NativeMemory.Free(m.Data);
            m.Data = null;
        }
        clip.NativeHandle = null;
        clip.LoadedBy = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (m_Disposed) return 0;
        int id = ++m_NextId;
        var voice = new Voice { Clip = clip, Loop = loop, Pitch = pitch, Started = m_Clock };
        if (clip.NativeHandle is SoundAsset s)
        {
            int ch = FreeChannel(s);
            voice.Sound = s;
            voice.Channel = ch;
            s.Owners[ch] = id;
            var sound = s.Channels[ch];
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
            PlaySound(sound);
        }
        else if (clip.NativeHandle is MusicAsset m)
        {
            if (m.Owner != 0) m_Voices.Remove(m.Owner);
            StopMusicStream(m.Music);
            m.Music.Looping = loop;
            m.Owner = id;
            voice.Music = m;
            SetMusicVolume(m.Music, volume);
            SetMusicPitch(m.Music, pitch);
            PlayMusicStream(m.Music);
        }
        else return 0;
        m_Voices[id] = voice;
        return id;
    }

    /// <summary>A channel of the clip that is silent, a new alias, or else the one started longest ago.</summary>
    int FreeChannel(SoundAsset s)
    {
        for (int i = 0; i < s.Channels.Count; i++)
        {
            int owner = s.Owners[i];
            if (owner == 0 || !m_Voices.TryGetValue(owner, out var v)) return i;
            if (!v.Paused && !v.Loop && !IsSoundPlaying(s.Channels[i])) { m_Voices.Remove(owner); return i; }
        }
        if (s.Channels.Count < MaxAliases)
        {
            s.Channels.Add(LoadSoundAlias(s.Main));
            s.Owners.Add(0);
            return s.Channels.Count - 1;
        }
        int oldest = 0;
        for (int i = 1; i < s.Owners.Count; i++) if (s.Owners[i] < s.Owners[oldest]) oldest = i;
        StopSound(s.Channels[oldest]);
        m_Voices.Remove(s.Owners[oldest]);
        return oldest;
    }

    Voice? Own(int id)
    {
        if (!m_Voices.TryGetValue(id, out var v)) return null;
        if (v.Sound is { } s && s.Owners[v.Channel] != id) { m_Voices.Remove(id); return null; }
        if (v.Music is { } m && m.Owner != id) { m_Voices.Remove(id); return null; }
        return v;
    }

    public void Stop(int voice)
    {
        var v = Own(voice);
        if (v == null) return;
        if (v.Sound is { } s) { StopSound(s.Channels[v.Channel]); s.Owners[v.Channel] = 0; }
        if (v.Music is { } m) { StopMusicStream(m.Music); m.Owner = 0; }
        m_Voices.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (Own(voice) is not { Paused: false } v) return;
        v.Paused = true;
        v.PausedAt = m_Clock;
        if (v.Sound is { } s) PauseSound(s.Channels[v.Channel]);
        if (v.Music is { } m) PauseMusicStream(m.Music);
    }

    public void Resume(int voice)
    {
        if (Own(voice) is not { Paused: true } v) return;
        v.Paused = false;
        v.Started += m_Clock - v.PausedAt;
        if (v.Sound is { } s) ResumeSound(s.Channels[v.Channel]);
        if (v.Music is { } m) ResumeMusicStream(m.Music);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Own(voice) is not { } v) return;
        if (v.Sound is { } s) SetSoundVolume(s.Channels[v.Channel], volume);
        if (v.Music is { } m) SetMusicVolume(m.Music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Own(voice) is not { } v) return;
        v.Pitch = pitch;
        if (v.Sound is { } s) SetSoundPitch(s.Channels[v.Channel], pitch);
        if (v.Music is { } m) SetMusicPitch(m.Music, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Own(voice) is not { } v) return;
        v.Loop = loop;
        if (v.Music is { } m) m.Music.Looping = loop;
    }

    public bool IsPlaying(int voice)
    {
        if (Own(voice) is not { } v || v.Paused) return false;
        if (v.Sound is { } s) return v.Loop || IsSoundPlaying(s.Channels[v.Channel]);
        return v.Music is { } m && IsMusicStreamPlaying(m.Music);
    }

    public float GetTime(int voice)
    {
        if (Own(voice) is not { } v) return 0f;
        if (v.Music is { } m) return GetMusicTimePlayed(m.Music);
        double t = ((v.Paused ? v.PausedAt : m_Clock) - v.Started) * Math.Abs(v.Pitch);
        double len = v.Clip.length;
        return (float)(len <= 0 ? t : v.Loop ? t % len : Math.Min(t, len));
    }

    public void Update(float realDeltaTime)
    {
        if (m_Disposed) return;
        m_Clock += realDeltaTime;
        m_Finished.Clear();
        foreach (var kv in m_Voices)
        {
            var v = kv.Value;
            if (v.Music is { } m)
            {
                if (m.Owner != kv.Key) { m_Finished.Add(kv.Key); continue; }
                UpdateMusicStream(m.Music);
                if (!v.Paused && !IsMusicStreamPlaying(m.Music)) { m.Owner = 0; m_Finished.Add(kv.Key); }
            }
            else if (v.Sound is { } s)
            {
                if (s.Owners[v.Channel] != kv.Key) { m_Finished.Add(kv.Key); continue; }
                if (v.Paused || IsSoundPlaying(s.Channels[v.Channel])) continue;
                // Sounds have no loop flag of their own: a looping voice starts over when it ends.
                if (v.Loop) { PlaySound(s.Channels[v.Channel]); v.Started = m_Clock; }
                else { s.Owners[v.Channel] = 0; m_Finished.Add(kv.Key); }
            }
        }
        foreach (var id in m_Finished) m_Voices.Remove(id);
        m_Finished.Clear();
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Voices.Clear();
        foreach (var clip in m_Loaded) Release(clip);
        m_Loaded.Clear();
        m_Disposed = true;
        CloseAudioDevice();
    }
}
