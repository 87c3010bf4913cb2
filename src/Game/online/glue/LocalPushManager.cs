using System.Diagnostics;
using System.Text.Json;
using Quenmark;

/// <summary>
/// Local reminders. On the desktop they are kept in a file in the data folder; the ones that
/// fell due while the game was closed are shown at the next start, and the desktop's notifier
/// (notify-send) shows those that fall due while it runs in the background.
/// </summary>
public sealed class LocalPushManager : SingletonGameObject<LocalPushManager>
{
    public sealed class Scheduled
    {
        public int ID;
        public string NAME = "";
        public string TEXT = "";
        public long DUE_UTC_MS;
    }

    const string kFILE = "notifications.json";
    readonly List<Scheduled> m_List = new();
    string m_PackageName = "";
    bool m_Loaded;
    float m_CheckTimer;

    /// <summary>Whether the lobby has set up the reminders in this run (it does so on its first showing only).</summary>
    public bool m_IsLocalPushInit;

    /// <summary>Reminders that fell due while the game was closed, for the lobby to show once.</summary>
    public List<Scheduled> DueAtStart { get; } = new();

    /// <summary>The reminders due while the game was closed, handed over once: a second call returns none.</summary>
    public List<Scheduled> TakeDueAtStart()
    {
        var due = new List<Scheduled>(DueAtStart);
        DueAtStart.Clear();
        return due;
    }

    /// <summary>The desktop notifier; replaced in tests. Returns false when there is none.</summary>
    public static Func<string, string, bool> Notifier { get; set; } = ShowWithNotifySend;

    static string FilePath => Path.Combine(Application.persistentDataPath, kFILE);
    static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public void Initialization(string packageName)
    {
        m_PackageName = packageName;
        Load();
        DueAtStart.Clear();
        foreach (var s in m_List.Where(s => s.DUE_UTC_MS <= Now).ToList())
        {
            DueAtStart.Add(s);
            m_List.Remove(s);
        }
        Save();
    }

    public string PackageName => m_PackageName;
    public IReadOnlyList<Scheduled> Pending { get { Load(); return m_List; } }

    public void LocalPushSetting(string localPushName, string localPushText, int localPushId, int localPushSecond)
    {
        Load();
        m_List.RemoveAll(s => s.ID == localPushId);
        m_List.Add(new Scheduled { ID = localPushId, NAME = localPushName, TEXT = localPushText, DUE_UTC_MS = Now + Math.Max(0, localPushSecond) * 1000L });
        Save();
    }

    public void LocalPushCancel(int localPushId)
    {
        Load();
        if (m_List.RemoveAll(s => s.ID == localPushId) > 0) Save();
    }

    protected override void Update()
    {
        // Only a game in the background needs the desktop notifier; in front, the player sees the game.
        if (Application.isFocused || m_List.Count == 0) return;
        m_CheckTimer += Time.unscaledDeltaTime;
        if (m_CheckTimer < 5f) return;
        m_CheckTimer = 0;
        var due = m_List.Where(s => s.DUE_UTC_MS <= Now).ToList();
        if (due.Count == 0) return;
        foreach (var s in due)
        {
            Notifier(s.NAME, s.TEXT);
            m_List.Remove(s);
        }
        Save();
    }

    void Load()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        m_List.Clear();
        try
        {
            if (!File.Exists(FilePath)) return;
            var list = JsonSerializer.Deserialize(File.ReadAllText(FilePath), GameJson.Record.ListScheduled);
            if (list != null) m_List.AddRange(list.Where(s => s != null));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Scheduled reminders could not be read and are dropped: {e.Message}");
        }
    }

    void Save()
    {
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(m_List, GameJson.Record.ListScheduled));
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Scheduled reminders could not be written: {e.Message}");
        }
    }

    static bool ShowWithNotifySend(string title, string text)
    {
        try
        {
            // Arguments are passed as a list, never through a shell, so reminder texts cannot run anything.
            var psi = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add("--app-name=Generator Guard");
            psi.ArgumentList.Add(title);
            psi.ArgumentList.Add(text);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public override void DisposeObject()
    {
        m_List.Clear();
        m_Loaded = false;
        base.DisposeObject();
    }
}
