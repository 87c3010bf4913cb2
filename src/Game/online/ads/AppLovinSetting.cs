/// <summary>The ads service settings; identifiers come from configuration, never from the code.</summary>
public sealed class AppLovinSetting
{
    public string m_SdkKey = "";
    /// <summary>
    /// An empty banner placement leaves the banner uncreated, so ShowBanner has no effect.
    /// </summary>
    public string m_AOSBannerPlacement = "";
    public string m_AOSInterstitialPlacement = "";
    /// <summary>
    /// When empty, nothing is preloaded and ShowRewardedVideo answers NotLoaded, unless ads are
    /// removed.
    /// </summary>
    public string m_AOSRewardedVideoPlacement = "";
    public string m_IOSBannerPlacement = "";
    public string m_IOSInterstitialPlacement = "";
    public string m_IOSRewardedVideoPlacement = "";
    public string m_AdmobAOSAppID = "";
    public string m_AdmobIOSAppID = "";
    /// <summary>
    /// Amount reported in USD for each rewarded video, just before it is shown; zero when the
    /// setting is missing or unreadable.
    /// </summary>
    public float m_RewardedVideoRevenue;
    public float m_InterstitialRevenue;

    /// <summary>
    /// Looked up at each use, so a replacement changes later placements and revenues, but the key
    /// is passed on just once, at the network's first use.
    /// </summary>
    public static AppLovinSetting Current { get; set; } = new();

    /// <summary>Reads the settings by their names without the "m_" prefix (for example "AOSRewardedVideoPlacement").</summary>
    public static AppLovinSetting Read(Func<string, string?> get)
    {
        // Missing or malformed text gives 0. A point is the decimal sign on any system: "0.02"
        // gives 0.02, while "0,02" fails to parse and gives 0.
        static float Number(string? text) => float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;
        return new AppLovinSetting
        {
            m_SdkKey = get("SdkKey") ?? "",
            m_AOSBannerPlacement = get("AOSBannerPlacement") ?? "",
            m_AOSInterstitialPlacement = get("AOSInterstitialPlacement") ?? "",
            m_AOSRewardedVideoPlacement = get("AOSRewardedVideoPlacement") ?? "",
            m_IOSBannerPlacement = get("IOSBannerPlacement") ?? "",
            m_IOSInterstitialPlacement = get("IOSInterstitialPlacement") ?? "",
            m_IOSRewardedVideoPlacement = get("IOSRewardedVideoPlacement") ?? "",
            m_AdmobAOSAppID = get("AdmobAOSAppID") ?? "",
            m_AdmobIOSAppID = get("AdmobIOSAppID") ?? "",
            m_RewardedVideoRevenue = Number(get("RewardedVideoRevenue")),
            m_InterstitialRevenue = Number(get("InterstitialRevenue")),
        };
    }
}
