/*
 * Records battles, plays them back in a new fixture and compares the results, and also checks that
 * unsuitable replays are turned away. A recording comes from BattleReplays.Instance.LastRecorded
 * once the battle is over, goes through bytes as a file would, and is started with Watch, which
 * returns null on success or the reason for a refusal. Recording and playback each get their own
 * EndGameFixture, so that no state but the replay passes between them. Watching must also leave
 * the player's own save as it was.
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

    static Outcome Settle(EndGameFixture fx)
    {
        var m = EndGameFixture.Manager;
        // The snapshot is taken as soon as the generator is seen to be down, in both the recording
        // and the playback, so both are read at the same point. Time is measured from the start of
        // the run, not of the world, and -1 stands for a top bar that is not there.
        Assert.True(fx.Until(() => m.IsGeneratorDown, 240f), "the generator never fell");
        var run = m.InfinityRun;
        return new Outcome(BattleReplays.Instance.Frame, run.Score, run.Kills, run.Level, run.Ratio,
            Platform.Time.time - run.StartTime, m.m_IngameTopbar?.m_CurrentHP ?? -1);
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
        // The fixture is disposed when the method returns, so only the replay and the outcome go
        // on to the caller.
        using var fx = new EndGameFixture();
        Bot();
        EndGameFixture.Manager.PlayInfinityMode();
        fx.Seconds(8f);
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        var pause = EndGameFixture.Layer<UIPause>();
        Assert.NotNull(pause);
        fx.Seconds(0.5f);
        fx.Click(Pointer.Named(pause!, "Play"));
        // The click must really have closed the pause screen before Settle runs the battle on.
        Assert.Null(EndGameFixture.Layer<UIPause>());
        var outcome = Settle(fx);
        var replay = BattleReplays.Instance.LastRecorded;
        Assert.NotNull(replay);
        return (replay!, outcome);
    }

    [Fact]
    public void A_recorded_infinity_run_plays_back_to_the_same_outcome_on_its_own_save_and_gives_the_players_save_back()
    {
        var (recorded, outcome) = Record();
        Assert.Equal(outcome.Frame, recorded.EndFrame);
        Assert.Equal(outcome.Score, recorded.Score);
        // Both the pause and the resume must be in the action list, or the playback would have no
        // pause to repeat.
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.Pause);
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.Resume);
        // What a file gives back is what plays.
        var replay = BattleReplay.FromBytes(recorded.ToBytes());

        using var fx = new EndGameFixture();
        var data = EndGameFixture.Data;
        // A score that the recording's save does not hold, so it shows below which save is in use.
        data.GetUserData().DUNGEON_DATA.INFINITY_SCORE = 99_999;
        data.SaveUserData();
        // Two things are kept for the end: the object itself, to see that the same instance is put
        // back, and the stored text, to see that playback wrote nothing over it.
        var player = data.GetUserData();
        string savedBefore = PlayerPrefs.GetString(UserDataCodec.kKEY, "");

        Assert.Null(BattleReplays.Instance.Watch(replay));
        Assert.True(BattleReplays.Instance.IsPlaying);
        // The replay runs on the save it was recorded with, not the watcher's.
        Assert.Equal(0, EndGameFixture.Manager.InfinityRun.BestBefore);
        // A watcher's keys steer nothing.
        fx.Battle.World.Input.TapKey(KeyCode.A);
        fx.Step();
        // Outcome is a record, so this compares each field, including the frame number and the
        // exact float values.
        Assert.Equal(outcome, Settle(fx));

        // The pattern is also false while no result screen exists. Return is pressed only once
        // m_IsDirectEnd is set, and playback has to end within five seconds of it.
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f), "the result screen never finished counting");
        fx.Battle.World.Input.TapKey(KeyCode.Return);
        Assert.True(fx.Until(() => !BattleReplays.Instance.IsPlaying, 5f));
        Assert.Same(player, data.GetUserData());
        Assert.Equal(99_999, data.GetUserData().DUNGEON_DATA.INFINITY_SCORE);
        Assert.Equal(savedBefore, PlayerPrefs.GetString(UserDataCodec.kKEY, ""));
    }

    /// <summary>
    /// Each row holds a label, a change that spoils one thing in the replay, and words that the
    /// refusal must contain.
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
        // Built to match this game in versions and start state, so the refusal can only come from
        // the one field that spoil changes.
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
        Assert.NotNull(refusal);
        Assert.Contains(reason, refusal);
        Assert.False(BattleReplays.Instance.IsPlaying);
        // After a refusal nothing may be half started: no playback, no borrowed save and no
        // running battle.
        Assert.False(EndGameFixture.Data.IsWatchingReplay);
        Assert.Same(player, EndGameFixture.Data.GetUserData());
        Assert.False(EndGameFixture.Manager.m_IsGamePlaying);
    }

    [Fact]
    public void A_normal_battle_the_bot_leaves_after_its_stage_plays_back_to_the_same_report()
    {
        string? recordedLine;
        BattleReplay recorded;
        // The block form ends the first fixture before the second one is created; the results are
        // declared outside so that they outlive it.
        using (var fx = new EndGameFixture())
        {
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            bot.Attach(1, false, _ => { });
            EndGameFixture.Manager.PlayGame(1, 1);
            Assert.True(fx.Until(() => bot.ResultLine != null, 180f), "the bot's battle never ended");
            recordedLine = bot.ResultLine;
            recorded = BattleReplays.Instance.LastRecorded!;
        }
        // The bot leaves the result screen by itself, and that step has to be recorded, or the
        // playback could not leave it either.
        Assert.Contains(Enumerable.Range(0, recorded.ActionCount), i => recorded.ActionAt(i) == kREPLAY_ACTION.LeaveResult);
        using (var fx = new EndGameFixture())
        {
            bool complete = false;
            // Subscribed before Watch so that the event cannot be missed. The flag stays false if
            // playback ends without reporting itself complete.
            BattleReplays.Instance.PlaybackFinished += (_, c) => complete = c;
            Assert.Null(BattleReplays.Instance.Watch(BattleReplay.FromBytes(recorded.ToBytes())));
            Assert.True(fx.Until(() => !BattleReplays.Instance.IsPlaying, 180f));
            Assert.True(complete);
            Assert.Equal(recordedLine, EndGameFixture.Manager.LastResultLine);
        }
    }
}
