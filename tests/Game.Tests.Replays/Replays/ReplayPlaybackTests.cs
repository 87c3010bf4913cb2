/*
 * Records battles in one simulated world and checks that playing the recording gives the same
 * result, while the watcher's own save stays untouched. A test usually starts a battle through
 * BattleReplays, lets the bot or direct input play it, takes the outcome with Settle, then calls
 * Watch and settles again. BattleReplays, the data manager and the persistent data path are shared
 * state, so worlds are used one after another and changed paths are put back. Watch answers null
 * when it accepts a replay and a reason when it refuses.
 */
using Game.Tests.EndGame;
using Game.Tests.Framework;
using Platform;
using Quenmark;

namespace Game.Tests.Replays;

/// <summary>Battles recorded as a player and the bot play them, then played back in a fresh world.</summary>
public class ReplayPlaybackTests
{
    /// <summary>What the battle looked like when its outcome was settled.</summary>
    sealed record Outcome(int Frame, int Score, int Kills, int Level, float Ratio, float Time, int GeneratorHp);

    /// <summary>
    /// Runs until the generator falls and reads the result at that point, before any more frames
    /// pass. Outcome is a record, so one Assert.Equal compares all its values, and a single frame
    /// of drift in playback fails it. A missing top bar gives -1 for the generator's HP.
    /// </summary>
    static Outcome Settle(EndGameFixture fx)
    {
        var m = EndGameFixture.Manager;
        Assert.True(fx.Until(() => m.IsGeneratorDown, 240f), "the generator never fell");
        var run = m.InfinityRun;
        return new Outcome(BattleReplays.Instance.Frame, run.Score, run.Kills, run.Level, run.Ratio,
            // As the result line rounds it: the clock reads later in a world that has run longer.
            MathF.Round(Platform.Time.time - run.StartTime, 2), m.m_IngameTopbar?.m_CurrentHP ?? -1);
    }

    static AutoPlayer Bot()
    {
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(0, true, _ => { });
        return bot;
    }

    /// <summary>The bot plays an Infinity run; the player pauses it with Escape and resumes it with a click on the pause screen.</summary>
    static (BattleReplay replay, Outcome outcome) Record()
    {
        // The world is disposed on return, so callers can open a fresh one; only the replay and
        // the outcome leave this method.
        using var fx = new EndGameFixture();
        Bot();
        BattleReplays.StartBattle(() => EndGameFixture.Manager.PlayInfinityMode());
        fx.Seconds(8f);
        // The key is only queued here; the following step lets the game react and open the pause
        // screen.
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        var pause = EndGameFixture.Layer<UIPause>();
        Assert.NotNull(pause);
        fx.Seconds(0.5f);
        fx.Click(Pointer.Named(pause!, "Play"));
        Assert.Null(EndGameFixture.Layer<UIPause>());
        var outcome = Settle(fx);
        // The recording is already available once the generator has fallen, before the result
        // screen is left.
        var replay = BattleReplays.Instance.LastRecorded;
        Assert.NotNull(replay);
        return (replay!, outcome);
    }

    [Fact]
    public void A_recorded_infinity_run_plays_back_to_the_same_outcome_on_its_own_save_and_gives_the_players_save_back()
    {
        var (recorded, outcome) = Record();
        // Recording stops at the frame where the outcome was settled.
        Assert.Equal(outcome.Frame, recorded.EndFrame);
        Assert.Equal(outcome.Score, recorded.Score);
        // Without a pause and a resume in the recording, the playback below would prove nothing
        // about them.
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.Pause);
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.Resume);
        // What a file gives back is what plays.
        var replay = BattleReplay.FromBytes(recorded.ToBytes());

        using var fx = new EndGameFixture();
        var data = EndGameFixture.Data;
        // A best score that the recorded save doesn't have tells the two saves apart: BestBefore
        // must be 0 during playback, and 99,999 must be back afterwards.
        data.GetUserData().DUNGEON_DATA.INFINITY_SCORE = 99_999;
        data.SaveUserData();
        var player = data.GetUserData();
        // Read after the save above, so it holds the exact stored text that the replay must leave
        // unchanged.
        string savedBefore = PlayerPrefs.GetString(UserDataCodec.kKEY, "");

        Assert.Null(BattleReplays.Instance.Watch(replay));
        fx.Step();
        Assert.True(BattleReplays.Instance.IsPlaying);
        // The replay runs on the save it was recorded with, not the watcher's.
        Assert.Equal(0, EndGameFixture.Manager.InfinityRun.BestBefore);
        // A watcher's keys steer nothing.
        fx.Battle.World.Input.TapKey(KeyCode.A);
        fx.Step();
        Assert.Equal(outcome, Settle(fx));

        // The result screen has to finish counting before Return is pressed to leave it.
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f), "the result screen never finished counting");
        fx.Battle.World.Input.TapKey(KeyCode.Return);
        Assert.True(fx.Until(() => !BattleReplays.Instance.IsPlaying, 5f));
        // The same object must come back, not an equal copy, because other code may hold a
        // reference to it.
        Assert.Same(player, data.GetUserData());
        Assert.Equal(99_999, data.GetUserData().DUNGEON_DATA.INFINITY_SCORE);
        Assert.Equal(savedBefore, PlayerPrefs.GetString(UserDataCodec.kKEY, ""));
    }

    [Fact]
    public void Watch_on_the_infinity_result_plays_the_run_again_under_a_replay_banner_and_banks_nothing_twice()
    {
        using var fx = new EndGameFixture();
        var data = EndGameFixture.Data;
        Bot();
        BattleReplays.StartBattle(() => EndGameFixture.Manager.PlayInfinityMode());
        var outcome = Settle(fx);
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f));
        var result = EndGameFixture.Layer<UIResultPopUp>()!;
        // Bot and pilot are done: from here a player clicks.
        while (Object.FindObjectOfType<EndScreenAutoPilot>() is { } pilot) Object.DestroyImmediate(pilot);
        while (Object.FindObjectOfType<AutoPlayer>() is { } bot) Object.DestroyImmediate(bot.gameObject);
        // Both loops above end only because DestroyImmediate removes the object before the next
        // search; a deferred removal would find the same one forever.
        fx.Step();

        // Taken before the click, since GetUserData returns the replay's save while one is
        // playing.
        var player = data.GetUserData();
        fx.Click(Pointer.Named(result, "Watch"));
        Assert.True(fx.Until(() => BattleReplays.Instance.IsPlaying, 10f), "the replay never started");
        // The run's takings were banked once, on leaving its result; the replay plays on the save it began with.
        Assert.Equal(outcome.Score, player.DUNGEON_DATA.INFINITY_SCORE);
        // Read from the player's own object after the run was banked. If the replay banked its
        // takings too, the count compared at the end would be higher. No gold entry counts as 0.
        int gold = player.ITEM_DATA.Find(i => i.ITEM_CODE == (int)kITEM.Gold)?.QTY ?? 0;
        Assert.NotSame(player, data.GetUserData());
        var badge = Object.FindObjectOfType<ReplayBadge>();
        Assert.NotNull(badge);
        Assert.Contains(ReplayTexts.Get(ReplayTexts.kREPLAY), badge!.Text);
        // The badge text is read without a step in between, so it has to follow the flag at once.
        // The flag is cleared again before Settle, which needs the battle to go on.
        BattleReplays.Instance.WatchPaused = true;
        Assert.Contains(ReplayTexts.Get(ReplayTexts.kPAUSED), badge.Text);
        BattleReplays.Instance.WatchPaused = false;

        Assert.Equal(outcome, Settle(fx));
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f));
        fx.Battle.World.Input.TapKey(KeyCode.Return);
        Assert.True(fx.Until(() => !BattleReplays.Instance.IsPlaying, 5f));
        Assert.Null(Object.FindObjectOfType<ReplayBadge>());
        Assert.Same(player, data.GetUserData());
        Assert.Equal(gold, data.GetItemCount((int)kITEM.Gold));
        Assert.False(data.IsWatchingReplay);
    }

    [Fact]
    public void The_leaderboard_plays_the_players_best_kept_run_and_every_battle_is_kept_in_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gg-kept-" + Guid.NewGuid().ToString("N")[..8]);
        // The data path is static and outlives the world, so it is remembered here and restored in
        // finally.
        var dataPath = Application.persistentDataPath;
        try
        {
            using var fx = new EndGameFixture();
            Application.persistentDataPath = folder;
            // Must come after the path is changed, so that the library is made for the temporary
            // folder.
            BattleReplays.Instance.Library = ReplayLibrary.InDataFolder();
            Bot();
            BattleReplays.StartBattle(() => EndGameFixture.Manager.PlayInfinityMode());
            var outcome = Settle(fx);
            // The file is already written when the outcome is settled, while the result is still
            // showing. As the folder starts out new, this run is also the best one the leaderboard
            // can offer.
            var kept = Assert.Single(BattleReplays.Instance.Library.List());
            Assert.Equal(outcome.Score, ReplayLibrary.Load(kept).Score);
            Assert.True(fx.Until(() => !BattleReplays.Instance.InBattle, 30f), "the bot never left the result");

            var board = UILeaderboard.Open("infinity");
            fx.Step();
            fx.Click(Pointer.Named(board, "Watch"));
            Assert.True(fx.Until(() => BattleReplays.Instance.IsPlaying, 5f), "the best run never started");
            Assert.Equal(outcome, Settle(fx));
        }
        finally
        {
            // The fixture belongs to the try block, so it is disposed before this runs and the
            // folder is deleted last. A missing folder raises a kind of IOException, which is
            // swallowed so that it can't hide the test's own failure.
            Application.persistentDataPath = dataPath;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void While_a_replay_plays_the_active_user_report_time_is_the_players_own_and_is_saved()
    {
        var (recorded, _) = Record();
        using var fx = new EndGameFixture();
        var data = EndGameFixture.Data;
        var online = new DataManagerOnlineSource();
        // Set before Watch, so the value goes into the player's record and must still be read once
        // the recorded save is in use.
        online.ActiveDT = 1_700_000_000_000;
        Assert.Null(BattleReplays.Instance.Watch(recorded));
        fx.Step();
        Assert.True(BattleReplays.Instance.IsPlaying);
        // The recorded save has its own, older report time; reading it would report again at once and look like a second copy.
        Assert.Equal(1_700_000_000_000, online.ActiveDT);
        online.ActiveDT = 1_700_000_060_000;
        // Saving while a replay plays writes the player's own record, never the recorded one.
        data.SaveUserData();
        // Decodes what was actually stored: the new time must be there, while the save in use for
        // the replay must not have received it.
        Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString(UserDataCodec.kKEY, ""), out var stored, out _));
        Assert.Equal(1_700_000_060_000, stored.ACTIVE_DT);
        Assert.NotEqual(1_700_000_060_000, data.GetUserData().ACTIVE_DT);
    }

    [Fact]
    public void A_battle_that_met_an_error_names_its_kept_replay_in_the_log()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gg-errors-" + Guid.NewGuid().ToString("N")[..8]);
        var dataPath = Application.persistentDataPath;
        try
        {
            using var fx = new EndGameFixture();
            var log = new Game.Tests.Flows.FlowLog();
            // The log is captured before the battle starts, so the line written at its end can be
            // found.
            fx.Battle.World.Logger.Logger = log;
            Application.persistentDataPath = folder;
            BattleReplays.Instance.Library = ReplayLibrary.InDataFolder();
            BattleReplays.StartBattle(() => EndGameFixture.Manager.PlayInfinityMode());
            fx.Seconds(1f);
            // Raised while the battle is running, so that it counts towards this battle.
            Debug.LogError("something in the battle broke");
            var top = EndGameFixture.Layer<UIIngameTopbar>()!;
            // Taking away exactly the current HP brings the generator to zero, ending the battle
            // without a bot or a long wait.
            top.UpdateHP(-top.m_CurrentHP);
            Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f));
            fx.Battle.World.Input.TapKey(KeyCode.Return);
            Assert.True(fx.Until(() => !BattleReplays.Instance.InBattle, 5f));
            var kept = Assert.Single(BattleReplays.Instance.Library.List());
            // The error count and the full path of the kept file must be in the same log line.
            Assert.Contains(log.Lines, l => l.Contains("met 1 error") && l.Contains(kept));
        }
        finally
        {
            Application.persistentDataPath = dataPath;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Each row spoils one field of an otherwise playable replay, so the expected reason can come
    /// only from that field.
    /// </summary>
    public static TheoryData<string, Action<BattleReplay>, string> Refusals => new()
    {
        { "other game", r => r.GameVersion = "8-000000000000", "game version" },
        { "other tables", r => r.TablesVersion = "0123456789abcdef", "balance tables" },
        { "damaged start", r => r.StartState = "{ not json", "start state" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_this_game_cannot_play_the_same_way_is_refused_with_the_reason_and_changes_nothing(string _, Action<BattleReplay> spoil, string reason)
    {
        using var fx = new EndGameFixture();
        // Uses the running game's versions and a start state taken from its current save, so it
        // would be accepted if left alone. It needs no actions, since it must be refused before
        // any are played.
        var replay = new BattleReplay
        {
            GameVersion = ReplayVersions.Game,
            TablesVersion = ReplayVersions.Tables,
            IsInfinity = true,
            StartState = EndGameFixture.Data.UserDataForReplay(),
        };
        spoil(replay);
        var player = EndGameFixture.Data.GetUserData();
        var refusal = BattleReplays.Instance.Watch(replay);
        // Watch starts a replay by the next step, so stepping once shows that a refused one
        // doesn't begin late.
        fx.Step();
        Assert.NotNull(refusal);
        Assert.Contains(reason, refusal);
        Assert.False(BattleReplays.Instance.IsPlaying);
        Assert.False(EndGameFixture.Data.IsWatchingReplay);
        Assert.Same(player, EndGameFixture.Data.GetUserData());
        Assert.False(EndGameFixture.Manager.m_IsGamePlaying);
    }

    [Fact]
    public void A_normal_battle_the_bot_leaves_after_its_stage_plays_back_to_the_same_report()
    {
        string? recordedLine;
        BattleReplay recorded;
        // The block form closes the first world before the second opens, as there can be only one
        // current world.
        using (var fx = new EndGameFixture())
        {
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            bot.Attach(1, false, _ => { });
            BattleReplays.StartBattle(() => EndGameFixture.Manager.PlayGame(1, 1));
            Assert.True(fx.Until(() => bot.ResultLine != null, 180f), "the bot's battle never ended");
            recordedLine = bot.ResultLine;
            recorded = BattleReplays.Instance.LastRecorded!;
        }
        // No bot is present during playback, so leaving the result must come from the recording
        // itself.
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.LeaveResult);
        using (var fx = new EndGameFixture())
        {
            bool complete = false;
            // Subscribed before Watch so the event can't be missed. IsPlaying turning false shows
            // only that playback ended; this flag tells whether it was complete.
            BattleReplays.Instance.PlaybackFinished += (_, c) => complete = c;
            Assert.Null(BattleReplays.Instance.Watch(BattleReplay.FromBytes(recorded.ToBytes())));
            fx.Step();
            Assert.True(BattleReplays.Instance.IsPlaying);
            Assert.True(fx.Until(() => !BattleReplays.Instance.IsPlaying, 180f));
            Assert.True(complete);
            // The result line stands in for the single values compared in the Infinity tests.
            Assert.Equal(recordedLine, EndGameFixture.Manager.LastResultLine);
        }
    }
}
