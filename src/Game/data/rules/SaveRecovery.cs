using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// What to do with a stored save that is damaged or gone: keep the damaged text aside in a file,
/// then take the newest earlier copy that is intact — the preference store's backup file, else the
/// copy taken at the last good start — and only when none is, a new game. Every step is logged.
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

    /// <summary>Keeps the damaged text and returns the best earlier save, or none when nothing is intact.</summary>
    public UserData? Recover(string damagedText, string reason)
    {
        Debug.LogError("The stored save could not be read: " + reason);
        if (!string.IsNullOrEmpty(damagedText)) DamagedFile = KeepAside("UserData", damagedText);
        return FromEarlierCopies(damagedText);
    }

    /// <summary>
    /// The preference file holds no save although one was there before (its check, a backup or a
    /// copy remains): keeps the file aside and returns the best earlier save, or none.
    /// </summary>
    public UserData? RecoverMissing(string? preferenceFile)
    {
        Debug.LogError("The preference file holds no save, although the data folder had one");
        var text = ReadFile(preferenceFile);
        if (text != null) DamagedFile = KeepAside("preferences", text);
        return FromEarlierCopies(null);
    }

    /// <summary>Whether anything in the data folder shows that a save existed: a backup with a save, or a copy.</summary>
    public bool AnyEarlierCopyExists() => ReadBackupUserData(out _) != null || File.Exists(SnapshotPath) || Directory.Exists(SnapshotPath);

    UserData? FromEarlierCopies(string? damagedText)
    {
        var backupText = ReadBackupUserData(out var backupHash);
        if (backupText != null && backupText != damagedText)
        {
            if (UserDataCodec.TryDecode(backupText, backupHash, out var fromBackup, out var backupError, out _))
            {
                RestoredFrom = "backup";
                Debug.LogWarning("The save was restored from the preference backup");
                return fromBackup;
            }
            Debug.LogWarning("The preference backup's save cannot be read either: " + backupError);
        }

        var fromSnapshot = RecoverFromSnapshot();
        if (fromSnapshot != null) return fromSnapshot;

        Debug.LogError("No earlier copy of the save could be read; a new game begins" +
                       (DamagedFile != null ? $" (the damaged save is kept in {DamagedFile})" : ""));
        return null;
    }

    /// <summary>The save copied at the last good start, or none when there is none that is intact.</summary>
    public UserData? RecoverFromSnapshot()
    {
        var file = ReadFile(SnapshotPath);
        if (file == null) return null;
        var (text, hash) = SplitSnapshot(file);
        if (!UserDataCodec.TryDecode(text, hash, out var fromSnapshot, out var error, out _))
        {
            Debug.LogWarning("The copy from the last good start cannot be read either: " + error);
            return null;
        }
        RestoredFrom = "snapshot";
        Debug.LogWarning("The save was restored from the copy taken at the last good start");
        return fromSnapshot;
    }

    /// <summary>
    /// Keeps a copy of a save that read well, for a later recovery, with its integrity check on a
    /// second line; written whole or not at all.
    /// </summary>
    public void WriteSnapshot(string storedText)
    {
        if (!string.IsNullOrEmpty(storedText)) WriteAtomically(SnapshotPath, storedText + "\n" + SaveIntegrity.Hash(storedText) + "\n");
    }

    /// <summary>Whether the copy on disk is intact (or absent), so that a worse save never replaces it.</summary>
    public bool SnapshotIsIntactOrAbsent()
    {
        if (!File.Exists(SnapshotPath) && !Directory.Exists(SnapshotPath)) return true;
        var file = ReadFile(SnapshotPath);
        if (file == null) return false;
        var (text, hash) = SplitSnapshot(file);
        return UserDataCodec.TryDecode(text, hash, out _, out _, out _);
    }

    // A copy is the stored text, then (since the check exists) its check on the next line.
    static (string text, string? hash) SplitSnapshot(string file)
    {
        var lines = file.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length switch
        {
            0 => ("", null),
            1 => (lines[0], null),
            _ => (lines[0], lines[1]),
        };
    }

    string? KeepAside(string what, string text)
    {
        var name = what + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + ".txt";
        var path = Path.Combine(m_DataFolder, name);
        return WriteAtomically(path, text) ? path : null;
    }

    string? ReadBackupUserData(out string? hash)
    {
        hash = null;
        var text = ReadFile(m_BackupPath);
        if (text == null) return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) return null;
            if (o[SaveIntegrity.kHASH_KEY] is JsonValue h && h.TryGetValue<string>(out var hs)) hash = hs;
            return o[UserDataCodec.kKEY] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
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
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(System.Text.Encoding.UTF8.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }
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
