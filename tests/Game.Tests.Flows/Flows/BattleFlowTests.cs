/*
 * Plays a battle from the lobby through the real screens and checks what reaches the player's
 * save. Each test starts its own backend, boots a FlowFixture on a player folder and passes the
 * title with ToLobby. One test lets a bot clear a stage, follows the defeat to the result screen
 * and then boots again on the same folder. The other pauses, resumes and leaves through the pause
 * screen. Gold noted before the battle is the yardstick in both: the result screen pays out, the
 * pause screen does not.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>One Normal battle from the lobby and back, against the real service and the real content.</summary>
public sealed class BattleFlowTests : IDisposable
{
    /// <summary>
    /// A fresh random folder per test case holds both the backend's data and the player's save, so
    /// each test starts as a new player.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public BattleFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // Stopped first, because its files lie in the folder that is deleted next.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>A player past the tutorials, in the lobby: the content is downloaded and the title touched.</summary>
    static void ToLobby(FlowFixture fx)
    {
        // Both conditions are needed: the next line clicks a button on the pop-up, so it must be
        // open as well as the title being in the right state.
        fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        // A tutorial left open would cover the lobby and take the input meant for it. This runs
        // before the title is touched, so none starts on arrival.
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        DataManager.Instance.SaveUserData();
        fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        fx.Step(10);
    }

    /// <summary>
    /// Two boots share one player folder. The first plays and banks the gold, and the second reads
    /// the save back, so the check covers the file and not just the data in memory.
    /// </summary>
    [Fact]
    public void The_bot_clears_world_1_stage_1_then_the_generator_falls_and_the_result_banks_the_takings_into_the_save()
    {
        string dataDir = Path.Combine(m_Folder, "player");
        // Declared outside the first game's block because the second game compares its loaded gold
        // with it.
        int goldBefore;
        using (var fx = new FlowFixture(dataDir))
        {
            fx.Boot(m_Backend.BaseUrl);
            ToLobby(fx);
            var data = DataManager.Instance;
            goldBefore = data.GetItemCount((int)kITEM.Gold);
            Assert.Equal((1, 1), (data.GetUserData().DUNGEON_DATA.PLAY_WORLD, data.GetUserData().DUNGEON_DATA.PLAY_STAGE));

            fx.Click(FlowFixture.Layer<UILobby>()!.m_ObjectStartButton!);
            var select = FlowFixture.Layer<UIStageSelect>();
            Assert.NotNull(select);
            fx.Step(5);
            // Inactive buttons are left out, and Single throws unless exactly one active button
            // has the name.
            var play = select!.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Play");

            // The bot plays the first stage; then it lets go and the generator falls, as for a
            // player who stops defending (the bot's own way out skips the end screens).
            int clearedStage = 0;
            var manager = DungeonManager.Instance;
            // Subscribed before Play is clicked, so no clear can be missed. The highest stage is
            // kept, and the wait below needs at least 1.
            manager.OnStageClear += (_, stage) => clearedStage = Math.Max(clearedStage, stage);
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            // The bot is told to play on to the world's end, so it would not stop after stage 1 by
            // itself; the test removes it once that stage is cleared.
            bot.Attach(1, untilWorldEnd: true, _ => { });
            fx.Click(play.gameObject);

            fx.WaitFor(() => manager.m_IsGamePlaying, "the battle to start", 10f);
            Assert.False(FlowFixture.IsShown<UILobby>(), "the lobby shows during the battle");
            Assert.False(FlowFixture.IsShown<UITopbar>(), "the lobby's top bar shows during the battle");
            Assert.True(FlowFixture.IsShown<UIController>(), "the battle controls are not shown");
            Assert.Equal((1, 1), (manager.World, manager.Stage));

            fx.WaitFor(() => clearedStage >= 1, "the bot to clear stage 1", 240f);
            if (bot) Object.Destroy(bot.gameObject);

            // The generator falls: the continue countdown, then the result screen counts up the takings.
            fx.WaitFor(() => FlowFixture.IsShown<UIContinue>(), "the continue screen after the generator's fall", 240f);
            fx.WaitFor(() => FlowFixture.IsShown<UIResultPopUp>(), "the result screen after the countdown", 15f);
            Assert.False(GameManager.Instance.HasKey<UIContinue>());
            var result = FlowFixture.Layer<UIResultPopUp>()!;
            // The total is read only after the count-up has ended, so that it can be compared with
            // the amount banked later.
            fx.WaitFor(() => result.m_IsDirectEnd, "the result's count-up to finish", 20f);
            int shownGold = result.m_ResultGold;
            Assert.True(shownGold > 0, "the result shows no gold. Bonus lines: " + result.BonusText);
            Assert.Matches(@"\+ [1-9]", result.CurrencyText(0));
            Assert.False(string.IsNullOrWhiteSpace(result.BonusText), "the result lists no bonus lines");
            // Showing the result must not pay it out yet. The gold arrives on the way to the
            // lobby, as the sum goldBefore + shownGold; with 100 before and 40 shown it would be
            // 140.
            Assert.Equal(goldBefore, data.GetItemCount((int)kITEM.Gold));

            fx.Click(result.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Lobby").gameObject);
            fx.WaitFor(() => FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying, "the result's lobby button to lead back to the lobby", 10f);
            Assert.False(GameManager.Instance.HasKey<UIResultPopUp>());
            Assert.Equal(goldBefore + shownGold, data.GetItemCount((int)kITEM.Gold));

            Assert.False(FlowFixture.IsShown<UIController>(), "the battle controls stay after the battle");
            Assert.True(FlowFixture.IsShown<UITopbar>());
            var user = data.GetUserData();
            Assert.Equal(1, user.DUNGEON_DATA.PLAY_WORLD);
            // Clearing stage 1 moved the progress to stage 2, and the later defeat does not take
            // it back.
            Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
            Assert.True(data.GetItemCount((int)kITEM.Gold) > goldBefore, "the battle's gold was not banked");
            Assert.EndsWith("1 - 2", FlowFixture.Layer<UILobby>()!.StageText);
        }

        // The progress is on disk: the next start of the game finds it.
        using (var again = new FlowFixture(dataDir))
        {
            again.Boot(m_Backend.BaseUrl);
            // The title reaches Ready with no answer to a download question, because the first
            // game left the content in the same folder.
            again.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Ready, "the title to load from the cache", 60f);
            var user = DataManager.Instance.GetUserData();
            Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
            Assert.True(DataManager.Instance.GetItemCount((int)kITEM.Gold) > goldBefore);
        }
    }

    /// <summary>
    /// Keys alone lead from the lobby into the battle: Enter opens the stage select, and a second
    /// Enter starts play. The pause is then opened twice, once to resume and once to leave.
    /// </summary>
    [Fact]
    public void Escape_pauses_the_battle_Escape_resumes_it_and_the_pause_screen_leads_back_to_the_lobby_without_the_takings()
    {
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Backend.BaseUrl);
        ToLobby(fx);
        var data = DataManager.Instance;
        int goldBefore = data.GetItemCount((int)kITEM.Gold);
        var manager = DungeonManager.Instance;

        fx.Key(KeyCode.Return);
        Assert.True(FlowFixture.IsShown<UIStageSelect>(), "Enter in the lobby did not open the stage select");
        fx.Step(5);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => manager.m_IsGamePlaying, "Enter on the stage select to start the battle", 10f);
        // A few swings so the battle has takings to lose.
        for (int i = 0; i < 20; i++) { fx.Key(KeyCode.A); fx.Key(KeyCode.D); }

        fx.Key(KeyCode.Escape);
        Assert.True(FlowFixture.IsShown<UIPause>(), "Escape in battle did not open the pause screen. " + fx.Describe());
        // A stopped clock is what holds the battle still, so the time scale is checked along with
        // the screen.
        Assert.Equal(0f, Time.timeScale);
        fx.Key(KeyCode.Escape);
        Assert.False(GameManager.Instance.HasKey<UIPause>(), "Escape on the pause screen did not resume");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(manager.m_IsGamePlaying);

        // Opens the pause again, so the lobby button is pressed with the clock stopped; the time
        // scale must be back at 1 in the lobby.
        fx.Key(KeyCode.Escape);
        var pause = FlowFixture.Layer<UIPause>()!;
        fx.Click(pause.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Lobby").gameObject);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying, "the pause screen's lobby button to lead back to the lobby", 10f);
        Assert.False(GameManager.Instance.HasKey<UIPause>());
        Assert.False(FlowFixture.IsShown<UIController>());
        Assert.Equal(1f, Time.timeScale);
        // Leaving by the pause screen banks nothing: gold and stage must be what they were before
        // the battle.
        Assert.Equal(goldBefore, data.GetItemCount((int)kITEM.Gold));
        Assert.Equal(1, data.GetUserData().DUNGEON_DATA.PLAY_STAGE);
    }
}
