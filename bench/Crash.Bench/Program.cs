/*
 * Reads the options, finds the game's build and lets CrashTrials run the kills in a data folder,
 * while a callback prints progress. The collected faults then decide the exit code; an unknown
 * option ends with 2 before anything starts.
 */
using System.Diagnostics;
using System.Globalization;
using GameDesktop.CrashInjection;

// Kills the built game a thousand times (or --trials N) at random moments of its storage drill and
// checks every restart; prints each fault, then the totals. Exit code 1 when any fault was found.
int trials = 1000, seed = 1;
double maxDelayMs = 400;
string? dataDir = null;
for (int i = 0; i < args.Length; i++)
{
    // Each case takes its value with ++i, so the loop's own i++ lands on the next option: in
    // `--trials 50 --seed 7`, i is 0, then 2.
    switch (args[i])
    {
        case "--trials": trials = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--max-delay-ms": maxDelayMs = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--data-dir": dataDir = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Crash.Bench [--trials N] [--seed N] [--max-delay-ms MS] [--data-dir DIR]");
            return 2;
    }
}

// A bench running from a Release folder searches as if from Debug; the separators limit the swap
// to whole folder names.
var game = CrashTrials.FindGame(AppContext.BaseDirectory.Replace($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", $"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}"));
var folder = dataDir ?? Path.Combine(Path.GetTempPath(), "gg-crash-bench-" + Guid.NewGuid().ToString("N")[..8]);
Console.WriteLine($"game {game}\ndata {folder}\n{trials} kills, seed {seed}, up to {maxDelayMs} ms into the drill");
var clock = Stopwatch.StartNew();
int done = 0;
var outcome = new CrashTrials(game, folder, seed, TimeSpan.FromMilliseconds(maxDelayMs)).Run(trials, line =>
{
    if (++done % 50 == 0) Console.WriteLine($"{done} restarts, {clock.Elapsed.TotalSeconds:0} s");
});
foreach (var f in outcome.Faults) Console.WriteLine("FAULT " + f);
Console.WriteLine($"kills {outcome.Trials}, of them while drilling {outcome.KilledWhileDrilling}, faults {outcome.Faults.Count}, {clock.Elapsed.TotalSeconds:0} s");
// Removes only the generated folder; one given with --data-dir stays, with whatever the trials
// left in it.
if (dataDir == null) try { Directory.Delete(folder, true); } catch (IOException) { }
return outcome.Faults.Count == 0 ? 0 : 1;
