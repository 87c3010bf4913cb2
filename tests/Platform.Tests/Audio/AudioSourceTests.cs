/*
 * Exercises audio sources against a silent back end that keeps voices and their timing without a
 * device, and checks the clip lengths read from WAV and Ogg bytes. The back end is static state
 * shared by the whole process, so the constructor installs one for each test and Dispose replaces
 * it. Playback advances only when Frames steps the world and then updates the audio with the same
 * frame length.
 */
using System.Buffers.Binary;
using Platform;

namespace Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    const float Frame = 0.1f;
    readonly World m_World;
    readonly SilentAudioBackend m_Backend = new();

    public AudioSourceTests()
    {
        m_World = World.Reset();
        Platform.Audio.Backend = m_Backend;
    }

    public void Dispose() => Platform.Audio.Backend = new SilentAudioBackend();

    /// <summary>
    /// The audio update gets the plain frame length, not one scaled by the world's TimeScale, which
    /// is why sounds run on while game time stands still.
    /// </summary>
    void Frames(int n) { for (int i = 0; i < n; i++) { m_World.Step(Frame); Platform.Audio.Update(Frame); } }

    static AudioClip Tone(string name, float seconds) => AudioClip.FromBytes(name, WavEncoder.Tone(440, seconds), "wav");

    static AudioSource Channel() => new GameObject("channel").AddComponent<AudioSource>();

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_with_time_stopped()
    {
        var source = Channel();
        source.clip = Tone("BTN_TAP", 0.5f);
        Assert.Equal(0.5f, source.clip.length, 4);
        m_World.TimeScale = 0;
        source.Play();
        Assert.True(source.isPlaying);
        Frames(4);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 3);
        Frames(1);
        Assert.False(source.isPlaying);
        // A clip that runs out must also give its voice back, not just report that it stopped.
        Assert.Equal(0, m_Backend.VoiceCount);
    }

    [Fact]
    public void Loop_pitch_and_pause_change_the_timing()
    {
        var music = Channel();
        music.clip = Tone("BGM_MAIN", 0.3f);
        music.loop = true;
        music.Play();
        Frames(10);
        Assert.True(music.isPlaying);
        Assert.Equal(0.1f, music.time, 3); // 1.0 s into a 0.3 s loop

        var fast = Channel();
        fast.clip = Tone("MOVE", 0.4f);
        // At pitch 2 the 0.4 s clip lasts 0.2 s of real time, which is two frames. One runs before
        // the pause and one after it, so the ten paused frames must not count.
        fast.pitch = 2f;
        fast.Play();
        Frames(1);
        fast.Pause();
        Assert.False(fast.isPlaying);
        Frames(10);
        fast.UnPause();
        Assert.True(fast.isPlaying);
        Frames(1);
        Assert.False(fast.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_Stop_ends_them_all()
    {
        var effects = Channel();
        var hit = Tone("ATTACK_1", 0.3f);
        effects.PlayOneShot(hit);
        Frames(1);
        effects.PlayOneShot(hit);
        Assert.Equal(2, m_Backend.VoiceCount);
        // The first shot has now had three frames, its full 0.3 s, while the second has had only
        // two.
        Frames(2);
        Assert.True(effects.isPlaying); // the first is over, the second still plays
        Assert.Equal(1, m_Backend.VoiceCount);
        effects.PlayOneShot(hit);
        effects.Stop();
        Assert.False(effects.isPlaying);
        Assert.Equal(0, m_Backend.VoiceCount);
    }

    [Fact]
    public void Replaying_restarts_and_deactivating_the_object_stops_the_channel()
    {
        var music = Channel();
        music.clip = Tone("BGM_INGAME", 1f);
        music.Play();
        Frames(5);
        music.Play();
        // Eleven frames have run in all, more than the 1 s clip lasts. It still plays, at 0.6 s,
        // only because the second Play went back to the start.
        Frames(6);
        Assert.True(music.isPlaying);
        Assert.Equal(0.6f, music.time, 3);
        music.gameObject.SetActive(false);
        Assert.False(music.isPlaying);
        Assert.Equal(0, m_Backend.VoiceCount);
    }

    [Fact]
    public void A_clip_the_back_end_cannot_decode_is_tried_once_and_stays_silent()
    {
        var refusing = new RefusingBackend();
        Platform.Audio.Backend = refusing;
        var source = Channel();
        var broken = new AudioClip("broken", new byte[] { 1, 2, 3 }, ".wav", 1f);
        source.PlayOneShot(broken);
        source.clip = broken;
        source.Play();
        Assert.False(source.isPlaying);
        // Two play requests for the same clip lead to one Load, so the failure is remembered for
        // the clip rather than retried on each request.
        Assert.Equal(1, refusing.Loads);
    }

    sealed class RefusingBackend : IAudioBackend
    {
        public int Loads;
        public string Name => "refusing";
        public bool IsAvailable => true;
        public bool Load(AudioClip clip) { Loads++; return false; }
        public void Unload(AudioClip clip) { }
        /// <summary>
        /// Throwing here makes the test fail if a source goes on to play a clip whose Load returned
        /// false.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("must not play an unloaded clip");
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public bool IsPlaying(int voice) => false;
        public float GetTime(int voice) => 0;
        public void Update(float realDeltaTime) { }
    }

    [Theory]
    [InlineData(22050, 1, 0.25f)]
    [InlineData(44100, 2, 1.5f)]
    public void Wav_length_comes_from_the_header(int rate, int channels, float seconds)
    {
        // Samples are interleaved, so the count is frames times channels: 44100 Hz for 1.5 s in
        // stereo gives 66150 frames and 132300 values. At 22050 Hz, 0.25 s is cut to 5512 frames,
        // still 0.25 to four places.
        var samples = new float[(int)(rate * seconds) * channels];
        var clip = AudioClip.FromBytes("x", WavEncoder.EncodePcm16(samples, rate, channels), ".WAV");
        Assert.Equal(".wav", clip.Extension);
        Assert.Equal(seconds, clip.length, 4);
    }

    [Fact]
    public void Ogg_length_comes_from_the_sample_rate_and_the_last_granule()
    {
        // Two bare pages: the identification header (rate 22050) and a last page at granule 44100.
        var bytes = new byte[100];
        "OggS"u8.CopyTo(bytes);
        // The packet starts at 28, after the 27-byte page header and a segment table of one entry.
        // The sample rate follows 12 bytes into it, after the packet type, "vorbis", the version
        // and the channel count.
        var id = "\u0001vorbis"u8;
        id.CopyTo(bytes.AsSpan(28));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(28 + 12), 22050);
        "OggS"u8.CopyTo(bytes.AsSpan(60));
        // The granule position sits 6 bytes into a page, so at 66 for the page at 60. 44100
        // samples at 22050 Hz make 2 s.
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(66), 44100);
        Assert.Equal(2f, AudioClip.FromBytes("BGM", bytes, "ogg").length, 4);
        // Bytes without an Ogg header give a length of zero instead of an exception.
        Assert.Equal(0f, AudioClip.FromBytes("junk", new byte[10], "ogg").length);
    }
}
