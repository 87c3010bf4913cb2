/*
 * Looks up menu wording by number, taking the downloaded table first and the built-in pairs
 * second. The constants name codes for callers, and most of them are also keys of the fallback
 * dictionary. Get picks the language at each call, so a language change applies to the next text
 * that is fetched, and Toast shows the result as a short message.
 */
using Quenmark;

/// <summary>
/// Texts of the menus read from the downloaded table, with a built-in wording for the few codes
/// the table may not have yet, so no message or caption shows up empty.
/// </summary>
public static class MenuTexts
{
    public const int kSCREEN_NOT_READY = 41071;
    public const int kKEY_HINT_BACK = 41072;
    public const int kNOTICES = 41073;
    public const int kFREE_GEMS = 41010;
    public const int kMUSIC_VOLUME = 41300, kEFFECT_VOLUME = 41301, kDISPLAY = 41302, kFULL_SCREEN = 41303, kFRAME_RATE = 41304,
        kUNLIMITED = 41305, kVSYNC = 41306, kMSAA = 41307, kNEXT_START = 41308, kSHAKE_FLASH = 41309, kON = 41310, kREDUCED = 41311,
        kOFF = 41312, kSOUND = 41313, kLANGUAGE_IN_LOBBY = 41314, kSETTINGS = 50300, kTURN_HERO = 41315;
    public const int kOFFER_TRAILER = 56049, kOFFER_PAGE = 56050, kOFFER_FRIEND = 56051, kOFFER_DONE = 56052, kOFFER_EARNED = 56053;

    /// <summary>
    /// Korean comes first in each pair, English second. Entries are set through the indexer, so a
    /// code listed twice does not throw: the later pair silently replaces the earlier one.
    /// </summary>
    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kSCREEN_NOT_READY] = ("아직 준비 중인 화면입니다.", "This screen is not available yet."),
        [kKEY_HINT_BACK] = ("Esc 뒤로", "Esc Back"),
        [kNOTICES] = ("공지", "Notices"),
        [41001] = ("시작", "Start"), [41002] = ("무한 모드", "Infinity"), [41003] = ("상점", "Shop"), [41004] = ("영웅", "Hero"),
        [41005] = ("발전기", "Generator"), [41006] = ("상자", "Boxes"), [41007] = ("퀘스트", "Quests"), [41008] = ("우편", "Mail"),
        [41009] = ("패키지", "Package"), [41010] = ("무료 보석", "Free Gems"), [41011] = ("배경음", "Music"), [41012] = ("효과음", "Sound"),
        [41013] = ("언어", "Language"), [41016] = ("정보", "Info"), [41050] = ("플레이", "Play"), [41040] = ("순위", "Ranking"),
        [41041] = ("최고 기록", "Best score"), [41069] = ("랭크 안내", "Rank guide"),
        [50000] = ("로비", "Lobby"), [50010] = ("스테이지 선택", "Stage Select"), [50300] = ("설정", "Settings"), [50201] = ("스테이지", "Stage"),
        [50109] = ("이전 월드를 먼저 클리어하세요.", "Clear the previous world first."), [51120] = ("무한 모드", "Infinity Mode"),
        [16006] = ("지금은 순위표를 열 수 없습니다.", "The leaderboard is not available right now."),
        [kOFFER_TRAILER] = ("Generator Guard 예고편 보기", "Watch the Generator Guard trailer"), [kOFFER_PAGE] = ("게임 페이지 방문하기", "Visit the game's page"),
        [kOFFER_FRIEND] = ("친구에게 게임 알리기", "Tell a friend about the game"), [kOFFER_DONE] = ("완료", "Done"),
        [kOFFER_EARNED] = ("받은 보석: {0}개", "Earned: {0} gems"),
        [kMUSIC_VOLUME] = ("배경음 크기", "Music volume"), [kEFFECT_VOLUME] = ("효과음 크기", "Effects volume"), [kDISPLAY] = ("화면", "Display"),
        [kFULL_SCREEN] = ("전체 화면", "Full screen"), [kFRAME_RATE] = ("프레임 제한", "Frame rate"), [kUNLIMITED] = ("무제한", "No cap"),
        [kVSYNC] = ("수직 동기화", "Vsync"), [kMSAA] = ("가장자리 부드럽게 (MSAA)", "Smooth edges (MSAA)"),
        [kNEXT_START] = ("다음 실행부터 적용됩니다", "Applies the next time the game starts"), [kSHAKE_FLASH] = ("화면 흔들림과 번쩍임", "Screen shake and flashes"),
        [kON] = ("켬", "On"), [kREDUCED] = ("줄임", "Reduced"), [kOFF] = ("끔", "Off"), [kSOUND] = ("소리", "Sound"),
        [kLANGUAGE_IN_LOBBY] = ("언어는 로비의 설정에서 바꿀 수 있습니다", "The language can be changed in the lobby's settings"),
        [kTURN_HERO] = ("돌리기", "Turn"),
    };

    /// <summary>
    /// Returns the raw wording, so a text with a placeholder, such as kOFFER_EARNED with its {0},
    /// still has to be formatted by the caller.
    /// </summary>
    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        // Any text in the table wins, which lets a download replace the built-in wording.
        if (text.Length > 0) return text;
        // A code known to neither source gives an empty string, not an error, so a new code needs
        // an entry in one of them.
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        // Every language except Korean gets the English wording: without a table text, 50300 reads
        // "Settings" for them.
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }

    /// <summary>
    /// Uses the same lookup as captions, so a code without any wording would show an empty message.
    /// </summary>
    public static void Toast(int code) => UIToast.ShowText(Get(code));
}
