/*
 * Simulates loading with timers and showing with UIAdvertOverlay, keeping one ready flag and one
 * loading flag for each kind of ad. A load sets the ready flag after a delay and raises the loaded
 * event, or raises the failed event when the availability check says no. A show uses up the ready
 * flag, so another load is needed before the next one. The overlay's callbacks are passed on as
 * the reward, click and hidden events.
 */
using Quenmark;

/// <summary>
/// The desktop stand-in for the ads service: an advert is a short animated overlay drawn by the
/// game, with a close button. Closing early hides it without a reward; watching to the end
/// grants the reward first. Loads take a moment, as a real network's do.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    readonly float m_LoadSeconds;
    readonly float m_RewardedSeconds;
    readonly float m_InterstitialSeconds;
    /// <summary>
    /// Asked when a load's delay ends, not when it starts, so a change during the wait decides the
    /// outcome.
    /// </summary>
    readonly Func<bool> m_Available;
    bool m_RewardedReady, m_InterstitialReady;
    bool m_RewardedLoading, m_InterstitialLoading;

    public DesktopAdNetwork(float loadSeconds = 0.5f, float rewardedSeconds = 5f, float interstitialSeconds = 3f, Func<bool>? available = null)
    {
        m_LoadSeconds = loadSeconds;
        m_RewardedSeconds = rewardedSeconds;
        m_InterstitialSeconds = interstitialSeconds;
        m_Available = available ?? (() => true);
    }

    public bool IsInitialized { get; private set; }
    public int ImpressionsShown { get; private set; }

    public event Action? RewardedLoaded, RewardedLoadFailed, RewardedDisplayFailed, RewardedDisplayed, RewardedClicked, RewardedHidden, RewardReceived;
    public event Action? InterstitialLoaded, InterstitialLoadFailed, InterstitialDisplayFailed, InterstitialHidden;

    public void Initialize(string sdkKey, Action onInitialized)
    {
        IsInitialized = true;
        // Calls back before returning, so the caller's event handlers are in place by the time
        // Initialize ends.
        onInitialized();
    }

    /// <summary>
    /// The placement is ignored: one ready flag serves any rewarded placement.
    /// </summary>
    public bool IsRewardedReady(string placement) => m_RewardedReady;
    public bool IsInterstitialReady(string placement) => m_InterstitialReady;

    public void LoadRewarded(string placement)
    {
        // A repeated call adds no second timer or event; a caller joining a running load gets that
        // load's event.
        if (m_RewardedReady || m_RewardedLoading) return;
        m_RewardedLoading = true;
        After(m_LoadSeconds, () =>
        {
            // The flags are updated before the events are raised, because handlers check
            // IsRewardedReady and may show the ad or start a new load straight away.
            m_RewardedLoading = false;
            if (m_Available()) { m_RewardedReady = true; RewardedLoaded?.Invoke(); }
            else RewardedLoadFailed?.Invoke();
        });
    }

    public void LoadInterstitial(string placement)
    {
        if (m_InterstitialReady || m_InterstitialLoading) return;
        m_InterstitialLoading = true;
        After(m_LoadSeconds, () =>
        {
            m_InterstitialLoading = false;
            if (m_Available()) { m_InterstitialReady = true; InterstitialLoaded?.Invoke(); }
            else InterstitialLoadFailed?.Invoke();
        });
    }

    public void ShowRewarded(string placement)
    {
        // Showing without a finished load reports a display failure and counts no impression.
        if (!m_RewardedReady) { RewardedDisplayFailed?.Invoke(); return; }
        m_RewardedReady = false;
        ImpressionsShown++;
        RewardedDisplayed?.Invoke();
        UIAdvertOverlay.Open(m_RewardedSeconds, rewarded: true,
            onFinished: () => RewardReceived?.Invoke(),
            onClosed: () => RewardedHidden?.Invoke(),
            onClicked: () => RewardedClicked?.Invoke());
    }

    public void ShowInterstitial(string placement)
    {
        if (!m_InterstitialReady) { InterstitialDisplayFailed?.Invoke(); return; }
        m_InterstitialReady = false;
        ImpressionsShown++;
        UIAdvertOverlay.Open(m_InterstitialSeconds, rewarded: false,
            onFinished: null,
            onClosed: () => InterstitialHidden?.Invoke(),
            onClicked: null);
    }

    static void After(float seconds, Action action) => AdTimer.Run(seconds, action);
}
