using System.Security.Cryptography;
using System.Text;

/// <summary>
/// What a replay must match to play the same battle: the game's code (its version code and the
/// build's module id, which a deterministic build derives from the source) and the balance tables.
/// </summary>
public static class ReplayVersions
{
    public static readonly string Game = Constants.kVERSION_CODE.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "-" + typeof(ReplayVersions).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>The version of the tables the data manager read last.</summary>
    public static string Tables => DataManager.Instance.TablesVersion;

    /// <summary>A short digest of table texts by path, in the order they were read.</summary>
    public static string Digest(IEnumerable<(string path, string? text)> tables)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, text) in tables)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(path));
            hash.AppendData([0]);
            hash.AppendData(Encoding.UTF8.GetBytes(text ?? "\u0001missing"));
            hash.AppendData([0]);
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
