/*
 * Turns a caption code into text, with built-in Korean and English pairs to fall back on. Get asks
 * EconomyText on each call and turns to s_Builtin only when the answer is null or empty; IsKorean
 * then picks the half of the pair. No result is kept here, so a language change counts from the
 * next Get, but a label already filled keeps its text until it is set again.
 */
using Quenmark;

/// <summary>
/// Texts of the economy screens' fixed captions (tabs, buttons, headings). The text tables win when
/// they carry the code; until they do, the caption is still shown in the player's language.
/// </summary>
public static class EconomyLabel
{
    /// <summary>
    /// Each code serves both the text tables and s_Builtin, so it must be unique. A new code also
    /// needs a pair below, or its caption stays empty while the tables lack it.
    /// </summary>
    public const int kMAIL = 56000, kDELETE = 56001, kDAILY = 56002, kACCUMULATED = 56003, kITEM_QUEST = 56004;
    public const int kITEMS = 56005, kUPGRADE = 56006, kCOMPOSE = 56007, kSELL = 56008;
    public const int kWEAPON = 56009, kSHIELD = 56010, kHELMET = 56011, kPARTS = 56012, kLEVEL_UP = 56013;
    public const int kATTACK = 56014, kATTACK_SPEED = 56015, kCOLLECT = 56016, kCRITICAL = 56017, kMAX_ATTACK = 56018;
    public const int kEQUIP = 56019, kUNEQUIP = 56020, kCLOSE = 56021;
    public const int kPACKAGES = 56022, kBOXES = 56023, kCURRENCY = 56024, kCARDS = 56025, kODDS = 56026;
    public const int kSINGLE = 56027, kBUNDLE = 56028, kMILESTONE = 56029, kCONFIRM = 56031, kNOTICES = 56032;
    public const int kOWNED = 56033, kCOST = 56034, kSTATS = 56035, kSALE_TOTAL = 56036, kDECORATIONS = 56038, kDRAG_TO_TURN = 56039;
    public const int kSELL_MODE = 56040, kBOUGHT = 56041, kSKILL = 56042, kCOMPARE = 56043;
    public const int kWORN = 56044, kCHANGE = 56045, kPER_LEVEL = 56046, kFEVER_EXPLAIN = 56047, kNO_NOTICES = 56048;

    /// <summary>
    /// Filled through the indexer, so a code entered twice raises no error: the later pair silently
    /// replaces the earlier one.
    /// </summary>
    static readonly Dictionary<int, (string ko, string en)> s_Builtin = new()
    {
        [kMAIL] = ("우편함", "Mailbox"), [kDELETE] = ("삭제", "Delete"), [kDAILY] = ("일일", "Daily"),
        [kACCUMULATED] = ("누적", "Milestones"), [kITEM_QUEST] = ("장비", "Gear"), [kITEMS] = ("장비", "Items"),
        [kUPGRADE] = ("강화", "Upgrade"), [kCOMPOSE] = ("합성", "Compose"), [kSELL] = ("판매", "Sell"),
        [kWEAPON] = ("무기", "Weapon"), [kSHIELD] = ("방패", "Shield"), [kHELMET] = ("투구", "Helmet"), [kPARTS] = ("부품", "Parts"),
        [kLEVEL_UP] = ("레벨 업", "Level Up"), [kATTACK] = ("공격력", "Attack"), [kATTACK_SPEED] = ("공격 속도", "Attack speed"),
        [kCOLLECT] = ("수집량", "Collect"), [kCRITICAL] = ("치명타", "Critical"), [kMAX_ATTACK] = ("최대 공격력", "Max attack"),
        [kEQUIP] = ("장착", "Equip"), [kUNEQUIP] = ("해제", "Unequip"), [kCLOSE] = ("닫기", "Close"),
        [kPACKAGES] = ("패키지", "Packages"), [kBOXES] = ("상자", "Boxes"), [kCURRENCY] = ("재화", "Currency"), [kCARDS] = ("카드", "Cards"),
        [kODDS] = ("확률", "Odds"), [kSINGLE] = ("1개", "Single"), [kBUNDLE] = ("묶음", "Bundle"), [kMILESTONE] = ("누적 보상", "Milestone reward"),
        [kCONFIRM] = ("확인", "OK"), [kNOTICES] = ("공지", "Notices"), [kOWNED] = ("보유", "Owned"), [kCOST] = ("비용", "Cost"),
        [kSTATS] = ("능력치", "Stats"), [kSALE_TOTAL] = ("판매 금액", "Sale total"), [kDECORATIONS] = ("장식", "Decorations"),
        [kDRAG_TO_TURN] = ("드래그해서 돌려 보세요", "Drag to turn"), [kSELL_MODE] = ("판매 모드", "Sell mode"), [kBOUGHT] = ("구매함", "Bought"),
        [kSKILL] = ("스킬", "Skill"), [kCOMPARE] = ("장착 장비와 비교", "Against equipped"),
        [kNO_NOTICES] = ("지금은 공지가 없습니다.", "No notices right now."),
        [kWORN] = ("장착", "Worn"), [kCHANGE] = ("변화", "Change"), [kPER_LEVEL] = ("레벨당", "Per Lv"),
        [kFEVER_EXPLAIN] = ("발전기 레벨이 오르면 체력이 늘고 피버가 더 오래 갑니다.", "Each generator level adds hit points and makes fever last longer."),
    };

    public static string Get(int code)
    {
        var text = EconomyText.Get(code);
        // Returns the table's answer when it has text, and also when no pair exists, in which case
        // the caller may get an empty or null string. With no table text, 56008 gives "판매" in
        // Korean and "Sell" otherwise.
        if (!string.IsNullOrEmpty(text) || !s_Builtin.TryGetValue(code, out var pair)) return text;
        return IsKorean() ? pair.ko : pair.en;
    }

    /// <summary>
    /// Languages other than Korean get English. The static Equals ignores case here and takes a
    /// null language name as not Korean instead of throwing.
    /// </summary>
    static bool IsKorean() => string.Equals(LocalizationSettings.Instance.GetCurrentLanguageToString(), "Korean", StringComparison.OrdinalIgnoreCase);
}
