/*
 * Measures start-up by launching child processes one at a time and comparing their medians. After
 * parsing options it finds the game, a display and a scratch home, then runs the floor through
 * Floor.Launch and, for each mode, pairs of game starts through StartupRun.Launch. Times that pass
 * the checks go into lists, which Stats turns into the summary and the ratios. The exit code is 2
 * for bad options or a missing game or display, 1 if a run failed and 0 otherwise; a missed target
 * does not change it.
 */
using System.Globalization;
using StartupBench;

// Times the real game from the start of its process, to the title waiting for the player (first
// start with an empty data folder: the download question; second start: Touch to Start) and to the
// lobby with the bundles already cached, headless and in a window; and a floor program of its own
// (a minimal Raylib-cs window with the game's flags, one frame drawn) the same number of times.
// Each run is a fresh process; one untimed pair first warms the disk cache.

if (args.Length > 0 && args[0] == "--floor") return Floor.Run();

int runs = 7;
string? game = null;
bool headless = true, windowed = true;
for (int i = 0; i < args.Length; i++)
{
    // The index moves to the value before it is checked, so a value such as 0 or abc matches no
    // option below and ends in the usage text.
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) runs = r;
    else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
    else if (args[i] == "--headless-only") windowed = false;
    else if (args[i] == "--windowed-only") headless = false;
    else
    {
        Console.Error.WriteLine("usage: Startup.Bench [--runs N] [--game path/to/GeneratorGuard.dll or a published GeneratorGuard] [--headless-only | --windowed-only]");
        return 2;
    }
}
game ??= DefaultGame();
if (game == null || !File.Exists(game))
{
    Console.Error.WriteLine("The built game was not found; build it first: dotnet build src/Game.Desktop -c Release (or pass --game)");
    return 2;
}
game = Path.GetFullPath(game);
// The floor runs start this same assembly again with --floor, which returns before the options are
// parsed.
var self = typeof(Floor).Assembly.Location;
Console.WriteLine($"game: {game}");
Console.WriteLine($"runs: {runs} first starts (empty data folder) and {runs} second starts (bundles cached) per mode, after one untimed pair; {runs} floor runs");

VirtualDisplay? xvfb = null;
// Environment entries added to each child process; DISPLAY is set only when the bench started its
// own server.
var display = new Dictionary<string, string?>();
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    xvfb = VirtualDisplay.Start();
    if (xvfb == null)
    {
        Console.Error.WriteLine("No display and Xvfb could not start: the floor and the windowed runs need one (apt-get install xvfb)");
        return 2;
    }
    display["DISPLAY"] = xvfb.Name;
    Console.WriteLine($"display: Xvfb {xvfb.Name}, started once for the whole bench");
}
// A silent ALSA device for the windowed game's sound, as a machine without a card would get.
var scratch = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var home = Path.Combine(scratch, "home");
Directory.CreateDirectory(home);
File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
// ALSA reads .asoundrc from the home directory, so the children's HOME has to point at the scratch
// one.
display["HOME"] = home;

int failures = 0;
var floor = new List<double>();
var results = new List<(string mode, List<double> prompt, List<double> title, List<double> lobby, List<double> coldLobby)>();
try
{
    // Run 0 is the untimed warm-up, so 7 runs mean 8 launches and at most 7 samples; a failed
    // warm-up still counts as a failure.
    for (int i = 0; i <= runs; i++)
    {
        var ms = Floor.Launch(self, display);
        if (ms == null) { failures++; Console.WriteLine($"floor run {i}: failed"); continue; }
        if (i > 0) floor.Add(ms.Value);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: {string.Join(", ", floor.Select(f => f.ToString("0", CultureInfo.InvariantCulture)))} ms"));
    foreach (var (mode, isWindowed) in new[] { ("headless", false), ("windowed", true) })
    {
        if (isWindowed ? !windowed : !headless) continue;
        var prompt = new List<double>();
        var title = new List<double>();
        var lobby = new List<double>();
        var coldLobby = new List<double>();
        for (int i = 0; i <= runs; i++)
        {
            // Both starts of a pair share this folder: it must be empty for the first, and the
            // second depends on what the first downloaded into it.
            var dataDir = Path.Combine(scratch, mode + i.ToString(CultureInfo.InvariantCulture));
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
            Directory.CreateDirectory(dataDir);
            bool timed = i > 0;
            var cold = StartupRun.Launch(game, dataDir, isWindowed, display);
            // The detail shows which case was timed: download-prompt means the game found no
            // bundles, touch-to-start in the second start that it did.
            var ask = cold.Find("title-interactive");
            if (!cold.Ok || ask == null || ask.Detail != "download-prompt")
            {
                Console.WriteLine($"{mode} run {i}: first start failed: {(cold.Ok ? "no download question was reported" : cold.Failure)}");
                failures++;
                continue;
            }
            var warm = StartupRun.Launch(game, dataDir, isWindowed, display);
            var touch = warm.Find("title-interactive");
            var reached = warm.Find("lobby");
            if (!warm.Ok || touch == null || reached == null || touch.Detail != "touch-to-start")
            {
                Console.WriteLine($"{mode} run {i}: second start failed: {(warm.Ok ? "the title asked again instead of Touch to Start" : warm.Failure)}");
                failures++;
                continue;
            }
            // The lobby lookup on the first start cannot be null here, because Launch reports a
            // failure when that milestone is missing.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0} run {1}{2}: first start: download question {3,5:0} ms, lobby after download {4,5:0} ms | second start: Touch to Start {5,5:0} ms, lobby {6,5:0} ms",
                mode, i, timed ? "" : " (untimed)", ask.GameMs, cold.Find("lobby")!.GameMs, touch.GameMs, reached.GameMs));
            if (!timed) continue;
            prompt.Add(ask.GameMs);
            coldLobby.Add(cold.Find("lobby")!.GameMs);
            title.Add(touch.GameMs);
            lobby.Add(reached.GameMs);
        }
        // Added even if no run succeeded; Stats.Line then says so, and the ratios skip the mode.
        results.Add((mode, prompt, title, lobby, coldLobby));
    }
}
finally
{
    xvfb?.Dispose();
    // These cleanup errors are swallowed so that the results gathered so far are still printed.
    try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

Console.WriteLine();
Console.WriteLine("From the start of each process (wall clock, as the program reports it):");
Console.WriteLine(Stats.Line("floor: a Raylib-cs window, the game's flags, one frame", floor, null));
double floorMedian = floor.Count > 0 ? Stats.Median(floor) : double.NaN;
foreach (var (mode, prompt, title, lobby, coldLobby) in results)
{
    Console.WriteLine(Stats.Line($"{mode}: title interactive, empty data folder", prompt, null));
    Console.WriteLine(Stats.Line($"{mode}: title interactive, bundles cached", title, null));
    Console.WriteLine(Stats.Line($"{mode}: lobby, bundles cached", lobby, null));
    Console.WriteLine(Stats.Line($"{mode}: lobby, first start (download included)", coldLobby, null));
}
Console.WriteLine();
Console.WriteLine("Ratios to the floor's median (targets: title 2.5x, lobby 3x):");
foreach (var (mode, _, title, lobby, _) in results)
{
    if (title.Count == 0 || floor.Count == 0) continue;
    // With a floor median of 200 ms, a title at 480 ms is 2.40x and met, while a lobby at 620 ms
    // is 3.10x and MISSED.
    double t = Stats.Median(title) / floorMedian, l = Stats.Median(lobby) / floorMedian;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {mode}: launch to interactive title {t:0.00}x ({(t <= 2.5 ? "met" : "MISSED")}), launch to lobby with cached bundles {l:0.00}x ({(l <= 3 ? "met" : "MISSED")})"));
}
return failures == 0 ? 0 : 1;

// Walks up from the program's folder to the one holding the solution file, and prefers the Release
// build. The Debug path comes back unchecked, so the caller has to test that it exists.
static string? DefaultGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (!File.Exists(Path.Combine(dir.FullName, "GeneratorGuard.sln"))) continue;
        var built = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release", "net10.0", "GeneratorGuard.dll");
        return File.Exists(built) ? built : Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Debug", "net10.0", "GeneratorGuard.dll");
    }
    return null;
}
