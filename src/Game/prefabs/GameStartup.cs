using Quenmark;

/// <summary>The start scene: the UI root, the camera, the two audio channels and the start-up object.</summary>
public static class GameStartup
{
    public static void Build(GameSettings settings)
    {
        GameSettings.Current = settings;
        PrefabCatalog.RegisterAll();

        var uiRoot = new GameObject("UI Root") { tag = kTAG.UIRoot.ToString(), layer = 5 };
        uiRoot.AddComponent<UIRoot>();

        var camera = new GameObject("Main Camera") { tag = kTAG.MainCamera.ToString() };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.08f, 0.09f, 0.12f);

        var bgm = new GameObject("BGM") { tag = kTAG.AudioSourceForBGM.ToString() };
        bgm.AddComponent<AudioSource>().loop = true;
        var sfx = new GameObject("Effect") { tag = kTAG.AudioSourceForEffect.ToString() };
        sfx.AddComponent<AudioSource>();

        ConnectServices(settings);
        new GameObject("Initialization").AddComponent<Initialization>();
    }

    /// <summary>Points the game's service seams at the desktop stand-ins and the backend.</summary>
    static void ConnectServices(GameSettings settings)
    {
        BackendSettings.BaseUrl = settings.BackendUrl;
        GameClock.Now = () => NetworkManager.Instance.GetUTCTime();
        GameClock.GmtHours = () => NetworkManager.Instance.GetGMT();
        // Read once here: the forwarder runs on the analytics thread, away from the scene.
        var deviceId = DeviceIdentity.Load().Id;
        BackendClient forwardTo = new(settings.BackendUrl);
        AnalyticsSink.Instance.SetForwarder(new BackendAnalyticsForwarder(() =>
        {
            // A backend started again after a failed start answers at a new address.
            var url = BackendSettings.BaseUrl.TrimEnd('/');
            if (forwardTo.BaseUrl != url) forwardTo = new BackendClient(url);
            return forwardTo;
        }, () => deviceId));
        NetworkManager.Instance.SetDataSource(new DataManagerOnlineSource());
        NetworkManager.Instance.SetDuplicateAccessNotice(new PopUpDuplicateAccessNotice());
        AppLovinSetting.Current = settings.Ads;
        AppLovinManager.Network = new DesktopAdNetwork();
        TapjoyManager.Service = new DesktopOfferWall(Application.persistentDataPath);
        BattleEndScreens.Connect(BattleServices.Instance);
        BattleReplays.Instance.Library = ReplayLibrary.InDataFolder();
    }
}
