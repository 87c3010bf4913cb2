using System.Diagnostics;
using System.Text.Json;

namespace GameDesktop.CrashInjection;

/// <summary>
/// Runs the built game as a child process in its storage drill, kills it at a random moment while
/// it saves and buys, starts it again on the same data folder and checks what that start found:
/// no write the game reported as stored is lost, and every purchase's goods arrived exactly once
/// (as many grants in the save as receipts, none of them dropped). Shared by the test and the
/// thousand-trial tool in bench/.
/// </summary>
public sealed class CrashTrials
{
    public sealed record Line(string drill, int gold, int receipts, int grants, string product);

    public sealed class Outcome
    {
        public int Trials;
        public int KilledWhileDrilling;
        public readonly List<string> Faults = new();
    }

    readonly string m_GameDll;
    readonly string m_DataDir;
    readonly Random m_Random;
    readonly TimeSpan m_MaxKillDelay;

    public CrashTrials(string gameDll, string dataDir, int seed, TimeSpan maxKillDelay)
    {
        m_GameDll = gameDll;
        m_DataDir = dataDir;
        m_Random = new Random(seed);
        m_MaxKillDelay = maxKillDelay;
    }

    /// <summary>The game's build output next to this repository's sources, for the configuration the caller was built in.</summary>
    public static string FindGame(string fromFolder)
    {
        var config = fromFolder.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(fromFolder); dir != null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Game.Desktop");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", config, "net10.0", "GeneratorGuard.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The game is not built ({dll}); build src/Game.Desktop first");
        }
        throw new DirectoryNotFoundException("No src/Game.Desktop above " + fromFolder);
    }

    /// <summary>Runs <paramref name="trials"/> kills, then one clean start that checks the last one.</summary>
    public Outcome Run(int trials, Action<string>? progress = null)
    {
        var outcome = new Outcome();
        Line? lastSaved = null, lastGranted = null;
        for (int t = 0; t <= trials; t++)
        {
            bool kill = t < trials;
            var delay = TimeSpan.FromMilliseconds(m_Random.NextDouble() * m_MaxKillDelay.TotalMilliseconds);
            var lines = RunOnce(kill ? delay : TimeSpan.FromMilliseconds(50), out bool drilled, out string errors);
            var loaded = lines.FirstOrDefault(l => l.drill == "loaded");
            if (loaded == null)
            {
                outcome.Faults.Add($"trial {t}: the game did not start its drill after a kill. {errors}");
                break;
            }
            Check(t, loaded, lastSaved, lastGranted, outcome.Faults);
            lastSaved = lines.LastOrDefault(l => l.drill == "saved") ?? loaded;
            lastGranted = lines.LastOrDefault(l => l.drill == "granted") ?? loaded;
            if (kill) outcome.Trials++;
            if (kill && drilled) outcome.KilledWhileDrilling++;
            progress?.Invoke($"trial {t}: loaded gold {loaded.gold}, receipts {loaded.receipts}; killed after {delay.TotalMilliseconds:0} ms of drill, last stored gold {lastSaved.gold}");
        }
        return outcome;
    }

    static void Check(int trial, Line loaded, Line? lastSaved, Line? lastGranted, List<string> faults)
    {
        if (lastSaved != null && loaded.gold < lastSaved.gold)
            faults.Add($"trial {trial}: gold {loaded.gold} at start, but {lastSaved.gold} was reported stored before the kill");
        if (lastGranted != null && loaded.receipts < lastGranted.receipts)
            faults.Add($"trial {trial}: {loaded.receipts} purchases at start, but {lastGranted.receipts} were reported granted before the kill");
        if (loaded.grants != loaded.receipts)
            faults.Add($"trial {trial}: the save holds {loaded.grants} grants of product {loaded.product} for {loaded.receipts} receipts");
    }

    /// <summary>One run of the drill: killed <paramref name="killAfter"/> after the drill began (or at once if it never does).</summary>
    List<Line> RunOnce(TimeSpan killAfter, out bool drilled, out string errors)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { m_GameDll, "--headless", "--save-drill", "--data-dir", m_DataDir, "--seed", "1" }) psi.ArgumentList.Add(a);
        var lines = new List<Line>();
        var began = new ManualResetEventSlim();
        var err = new System.Text.StringBuilder();
        var other = new Queue<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (!e.Data.StartsWith("{\"drill\"", StringComparison.Ordinal))
            {
                // The last few lines of its own, to say why a start never reached the drill.
                lock (other) { other.Enqueue(e.Data); if (other.Count > 12) other.Dequeue(); }
                return;
            }
            var line = JsonSerializer.Deserialize<Line>(e.Data);
            if (line == null) return;
            lock (lines) lines.Add(line);
            if (line.drill == "loaded") began.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A game that ends on its own before the drill will never reach it: no need to wait out the limit.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        drilled = false;
        while (!(drilled = began.Wait(TimeSpan.FromMilliseconds(100))) && !p.HasExited && DateTime.UtcNow < deadline) { }
        drilled = drilled || began.IsSet;
        if (drilled) Thread.Sleep(killAfter);
        bool exitedOnItsOwn = p.HasExited;
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit();
        lock (err) errors = err.ToString();
        if (!drilled)
            lock (other) errors += (exitedOnItsOwn ? $"(the game ended by itself with exit code {p.ExitCode}) " : "(no drill within 60 s) ") + string.Join(" | ", other);
        lock (lines) return new List<Line>(lines);
    }
}
