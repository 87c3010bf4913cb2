/*
 * Plays one battle with the save store made to fail part way, and compares three places: the
 * preferences file on disk, the progress in memory and the message shown to the player. The fault
 * is injected through the store's WriteFault hook, so no real disk is filled. While it is set, the
 * file must stay at stage 1 and memory move on to stage 2; once it is cleared, a timed retry must
 * bring the file up to date. A second session on the same folder then shows that the stored result
 * can be loaded.
 */
using System.Text.Json.Nodes;
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>The data disk fills up during a battle: the player is told where and why, and once space returns the result is stored.</summary>
public sealed class SaveFailureFlowTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public SaveFailureFlowTests() { m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend")); }

    public void Dispose()
    {
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>
    /// Reads the file itself, not the game's memory, so it tells what a restart would find. The
    /// save is decoded together with its stored hash, if there is one, and a save the codec refuses
    /// fails the test with the codec's error.
    /// </summary>
    static int StageOnDisk(string preferences)
    {
        var o = (JsonObject)JsonNode.Parse(File.ReadAllText(preferences))!;
        Assert.True(UserDataCodec.TryDecode(o["UserData"]!.GetValue<string>(), o[SaveIntegrity.kHASH_KEY]?.GetValue<string>(), out var u, out var error, out _), error);
        return u.DUNGEON_DATA.PLAY_STAGE;
    }

    [Fact]
    public void A_disk_full_during_a_battle_is_shown_with_the_folder_and_the_result_is_stored_once_space_returns()
    {
        // Both sessions use this folder, and the message to the player must name it.
        string dataDir = Path.Combine(m_Folder, "player");
        using (var fx = new FlowFixture(dataDir))
        {
            fx.Boot(m_Backend.BaseUrl);
            // Waits for the pop-up as well as the state, because the next step clicks a button in
            // that pop-up.
            fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
            fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
            fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
            // The lessons are marked as done before the lobby opens, so that no tutorial gets in
            // the way of the clicks and the battle.
            foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
                DataManager.Instance.ClearTutorial(type);
            fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
            fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
            fx.Step(10);
            var store = PlayerPrefs.Store;
            // The starting point: without a 1 here, the 1 expected after the failed save would
            // mean nothing.
            Assert.Equal(1, StageOnDisk(store.FilePath));

            fx.Click(FlowFixture.Layer<UILobby>()!.m_ObjectStartButton!);
            fx.Step(5);
            var play = FlowFixture.Layer<UIStageSelect>()!.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Play");
            // Holds the highest stage cleared so far, 0 until the first clear; the handler must be
            // attached before Play is clicked.
            int cleared = 0;
            var manager = DungeonManager.Instance;
            manager.OnStageClear += (_, stage) => cleared = Math.Max(cleared, stage);
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            bot.Attach(1, untilWorldEnd: true, _ => { });
            fx.Click(play.gameObject);
            fx.WaitFor(() => manager.m_IsGamePlaying, "the battle to start", 10f);

            // The disk fills up in the middle of the battle.
            store.WriteFault = _ => new IOException("No space left on device");
            fx.WaitFor(() => cleared >= 1, "the bot to clear stage 1", 240f);
            // The bot has done its part once stage 1 is cleared; the long wait below leaves time
            // for the battle to end without it.
            if (bot) Object.Destroy(bot.gameObject);
            fx.WaitFor(() => FlowFixture.IsShown<UIResultPopUp>(), "the result screen", 260f);
            var result = FlowFixture.Layer<UIResultPopUp>()!;
            // The Lobby button is clicked only after the count-up has ended.
            fx.WaitFor(() => result.m_IsDirectEnd, "the result's count-up", 20f);
            fx.Click(result.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Lobby").gameObject);
            fx.WaitFor(() => FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying, "the lobby after the result", 10f);

            // Told at once, where and why; the disk still holds the old progress, the game the new.
            var monitor = SaveWriteMonitor.Instance;
            Assert.True(monitor.IsBannerShown, "the player was not told that the progress could not be saved");
            Assert.Contains(dataDir, monitor.BannerText);
            Assert.Contains("disk is full", monitor.BannerText);
            Assert.Contains(monitor.BannerText, FlowFixture.ShownTexts());
            Assert.Equal(1, StageOnDisk(store.FilePath));
            Assert.Equal(2, DataManager.Instance.GetUserData().DUNGEON_DATA.PLAY_STAGE);

            // Space returns: the next try stores the result and the message goes.
            store.WriteFault = null;
            // One second more than the retry interval, so that a retry falls within the wait.
            fx.Seconds(SaveWriteMonitor.kRETRY_SECONDS + 1);
            Assert.False(monitor.IsBannerShown);
            Assert.Equal(2, StageOnDisk(store.FilePath));
        }

        // A new session has only the file to go by, so stage 2 here proves that the result
        // outlives the game.
        using (var again = new FlowFixture(dataDir))
        {
            again.Boot(m_Backend.BaseUrl);
            again.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Ready, "the title to load from the cache", 60f);
            Assert.Equal(2, DataManager.Instance.GetUserData().DUNGEON_DATA.PLAY_STAGE);
        }
    }
}
