/*
 * Lets one caller at a time wait for a rewarded video and one for an interstitial, and turns the
 * ad network's events into a single callback for each. Network has to be set before the first
 * request, because the Sdk getter initialises it on first use and OnSdkInitialized then subscribes
 * to its events and starts the preloads. A show request stores its callback, then shows a ready ad
 * or loads one that is shown when the loaded event arrives. EndRewarded and EndInterstitial clear
 * the stored callback, invoke it and schedule the next load.
 */
using Quenmark;

/// <summary>Rewarded videos, interstitials and the banner, with impressions reported as revenue events.</summary>
public sealed class AppLovinManager : SingletonGameObject<AppLovinManager>
{
    /// <summary>
    /// NotLoaded covers a missing or uninitialised network, an empty placement and a failed load or
    /// display; Cancel means the video was hidden before a reward arrived.
    /// </summary>
    public enum kSTATE { None = 0, NotLoaded = 1, Rewarded = 2, Cancel = 3 }

    public const string kIS_EVENT_NAME = "IS_Impression";
    public const string kRV_EVENT_NAME = "RV_Impression";

    public static event Action<bool>? OnConnect;

    /// <summary>The ads service; the desktop one is drawn by the game itself.</summary>
    public static IAdNetwork? Network { get; set; }

    /// <summary>
    /// Null means nobody is waiting, which is how a finished preload is told apart from a requested
    /// video.
    /// </summary>
    Action<kSTATE>? m_RewardedVideoCallback;
    Action? m_InterstitialCloseCallback;
    bool m_IsAdsIgnore;
    bool m_IsStarted;
    bool m_BannerCreated;
    bool m_BannerVisible;
    bool m_IsRewardedShowing;

    /// <summary>Ads are removed: the flag, or the ads-removal item in the player's holdings (whoever forgot to set the flag).</summary>
    public bool AdsIgnore
    {
        get
        {
            // Latches once the item is seen, so later reads skip the item lookup; while the item
            // is held, SetAdsIgnore(false) lasts only until the next read.
            if (!m_IsAdsIgnore && DataManager.Instance.GetItemCount((int)kITEM.Ads) > 0) m_IsAdsIgnore = true;
            return m_IsAdsIgnore;
        }
    }

    public bool IsRewardedShowing => m_IsRewardedShowing;
    public bool IsBannerVisible => m_BannerVisible;

    IAdNetwork? Sdk
    {
        get
        {
            var net = Network;
            if (net == null) return null;
            if (!m_IsStarted)
            {
                // Set before Initialize, which may call back at once, as DesktopAdNetwork does; it
                // also keeps the event handlers from being subscribed twice.
                m_IsStarted = true;
                net.Initialize(AppLovinSetting.Current.m_SdkKey, OnSdkInitialized);
            }
            return net;
        }
    }

    static string RewardedPlacement => AppLovinSetting.Current.m_AOSRewardedVideoPlacement;
    static string InterstitialPlacement => AppLovinSetting.Current.m_AOSInterstitialPlacement;

    void OnSdkInitialized()
    {
        var net = Network!;
        net.RewardedLoaded += OnRewardedLoaded;
        net.RewardedLoadFailed += () => EndRewarded(kSTATE.NotLoaded);
        net.RewardedDisplayFailed += () =>
        {
            m_IsRewardedShowing = false;
            EndRewarded(kSTATE.NotLoaded);
        };
        // The video is still on screen here, so the showing flag stays set until the hidden event.
        // That event's Cancel then finds no callback and is dropped, so a watched video reports
        // Rewarded alone.
        net.RewardReceived += () => EndRewarded(kSTATE.Rewarded);
        net.RewardedHidden += () =>
        {
            m_IsRewardedShowing = false;
            EndRewarded(kSTATE.Cancel);
        };
        net.InterstitialLoaded += OnInterstitialLoaded;
        net.InterstitialLoadFailed += EndInterstitial;
        net.InterstitialDisplayFailed += EndInterstitial;
        net.InterstitialHidden += () =>
        {
            InAppEventTracking(kIS_EVENT_NAME, AppLovinSetting.Current.m_InterstitialRevenue);
            EndInterstitial();
        };
        LoadBanner();
        // Preloads with no callback stored, so the loaded handlers leave the ads ready instead of
        // showing them.
        if (!string.IsNullOrEmpty(InterstitialPlacement)) net.LoadInterstitial(InterstitialPlacement);
        if (!string.IsNullOrEmpty(RewardedPlacement)) net.LoadRewarded(RewardedPlacement);
    }

    public void ShowRewardedVideo(Action<kSTATE> rewardCallback)
    {
        if (AdsIgnore) { rewardCallback?.Invoke(kSTATE.Rewarded); return; }
        // A second request while a video plays takes over its outcome instead of stacking a second video.
        if (m_IsRewardedShowing && m_RewardedVideoCallback != null)
        {
            m_RewardedVideoCallback = rewardCallback;
            return;
        }
        var net = Sdk;
        if (net == null || !net.IsInitialized || string.IsNullOrEmpty(RewardedPlacement))
        {
            rewardCallback?.Invoke(kSTATE.NotLoaded);
            return;
        }
        OnConnect?.Invoke(true);
        // Stored before showing or loading, since OnRewardedLoaded ignores a load without a
        // waiting callback and a display failure can be reported from inside ShowRewarded.
        m_RewardedVideoCallback = rewardCallback;
        if (net.IsRewardedReady(RewardedPlacement)) ShowReadyRewarded(net);
        else net.LoadRewarded(RewardedPlacement);
    }

    void OnRewardedLoaded()
    {
        var net = Network;
        if (m_RewardedVideoCallback == null || m_IsRewardedShowing || net == null || !net.IsRewardedReady(RewardedPlacement)) return;
        ShowReadyRewarded(net);
    }

    void ShowReadyRewarded(IAdNetwork net)
    {
        InAppEventTracking(kRV_EVENT_NAME, AppLovinSetting.Current.m_RewardedVideoRevenue);
        // Set before ShowRewarded so that a display failure raised inside that call can clear it
        // again.
        m_IsRewardedShowing = true;
        net.ShowRewarded(RewardedPlacement);
    }

    /// <summary>
    /// Delivers the first outcome and drops later ones. A failed preload has no callback and
    /// returns early, so it is not retried here; the next ShowRewardedVideo loads on demand.
    /// </summary>
    void EndRewarded(kSTATE state)
    {
        var cb = m_RewardedVideoCallback;
        if (cb == null) return; // the first outcome decided already
        // Cleared before the callback runs, so the callback can request another video without its
        // new registration being wiped.
        m_RewardedVideoCallback = null;
        OnConnect?.Invoke(false);
        cb(state);
        if (this) StartCoroutine(LoadLater(() => Network?.LoadRewarded(RewardedPlacement)));
    }

    public void ShowInterstitial(Action? closeCallback)
    {
        bool ignore = AdsIgnore;
        // With ads removed the Sdk getter is not touched, so this call does not start the network.
        var net = ignore ? null : Sdk;
        if (ignore || net == null || !net.IsInitialized || string.IsNullOrEmpty(InterstitialPlacement))
        {
            closeCallback?.Invoke();
            return;
        }
        m_InterstitialCloseCallback = closeCallback;
        if (net.IsInterstitialReady(InterstitialPlacement)) net.ShowInterstitial(InterstitialPlacement);
        else
        {
            OnConnect?.Invoke(true);
            net.LoadInterstitial(InterstitialPlacement);
        }
    }

    void OnInterstitialLoaded()
    {
        var net = Network;
        if (m_InterstitialCloseCallback == null || net == null) return;
        net.ShowInterstitial(InterstitialPlacement);
    }

    void EndInterstitial()
    {
        var cb = m_InterstitialCloseCallback;
        m_InterstitialCloseCallback = null;
        // Background reloads fail every second without a network; only a waiting caller ends a busy indicator,
        // or a failing preload would hide the indicator of another service's request.
        if (cb != null) OnConnect?.Invoke(false);
        cb?.Invoke();
        // Reached with or without a waiting caller, so a failed interstitial load is tried again
        // after a second, for as long as it keeps failing.
        if (this) StartCoroutine(LoadLater(() => Network?.LoadInterstitial(InterstitialPlacement)));
    }

    System.Collections.IEnumerator LoadLater(Action load)
    {
        // Real time, so the reload still comes when the game's time scale is zero.
        yield return new WaitForSecondsRealtime(1f);
        load();
    }

    void InAppEventTracking(string eventName, float revenue)
    {
        // The invariant culture keeps a point as the decimal sign: 0.5 is sent as "0.5" even where
        // the system writes "0,5".
        AppsFlyerManager.Instance.RevenueTracking(eventName, eventName, revenue.ToString(System.Globalization.CultureInfo.InvariantCulture), "USD");
        AppsFlyerManager.Instance.EventTracking(eventName, new Dictionary<string, string>());
    }

    public void LoadBanner()
    {
        if (string.IsNullOrEmpty(AppLovinSetting.Current.m_AOSBannerPlacement)) return;
        m_BannerCreated = true;
    }

    public void ShowBanner() { if (m_BannerCreated && !AdsIgnore) m_BannerVisible = true; }
    public void HideBanner() => m_BannerVisible = false;
    public void SetAdsIgnore(bool ignore) => m_IsAdsIgnore = ignore;
    public void ShowDebugger() { }

    public override void DisposeObject()
    {
        // The event is static and would otherwise keep its subscribers after this instance is
        // gone.
        OnConnect = null;
        m_RewardedVideoCallback = null;
        m_InterstitialCloseCallback = null;
        base.DisposeObject();
    }
}
