/*
 * Plays one whole battle through the game's screens and then starts the game again on the same
 * player folder to prove that the progress was saved. The constructor starts a backend, ToLobby
 * gets past the title, and the test then hands the controls to an AutoPlayer until stage 1 is
 * cleared. With the bot destroyed the battle is lost, which must lead back to the lobby with the
 * new stage and the gold kept. The two fixtures share dataDir but not their lifetimes: the first
 * is disposed before the second boots.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>One Normal battle from the lobby and back, against the real service and the real content.</summary>
public sealed class BattleFlowTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps runs apart, and the backend and player folders both lie under it, so
    /// one delete removes them.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public BattleFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // The backend goes first because its own folder lies inside the one being deleted.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>A player past the tutorials, in the lobby: the content is downloaded and the title touched.</summary>
    static void ToLobby(FlowFixture fx)
    {
        // Waits for the pop-up as well as the state, because the next click needs the pop-up to
        // exist.
        fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        // Cleared before the title is touched, so the lobby is entered with these three tutorials
        // already done.
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        DataManager.Instance.SaveUserData();
        fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        fx.Step(10);
    }

    /// <summary>
    /// Looks a layer up by its type's name, so the caller needs no reference to the type; gives
    /// null when no active layer has that name.
    /// </summary>
    static SLayer? ShownLayerNamed(string typeName)
        => FlowFixture.All<SLayer>().FirstOrDefault(l => l.GetType().Name == typeName && l.gameObject.activeInHierarchy);

    [Fact]
    public void The_bot_clears_world_1_stage_1_then_the_battle_ends_and_the_lobby_shows_the_saved_progress()
    {
        string dataDir = Path.Combine(m_Folder, "player");
        int goldBefore;
        using (var fx = new FlowFixture(dataDir))
        {
            fx.Boot(m_Backend.BaseUrl);
            ToLobby(fx);
            var data = DataManager.Instance;
            // The baseline for both gold checks, the one after the battle and the one after the
            // restart.
            goldBefore = data.GetItemCount((int)kITEM.Gold);
            Assert.Equal((1, 1), (data.GetUserData().DUNGEON_DATA.PLAY_WORLD, data.GetUserData().DUNGEON_DATA.PLAY_STAGE));

            fx.Click(FlowFixture.Layer<UILobby>()!.m_ObjectStartButton!);
            var select = FlowFixture.Layer<UIStageSelect>();
            Assert.NotNull(select);
            fx.Step(5);
            // Passing false leaves out inactive buttons, and Single fails unless exactly one
            // active button is named "Play".
            var play = select!.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Play");

            // The bot plays the first stage; then it lets go and the generator falls, as for a
            // player who stops defending.
            int clearedStage = 0;
            var manager = DungeonManager.Instance;
            // Subscribed before Play is clicked so that no clear can be missed; Max keeps the
            // highest stage reported.
            manager.OnStageClear += (_, stage) => clearedStage = Math.Max(clearedStage, stage);
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            bot.Attach(1, untilWorldEnd: true, _ => { });
            fx.Click(play.gameObject);

            fx.WaitFor(() => manager.m_IsGamePlaying, "the battle to start", 10f);
            Assert.False(FlowFixture.IsShown<UILobby>(), "the lobby shows during the battle");
            Assert.False(FlowFixture.IsShown<UITopbar>(), "the lobby's top bar shows during the battle");
            Assert.True(FlowFixture.IsShown<UIController>(), "the battle controls are not shown");
            Assert.Equal((1, 1), (manager.World, manager.Stage));

            fx.WaitFor(() => clearedStage >= 1, "the bot to clear stage 1", 240f);
            // Without the bot nobody defends, so the generator can fall. The test on bot skips the
            // call if the object is already gone.
            if (bot) Object.Destroy(bot.gameObject);

            bool resultSeen = false;
            // This condition acts as well as checks: each time it is polled while a result screen
            // is shown, it presses that screen's lobby button through reflection. With no such
            // screen or method it just goes on waiting for the lobby.
            fx.WaitFor(() =>
            {
                // Once a result screen is wired in, the player leaves it with its lobby button.
                var result = ShownLayerNamed("UIResultPopUp");
                if (result != null)
                {
                    resultSeen = true;
                    result.GetType().GetMethod("OnClickLobby")?.Invoke(result, null);
                }
                return FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying;
            }, "the generator to fall and the battle to end in the lobby", 240f);
            _ = resultSeen;

            Assert.False(FlowFixture.IsShown<UIController>(), "the battle controls stay after the battle");
            Assert.True(FlowFixture.IsShown<UITopbar>());
            var user = data.GetUserData();
            Assert.Equal(1, user.DUNGEON_DATA.PLAY_WORLD);
            // Clearing 1-1 moves the saved position to 1-2, and losing the battle afterwards must
            // not take that back. The lobby's text has to agree with it.
            Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
            Assert.True(data.GetItemCount((int)kITEM.Gold) > goldBefore, "the battle's gold was not banked");
            Assert.EndsWith("1 - 2", FlowFixture.Layer<UILobby>()!.StageText);
        }

        // The progress is on disk: the next start of the game finds it.
        using (var again = new FlowFixture(dataDir))
        {
            again.Boot(m_Backend.BaseUrl);
            // No download question is answered this time: the first run left the content in the
            // cache, so the title must reach Ready unaided.
            again.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Ready, "the title to load from the cache", 60f);
            var user = DataManager.Instance.GetUserData();
            Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
            Assert.True(DataManager.Instance.GetItemCount((int)kITEM.Gold) > goldBefore);
        }
    }
}
