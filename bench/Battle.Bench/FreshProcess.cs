/*
 * Launches the built game four times as a child `dotnet` process, all sharing one temporary data
 * folder, and turns the runs into a single report line. Run locates the DLL, calls Once for each
 * launch and formats the ratios; Once drains the child's output and takes the played time from its
 * JSON result. A missing DLL only yields a "not measured" text, while a failed run, or one that
 * logged an error, throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Battle.Bench;

/// <summary>
/// The real command a player or a script runs, `GeneratorGuard --headless --play 1-1 --autoplay
/// --fixed-step 1/60`, in a fresh process: the battle's game time over the process's whole wall
/// time, start-up and compilation included. The first run is cold (nothing compiled, files maybe
/// not cached), the best of the next three warm (files cached, still a new process).
/// </summary>
static class FreshProcess
{
    public static string Run(string[] args)
    {
        int at = Array.IndexOf(args, "--game");
        // A trailing --game without a value falls through to the default. The five ".." climb from
        // bench/Battle.Bench/bin/Release/net10.0 to the repository root.
        var game = at >= 0 && at + 1 < args.Length ? args[at + 1]
            : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game.Desktop", "bin", "Release", "net10.0", "GeneratorGuard.dll");
        if (!File.Exists(game)) return "autoplay 1-1 / real time, the real command in a fresh process: not measured (build the game first: dotnet build src/Game.Desktop -c Release, or pass --game DLL)";
        var data = Directory.CreateTempSubdirectory("battle-bench-").FullName;
        try
        {
            var cold = Once(game, data);
            // The runs follow one another, since the lazy sequence starts each only when MaxBy
            // asks for it; the highest ratio is the fastest run.
            var warm = Enumerable.Range(0, 3).Select(_ => Once(game, data)).MaxBy(r => r.ratio);
            return string.Create(CultureInfo.InvariantCulture,
                $"autoplay 1-1 / real time, the real command in a fresh process: cold {cold.ratio:0.0}x ({cold.played:0.0} s of play in {cold.wall:0.000} s), warm {warm.ratio:0.0}x ({warm.played:0.0} s in {warm.wall:0.000} s)");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static (double ratio, double played, double wall) Once(string game, string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // "R" with the invariant culture keeps the step's full precision and a decimal point in
        // every locale.
        foreach (var a in new[] { game, "--headless", "--play", "1-1", "--autoplay", "--seed", "3", "--fixed-step", (1.0 / 60).ToString("R", CultureInfo.InvariantCulture), "--data-dir", data })
            info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        // Standard error is drained in the background while the loop below reads standard output;
        // a child blocked on a full error pipe would otherwise never finish.
        var errors = process.StandardError.ReadToEndAsync();
        string? result = null, line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("{\"world\"", StringComparison.Ordinal)) result = line;
        process.WaitForExit();
        // Read after the exit, so shutdown counts too: 60 s of play in 2 s of wall time gives a
        // ratio of 30.
        double wall = watch.Elapsed.TotalSeconds;
        if (process.ExitCode != 0 || result == null)
            throw new InvalidOperationException($"the game's autoplay failed (exit {process.ExitCode}): {errors.Result.Trim()}");
        if (errors.Result.Contains("fail:", StringComparison.Ordinal) || errors.Result.Contains("crit:", StringComparison.Ordinal))
            throw new InvalidOperationException("the game logged an error during the measured battle: " + errors.Result.Trim());
        using var doc = JsonDocument.Parse(result);
        double played = doc.RootElement.GetProperty("time").GetDouble();
        return (played / wall, played, wall);
    }
}
