using System.Text.Json;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// Sends the analytics file's lines to the backend's event log in batches. It runs on the
/// analytics writer's thread, so a slow or absent backend never holds a frame back.
/// </summary>
public sealed class BackendAnalyticsForwarder : IAnalyticsForwarder
{
    const int kMAX_BATCH = 100;
    readonly Func<BackendClient> m_Client;
    readonly Func<string> m_DeviceId;

    public BackendAnalyticsForwarder(BackendClient client, Func<string> deviceId) : this(() => client, deviceId) { }

    /// <param name="client">Asked at every batch: the backend's address can change while the game runs (a restarted service).</param>
    public BackendAnalyticsForwarder(Func<BackendClient> client, Func<string> deviceId)
    {
        m_Client = client;
        m_DeviceId = deviceId;
    }

    public bool Send(IReadOnlyList<string> lines)
    {
        var client = m_Client();
        if (!client.IsConfigured) return false;
        var events = new JsonArray();
        foreach (var line in lines.Take(kMAX_BATCH))
        {
            var e = ToEvent(line);
            if (e != null) events.Add((JsonNode)e);
        }
        if (events.Count == 0) return true; // nothing the backend could take; do not retry it for ever
        try
        {
            client.CallAsync("onLogEvents", new JsonObject { ["UUID"] = m_DeviceId(), ["EVENTS"] = events }).GetAwaiter().GetResult();
            return true;
        }
        catch (BackendException)
        {
            return false;
        }
    }

    /// <summary>One line of the analytics file as the backend's event record; none for a line it cannot read.</summary>
    public static JsonObject? ToEvent(string line)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(line); }
        catch (JsonException) { return null; }
        if (node is not JsonObject obj) return null;
        var name = obj["name"]?.GetValue<string>() ?? obj["event"]?.GetValue<string>();
        // The backend takes plain identifiers only; anything else would refuse the whole batch.
        if (string.IsNullOrEmpty(name) || name.Length > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return null;
        var result = new JsonObject { ["name"] = name };
        if (obj["params"] is JsonObject p) result["params"] = p.DeepClone();
        if (obj["time"] is JsonValue t && t.TryGetValue<long>(out var ms) && ms >= 0) result["time"] = ms;
        else return null;
        return result;
    }
}
