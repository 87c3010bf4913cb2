/*
 * Runs the game several times as a child process and reduces the JSON report of each run to
 * medians. Each run gets its own data folder, while all share a scratch home. A run counts only if
 * the game exits with 0, prints a report and had music playing; otherwise it adds to the failures
 * and the loop goes on. The medians are printed after the cleanup. The exit code is 2 for bad
 * options or a missing game, 1 if a run failed and 0 otherwise, whether or not the target is met.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

// The real game in a real window (under Xvfb when there is no display), the bot playing world 1
// stage 1 with the battle music on: the frame's update time (world step and sound) and the draws
// per frame, from the game's own --report-frames line, median over several fresh processes.

int runs = 3;
int frames = 1200;
string? game = null;
bool sites = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) runs = r;
    else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
    else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
    else if (args[i] == "--sites") sites = true;
    else
    {
        Console.Error.WriteLine("usage: Window.Bench [--runs N] [--frames N] [--game path/to/GeneratorGuard.dll or a published executable] [--sites]");
        return 2;
    }
}
// The build output lies five levels below the repository root, so the default path climbs that far
// before going down to the game's Release build.
game ??= Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game.Desktop", "bin", "Release", "net10.0", "GeneratorGuard.dll");
if (!File.Exists(game))
{
    Console.Error.WriteLine("The built game was not found; build it first: dotnet build src/Game.Desktop -c Release (or pass --game)");
    return 2;
}
game = Path.GetFullPath(game);
bool needXvfb = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
var scratch = Directory.CreateTempSubdirectory("window-bench-").FullName;
// A silent ALSA device, so the real sound back end opens and mixes without a sound card.
var home = Path.Combine(scratch, "home");
Directory.CreateDirectory(home);
File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
Console.WriteLine($"game: {game}");
Console.WriteLine($"{runs} windowed runs{(needXvfb ? " under xvfb-run" : "")}, {frames} frames each, the bot playing 1-1 with music");

// These five lists grow together, after a run has passed its checks, so testing one for emptiness
// covers them all.
var withMusic = new List<double>();
var sound = new List<double>();
var update = new List<double>();
var draws = new List<double>();
var switches = new List<double>();
int failures = 0;
try
{
    for (int run = 0; run < runs; run++)
    {
        // A .dll is the developer build, run by the SDK's host; anything else is a published executable.
        bool developerBuild = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        string program = developerBuild ? "dotnet" : game;
        var info = new ProcessStartInfo(needXvfb ? "xvfb-run" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // xvfb-run takes its own options first, then the program and its arguments: -a picks a
        // free display number and -s passes the screen size to the server.
        if (needXvfb) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", program }) info.ArgumentList.Add(a);
        if (developerBuild) info.ArgumentList.Add(game);
        foreach (var a in new[] { "--data-dir", Path.Combine(scratch, "data" + run), "--play", "1-1", "--autoplay", "--report-frames", "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (sites) info.ArgumentList.Add("--report-slow-frames");
        info.Environment["HOME"] = home;
        using var process = Process.Start(info)!;
        // Read in the background, since a child that filled the error pipe would stall while this
        // loop waits on its standard output.
        var errors = process.StandardError.ReadToEndAsync();
        string? report = null;
        string? line;
        // Runs until the game closes its output; if several lines match, the last one is kept.
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("{\"update\"", StringComparison.Ordinal)) report = line;
        process.WaitForExit();
        if (process.ExitCode != 0 || report == null)
        {
            failures++;
            Console.WriteLine($"  run {run + 1}: FAILED (exit {process.ExitCode}) {errors.Result.Trim().Split('\n').LastOrDefault()}");
            continue;
        }
        using var doc = JsonDocument.Parse(report);
        var root = doc.RootElement;
        // A null here means no frame ran with music, so the run has no value for the headline
        // figure.
        if (root.GetProperty("updateWithMusic").ValueKind == JsonValueKind.Null)
        {
            failures++;
            Console.WriteLine($"  run {run + 1}: no frame had music playing (no sound device?)");
            continue;
        }
        double p99(string name) => root.GetProperty(name).GetProperty("p99Ms").GetDouble();
        withMusic.Add(p99("updateWithMusic"));
        sound.Add(p99("sound"));
        update.Add(p99("update"));
        draws.Add(root.GetProperty("drawCallsPerFrame").GetDouble());
        switches.Add(root.GetProperty("textureSwitchesPerFrame").GetDouble());
        Console.WriteLine($"  run {run + 1}: {report}");
        // Printed only with --sites; a report without the breakdown still counts as a good run.
        if (sites && root.TryGetProperty("slowSites", out var slow))
        {
            Console.WriteLine($"    {root.GetProperty("slowFrames").GetInt32()} frames over 2 ms; the time they spent, by site (the site that was the slowest in how many of them):");
            foreach (var site in slow.EnumerateArray())
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"      {site.GetProperty("ms").GetDouble(),8:0.0} ms  worst {site.GetProperty("maxMs").GetDouble(),6:0.00} ms  slowest in {site.GetProperty("slowestOf").GetInt32(),4}  {site.GetProperty("site").GetString()}"));
        }
    }
}
finally
{
    try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
}
if (withMusic.Count == 0) { Console.WriteLine("no run finished"); return 1; }

// Middle value, or the mean of the middle two; an empty list would fail, which the check above
// rules out.
static double Median(List<double> v)
{
    var s = v.Order().ToArray();
    return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}
// A median of each run's 99th percentile, not a percentile over all frames: 1.6, 1.9 and 2.4 ms
// give 1.9, which is met.
double music = Median(withMusic);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"update p99 with music playing: {music:0.000} ms (target <= 2 ms: {(music <= 2 ? "met" : "NOT met")})"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which the sound's update p99: {Median(sound):0.000} ms; update p99 over all frames: {Median(update):0.000} ms"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw calls per frame: {Median(draws):0.0}; texture switches per frame: {Median(switches):0.0}"));
return failures == 0 ? 0 : 1;
