using System.Diagnostics;
using System.Globalization;
using Platform;

namespace GameDesktop;

/// <summary>
/// The time each frame's update takes (the world's step and the sound's), kept apart for frames in
/// which music is heard, and the draws per frame, printed as one JSON line when the run ends. With a
/// ledger, each frame whose update is over <see cref="kSLOW_MS"/> is charged to what ran in it: the
/// line then names the sites that took the most of those frames.
/// </summary>
public sealed class FrameReport
{
    readonly List<double> m_All = new(1 << 14);
    readonly List<double> m_WithMusic = new(1 << 14);
    readonly List<double> m_Sound = new(1 << 14);
    readonly Func<bool> m_MusicPlaying;
    readonly DrawStats? m_Draws;
    readonly AllocationLedger? m_Sites;
    readonly Dictionary<(Type? type, string what), SlowSite> m_Slow = new();
    int m_SlowFrames;
    long m_Start, m_SoundStart, m_SoundTicks;

    /// <summary>The update time over which a frame is named slow: the target of the update's 99th percentile.</summary>
    public const double kSLOW_MS = 2.0;

    sealed class SlowSite
    {
        public int TopOf;
        public double Ms;
        public double MaxMs;
    }

    public FrameReport(Func<bool> musicPlaying, DrawStats? draws, AllocationLedger? sites = null)
    {
        m_MusicPlaying = musicPlaying;
        m_Draws = draws;
        m_Sites = sites;
    }

    public void BeginUpdate()
    {
        m_Sites?.ResetCounts();
        m_Start = Stopwatch.GetTimestamp();
        m_SoundTicks = 0;
    }

    /// <summary>Around each sound update of the frame (a frame may run several steps): its share is kept on its own.</summary>
    public void BeginSound() => m_SoundStart = Stopwatch.GetTimestamp();

    public void EndSound() => m_SoundTicks += Stopwatch.GetTimestamp() - m_SoundStart;

    public void EndUpdate()
    {
        double ms = Stopwatch.GetElapsedTime(m_Start).TotalMilliseconds;
        m_Sound.Add(m_SoundTicks * 1000.0 / Stopwatch.Frequency);
        m_All.Add(ms);
        if (m_MusicPlaying()) m_WithMusic.Add(ms);
        if (m_Sites != null && ms > kSLOW_MS) ChargeSlowFrame();
    }

    void ChargeSlowFrame()
    {
        m_SlowFrames++;
        (Type?, string)? top = null;
        long topTicks = 0;
        foreach (var (key, site) in m_Sites!.Sites)
        {
            if (site.Ticks <= 0) continue;
            double ms = site.Ticks * 1000.0 / Stopwatch.Frequency;
            if (!m_Slow.TryGetValue(key, out var slow)) m_Slow[key] = slow = new SlowSite();
            slow.Ms += ms;
            slow.MaxMs = Math.Max(slow.MaxMs, ms);
            if (site.Ticks > topTicks) { topTicks = site.Ticks; top = key; }
        }
        if (top is { } t) m_Slow[t].TopOf++;
    }

    /// <summary>The sites that took the most time in slow frames, as a JSON array (most first).</summary>
    string SlowSitesJson()
    {
        static string Name((Type? type, string what) k) => k.type == null ? k.what : k.type.Name + "." + k.what;
        var parts = m_Slow.OrderByDescending(p => p.Value.Ms).Take(12).Select(p => string.Format(CultureInfo.InvariantCulture,
            "{{\"site\":\"{0}\",\"slowestOf\":{1},\"ms\":{2:0.0},\"maxMs\":{3:0.00}}}", Name(p.Key), p.Value.TopOf, p.Value.Ms, p.Value.MaxMs));
        return "[" + string.Join(",", parts) + "]";
    }

    /// <summary>The most frequent texture changes, per frame, when the draws were traced.</summary>
    string TextureChangesJson()
    {
        if (m_Draws is not { Frames: > 0 } d || d.Changes.Count == 0) return "";
        var parts = d.Changes.OrderByDescending(p => p.Value).Take(8).Select(p => string.Format(CultureInfo.InvariantCulture,
            "{{\"from\":\"{0}\",\"to\":\"{1}\",\"perFrame\":{2:0.00}}}",
            System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(p.Key.from), System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(p.Key.to), p.Value / (double)d.Frames));
        return ",\"textureChanges\":[" + string.Join(",", parts) + "]";
    }

    public string ToJsonLine()
    {
        static string Stats(List<double> times)
        {
            if (times.Count == 0) return "null";
            var sorted = times.ToArray();
            Array.Sort(sorted);
            double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * q) - 1, 0, sorted.Length - 1)];
            return string.Format(CultureInfo.InvariantCulture, "{{\"frames\":{0},\"p50Ms\":{1:0.000},\"p99Ms\":{2:0.000},\"maxMs\":{3:0.000}}}",
                sorted.Length, At(0.5), At(0.99), sorted[^1]);
        }
        string draws = m_Draws is { Frames: > 0 } d
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.0}", d.TotalDrawCalls / (double)d.Frames) : "null";
        string switches = m_Draws is { Frames: > 0 } s
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.0}", s.TotalTextureSwitches / (double)s.Frames) : "null";
        string slow = m_Sites == null ? "" : $",\"slowFrames\":{m_SlowFrames},\"slowSites\":{SlowSitesJson()}";
        slow += TextureChangesJson();
        return $"{{\"update\":{Stats(m_All)},\"updateWithMusic\":{Stats(m_WithMusic)},\"sound\":{Stats(m_Sound)},\"drawCallsPerFrame\":{draws},\"textureSwitchesPerFrame\":{switches}{slow}}}";
    }
}
