using System.Diagnostics;
using System.Globalization;

namespace StartupBench;

/// <summary>
/// One Xvfb server for the whole bench, so the windowed runs and the floor share a display and no
/// run pays for starting one. Used only when there is no display already.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process m_Server;

    public string Name { get; }

    VirtualDisplay(Process server, string name)
    {
        m_Server = server;
        Name = name;
    }

    public static VirtualDisplay? Start()
    {
        for (int n = 90; n < 120; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            Process server;
            try { server = Process.Start(info)!; }
            catch (System.ComponentModel.Win32Exception) { return null; }
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, ":" + n.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(20);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (!m_Server.HasExited) m_Server.Kill();
        m_Server.WaitForExit();
        m_Server.Dispose();
    }
}
