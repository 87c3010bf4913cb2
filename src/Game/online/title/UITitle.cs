using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>
/// The first screen: checks the client against the server data, finds the content bundles, asks
/// before a download, shows download and load progress, brings up the game's managers and waits
/// for a touch. A failing server or bundle source gets a message that says what failed and a retry.
/// </summary>
public sealed class UITitle : SLayer
{
    public enum kNOTIFY { CheckValidClient = 0, ChangeLanguage = 1, DirectPlay = 2 }

    /// <summary>What the title is doing now (tests and the status line read it).</summary>
    public enum kSTATE { Idle, CheckingClient, UpdateRequired, CheckingBundles, AwaitingDownloadChoice, Downloading, Loading, Ready, Failed }

    /// <summary>Seconds of silence from the server or the bundle source after which the title gives up and offers a retry.</summary>
    public const float kSERVER_TIMEOUT = 15f;
    public const float kBUNDLE_TIMEOUT = 30f;
    public const float kBAR_WIDTH = 800f;
    static readonly int kBUNDLE_COUNT = Enum.GetValues<kBUNDLE>().Length;

    static readonly (string type, string path, int count)[] kEFFECT_POOLS =
    {
        ("HitEffect", Constants.kPREFAB_EFFECT_HIT, 5), ("AfterEffect", Constants.kPREFAB_EFFECT_AFTER, 1),
        ("CrackEffect", Constants.kPREFAB_EFFECT_CRACK, 1), ("DashEffect", Constants.kPREFAB_EFFECT_DASH, 1),
        ("DustEffect", Constants.kPREFAB_EFFECT_DUST, 1), ("KnockBackEffect", Constants.kPREFAB_EFFECT_KNOCKBACK, 1),
        ("BloodEffect", Constants.kPREFAB_EFFECT_BLOOD, 10), ("FeverHitEffect", Constants.kPREFAB_EFFECT_FEVER_HIT, 5),
        ("FeverDieEffect", Constants.kPREFAB_EFFECT_FEVER_DIE, 10), ("CoinEffect", Constants.kPREFAB_EFFECT_COIN, 1),
        ("GeneratorBoomEffect", Constants.kPREFAB_EFFECT_GENERATOR_BOOM, 1), ("MonsterLumpEffect", Constants.kPREFAB_EFFECT_MONSTER_LUMP, 3),
        ("PetThunderEffect", Constants.kPREFAB_EFFECT_PET_THUNDER, 1), ("HealEffect", Constants.kPREFAB_EFFECT_HEAL, 1),
        ("UpgradeEffect", Constants.kPREFAB_EFFECT_UPGRADE, 1), ("FuelEffect", Constants.kPREFAB_EFFECT_FUEL, 10),
        ("GeneratorFuelEffect", Constants.kPREFAB_EFFECT_GENERATOR_FUEL, 1), ("EquipEffect", Constants.kPREFAB_EFFECT_EQUIP, 1),
        ("GemEffect", Constants.kPREFAB_EFFECT_GEM, 1), ("ButtonEffect", Constants.kPREFAB_EFFECT_BUTTON, 5),
    };

    /// <summary>The pools of the menu screens: their slots and pop-ups carry captions written when built.</summary>
    static readonly string[] kLANGUAGE_POOLS =
    {
        "UIMailSlot", "UIMailPopUp", "UIMailItemSlot", "UIShopPopUp", "UIShopSlot", "UIShopTab", "UIItemSlot", "UIItemPopUp",
        "UIDecoSlot", "UIDecoPopUp", "UIBoxSlot", "UIQuestSlot", "UIStageWorldSlot", "UIStageFlag", "UINoticeSlot",
    };

    /// <summary>Layers that outlive a language change: they show no captions of their own.</summary>
    static readonly string[] kLANGUAGE_KEPT = { nameof(UITitle), "DungeonMap", "UILoading", "UIFadeInOut" };

    public GameObject? m_ObjectTouchStart;
    /// <summary>The "touch to start" caption, worded again when the language changes.</summary>
    public UILabel? m_LabelTouchStart;
    public GameObject? m_ObjectProgressBar;
    public UISprite? m_SpriteCurretBar;
    public UILabel? m_LabelProgress;
    /// <summary>A line under the bar that says what the title is doing.</summary>
    public UILabel? m_LabelStatus;
    Coroutine? m_LoadingRoutine;
    int m_BundleTotalCount;
    int m_BundleDownloadCount;
    int m_BundleLoadCount;
    bool m_IsLocalBundle;

    kSTATE m_State = kSTATE.Idle;
    // Every attempt has a number; answers that belong to an abandoned attempt are ignored.
    int m_Attempt;
    float m_Silence;
    UIDefaultPopUp? m_UpdatePopUp;
    UIPopUp? m_MessagePopUp;
    bool m_IsResourceLoaded;
    bool m_IsDirectPlayPending;
    // Open while the title waits on the server data or the bundle list: the corner spinner shows.
    NetworkWait.Ticket? m_NetworkWait;

    public kSTATE State => m_State;
    public int BundleTotalCount => m_BundleTotalCount;
    public int BundleDownloadCount => m_BundleDownloadCount;
    public int BundleLoadCount => m_BundleLoadCount;
    public bool IsLocalBundle => m_IsLocalBundle;
    public string ProgressText => m_LabelProgress?.text ?? "";
    public UIPopUp? MessagePopUp => m_MessagePopUp != null && m_MessagePopUp.IsOpen ? m_MessagePopUp : null;

    public override void Initialization()
    {
        base.Initialization();
        if (!PoolManager.Instance.HasKey<UIDefaultPopUp>()) PoolManager.Instance.Create<UIDefaultPopUp>(Constants.kPREFAB_UI_DEFAULT_POPUP, 1);
        UISetting.ConfigIntialization();
        BindingsPreference.Load();
        m_ObjectTouchStart?.SetActive(false);
        m_ObjectProgressBar?.SetActive(false);
        SetStatus("");
        UIBaseNetworkProgress.Open();
        var s = GameSettings.Current;
        m_IsDirectPlayPending = s.PlayWorld.HasValue || s.PlayInfinity || s.Replay != null;
    }

    public override void Notify(Enum value)
    {
        if (!EnumExtension.TryParse<kNOTIFY>(value, out var n)) return;
        switch (n)
        {
            case kNOTIFY.CheckValidClient: CheckValidClient(); break;
            case kNOTIFY.ChangeLanguage: ChangeLanguage(); break;
        }
    }

    /// <summary>Whether the lobby being built is only a backdrop for a battle started from the command line.</summary>
    public override bool CheckResult(Enum value)
        => EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.DirectPlay && m_IsDirectPlayPending;

    // Client check ------------------------------------------------------------------------

    public void CheckValidClient()
    {
        int attempt = BeginAttempt(kSTATE.CheckingClient);
        SetStatus(TitleTexts.Get(TitleTexts.kCHECKING));
        NetworkManager.Instance.ReqGetServerData(ok =>
        {
            if (attempt != m_Attempt || !this) return;
            if (!ok) { Fail(TitleTexts.kSERVER_FAILED, CheckValidClient); return; }
            OnServerData();
        });
    }

    void OnServerData()
    {
        var platform = DataManager.Instance.GetServerData()?.PLATFORM;
        if (platform == null) { Fail(TitleTexts.kSERVER_FAILED, CheckValidClient); return; }
        if (Constants.kVERSION_CODE < platform.ESSENTIAL_VERSION) { ShowUpdatePopUp(DataManager.Instance.GetStorePageUrl()); return; }
        if (platform.REVIEW_VERSION == Constants.kVERSION_CODE)
        {
            m_IsLocalBundle = true;
            int attempt = BeginAttempt(kSTATE.CheckingBundles);
            BundleManager.Instance.ReqBundleDataFromLocal("BundleData.json", false, r => { if (attempt == m_Attempt) CheckBundle(r); });
            return;
        }
        var entry = platform.VERSION.FirstOrDefault(v => v.VERSION_CODE == Constants.kVERSION_CODE);
        if (entry == null) { Fail(TitleTexts.kNO_CONTENT, CheckValidClient); return; }
        m_IsLocalBundle = false;
        var address = BundleServerAddress(GameSettings.Current.BackendUrl) + "AOS/" + entry.BUNDLE_VERSION.ToString(CultureInfo.InvariantCulture) + "/";
        int bundleAttempt = BeginAttempt(kSTATE.CheckingBundles);
        BundleManager.Instance.Initialization(address, entry.BUNDLE_VERSION);
        BundleManager.Instance.ReqBundleDataFromServer("BundleData.json", false, r => { if (bundleAttempt == m_Attempt) CheckBundle(r); });
    }

    /// <summary>The bundle server's base address, ending in "/": the backend serves the bundles under "bundles/".</summary>
    public static string BundleServerAddress(string backendUrl)
    {
        if (string.IsNullOrEmpty(backendUrl)) return "";
        return (backendUrl.EndsWith('/') ? backendUrl : backendUrl + "/") + "bundles/";
    }

    void ShowUpdatePopUp(string? url)
    {
        m_State = kSTATE.UpdateRequired;
        SetStatus(TitleTexts.Get(TitleTexts.kUPDATE_TITLE));
        var popup = PoolManager.Instance.Pop<UIDefaultPopUp>();
        if (popup == null) return;
        m_UpdatePopUp = popup;
        void AskAgain()
        {
            if (m_UpdatePopUp != null) { m_UpdatePopUp.DisposeObject(); m_UpdatePopUp = null; }
            CheckValidClient();
        }
        // Back from the store page (the window has its focus again), ask again with a fresh pop-up.
        // With no page to open, the confirm only checks again, in case the service has moved on.
        popup.UpdateUI(UIDefaultPopUp.kMODE.Update, url == null ? AskAgain : () => UtilManager.Instance.OpenURL(url, AskAgain));
        popup.Show();
    }

    public UIDefaultPopUp? UpdatePopUp => m_UpdatePopUp != null && m_UpdatePopUp.IsOpen ? m_UpdatePopUp : null;

    // Bundles ------------------------------------------------------------------------------

    public void CheckBundle(BundleManager.kRESULT_TYPE result)
    {
        if (!this || m_State == kSTATE.Failed) return;
        m_Silence = 0;
        switch (result)
        {
            case BundleManager.kRESULT_TYPE.Error:
                Fail(m_State == kSTATE.CheckingBundles ? TitleTexts.kBUNDLE_FAILED : TitleTexts.kDOWNLOAD_FAILED, RetryBundles);
                break;
            case BundleManager.kRESULT_TYPE.NeedToAll:
            case BundleManager.kRESULT_TYPE.NeedToPart:
            case BundleManager.kRESULT_TYPE.ProceedToTheNext:
                if (m_LoadingRoutine != null || m_State == kSTATE.AwaitingDownloadChoice) return;
                m_BundleTotalCount = BundleManager.Instance.GetDownloadPacketCount();
                if (!m_IsLocalBundle) { ShowDownloadPrompt(); return; }
                StartDownload(fromServer: false);
                break;
            case BundleManager.kRESULT_TYPE.None:
                if (m_LoadingRoutine == null) StartLoading();
                break;
        }
    }

    void ShowDownloadPrompt()
    {
        m_State = kSTATE.AwaitingDownloadChoice;
        // A battle asked for on the command line is the player's answer already.
        if (m_IsDirectPlayPending) { StartDownload(fromServer: true); return; }
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) { StartDownload(fromServer: true); return; }
        m_MessagePopUp = popup;
        // The check is over: the question is what waits now, and the status line says nothing over it.
        SetStatus("");
        popup.MainStringText(DownloadPromptText(TitleTexts.Get(TitleTexts.kDOWNLOAD_PROMPT), BundleManager.Instance.GetDownloadSizeToString()));
        popup.LeftButtonStringSetting(TitleTexts.Get(TitleTexts.kQUIT), 0, Application.Quit);
        popup.RightButtonStringSetting(TitleTexts.Get(TitleTexts.kDOWNLOAD), 1, () => StartDownload(fromServer: true));
        // The prompt needs an answer: Escape would leave the title waiting with nothing to press.
        popup.DontEscapeEvent(true);
        popup.Show();
        StartupMilestones.Reach(StartupMilestones.kTITLE_INTERACTIVE, "download-prompt");
    }

    public static string DownloadPromptText(string format, string size) => format.Replace("{0}", size, StringComparison.Ordinal);

    void StartDownload(bool fromServer)
    {
        m_State = kSTATE.Downloading;
        m_Silence = 0;
        SetStatus(TitleTexts.Get(TitleTexts.kDOWNLOADING));
        SetBar(0);
        SetCounter(m_BundleDownloadCount);
        if (fromServer) BundleManager.Instance.ReqBundleDownloadFromServer(BundleDownloadProgressBar);
        else BundleManager.Instance.ReqBundleDownloadFromLocal(BundleDownloadProgressBar);
        StartLoading();
    }

    void StartLoading()
    {
        if (m_LoadingRoutine != null) return;
        if (m_State != kSTATE.Downloading) m_State = kSTATE.Loading;
        m_LoadingRoutine = StartCoroutine(BundleLoading(m_Attempt));
    }

    IEnumerator BundleLoading(int attempt)
    {
        m_ObjectProgressBar?.SetActive(true);
        while (BundleManager.Instance.GetLoadPacketCount() < kBUNDLE_COUNT) yield return null;
        if (attempt != m_Attempt) yield break;
        m_State = kSTATE.Loading;
        m_Silence = 0;
        SetStatus(TitleTexts.Get(TitleTexts.kLOADING));
        m_BundleTotalCount = kBUNDLE_COUNT;
        SetBar(0);
        SetCounter(m_BundleLoadCount);
        BundleManager.Instance.ReqBundleLoadFromLocal(BundleLoadProgressBar);
        while (m_BundleLoadCount < kBUNDLE_COUNT) yield return null;
        if (attempt != m_Attempt) yield break;
        m_ObjectProgressBar?.SetActive(false);
        var load = ResourceLoad(attempt);
        while (load.MoveNext()) yield return load.Current;
    }

    /// <summary>The resource load: what needs no table is built while the tables are parsed on a worker, then the player's data.</summary>
    IEnumerator ResourceLoad(int attempt)
    {
        var tables = BeginResourceLoad();
        // The title keeps drawing while the tables are parsed.
        while (!tables.IsCompleted) yield return null;
        if (attempt != m_Attempt) yield break;
        m_LoadingRoutine = null;
        FinishResourceLoad(tables.GetAwaiter().GetResult());
    }

    public void BundleDownloadProgressBar(float percent)
    {
        m_Silence = 0;
        SetBar(percent);
        if (percent >= 1) m_BundleDownloadCount++;
        SetCounter(m_BundleDownloadCount);
    }

    public void BundleLoadProgressBar(float percent)
    {
        m_Silence = 0;
        SetBar(percent);
        if (percent >= 1) m_BundleLoadCount++;
        SetCounter(m_BundleLoadCount);
    }

    void SetBar(float percent)
    {
        if (m_SpriteCurretBar != null) m_SpriteCurretBar.width = (int)(Mathf.Clamp01(percent) * kBAR_WIDTH);
    }

    void SetCounter(int count)
    {
        if (m_LabelProgress != null) m_LabelProgress.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(count, m_BundleTotalCount), m_BundleTotalCount);
    }

    void SetStatus(string text) { if (m_LabelStatus != null) m_LabelStatus.text = text; }

    /// <summary>A fresh bundle attempt: the manager forgets the failed one, whose broken bundles it already deleted.</summary>
    void RetryBundles()
    {
        // A request still hanging would hold the queue: the retry must not wait behind it.
        PacketManager.Instance.CancelAll();
        BundleManager.Instance.DisposeObject();
        CheckValidClient();
    }

    /// <summary>Refused tables: the scripts bundle is fetched anew, in case the server has mended it.</summary>
    void RetryTables()
    {
        BundleCache.Current.ClearAllCachedVersions(kBUNDLE.Scripts.ToString().ToLowerInvariant());
        RetryBundles();
    }

    // Failures -----------------------------------------------------------------------------

    int BeginAttempt(kSTATE state)
    {
        if (m_LoadingRoutine != null) { StopCoroutine(m_LoadingRoutine); m_LoadingRoutine = null; }
        m_Attempt++;
        m_State = state;
        m_Silence = 0;
        m_BundleDownloadCount = 0;
        m_BundleLoadCount = 0;
        m_BundleTotalCount = 0;
        if (state == kSTATE.CheckingClient) m_ObjectProgressBar?.SetActive(false);
        return m_Attempt;
    }

    void Fail(int textCode, Action retry) => Fail(LocalCause() ?? TitleTexts.Get(textCode), retry);

    /// <summary>
    /// A failure on this machine behind what looked like a network one: the data folder takes no
    /// write, or the bundle cache could not keep what was downloaded. Said as what it is, with the folder.
    /// </summary>
    static string? LocalCause()
    {
        var folder = Application.persistentDataPath;
        if (DataFolderCheck.Problem(folder) is { } folderProblem)
            return DataFolderCheck.Message(TitleTexts.kDATA_FOLDER_FAILED, folder, folderProblem);
        var cache = BundleCache.Current;
        if (cache.LastStorageError is { } storageProblem)
            return DataFolderCheck.Message(TitleTexts.kSTORAGE_FAILED, cache.Root, storageProblem);
        return null;
    }

    void Fail(string message, Action retry)
    {
        m_Attempt++;
        if (m_LoadingRoutine != null) { StopCoroutine(m_LoadingRoutine); m_LoadingRoutine = null; }
        m_State = kSTATE.Failed;
        m_ObjectProgressBar?.SetActive(false);
        SetStatus(message.Replace('\n', ' '));
        Debug.LogWarning("Title: " + message.Replace('\n', ' '));
        GameSettings.Current.StartFailed?.Invoke(message.Replace('\n', ' '));
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) return;
        m_MessagePopUp = popup;
        popup.MainStringText(message);
        popup.LeftButtonStringSetting(TitleTexts.Get(TitleTexts.kQUIT), 0, Application.Quit);
        popup.RightButtonStringSetting(TitleTexts.Get(TitleTexts.kRETRY), 1, retry);
        popup.EscapeEventSetting(retry);
        popup.Show();
    }

    protected override void Update()
    {
        // The checks are the steps without a bar of their own; downloads and loads have the bar.
        ShowNetworkWait(m_State is kSTATE.CheckingClient or kSTATE.CheckingBundles);
        float limit = m_State switch
        {
            kSTATE.CheckingClient => kSERVER_TIMEOUT,
            kSTATE.CheckingBundles or kSTATE.Downloading or kSTATE.Loading => kBUNDLE_TIMEOUT,
            _ => 0,
        };
        if (limit <= 0) return;
        m_Silence += Time.unscaledDeltaTime;
        if (m_Silence < limit) return;
        if (m_State == kSTATE.CheckingClient) Fail(TitleTexts.kSERVER_FAILED, CheckValidClient);
        else Fail(m_State == kSTATE.CheckingBundles ? TitleTexts.kBUNDLE_FAILED : TitleTexts.kDOWNLOAD_FAILED, RetryBundles);
    }

    void ShowNetworkWait(bool waiting)
    {
        if (waiting == (m_NetworkWait != null)) return;
        if (waiting) m_NetworkWait = NetworkWait.Instance.Begin();
        else { m_NetworkWait!.End(); m_NetworkWait = null; }
    }

    // Start of the game --------------------------------------------------------------------

    /// <summary>The managers that need no table, built while the tables are parsed on a worker.</summary>
    Task<bool> BeginResourceLoad()
    {
        TextManager.Instance.LoadBundleTextFile(kBUNDLE.Scripts, "Scripts/STRING_SERVER", ".json");
        var tables = DataManager.Instance.BeginInitialization();
        TapjoyManager.Instance.initialization("Q27_Free");
        FirebaseManager.Instance.Initialization();
        EventManager.Instance.Initialization();
        DungeonManager.Instance.Initialization();
        foreach (var (type, path, count) in kEFFECT_POOLS) NamedLayers.CreatePool(type, path, count);
        // The monsters' pools are built empty of data: a monster reads its table row when it walks in.
        MonsterManager.Instance.Initialization();
        return tables;
    }

    void FinishResourceLoad(bool tablesRead)
    {
        DataManager.Instance.FinishInitialization(tablesRead);
        if (DataManager.Instance.RefusedTableProblems is { } refused)
        {
            if (!DataManager.Instance.IsUsingEarlierTables)
            {
                Fail(TitleTexts.Get(TitleTexts.kTABLES_REFUSED).Replace("{0}", refused[0], StringComparison.Ordinal), RetryTables);
                return;
            }
            UIToast.ShowText(TitleTexts.Get(TitleTexts.kTABLES_KEPT));
        }
        ActiveUserTracker.Instance.CheckActiveTime();
        m_ObjectProgressBar?.SetActive(false);
        m_IsResourceLoaded = true;
        m_State = kSTATE.Ready;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Title: content loaded, ready to start ({0:0.00} s after start-up)", Time.realtimeSinceStartup));
        SetStatus("");
        if (m_IsDirectPlayPending) { DirectPlay(); return; }
        m_ObjectTouchStart?.SetActive(true);
        StartupMilestones.Reach(StartupMilestones.kTITLE_INTERACTIVE, "touch-to-start");
    }

    /// <summary>The command line asked for a battle: the lobby is built behind it and the battle starts at once.</summary>
    void DirectPlay()
    {
        var s = GameSettings.Current;
        GameManager.Instance.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        GameManager.Instance.Hide<UILobby>();
        GameManager.Instance.Hide<UITitle>();
        m_IsDirectPlayPending = false;
        // How many title frames the downloads took depends on the machine; a seeded battle must not.
        if (s.Seed is int seed)
        {
            Rand.InitState(seed);
            World.Current.RestartFixedStepClock();
        }
        if (s.Replay != null)
        {
            var refusal = BattleReplays.Instance.Watch(s.Replay);
            if (refusal != null) BattleReplays.Instance.Refuse(refusal);
            return;
        }
        if (s.PlayInfinity) BattleReplays.StartBattle(static () => DungeonManager.Instance.PlayInfinityMode());
        else BattleReplays.StartBattle(() => DungeonManager.Instance.PlayGame(s.PlayWorld ?? 1, s.PlayStage ?? 1));
    }

    public void OnClickTouchStart()
    {
        if (!m_IsResourceLoaded || GameManager.Instance.IsActivePopup()) return;
        GameManager.Instance.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        EventManager.Instance.UserLogin();
        GameManager.Instance.Hide<UITitle>();
    }

    protected override void LateUpdate()
    {
        // The keyboard starts the game as well as the mouse.
        if (m_State == kSTATE.Ready && m_ObjectTouchStart != null && m_ObjectTouchStart.activeInHierarchy
            && GameInput.Down(GameAction.Confirm))
            OnClickTouchStart();
    }

    // Language -----------------------------------------------------------------------------

    void ChangeLanguage()
    {
        TextManager.Instance.DisposeObject();
        TextManager.Instance.LoadLocalTextFile("Scripts/STRING_LOCAL");
        TextManager.Instance.LoadBundleTextFile(kBUNDLE.Scripts, "Scripts/STRING_SERVER", ".json");
        // Every screen opened so far was worded when it was built: it is built afresh on its next opening.
        // Busy overlays never count as a screen and show no captions: they stay, with their subscriptions.
        foreach (var type in GameManager.Instance.RegisteredTypes())
            if (Array.IndexOf(kLANGUAGE_KEPT, type.Name) < 0 && GameManager.Instance.GetLayer(type) is { IsTopCheckable: true })
                GameManager.Instance.Pop(type);
        foreach (var type in kLANGUAGE_POOLS) NamedLayers.ClearPool(type);
        GameManager.Instance.Show<UITitle>();
        if (m_LabelTouchStart != null) m_LabelTouchStart.text = TitleTexts.Get(TitleTexts.kTOUCH_TO_START);
        m_ObjectTouchStart?.SetActive(true);
    }

    public override void DisposeObject()
    {
        if (m_LoadingRoutine != null) { StopCoroutine(m_LoadingRoutine); m_LoadingRoutine = null; }
        ShowNetworkWait(false);
        base.DisposeObject();
    }
}
