using System.IO.Compression;
using System.Text;

namespace GameVerifier;

/// <summary>
/// The balance tables of each scripts bundle the service serves, by the tables version the game
/// computes for them: a replay is checked on exactly the tables it was recorded with.
/// </summary>
public sealed class ScriptsBundles
{
    const string kENTRY_PREFIX = "BundleResources/";
    readonly Dictionary<string, Dictionary<string, string>> m_ByVersion = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Versions => m_ByVersion.Keys;

    /// <summary>Reads each bundle (a zip of "BundleResources/Scripts/NAME.json"); one that cannot be read is reported and left out.</summary>
    public static ScriptsBundles Load(IEnumerable<string> bundleFiles, TextWriter problems)
    {
        var bundles = new ScriptsBundles();
        foreach (var file in bundleFiles)
        {
            try
            {
                var tables = new Dictionary<string, string>(StringComparer.Ordinal);
                using var zip = ZipFile.OpenRead(file);
                foreach (var entry in zip.Entries)
                {
                    if (!entry.FullName.StartsWith(kENTRY_PREFIX, StringComparison.Ordinal) || !entry.FullName.EndsWith(".json", StringComparison.Ordinal)) continue;
                    using var reader = new StreamReader(entry.Open(), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                    tables[entry.FullName[kENTRY_PREFIX.Length..^".json".Length]] = reader.ReadToEnd();
                }
                string version = TablesVersionOf(tables);
                bundles.m_ByVersion.TryAdd(version, tables);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                problems.WriteLine($"the scripts bundle {file} cannot be read: {e.Message}");
            }
        }
        return bundles;
    }

    /// <summary>The version the game gives these tables: it reads them as it would and says what it read.</summary>
    static string TablesVersionOf(Dictionary<string, string> tables)
    {
        Platform.World.Reset();
        var data = DataManager.Instance;
        data.LoadTables(path => tables.TryGetValue(path, out var t) ? t : null);
        return data.TablesVersion;
    }

    public Func<string, string?>? Tables(string version)
        => m_ByVersion.TryGetValue(version, out var tables) ? path => tables.TryGetValue(path, out var t) ? t : null : null;
}
