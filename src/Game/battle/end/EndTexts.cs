/*
 * Turns a numeric text code into the wording shown on the battle's end screens. Get asks the
 * bundle table first and falls back to kFALLBACK, choosing Korean or English by the current
 * language; WorldTitle and Toast both build on it. A code found in neither place yields an empty
 * string, so a new constant needs an entry in kFALLBACK to have built-in wording.
 */
using Quenmark;

/// <summary>Texts of the battle's end screens: the downloaded table first, then a built-in wording so no button is ever blank.</summary>
public static class EndTexts
{
    public const int kPAUSED = 41033;
    public const int kRESUME = 41034;
    public const int kTO_LOBBY = 41035;
    public const int kCONTINUE_QUESTION = 41036;
    public const int kWATCH_TO_REVIVE = 41037;
    public const int kRESULT = 41038;
    public const int kDOUBLE_GOLD = 41039;
    public const int kRANKING = 41040;
    public const int kBEST_SCORE = 41041;
    public const int kNEW_RECORD = 41042;
    public const int kSCORE = 41043;
    public const int kRANK_GUIDE = 41069;
    public const int kCLOSE = 41064;
    public const int kINFINITY_TITLE = 51120;
    /// <summary>
    /// Serves twice: on its own it is the word "World", and with a world number added it is the
    /// code of that world's name.
    /// </summary>
    public const int kWORLD_TITLE = 49100;
    /// <summary>
    /// The kLINE_ wordings contain {0}. Get returns it unfilled, so the caller has to format the
    /// amount in.
    /// </summary>
    public const int kLINE_KILL_GOLD = 51114;
    public const int kLINE_ENERGY = 51115;
    public const int kLINE_CONDOLENCE = 51217;
    public const int kLINE_DECO = 51116;
    public const int kLINE_AD = 51117;
    public const int kLEADERBOARD_FAILED = 16006;

    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kPAUSED] = ("일시 정지", "Paused"), [kRESUME] = ("계속하기", "Resume"), [kTO_LOBBY] = ("로비로", "To Lobby"),
        [kCONTINUE_QUESTION] = ("이어서 하시겠어요?", "Continue?"), [kWATCH_TO_REVIVE] = ("광고 보고 부활", "Watch to revive"),
        [kRESULT] = ("결과", "Result"), [kDOUBLE_GOLD] = ("골드 2배", "Double gold"), [kRANKING] = ("순위", "Ranking"),
        [kBEST_SCORE] = ("최고 기록", "Best score"), [kNEW_RECORD] = ("신기록!", "New record!"), [kSCORE] = ("점수", "Score"),
        [kRANK_GUIDE] = ("랭크 안내", "Rank guide"), [kCLOSE] = ("닫기", "Close"), [kINFINITY_TITLE] = ("무한 모드", "Infinity Mode"),
        [kWORLD_TITLE] = ("월드", "World"),
        [kLINE_KILL_GOLD] = ("좀비 처치 골드 +{0}", "Zombie gold +{0}"), [kLINE_ENERGY] = ("에너지 +{0}", "Energy +{0}"),
        [kLINE_CONDOLENCE] = ("위로금 +{0}", "Consolation gold +{0}"), [kLINE_DECO] = ("장식 보너스 +{0}", "Decoration bonus +{0}"),
        [kLINE_AD] = ("광고 보너스 +{0}", "Advert bonus +{0}"),
        [kLEADERBOARD_FAILED] = ("지금은 순위표를 열 수 없습니다.", "The leaderboard is not available right now."),
    };

    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        // An empty result from the bundle counts as missing and leads to the built-in wording.
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        // Every language other than Korean gets the English wording.
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }

    /// <summary>A world's title; a world without a name of its own reads "World n".</summary>
    public static string WorldTitle(int world)
    {
        // World 3 is looked up as 49100 + 3 = 49103. If that is empty, the title becomes the word
        // from Get, a space and the number, such as "World 3"; the invariant culture keeps the
        // number's format independent of the device's region.
        var name = TextManager.Instance.GetBundleText(kWORLD_TITLE + world);
        return name.Length > 0 ? name : Get(kWORLD_TITLE) + " " + world.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void Toast(int code) => UIToast.ShowText(Get(code));
}
