/// <summary>
/// What the backend connection reads and writes of the game's data: the server answer and the
/// player's last active-user report. The data manager provides it; until then
/// <see cref="OnlineDataRecord"/> keeps the same values in memory.
/// </summary>
public interface IOnlineDataSource
{
    /// <summary>Takes the backend's server-data answer (JSON text).</summary>
    void SetServerData(string result);
    bool HasServerData { get; }
    /// <summary>The server time of the last answer, epoch milliseconds.</summary>
    long ServerTime { get; }
    bool ActiveUserTracking { get; }
    bool HasUserData { get; }
    /// <summary>Game time of the last successful active-user report, epoch milliseconds.</summary>
    long ActiveDT { get; set; }
}
