using System.Diagnostics;
using System.Text.Json;

namespace StartupBench;

/// <summary>
/// Launches the built game once, headless or in a window, with its start-up report on, and collects the milestones
/// it prints until it quits at the lobby.
/// </summary>
public sealed class StartupRun
{
    static readonly TimeSpan kTIMEOUT = TimeSpan.FromSeconds(90);

    public List<Milestone> Milestones { get; } = new();
    public string Failure { get; private set; } = "";
    public bool Ok => Failure.Length == 0;

    public Milestone? Find(string name) => Milestones.FirstOrDefault(m => m.Name == name);

    public static StartupRun Launch(string gameDll, string dataDir, bool windowed = false, IDictionary<string, string?>? environment = null)
    {
        var run = new StartupRun();
        // A .dll is the developer build, run by the SDK's host; anything else is a published executable, as a
        // player starts it.
        bool developerBuild = gameDll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(developerBuild ? "dotnet" : gameDll)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (developerBuild) info.ArgumentList.Add(gameDll);
        if (!windowed) info.ArgumentList.Add("--headless");
        foreach (var a in new[] { "--report-startup", "--touch-start", "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            double observed = clock.Elapsed.TotalMilliseconds;
            if (!line.StartsWith("{\"startup\"", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            run.Milestones.Add(new Milestone(root.GetProperty("startup").GetString() ?? "", root.GetProperty("detail").GetString() ?? "",
                root.GetProperty("ms").GetDouble(), observed));
        }
        if (!process.WaitForExit(kTIMEOUT))
        {
            process.Kill(entireProcessTree: true);
            run.Failure = "the game did not quit in time";
        }
        else if (process.ExitCode != 0) run.Failure = $"the game exited with {process.ExitCode}: {errors.Result.Trim()}";
        else if (run.Find("lobby") == null) run.Failure = "the game never reported the lobby";
        return run;
    }
}
