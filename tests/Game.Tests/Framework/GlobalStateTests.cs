/*
 * Proves that GlobalState.Reset clears state that would otherwise outlive a run. Each theory case
 * dirties one value and supplies a check that tells whether it is fresh; RunTheReset then expects
 * that check to fail before the reset and pass after it. The analytics writer has its own test
 * because it also owns a running writer and a file.
 */
using Quenmark;

/// <summary>The one reset used by the game's start and by every fixture leaves nothing of the run before.</summary>
public class GlobalStateTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below; one without it ends in the
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> RunWideValues() => new()
    {
        "plain manager", "scene manager", "game clock", "store readiness", "settings record", "display settings",
        "toast counters", "toast history", "economy connection", "reminder set-up", "built-in file",
    };

    [Theory]
    [MemberData(nameof(RunWideValues))]
    public void A_value_of_the_last_run_is_gone_after_the_reset(string what)
    {
        // Starts from a clean state, so that what another test left behind cannot decide the
        // outcome.
        GlobalState.Reset();
        Func<bool> isFresh;
        switch (what)
        {
            case "plain manager":
            {
                // Holds the old object itself, since the proof here is a different instance and
                // not a changed value.
                var before = BattleServices.Instance;
                isFresh = () => !ReferenceEquals(before, BattleServices.Instance);
                break;
            }
            case "scene manager":
            {
                DataManager.Instance.GetUserData().BOX_COUNT = 7;
                // Goes through Instance each time it runs, so after the reset it reads the new
                // run's manager and not one captured earlier.
                isFresh = () => DataManager.Instance.GetUserData().BOX_COUNT == 0;
                break;
            }
            case "game clock":
                GameClock.Now = () => 42;
                isFresh = () => GameClock.Now() != 42;
                break;
            case "store readiness":
                UIShop.IsInit = UIShop.IsEventConnect = true;
                isFresh = () => !UIShop.IsInit && !UIShop.IsEventConnect;
                break;
            case "settings record":
                UISetting.ConfigData.IS_BGM = false;
                isFresh = () => UISetting.ConfigData.IS_BGM;
                break;
            case "display settings":
                UISetting.Settings.SCREEN_EFFECTS = (int)kSCREEN_EFFECTS.Off;
                isFresh = () => UISetting.Settings.SCREEN_EFFECTS == (int)kSCREEN_EFFECTS.On;
                break;
            case "toast counters":
                // A fresh run starts its toasts at the bottom of the stack again.
                GameManager.Instance.Toasts.m_Count = 3;
                isFresh = () => UIToast.Count == 0;
                break;
            case "toast history":
                EconomyToast.History.Add(52101);
                isFresh = () => EconomyToast.History.Count == 0;
                break;
            case "economy connection":
                EconomyEvents.Connect();
                isFresh = () => !DataManager.Instance.m_IsScreensConnected;
                break;
            case "reminder set-up":
                LocalPushManager.Instance.m_IsLocalPushInit = true;
                isFresh = () => !LocalPushManager.Instance.m_IsLocalPushInit;
                break;
            case "built-in file":
            {
                // The file changes on disk under the same root: the next run reads it again.
                var root = Path.Combine(Path.GetTempPath(), "gg-reset-files-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(root);
                var oldRoot = Resources.FileRoot;
                Resources.FileRoot = root;
                File.WriteAllText(Path.Combine(root, "note.txt"), "last run");
                // This first load is what makes the case meaningful: the text is now held in
                // memory, so the rewrite below stays unseen until the reset.
                Assert.Equal("last run", Resources.Load<TextAsset>("note")!.text);
                File.WriteAllText(Path.Combine(root, "note.txt"), "this run");
                isFresh = () => Resources.Load<TextAsset>("note")!.text == "this run";
                // Runs here instead of after the switch because the check reads from the temporary
                // root, which the finally block deletes. The return that follows avoids a second
                // run without the folder.
                try { RunTheReset(isFresh); }
                finally { Resources.FileRoot = oldRoot; Directory.Delete(root, true); }
                return;
            }
            default: throw new ArgumentException(what);
        }
        RunTheReset(isFresh);
    }

    /// <summary>
    /// The first assertion guards against an empty proof: if the value had not been dirtied, the
    /// check would pass with or without a reset.
    /// </summary>
    static void RunTheReset(Func<bool> isFresh)
    {
        Assert.False(isFresh());
        GlobalState.Reset();
        Assert.True(isFresh());
    }

    [Fact]
    public void The_analytics_writer_of_the_last_run_stops_with_it_and_its_lines_are_written()
    {
        GlobalState.Reset();
        var folder = Path.Combine(Path.GetTempPath(), "gg-reset-" + Guid.NewGuid().ToString("N"));
        var oldPath = Platform.Application.persistentDataPath;
        // Set before the sink is first used after the reset, so its file is created in the
        // temporary folder.
        Platform.Application.persistentDataPath = folder;
        try
        {
            var old = AnalyticsSink.Instance;
            old.Write("t", "before reset", null, null);
            Assert.True(old.IsWriterRunning);
            GlobalState.Reset();
            Assert.False(old.IsWriterRunning);
            // Read straight after the reset without waiting, so the reset must have written the
            // pending lines before it returned.
            Assert.Contains("before reset", File.ReadAllText(Path.Combine(folder, AnalyticsSink.kFILE_NAME)));
            old.Write("t", "after reset", null, null);   // a late line of the old run is dropped, not thrown
            Assert.NotSame(old, AnalyticsSink.Instance);
        }
        finally
        {
            // The last assertion asks for a new sink, so this reset stops it before the path is
            // restored and the folder deleted.
            GlobalState.Reset();
            Platform.Application.persistentDataPath = oldPath;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
