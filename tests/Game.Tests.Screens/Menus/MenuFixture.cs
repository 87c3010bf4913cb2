using System.Globalization;
using System.Text;
using Quenmark;

namespace Game.Tests.Menus;

/// <summary>
/// A fresh world as start-up leaves it for the menus: a UI root, the layouts registered, the pools of
/// the pop-up and the toast, the data tables of three six-stage worlds read, and a fixed frame time.
/// </summary>
public abstract class MenuFixture : IDisposable
{
    public const float kFRAME = 1f / 60f;
    protected readonly World World;
    protected readonly string Folder;
    readonly string m_OldDataPath;

    protected MenuFixture(bool fileStore = false)
    {
        World = Quenmark.GlobalState.Reset();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        Folder = Path.Combine(Path.GetTempPath(), "gg-menu-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        m_OldDataPath = Application.persistentDataPath;
        Application.persistentDataPath = Folder;
        PlayerPrefs.Store = fileStore ? new PreferenceStore(Path.Combine(Folder, "prefs.json")) : PreferenceStore.InMemory();
        Time.timeScale = 1;
        PrefabCatalog.RegisterAll();
        var root = new GameObject("UI Root") { tag = kTAG.UIRoot.ToString(), layer = 5 };
        root.AddComponent<UIRoot>();
        GameManager.Instance.Initialization(kTAG.UIRoot, 1280, 720, ScreenOrientation.AutoRotation);
        PoolManager.Instance.Initialization(kTAG.UIRoot);
        PoolManager.Instance.Create<UIPopUp>(Constants.kPREFAB_UI_POPUP, 1);
        PoolManager.Instance.Create<UIToast>(Constants.kPREFAB_UI_TOAST, 1);
        var tables = FixtureTables.All();
        tables[DataManager.kPATH_STAGE] = StageTable(3, lockedWorld: 0);
        tables[DataManager.kPATH_STAGE_REWARD] = RewardTable(3);
        DataManager.Instance.LoadTables(p => tables.TryGetValue(p, out var s) ? s : null);
    }

    public virtual void Dispose()
    {
        // The analytics written by the menus (button clicks) are out of the queue before the next test.
        AnalyticsSink.Instance.Flush(TimeSpan.FromSeconds(5));
        Time.timeScale = 1;
        Application.persistentDataPath = m_OldDataPath;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    /// <summary>Stage rows for the worlds (two waves a stage, six stages); stage s of world w has reward 10·w + s.</summary>
    public static string StageTable(int worlds, int lockedWorld)
    {
        var sb = new StringBuilder("[");
        for (int w = 1; w <= worlds; w++)
            for (int s = 1; s <= 6; s++)
                for (int wave = 1; wave <= 2; wave++)
                {
                    if (sb.Length > 1) sb.Append(',');
                    sb.Append(CultureInfo.InvariantCulture, $"{{\"WORLD\":{w},\"STAGE\":{s},\"WAVE\":{wave},\"CLEAR_COLLECT\":10,\"REWARD_INDEX\":{10 * w + s},\"IS_LOCK\":{(w == lockedWorld ? "true" : "false")}}}");
                }
        return sb.Append(']').ToString();
    }

    /// <summary>Rewards: gems for odd stages, gold for even ones, a box for stage 4.</summary>
    public static string RewardTable(int worlds)
    {
        var sb = new StringBuilder("[");
        for (int w = 1; w <= worlds; w++)
            for (int s = 1; s <= 6; s++)
            {
                if (sb.Length > 1) sb.Append(',');
                int type = s == 4 ? 901 : s % 2 == 1 ? 91 : 90;
                sb.Append(CultureInfo.InvariantCulture, $"{{\"INDEX\":{10 * w + s},\"REWARD_TYPE\":{type},\"REWARD_VALUE\":{s * 10}}}");
            }
        return sb.Append(']').ToString();
    }

    protected static DataManager Data => DataManager.Instance;
    protected static UserData User => DataManager.Instance.GetUserData();
    protected static GameManager Layers => GameManager.Instance;

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(kFRAME);
    }

    protected void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / kFRAME) + 1);

    protected bool Until(Func<bool> condition, float maxSeconds = 30f)
    {
        for (int i = 0; i < (int)(maxSeconds / kFRAME); i++)
        {
            if (condition()) return true;
            World.Current.Step(kFRAME);
        }
        return condition();
    }

    protected void PressEscape()
    {
        World.Current.Input.TapKey(KeyCode.Escape);
        Step();
    }

    protected static T Layer<T>() where T : SLayer => GameManager.Instance.GetObject<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open");

    /// <summary>The open pooled pop-ups of a type, in the scene.</summary>
    protected static List<T> Open<T>() where T : SLayer
        => World.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).ToList();

    /// <summary>Clicks the shown control of that name under <paramref name="owner"/> through the hit test.</summary>
    protected void ClickOn(Component owner, string name) => Game.Tests.Framework.Pointer.Click(Game.Tests.Framework.Pointer.Named(owner, name), () => Step());

    /// <summary>Presses the first key bound to <paramref name="action"/>, through the input layer.</summary>
    protected void Press(GameAction action) => Game.Tests.Framework.Pointer.Press(action, () => Step());

    protected static UIButton ButtonNamed(SObject owner, string name)
        => owner.CacheTransform.FindDeep(name)?.GetComponent<UIButton>() ?? throw new InvalidOperationException("no button " + name);
}
