/*
 * Runs the lobby: it sets up the layers the menus share, shows the player's progress and badges,
 * and opens the other screens. Initialization does the one-time building, and Show redoes the day
 * check, lessons, labels and badges each time the lobby comes back. A click handler first makes
 * sure its screen exists, then opens it and, for most screens, tells the top bar. The top bar's
 * state matters here because Update reads it to decide whether the lobby's keys are live. Those
 * keys and the messages taken by Notify end in the same click handlers, with two flags telling a
 * handler who called it. Losing focus schedules reminders and regaining it cancels them.
 */
using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>
/// The hub between battles: start and Infinity, the way to every menu screen, the tutorial and story
/// for a new player, and the reminder notifications scheduled when the game loses focus.
/// </summary>
public sealed class UILobby : SLayer
{
    public enum kNOTIFY { ShowButton = 0, CheckTutorial = 1, CheckNewEquipment = 2, OnClickShop = 3, TipClickShop = 4, TipClickInventory = 5, TipClickGenerator = 6 }
    /// <summary>
    /// The numbers are the reminder ids themselves: LocalPushSetting schedules under them and
    /// LocalPushCancel counts from 0 to 3. A new kind needs that loop's end moved too, or its
    /// reminder would outlive the player's return.
    /// </summary>
    public enum kLOCAL_PUSH_TYPE { AdsEnd = 0, NotConnected1Day = 1, NotConnected2Day = 2, NotConnected3Day = 3 }

    /// <summary>Notifications other screens understand by name.</summary>
    enum kSCREEN_NOTIFY { ScrollViewToBox, ScrollViewToPackage, Reset }


    public GameObject? m_ObjectStartButton;
    public GameObject? m_ObjectArenaButton;
    public UISprite? m_SpriteNewItem;
    public UILabel? m_LabelStage;
    public UILabel? m_LabelClearQuest;
    public UILabel? m_LabelMailCount;
    public UISprite? m_SpriteShopNewMark;
    /// <summary>
    /// Set by Notify when another screen asks for the shop. It keeps OnClickShop from reporting a
    /// button click, then stays set until the next Show, which uses it up and does nothing else.
    /// </summary>
    bool m_IsNotifyEvent;
    /// <summary>
    /// Set by Notify just before a click handler runs, and cleared by that handler whether or not
    /// the screen opens, so one tip is reported as a tip once and the next ordinary click is not.
    /// </summary>
    bool m_IsTipClickEvent;
    /// <summary>
    /// True only while Show runs CheckTutorial, which has no parameter to tell a return from the
    /// tutorial battle from its other callers.
    /// </summary>
    bool m_IsBackFromBattle;

    public bool IsNotifyEvent => m_IsNotifyEvent;
    public string StageText => m_LabelStage?.text ?? "";
    public bool IsStartButtonShown => m_ObjectStartButton != null && m_ObjectStartButton.activeSelf;

    /// <summary>
    /// Order matters here: the fade layer must exist before the story branch looks for it, and the
    /// top bar before anything sets its state. The save notice code is kept in a local because it
    /// is needed again further down, to hold back the reminder text.
    /// </summary>
    public override void Initialization()
    {
        base.Initialization();
        StartCoroutine(NextFrame(() => FirebaseManager.Instance.SetPushable(true)));
        // A damaged save was replaced by an earlier copy (or a new game): the player hears of it once.
        int saveNotice = DataManager.Instance.TakeSaveNoticeTextCode();
        if (saveNotice != 0) StartCoroutine(NextFrame(() => UIToast.ShowText(saveNotice)));
        NamedLayers.Push("UIMail", Constants.kPREFAB_UI_MAIL);
        NamedLayers.Hide("UIMail");
        NamedLayers.Push("UIQuest", Constants.kPREFAB_UI_QUEST);
        NamedLayers.Hide("UIQuest");
        // The two OnConnect handlers are added only together with a newly pushed loading layer, so
        // a lobby built again while that layer lives does not subscribe it twice.
        if (!GameManager.Instance.HasKey<UILoading>())
        {
            GameManager.Instance.Push<UILoading>(Constants.kPREFAB_UI_LOADING);
            var loading = GameManager.Instance.GetObject<UILoading>();
            if (loading != null)
            {
                AppLovinManager.OnConnect += loading.ConnetEvent;
                TapjoyManager.OnConnect += loading.ConnetEvent;
            }
        }
        GameManager.Instance.Push<UITopbar>(Constants.kPREFAB_UI_TOPBAR);
        // From here on a queued download (a notice's picture), a sign-in or a store request shows the spinner.
        if (!GameManager.Instance.HasKey<UINetworkProgress>())
        {
            // The start-up screens' overlay has done its part: one spinner, not two.
            GameManager.Instance.Pop<UIBaseNetworkProgress>();
            GameManager.Instance.Push<UINetworkProgress>(Constants.kPREFAB_UI_NETWORK_PROGRESS);
        }
        if (!GameManager.Instance.HasKey<UIFadeInOut>()) GameManager.Instance.Push<UIFadeInOut>(Constants.kPREAFB_UI_FADE_IN_OUT);
        NamedLayers.CallStatic("UIShop", "ProductInitialization");
        UpdateStartButton();
        SoundManager.Instance.PlayBGM(kBUNDLE.Sound, "BGM_MAIN");

        // Three outcomes: with the intro cleared the next lesson is looked for; with it uncleared
        // the story plays; with it uncleared and a direct play result from the title, neither is
        // started here.
        bool directPlay = GameManager.Instance.CheckResult<UITitle>(UITitle.kNOTIFY.DirectPlay);
        if (DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.Intro)) CheckTutorial();
        else if (!directPlay)
        {
            GameManager.Instance.Push<UIStoryCutscene>(Constants.kPREFAB_UI_STORY_CUTSCENE);
            var fade = GameManager.Instance.GetObject<UIFadeInOut>();
            // With a fade layer the cutscene is started from the fade's callback; without one it
            // is started at once, because it would otherwise be pushed and never told to begin.
            if (fade != null) fade.FadeIn(() => GameManager.Instance.Notify<UIStoryCutscene>(UIStoryCutscene.kNOTIFY.StartDirect));
            else GameManager.Instance.Notify<UIStoryCutscene>(UIStoryCutscene.kNOTIFY.StartDirect);
        }
        CheckShopAD();
        CheckNewEquipment();

        // The flag lives on the manager, not on the lobby, so a lobby built later skips this block
        // and the focus event keeps a single handler. That handler belongs to the lobby that first
        // subscribed, so LocalPushSetting should go on using the managers and not this object's
        // labels or flags.
        if (!LocalPushManager.Instance.m_IsLocalPushInit)
        {
            LocalPushManager.Instance.Initialization(GameSettings.Current.PackageName);
            // Due reminders are taken before the cancel on the next line, which clears the same
            // ids.
            ShowRemindersDueWhileClosed(saveNotice != 0);
            LocalPushCancel();
            GameManager.OnApplicationFocusEvent += LocalPushSetting;
            LocalPushManager.Instance.m_IsLocalPushInit = true;
        }
        StartupMilestones.Reach(StartupMilestones.kLOBBY);
    }

    /// <summary>
    /// Runs the action once, on the frame after the coroutine starts, so the layer work of the
    /// current call is finished by then.
    /// </summary>
    static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    public override void Show()
    {
        // Returns before base.Show, so this one call neither shows nor refreshes the lobby. The
        // flag is used up here, and the following Show works in full.
        if (m_IsNotifyEvent)
        {
            m_IsNotifyEvent = false;
            return;
        }
        base.Show();
        // A game left running past midnight changes day here, before the badges and the top bar
        // below are drawn from the daily state.
        DataManager.Instance.CheckDayChange();
        // HasInstance is asked first so that Instance is read only when there is a dungeon
        // manager. The flag is dropped right after CheckTutorial; left set, a later CheckTutorial
        // message could complete a running intro that had not come back from battle.
        m_IsBackFromBattle = DungeonManager.HasInstance && DungeonManager.Instance.m_IsTutorial;
        CheckTutorial();
        m_IsBackFromBattle = false;
        GameManager.Instance.Notify<UITopbar>(UITopbar.kNOTIFY.UpdateUI);
        UpdateStartButton();
        CheckNewEquipment();
        CheckShopAD();
        NamedLayers.Notify("UIQuest", kSCREEN_NOTIFY.Reset);
        Topbar(UITopbar.kUI_STATE.UILobby);
    }

    /// <summary>The lobby ignores the back key.</summary>
    public override void OnEscapeEvent() { }

    /// <summary>
    /// Values of any other enum fail the parse and are ignored. In the click cases the flag is set
    /// before the handler is called, because the handler reads it during that same call.
    /// </summary>
    public override void Notify(Enum value)
    {
        if (!EnumExtension.TryParse<kNOTIFY>(value, out var n)) return;
        switch (n)
        {
            case kNOTIFY.ShowButton:
                m_ObjectStartButton?.SetActive(true);
                m_ObjectArenaButton?.SetActive(true);
                break;
            // Put off by a frame, so the sender finishes its own work before a lesson is started
            // or moved on.
            case kNOTIFY.CheckTutorial: StartCoroutine(NextFrame(CheckTutorial)); break;
            case kNOTIFY.CheckNewEquipment: CheckNewEquipment(); break;
            case kNOTIFY.OnClickShop: m_IsNotifyEvent = true; OnClickShop(); break;
            case kNOTIFY.TipClickShop: m_IsTipClickEvent = true; OnClickShop(); break;
            case kNOTIFY.TipClickInventory: m_IsTipClickEvent = true; OnClickInventory(); break;
            case kNOTIFY.TipClickGenerator: m_IsTipClickEvent = true; OnClickDeco(); break;
        }
    }

    public override void DisposeObject()
    {
        NamedLayers.Pop("UIInventory");
        GameManager.Instance.Pop<UITopbar>();
        NamedLayers.Pop("UIShop");
        NamedLayers.Pop("UIDeco");
        NamedLayers.Pop("UIQuest");
    }

    // Labels and badges ----------------------------------------------------------------------

    public void UpdateStartButton()
    {
        // A play position past the last world is shown as stage 6 of the last one: with last world
        // 5 and a stored 6 - 1, the label reads 5 - 6. Without last stage data, last equals w and
        // nothing is changed. Only the label is affected; the stored position stays.
        var dungeon = DataManager.Instance.GetUserData().DUNGEON_DATA;
        int w = dungeon.PLAY_WORLD, s = dungeon.PLAY_STAGE;
        int last = DataManager.Instance.GetLastStageData()?.WORLD ?? w;
        if (last < w) { w = last; s = 6; }
        if (m_LabelStage != null) m_LabelStage.text = MenuTexts.Get(50201) + " " + string.Format(CultureInfo.InvariantCulture, "{0} - {1}", w, s);
    }

    /// <summary>
    /// While a lesson is running this never starts another: it completes the intro after the
    /// tutorial battle, or else reports a success to the running lesson. So calling it is not a
    /// harmless query. With none running, it starts at most one.
    /// </summary>
    public void CheckTutorial()
    {
        if (GameManager.Instance.HasKey<UITutorial>())
        {
            var running = GameManager.Instance.GetObject<UITutorial>();
            // Back from the first battle (won, lost or left): the intro is done, whichever of its battle steps were reached.
            if (running != null && running.CurrentType == kTUTORIAL_TYPE.Intro && m_IsBackFromBattle) running.CompleteCurrent();
            else GameManager.Instance.Notify<UITutorial>(UITutorial.kNOTIFY.TutorialSuccess);
            return;
        }
        // The array's order is the order of teaching. With Intro cleared and Equipment not,
        // Equipment is the one considered, and BoxPurchase waits even if Equipment cannot run,
        // because that case returns instead of continuing.
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
        {
            if (DataManager.Instance.IsTutorialClear(type)) continue;
            // A tutorial that leads into a screen the game does not have yet would leave the player stuck under its cover.
            if (!UITutorial.CanRun(type)) return;
            GameManager.Instance.Push<UITutorial>(Constants.kPREFAB_UI_TUTORIAL);
            GameManager.Instance.GetObject<UITutorial>()?.StartTutorial(type);
            return;
        }
    }

    public void CheckShopAD()
    {
        // The mark appears from the very moment ADS_END_TIME is reached, equality included. Both
        // times are in milliseconds, as the division in LocalPushSetting shows.
        if (m_SpriteShopNewMark != null)
            m_SpriteShopNewMark.gameObject.SetActive(NetworkManager.Instance.GetUTCTime() >= DataManager.Instance.GetUserData().ADS_END_TIME);
    }

    public void CheckNewEquipment()
    {
        if (m_SpriteNewItem != null) m_SpriteNewItem.gameObject.SetActive(DataManager.Instance.IsNewItem());
    }

    public void UpdateQuestUI(int clearQuestCount) => SetBadge(m_LabelClearQuest, clearQuestCount);
    public void UpdateMailUI(int mailCount) => SetBadge(m_LabelMailCount, mailCount);

    /// <summary>
    /// The label's parent is switched only when its object name ends in "Badge", case included.
    /// Rename that object and a count of 0 stays visible on the button.
    /// </summary>
    static void SetBadge(UILabel? label, int count)
    {
        if (label == null) return;
        label.text = count.ToString(CultureInfo.InvariantCulture);
        // An empty badge would only be noise on the button.
        var badge = label.transform.parent;
        if (badge != null && badge.gameObject.name.EndsWith("Badge", StringComparison.Ordinal)) badge.gameObject.SetActive(count > 0);
    }

    // Buttons ------------------------------------------------------------------------------

    public void OnClickStart()
    {
        // Clicks made before the Equipment lesson is cleared are not reported, which keeps the
        // guided ones out of the button events.
        if (DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.Equipment)) EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Stage);
        ConfirmSound();
        // The lobby itself is not hidden here, only these two buttons; the ShowButton message
        // brings them back.
        m_ObjectStartButton?.SetActive(false);
        m_ObjectArenaButton?.SetActive(false);
        GameManager.Instance.Push<UIStageSelect>(Constants.kPREFAB_UI_STAGE_SELECT);
        GameManager.Instance.Notify<UIStageSelect>(UIStageSelect.kNOTIFY.UpdateNormalMode);
        // Opening stage select may be what the running lesson waits for, so it is told after the
        // screen has been pushed.
        if (GameManager.Instance.HasKey<UITutorial>()) GameManager.Instance.Notify<UITutorial>(UITutorial.kNOTIFY.TutorialSuccess);
        Topbar(UITopbar.kUI_STATE.UIStageSelect);
    }

    public void OnClickInfinityMode()
    {
        ConfirmSound();
        m_ObjectStartButton?.SetActive(false);
        m_ObjectArenaButton?.SetActive(false);
        GameManager.Instance.Push<UIStageSelect>(Constants.kPREFAB_UI_STAGE_SELECT);
        GameManager.Instance.Notify<UIStageSelect>(UIStageSelect.kNOTIFY.UpdateInfinityMode);
        Topbar(UITopbar.kUI_STATE.UIStageSelect);
    }

    public void OnClickShop()
    {
        // Checked before anything is hidden or reported. Both flags must be cleared on this way
        // out: a leftover m_IsNotifyEvent would make the next Show skip its work, and a leftover
        // m_IsTipClickEvent would report the next click as a tip.
        if (!Available("UIShop", Constants.kPREFAB_UI_SHOP)) { m_IsNotifyEvent = false; m_IsTipClickEvent = false; return; }
        // One report at most: a tip counts as a tip, a request from another screen is not
        // reported, and a plain click counts once the BoxPurchase lesson is cleared.
        if (m_IsTipClickEvent) { EventManager.Instance.TipButtonClick(EventManager.kBUTTON_TYPE.Shop); m_IsTipClickEvent = false; }
        else if (!m_IsNotifyEvent && DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase)) EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Shop);
        ConfirmSound();
        base.Hide();
        NamedLayers.Open("UIShop", Constants.kPREFAB_UI_SHOP);
        NamedLayers.Notify("UIShop", kSCREEN_NOTIFY.ScrollViewToBox);
        // Moving the top bar off the UILobby state also turns off the lobby's keys, since Update
        // tests that state.
        Topbar(UITopbar.kUI_STATE.UIShop);
    }

    public void OnClickPackage()
    {
        // Opens the same shop layer as OnClickShop but scrolls to the packages, and reports the
        // click without looking at lessons or flags.
        if (!Available("UIShop", Constants.kPREFAB_UI_SHOP)) return;
        EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Package);
        ConfirmSound();
        base.Hide();
        NamedLayers.Open("UIShop", Constants.kPREFAB_UI_SHOP);
        NamedLayers.Notify("UIShop", kSCREEN_NOTIFY.ScrollViewToPackage);
        Topbar(UITopbar.kUI_STATE.UIShop);
    }

    public void OnClickInventory()
    {
        if (!Available("UIInventory", Constants.kPREFAB_UI_INVENTORY)) { m_IsTipClickEvent = false; return; }
        // A tip is reported even during the lessons; a plain click only after the Equipment lesson
        // is cleared.
        if (m_IsTipClickEvent) { EventManager.Instance.TipButtonClick(EventManager.kBUTTON_TYPE.Inventory); m_IsTipClickEvent = false; }
        else if (DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.Equipment)) EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Inventory);
        ConfirmSound();
        base.Hide();
        NamedLayers.Open("UIInventory", Constants.kPREFAB_UI_INVENTORY);
        Topbar(UITopbar.kUI_STATE.UIInventory);
    }

    public void OnClickDeco()
    {
        if (!Available("UIDeco", Constants.kPREFAB_UI_DECO)) { m_IsTipClickEvent = false; return; }
        if (m_IsTipClickEvent) { EventManager.Instance.TipButtonClick(EventManager.kBUTTON_TYPE.EnergyGenerator); m_IsTipClickEvent = false; }
        else EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.EnergyGenerator);
        ConfirmSound();
        base.Hide();
        NamedLayers.Open("UIDeco", Constants.kPREFAB_UI_DECO);
        Topbar(UITopbar.kUI_STATE.UIDeco);
    }

    public void OnClickBox()
    {
        if (!Available("UIBox", Constants.kPREFAB_UI_BOX)) return;
        EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.EquipmentShop);
        ConfirmSound();
        base.Hide();
        NamedLayers.Open("UIBox", Constants.kPREFAB_UI_BOX);
        Topbar(UITopbar.kUI_STATE.UIBox);
    }

    public void OnClickQuest()
    {
        if (!Available("UIQuest", Constants.kPREFAB_UI_QUEST)) return;
        EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Quest);
        ConfirmSound();
        // The lobby is not hidden for this one. The layer was already pushed and hidden in
        // Initialization, so it opens over the lobby.
        NamedLayers.Open("UIQuest", Constants.kPREFAB_UI_QUEST);
        Topbar(UITopbar.kUI_STATE.UIQuest);
    }

    public void OnClickMail()
    {
        if (!Available("UIMail", Constants.kPREFAB_UI_MAIL)) return;
        NamedLayers.Open("UIMail", Constants.kPREFAB_UI_MAIL);
    }

    /// <summary>The notice board (it says so itself when there is nothing to read).</summary>
    public void OnClickNotice()
    {
        MenuSound.Play("BTN_POPUP");
        NoticeSource.Open();
    }

    public void OnClickTapjoyFree()
    {
        MenuSound.Play("BTN_TAP");
        TapjoyManager.Instance.ShowOfferwall(n =>
        {
            // A zero or negative amount changes nothing. Otherwise the item is added and saved
            // before the top bar is redrawn, so the total shown has already been through a save.
            if (n <= 0) return;
            DataManager.Instance.ItemUpdate(new ItemData { ITEM_CODE = 91, QTY = n });
            DataManager.Instance.SaveUserData();
            GameManager.Instance.Notify<UITopbar>(UITopbar.kNOTIFY.UpdateUI);
        });
    }

    /// <summary>Whether another part of the game has built that screen; otherwise the player is told so.</summary>
    static bool Available(string typeName, string path)
    {
        if (NamedLayers.IsAvailable(typeName, path)) return true;
        MenuSound.Play("BTN_CANCEL");
        MenuTexts.Toast(MenuTexts.kSCREEN_NOT_READY);
        return false;
    }

    /// <summary>
    /// Does nothing while there is no top bar, so handlers need not check for it.
    /// </summary>
    static void Topbar(UITopbar.kUI_STATE state) => GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(state);

    /// <summary>
    /// Plays the sound 0.05 seconds later, finding the method by its name; SoundBtnConfirm must
    /// therefore keep taking no arguments.
    /// </summary>
    void ConfirmSound() => Invoke(nameof(SoundBtnConfirm), 0.05f);

    public void SoundBtnConfirm() => MenuSound.Play("BTN_CONFIRM");

    // Keyboard -----------------------------------------------------------------------------

    protected override void Update()
    {
        // The top bar says which screen the player is on; the lobby's keys work only on the lobby itself.
        var bar = GameManager.Instance.GetObject<UITopbar>();
        if (bar == null || bar.UIState != UITopbar.kUI_STATE.UILobby) return;
        if (GameManager.Instance.IsActivePopup() || GameManager.Instance.HasKey<UIStoryCutscene>()) return;
        // During a lesson only the control it lifts takes a click, so only that control's key works.
        if (GameManager.Instance.HasKey<UITutorial>())
        {
            // A pressed key whose control cannot be reached does not end the search, so another
            // action pressed on the same frame still gets its try. The return after the loop keeps
            // the ordinary shortcuts out of a lesson in either case.
            foreach (var (action, _) in Shortcuts())
                if (GameInput.Down(action) && KeyTarget.ClickIfReachable(action)) return;
            return;
        }
        foreach (var (action, press) in Shortcuts())
        {
            if (!GameInput.Down(action)) continue;
            // The "or" belongs to the pattern, so this reads as (start or Infinity) and button not
            // shown. Both keys are skipped while the start button is hidden, as it is once stage
            // select has been opened; the other shortcuts are not affected.
            if (action is GameAction.LobbyStart or GameAction.LobbyInfinity && !IsStartButtonShown) continue;
            press();
            // One shortcut per frame: if two keys go down together, the one earlier in the list
            // wins.
            return;
        }
    }

    (GameAction, Action)[]? m_Shortcuts;

    (GameAction, Action)[] Shortcuts() => m_Shortcuts ??= new (GameAction, Action)[]
    {
        (GameAction.LobbyStart, OnClickStart), (GameAction.LobbyInfinity, OnClickInfinityMode), (GameAction.LobbyShop, OnClickShop),
        (GameAction.LobbyHero, OnClickInventory), (GameAction.LobbyDecorations, OnClickDeco), (GameAction.LobbyBoxes, OnClickBox),
        (GameAction.LobbyQuests, OnClickQuest), (GameAction.LobbyMail, OnClickMail), (GameAction.LobbyPackage, OnClickPackage),
        (GameAction.LobbyFreeGems, OnClickTapjoyFree), (GameAction.LobbyNotice, OnClickNotice),
    };

    // Reminders ----------------------------------------------------------------------------

    /// <summary>What the desktop could not tell a closed game's player is said once, when they come back.</summary>
    void ShowRemindersDueWhileClosed(bool afterSaveNotice)
    {
        var due = LocalPushManager.Instance.TakeDueAtStart();
        if (due.Count == 0) return;
        // Earliest due first, without empty texts, and equal texts once. The one, two and three
        // day reminders share a text, so a player away for four days reads it once and not three
        // times.
        var text = string.Join("\n", due.OrderBy(s => s.DUE_UTC_MS).Select(s => s.TEXT).Where(t => t.Length > 0).Distinct());
        if (text.Length == 0) return;
        // Shown after the save notice, if there is one, so that neither covers the other.
        StartCoroutine(Later(afterSaveNotice ? 2.2f : 0f, () => UIToast.ShowText(text)));
    }

    static IEnumerator Later(float seconds, Action action)
    {
        // This wait comes before the counted ones, so even a delay of 0 runs the action on a later
        // frame.
        yield return null;
        // Counted on the game's own unscaled clock, so a paused battle or a stepped test waits alike.
        for (float t = 0; t < seconds; t += Time.unscaledDeltaTime) yield return null;
        action();
    }

    public void LocalPushSetting(bool hasFocus)
    {
        // Regaining focus cancels all reminders and losing it schedules them anew, so the delays
        // below count from the last time the player left.
        if (hasFocus) { LocalPushCancel(); return; }
        long now = NetworkManager.Instance.GetUTCTime();
        long adsEnd = DataManager.Instance.GetUserData().ADS_END_TIME;
        var text = TextManager.Instance;
        var push = LocalPushManager.Instance;
        string title = text.GetBundleText(60200);
        // Skipped when the end time has passed, so the delay is never negative. Milliseconds
        // become whole seconds, rounded down: 90,500 left gives 90. The division is done in long,
        // before the cast to int.
        if (now < adsEnd) push.LocalPushSetting(title, text.GetBundleText(60201), (int)kLOCAL_PUSH_TYPE.AdsEnd, (int)((adsEnd - now) / 1000));
        // The three delays are one, two and three days in seconds (86400 each). Each has its own
        // id, so they are pending side by side.
        push.LocalPushSetting(title, text.GetBundleText(60202), (int)kLOCAL_PUSH_TYPE.NotConnected1Day, 86400);
        push.LocalPushSetting(title, text.GetBundleText(60202), (int)kLOCAL_PUSH_TYPE.NotConnected2Day, 172800);
        push.LocalPushSetting(title, text.GetBundleText(60202), (int)kLOCAL_PUSH_TYPE.NotConnected3Day, 259200);
    }

    public void LocalPushCancel()
    {
        for (int id = 0; id <= 3; id++) LocalPushManager.Instance.LocalPushCancel(id);
    }

    public void SetPush() => FirebaseManager.Instance.SetPushable(true);
}
