/*
 * Plays through the lobby and the screens around it: settings, top bar, mailbox, network spinner,
 * reminders, day change and language choice. MenuFixture supplies the layers, clicks and frame
 * steps; the constructor adds fresh user data with tutorials cleared, and OpenLobby pushes the
 * lobby most tests start from. Several tests replace shared state such as the clock, the URL
 * opener or the web client, and restore it in a finally block or a Dispose. HeldPacket and
 * HeldBackend keep a request unanswered until the test releases it, so the waiting state itself
 * can be checked.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class LobbyAndSettingsTests : MenuFixture
{
    public LobbyAndSettingsTests()
    {
        // Comes first, because the tutorial marks below are added to the user data it creates.
        Data.InitializeUserData();
        foreach (var t in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase }) User.CLEAR_TUTORIAL.Add((int)t);
        UISetting.ConfigIntialization();
    }

    /// <summary>
    /// Pushing the lobby also brings up the top bar and the network progress layer, which tests
    /// fetch with Layer right after this call.
    /// </summary>
    static UILobby OpenLobby()
    {
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        return Layer<UILobby>();
    }

    [Fact]
    public void Music_switch_ticks_off_stores_the_record_and_leaves_the_sound_alone()
    {
        Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
        var setting = Layer<UISetting>();
        Step();
        ClickOn(setting, "Music");
        // The toggle's value is the reverse of the setting: true means the music is off, so the
        // untouched sound toggle reads false.
        Assert.True(setting.m_ToggleBGM!.value);
        Assert.False(setting.m_ToggleSound!.value);
        Assert.Equal(0f, SoundManager.Instance.GetBGMVolume());
        // Loaded again from the preferences rather than taken from memory, to prove that the click
        // itself saved the change.
        var stored = PreferenceManager.Instance.Load<ConfigData>(EncryptManager.kTYPE.None);
        Assert.False(stored.IS_BGM);
        Assert.True(stored.IS_SOUND);

        // The next start reads the stored record.
        UISetting.ConfigIntialization();
        // Still off after a fresh load, so the stored record wins over the default of music on.
        Assert.False(UISetting.ConfigData.IS_BGM);
        ClickOn(setting, "Music");
        Assert.True(PreferenceManager.Instance.Load<ConfigData>(EncryptManager.kTYPE.None).IS_BGM);
    }

    /// <summary>
    /// Only http and https pages are offered; an empty value or a file address hides the button.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/generator-guard", true)]
    [InlineData("", false)]
    [InlineData("http://127.0.0.1:5080/bundles/AOS/1/../../x", true)]
    [InlineData("file:///etc/passwd", false)]
    public void Info_is_offered_only_when_the_service_names_a_web_page_and_opens_it(string page, bool offered)
    {
        // The page is pasted into the JSON text as it stands, so a test value must not contain
        // quotes or backslashes.
        Assert.True(Data.SetServerData("{\"DT\":1800000000000,\"PLATFORM\":{\"AOS\":{\"ESSENTIAL_VERSION\":0,\"REVIEW_VERSION\":0,\"URL\":\"" + page + "\",\"VERSION\":[]}}}"));
        var opened = new List<string>();
        var opener = Application.UrlOpener;
        // Records the address instead of opening a browser. The opener is shared, so the finally
        // block restores it, also on the early return for rows without a button.
        Application.UrlOpener = opened.Add;
        try
        {
            Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
            var setting = Layer<UISetting>();
            Step();
            Assert.Equal(offered, setting.m_ObjectInfo!.activeInHierarchy);
            if (!offered) return;
            Game.Tests.Framework.Pointer.Click(setting.m_ObjectInfo, () => Step());
            // The address is opened in its normalised form. In the third row the dot segments
            // collapse, so the path /bundles/AOS/1/../../x arrives as /bundles/x.
            Assert.Equal(new[] { new Uri(page).AbsoluteUri }, opened);
        }
        finally { Application.UrlOpener = opener; }
    }

    [Fact]
    public void A_damaged_settings_record_falls_back_to_defaults_with_sound_on()
    {
        // Broken JSON under the record's own key makes the load fail, not merely come back empty.
        PlayerPrefs.SetString("ConfigData", "{not json");
        UISetting.ConfigIntialization();
        Assert.True(UISetting.ConfigData.IS_BGM);
        Assert.True(UISetting.ConfigData.IS_SOUND);
        // The defaults are also written back, so the damaged text is gone from the preferences.
        Assert.True(PreferenceManager.Instance.Load<ConfigData>(EncryptManager.kTYPE.None).IS_BGM);
    }

    [Fact]
    public void The_top_bar_shows_each_screens_title_and_settings_only_in_the_lobby()
    {
        OpenLobby();
        var bar = Layer<UITopbar>();
        // Runs through each enum value, so a newly added state is checked too: it must show the
        // back sprite unless it is the lobby.
        foreach (var state in Enum.GetValues<UITopbar.kUI_STATE>())
        {
            bar.UpdateUI(state);
            Assert.Equal(state == UITopbar.kUI_STATE.UILobby ? UITopbar.kSETTING : UITopbar.kBACK, bar.CornerSprite);
        }
        // Removes the existing gold entry first, leaving one entry with a known amount. The bar
        // redraws only when notified.
        User.ITEM_DATA.RemoveAll(i => i.ITEM_CODE == 90);
        User.ITEM_DATA.Add(new ItemData(90, 1234567));
        bar.Notify(UITopbar.kNOTIFY.UpdateUI);
        Assert.Equal("1,234,567", bar.m_LabelGold!.text);
    }

    [Fact]
    public void The_corner_button_opens_settings_in_the_lobby_and_is_the_back_key_elsewhere()
    {
        var lobby = OpenLobby();
        var bar = Layer<UITopbar>();
        // The same button has two roles chosen by the bar's state: in the lobby it opens settings,
        // and once the state is UISetting the next click closes them.
        ClickOn(bar, "Button");
        Assert.True(Layers.HasKey<UISetting>());
        Assert.Equal(UITopbar.kUI_STATE.UISetting, bar.UIState);
        ClickOn(bar, "Button");
        Assert.False(Layers.HasKey<UISetting>());
        Assert.Equal(UITopbar.kUI_STATE.UILobby, bar.UIState);

        ClickOn(lobby, "Start");
        Assert.True(Layers.HasKey<UIStageSelect>());
        Assert.Equal(UITopbar.kUI_STATE.UIStageSelect, bar.UIState);
        // The lobby stays beneath the stage selection with its start button hidden, and Escape
        // must bring the button back along with the bar's state.
        Assert.False(lobby.IsStartButtonShown);
        PressEscape();
        Assert.False(Layers.HasKey<UIStageSelect>());
        Assert.True(lobby.IsStartButtonShown);
        Assert.Equal(UITopbar.kUI_STATE.UILobby, bar.UIState);
    }

    [Fact]
    public void Escape_closes_the_mailbox_under_the_top_bar_and_then_leaves_the_lobby_alone()
    {
        var lobby = OpenLobby();
        Step();
        ClickOn(lobby, "Mail");
        var mail = Layer<UIMail>();
        Assert.True(mail.CacheGameObject.activeSelf);
        // The top bar, not the mailbox, is the top layer, so Escape has to reach the screen
        // underneath it.
        Assert.Same(Layer<UITopbar>(), Layers.GetTopLayer());
        PressEscape();
        Assert.False(mail.CacheGameObject.activeSelf);
        Assert.True(lobby.CacheGameObject.activeSelf);
        // A second Escape finds nothing left to close, and the lobby must stay open.
        PressEscape();
        Assert.True(lobby.CacheGameObject.activeSelf);
        Assert.Equal(UITopbar.kUI_STATE.UILobby, Layer<UITopbar>().UIState);
    }

    [Fact]
    public void The_corner_button_does_nothing_while_a_popup_is_open()
    {
        OpenLobby();
        // The pop-up has to cover the corner button, so the click below goes to a screen position
        // instead of straight to the button.
        UIPopUp.Open("hello");
        Step();
        // The click where the corner button shows meets the pop-up first.
        Game.Tests.Framework.Pointer.ClickWhereShown(Game.Tests.Framework.Pointer.Named(Layer<UITopbar>(), "Button"), () => Step());
        Assert.False(Layers.HasKey<UISetting>());
    }

    /// <summary>
    /// World 4 lies past the last stage, so the label falls back to 3 - 6; a world and stage that
    /// exist are shown as stored.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "2 - 3")]
    [InlineData(4, 1, "3 - 6")]
    public void The_start_button_names_the_current_stage_or_the_last_one_when_all_are_cleared(int world, int stage, string expected)
    {
        // Set before the lobby opens, because the label is read right after the push.
        User.DUNGEON_DATA.PLAY_WORLD = world;
        User.DUNGEON_DATA.PLAY_STAGE = stage;
        var lobby = OpenLobby();
        Assert.EndsWith(expected, lobby.StageText);
    }

    [Fact]
    public void Every_lobby_button_opens_its_screen_or_says_why_not()
    {
        var lobby = OpenLobby();
        UIShop.IsInit = true; // the store has reported ready, as it does at start-up
        // Each row ties a button's path in the lobby to the layer name and prefab it must open.
        // The side prefix tells apart buttons by their parent.
        var buttons = new (string button, string screen, string path)[]
        {
            ("Right/Shop", "UIShop", Constants.kPREFAB_UI_SHOP),
            ("Left/Hero", "UIInventory", Constants.kPREFAB_UI_INVENTORY),
            ("Left/Generator", "UIDeco", Constants.kPREFAB_UI_DECO),
            ("Left/Boxes", "UIBox", Constants.kPREFAB_UI_BOX),
        };
        Step();
        foreach (var (button, screen, path) in buttons)
        {
            // Every one of these screens is built into the game: its button opens it, never a "not ready" toast.
            Assert.True(NamedLayers.IsAvailable(screen, path), screen);
            // Counted before the click, so a toast raised by the button shows as a difference.
            int toasts = UIToast.Count;
            ClickOn(lobby, button);
            Assert.True(NamedLayers.HasKey(screen), screen);
            Assert.True(NamedLayers.GetObject(screen)!.gameObject.activeSelf, screen);
            Assert.Equal(toasts, UIToast.Count);
            PressEscape();
            Step();
            // Passes whether Escape removed the layer or only hid it: a missing layer gives null,
            // which counts as not active.
            Assert.False(NamedLayers.GetObject(screen)?.gameObject.activeSelf ?? false, screen);
            Assert.True(lobby.gameObject.activeSelf, screen);       // back in the lobby
        }
    }

    [Fact]
    public void Midnight_passes_in_the_shop_without_a_day_change_and_the_day_changes_on_entering_the_lobby()
    {
        // Two minutes before midnight; the later jump to 00:03 crosses the date line by only five
        // minutes.
        long evening = DataFixture.Local(2026, 3, 9, 23, 58);
        long now = evening;
        // The lambda reads the local variable on each call, so assigning now later moves the
        // game's clock without setting it again.
        GameClock.Now = () => now;
        try
        {
            User.ATTENDANCE_DT = evening;
            int attendance = User.QUEST_DATA.ATTENDANCE_COUNT;
            var lobby = OpenLobby();
            // Any product with a daily limit will do. One purchase is recorded so that the reset
            // has something to clear.
            var daily = Data.GetShopData().First(r => r.DAILY_MAX_PURCHASE > 0);
            User.DAILY_PURCHASE_ITEM.Add(daily.INDEX);
            Data.SaveUserData();
            // A snapshot of the saved text. Comparing it later shows whether anything was written
            // in between, including fields this test does not name.
            string saved = PlayerPrefs.GetString("UserData");

            UIShop.IsInit = true;
            ClickOn(lobby, "Shop");
            var shop = NamedLayers.GetObject("UIShop")!;
            Assert.True(shop.gameObject.activeSelf);
            now = DataFixture.Local(2026, 3, 10, 0, 3);
            // The shop is drawn and asked for today's purchases while the clock is past midnight.
            Step(30);
            // Past midnight but still in the shop: yesterday's purchase counts, attendance is
            // unchanged and nothing is saved.
            Assert.Equal(1, Data.GetDailyPurchaseCount(daily.INDEX));
            Assert.Equal(attendance, User.QUEST_DATA.ATTENDANCE_COUNT);
            Assert.Equal(evening, User.ATTENDANCE_DT);
            Assert.Equal(saved, PlayerPrefs.GetString("UserData"));

            PressEscape();
            Step();
            Assert.True(lobby.gameObject.activeSelf);
            // Returning to the lobby is what triggers the day change: attendance rises by one, its
            // time becomes now, the daily purchase is cleared and the data is saved.
            Assert.Equal(attendance + 1, User.QUEST_DATA.ATTENDANCE_COUNT);
            Assert.Equal(now, User.ATTENDANCE_DT);
            Assert.Equal(0, Data.GetDailyPurchaseCount(daily.INDEX));
            Assert.NotEqual(saved, PlayerPrefs.GetString("UserData"));
        }
        finally { GameClock.Reset(); }
    }

    /// <summary>
    /// Includes inactive objects in the search and then filters on IsOpen, so the toast's own state
    /// decides and not its object's.
    /// </summary>
    static List<string> OpenToasts()
        => GameManager.Instance.GetUIRoot()!.GetComponentsInChildren<UIToast>(true).Where(t => t.IsOpen).Select(t => t.Text).ToList();

    [Fact]
    public void Reminders_that_fell_due_while_the_game_was_closed_are_said_once_when_the_lobby_opens()
    {
        // Drops an instance left by another test, so that the next access creates a new one.
        if (LocalPushManager.HasInstance) LocalPushManager.Instance.DisposeObject();
        var push = LocalPushManager.Instance;
        push.Initialization("pkg");
        // Delay 0 is due at once, while 3600 is still ahead when the lobby opens. Only the first
        // may be said.
        push.LocalPushSetting("Energy", "Your generator is full", 7, 0);
        push.LocalPushSetting("Gift", "A box is waiting", 8, 3600);
        // The reminders must outlive the instance: the lobby reaches a new one, which has to know
        // what was scheduled before.
        push.DisposeObject();             // the game closes; the first reminder falls due meanwhile

        var lobby = OpenLobby();
        Step(3);
        var shown = OpenToasts();
        Assert.Contains("Your generator is full", shown);
        Assert.DoesNotContain(shown, t => t.Contains("A box is waiting"));

        // Back in the lobby later in the same run: said once only.
        Seconds(3f);
        lobby.Hide();
        lobby.Show();
        Step(3);
        Assert.DoesNotContain(OpenToasts(), t => t.Contains("generator is full"));
    }

    /// <summary>A queued request that finishes when the test says so.</summary>
    sealed class HeldPacket : BasedPacket
    {
        /// <summary>
        /// Checked once per frame by Execute; set it to true to let the request finish.
        /// </summary>
        public bool Release;
        /// <summary>
        /// Yields frame by frame until released, then calls back. The queue treats the request as
        /// under way until that callback.
        /// </summary>
        public override System.Collections.IEnumerator Execute(Action callback)
        {
            while (!Release) yield return null;
            callback();
        }
    }

    [Fact]
    public void A_queued_request_shows_the_network_spinner_after_a_moment_without_holding_the_players_clicks()
    {
        var lobby = OpenLobby();
        var progress = Layer<UINetworkProgress>();
        Step(5);
        Assert.False(progress.gameObject.activeSelf, "the spinner shows with nothing on its way");

        var packet = new HeldPacket();
        PacketManager.Instance.AddPacket(packet);
        Step();
        // Two levels are involved: the layer becomes active as soon as a request is queued, while
        // m_Root, the visible spinner, waits for a short delay.
        Assert.True(progress.gameObject.activeSelf);
        Assert.False(progress.m_Root!.activeSelf);         // a quick answer never shows it
        // 0.3 seconds is past the delay, so the spinner is now on show.
        Seconds(0.3f);
        Assert.True(progress.m_Root.activeInHierarchy);

        // The lobby still takes its clicks while the player waits.
        Game.Tests.Framework.Pointer.Click(Game.Tests.Framework.Pointer.Named(lobby, "Start"), () => Step());
        Assert.True(Layers.HasKey<UIStageSelect>());

        // Ends the request; a few steps let the coroutine call back and the layer hide itself.
        packet.Release = true;
        Step(3);
        Assert.False(progress.gameObject.activeSelf);
    }

    /// <summary>A backend whose mail check answers only when the test lets it, then as the test says.</summary>
    sealed class HeldBackend : IDisposable
    {
        public readonly Game.Tests.Framework.FakeBackendHandler Handler = new();
        readonly Game.Tests.Framework.HeldCalls m_Slow;
        public readonly ManualResetEventSlim Gate;
        /// <summary>
        /// Read at the moment of answering, so an object initializer, which runs after the
        /// constructor, still takes effect.
        /// </summary>
        public System.Net.HttpStatusCode Status = System.Net.HttpStatusCode.OK;

        public HeldBackend()
        {
            // The body is the same whatever the status, so the failing case differs from the good
            // one only in its status code.
            Handler.Answer = (_, _) => (Status, "{\"result\":{}}");
            // Wraps the handler: calls pass through m_Slow first, which holds back the chosen path
            // until Gate is set.
            m_Slow = new Game.Tests.Framework.HeldCalls(Handler);
            Gate = m_Slow.Hold("/functions/onGetServerData");
            Platform.WebRequest.Client = new HttpClient(m_Slow);
            BackendSettings.BaseUrl = "http://backend.test/";
        }

        /// <summary>
        /// Counts requests that have arrived, including one still held, so a test can tell that the
        /// check is on its way before it is answered.
        /// </summary>
        public int MailChecks => m_Slow.Requests("/functions/onGetServerData");

        /// <summary>Steps frames while the answer travels in real time.</summary>
        public static bool UntilReal(Func<bool> condition)
        {
            // The limit is 10 seconds of real time, not game time, because the answer comes from
            // another thread. The condition is tested once more at the end, in case it came true
            // during the last sleep.
            var end = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < end)
            {
                if (condition()) return true;
                Platform.World.Current.Step(kFRAME);
                Thread.Sleep(2);
            }
            return condition();
        }

        /// <summary>
        /// Releases held calls before replacing the client, so no request stays blocked once the
        /// test is over. The empty address leaves no backend set for later tests.
        /// </summary>
        public void Dispose()
        {
            m_Slow.ReleaseAll();
            Platform.WebRequest.Client = new HttpClient();
            BackendSettings.BaseUrl = "";
        }
    }

    [Theory]
    [InlineData(System.Net.HttpStatusCode.OK)]
    [InlineData(System.Net.HttpStatusCode.InternalServerError)]
    public void The_mailboxs_check_for_new_mail_shows_the_spinner_until_the_server_answers_or_fails(System.Net.HttpStatusCode answer)
    {
        using var backend = new HeldBackend { Status = answer };
        OpenLobby();
        var progress = Layer<UINetworkProgress>();
        Step(5);
        // The M key opens the mailbox, which starts the server check by itself.
        World.Current.Input.TapKey(KeyCode.M);
        // Waits for both the open mailbox and the arrived request, so the spinner checks below
        // start from a request known to be held.
        Assert.True(HeldBackend.UntilReal(() => Layers.IsActive<UIMail>() && backend.MailChecks == 1));
        Step(3);
        Assert.True(progress.gameObject.activeSelf);
        Assert.False(progress.IsSpinnerShown);                // a quick answer would never show it
        Seconds(0.3f);
        Assert.True(progress.IsSpinnerShown);
        Assert.True(Layers.IsActive<UIMail>());           // the mailbox is open over it, listing what it has

        // Lets the answer go. Success and server error must end the same way: spinner gone,
        // mailbox still open.
        backend.Gate.Set();
        Assert.True(HeldBackend.UntilReal(() => !progress.gameObject.activeSelf));
        Assert.False(progress.IsSpinnerShown);
        Assert.True(Layers.IsActive<UIMail>());
    }

    [Fact]
    public void Closing_the_mailbox_before_its_check_answers_takes_the_spinner_away()
    {
        using var backend = new HeldBackend();
        OpenLobby();
        var progress = Layer<UINetworkProgress>();
        Step(5);
        World.Current.Input.TapKey(KeyCode.M);
        // The gate is never set in this test, so only closing the mailbox can explain the spinner
        // going away.
        Assert.True(HeldBackend.UntilReal(() => Layers.IsActive<UIMail>() && backend.MailChecks == 1));
        Seconds(0.3f);
        Assert.True(progress.IsSpinnerShown);

        PressEscape();
        Step(2);
        Assert.False(Layers.IsActive<UIMail>());
        Assert.False(progress.gameObject.activeSelf);
    }

    [Fact]
    public void A_download_that_ends_while_the_player_still_waits_on_the_server_leaves_the_spinner_up()
    {
        OpenLobby();
        var progress = Layer<UINetworkProgress>();
        var packet = new HeldPacket();
        // Two separate reasons to wait now overlap: a queued packet and a NetworkWait. The layer
        // may hide only when both have ended.
        PacketManager.Instance.AddPacket(packet);
        var wait = NetworkWait.Instance.Begin();
        Seconds(0.3f);
        Assert.True(progress.IsSpinnerShown);

        // The packet finishes first, and the spinner must stay because wait is still open.
        packet.Release = true;
        Step(3);
        Assert.True(progress.IsSpinnerShown);
        wait.End();
        Step();
        Assert.False(progress.gameObject.activeSelf);
    }

    [Fact]
    public void The_lobby_swallows_one_show_after_another_screen_sent_the_player_to_the_shop()
    {
        var lobby = OpenLobby();
        UIShop.IsInit = true;
        Assert.True(NamedLayers.IsAvailable("UIShop", Constants.kPREFAB_UI_SHOP));
        // Sends the player to the shop by notification instead of a click. This hides the lobby
        // and sets IsNotifyEvent.
        lobby.Notify(UILobby.kNOTIFY.OnClickShop);
        Assert.True(lobby.IsNotifyEvent);
        Assert.False(lobby.gameObject.activeSelf);
        // The first Show only clears the flag and leaves the lobby hidden; the second one really
        // shows it.
        lobby.Show();
        Assert.False(lobby.gameObject.activeSelf);
        Assert.False(lobby.IsNotifyEvent);
        lobby.Show();
        Assert.True(lobby.gameObject.activeSelf);
    }

    /// <summary>
    /// Three reminders are scheduled in any case, and a fourth only while the advert cooldown still
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void Leaving_the_game_schedules_the_reminders(bool advertCoolingDown, int expected)
    {
        OpenLobby();
        var now = NetworkManager.Instance.GetUTCTime();
        // An hour ahead means cooling down; one millisecond ago means the cooldown has just ended.
        User.ADS_END_TIME = advertCoolingDown ? now + 3_600_000 : now - 1;
        var push = LocalPushManager.Instance;
        // Measured as a difference, since reminders may already be pending when the lobby opens.
        int before = push.Pending.Count;
        Layer<UILobby>().LocalPushSetting(false);
        Assert.Equal(before + expected, push.Pending.Count);
        // Passing true clears the whole list, not just the entries added above.
        Layer<UILobby>().LocalPushSetting(true);
        Assert.Empty(push.Pending);
    }

    [Fact]
    public void Choosing_the_other_language_reloads_the_texts_and_returns_to_the_title_for_a_new_lobby()
    {
        // The title is pushed before the lobby and then hidden, so it is still there to return to
        // after the language change.
        Layers.Push<UITitle>(Constants.kPREFAB_UI_TITLE);
        var title = Layer<UITitle>();
        OpenLobby();
        Layers.Hide<UITitle>();
        Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
        var setting = Layer<UISetting>();
        // Picks whichever of the two languages is not in use, so the test does not depend on the
        // one the run starts with.
        var other = LocalizationSettings.Instance.IsCurrentLanguage(SystemLanguage.Korean) ? SystemLanguage.English : SystemLanguage.Korean;
        ClickOn(setting, other == SystemLanguage.Korean ? "Korean" : "English");
        Step();
        Assert.True(LocalizationSettings.Instance.IsCurrentLanguage(other));
        // The lobby, top bar and settings are removed rather than hidden, so the next lobby is
        // built anew with the new texts.
        Assert.False(Layers.HasKey<UILobby>());
        Assert.False(Layers.HasKey<UITopbar>());
        Assert.False(Layers.HasKey<UISetting>());
        Assert.True(title.gameObject.activeSelf);
        // The title is back at the point where it waits for a touch to start.
        Assert.True(title.m_ObjectTouchStart!.activeSelf);
    }

    [Fact]
    public void Choosing_the_language_already_in_use_only_closes_the_settings()
    {
        OpenLobby();
        Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
        var setting = Layer<UISetting>();
        // Clicks the button of the language already set. Nothing needs reloading, so the lobby
        // must survive and the bar return to its lobby state.
        ClickOn(setting, LocalizationSettings.Instance.IsCurrentLanguage(SystemLanguage.Korean) ? "Korean" : "English");
        Step();
        Assert.True(Layers.HasKey<UILobby>());
        Assert.False(Layers.HasKey<UISetting>());
        Assert.Equal(UITopbar.kUI_STATE.UILobby, Layer<UITopbar>().UIState);
    }
}
