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
    /// <summary>
    /// Plays <paramref name="replay"/> on the tables given (path to JSON text) and compares where it ends with
    /// what it recorded. Stops at <paramref name="timeLimit"/> of real time, so a replay made to run long costs no more.
    /// </summary>
    public static ReplayCheckResult Run(BattleReplay replay, Func<string, string?> tables, TimeSpan timeLimit)
    {
        var world = World.Reset();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        BattleServices.ResetInstance();
        YieldManager.ResetInstance();
        UtilManager.ResetInstance();
        BattleReplays.ResetInstance();
        DungeonCamera.IS_DIRECT = false;
        var data = DataManager.Instance;
        if (!data.LoadTables(tables))
            return new ReplayCheckResult(false, 0, 0, 0, "the tables did not read: " + string.Join("; ", data.TableErrors));
        data.InitializeUserData();
        BattleLauncher.Boot();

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
        string? problem = null;
        if (frame != replay.EndFrame) problem = $"the battle ends on frame {frame}, the replay says {replay.EndFrame}";
        else if (replay.IsInfinity && score != replay.Score) problem = $"the battle scores {score}, the replay says {replay.Score}";
        return new ReplayCheckResult(problem == null, score, kills, frame, problem);
    }
}
