using System.Diagnostics;
using Quenmark;

/// <summary>What playing a replay through again gave: the outcome it reached, and whether that is the recorded one.</summary>
public sealed record ReplayCheckResult(bool Reproduced, int Score, int Kills, int Frames, string? Problem);

/// <summary>
/// Plays a replay headless, in a fresh world of its own, through the game's own battle code: what the
/// backend runs to check a score. Nothing here knows a rule of the battle; it only steps the frames
/// and reads where the battle ended.
/// </summary>
public static class ReplayCheck
{
    /// <summary>A fresh headless world with the tables read and a new player, as a battle started from nothing has.</summary>
    static World FreshWorld(Func<string, string?> tables, out string? problem)
    {
        var world = GlobalState.Reset();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        var data = DataManager.Instance;
        problem = data.LoadTables(tables) ? null : "the tables did not read: " + string.Join("; ", data.TableErrors);
        data.InitializeUserData();
        BattleLauncher.Boot();
        return world;
    }

    /// <summary>
    /// The bot plays an Infinity run to its end on these tables and the run's replay comes back (tools, tests and
    /// the benchmark make real replays with it). <paramref name="generatorLevel"/> above 1 gives the player a
    /// sturdier generator, for a longer run.
    /// </summary>
    public static BattleReplay? RecordBotRun(Func<string, string?> tables, int seed, int generatorLevel = 1, float maxMinutes = 20f, string? decorations = null, int heroLevel = 1)
    {
        var world = FreshWorld(tables, out var problem);
        if (problem != null) throw new InvalidOperationException(problem);
        var data = DataManager.Instance;
        data.GetUserData().GENERATOR_LEVEL = Math.Clamp(generatorLevel, 1, Math.Max(1, data.GetGeneratorMaxLevel()));
        DecorationGrant.Apply(decorations);
        foreach (var hero in data.GetUserData().PLAYER_HERO_DATA) hero.HERO_LEVEL = Math.Max(hero.HERO_LEVEL, heroLevel);
        Rand.InitState(seed);
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(0, true, _ => { });
        BattleReplays.StartBattle(static () => DungeonManager.Instance.PlayInfinityMode());
        var dungeon = DungeonManager.Instance;
        int frames = (int)(maxMinutes * 60f * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Step(BattleReplays.kFRAME_TIME);
            if (i > 0 && dungeon.IsGeneratorDown) break;
        }
        return BattleReplays.Instance.LastRecorded;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> on the tables given (path to JSON text) and compares where it ends with
    /// what it recorded. Stops at <paramref name="timeLimit"/> of real time, so a replay made to run long costs no more.
    /// </summary>
    public static ReplayCheckResult Run(BattleReplay replay, Func<string, string?> tables, TimeSpan timeLimit)
    {
        var world = FreshWorld(tables, out var problem);
        if (problem != null) return new ReplayCheckResult(false, 0, 0, 0, problem);

        var replays = BattleReplays.Instance;
        replays.EndScreensByThemselves = true;
        var refusal = replays.Watch(replay);
        if (refusal != null) return new ReplayCheckResult(false, 0, 0, 0, refusal);
        // The battle starts with the next frame, as every battle does.
        world.Step(replay.FrameTime);

        var dungeon = DungeonManager.Instance;
        var clock = Stopwatch.StartNew();
        int frame = 0;
        // A battle that goes past its recorded end by more than a moment never reaches it.
        int last = replay.EndFrame + 2;
        while (replays.IsPlaying)
        {
            frame = replays.Frame;
            // An Infinity run's outcome is settled when the generator falls; what follows is the end screens.
            if (replay.IsInfinity && dungeon.IsGeneratorDown) break;
            if (frame > last) break;
            if ((frame & 255) == 0 && clock.Elapsed > timeLimit)
                return new ReplayCheckResult(false, 0, 0, frame, $"the replay ran longer than the {timeLimit.TotalSeconds:0.#} s allowed for a check");
            world.Step(replay.FrameTime);
        }
        if (!replays.IsPlaying) frame = replays.PlaybackEndFrame;
        var run = dungeon.InfinityRun;
        int score = replay.IsInfinity ? run.Score : 0;
        int kills = replay.IsInfinity ? run.Kills : 0;
        if (frame != replay.EndFrame) problem = $"the battle ends on frame {frame}, the replay says {replay.EndFrame}";
        else if (replay.IsInfinity && score != replay.Score) problem = $"the battle scores {score}, the replay says {replay.Score}";
        return new ReplayCheckResult(problem == null, score, kills, frame, problem);
    }
}
