using System.Text.Json.Serialization.Metadata;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// Reads the backend's start-up answer: the top-level values, the platform block ("PLATFORM"."AOS"
/// with its "VERSION" children) and the server mails ("MAIL"), keeping only the mails valid now.
/// A bad answer or a bad mail is logged and skipped; nothing throws.
/// </summary>
public static class ServerDataParser
{
    /// <summary>
    /// The server data of <paramref name="result"/>, or none when it is not a JSON object. Mail
    /// times are moved by <paramref name="offsetMs"/> (the local UTC offset) and the valid mails
    /// appended to <paramref name="mails"/>.
    /// </summary>
    public static ServerData? Parse(string? result, long now, long offsetMs, List<MailData> mails)
    {
        JsonObject root;
        try
        {
            if (JsonNode.Parse(result ?? "") is not JsonObject o)
            {
                Debug.LogError("The server data is not a JSON object");
                return null;
            }
            root = o;
        }
        catch (JsonException e)
        {
            Debug.LogError("The server data is not valid JSON: " + e.Message);
            return null;
        }

        var platform = root["PLATFORM"];
        root.Remove("PLATFORM");
        var mail = root["MAIL"];
        root.Remove("MAIL");

        var data = Map(GameJson.Record.ServerData, root, "server data") ?? new ServerData();
        data.PLATFORM = ParseToPlatformData(platform) ?? new PlatformData();
        ParseToMailData(mail, now, offsetMs, mails);
        return data;
    }

    static PlatformData? ParseToPlatformData(JsonNode? platform)
    {
        if (platform is not JsonObject p || p["AOS"] is not JsonObject aos) return null;
        var versions = aos["VERSION"];
        aos.Remove("VERSION");
        var data = Map(GameJson.Record.PlatformData, aos, "platform data") ?? new PlatformData();
        data.VERSION.Clear();
        foreach (var child in Children(versions))
        {
            var v = Map(GameJson.Record.ClientVersion, child, "client version");
            if (v != null) data.VERSION.Add(v);
        }
        return data;
    }

    static void ParseToMailData(JsonNode? mail, long now, long offsetMs, List<MailData> mails)
    {
        foreach (var child in Children(mail))
        {
            if (child is not JsonObject m) { Debug.LogWarning("A server mail is not an object; skipped"); continue; }
            long stdt = ReadLong(m["STDT"]);
            long eddt = ReadLong(m["EDDT"]);
            if (stdt != 0) { stdt -= offsetMs; if (stdt > now) continue; }
            if (eddt != 0) { eddt -= offsetMs; if (eddt < now) continue; }
            var data = Map(GameJson.Record.MailData, m, "server mail");
            if (data == null) continue;
            data.STDT = stdt;
            data.EDDT = eddt;
            data.INDEX = ReadLong(m["MAIL_ID"]) - offsetMs;
            mails.Add(data);
        }
    }

    static IEnumerable<JsonNode?> Children(JsonNode? node) => node switch
    {
        JsonArray a => a,
        JsonObject o => o.Select(kv => kv.Value),
        _ => Enumerable.Empty<JsonNode?>(),
    };

    static T? Map<T>(JsonTypeInfo<T> info, JsonNode? node, string what) where T : class, new()
    {
        if (node is not JsonObject) return null;
        try
        {
            var value = node.Deserialize(info);
            RecordRepair.Fix(value, info.Options);
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            Debug.LogWarning($"A {what} entry has a value of the wrong type; skipped ({e.Message})");
            return null;
        }
    }

    /// <summary>An integer given as a JSON number or as decimal text; 0 otherwise.</summary>
    static long ReadLong(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue<long>(out var l)) return l;
        if (v.TryGetValue<double>(out var d) && d >= long.MinValue && d <= long.MaxValue) return (long)d;
        if (v.TryGetValue<string>(out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out l)) return l;
        return 0;
    }
}
