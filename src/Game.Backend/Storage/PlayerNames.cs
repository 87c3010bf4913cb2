using System.Security.Cryptography;
using System.Text;

namespace Game.Backend.Storage;

/// <summary>
/// The name shown for a leaderboard entry without one. It is derived from a digest of the device id, so the
/// id itself (which also guards duplicate access) is never published.
/// </summary>
internal static class PlayerNames
{
    public static string Default(string deviceId)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
        return "Player " + Convert.ToHexString(digest, 0, 3);
    }
}
