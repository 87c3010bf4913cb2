/*
 * Merges a partial JSON change into the current platform settings and returns a complete new
 * record. Apply starts from a copy, then overwrites just the members present in the body, so
 * absence means "keep". Broken rules throw BadInputException; the caller saves only what is
 * returned, so a change applies as a whole or not at all.
 */
using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Records;

namespace Game.Backend.Admin;

/// <summary>
/// A change of the platform settings: {"ACTIVE_USER_TRACKING"?, "AOS"?: {"ESSENTIAL_VERSION"?, "REVIEW_VERSION"?,
/// "URL"? (null: the configured store page), "VERSION"?: [{"VERSION_CODE", "BUNDLE_VERSION"}]}}. Members left out keep
/// their stored values.
/// </summary>
internal static class PlatformInput
{
    public const int MaxVersions = 64;

    public static PlatformSettings Apply(JsonElement body, PlatformSettings current)
    {
        InputReader.RequireObject(body, "the platform settings");
        // The version entries are copied as well as the list, so nothing done to next can reach
        // current, even if a later member is refused.
        var next = new PlatformSettings
        {
            ACTIVE_USER_TRACKING = current.ACTIVE_USER_TRACKING,
            ESSENTIAL_VERSION = current.ESSENTIAL_VERSION,
            REVIEW_VERSION = current.REVIEW_VERSION,
            URL = current.URL,
            VERSION = current.VERSION.Select(v => new ClientVersion { VERSION_CODE = v.VERSION_CODE, BUNDLE_VERSION = v.BUNDLE_VERSION }).ToList(),
        };

        // Presence is tested first because RequireBool demands a value; a member sent as null
        // therefore counts as present and does not mean "keep".
        if (body.TryGetProperty("ACTIVE_USER_TRACKING", out _))
        {
            next.ACTIVE_USER_TRACKING = InputReader.RequireBool(body, "ACTIVE_USER_TRACKING");
        }

        if (!body.TryGetProperty("AOS", out var aos))
        {
            return next;
        }

        InputReader.RequireObject(aos, "\"AOS\"");
        if (aos.TryGetProperty("ESSENTIAL_VERSION", out _))
        {
            next.ESSENTIAL_VERSION = InputReader.RequireInt(aos, "ESSENTIAL_VERSION", 0, int.MaxValue);
        }

        if (aos.TryGetProperty("REVIEW_VERSION", out _))
        {
            next.REVIEW_VERSION = InputReader.RequireInt(aos, "REVIEW_VERSION", 0, int.MaxValue);
        }

        // There are three cases: left out keeps the stored page, null clears it, and text must be
        // a web address. An empty string is not null and fails IsWebAddress, so it is refused;
        // only null clears.
        if (aos.TryGetProperty("URL", out var url))
        {
            string? text = InputReader.OptionalString(aos, "URL", 2048)?.Trim();
            if (text is not null && !MailInput.IsWebAddress(text))
            {
                throw new BadInputException("\"URL\" must be an http or https address, or null");
            }

            next.URL = string.IsNullOrEmpty(text) ? null : text;
        }

        if (aos.TryGetProperty("VERSION", out var versions))
        {
            // A given VERSION replaces the stored list and is not merged with it, so an empty
            // array removes all entries. The duplicate search rescans the list for each entry,
            // which MaxVersions keeps to at most 64 entries.
            var list = new List<ClientVersion>();
            foreach (var item in InputReader.CheckArray(versions, "VERSION", MaxVersions).EnumerateArray())
            {
                InputReader.RequireObject(item, "a VERSION entry");
                var version = new ClientVersion
                {
                    VERSION_CODE = InputReader.RequireInt(item, "VERSION_CODE", 0, int.MaxValue),
                    BUNDLE_VERSION = InputReader.RequireInt(item, "BUNDLE_VERSION", 0, int.MaxValue),
                };

                // The client takes the first entry for its code; a second one could never be reached.
                if (list.Any(v => v.VERSION_CODE == version.VERSION_CODE))
                {
                    throw new BadInputException($"VERSION_CODE {version.VERSION_CODE} is given twice");
                }

                list.Add(version);
            }

            next.VERSION = list;
        }

        return next;
    }
}
