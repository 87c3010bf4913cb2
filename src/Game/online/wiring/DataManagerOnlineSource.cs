using Quenmark;

/// <summary>The backend connection reads and writes the player's data through the data manager.</summary>
public sealed class DataManagerOnlineSource : IOnlineDataSource
{
    bool m_HasServerData;

    public void SetServerData(string result) => m_HasServerData = DataManager.Instance.SetServerData(result);
    public bool HasServerData => m_HasServerData;
    public long ServerTime => DataManager.Instance.GetServerData().DT;
    public bool ActiveUserTracking => DataManager.Instance.GetServerData().ACTIVE_USER_TRACKING;
    public bool HasUserData => PreferenceManager.Instance.HasKey("UserData");

    public long ActiveDT
    {
        // The player's own record: a replay being watched plays on a recorded one, whose report time is old.
        get => DataManager.Instance.GetOwnUserData().ACTIVE_DT;
        set
        {
            DataManager.Instance.GetOwnUserData().ACTIVE_DT = value;
            // Saved at once: a quick restart must find this report, or it would look like a second copy.
            if (HasUserData) DataManager.Instance.SaveUserData();
        }
    }
}
