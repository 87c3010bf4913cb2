using System.Globalization;
using Quenmark;

/// <summary>Reports to the backend, at most once a minute of game time, that the player is active.</summary>
public sealed class ActiveUserTracker : SingletonGameObject<ActiveUserTracker>
{
    const long kREPORT_INTERVAL_MS = 59999;

    float m_Tick;
    bool m_IsNetworkConnect;
    Func<string>? m_DeviceIdProvider;
    // The report whose answer never came: the backend may have stored it, so the retry must be the
    // same report (same PACKET), not a second one a moment later that looks like another copy.
    long? m_UnansweredDt;

    public bool IsNetworkConnect => m_IsNetworkConnect;

    /// <summary>Where the device id comes from (the attribution service's id); the device identity by default.</summary>
    public void SetDeviceIdProvider(Func<string>? provider) => m_DeviceIdProvider = provider;

    public string GetDeviceId() => m_DeviceIdProvider?.Invoke() ?? DeviceIdentity.Load().Id;

    protected override void Update()
    {
        // Real time: a paused battle is still a player at the device.
        m_Tick += Time.unscaledDeltaTime;
        if (m_Tick < 1f) return;
        m_Tick -= 1f;
        CheckActiveTime();
    }

    public void CheckActiveTime()
    {
        if (m_IsNetworkConnect) return;
        var network = NetworkManager.Instance;
        // After a duplicate access the game is ending; reporting again would only repeat it.
        if (network.IsDuplicateAccess) return;
        var data = network.DataSource;
        if (!data.HasServerData || !data.ActiveUserTracking || !data.HasUserData) return;
        if (m_UnansweredDt is long again) { ReqUpdateUserData(again); return; }
        long now = network.GetUTCTime();
        if (now - data.ActiveDT > kREPORT_INTERVAL_MS) ReqUpdateUserData(now);
    }

    public void ReqUpdateUserData(long dt)
    {
        m_IsNetworkConnect = true;
        var data = NetworkManager.Instance.DataSource;
        long previous = data.ActiveDT;
        // Booked (and saved) before the answer: a game closed while the report is in flight and
        // started again within the minute must not report a second time and be taken for a copy.
        data.ActiveDT = dt;
        var packet = new ActiveUserPacket { UUID = GetDeviceId(), PACKET = dt.ToString(CultureInfo.InvariantCulture) };
        var payload = new Dictionary<string, object?> { ["UUID"] = packet.UUID, ["PACKET"] = packet.PACKET };
        NetworkManager.Instance.RequestFunction("onUpdateActiveDT", payload, (result, isError) =>
        {
            m_IsNetworkConnect = false;
            // The answer's ERROR is checked too: a duplicate access stops this copy, and a refused
            // report is unbooked so it is tried again at the next check.
            bool failed = isError || NetworkManager.Instance.IsResultError(result);
            m_UnansweredDt = isError ? dt : null;
            if (failed) NetworkManager.Instance.DataSource.ActiveDT = previous;
        });
    }

    public override void DisposeObject() => base.DisposeObject();
}
