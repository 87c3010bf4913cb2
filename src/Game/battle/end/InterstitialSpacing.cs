using System.Globalization;
using Quenmark;

/// <summary>
/// Interstitials between a battle and the lobby: at most one every twenty minutes of the game clock,
/// and none before the player has been through the box-purchase tutorial.
/// </summary>
public static class InterstitialSpacing
{
    public const string kPREF_KEY = "LastISAdTime";
    /// <summary>More than this many milliseconds must have passed since the last one.</summary>
    public const long kSPACING_MS = 1199999;

    /// <summary>The stored time of the last interstitial; empty or unreadable text counts as never.</summary>
    public static long LastTime()
    {
        var text = PreferenceManager.Instance.LoadString(kPREF_KEY, "");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public static bool IsDue(long now)
        => now - LastTime() > kSPACING_MS && DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase);

    /// <summary>Shows an interstitial when one is due (music muted meanwhile), then runs <paramref name="next"/>; otherwise runs it at once.</summary>
    public static void ShowIfDue(Action next)
    {
        long now = GameClock.GetUTCTime();
        if (!IsDue(now))
        {
            next();
            return;
        }
        EndMusic.Mute();
        AppLovinManager.Instance.ShowInterstitial(() =>
        {
            PreferenceManager.Instance.SaveString(kPREF_KEY, now.ToString(CultureInfo.InvariantCulture));
            next();
            EndMusic.Restore();
        });
    }
}
