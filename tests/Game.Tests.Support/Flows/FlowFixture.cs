using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>
/// The game as the desktop host starts it, headless: a data folder of its own, the built content,
/// the start scene from <see cref="GameStartup"/> pointed at a backend, and a loop stepped with a fixed
/// frame time that lets the network answer between frames. Every process-wide setting it touches is put
/// back on dispose, so the other tests of the assembly see what they expect.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public const float kFRAME = 1f / 60f;

    readonly GameSettings m_Settings = GameSettings.Current;
    readonly string m_BackendUrl = BackendSettings.BaseUrl;
    readonly string m_DataPath = Application.persistentDataPath;
    readonly string m_Streaming = Application.streamingAssetsPath;
    readonly string m_FileRoot = Resources.FileRoot;
    readonly SystemLanguage m_Language = Application.systemLanguage;
    readonly PreferenceStore m_Store = PlayerPrefs.Store;
    readonly BundleCache m_Cache = BundleCache.Current;
    readonly AppLovinSetting m_Ads = AppLovinSetting.Current;
    readonly IAdNetwork? m_AdNetwork = AppLovinManager.Network;
    readonly IOfferWall? m_OfferWall = TapjoyManager.Service;
    readonly Func<string, string, bool> m_Notifier = LocalPushManager.Notifier;
    readonly Action<string>? m_UrlOpener = Application.UrlOpener;
    readonly HttpClient m_Http = WebRequest.Client;

    public readonly string DataDir;
    public World World { get; private set; } = null!;
    public readonly List<string> OpenedUrls = new();
    /// <summary>Warnings and errors the game logged.</summary>
    public readonly FlowLog Log = new();

    /// <summary>A fresh data folder under the system's temporary folder, or the one given (a returning player).</summary>
    public FlowFixture(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        _ = FlowContent.Root;
        LocalPushManager.Notifier = (_, _) => true;
        Application.UrlOpener = OpenedUrls.Add;
        Application.systemLanguage = SystemLanguage.English;
    }

    /// <summary>
    /// Starts the game with its data in <paramref name="dataDir"/> and plays it to the lobby as a player
    /// does: the download asked for when needed, Enter at the title. The lessons that would stand in the
    /// way are marked done first.
    /// </summary>
    public static FlowFixture ToTheLobby(string dataDir, string backendUrl, GameSettings? overrides = null)
    {
        var fx = new FlowFixture(dataDir);
        fx.Boot(backendUrl, overrides);
        fx.WaitFor(() => Layer<UITitle>()?.State is UITitle.kSTATE.AwaitingDownloadChoice or UITitle.kSTATE.Ready, "the title");
        if (Layer<UITitle>()!.State == UITitle.kSTATE.AwaitingDownloadChoice)
            fx.Click(PopUpButton(OpenPopUp()!, "Download"));
        fx.WaitFor(() => Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => IsShown<UILobby>(), "the lobby");
        fx.Step(30);
        return fx;
    }

    /// <summary>Starts the game from nothing, as the desktop host does, against <paramref name="backendUrl"/>.</summary>
    public void Boot(string backendUrl, GameSettings? overrides = null)
    {
        World = Quenmark.GlobalState.Reset();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        World.Logger.Logger = Log;
        Application.persistentDataPath = DataDir;
        Application.streamingAssetsPath = FlowContent.BuiltIn;
        Resources.FileRoot = FlowContent.Resources;
        BundleCache.Current = new BundleCache(Path.Combine(DataDir, "BundleCache"));
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(DataDir, "preferences.json"), World.Logger);
        // Other tests leave fakes in the shared client; this game talks to a real service.
        WebRequest.Client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        Rand.InitState(11);
        var s = overrides ?? new GameSettings();
        GameStartup.Build(new GameSettings
        {
            PlayWorld = s.PlayWorld,
            PlayStage = s.PlayStage,
            AutoPlay = s.AutoPlay,
            PackageName = "com.example.generatorguard",
            BackendUrl = backendUrl,
            RestartBackend = s.RestartBackend,
            ResultLine = s.ResultLine,
            Ads = s.Ads,
        });
    }

    // Stepping ---------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Requests finish on their own threads; a fixed-step loop would otherwise outrun them.
            NetworkActivity.WaitIdle(TimeSpan.FromSeconds(10));
            World.Step(kFRAME);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / kFRAME));

    /// <summary>Steps until the condition holds; false when it never did within the game-time limit.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / kFRAME);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void WaitFor(Func<bool> condition, string what, float maxSeconds = 30f)
    {
        if (!Until(condition, maxSeconds)) throw new Xunit.Sdk.XunitException($"Never happened within {maxSeconds} s of game time: {what}. {Describe()}");
    }

    // Input ------------------------------------------------------------------------------------

    /// <summary>
    /// Clicks the middle of a control's input area the way a mouse would: the click goes wherever the
    /// UI's hit test sends it, so a control hidden behind another one is not reached.
    /// </summary>
    public void Click(GameObject control)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        var ui = CentreOf(control, root);
        var hit = UIHitTest.Find(root.transform, ui);
        if (hit != control && (hit == null || !IsInside(hit.transform, control.transform)))
            throw new Xunit.Sdk.XunitException($"A click on '{PathOf(control.transform)}' at UI {ui} lands on '{(hit == null ? "nothing" : PathOf(hit.transform))}'");
        ClickAtUI(ui);
    }

    public void ClickAtUI(Vector2 ui)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        World.Input.Click(root.UIToScreen(ui));
        Step();
        // The release is seen a frame after the press by some controls; give the result a frame to settle.
        Step();
    }

    public void Key(KeyCode key)
    {
        World.Input.TapKey(key);
        Step();
        Step();
    }

    static Vector2 CentreOf(GameObject control, UIRoot root)
    {
        // A control group takes the pointer through the first live input area inside it.
        var col = control.GetComponent<UIBoxCollider>() is { enabled: true } own ? own
            : control.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy);
        if (col != null && col.gameObject != control) control = col.gameObject;
        var centre = Vector2.Zero;
        if (col != null && col.TryGetLocalRect(out var rect)) centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        return Vector2.Transform(centre, Affine.Relative(control.transform, root.transform));
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    // Looking at the scene ---------------------------------------------------------------------

    public static T? Layer<T>() where T : SLayer => GameManager.Instance.GetObject<T>();

    public static bool IsShown<T>() where T : SLayer
    {
        var layer = GameManager.Instance.GetObject<T>();
        return layer != null && layer.gameObject.activeInHierarchy;
    }

    /// <summary>The open general pop-up (the pooled one), if any.</summary>
    public static UIPopUp? OpenPopUp()
        => All<UIPopUp>().FirstOrDefault(p => p.IsOpen && p.gameObject.activeInHierarchy);

    /// <summary>The pop-up's button whose caption is <paramref name="caption"/>.</summary>
    public static GameObject PopUpButton(UIPopUp popup, string caption)
    {
        var button = popup.Buttons.FirstOrDefault(b => b.m_ButtonLabelText?.text == caption);
        if (button == null)
            throw new Xunit.Sdk.XunitException($"The pop-up '{popup.Text}' has no button '{caption}'; it has: {string.Join(", ", popup.Buttons.Select(b => b.m_ButtonLabelText?.text))}");
        return button.m_Button != null ? button.m_Button.gameObject : button.gameObject;
    }

    /// <summary>Every label text shown now (active in the hierarchy), for assertions on what the player reads.</summary>
    public static List<string> ShownTexts()
        => All<UILabel>().Where(l => l.gameObject.activeInHierarchy && !string.IsNullOrEmpty(l.text)).Select(l => l.text).ToList();

    /// <summary>Every behaviour of a type in the scene, active or not.</summary>
    public static IEnumerable<T> All<T>() where T : class
        => World.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(true));

    public string Describe()
    {
        var layers = All<SLayer>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.GetType().Name).Distinct();
        var title = Layer<UITitle>();
        var errors = Log.Lines.TakeLast(5);
        var popup = OpenPopUp();
        return $"Shown layers: {string.Join(", ", layers)}; pop-up: '{popup?.Text}'; title state: {title?.State.ToString() ?? "none"}; recent log: {string.Join(" | ", errors)}";
    }

    static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.parent) parts.Add(p.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    public void Dispose()
    {
        AnalyticsSink.Instance.SetForwarder(null);
        World = Quenmark.GlobalState.Reset();
        GameSettings.Current = m_Settings;
        BackendSettings.BaseUrl = m_BackendUrl;
        Application.persistentDataPath = m_DataPath;
        Application.streamingAssetsPath = m_Streaming;
        Resources.FileRoot = m_FileRoot;
        Application.systemLanguage = m_Language;
        PlayerPrefs.Store = m_Store;
        WebRequest.Client = m_Http;
        BundleCache.Current = m_Cache;
        AppLovinSetting.Current = m_Ads;
        AppLovinManager.Network = m_AdNetwork;
        TapjoyManager.Service = m_OfferWall;
        LocalPushManager.Notifier = m_Notifier;
        Application.UrlOpener = m_UrlOpener;
    }

    /// <summary>Removes a data folder made for a test; a file still held open is left for the system to clean.</summary>
    public static void DeleteFolder(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
