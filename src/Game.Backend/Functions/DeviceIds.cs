/*
 * Reads the device id with InputReader and trims it, so text of only spaces is refused; Optional
 * returns null for an absent or null member, but a blank one still throws.
 */
using System.Text.Json;
using Game.Backend.Http;

namespace Game.Backend.Functions;

/// <summary>The "UUID" member every device-bound function carries.</summary>
internal static class DeviceIds
{
    public const int MaxLength = 128;

    public static string Require(JsonElement data)
    {
        string id = InputReader.RequireString(data, "UUID", MaxLength).Trim();
        if (id.Length == 0)
        {
            throw new BadInputException("\"UUID\" is empty");
        }

        return id;
    }

    public static string? Optional(JsonElement data)
    {
        if (!InputReader.Has(data, "UUID"))
        {
            return null;
        }

        return Require(data);
    }
}
