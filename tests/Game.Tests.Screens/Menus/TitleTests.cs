/*
 * Runs the title screen from its client check to the lobby or a battle, against a TitleSite that
 * plays both the backend and the bundle server. A test sets up the site first, then calls Start,
 * and steps frames with Until or Frames until the title reaches a state or shows a popup, since
 * the answers arrive over several frames. The usual path checks the client, reads the bundle list,
 * asks before downloading, downloads, loads and waits for a touch. Other tests leave that path
 * through an outdated client, failing or silent servers, damaged tables, built-in or cached
 * bundles, or a battle asked for at the start.
 */
using Game.Tests.Framework;
using Quenmark;

namespace Game.Tests.Menus;

public sealed class TitleTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so its web client and addresses are set before the
    /// game state is reset; the tests rely on them outliving that reset.
    /// </summary>
    readonly TitleSite m_Site = new();

    public TitleTests()
    {
        Quenmark.GlobalState.Reset();
        PrefabCatalog.RegisterAll();
        // The root carries the tag that the game and pool managers are initialised with below, so
        // it has to exist first.
        var root = new GameObject("UI Root") { tag = kTAG.UIRoot.ToString(), layer = 5 };
        root.AddComponent<UIRoot>();
        GameManager.Instance.Initialization(kTAG.UIRoot, 1280, 720, ScreenOrientation.AutoRotation);
        PoolManager.Instance.Initialization(kTAG.UIRoot);
        PoolManager.Instance.Create<UIPopUp>(Constants.kPREFAB_UI_POPUP, 1);
        PoolManager.Instance.Create<UIToast>(Constants.kPREFAB_UI_TOAST, 1);
        NetworkManager.Instance.SetDataSource(new DataManagerOnlineSource());
    }

    public void Dispose()
    {
        // Gives queued analytics up to five seconds to finish while the site can still answer
        // them.
        AnalyticsSink.Instance.Flush(TimeSpan.FromSeconds(5));
        m_Site.Dispose();
    }

    static UITitle Title => GameManager.Instance.GetObject<UITitle>()!;

    /// <summary>
    /// Pushing the screen does not begin the check; the notification does. The answer comes some
    /// frames later, so callers wait with Until before looking at the result.
    /// </summary>
    static UITitle Start()
    {
        GameManager.Instance.Push<UITitle>(Constants.kPREFAB_UI_TITLE);
        GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.CheckValidClient);
        return Title;
    }

    /// <summary>
    /// Steps frames until the condition holds, within a limit, so a title that gets stuck ends the
    /// test instead of hanging it.
    /// </summary>
    static void Until(Func<bool> condition, int frames = 2000) => BundleTestSite.StepUntil(condition, frames);

    static void Step() => World.Current.Step(1f / 60f);

    /// <summary>
    /// Clicks the popup's last button, which is the one that accepts or retries in the popups used
    /// here.
    /// </summary>
    static void Confirm(UIPopUp popup) => Pointer.Click(popup.Buttons[^1].gameObject, Step);

    [Fact]
    public void An_outdated_client_gets_the_update_notice_and_never_asks_for_bundles()
    {
        m_Site.EssentialVersion = Constants.kVERSION_CODE + 1;
        var title = Start();
        Until(() => title.UpdatePopUp != null);
        Assert.Equal(UITitle.kSTATE.UpdateRequired, title.State);
        Assert.Equal(UIDefaultPopUp.kMODE.Update, title.UpdatePopUp!.CurrentMode);
        // Thirty more frames give an unwanted bundle request time to appear before the count is
        // checked.
        BundleTestSite.StepFrames(30);
        Assert.Equal(0, m_Site.IndexRequests);
    }

    /// <summary>
    /// The two rows are a store address to open and an empty one, where the confirm button has
    /// nothing to open and goes straight to the new check.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/generator-guard")]
    [InlineData("")]
    public void The_update_notice_opens_the_store_page_and_checks_again_when_the_window_has_its_focus_back(string page)
    {
        var opened = new List<string>();
        // The opener is static, so the old one is kept and put back in the finally block, even
        // when an assertion fails.
        var opener = Application.UrlOpener;
        Application.UrlOpener = opened.Add;
        try
        {
            m_Site.EssentialVersion = Constants.kVERSION_CODE + 1;
            m_Site.StoreUrl = page;
            var title = Start();
            Until(() => title.UpdatePopUp != null);
            // Counted before the click, so that any later request shows as a higher number.
            int checks = m_Site.Backend.FunctionCalls("onGetServerData").Count;
            Pointer.Click(Pointer.Named(title.UpdatePopUp!, "Confirm"), () => World.Current.Step(1 / 60f));

            if (page.Length > 0)
            {
                Assert.Equal(new[] { page }, opened);
                // The player is in the browser; the game asks again only once it is back.
                World.Current.SetFocus(false);
                BundleTestSite.StepFrames(20);
                // Without the window's focus, twenty frames must bring no further check.
                Assert.Equal(checks, m_Site.Backend.FunctionCalls("onGetServerData").Count);
                World.Current.SetFocus(true);
            }
            else Assert.Empty(opened);    // nothing to open: the confirm only checks again
            Until(() => m_Site.Backend.FunctionCalls("onGetServerData").Count > checks);
            // The site still demands a newer version, so the second check has to bring the notice
            // back.
            Until(() => title.UpdatePopUp != null);
        }
        finally { Application.UrlOpener = opener; }
    }

    [Fact]
    public void The_current_version_asks_before_downloading_and_names_the_size()
    {
        // The sizes add up to 13,107,200 bytes, and divided by 1,048,576 that is the 12.50
        // expected in the question. They are set before Publish so that the published list
        // contains them.
        foreach (var n in BundleTestSite.Names) m_Site.Bundles.Sizes[n] = 13107200 / 5.0;
        m_Site.Bundles.Publish();
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Assert.Equal(UITitle.kSTATE.AwaitingDownloadChoice, title.State);
        Assert.Contains("12.50", title.MessagePopUp!.Text);
        Assert.Equal(1, m_Site.IndexRequests);
    }

    [Fact]
    public void While_the_download_question_waits_the_status_line_no_longer_says_the_check_is_running()
    {
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Assert.Equal(UITitle.kSTATE.AwaitingDownloadChoice, title.State);
        // The line is emptied because the title is now waiting for the player and no check is
        // running.
        Assert.Equal("", title.m_LabelStatus!.text);
    }

    [Fact]
    public void A_language_change_on_the_title_rewords_its_touch_to_start_caption()
    {
        // A review version equal to the client's, together with built-in bundles, brings the title
        // to Ready with no download question.
        m_Site.ReviewVersion = Constants.kVERSION_CODE;
        m_Site.Bundles.WriteBuiltin();
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Ready);
        var before = LocalizationSettings.Instance.GetCurrentLanguage();
        try
        {
            LocalizationSettings.Instance.SetLanguage(SystemLanguage.English);
            GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.ChangeLanguage);
            // Read before the language changes again, because the same label is rewritten.
            var english = title.m_LabelTouchStart!.text;
            LocalizationSettings.Instance.SetLanguage(SystemLanguage.Korean);
            GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.ChangeLanguage);
            Assert.Equal("Touch to Start", english);
            Assert.Equal("화면을 터치하세요", title.m_LabelTouchStart.text);
        }
        finally { LocalizationSettings.Instance.SetLanguage(before ?? SystemLanguage.English); }
    }

    sealed class BusyOverlay : SLayer
    {
        /// <summary>
        /// Set after the base initialisation. This flag is the difference between the overlay and
        /// the plain Screen layer, and it decides which of the two survives a language change.
        /// </summary>
        public override void Initialization() { base.Initialization(); IsTopCheckable = false; }
    }

    sealed class Screen : SLayer { }

    /// <summary>Screens are rebuilt in the new language; a busy overlay, which shows no captions, keeps running.</summary>
    [Fact]
    public void A_language_change_rebuilds_the_screens_and_keeps_the_busy_overlays()
    {
        m_Site.ReviewVersion = Constants.kVERSION_CODE;
        m_Site.Bundles.WriteBuiltin();
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Ready);
        // Registers small factories under test paths, so both layers can be pushed like ordinary
        // prefabs.
        Resources.Register("T/Busy", () => { var g = new GameObject("Busy"); g.AddComponent<BusyOverlay>(); return g; });
        Resources.Register("T/Screen", () => { var g = new GameObject("Screen"); g.AddComponent<Screen>(); return g; });
        GameManager.Instance.Push<BusyOverlay>("T/Busy");
        GameManager.Instance.Push<Screen>("T/Screen");

        GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.ChangeLanguage);
        Assert.True(GameManager.Instance.HasKey<BusyOverlay>());
        // The screen is taken down while the overlay stays; the title handles the notification
        // itself and stays too.
        Assert.False(GameManager.Instance.HasKey<Screen>());
        Assert.True(GameManager.Instance.HasKey<UITitle>());
    }

    [Fact]
    public void A_review_build_reads_the_built_in_bundles_even_with_a_server_entry()
    {
        m_Site.ReviewVersion = Constants.kVERSION_CODE;
        m_Site.Bundles.WriteBuiltin();
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Ready);
        Assert.True(title.IsLocalBundle);
        // The index is not requested at all, although the server has an entry for this version and
        // is ready to answer.
        Assert.Equal(0, m_Site.IndexRequests);
        Assert.Null(title.MessagePopUp);
        Assert.True(title.m_ObjectTouchStart!.activeSelf);
    }

    [Fact]
    public void Accepting_the_download_counts_the_downloads_then_the_loads_and_waits_for_the_touch()
    {
        var title = Start();
        Until(() => title.MessagePopUp != null);
        var seen = new List<string>();
        Confirm(title.MessagePopUp!);
        Until(() =>
        {
            // Records the progress text when it changes, in order. A list is needed because the
            // same text, such as 5 / 5, occurs once for the downloads and again for the loads.
            if (seen.Count == 0 || seen[^1] != title.ProgressText) seen.Add(title.ProgressText);
            return title.State == UITitle.kSTATE.Ready;
        });
        // The first 5 / 5 ends the downloads, so whatever follows it belongs to the loads.
        int downloadsDone = seen.IndexOf("5 / 5");
        Assert.True(downloadsDone >= 0, string.Join(" | ", seen));
        // The loads are counted again from the start; cached bundles are read together, so a frame
        // may show several done at once, but the count only goes up and ends at all five.
        var loads = seen.Skip(downloadsDone + 1).Where(s => s != "0 / 5").ToList();
        AssertCountsUpToAll(loads, 5);
        Assert.True(title.m_ObjectTouchStart!.activeSelf);
        Assert.False(title.m_ObjectProgressBar!.activeSelf);
    }

    [Fact]
    public void With_every_bundle_cached_there_is_no_prompt_and_only_the_loads_are_counted()
    {
        // With the bundles in the cache already, the title has nothing to download and therefore
        // nothing to ask.
        m_Site.Bundles.PreCache(BundleTestSite.Names);
        var title = Start();
        var seen = new HashSet<string>();
        Until(() => { seen.Add(title.ProgressText); return title.State == UITitle.kSTATE.Ready; });
        Assert.Null(title.MessagePopUp);
        AssertCountsUpToAll(seen.Where(t => t.EndsWith(" / 5", StringComparison.Ordinal) && t != "0 / 5").ToList(), 5);
        // A total other than five would mean that something besides the loads was being counted.
        Assert.DoesNotContain(seen, t => t.Contains('/') && !t.EndsWith(" / 5", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorting the counts and dropping repeats must leave the list unchanged, so they have to rise
    /// strictly. 2, 3, 5 passes, while 3, 2, 5 and 2, 2, 5 fail. Gaps are allowed, and the last
    /// count must be the full number.
    /// </summary>
    static void AssertCountsUpToAll(List<string> texts, int all)
    {
        Assert.NotEmpty(texts);
        var counts = texts.Select(t => int.Parse(t.Split(" / ")[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.All(texts, t => Assert.EndsWith($" / {all}", t));
        Assert.Equal(counts.Order().Distinct(), counts);
        Assert.Equal(all, counts[^1]);
    }

    /// <summary>
    /// Turns seconds into frames of 1/60, rounding up: 0.05 gives 3 frames and 0.3 gives 18.
    /// </summary>
    static void Frames(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60); i++) World.Current.Step(1 / 60f);
    }

    [Fact]
    public void The_corner_spinner_shows_while_the_title_waits_on_the_server_and_the_bundle_list_and_never_over_the_download_bar()
    {
        var slow = new HeldCalls(m_Site);
        // Puts a handler that can hold calls back in front of the site. The client is told not to
        // dispose it, as the site behind it belongs to the test class.
        Platform.WebRequest.Client = new HttpClient(slow, disposeHandler: false);
        // The two calls are held separately, so the test can stop the title first at the client
        // check and then at the bundle list.
        var serverData = slow.Hold("/functions/onGetServerData");
        var bundleList = slow.Hold("BundleData.json");
        var title = Start();
        var progress = GameManager.Instance.GetObject<UIBaseNetworkProgress>()!;
        Frames(0.05f);
        Assert.True(progress.gameObject.activeSelf);
        // The progress object is active after 3 frames but its spinner is still hidden; 18 frames
        // later, about 0.35 seconds in, it must be visible.
        Assert.False(progress.IsSpinnerShown);             // a quick answer never shows it
        Frames(0.3f);
        Assert.True(progress.IsSpinnerShown);
        Assert.Equal(UITitle.kSTATE.CheckingClient, title.State);

        // Releasing the server data lets the title move on to the bundle list, which is still
        // held, so the spinner must show there as well.
        serverData.Set();
        Until(() => title.State == UITitle.kSTATE.CheckingBundles);
        Frames(0.3f);
        Assert.True(progress.IsSpinnerShown);

        bundleList.Set();
        Until(() => title.MessagePopUp != null);
        Frames(0.05f);
        Assert.False(progress.gameObject.activeSelf);      // the question waits for the player, not the network

        // The downloads have the title's bar: the corner spinner stays away while it runs.
        Confirm(title.MessagePopUp!);
        bool spinnerWithBar = false;
        // The flag collects the spinner's state at each poll, so a single frame with the spinner
        // showing during the downloads fails the test.
        Until(() => { spinnerWithBar |= progress.IsSpinnerShown; return title.State == UITitle.kSTATE.Ready; });
        Assert.False(spinnerWithBar);
    }

    [Fact]
    public void A_server_that_fails_takes_the_spinner_away_with_its_message()
    {
        m_Site.Backend.Hang = true;
        var title = Start();
        var progress = GameManager.Instance.GetObject<UIBaseNetworkProgress>()!;
        Frames(1f);
        Assert.True(progress.IsSpinnerShown);
        // One second has already passed, so waiting the full limit on top of it takes the title
        // beyond its timeout.
        Frames(UITitle.kSERVER_TIMEOUT);
        Assert.Equal(UITitle.kSTATE.Failed, title.State);
        Assert.NotNull(title.MessagePopUp);
        Assert.False(progress.gameObject.activeSelf);
    }

    [Fact]
    public void A_failing_backend_says_so_and_the_retry_goes_on_once_it_answers()
    {
        // The backend does answer here, but with a server error, unlike the silent one in the
        // timeout tests.
        m_Site.Backend.Answer = (_, _) => (System.Net.HttpStatusCode.InternalServerError, "{\"error\":\"down\"}");
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Failed);
        var popup = title.MessagePopUp!;
        Assert.Contains("server", popup.Text, StringComparison.OrdinalIgnoreCase);

        // The answer is replaced before the retry is clicked, so the new check gets good data and
        // goes on to the download question.
        m_Site.Backend.Answer = (name, _) => (System.Net.HttpStatusCode.OK, m_Site.ServerData());
        Confirm(popup);
        Until(() => title.State == UITitle.kSTATE.AwaitingDownloadChoice);
    }

    [Fact]
    public void A_backend_that_never_answers_is_given_up_after_the_time_limit()
    {
        m_Site.Backend.Hang = true;
        var title = Start();
        // Runs for at most the time limit plus one second and stops early once the title has
        // failed, so a timeout that does not fire shows up in the assertion below.
        for (int i = 0; i < (int)((UITitle.kSERVER_TIMEOUT + 1) * 60) && title.State != UITitle.kSTATE.Failed; i++) World.Current.Step(1 / 60f);
        Assert.Equal(UITitle.kSTATE.Failed, title.State);
        Assert.NotNull(title.MessagePopUp);
    }

    [Fact]
    public void A_failed_bundle_server_can_be_retried_without_a_restart()
    {
        // The backend still answers, so the client check passes and the failure comes from the
        // bundle list.
        m_Site.BundlesDown = true;
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Failed);
        Assert.NotEqual("", title.MessagePopUp!.Text);

        m_Site.BundlesDown = false;
        Confirm(title.MessagePopUp!);
        // Waits for the new question as well as the state, because the next line clicks a button
        // in that popup.
        Until(() => title.MessagePopUp != null && title.State == UITitle.kSTATE.AwaitingDownloadChoice);
        Confirm(title.MessagePopUp!);
        Until(() => title.State == UITitle.kSTATE.Ready);
    }

    [Fact]
    public void A_start_with_nobody_at_the_keys_is_told_the_failure_a_player_would_retry()
    {
        var told = new List<string>();
        // Replacing the settings drops those made by the site, so the backend address has to be
        // given again.
        GameSettings.Current = new GameSettings { BackendUrl = TitleSite.kHOST, StartFailed = told.Add };
        m_Site.BundlesDown = true;
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Failed);
        // The callback is told exactly once, with the popup's text put on one line by turning its
        // line breaks into spaces.
        Assert.Equal(new[] { title.MessagePopUp!.Text.Replace('\n', ' ') }, told);
    }

    /// <summary>
    /// Lets the caller alter the fixture tables before they are packed into a new scripts bundle,
    /// then publishes the list again. Passing an action that does nothing publishes good tables.
    /// </summary>
    void PublishScripts(Action<Dictionary<string, string>> damage)
    {
        var tables = FixtureTables.All();
        damage(tables);
        m_Site.Bundles.Bundles["scripts"] = BundleTestSite.MakeBundle("scripts", "v2", "[]", tables);
        m_Site.Bundles.Publish();
    }

    [Fact]
    public void Downloaded_tables_that_cannot_serve_a_battle_are_refused_with_a_message_and_a_retry()
    {
        // An empty list is valid JSON, so this is refused for what it lacks and not because it
        // cannot be read.
        PublishScripts(t => t[DataManager.kPATH_STAGE] = "[]");
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Confirm(title.MessagePopUp!);
        Until(() => title.State == UITitle.kSTATE.Failed);

        Assert.Equal("The game data from the server is damaged and cannot be used:\nScripts/STAGE_INFO has no stages\nPlease try again later.", title.MessagePopUp!.Text);
        Assert.Contains(title.MessagePopUp.Buttons, b => b.m_ButtonLabelText?.text == "Retry");
        // No hero data may exist yet: the player's data must not be built on refused tables.
        Assert.Empty(DataManager.Instance.GetUserData().PLAYER_HERO_DATA);

        // The server mends its tables: the retry fetches the scripts again and the title gets ready.
        PublishScripts(_ => { });
        Confirm(title.MessagePopUp);
        Until(() => title.MessagePopUp != null && title.State == UITitle.kSTATE.AwaitingDownloadChoice);
        Confirm(title.MessagePopUp!);
        Until(() => title.State == UITitle.kSTATE.Ready);
        // A successful load must also clear the problems remembered from the refused one.
        Assert.Null(DataManager.Instance.RefusedTableProblems);
    }

    [Fact]
    public void Refused_tables_leave_the_ones_kept_at_an_earlier_start_in_use_and_the_player_is_told()
    {
        // Loads a good set before the title starts; these are the earlier tables to fall back on.
        // Without them, refused tables end in the Failed state, as in the test above.
        Assert.True(DataManager.Instance.LoadCheckedTables(p => FixtureTables.All().TryGetValue(p, out var t) ? t : null));
        PublishScripts(t => t[DataManager.kPATH_PATTERN] = "not json");
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Confirm(title.MessagePopUp!);
        // The title gets ready in spite of the damaged pattern table, since the earlier set is
        // complete.
        Until(() => title.State == UITitle.kSTATE.Ready);

        Assert.True(DataManager.Instance.IsUsingEarlierTables);
        // The pattern can come from the earlier set alone, because the downloaded table was
        // unreadable.
        Assert.NotNull(DataManager.Instance.GetPatternData(1));
        Assert.Contains(FlowTexts(), t => t.StartsWith("The new game data from the server is damaged", StringComparison.Ordinal));
    }

    static List<string> FlowTexts() => Game.Tests.Flows.FlowFixture.ShownTexts();

    [Fact]
    public void A_late_bundle_result_after_loading_began_does_not_start_a_second_round()
    {
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Confirm(title.MessagePopUp!);
        // Later states are accepted too, as a short download may be over between two polls.
        Until(() => title.State is UITitle.kSTATE.Downloading or UITitle.kSTATE.Loading or UITitle.kSTATE.Ready);
        title.CheckBundle(BundleManager.kRESULT_TYPE.ProceedToTheNext);
        // This result would normally raise the download question. Once loading has begun it must
        // be ignored, so no popup may be active afterwards.
        title.CheckBundle(BundleManager.kRESULT_TYPE.NeedToPart);
        Assert.False(GameManager.Instance.IsActivePopup());
        Until(() => title.State == UITitle.kSTATE.Ready);
    }

    [Fact]
    public void A_first_start_goes_from_the_title_through_the_story_to_the_first_tutorial_step()
    {
        var title = Start();
        Until(() => title.MessagePopUp != null);
        Confirm(title.MessagePopUp!);
        Until(() => title.State == UITitle.kSTATE.Ready);
        Pointer.Click(Pointer.Named(title, "TouchStart"), Step);
        // After the touch the title is hidden, and the lobby and the story are both present.
        Assert.False(title.gameObject.activeSelf);
        Assert.True(GameManager.Instance.HasKey<UILobby>());
        Assert.True(GameManager.Instance.HasKey<UIStoryCutscene>());
        GameManager.Instance.GetObject<UIStoryCutscene>()!.Skip();
        // The tutorial finds its target some frames after the story is skipped; 300 frames allow
        // five seconds for it.
        Until(() => GameManager.Instance.GetObject<UITutorial>()?.Target != null, 300);
        var tutorial = GameManager.Instance.GetObject<UITutorial>()!;
        Assert.Same(GameManager.Instance.GetObject<UILobby>()!.m_ObjectStartButton, tutorial.Target);
    }

    [Fact]
    public void A_battle_asked_for_on_the_command_line_starts_after_the_load_without_a_touch()
    {
        // The world and stage are set before the title starts, and the backend address is repeated
        // because the whole settings object is replaced.
        GameSettings.Current = new GameSettings { BackendUrl = TitleSite.kHOST, PlayWorld = 1, PlayStage = 1 };
        // Cached bundles avoid the download question, which nobody would be there to answer.
        m_Site.Bundles.PreCache(BundleTestSite.Names);
        var title = Start();
        Until(() => title.State == UITitle.kSTATE.Ready);
        // Battles start at the start of a frame: the next one.
        World.Current.Step(1 / 60f);
        Assert.False(title.gameObject.activeSelf);
        Assert.True(GameManager.Instance.HasKey<UILobby>());
        // The lobby exists behind the battle but is inactive, and the story of a first start is
        // skipped.
        Assert.False(GameManager.Instance.GetObject<UILobby>()!.gameObject.activeSelf);
        Assert.False(GameManager.Instance.HasKey<UIStoryCutscene>());
        Assert.Equal(1, DungeonManager.Instance.World);
    }

    /// <summary>
    /// A slash at the end of the backend address must not be doubled, and an empty address stays
    /// empty instead of becoming a bare folder path.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/bundles/")]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080/bundles/")]
    [InlineData("", "")]
    public void The_bundle_address_is_the_backends_bundle_folder(string backend, string expected)
        => Assert.Equal(expected, UITitle.BundleServerAddress(backend));
}
