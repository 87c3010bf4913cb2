using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace GameVerifier;

/// <summary>
/// The backend's replay checker: a process of its own, so the game's battle runs with the game's code
/// and none of its state shares a process with the service. One request per line on standard input
/// (the replay, Base64), one JSON answer per line on standard output, one replay at a time.
///   Game.Verifier --scripts BUNDLE [--scripts BUNDLE ...] [--time-limit SECONDS]
/// or, to make a real replay of the bot's run:
///   Game.Verifier --scripts BUNDLE --record-bot-run FILE [--seed N] [--generator-level N] [--decorations all|9001,...] [--hero-level N]
/// The game's own executable runs the same with "--check-replays" first (a published game has no other runtime to start it with).
/// </summary>
public static class ReplayChecker
{
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter errors)
    {
        var bundleFiles = new List<string>();
        double limitSeconds = 10;
        string? recordTo = null;
        string? decorations = null;
        int seed = 1, generatorLevel = 1, heroLevel = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scripts" && i + 1 < args.Length) bundleFiles.Add(args[++i]);
            else if (args[i] == "--record-bot-run" && i + 1 < args.Length) recordTo = args[++i];
            else if (args[i] == "--decorations" && i + 1 < args.Length) decorations = args[++i];
            else if (args[i] == "--hero-level" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out heroLevel)) { }
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out seed)) { }
            else if (args[i] == "--generator-level" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out generatorLevel)) { }
            else if (args[i] == "--time-limit" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) limitSeconds = s;
            else
            {
                errors.WriteLine($"Game.Verifier: unknown or incomplete option '{args[i]}'");
                return 2;
            }
        }
        var bundles = ScriptsBundles.Load(bundleFiles, errors);
        if (recordTo != null)
        {
            // A real replay for tools and tests: the bot's Infinity run on the first bundle's tables.
            var tables = bundles.Versions.Count > 0 ? bundles.Tables(bundles.Versions.First()) : null;
            if (tables == null)
            {
                errors.WriteLine("Game.Verifier: --record-bot-run needs a readable --scripts bundle");
                return 2;
            }
            var recorded = ReplayCheck.RecordBotRun(tables, seed, generatorLevel, decorations: decorations, heroLevel: heroLevel);
            if (recorded == null)
            {
                errors.WriteLine("Game.Verifier: the bot's run did not end");
                return 1;
            }
            File.WriteAllBytes(recordTo, recorded.ToBytes());
            output.WriteLine(new JsonObject { ["score"] = recorded.Score, ["kills"] = recorded.Kills, ["frames"] = recorded.EndFrame, ["bytes"] = new FileInfo(recordTo).Length }.ToJsonString());
            return 0;
        }
        var limit = TimeSpan.FromSeconds(limitSeconds);
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            var watch = Stopwatch.StartNew();
            JsonObject answer;
            try { answer = Check(line, bundles, limit); }
            catch (Exception e)
            {
                // A replay that breaks the battle is refused like any other that does not reproduce.
                errors.WriteLine(e);
                answer = Refused("the replay could not be played: " + e.GetType().Name);
            }
            output.WriteLine(answer.ToJsonString());
            output.Flush();
            errors.WriteLine($"checked in {watch.Elapsed.TotalMilliseconds:0} ms");
        }
        return 0;
    }

    static JsonObject Check(string base64, ScriptsBundles bundles, TimeSpan limit)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { return Refused("the replay is not Base64"); }
        BattleReplay replay;
        try { replay = BattleReplay.FromBytes(bytes); }
        catch (ReplayFormatException e) { return Refused(e.Message); }
        if (!replay.IsInfinity) return Refused("only Infinity runs go on the leaderboard");
        var tables = bundles.Tables(replay.TablesVersion);
        if (tables == null) return Refused($"the replay was recorded on balance tables {replay.TablesVersion}, which this service does not serve");
        var result = ReplayCheck.Run(replay, tables, limit);
        return new JsonObject { ["reproduced"] = result.Reproduced, ["score"] = result.Score, ["kills"] = result.Kills, ["frames"] = result.Frames, ["problem"] = result.Problem };
    }

    static JsonObject Refused(string problem) => new() { ["reproduced"] = false, ["problem"] = problem };
}
