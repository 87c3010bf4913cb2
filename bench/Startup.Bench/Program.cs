using System.Globalization;
using StartupBench;

// Times the real game from the start of its process: to the title waiting for the player (first
// start with an empty data folder: the download question; second start: Touch to Start), and to
// the lobby with the bundles already cached. Each run is a fresh process; one untimed pair first
// warms the disk cache so the first timed run is not an outlier of the machine.

int runs = 7;
string? game = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) runs = r;
    else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
    else
    {
        Console.Error.WriteLine("usage: Startup.Bench [--runs N] [--game path/to/GeneratorGuard.dll]");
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
Console.WriteLine($"game: {game}");
Console.WriteLine($"runs: {runs} first starts (empty data folder) and {runs} second starts (bundles cached), after one untimed pair");

var coldPrompt = new List<double>();
var coldLobby = new List<double>();
var warmTitle = new List<double>();
var warmLobby = new List<double>();
var warmLobbyObserved = new List<double>();
var warmTitleObserved = new List<double>();
int failures = 0;
var scratch = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

try
{
    for (int i = 0; i <= runs; i++)
    {
        var dataDir = Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Directory.CreateDirectory(dataDir);
        bool timed = i > 0;

        var cold = StartupRun.Launch(game, dataDir);
        var prompt = cold.Find("title-interactive");
        if (!cold.Ok || prompt == null || prompt.Detail != "download-prompt")
        {
            Console.WriteLine($"run {i}: first start failed: {(cold.Ok ? "no download question was reported" : cold.Failure)}");
            failures++;
            continue;
        }
        var warm = StartupRun.Launch(game, dataDir);
        var touch = warm.Find("title-interactive");
        var lobby = warm.Find("lobby");
        if (!warm.Ok || touch == null || lobby == null || touch.Detail != "touch-to-start")
        {
            Console.WriteLine($"run {i}: second start failed: {(warm.Ok ? "the title asked again instead of Touch to Start" : warm.Failure)}");
            failures++;
            continue;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "run {0}{1}: first start: download question {2,5:0} ms, lobby after download {3,5:0} ms | second start: Touch to Start {4,5:0} ms, lobby {5,5:0} ms",
            i, timed ? "" : " (untimed)", prompt.GameMs, cold.Find("lobby")!.GameMs, touch.GameMs, lobby.GameMs));
        if (!timed) continue;
        coldPrompt.Add(prompt.GameMs);
        coldLobby.Add(cold.Find("lobby")!.GameMs);
        warmTitle.Add(touch.GameMs);
        warmLobby.Add(lobby.GameMs);
        warmTitleObserved.Add(touch.ObservedMs);
        warmLobbyObserved.Add(lobby.ObservedMs);
    }
}
finally
{
    try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

Console.WriteLine();
Console.WriteLine("From the start of the game's process (wall clock, as the game reports it):");
Console.WriteLine(Stats.Line("title interactive, empty data folder (download question)", coldPrompt, 1500));
Console.WriteLine(Stats.Line("title interactive, bundles cached (Touch to Start)", warmTitle, 1500));
Console.WriteLine(Stats.Line("lobby, bundles cached", warmLobby, 3000));
Console.WriteLine(Stats.Line("lobby, first start (download included)", coldLobby, null));
Console.WriteLine("Cross-check, from the bench's launch of the process to the line arriving:");
Console.WriteLine(Stats.Line("title interactive, bundles cached", warmTitleObserved, 1500));
Console.WriteLine(Stats.Line("lobby, bundles cached", warmLobbyObserved, 3000));
return failures == 0 ? 0 : 1;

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
