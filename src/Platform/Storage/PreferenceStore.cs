using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// The persistent key-value store: string and integer entries in one JSON file. Every change is
/// written at once and atomically (temporary file, flush, rename), and the previous file is kept
/// as a backup, so a crash mid-write never loses the last good state.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, JsonNode?> m_Entries = new(StringComparer.Ordinal);
    readonly EngineLog? m_Log;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    /// <summary>Set when the main file could not be read at start-up; tells what happened, for the player.</summary>
    public string? RecoveryNote { get; private set; }
    public bool AutoFlush { get; set; } = true;

    public PreferenceStore(string filePath, EngineLog? log = null)
    {
        FilePath = filePath;
        m_Log = log;
        Load();
    }

    /// <summary>An in-memory store that never touches the disk (tests).</summary>
    public static PreferenceStore InMemory() => new(null);

    PreferenceStore(EngineLog? log) { FilePath = ""; m_Log = log; AutoFlush = false; }

    void Load()
    {
        if (TryRead(FilePath, out var main, out var mainError)) { Fill(main!); return; }
        if (!File.Exists(FilePath) && !File.Exists(BackupPath)) return;

        // The main file is damaged or missing: keep it aside for inspection and fall back to the backup.
        if (File.Exists(FilePath))
        {
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { }
            m_Log?.Warn($"Preference file could not be read ({mainError}); kept aside as {Path.GetFileName(aside)}");
        }
        if (TryRead(BackupPath, out var backup, out var backupError))
        {
            Fill(backup!);
            RecoveryNote = "restored-from-backup";
            m_Log?.Warn("Preferences restored from the backup file");
            Flush();
        }
        else
        {
            RecoveryNote = "lost";
            m_Log?.Error($"Preference backup could not be read either ({backupError}); starting with empty preferences");
        }
    }

    static bool TryRead(string path, out JsonObject? obj, out string error)
    {
        obj = null;
        error = "";
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) { error = "missing"; return false; }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path));
            if (node is JsonObject o) { obj = o; return true; }
            error = "not a JSON object";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = e.Message;
        }
        return false;
    }

    void Fill(JsonObject o)
    {
        m_Entries.Clear();
        foreach (var (k, v) in o) m_Entries[k] = v?.DeepClone();
    }

    public bool HasKey(string key) => m_Entries.ContainsKey(key);

    public void SetString(string key, string value) { m_Entries[key] = JsonValue.Create(value); Changed(); }
    public void SetInt(string key, int value) { m_Entries[key] = JsonValue.Create(value); Changed(); }
    public void SetFloat(string key, float value) { m_Entries[key] = JsonValue.Create(value); Changed(); }

    public string GetString(string key, string defaultValue = "")
    {
        if (!m_Entries.TryGetValue(key, out var v) || v is not JsonValue jv) return defaultValue;
        return jv.TryGetValue<string>(out var s) ? s : jv.ToJsonString();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!m_Entries.TryGetValue(key, out var v) || v is not JsonValue jv) return defaultValue;
        if (jv.TryGetValue<int>(out var i)) return i;
        if (jv.TryGetValue<string>(out var s) && int.TryParse(s, out i)) return i;
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!m_Entries.TryGetValue(key, out var v) || v is not JsonValue jv) return defaultValue;
        return jv.TryGetValue<float>(out var f) ? f : defaultValue;
    }

    public void DeleteKey(string key) { if (m_Entries.Remove(key)) Changed(); }
    public void DeleteAll() { m_Entries.Clear(); Changed(); }

    void Changed() { if (AutoFlush) Flush(); }

    /// <summary>Writes the store to disk atomically; the previous file becomes the backup.</summary>
    public void Flush()
    {
        if (string.IsNullOrEmpty(FilePath)) return;
        var obj = new JsonObject();
        foreach (var (k, v) in m_Entries.OrderBy(e => e.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
        var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log?.Error($"Preferences could not be written: {e.Message}");
        }
    }
}
