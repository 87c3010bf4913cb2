using Microsoft.Extensions.Configuration;
using Platform.RaylibHost;

namespace GameDesktop;

/// <summary>
/// The settings of appsettings.json, GENERATORGUARD_ variables and --Section:Key=value overrides,
/// bound once into types so a misspelt or malformed value is found at start-up, not deep in a screen.
/// </summary>
public sealed class HostConfiguration
{
    public GameSection Game { get; set; } = new();
    public BackendSection Backend { get; set; } = new();
    public DisplaySection Display { get; set; } = new();

    /// <summary>The bound settings, or a message naming the value that could not be read.</summary>
    public static HostConfiguration? TryBind(IConfiguration config, out string error)
    {
        error = "";
        var bound = new HostConfiguration();
        try
        {
            config.Bind(bound);
        }
        catch (InvalidOperationException e)
        {
            error = "a setting could not be read: " + (e.InnerException?.Message is { } inner ? $"{e.Message} ({inner})" : e.Message);
            return null;
        }
        var display = bound.Display.Check();
        if (display != null) { error = display; return null; }
        return bound;
    }
}

public sealed class GameSection
{
    /// <summary>A running backend to use instead of the embedded one; --backend wins over it.</summary>
    public string Backend { get; set; } = "";
    public string FacebookAppId { get; set; } = "";
    public string AppsFlyerDevKey { get; set; } = "";
    public string PackageName { get; set; } = "";
    public string AppLovinSdkKey { get; set; } = "";
    public string LeaderboardId { get; set; } = "";
    public AdsSection Ads { get; set; } = new();
}

public sealed class AdsSection
{
    public string SdkKey { get; set; } = "";
    public string AOSBannerPlacement { get; set; } = "";
    public string AOSInterstitialPlacement { get; set; } = "";
    public string AOSRewardedVideoPlacement { get; set; } = "";
    public string IOSBannerPlacement { get; set; } = "";
    public string IOSInterstitialPlacement { get; set; } = "";
    public string IOSRewardedVideoPlacement { get; set; } = "";
    public string AdmobAOSAppID { get; set; } = "";
    public string AdmobIOSAppID { get; set; } = "";
    public float RewardedVideoRevenue { get; set; }
    public float InterstitialRevenue { get; set; }

    public AppLovinSetting ToSetting() => new()
    {
        m_SdkKey = SdkKey,
        m_AOSBannerPlacement = AOSBannerPlacement,
        m_AOSInterstitialPlacement = AOSInterstitialPlacement,
        m_AOSRewardedVideoPlacement = AOSRewardedVideoPlacement,
        m_IOSBannerPlacement = IOSBannerPlacement,
        m_IOSInterstitialPlacement = IOSInterstitialPlacement,
        m_IOSRewardedVideoPlacement = IOSRewardedVideoPlacement,
        m_AdmobAOSAppID = AdmobAOSAppID,
        m_AdmobIOSAppID = AdmobIOSAppID,
        m_RewardedVideoRevenue = RewardedVideoRevenue,
        m_InterstitialRevenue = InterstitialRevenue,
    };
}

public sealed class BackendSection
{
    /// <summary>Turns on the embedded service's admin API; unset keeps it off.</summary>
    public string? AdminToken { get; set; }

    /// <summary>The game's page (Info, the update notice, the review request); unset: those links are not offered.</summary>
    public string? StorePageUrl { get; set; }
}

/// <summary>How the window opens. The player's display settings may override these defaults.</summary>
public sealed class DisplaySection
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Frames a second; 0 means no cap.</summary>
    public int FrameCap { get; set; } = 60;
    public bool Msaa { get; set; } = true;
    public bool Vsync { get; set; }

    internal string? Check()
    {
        if (Width < 320 || Height < 180) return $"Display:Width and Display:Height must be at least 320x180, not {Width}x{Height}";
        if (FrameCap < 0) return $"Display:FrameCap must be 0 (no cap) or a number of frames a second, not {FrameCap}";
        return null;
    }

    public WindowSettings ToWindow(string title) => new()
    {
        Title = title,
        Width = Width,
        Height = Height,
        FrameCap = FrameCap,
        Msaa = Msaa,
        Vsync = Vsync,
    };
}
