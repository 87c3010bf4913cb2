using System.Globalization;

/// <summary>
/// The replays kept in the data folder: every battle's, newest first, the last
/// <see cref="kKEEP"/> of them. A failure to write one is logged and costs the battle nothing.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int kKEEP = 20;
    public const string kEXTENSION = ".ggreplay";

    public string Folder { get; } = folder;

    public static ReplayLibrary InDataFolder() => new(Path.Combine(Application.persistentDataPath, "replays"));

    /// <summary>Writes the replay (a temporary file, then a rename, so a crash leaves no half file) and drops the oldest beyond the limit.</summary>
    public string? Save(BattleReplay replay, DateTime utcNow)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string name = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)
                + (replay.IsInfinity ? "-infinity" : string.Create(CultureInfo.InvariantCulture, $"-{replay.World}-{replay.Stage}"));
            string path = Path.Combine(Folder, name + kEXTENSION);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{n}{kEXTENSION}"));
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, replay.ToBytes());
            File.Move(temp, path, overwrite: true);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The battle's replay could not be kept in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The kept replays, newest first.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Folder)) return [];
        // Names begin with the time, so the name order is the time order.
        return Directory.GetFiles(Folder, "*" + kEXTENSION).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList();
    }

    void Prune()
    {
        foreach (var old in List().Skip(kKEEP))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"An old replay could not be removed: {e.Message}"); }
        }
    }

    /// <summary>Reads a replay file; a missing, unreadable or damaged one is refused with the reason.</summary>
    public static BattleReplay Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"there is no replay at {path}");
            if (info.Length > BattleReplay.kMAX_BODY_BYTES) throw new ReplayFormatException($"{path} is too large to be a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"the replay {path} cannot be read: {e.Message}");
        }
        return BattleReplay.FromBytes(bytes);
    }
}
