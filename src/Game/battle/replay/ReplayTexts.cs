/*
 * Turns a numeric text code into the wording shown while a replay is watched, asking TextManager
 * first and a built-in Korean and English table second. Toast takes the same path and shows the
 * result on screen.
 */
using Quenmark;

/// <summary>Texts of watching replays: the downloaded table first, then a built-in wording so nothing is ever blank.</summary>
public static class ReplayTexts
{
    public const int kREPLAY = 41200;
    public const int kWATCH = 41201;
    public const int kPAUSED = 41202;
    public const int kSCORE_NOT_VERIFIED = 41203;
    public const int kCANNOT_PLAY = 41204;
    public const int kWATCH_KEYS = 41205;

    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kREPLAY] = ("리플레이", "Replay"),
        [kWATCH] = ("리플레이 보기", "Watch"),
        [kPAUSED] = ("일시 정지 중", "Paused"),
        [kSCORE_NOT_VERIFIED] = ("점수를 확인하지 못해 이 기기에만 저장했습니다.", "The score could not be verified, so it stays on this device."),
        [kCANNOT_PLAY] = ("이 리플레이는 재생할 수 없습니다.", "This replay cannot be played."),
        [kWATCH_KEYS] = ("Space 일시 정지 · 1/2/4 속도 · Esc 나가기", "Space pause · 1/2/4 speed · Esc leave"),
    };

    public static string Get(int code)
    {
        // An empty string, not null, marks a text the table does not have, and only then is the
        // fallback read. A code in neither place gives an empty string.
        var text = TextManager.Instance.GetBundleText(code);
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var pair)) return "";
        // Korean gets its own wording; every other language gets the English one.
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? pair.ko : pair.en;
    }

    public static void Toast(int code) => UIToast.ShowText(Get(code));
}
