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
    public const int kOFFER_TRAILER = 56049, kOFFER_PAGE = 56050, kOFFER_FRIEND = 56051, kOFFER_DONE = 56052, kOFFER_EARNED = 56053;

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
    };

    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }

    public static void Toast(int code) => UIToast.ShowText(Get(code));
}
