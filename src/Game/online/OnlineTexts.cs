/*
 * Looks up a screen text by its code in the downloaded table first and in the built-in pairs
 * second. Format builds on Get and fills in the placeholders, so both sources must use the same
 * argument order.
 */
using Quenmark;

/// <summary>
/// Texts of the screens the online services draw themselves (the leaderboard, the desktop advert).
/// The downloaded table wins; the built-in wording in both languages covers an older table.
/// </summary>
public static class OnlineTexts
{
    public const int kRANKING_FAILED = 56100, kRANKING_EMPTY = 56101, kRANKING_MINE = 56102, kRANKING_NONE = 56103, kLOADING = 56104;
    public const int kADVERT_REWARDED = 56105, kADVERT = 56106, kADVERT_EARNED = 56107, kADVERT_REWARD_IN = 56108;
    public const int kADVERT_CLOSE = 56109, kADVERT_SKIP = 56110;

    /// <summary>
    /// Placeholders go by number, not by position: the Korean ranking line names {2} before {1},
    /// yet both languages take score, rank and total in that order.
    /// </summary>
    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kRANKING_FAILED] = ("순위를 불러오지 못했습니다. 연결을 확인하고 다시 시도하세요.", "The ranking could not be loaded. Check the connection and try again."),
        [kRANKING_EMPTY] = ("아직 기록이 없습니다. 첫 번째 주인공이 되어 보세요!", "No scores yet: be the first!"),
        [kRANKING_MINE] = ("내 최고 기록: {0:#,##0}  ({2}명 중 {1}위)", "Your best: {0:#,##0}  (rank {1} of {2})"),
        [kRANKING_NONE] = ("무한 모드를 플레이하면 순위에 오릅니다", "Play Infinity mode to enter the ranking"),
        [kLOADING] = ("불러오는 중…", "Loading…"),
        [kADVERT_REWARDED] = ("끝까지 보면 보상을 받습니다", "Watch to the end for your reward"),
        [kADVERT] = ("광고", "Advertisement"),
        [kADVERT_EARNED] = ("보상 획득!", "Reward earned!"),
        [kADVERT_REWARD_IN] = ("{0}초 후 보상", "Reward in {0}"),
        [kADVERT_CLOSE] = ("닫기  X", "Close  X"),
        [kADVERT_SKIP] = ("건너뛰기  X", "Skip  X"),
    };

    /// <summary>
    /// An empty table text counts as missing. A code found in neither place gives "", and every
    /// language other than Korean gets the English wording.
    /// </summary>
    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }

    /// <summary>
    /// The invariant culture fixes the separators on every device: kRANKING_MINE with 12345, 3 and
    /// 50 gives "Your best: 12,345  (rank 3 of 50)" in English.
    /// </summary>
    public static string Format(int code, params object[] args)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(code), args);
}
