using System.Text.Json;
using Quenmark;

/// <summary>
/// The game services: the Infinity leaderboard lives on our backend. On the desktop the player
/// is signed in through the device identity; a refused sign-in stops score reports until the
/// leaderboard screen signs in again.
/// </summary>
public sealed class AchievementManager : SingletonGameObject<AchievementManager>
{
    readonly List<BasedAchieveData> m_ListOfAchievement = new();
    readonly List<string> m_ListOfKeys = new();
    readonly List<string> m_ListOfAchievementId = new();
    bool m_IsCancelAuthenticate;

    bool m_IsSignedIn;

    /// <summary>Asks the player to sign in to the game services; the desktop player is known by the device identity, so it accepts.</summary>
    public Func<bool> SignIn { get; set; } = () => true;
    public bool IsSignedIn => m_IsSignedIn;

    public bool IsCancelAuthenticate => m_IsCancelAuthenticate;
    public IReadOnlyList<BasedAchieveData> Achievements => m_ListOfAchievement;

    static string DeviceId => ActiveUserTracker.Instance.GetDeviceId();

    bool EnsureSignedIn()
    {
        if (m_IsSignedIn) return true;
        m_IsSignedIn = SignIn();
        return m_IsSignedIn;
    }

    /// <summary>
    /// Sends a score with the replay of the run that made it: the backend plays the replay and keeps the
    /// score only when it reproduces. A score without its replay is refused there and stays on this device.
    /// </summary>
    public void ReportScore(long score, string name, Action<bool>? callback, BattleReplay? replay = null)
    {
        if (m_IsCancelAuthenticate) return;
        if (!EnsureSignedIn())
        {
            m_IsCancelAuthenticate = true;
            return;
        }
        var payload = new Dictionary<string, object>
        {
            ["UUID"] = DeviceId,
            ["SCORE"] = Math.Clamp(score, 0, int.MaxValue),
            ["LEADERBOARD"] = LeaderboardName(name),
        };
        if (replay != null) payload["REPLAY"] = Convert.ToBase64String(replay.ToBytes());
        Call("onReportScore", payload, json => callback?.Invoke(json != null && ReadError(json) == 0));
    }

    /// <summary>Reads the top of the leaderboard and the player's place; none when the backend cannot answer.</summary>
    public void LoadLeaderboard(string name, int limit, Action<LeaderboardPage?> callback)
    {
        var payload = new Dictionary<string, object> { ["UUID"] = DeviceId, ["LIMIT"] = Math.Clamp(limit, 1, 100), ["LEADERBOARD"] = LeaderboardName(name) };
        Call("onGetLeaderboard", payload, json =>
        {
            if (json == null || !JsonRecord.TryFromJson(json, GameJson.Record.LeaderboardPage, out var page, out _) || page == null || page.ERROR != 0) callback(null);
            else callback(page);
        });
    }

    public void ShowLeaderboardUI()
    {
        if (!EnsureSignedIn()) return;
        m_IsCancelAuthenticate = false;
        UILeaderboard.Open(GameSettings.Current.LeaderboardId);
    }

    // Achievements: the desktop services keep them in memory for the run.

    public void Initialization(List<string> keys, List<string> achievementIds)
    {
        m_ListOfKeys.Clear();
        m_ListOfAchievementId.Clear();
        m_ListOfKeys.AddRange(keys);
        m_ListOfAchievementId.AddRange(achievementIds);
    }

    public void LoadAchievements(Action<bool>? callback)
    {
        if (!EnsureSignedIn()) { callback?.Invoke(false); return; }
        m_ListOfAchievement.Clear();
        for (int i = 0; i < m_ListOfAchievementId.Count && i < m_ListOfKeys.Count; i++)
            m_ListOfAchievement.Add(new BasedAchieveData { KEY = m_ListOfKeys[i], ACHIEVEMENT_ID = m_ListOfAchievementId[i] });
        callback?.Invoke(true);
    }

    public void ReportProgress(Enum key, Action<bool>? callback)
    {
        var data = m_ListOfAchievement.FirstOrDefault(a => a.KEY == key.ToString());
        if (data == null) { callback?.Invoke(false); return; }
        ReportProgressWithData(data);
        callback?.Invoke(true);
    }

    public void ReportProgressWithData(BasedAchieveData data)
    {
        data.PROGRESS = 100;
        data.COMPLETE = true;
    }

    public void ReportProgressWithOutData(string key)
    {
        var data = m_ListOfAchievement.FirstOrDefault(a => a.KEY == key);
        if (data != null) ReportProgressWithData(data);
    }

    public void ShowAchievementUI()
    {
        if (EnsureSignedIn()) m_IsCancelAuthenticate = false;
    }

    static string LeaderboardName(string name) => string.IsNullOrWhiteSpace(name) ? "infinity" : name;

    static int ReadError(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.TryGetProperty("ERROR", out var e) && e.TryGetInt32(out var v) ? v : 0;
        }
        catch (JsonException) { return -1; }
    }

    void Call(string function, object payload, Action<string?> done)
    {
        var world = World.Current;
        var client = NetworkManager.Instance.Functions;
        var counted = NetworkActivity.Begin();
        // The board and a score sent to it are what the player is looking at: the spinner shows until the answer.
        var wait = NetworkWait.Instance.Begin();
        _ = client.CallAsync(function, payload).ContinueWith(t =>
        {
            string? result = t.IsCompletedSuccessfully ? t.Result : null;
            if (result == null) world.Logger.Warn($"{function} failed: {t.Exception?.GetBaseException().Message}");
            world.Post(() => { wait.End(); done(result); });
            NetworkActivity.End(counted);
        }, TaskScheduler.Default);
    }

    public override void DisposeObject()
    {
        m_ListOfAchievement.Clear();
        base.DisposeObject();
    }
}
