using Quenmark;

/// <summary>
/// The backend calls a player sits and waits for: the start-up check, the title's server data and
/// bundle list, the ranking, a score sent for the board, the mailbox's refresh. Background calls (the
/// active-user report, analytics) never open one, so they never show the spinner. The network-progress
/// overlays show while at least one wait is open.
/// </summary>
public sealed class NetworkWait : SingletonGameObject<NetworkWait>
{
    int m_Open;

    /// <summary>True when the first wait opens, false when the last one ends.</summary>
    public event Action<bool>? OnConnect;

    public bool IsWaiting => m_Open > 0;

    /// <summary>Opens a wait; end it when the answer comes, fails, or the player stops waiting.</summary>
    public Ticket Begin()
    {
        m_Open++;
        if (m_Open == 1) OnConnect?.Invoke(true);
        return new Ticket(this);
    }

    void End()
    {
        if (m_Open == 0) return;
        m_Open--;
        if (m_Open == 0) OnConnect?.Invoke(false);
    }

    /// <summary>One open wait; ending it twice counts once, so every path that may end it can.</summary>
    public sealed class Ticket
    {
        NetworkWait? m_Owner;

        internal Ticket(NetworkWait owner) => m_Owner = owner;

        public bool IsOpen => m_Owner != null;

        public void End()
        {
            var owner = m_Owner;
            m_Owner = null;
            // A wait outlived by its world (a restart) has nothing left to end.
            if (owner != null && owner) owner.End();
        }
    }

    public override void DisposeObject()
    {
        if (m_Open > 0) OnConnect?.Invoke(false);
        m_Open = 0;
        OnConnect = null;
        base.DisposeObject();
    }
}
