using System.Diagnostics;
using System.Globalization;
using Platform;

namespace GameDesktop;

/// <summary>
/// The time each frame's update takes (the world's step and the sound's), kept apart for frames in
/// which music is heard, and the draws per frame, printed as one JSON line when the run ends.
/// </summary>
public sealed class FrameReport
{
    readonly List<double> m_All = new(1 << 14);
    readonly List<double> m_WithMusic = new(1 << 14);
    readonly List<double> m_Sound = new(1 << 14);
    readonly Func<bool> m_MusicPlaying;
    readonly DrawStats? m_Draws;
    long m_Start, m_SoundStart, m_SoundTicks;

    public FrameReport(Func<bool> musicPlaying, DrawStats? draws)
    {
        m_MusicPlaying = musicPlaying;
        m_Draws = draws;
    }

    public void BeginUpdate()
    {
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
        return $"{{\"update\":{Stats(m_All)},\"updateWithMusic\":{Stats(m_WithMusic)},\"sound\":{Stats(m_Sound)},\"drawCallsPerFrame\":{draws},\"textureSwitchesPerFrame\":{switches}}}";
    }
}
