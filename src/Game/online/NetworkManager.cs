using System.Collections;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// Calls the backend's functions, checks their answers for "ERROR", and keeps the game clock:
/// the server time received at start-up plus the application clock.
/// </summary>
public sealed class NetworkManager : SingletonGameObject<NetworkManager>
{
    public const int kTEXT_DUPLICATE_ACCESS = 10046;

    BackendClient? m_FirebaseFunctions;
    IOnlineDataSource m_DataSource = new OnlineDataRecord();
    IDuplicateAccessNotice? m_DuplicateAccessNotice;
    bool m_IsDuplicateAccess;
    // Calls repeat while the backend is away (the active-user report every second): the log says
    // when it went and when it came back, not once per failed call.
    bool m_IsBackendDown;

    /// <summary>The functions client, made on first use from the configured address.</summary>
    public BackendClient Functions => m_FirebaseFunctions ??= new BackendClient(BackendSettings.BaseUrl);

    /// <summary>Talks to the backend at a new address from now on (the host started its own again).</summary>
    public void UseBackend(string baseUrl)
    {
        BackendSettings.BaseUrl = baseUrl;
        GameSettings.Current.BackendUrl = baseUrl;
        m_FirebaseFunctions = null;
    }

    public IOnlineDataSource DataSource => m_DataSource;

    /// <summary>Whether the backend has reported a second copy of the game playing.</summary>
    public bool IsDuplicateAccess => m_IsDuplicateAccess;

    /// <summary>Lets the data manager take the server answer and hold the report time with the player data.</summary>
    public void SetDataSource(IOnlineDataSource source) => m_DataSource = source ?? new OnlineDataRecord();

    public void SetDuplicateAccessNotice(IDuplicateAccessNotice? notice) => m_DuplicateAccessNotice = notice;

    public void ReqGetServerData(Action<bool>? callback)
    {
        RequestFunction("onGetServerData", null, (result, isError) =>
        {
            bool success = !isError && !IsResultError(result);
            if (success) m_DataSource.SetServerData(result);
            callback?.Invoke(success);
        });
    }

    public void RequestFunction(string function, IDictionary<string, object?>? payload, Action<string, bool>? callback)
        => StartCoroutine(RunFunction(function, payload, callback));

    IEnumerator RunFunction(string function, IDictionary<string, object?>? payload, Action<string, bool>? callback)
    {
        var state = new BackendCallState();
        // Counted until the answer is recorded, so a headless run does not step past it.
        var counted = NetworkActivity.Begin();
        var task = Functions.CallAsync(function, payload);
        task.ContinueWith(t =>
        {
            try
            {
                if (IsError(t)) state.Fail(t.Exception?.GetBaseException().Message ?? "cancelled");
                else state.Succeed(t.Result);
            }
            finally { NetworkActivity.End(counted); }
        }, TaskScheduler.Default);
        // Picked up in a later frame even when the answer was immediate, so callers never see it inside their own call.
        do yield return null; while (!state.IsFinished);
        NoteReachability(function, state);
        callback?.Invoke(state.IsError ? "" : state.Result, state.IsError);
    }

    void NoteReachability(string function, BackendCallState state)
    {
        if (state.IsError == m_IsBackendDown) return;
        m_IsBackendDown = state.IsError;
        if (state.IsError) Debug.LogWarning($"Backend call {function} failed: {state.Failure}; calls go on being retried, further failures are not logged until it answers");
        else Debug.Log("The backend is reachable again");
    }

    /// <summary>
    /// Whether a backend answer carries an error. Duplicate access (1000) also shows the quit-only
    /// message, once: the game must not go on beside another copy.
    /// </summary>
    public bool IsResultError(string result)
    {
        if (string.IsNullOrEmpty(result)) return false;
        if (!JsonInput.TryParse(result, out var node, out var parseError))
        {
            Debug.LogError("Backend answer is not JSON: " + parseError);
            return true;
        }
        int error = node is JsonObject obj && obj["ERROR"] is JsonValue v ? ReadInt(v) : Constants.kERROR_NONE;
        if (error == Constants.kERROR_NONE) return false;
        if (error == Constants.kERROR_DUPLICATE_ACCES) ShowDuplicateAccess();
        else Debug.LogWarning($"Backend answered ERROR {error}");
        return true;
    }

    static int ReadInt(JsonValue v)
    {
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d) && d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) return (int)d;
        if (v.TryGetValue<string>(out var s) && int.TryParse(s, out i)) return i;
        return -1;
    }

    void ShowDuplicateAccess()
    {
        if (m_IsDuplicateAccess) return;
        m_IsDuplicateAccess = true;
        var text = TextManager.Instance.GetBundleText(kTEXT_DUPLICATE_ACCESS);
        var caption = TextManager.Instance.GetLocalText(Constants.kLOCAL_TEXT_CONFIRM);
        if (m_DuplicateAccessNotice != null) m_DuplicateAccessNotice.Show(text, caption, UtilManager.Instance.KillApp);
        else Debug.LogError("Another copy of the game is playing with this device id (duplicate access)");
    }

    public static bool IsError(Task task) => !task.IsCompletedSuccessfully;

    /// <summary>
    /// The game clock, epoch milliseconds: server time plus the application clock. Before any
    /// server answer the device clock stands in, so nothing ever reads a date in 1970.
    /// </summary>
    public long GetUTCTime()
    {
        if (!m_DataSource.HasServerData) return DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return m_DataSource.ServerTime + (long)(GameManager.Instance.GetTick() * 1000d);
    }

    /// <summary>The device's UTC offset at the game clock's time, in whole hours truncated toward zero.</summary>
    public int GetGMT()
    {
        long utc = GetUTCTime();
        long local = TimeExtension.ParseToLocalEpoch(TimeExtension.ParseToGMTTime(utc));
        return (int)((local - utc) / 1000 / 3600);
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        base.DisposeObject();
    }
}
