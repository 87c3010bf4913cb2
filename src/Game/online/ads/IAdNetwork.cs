/// <summary>
/// What the mediated ads service offers the game: initialisation, loading and showing rewarded
/// videos and interstitials, and the events that report their outcome (on the main thread).
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }
    void Initialize(string sdkKey, Action onInitialized);

    bool IsRewardedReady(string placement);
    void LoadRewarded(string placement);
    void ShowRewarded(string placement);

    bool IsInterstitialReady(string placement);
    void LoadInterstitial(string placement);
    void ShowInterstitial(string placement);

    event Action? RewardedLoaded;
    event Action? RewardedLoadFailed;
    event Action? RewardedDisplayFailed;
    event Action? RewardedDisplayed;
    event Action? RewardedClicked;
    event Action? RewardedHidden;
    event Action? RewardReceived;

    event Action? InterstitialLoaded;
    event Action? InterstitialLoadFailed;
    event Action? InterstitialDisplayFailed;
    event Action? InterstitialHidden;
}
