using Microsoft.Extensions.Logging;
using Quenmark;

/// <summary>
/// A fresh world, preference store, data folder, clock and seed per test, with the fixture tables
/// read; log lines are captured.
/// </summary>
public class DataFixture : IDisposable
{
    public readonly string Folder;
    public readonly List<string> Log = new();
    public long Now;
    readonly string m_OldDataPath;

    public DataFixture(bool fileStore = false, Dictionary<string, string>? tables = null)
    {
        Quenmark.GlobalState.Reset();
        World.Current.Logger.Logger = new ListLogger(Log);
        Folder = Path.Combine(Path.GetTempPath(), "gg-data-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        m_OldDataPath = Application.persistentDataPath;
        Application.persistentDataPath = Folder;
        PlayerPrefs.Store = fileStore ? new PreferenceStore(Path.Combine(Folder, "prefs.json")) : PreferenceStore.InMemory();
        Now = Local(2026, 1, 15, 10, 0);
        GameClock.Now = () => Now;
        Rand.InitState(12345);
        var t = tables ?? FixtureTables.All();
        Data.LoadTables(p => t.TryGetValue(p, out var s) ? s : null);
    }

    public DataManager Data => DataManager.Instance;
    public UserData User => Data.GetUserData();

    public static long Local(int y, int mo, int d, int h = 0, int mi = 0)
        => TimeExtension.ParseToEpoch(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Local));

    /// <summary>The start-up sequence after the tables, as the title runs it.</summary>
    public void Start() => Data.InitializeUserData();

    /// <summary>A new run over the same preferences: fresh world and managers, tables read again.</summary>
    public void Restart(Action? beforeStart = null)
    {
        var store = PlayerPrefs.Store;
        // The same device clock and time zone before and after the restart.
        var (now, gmt) = (GameClock.Now, GameClock.GmtHours);
        Quenmark.GlobalState.Reset();
        (GameClock.Now, GameClock.GmtHours) = (now, gmt);
        World.Current.Logger.Logger = new ListLogger(Log);
        PlayerPrefs.Store = store;
        var t = FixtureTables.All();
        Data.LoadTables(p => t.TryGetValue(p, out var s) ? s : null);
        beforeStart?.Invoke();
        Data.InitializeUserData();
    }

    public void SetGold(int qty) => SetItem(90, qty);

    public void SetItem(int code, int qty)
    {
        var e = User.ITEM_DATA.Find(i => i.ITEM_CODE == code);
        if (e != null) e.QTY = qty;
        else User.ITEM_DATA.Add(new ItemData(code, qty));
    }

    public PlayerEquipmentData Owned(int key, int level = 1, int upgrade = 1)
    {
        var item = Data.AddEquipmentData(key);
        for (int i = 1; i < level; i++) item.LevelUp();
        for (int i = 1; i < upgrade; i++) item.Upgrade();
        return item;
    }

    public virtual void Dispose()
    {
        // Focus subscribers are static: drop them so no manager of this test hears the next one's focus.
        if (EventManager.HasInstance) EventManager.Instance.DisposeObject();
        GameManager.Instance.DisposeObject();
        GameClock.Reset();
        AnalyticsSink.Instance.Flush(TimeSpan.FromSeconds(2)); // so no late line recreates the folder
        Application.persistentDataPath = m_OldDataPath;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    sealed class ListLogger : ILogger
    {
        readonly List<string> m_Lines;
        public ListLogger(List<string> lines) => m_Lines = lines;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (m_Lines) m_Lines.Add(formatter(state, exception));
        }
    }
}
