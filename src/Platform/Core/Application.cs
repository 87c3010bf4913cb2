/*
 * Static access point through which game code reads platform facts and asks the host to act.
 * Paths, version and language start with defaults that can be replaced, while frame rate and focus
 * are read from the current World. Quitting and opening links only pass the request on, through
 * QuitRequested and UrlOpener.
 */
namespace Platform;

public enum SystemLanguage { Unknown = 0, English, Korean, Japanese, ChineseSimplified, ChineseTraditional, French, German, Spanish, Portuguese, Russian, Italian }

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>Process-wide facts and requests the host answers (data folders, quitting, URLs).</summary>
public static class Application
{
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "generator-guard");
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "builtin");
    public static string version { get; set; } = "1.0.0";
    /// <summary>
    /// Any system that is neither Windows nor macOS reports LinuxPlayer.
    /// </summary>
    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public static SystemLanguage systemLanguage { get; set; } = DetectLanguage();
    public static int targetFrameRate { get => World.Current.Screen.TargetFrameRate; set => World.Current.Screen.TargetFrameRate = value; }
    public static bool isFocused => World.Current.HasFocus;
    public static bool isEditor => false;

    /// <summary>Raised when the game asks to quit; the host ends the loop.</summary>
    public static event Action? QuitRequested;
    public static bool IsQuitRequested { get; private set; }

    public static void Quit()
    {
        // Set before the event, so handlers already see it as true; nothing here resets it, and a
        // second call raises the event again.
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Opens a web address with the desktop's handler (set by the host).</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        // Only absolute http, https and mailto addresses pass; one without a scheme, such as
        // "example/page", is logged and dropped. An accepted address does nothing while UrlOpener
        // is null.
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == "mailto"))
            UrlOpener?.Invoke(u.AbsoluteUri);
        else World.Current.Logger.Warn($"Refused to open an address that is not a web link: {url}");
    }

    static SystemLanguage DetectLanguage()
    {
        // The culture is consulted only when LANG is unset. "ko_KR.UTF-8" gives Korean, and
        // everything not starting with "ko" gives English, "fr_FR" included.
        var lang = Environment.GetEnvironmentVariable("LANG") ?? System.Globalization.CultureInfo.CurrentUICulture.Name;
        return lang.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Korean : SystemLanguage.English;
    }
}
