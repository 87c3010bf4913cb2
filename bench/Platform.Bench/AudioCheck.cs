using System.Diagnostics;
using Platform.RaylibHost;

namespace Platform.Bench;

/// <summary>
/// Opens the real sound device through Raylib and plays a generated WAV effect and OGG music
/// piece to their ends. On a machine without a sound card a silent ALSA device
/// (`pcm.!default { type null }` in ~/.asoundrc) is enough; `--null-device` makes one in a
/// temporary home for this process. Returns 0 on success, 2 when no device opens (nothing to
/// check), 1 on a fault.
/// </summary>
static partial class AudioCheck
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Points ALSA at a null playback device: it reads ~/.asoundrc natively, so HOME is set for the C runtime too.</summary>
    static void UseNullDevice()
    {
        var home = Path.Combine(Path.GetTempPath(), "generator-guard-null-audio");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        if (OperatingSystem.IsLinux()) SetEnv("HOME", home, 1);
        Environment.SetEnvironmentVariable("HOME", home);
        Console.WriteLine($"using a null ALSA device from {home}/.asoundrc");
    }

    public static int Run(string[] args)
    {
        if (args.Contains("--null-device")) UseNullDevice();
        World.Reset();
        var log = World.Current.Logger;
        var lines = new List<string>();
        log.Logger = new LineLogger(lines);
        var backend = RaylibAudioBackend.CreateOrSilent(log);
        foreach (var l in lines) Console.WriteLine(l);
        if (backend is not RaylibAudioBackend raylib)
        {
            Console.WriteLine("audio check: skipped, no sound device");
            return 2;
        }
        try
        {
            Platform.Audio.Backend = raylib;
            var wav = AudioClip.FromBytes("BTN_TAP", WavEncoder.Tone(660, 0.4f), ".wav");
            var ogg = AudioClip.FromBytes("BGM_MAIN", OggTone.Make(220, 0.8f), ".ogg");
            Console.WriteLine($"generated {wav} ({wav.Data.Length} bytes), {ogg} ({ogg.Data.Length} bytes)");
            bool ok = PlayToEnd(wav, oneShot: true) & PlayToEnd(ogg, oneShot: false) & KeepsLooping(ogg);
            Console.WriteLine(ok ? "audio check: passed" : "audio check: FAILED");
            return ok ? 0 : 1;
        }
        finally
        {
            Platform.Audio.Backend = new SilentAudioBackend();
            raylib.Dispose();
        }
    }

    /// <summary>
    /// Loads and plays the clip through the device and waits for it to end. A null device eats
    /// samples as fast as they come, so the time taken is reported but only a real card paces it.
    /// </summary>
    static bool PlayToEnd(AudioClip clip, bool oneShot)
    {
        var world = World.Current;
        var backend = Platform.Audio.Backend;
        var source = new GameObject("channel " + clip.name).AddComponent<AudioSource>();
        if (oneShot) source.PlayOneShot(clip);
        else { source.clip = clip; source.Play(); }
        bool loaded = ReferenceEquals(clip.LoadedBy, backend) && clip.NativeHandle != null;
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (source.isPlaying && watch.Elapsed.TotalSeconds < clip.length + 3)
        {
            Thread.Sleep(5);
            var now = watch.Elapsed;
            float dt = (float)(now - last).TotalSeconds;
            last = now;
            world.Step(dt);
            Platform.Audio.Update(dt);
        }
        double took = watch.Elapsed.TotalSeconds;
        bool ended = !source.isPlaying;
        Console.WriteLine($"  {clip.name}{clip.Extension}: decoded {(loaded ? "yes" : "NO")}, length {clip.length:0.000} s, ended after {took:0.000} s{(ended ? "" : " (still playing: WRONG)")}");
        return loaded && ended;
    }

    /// <summary>A looping music channel is still playing after twice its length of frames, then stops on request.</summary>
    static bool KeepsLooping(AudioClip music)
    {
        var world = World.Current;
        var source = new GameObject("looping " + music.name).AddComponent<AudioSource>();
        source.clip = music;
        source.loop = true;
        source.Play();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < music.length * 2)
        {
            Thread.Sleep(10);
            world.Step(0.01f);
            Platform.Audio.Update(0.01f);
        }
        bool looping = source.isPlaying;
        source.Stop();
        bool stopped = !source.isPlaying;
        Console.WriteLine($"  {music.name}{music.Extension} looped: {(looping ? "still playing" : "STOPPED")} after {watch.Elapsed.TotalSeconds:0.000} s, {(stopped ? "stops on request" : "DOES NOT STOP")}");
        return looping && stopped;
    }

    sealed class LineLogger(List<string> lines) : Microsoft.Extensions.Logging.ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;
        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => lines.Add($"[{logLevel}] {formatter(state, exception)}");
    }
}
