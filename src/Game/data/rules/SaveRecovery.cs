using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// What to do with a stored save that cannot be read: keep the damaged text aside in a file, then
/// take the newest earlier copy that still reads — the preference store's backup file, else the
/// copy taken at the last good start — and only when none reads, a new game. Every step is logged.
/// </summary>
public sealed class SaveRecovery
{
    public const string kSNAPSHOT_FILE = "UserData.lastgood";

    readonly string m_DataFolder;
    readonly string? m_BackupPath;

    public SaveRecovery(string dataFolder, string? preferenceBackupPath)
    {
        m_DataFolder = dataFolder;
        m_BackupPath = preferenceBackupPath;
    }

    /// <summary>Where the damaged text was kept, or none.</summary>
    public string? DamagedFile { get; private set; }

    /// <summary>Which earlier copy was used ("backup", "snapshot"), or none.</summary>
    public string? RestoredFrom { get; private set; }

    public string SnapshotPath => Path.Combine(m_DataFolder, kSNAPSHOT_FILE);

    /// <summary>Keeps the damaged text and returns the best earlier save, or none when nothing reads.</summary>
    public UserData? Recover(string damagedText, string reason)
    {
        Debug.LogError("The stored save could not be read: " + reason);
        DamagedFile = KeepAside(damagedText);

        var backupText = ReadBackupUserData();
        if (backupText != null && backupText != damagedText)
        {
            if (UserDataCodec.TryDecode(backupText, out var fromBackup, out var backupError))
            {
                RestoredFrom = "backup";
                Debug.LogWarning("The save was restored from the preference backup");
                return fromBackup;
            }
            Debug.LogWarning("The preference backup's save cannot be read either: " + backupError);
        }

        var snapshotText = ReadFile(SnapshotPath);
        if (snapshotText != null && snapshotText != damagedText)
        {
            var fromSnapshot = RecoverFromSnapshot();
            if (fromSnapshot != null) return fromSnapshot;
        }

        Debug.LogError("No earlier copy of the save could be read; a new game begins" +
                       (DamagedFile != null ? $" (the damaged save is kept in {DamagedFile})" : ""));
        return null;
    }

    /// <summary>The save copied at the last good start, or none when there is none that reads.</summary>
    public UserData? RecoverFromSnapshot()
    {
        var text = ReadFile(SnapshotPath);
        if (text == null) return null;
        if (!UserDataCodec.TryDecode(text, out var fromSnapshot, out var error))
        {
            Debug.LogWarning("The copy from the last good start cannot be read either: " + error);
            return null;
        }
        RestoredFrom = "snapshot";
        Debug.LogWarning("The save was restored from the copy taken at the last good start");
        return fromSnapshot;
    }

    /// <summary>Keeps a copy of a save that read well, for a later recovery; written whole or not at all.</summary>
    public void WriteSnapshot(string storedText)
    {
        if (!string.IsNullOrEmpty(storedText)) WriteAtomically(SnapshotPath, storedText);
    }

    string? KeepAside(string text)
    {
        var name = "UserData.damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + ".txt";
        var path = Path.Combine(m_DataFolder, name);
        return WriteAtomically(path, text) ? path : null;
    }

    string? ReadBackupUserData()
    {
        var text = ReadFile(m_BackupPath);
        if (text == null) return null;
        try
        {
            return JsonNode.Parse(text) is JsonObject o && o[UserDataCodec.kKEY] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        }
        catch (JsonException e)
        {
            Debug.LogWarning("The preference backup is not readable: " + e.Message);
            return null;
        }
    }

    static string? ReadFile(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    static bool WriteAtomically(string path, string text)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write {path}: {e.Message}");
            return false;
        }
    }
}
