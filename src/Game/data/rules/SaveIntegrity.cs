using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The check kept beside the stored save: a SHA-256 over its stored text. A save that does not
/// match its check was changed after the game wrote it (a damaged disk, a hand edit) and is not
/// trusted; a save without a check, as older versions wrote it, is read as it is.
/// </summary>
public static class SaveIntegrity
{
    /// <summary>The preference key the check of "UserData" is stored under.</summary>
    public const string kHASH_KEY = "UserDataHash";

    public static string Hash(string storedText)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(storedText)));

    /// <summary>True when there is no check (an older save) or the check matches.</summary>
    public static bool Matches(string storedText, string? hash)
        => string.IsNullOrEmpty(hash) || string.Equals(Hash(storedText), hash.Trim(), StringComparison.OrdinalIgnoreCase);
}
