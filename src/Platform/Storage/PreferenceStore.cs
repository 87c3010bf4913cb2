using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// The persistent key-value store: string and integer entries in one JSON file. Every change is
/// written at once and atomically (temporary file, flush, rename), and the previous good state is
/// kept as a backup written the same way, so a crash mid-write never loses the last good state.
/// A write that fails (a full disk, a read-only folder) keeps the entries in memory, says why in
/// <see cref="WriteError"/> and is tried again by the next change or <see cref="RetryWrite"/>.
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

    /// <summary>Why the last write failed, or none when everything set is on disk.</summary>
    public string? WriteError { get; private set; }
    /// <summary>Entries changed in memory that the disk does not hold yet.</summary>
    public bool HasUnwrittenChanges { get; private set; }

    /// <summary>
    /// Consulted before each file this store writes; an exception it returns is treated as that
    /// write's failure. How tests and tools stand in for a full or read-only disk.
    /// </summary>
    public Func<string, Exception?>? WriteFault { get; set; }

    // The text that becomes the backup at the next write: the last state known good on disk.
    string? m_BackupSource;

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
        if (TryRead(FilePath, out var main, out var mainError)) { Fill(main!); m_BackupSource = ReadText(FilePath); return; }
        if (!Exists(FilePath) && !Exists(BackupPath)) return;

        // The main file is damaged or missing: keep it aside for inspection and fall back to the backup.
        if (Exists(FilePath))
        {
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
            try
            {
                if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            m_Log?.Warn($"Preference file could not be read ({mainError}); kept aside as {Path.GetFileName(aside)}");
        }
        if (TryRead(BackupPath, out var backup, out var backupError))
        {
            Fill(backup!);
            RecoveryNote = "restored-from-backup";
            m_Log?.Warn("Preferences restored from the backup file");
            m_BackupSource = ReadText(BackupPath);
            Flush();
        }
        else
        {
            RecoveryNote = "lost";
            m_Log?.Error($"Preference backup could not be read either ({backupError}); starting with empty preferences");
        }
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    static string? ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// The file as loaded holds damaged content in the caller's eyes: it must not become the backup,
    /// which stays the intact copy it is.
    /// </summary>
    public void KeepBackupAsItIs() => m_BackupSource = null;

    /// <summary>The file at <see cref="BackupPath"/> as text, or none.</summary>
    public string? ReadBackupText() => string.IsNullOrEmpty(FilePath) ? null : ReadText(BackupPath);

    static bool TryRead(string path, out JsonObject? obj, out string error)
    {
        obj = null;
        error = "";
        if (string.IsNullOrEmpty(path)) { error = "missing"; return false; }
        if (Directory.Exists(path)) { error = "a folder is in the file's place"; return false; }
        if (!File.Exists(path)) { error = "missing"; return false; }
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

    /// <summary>Sets several strings in one write, so the disk never holds some without the others.</summary>
    public void SetStrings(IEnumerable<KeyValuePair<string, string>> values)
    {
        foreach (var (k, v) in values) m_Entries[k] = JsonValue.Create(v);
        Changed();
    }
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

    void Changed()
    {
        HasUnwrittenChanges = true;
        if (AutoFlush) Flush();
    }

    /// <summary>Writes again what a failed write left in memory; true when the disk now holds it.</summary>
    public bool RetryWrite() => !HasUnwrittenChanges || Flush();

    /// <summary>
    /// Writes the store to disk atomically; the previous good state becomes the backup, itself
    /// written atomically. False, with <see cref="WriteError"/> set, when the disk refused.
    /// </summary>
    public bool Flush()
    {
        if (string.IsNullOrEmpty(FilePath)) { HasUnwrittenChanges = false; return true; }
        var obj = new JsonObject();
        foreach (var (k, v) in m_Entries.OrderBy(e => e.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
        var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WriteWhole(FilePath + ".tmp", text);
            if (m_BackupSource != null)
            {
                WriteWhole(BackupPath + ".tmp", m_BackupSource);
                File.Move(BackupPath + ".tmp", BackupPath, overwrite: true);
            }
            File.Move(FilePath + ".tmp", FilePath, overwrite: true);
            m_BackupSource = text;
            HasUnwrittenChanges = false;
            if (WriteError != null) m_Log?.Warn($"Preferences written again after the failure ({WriteError})");
            WriteError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (WriteError != e.Message) m_Log?.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            WriteError = e.Message;
            TryDelete(FilePath + ".tmp");
            TryDelete(BackupPath + ".tmp");
            return false;
        }
    }

    void WriteWhole(string path, string text)
    {
        var fault = WriteFault?.Invoke(path);
        if (fault != null) throw fault;
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
