using Quenmark;

namespace Game.Tests.Flows;

/// <summary>From start-up through the title to the lobby, against the real service and the real content.</summary>
public sealed class TitleFlowTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public TitleFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    string PlayerFolder => Path.Combine(m_Folder, "player");

    /// <summary>Runs the title until touch-to-start shows; answers the download prompt when one comes.</summary>
    static void ThroughTitle(FlowFixture fx, bool expectPrompt)
    {
        fx.WaitFor(() => FlowFixture.Layer<UITitle>() is { State: UITitle.kSTATE.AwaitingDownloadChoice or UITitle.kSTATE.Ready }, "the title to ask or to be ready");
        var title = FlowFixture.Layer<UITitle>()!;
        if (expectPrompt)
        {
            Assert.Equal(UITitle.kSTATE.AwaitingDownloadChoice, title.State);
            var prompt = FlowFixture.OpenPopUp();
            Assert.NotNull(prompt);
            Assert.Matches(@"download \d+\.\d\d MB", prompt!.Text);
            Assert.Equal(5, title.BundleTotalCount);
            fx.Click(FlowFixture.PopUpButton(prompt, "Download"));
        }
        else
        {
            Assert.NotEqual(UITitle.kSTATE.AwaitingDownloadChoice, title.State);
        }
        fx.WaitFor(() => title.State == UITitle.kSTATE.Ready, "the content to be downloaded and loaded", 60f);
        Assert.Equal(5, title.BundleLoadCount);
        Assert.Equal("5 / 5", title.ProgressText);
        Assert.True(title.m_ObjectTouchStart!.activeInHierarchy, "touch to start is not shown");
        Assert.Contains("Touch to Start", FlowFixture.ShownTexts());
    }

    [Fact]
    public void A_new_player_downloads_the_content_and_meets_the_story_then_the_first_tutorial()
    {
        using var fx = new FlowFixture(PlayerFolder);
        fx.Boot(m_Backend.BaseUrl);

        ThroughTitle(fx, expectPrompt: true);
        var cached = Directory.GetDirectories(Path.Combine(fx.DataDir, "BundleCache")).Select(Path.GetFileName).ToHashSet();
        Assert.Superset(new HashSet<string?> { "atlas", "bg", "scripts", "mesh", "sound" }, cached);
        Assert.True(DataManager.Instance.GetStageData().Count > 0, "the stage table was not loaded from the scripts bundle");

        fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
        Assert.True(GameManager.Instance.HasKey<UILobby>(), "touch to start did not open the lobby");
        Assert.False(FlowFixture.IsShown<UITitle>());
        Assert.True(GameManager.Instance.HasKey<UIStoryCutscene>(), "a new player did not get the story");
        Assert.False(GameManager.Instance.HasKey<UITutorial>(), "the tutorial started before the story ended");

        fx.WaitFor(() => !GameManager.Instance.HasKey<UIStoryCutscene>() && GameManager.Instance.HasKey<UITutorial>(), "the story to end and the first tutorial to start", 20f);
        var tutorial = FlowFixture.Layer<UITutorial>()!;
        Assert.Equal(kTUTORIAL_TYPE.Intro, tutorial.CurrentType);
        fx.WaitFor(() => tutorial.Target != null, "the tutorial to point at a control", 10f);
        Assert.Same(FlowFixture.Layer<UILobby>()!.m_ObjectStartButton, tutorial.Target);
        Assert.False(DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.Intro));
    }

    /// <summary>The keys shown on the battle buttons the first battle's lessons point at.</summary>
    static readonly Dictionary<string, KeyCode> kBATTLE_KEYS = new()
    {
        ["left attack"] = KeyCode.A, ["left knock-back"] = KeyCode.Q, ["helmet skill"] = KeyCode.Alpha3,
    };

    /// <summary>The key named by the cap drawn on a control, if it shows one.</summary>
    static KeyCode? CapKey(GameObject control)
    {
        var cap = control.GetComponentsInChildren<KeyCap>().FirstOrDefault(c => c.gameObject.activeInHierarchy && c.transform.parent == control.transform);
        if (cap == null) return null;
        var keys = GameInput.Map.Keys((int)cap.m_Action);
        Assert.Equal(KeyNames.Cap(keys[0]), cap.Text);
        return keys[0];
    }

    /// <summary>
    /// Does what the tutorial's finger asks: presses the lifted control, or the battle button it points
    /// at, with the mouse or with that button's key.
    /// </summary>
    static void FollowTheFinger(FlowFixture fx, UITutorial tutorial, List<string> steps, bool withMouse)
    {
        var step = tutorial.m_CurrentData;
        if (step == null || tutorial.m_ObjectFinger == null || !tutorial.m_ObjectFinger.activeInHierarchy) { fx.Step(); return; }
        // Without the mouse the player presses the key whose cap is shown on the lifted control.
        if (tutorial.Target != null && !withMouse && CapKey(tutorial.Target) is { } key)
        {
            steps.Add(step.Explain + " by " + KeyNames.Cap(key));
            fx.Key(key);
            fx.Step();
            return;
        }
        steps.Add(step.Explain);
        if (step.TargetPath.Length == 0 && FlowFixture.Layer<UIController>() is { } hud)
        {
            // A battle step points at a button of the battle's own HUD: it must be there to press.
            var button = hud.m_PosButton.FirstOrDefault(b => MathF.Abs(b.Center.X - step.PosActiveObejct.X) <= b.Size.X / 2 && MathF.Abs(b.Center.Y - step.PosActiveObejct.Y) <= b.Size.Y / 2);
            Assert.True(button != null, $"the step '{step.Explain}' points at no battle button");
            // Its key cap names a key that works; it is drawn while the keyboard is the device in use.
            bool cap = GameInput.KeyCap(UIController.kBUTTON_ACTIONS[(int)button!.Id]).Length > 0 && (GameInput.Device != InputDevice.Keyboard || button.Key.Length > 0);
            Assert.True(button.Visible && !button.Disabled && cap,
                $"the step '{step.Explain}' points at {button.Id}: visible {button.Visible}, disabled {button.Disabled}, key cap '{button.Key}', device {GameInput.Device}");
        }
        if (tutorial.Target != null) fx.Click(tutorial.Target);
        else if (withMouse) fx.ClickAtUI(step.PosActiveObejct);
        else fx.Key(kBATTLE_KEYS[step.Explain]);
        fx.Step();
    }

    /// <summary>
    /// A new player has no helmet yet: the helmet skill's step is left out. One who already wears a
    /// helmet with a skill is shown it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_new_player_follows_the_finger_through_the_first_battle_and_is_back_in_the_lobby_for_the_next_lesson(bool withMouse, bool wearsHelmet)
    {
        using var fx = new FlowFixture(PlayerFolder);
        fx.Boot(m_Backend.BaseUrl);
        ThroughTitle(fx, expectPrompt: true);
        if (wearsHelmet)
        {
            var helmet = DataManager.Instance.GetUserData().PLAYER_EQUIPMENT_DATA.First(e => e.ITEM.ITEM_TYPE == 3 && e.ITEM.ACTIVE.Any(a => a.TYPE <= 9));
            DataManager.Instance.ChangeEquipmentData(kEQUIPMENT_TYPE.Helmet, helmet.INDEX);
        }
        fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
        // Space skips the story.
        fx.Step(30);
        fx.Key(KeyCode.Space);
        fx.WaitFor(() => GameManager.Instance.HasKey<UITutorial>(), "the first tutorial after the skipped story", 10f);

        var steps = new List<string>();
        var tutorial = FlowFixture.Layer<UITutorial>()!;
        for (int guard = 0; guard < 60 * 60 && GameManager.Instance.HasKey<UITutorial>(); guard++)
            FollowTheFinger(fx, tutorial, steps, withMouse);
        Assert.False(GameManager.Instance.HasKey<UITutorial>(), $"the first tutorial never ended; steps done: {string.Join(", ", steps.Distinct())}; "
            + $"now at '{tutorial.m_CurrentData?.Explain}', finger shown: {tutorial.m_ObjectFinger?.activeInHierarchy}, time scale {Time.timeScale}, playing {DungeonManager.Instance.m_IsGamePlaying}. {fx.Describe()}");
        var taught = withMouse
            ? new List<string> { "lobby start button", "stage select play button", "left attack", "left knock-back" }
            : new List<string> { "lobby start button by Enter", "stage select play button by Enter", "left attack", "left knock-back" };
        if (wearsHelmet) taught.Add("helmet skill");
        Assert.Equal(taught, steps.Distinct());
        Assert.True(DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.Intro));

        // The player finishes the stage; back in the lobby the next lesson points at the hero button.
        var manager = DungeonManager.Instance;
        Assert.True(manager.m_IsGamePlaying, "the first battle stopped with the tutorial");
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(1, untilWorldEnd: false, _ => { });
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying, "the first battle to end in the lobby", 240f);
        Assert.Equal(2, DataManager.Instance.GetUserData().DUNGEON_DATA.PLAY_STAGE);
        fx.WaitFor(() => FlowFixture.Layer<UITutorial>() is { Target: not null }, "the equipment lesson to point at a control", 10f);
        Assert.Equal(kTUTORIAL_TYPE.Equipment, FlowFixture.Layer<UITutorial>()!.CurrentType);
    }

    [Theory]
    [InlineData(kTUTORIAL_TYPE.Equipment, true)]
    [InlineData(kTUTORIAL_TYPE.BoxPurchase, true)]
    [InlineData(kTUTORIAL_TYPE.Equipment, false)]
    [InlineData(kTUTORIAL_TYPE.BoxPurchase, false)]
    public void In_the_lobby_the_player_follows_the_finger_to_the_end_of_the_lesson(kTUTORIAL_TYPE lesson, bool withMouse)
    {
        using var fx = new FlowFixture(PlayerFolder);
        fx.Boot(m_Backend.BaseUrl);
        ThroughTitle(fx, expectPrompt: true);
        // The lessons before this one were done in earlier sessions.
        foreach (var done in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment }.Where(t => t < lesson))
            DataManager.Instance.ClearTutorial(done);
        fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);

        fx.WaitFor(() => FlowFixture.Layer<UITutorial>() is { } t && t.CurrentType == lesson, $"the {lesson} lesson to start", 10f);
        var tutorial = FlowFixture.Layer<UITutorial>()!;
        var steps = new List<string>();
        for (int guard = 0; guard < 60 * 30 && !DataManager.Instance.IsTutorialClear(lesson); guard++)
            FollowTheFinger(fx, tutorial, steps, withMouse);
        Assert.True(DataManager.Instance.IsTutorialClear(lesson),
            $"the {lesson} lesson never ended; steps done: {string.Join(", ", steps.Distinct())}; now at '{tutorial.m_CurrentData?.Explain}', "
            + $"lifted: '{tutorial.Target?.name}'. {fx.Describe()}");
        Assert.False(GameManager.Instance.HasKey<UITutorial>());
        // The lesson opens its screen from the lobby button whose cap names the key.
        if (!withMouse) Assert.Contains(steps, s => s.EndsWith(lesson == kTUTORIAL_TYPE.Equipment ? " by H" : " by S", StringComparison.Ordinal));
        // The player goes back to the lobby with Escape.
        for (int i = 0; i < 5 && !FlowFixture.IsShown<UILobby>(); i++) fx.Key(KeyCode.Escape);
        Assert.True(FlowFixture.IsShown<UILobby>(), "Escape did not lead back to the lobby. " + fx.Describe());
    }

    [Fact]
    public void The_attribution_service_knows_the_player_by_the_device_id_the_active_user_report_sends()
    {
        using var fx = new FlowFixture(PlayerFolder);
        fx.Boot(m_Backend.BaseUrl);
        fx.WaitFor(() => FlowFixture.Layer<UITitle>() is not null, "the title");
        string device = File.ReadAllText(Path.Combine(PlayerFolder, DeviceIdentity.kFILE_NAME)).Trim();
        Assert.Matches("^[a-f0-9]{32}$", device);
        Assert.Equal(device, AppsFlyerManager.Instance.CustomerUserId);
        Assert.Equal(device, ActiveUserTracker.Instance.GetDeviceId());
    }

    [Fact]
    public void A_returning_player_with_cached_bundles_reaches_the_lobby_without_a_download()
    {
        using (var first = new FlowFixture(PlayerFolder))
        {
            first.Boot(m_Backend.BaseUrl);
            ThroughTitle(first, expectPrompt: true);
            // Closed the moment the title is ready: the active-user report made while loading has not
            // been answered yet, and the next start within a minute must not look like a second copy.
            // The player played through every tutorial in an earlier session.
            foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
                DataManager.Instance.ClearTutorial(type);
            DataManager.Instance.SaveUserData();
        }
        var bundleFiles = Directory.GetFiles(Path.Combine(PlayerFolder, "BundleCache"), "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, File.GetLastWriteTimeUtc);

        using var fx = new FlowFixture(PlayerFolder);
        fx.Boot(m_Backend.BaseUrl);
        ThroughTitle(fx, expectPrompt: false);
        Assert.Equal(0, FlowFixture.Layer<UITitle>()!.BundleDownloadCount);
        foreach (var (file, written) in bundleFiles) Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        fx.Key(KeyCode.Return);
        Assert.True(FlowFixture.IsShown<UILobby>(), "Enter on the title did not open the lobby. " + fx.Describe());
        fx.Step(30);
        Assert.False(GameManager.Instance.HasKey<UIStoryCutscene>(), "a returning player got the story again");
        Assert.False(GameManager.Instance.HasKey<UITutorial>(), "a returning player got a tutorial again");
        var lobby = FlowFixture.Layer<UILobby>()!;
        Assert.True(lobby.IsStartButtonShown);
        Assert.EndsWith("1 - 1", lobby.StageText);
        Assert.True(FlowFixture.IsShown<UITopbar>(), "the top bar is not shown over the lobby");
    }
}
