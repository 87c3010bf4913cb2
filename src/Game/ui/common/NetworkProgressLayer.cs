using Quenmark;

/// <summary>
/// The busy overlay shared by the two network-progress layers: shown while a packet, a sign-in, a
/// store request or a call the player waits for is running, its indicator appearing only after a
/// short delay. It holds no clicks: the screens under it keep working.
/// </summary>
public abstract class NetworkProgressLayer : SLayer
{
    public const float kDELAY_TIME = NetworkProgressClock.kDELAY_TIME;

    public GameObject? m_Root;
    readonly NetworkProgressClock m_Clock = new();

    // Each source says on its own when it starts and ends: one of them ending must not hide the
    // spinner while another is still running.
    bool m_IsPacket;
    bool m_IsSignIn;
    bool m_IsStore;
    bool m_IsWaiting;
    bool m_IsFollowingDownloads = true;
    NetworkWait? m_Waits;

    public float m_ShowTime => m_Clock.m_ShowTime;

    /// <summary>Whether the spinner is on screen now (the overlay is up and its delay has passed).</summary>
    public bool IsSpinnerShown => m_Root != null && m_Root.activeInHierarchy;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        PacketManager.OnConnect += OnPacket;
        FirebaseManager.OnConnect += OnSignIn;
        IAPManager.OnConnect += OnStore;
        m_Waits = NetworkWait.Instance;
        m_Waits.OnConnect += OnWait;
        base.Hide();
        // A wait or a packet already on its way when the overlay is made counts from now.
        m_IsPacket = PacketManager.HasInstance && PacketManager.Instance.IsDownloading;
        m_IsWaiting = m_Waits.IsWaiting;
        Refresh();
    }

    public override void Show()
    {
        if (CacheGameObject.activeSelf) return;
        base.Show();
        m_Clock.Restart();
        m_Root?.SetActive(false);
    }

    public void UpdateState(bool connect)
    {
        if (!this) return;
        if (connect) Show(); else base.Hide();
    }

    void OnPacket(bool connect) { m_IsPacket = connect; Refresh(); }
    void OnSignIn(bool connect) { m_IsSignIn = connect; Refresh(); }
    void OnStore(bool connect) { m_IsStore = connect; Refresh(); }
    void OnWait(bool connect) { m_IsWaiting = connect; Refresh(); }

    void Refresh() => UpdateState((m_IsFollowingDownloads && m_IsPacket) || m_IsSignIn || m_IsStore || m_IsWaiting);

    /// <summary>Whether plain downloads show the overlay too (on by default).</summary>
    protected void FollowDownloads(bool follow)
    {
        PacketManager.OnConnect -= OnPacket;
        m_IsFollowingDownloads = follow;
        if (follow)
        {
            PacketManager.OnConnect += OnPacket;
            m_IsPacket = PacketManager.HasInstance && PacketManager.Instance.IsDownloading;
        }
        else m_IsPacket = false;
        Refresh();
    }

    protected override void Update()
    {
        // Real time: requests also run while the battle clock is stopped.
        if (m_Clock.Step(Time.unscaledDeltaTime) && m_Root != null && !m_Root.activeSelf) m_Root.SetActive(true);
    }

    public override void DisposeObject()
    {
        PacketManager.OnConnect -= OnPacket;
        FirebaseManager.OnConnect -= OnSignIn;
        IAPManager.OnConnect -= OnStore;
        if (m_Waits != null) m_Waits.OnConnect -= OnWait;
        m_Waits = null;
        base.DisposeObject();
    }
}
