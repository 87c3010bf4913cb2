using Quenmark;

/// <summary>
/// The busy overlay shared by the two network-progress layers: shown while a packet, a sign-in or a
/// store request is running, its indicator appearing only after a short delay.
/// </summary>
public abstract class NetworkProgressLayer : SLayer
{
    public const float kDELAY_TIME = NetworkProgressClock.kDELAY_TIME;

    public GameObject? m_Root;
    readonly NetworkProgressClock m_Clock = new();

    public float m_ShowTime => m_Clock.m_ShowTime;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        PacketManager.OnConnect += UpdateState;
        FirebaseManager.OnConnect += UpdateState;
        IAPManager.OnConnect += UpdateState;
        base.Hide();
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

    /// <summary>Whether plain downloads show the overlay too (on by default).</summary>
    protected void FollowDownloads(bool follow)
    {
        PacketManager.OnConnect -= UpdateState;
        if (follow) PacketManager.OnConnect += UpdateState;
    }

    protected override void Update()
    {
        // Real time: requests also run while the battle clock is stopped.
        if (m_Clock.Step(Time.unscaledDeltaTime) && m_Root != null && !m_Root.activeSelf) m_Root.SetActive(true);
    }

    public override void DisposeObject()
    {
        PacketManager.OnConnect -= UpdateState;
        FirebaseManager.OnConnect -= UpdateState;
        IAPManager.OnConnect -= UpdateState;
        base.DisposeObject();
    }
}
