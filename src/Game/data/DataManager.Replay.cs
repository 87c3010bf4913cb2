using Quenmark;

public sealed partial class DataManager
{
    UserData? m_WatcherUserData;
    readonly List<PlayerEquipmentData> m_WatcherHiddenEquipment = new();

    /// <summary>A replay is being watched: the battle runs on the recorded save, and saving writes the player's own.</summary>
    public bool IsWatchingReplay => m_WatcherUserData != null;

    /// <summary>
    /// The player's own record, also while a replay plays on a recorded one: what is the player's and not the
    /// battle's (the last active-user report, the account) is read and written here.
    /// </summary>
    public UserData GetOwnUserData() => m_WatcherUserData ?? m_UserData;

    /// <summary>The save as a replay stores it, for the start of a recorded battle.</summary>
    public string UserDataForReplay() => UserDataCodec.ToJson(m_UserData);

    /// <summary>
    /// Plays a replay on the save it was recorded with: the player's own save is kept aside until
    /// <see cref="EndReplayState"/> and is what saving writes meanwhile, so a watched battle pays nothing.
    /// </summary>
    public bool BeginReplayState(string startState, out string error)
    {
        if (!JsonRecord.TryFromJson(startState, GameJson.Record.UserData, out var recorded, out error) || recorded == null)
        {
            error = error.Length > 0 ? error : "the replay's start state is empty";
            return false;
        }
        if (m_WatcherUserData == null)
        {
            m_WatcherUserData = m_UserData;
            m_WatcherHiddenEquipment.Clear();
            m_WatcherHiddenEquipment.AddRange(m_ListHiddenEquipment);
        }
        m_UserData = recorded;
        RebuildEquipment();
        return true;
    }

    /// <summary>The player's own save again, as it was before the replay.</summary>
    public void EndReplayState()
    {
        if (m_WatcherUserData == null) return;
        m_UserData = m_WatcherUserData;
        m_WatcherUserData = null;
        m_ListHiddenEquipment.Clear();
        m_ListHiddenEquipment.AddRange(m_WatcherHiddenEquipment);
        m_WatcherHiddenEquipment.Clear();
    }
}
