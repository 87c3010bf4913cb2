/*
 * Turns the JSON body of a new mail into a ServerMail, or throws BadInputException at the first
 * rule it breaks. Read checks the scalar members, then each localization, then the optional
 * rewards, using InputReader for types, lengths and ranges and adding the rules that span several
 * values. It stores nothing, so a refused mail leaves no trace. IsWebAddress is shared with
 * PlatformInput.
 */
using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Records;

namespace Game.Backend.Admin;

/// <summary>
/// A new mail as the admin sends it:
/// {"MAIL_ID"?, "STDT"?, "EDDT"?, "TYPE"?, "LOCALIZATION": [{"LANGUAGE", "TITLE", "MESSAGE", "OPEN_URL"?}], "REWARD"?: [{"ITEM_CODE", "QTY"}]}.
/// </summary>
internal static class MailInput
{
    public const int MaxLocalizations = 16;
    public const int MaxRewards = 32;

    public static ServerMail Read(JsonElement body)
    {
        InputReader.RequireObject(body, "the mail");
        // An id left out becomes 0, which lies outside the range of 1 and up allowed for a given
        // one, so the two cases stay distinct.
        var mail = new ServerMail
        {
            MAIL_ID = InputReader.OptionalLong(body, "MAIL_ID", 1, long.MaxValue, 0),
            STDT = InputReader.OptionalLong(body, "STDT", 0, long.MaxValue, 0),
            EDDT = InputReader.OptionalLong(body, "EDDT", 0, long.MaxValue, 0),
            TYPE = InputReader.OptionalInt(body, "TYPE", 0, int.MaxValue, 0),
        };

        // Zero means the time is not set, so the order is checked only when both are. STDT 1000
        // with EDDT 0 or 1000 passes; with EDDT 999 it is refused.
        if (mail.STDT != 0 && mail.EDDT != 0 && mail.EDDT < mail.STDT)
        {
            throw new BadInputException("\"EDDT\" is before \"STDT\"");
        }

        // Names are trimmed before they are compared without regard to case, so "en" and " EN"
        // count as the same language.
        var languages = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var item in InputReader.RequireArray(body, "LOCALIZATION", MaxLocalizations).EnumerateArray())
        {
            InputReader.RequireObject(item, "a LOCALIZATION entry");
            var text = new MailLocalization
            {
                LANGUAGE = InputReader.RequireString(item, "LANGUAGE", 32).Trim(),
                TITLE = InputReader.RequireString(item, "TITLE", 200),
                MESSAGE = InputReader.RequireString(item, "MESSAGE", 4000, multiline: true),
                OPEN_URL = InputReader.OptionalString(item, "OPEN_URL", 2048)?.Trim() ?? "",
            };

            // Catches a name made only of spaces, which becomes empty through the trim.
            if (text.LANGUAGE.Length == 0)
            {
                throw new BadInputException("\"LANGUAGE\" is empty");
            }

            if (!languages.Add(text.LANGUAGE))
            {
                throw new BadInputException($"language \"{text.LANGUAGE}\" is given twice");
            }

            // The client opens this address when the player taps the mail: only web pages, never other schemes.
            if (text.OPEN_URL.Length > 0 && !IsWebAddress(text.OPEN_URL))
            {
                throw new BadInputException("\"OPEN_URL\" must be empty or an http or https address");
            }

            mail.LOCALIZATION.Add(text);
        }

        // An empty array runs the loop zero times, so the minimum of one is checked afterwards.
        if (mail.LOCALIZATION.Count == 0)
        {
            throw new BadInputException("\"LOCALIZATION\" needs at least one language");
        }

        // A missing REWARD and a null one both mean a mail without rewards.
        if (body.TryGetProperty("REWARD", out var rewards) && rewards.ValueKind != JsonValueKind.Null)
        {
            foreach (var item in InputReader.CheckArray(rewards, "REWARD", MaxRewards).EnumerateArray())
            {
                InputReader.RequireObject(item, "a REWARD entry");
                mail.REWARD.Add(new MailReward
                {
                    ITEM_CODE = InputReader.RequireInt(item, "ITEM_CODE", 1, 99_999),
                    // A mail gives; a negative amount would be a spend taken from the player.
                    QTY = InputReader.RequireInt(item, "QTY", 1, 1_000_000_000),
                });
            }
        }

        return mail;
    }

    internal static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);
}
