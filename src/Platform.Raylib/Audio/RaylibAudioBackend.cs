using System.Runtime.InteropServices;
using Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// Sound through Raylib. WAV effects become sounds (with aliases so that one clip can overlap
/// itself). OGG music is decoded once, on a worker, into samples that a stream of our own plays;
/// a feeder thread copies ready samples into the stream's free half. The frame itself makes no
/// call that waits on the device's mixing lock in steady play: effects end by their known length,
/// not by asking the device, and starting, stopping or changing an effect is a command the same
/// thread carries out at once (each such raylib call takes the mixing lock, which the device holds
/// while it mixes: a frame that made them waited up to 40 ms under load). Decoding and polling in
/// the frame cost up to two frames' time under load. Create it with <see cref="CreateOrSilent"/>, which falls back to the silent back end when
/// no device opens.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one effect may sound at once; the oldest gives way.</summary>
    const int MaxAliases = 8;
    /// <summary>Frames in each half of a music stream's buffer: a feeder late by this long (0.19 s at 44.1 kHz) is still heard without a gap.</summary>
    const int kMUSIC_HALF_FRAMES = 8192;
    const int kFEED_INTERVAL_MS = 15;
    const int kCOMMANDS = 256;

    enum kSOUND_OP : byte { Load, Play, Stop, Pause, Resume, Volume, Pitch }

    /// <summary>A raylib call on an effect's channel, carried out by the sound thread in the order it was asked for.</summary>
    struct SoundCommand
    {
        public kSOUND_OP Op;
        public SoundAsset Asset;
        public int Channel;
        public float Volume, Pitch;
        /// <summary>For a load: the decoded samples the sound is made from (freed once it is).</summary>
        public Wave Wave;
    }

    /// <summary>
    /// An effect: its sound and aliases are made by the sound thread (making one takes the mixing lock), which
    /// alone touches <see cref="Channels"/>; the frame counts the channels it hands out and who owns each.
    /// </summary>
    sealed class SoundAsset
    {
        public Sound Main;
        public bool Loaded;
        public readonly List<Sound> Channels = new(MaxAliases);
        public readonly List<int> Owners = new(MaxAliases);
        public int ChannelCount => Owners.Count;
    }

    /// <summary>A music clip's samples, 16-bit interleaved, decoded on a worker.</summary>
    sealed class DecodedMusic
    {
        public Wave Wave;
        public int Frames => (int)Wave.SampleCount;
        public int Channels => (int)Wave.Channels;
    }

    /// <summary>Music state; the feeder and the frame share it under the backend's music lock.</summary>
    sealed class MusicAsset
    {
        public Task<DecodedMusic?> Decoding = null!;
        public AudioStream Stream;
        public bool HasStream;
        public short* Scratch;
        public int Owner;
        /// <summary>The next frame of the samples to feed; it wraps when looping.</summary>
        public long Position;
        public long FedTotal;
        public bool Loop;
        public bool Started;
        public bool Paused;
        public float Volume = 1f, Pitch = 1f;
        /// <summary>Halves played since the last samples went in; two mean the end was heard.</summary>
        public int DrainedHalves;
        public bool FedToEnd;
        /// <summary>Set by the feeder when the piece has ended or cannot play; the frame then retires the voice.</summary>
        public volatile bool Ended;

        public DecodedMusic? Ready => Decoding.IsCompletedSuccessfully ? Decoding.Result : null;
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
        /// <summary>Seconds of the clip at the voice's pitch: when a pass of it ends.</summary>
        public double Duration;
    }

    readonly Dictionary<int, Voice> m_Voices = new();
    readonly List<int> m_Finished = new();
    readonly List<AudioClip> m_Loaded = new();
    readonly object m_MusicLock = new();
    readonly List<MusicAsset> m_Feeding = new();
    Thread? m_Feeder;
    readonly AutoResetEvent m_Wake = new(false);
    readonly SoundCommand[] m_Commands = new SoundCommand[kCOMMANDS];
    int m_CommandHead, m_CommandCount;
    readonly object m_CommandLock = new();
    /// <summary>Held while commands are carried out, so an unload can wait for the one under way.</summary>
    readonly object m_RunLock = new();
    int m_NextId;
    double m_Clock;
    volatile bool m_Disposed;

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

    /// <summary>Whether a piece of music is being heard now (decoded and started, not paused).</summary>
    public bool IsMusicPlaying
    {
        get
        {
            foreach (var v in m_Voices.Values)
                if (v.Music is { Started: true, Paused: false, Ended: false } m && m.Owner != 0) return true;
            return false;
        }
    }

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
        if (clip.length <= 0 && wave.SampleRate > 0) clip.length = wave.SampleCount / (float)wave.SampleRate;
        var asset = new SoundAsset();
        asset.Owners.Add(0);
        clip.NativeHandle = asset;
        // The sound is made from the samples by the sound thread, before any command that plays it.
        Send(new SoundCommand { Op = kSOUND_OP.Load, Asset = asset, Wave = wave });
        return true;
    }

    bool LoadMusic(AudioClip clip)
    {
        if (!TryReadOggHeader(clip.Data, out int rate, out long frames)) return false;
        if (clip.length <= 0 && frames > 0) clip.length = frames / (float)rate;
        var bytes = clip.Data;
        // The whole piece is decoded on a worker; it starts playing once ready (a moment after loading).
        clip.NativeHandle = new MusicAsset { Decoding = Task.Run(() => Decode(bytes)) };
        return true;
    }

    static DecodedMusic? Decode(byte[] bytes)
    {
        var wave = LoadWaveFromMemory(".ogg", bytes);
        if (!IsWaveValid(wave)) return null;
        if (wave.SampleSize != 16) WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
        return new DecodedMusic { Wave = wave };
    }

    /// <summary>
    /// The sample rate and length from the Vorbis identification header and the last page's granule
    /// position, read without decoding, so a load can refuse what is not Vorbis at once.
    /// </summary>
    internal static bool TryReadOggHeader(ReadOnlySpan<byte> data, out int rate, out long frames)
    {
        rate = 0;
        frames = 0;
        // The first page carries the identification packet: "\x01vorbis", version, channels, rate.
        if (data.Length < 58 || !data[..4].SequenceEqual("OggS"u8)) return false;
        int segments = data[26];
        int packet = 27 + segments;
        if (data.Length < packet + 16 || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        int channels = data[packet + 11];
        rate = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.Slice(packet + 12, 4));
        if (channels < 1 || rate <= 0) return false;
        for (int at = data.Length - 27; at >= 0; at--)
        {
            if (data[at] != (byte)'O' || !data.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            frames = System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(data.Slice(at + 6, 8));
            break;
        }
        return frames > 0;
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
            // Commands still waiting for these channels are carried out first: none may reach a freed sound.
            RunCommands();
            for (int i = 1; i < s.Channels.Count; i++) UnloadSoundAlias(s.Channels[i]);
            if (s.Loaded) UnloadSound(s.Main);
            s.Channels.Clear();
            s.Loaded = false;
        }
        else if (clip.NativeHandle is MusicAsset m)
        {
            lock (m_MusicLock)
            {
                m_Feeding.Remove(m);
                if (m.HasStream)
                {
                    StopAudioStream(m.Stream);
                    UnloadAudioStream(m.Stream);
                    m.HasStream = false;
                }
                if (m.Scratch != null) { NativeMemory.Free(m.Scratch); m.Scratch = null; }
            }
            // A decode still running is let finish, so its samples can be freed.
            try
            {
                if (m.Decoding.GetAwaiter().GetResult() is { } decoded) UnloadWave(decoded.Wave);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
        clip.NativeHandle = null;
        clip.LoadedBy = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (m_Disposed) return 0;
        int id = ++m_NextId;
        var voice = new Voice { Clip = clip, Loop = loop, Pitch = pitch, Started = m_Clock, Duration = DurationAt(clip, pitch) };
        if (clip.NativeHandle is SoundAsset s)
        {
            int ch = FreeChannel(s);
            voice.Sound = s;
            voice.Channel = ch;
            s.Owners[ch] = id;
            Send(kSOUND_OP.Play, s, ch, volume, pitch);
        }
        else if (clip.NativeHandle is MusicAsset m)
        {
            if (m.Owner != 0) m_Voices.Remove(m.Owner);
            lock (m_MusicLock)
            {
                if (m.Started) StopAudioStream(m.Stream);
                m.Owner = id;
                m.Loop = loop;
                m.Volume = volume;
                m.Pitch = pitch;
                m.Position = 0;
                m.FedTotal = 0;
                m.FedToEnd = false;
                m.DrainedHalves = 0;
                m.Paused = false;
                m.Started = false;
                m.Ended = false;
                if (!m_Feeding.Contains(m)) m_Feeding.Add(m);
            }
            voice.Music = m;
            EnsureFeeder();
        }
        else return 0;
        m_Voices[id] = voice;
        return id;
    }

    static double DurationAt(AudioClip clip, float pitch) => clip.length / Math.Max(0.01, Math.Abs(pitch));

    /// <summary>A channel of the clip that is silent, a new alias, or else the one started longest ago.</summary>
    int FreeChannel(SoundAsset s)
    {
        for (int i = 0; i < s.ChannelCount; i++)
        {
            int owner = s.Owners[i];
            if (owner == 0 || !m_Voices.TryGetValue(owner, out var v)) return i;
            if (!v.Paused && !v.Loop && HasEnded(v)) { m_Voices.Remove(owner); return i; }
        }
        if (s.ChannelCount < MaxAliases)
        {
            // The sound thread makes the alias when it first meets the channel.
            s.Owners.Add(0);
            return s.ChannelCount - 1;
        }
        int oldest = 0;
        for (int i = 1; i < s.Owners.Count; i++) if (s.Owners[i] < s.Owners[oldest]) oldest = i;
        Send(kSOUND_OP.Stop, s, oldest);
        m_Voices.Remove(s.Owners[oldest]);
        return oldest;
    }

    bool HasEnded(Voice v) => !v.Paused && m_Clock - v.Started >= v.Duration;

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
        if (v.Sound is { } s) { Send(kSOUND_OP.Stop, s, v.Channel); s.Owners[v.Channel] = 0; }
        if (v.Music is { } m)
            lock (m_MusicLock)
            {
                if (m.Started) StopAudioStream(m.Stream);
                m.Started = false;
                m.Owner = 0;
                m_Feeding.Remove(m);
            }
        m_Voices.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (Own(voice) is not { Paused: false } v) return;
        v.Paused = true;
        v.PausedAt = m_Clock;
        if (v.Sound is { } s) Send(kSOUND_OP.Pause, s, v.Channel);
        if (v.Music is { } m) lock (m_MusicLock) { m.Paused = true; if (m.Started) PauseAudioStream(m.Stream); }
    }

    public void Resume(int voice)
    {
        if (Own(voice) is not { Paused: true } v) return;
        v.Paused = false;
        v.Started += m_Clock - v.PausedAt;
        if (v.Sound is { } s) Send(kSOUND_OP.Resume, s, v.Channel);
        if (v.Music is { } m) lock (m_MusicLock) { m.Paused = false; if (m.Started) ResumeAudioStream(m.Stream); }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Own(voice) is not { } v) return;
        if (v.Sound is { } s) Send(kSOUND_OP.Volume, s, v.Channel, volume);
        if (v.Music is { } m) lock (m_MusicLock) { m.Volume = volume; if (m.HasStream) SetAudioStreamVolume(m.Stream, volume); }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Own(voice) is not { } v) return;
        // The part still to play stretches or shrinks with the new pitch.
        double now = v.Paused ? v.PausedAt : m_Clock;
        double done = v.Duration > 0 ? Math.Clamp((now - v.Started) / v.Duration, 0, 1) : 0;
        v.Pitch = pitch;
        v.Duration = DurationAt(v.Clip, pitch);
        v.Started = now - done * v.Duration;
        if (v.Sound is { } s) Send(kSOUND_OP.Pitch, s, v.Channel, pitch: pitch);
        if (v.Music is { } m) lock (m_MusicLock) { m.Pitch = pitch; if (m.HasStream) SetAudioStreamPitch(m.Stream, pitch); }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Own(voice) is not { } v) return;
        v.Loop = loop;
        if (v.Music is { } m) lock (m_MusicLock) m.Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        if (Own(voice) is not { } v || v.Paused) return false;
        if (v.Sound != null) return v.Loop || !HasEnded(v);
        // A piece still decoding counts as playing: it is about to be heard.
        return v.Music is { Ended: false } m && m.Owner == voice;
    }

    public float GetTime(int voice)
    {
        if (Own(voice) is not { } v) return 0f;
        if (v.Music is { } m) lock (m_MusicLock) return MusicTime(m);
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
                if (m.Owner != kv.Key || m.Ended) m_Finished.Add(kv.Key);
            }
            else if (v.Sound is { } s)
            {
                if (s.Owners[v.Channel] != kv.Key) { m_Finished.Add(kv.Key); continue; }
                if (!HasEnded(v)) continue;
                // Sounds have no loop flag of their own: a looping voice starts over when a pass ends.
                if (v.Loop) { Send(kSOUND_OP.Play, s, v.Channel); v.Started = m_Clock; }
                else { s.Owners[v.Channel] = 0; m_Finished.Add(kv.Key); }
            }
        }
        foreach (var id in m_Finished)
        {
            if (m_Voices.Remove(id, out var v) && v.Music is { } m && m.Owner == id)
                lock (m_MusicLock) { m.Owner = 0; m_Feeding.Remove(m); }
        }
        m_Finished.Clear();
    }

    void EnsureFeeder()
    {
        if (m_Feeder != null) return;
        m_Feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Sound", Priority = ThreadPriority.AboveNormal };
        m_Feeder.Start();
    }

    /// <summary>Queues a call on an effect's channel for the sound thread; NaN leaves the volume or pitch as it is.</summary>
    void Send(kSOUND_OP op, SoundAsset asset, int channel, float volume = float.NaN, float pitch = float.NaN)
        => Send(new SoundCommand { Op = op, Asset = asset, Channel = channel, Volume = volume, Pitch = pitch });

    void Send(in SoundCommand command)
    {
        bool queued;
        lock (m_CommandLock)
        {
            queued = m_CommandCount < kCOMMANDS;
            if (queued) m_Commands[(m_CommandHead + m_CommandCount++) % kCOMMANDS] = command;
        }
        if (queued)
        {
            EnsureFeeder();
            m_Wake.Set();
            return;
        }
        // The sound thread is far behind: what waits goes first, then this, so the order holds.
        lock (m_RunLock)
        {
            RunQueued();
            Run(command);
        }
    }

    /// <summary>Carries out the queued commands on the calling thread (the sound thread, or an unload that must see them done).</summary>
    void RunCommands()
    {
        lock (m_RunLock) RunQueued();
    }

    void RunQueued()
    {
        while (true)
        {
            SoundCommand command;
            lock (m_CommandLock)
            {
                if (m_CommandCount == 0) return;
                command = m_Commands[m_CommandHead];
                m_CommandHead = (m_CommandHead + 1) % kCOMMANDS;
                m_CommandCount--;
            }
            Run(command);
        }
    }

    static void Run(in SoundCommand c)
    {
        var asset = c.Asset;
        if (c.Op == kSOUND_OP.Load)
        {
            var sound = LoadSoundFromWave(c.Wave);
            UnloadWave(c.Wave);
            if (!IsSoundValid(sound)) return;
            asset.Main = sound;
            asset.Channels.Add(sound);
            asset.Loaded = true;
            return;
        }
        // A sound that could not be made stays silent; its voices still end by their length.
        if (!asset.Loaded) return;
        while (asset.Channels.Count <= c.Channel) asset.Channels.Add(LoadSoundAlias(asset.Main));
        var channel = asset.Channels[c.Channel];
        switch (c.Op)
        {
            case kSOUND_OP.Play:
                if (!float.IsNaN(c.Volume)) SetSoundVolume(channel, c.Volume);
                if (!float.IsNaN(c.Pitch)) SetSoundPitch(channel, c.Pitch);
                PlaySound(channel);
                break;
            case kSOUND_OP.Stop: StopSound(channel); break;
            case kSOUND_OP.Pause: PauseSound(channel); break;
            case kSOUND_OP.Resume: ResumeSound(channel); break;
            case kSOUND_OP.Volume: SetSoundVolume(channel, c.Volume); break;
            case kSOUND_OP.Pitch: SetSoundPitch(channel, c.Pitch); break;
        }
    }

    void FeedLoop()
    {
        while (!m_Disposed)
        {
            RunCommands();
            lock (m_MusicLock)
            {
                foreach (var m in m_Feeding)
                {
                    if (m.Ended) continue;
                    // Samples that could not be decoded never sound; the voice ends rather than waiting for ever.
                    if (m.Decoding.IsCompleted && m.Ready == null) { m.Ended = true; continue; }
                    if (!m.Started) StartMusicIfReady(m);
                    else if (!m.Paused && FeedMusic(m)) { StopAudioStream(m.Stream); m.Started = false; m.Ended = true; }
                }
            }
            // Woken at once by a command; otherwise on the feeding interval.
            m_Wake.WaitOne(kFEED_INTERVAL_MS);
        }
    }

    /// <summary>Once the samples are ready: a stream is made (once per clip), both halves filled, and playing begins.</summary>
    static void StartMusicIfReady(MusicAsset m)
    {
        if (m.Started || m.Ready is not { } music) return;
        if (!m.HasStream)
        {
            SetAudioStreamBufferSizeDefault(kMUSIC_HALF_FRAMES * 2);
            m.Stream = LoadAudioStream(music.Wave.SampleRate, 16, music.Wave.Channels);
            SetAudioStreamBufferSizeDefault(0);
            if (!IsAudioStreamValid(m.Stream)) { m.Ended = true; return; }
            m.HasStream = true;
            m.Scratch = (short*)NativeMemory.Alloc((nuint)(kMUSIC_HALF_FRAMES * music.Channels), sizeof(short));
        }
        SetAudioStreamVolume(m.Stream, m.Volume);
        SetAudioStreamPitch(m.Stream, m.Pitch);
        FeedMusic(m);
        PlayAudioStream(m.Stream);
        if (m.Paused) PauseAudioStream(m.Stream);
        m.Started = true;
    }

    /// <summary>Copies ready samples into each half the device has finished with; true once the end has been played out.</summary>
    static bool FeedMusic(MusicAsset m)
    {
        var music = m.Ready!;
        int channels = music.Channels;
        var samples = (short*)music.Wave.Data;
        for (int halves = 0; halves < 2 && IsAudioStreamProcessed(m.Stream); halves++)
        {
            int filled = 0;
            if (!m.FedToEnd)
            {
                while (filled < kMUSIC_HALF_FRAMES)
                {
                    long left = music.Frames - m.Position;
                    if (left <= 0)
                    {
                        if (!m.Loop) { m.FedToEnd = true; break; }
                        m.Position = 0;
                        continue;
                    }
                    int take = (int)Math.Min(left, kMUSIC_HALF_FRAMES - filled);
                    Buffer.MemoryCopy(samples + m.Position * channels, m.Scratch + filled * channels,
                        (long)(kMUSIC_HALF_FRAMES - filled) * channels * sizeof(short), (long)take * channels * sizeof(short));
                    filled += take;
                    m.Position += take;
                }
                m.FedTotal += filled;
            }
            else if (++m.DrainedHalves >= 2) return true;
            // The stream pads a short (or empty) half with silence.
            UpdateAudioStream(m.Stream, m.Scratch, filled);
        }
        return false;
    }

    static float MusicTime(MusicAsset m)
    {
        if (m.Ready is not { } music || music.Wave.SampleRate == 0) return 0f;
        // What was fed less what still waits in the buffer (about a half and a half).
        long heard = Math.Max(0, m.FedTotal - kMUSIC_HALF_FRAMES * 3 / 2);
        if (m.Loop) heard %= Math.Max(1, music.Frames);
        else heard = Math.Min(heard, music.Frames);
        return heard / (float)music.Wave.SampleRate;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Wake.Set();
        m_Feeder?.Join();
        m_Wake.Dispose();
        // The device closes: effects asked for a moment ago are not started now, but sounds still to be made are.
        lock (m_CommandLock)
        {
            for (; m_CommandCount > 0; m_CommandCount--, m_CommandHead = (m_CommandHead + 1) % kCOMMANDS)
                if (m_Commands[m_CommandHead].Op == kSOUND_OP.Load) Run(m_Commands[m_CommandHead]);
        }
        m_Voices.Clear();
        foreach (var clip in m_Loaded) Release(clip);
        m_Loaded.Clear();
        CloseAudioDevice();
    }
}
