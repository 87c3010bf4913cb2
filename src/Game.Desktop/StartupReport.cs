using System.Diagnostics;
using System.Globalization;
using Quenmark;

namespace GameDesktop;

/// <summary>
/// Prints one JSON line per start-up milestone with the wall-clock milliseconds since the process
/// began (the runtime's own start included), stamped once the frame that reached it is drawn.
/// </summary>
public sealed class StartupReport : IDisposable
{
    readonly double m_ProcessAgeAtStartMs;
    readonly Stopwatch m_Clock = Stopwatch.StartNew();
    readonly List<(string name, string detail)> m_Reached = new();
    readonly Action<string>? m_Write;

    /// <param name="write">Where the lines go; null only watches the milestones (for answering the title).</param>
    public StartupReport(Action<string>? write)
    {
        m_Write = write;
        using var self = Process.GetCurrentProcess();
        m_ProcessAgeAtStartMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        StartupMilestones.Reached += OnReached;
    }

    /// <summary>True after a frame in which the title started waiting for the player.</summary>
    public bool TitleWaiting { get; private set; }

    public bool LobbyShown { get; private set; }

    public double ElapsedMs => m_ProcessAgeAtStartMs + m_Clock.Elapsed.TotalMilliseconds;

    void OnReached(string name, string detail) => m_Reached.Add((name, detail));

    /// <summary>Called after each frame is drawn: reports what that frame reached.</summary>
    public void EndFrame(int frame)
    {
        TitleWaiting = false;
        if (m_Reached.Count == 0) return;
        double ms = ElapsedMs;
        foreach (var (name, detail) in m_Reached)
        {
            m_Write?.Invoke(string.Format(CultureInfo.InvariantCulture,
                "{{\"startup\":\"{0}\",\"detail\":\"{1}\",\"ms\":{2:0.0},\"frame\":{3}}}", name, detail, ms, frame));
            if (name == StartupMilestones.kTITLE_INTERACTIVE) TitleWaiting = true;
            if (name == StartupMilestones.kLOBBY) LobbyShown = true;
        }
        m_Reached.Clear();
    }

    public void Dispose() => StartupMilestones.Reached -= OnReached;
}
