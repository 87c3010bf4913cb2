using System.Text.Json.Nodes;
using Quenmark;

/// <summary>The server time, the tracking switch and the last report time, kept in memory from the server answer.</summary>
public sealed class OnlineDataRecord : IOnlineDataSource
{
    public bool HasServerData { get; private set; }
    public long ServerTime { get; private set; }
    public bool ActiveUserTracking { get; private set; }
    public bool HasUserData => true;
    public long ActiveDT { get; set; }

    public void SetServerData(string result)
    {
        if (!JsonInput.TryParse(result, out var node, out var error)) { Debug.LogError("Server data could not be read: " + error); return; }
        if (node is not JsonObject obj) return;
        ServerTime = obj["DT"] is JsonValue dt && dt.TryGetValue<long>(out var t) ? t : 0;
        ActiveUserTracking = obj["ACTIVE_USER_TRACKING"] is JsonValue a && a.TryGetValue<bool>(out var b) && b;
        HasServerData = true;
    }
}
