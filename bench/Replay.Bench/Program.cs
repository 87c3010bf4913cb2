using System.Diagnostics;
using GameContent.Bundles;
using GameContent.Tables;

// How fast the backend's check of an Infinity score runs: the checker's work per report (ReplayCheck.Run,
// what Game.Verifier does for each line it reads), on one core, in a process that has done one check before.
// See README.md for what is timed.

if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
    Process.GetCurrentProcess().ProcessorAffinity = 1;

var tables = new Dictionary<string, string>(StringComparer.Ordinal);
foreach (var (name, rows) in BalanceBuilder.Build().Named())
    tables["Scripts/" + name] = System.Text.Encoding.UTF8.GetString(ContentJson.SerializeObject(rows));
string? Table(string path) => tables.TryGetValue(path, out var t) ? t : null;

// The longest run the bot makes: every decoration, the strongest generator, a hero of level 100.
var watch = Stopwatch.StartNew();
var replay = ReplayCheck.RecordBotRun(Table, seed: 19, generatorLevel: 30, decorations: "all", heroLevel: 100)
    ?? throw new InvalidOperationException("the bot's run did not end");
double recordSeconds = watch.Elapsed.TotalSeconds;
double playSeconds = replay.EndFrame * replay.FrameTime;
byte[] file = replay.ToBytes();
Console.WriteLine($"run: {playSeconds:0.0} s of Infinity play ({replay.EndFrame} frames, {replay.ActionCount} actions, score {replay.Score}), recorded in {recordSeconds:0.00} s");
Console.WriteLine($"replay file: {file.Length} bytes ({file.Length / (playSeconds / 60):0} bytes a minute; a ten-minute run about {file.Length * 600 / playSeconds / 1024:0.0} KiB)");

var limit = TimeSpan.FromSeconds(60);
// The first check pays for loading and compiling the battle code, as the checker process's first does.
watch.Restart();
var first = ReplayCheck.Run(replay, Table, limit);
double firstSeconds = watch.Elapsed.TotalSeconds;
if (!first.Reproduced) throw new InvalidOperationException("the replay did not reproduce: " + first.Problem);
Console.WriteLine($"first check (cold process): {firstSeconds:0.000} s");

const int Checks = 5;
var times = new List<double>();
for (int i = 0; i < Checks; i++)
{
    watch.Restart();
    var again = ReplayCheck.Run(replay, Table, limit);
    times.Add(watch.Elapsed.TotalSeconds);
    if (!again.Reproduced || again.Score != replay.Score) throw new InvalidOperationException("a later check disagreed: " + again.Problem);
}
times.Sort();
double median = times[Checks / 2];
double ratio = playSeconds / median;
Console.WriteLine($"check, one core, warm process: median {median:0.000} s of {Checks} (fastest {times[0]:0.000} s, slowest {times[^1]:0.000} s)");
Console.WriteLine($"check speed / real time: {ratio:0}x (target >= 200x)");
Console.WriteLine($"a ten-minute run checks in: {600 / ratio:0.00} s (target < 3 s)");
return 0;
