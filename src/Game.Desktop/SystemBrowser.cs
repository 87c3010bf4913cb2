using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace GameDesktop;

/// <summary>
/// Opens the game's links (Info, the update notice, the review pop-up, notices) in the player's own
/// browser or mail program. Only web and mail addresses arrive here, checked by the game, and the
/// address goes to the desktop's opener as one argument, never through a shell.
/// </summary>
public sealed class SystemBrowser(ILogger log)
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            log.LogWarning("Refused to open {Url}: only web and mail links are opened", url);
            return;
        }
        var start = Opener(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            log.LogInformation("Opened {Url} in the desktop's browser", uri.AbsoluteUri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.LogWarning("The link {Url} could not be opened: {Reason}", uri.AbsoluteUri, e.Message);
        }
    }

    /// <summary>How this desktop opens an address with the player's chosen program.</summary>
    public static ProcessStartInfo Opener(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        return start;
    }
}
