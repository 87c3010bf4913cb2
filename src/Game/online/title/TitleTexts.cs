using Quenmark;

/// <summary>
/// The title's own messages. They are read from the built-in table; until the table has them the
/// title still says what failed, in the current language, instead of showing an empty pop-up.
/// </summary>
public static class TitleTexts
{
    public const int kUPDATE_TITLE = 16003;
    public const int kBUNDLE_FAILED = 16007;
    public const int kDOWNLOAD_PROMPT = 16008;
    public const int kQUIT = 16005;
    public const int kDOWNLOAD = 16006;
    public const int kSERVER_FAILED = 16009;
    public const int kNO_CONTENT = 16010;
    public const int kDOWNLOAD_FAILED = 16011;
    public const int kRETRY = 16012;
    /// <summary>The data folder takes no write; {0} the folder, {1} why.</summary>
    public const int kDATA_FOLDER_FAILED = 16013;
    /// <summary>Downloaded content could not be stored; {0} the cache folder, {1} why.</summary>
    public const int kSTORAGE_FAILED = 16014;
    /// <summary>The downloaded tables cannot serve a battle; {0} what is wrong.</summary>
    public const int kTABLES_REFUSED = 16015;
    /// <summary>The downloaded tables cannot serve a battle; the ones from before stay in use.</summary>
    public const int kTABLES_KEPT = 16016;
    public const int kTOUCH_TO_START = 70002;
    public const int kLOADING = 70003;
    public const int kDOWNLOADING = 70004;
    public const int kCHECKING = 70005;

    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kBUNDLE_FAILED] = ("게임 데이터를 확인하지 못했습니다.\n네트워크를 확인한 뒤 다시 시도해 주세요.", "Could not check the game data.\nCheck your connection and try again."),
        [kDOWNLOAD_PROMPT] = ("추가 데이터 {0}MB를 내려받습니다.\n계속할까요?", "The game needs to download {0} MB of data.\nContinue?"),
        [kQUIT] = ("종료", "Quit"),
        [kDOWNLOAD] = ("다운로드", "Download"),
        [kSERVER_FAILED] = ("게임 서버에 연결하지 못했습니다.\n네트워크를 확인한 뒤 다시 시도해 주세요.", "Could not reach the game server.\nCheck your connection and try again."),
        [kNO_CONTENT] = ("이 버전에 맞는 게임 데이터가 서버에 없습니다.\n잠시 후 다시 시도해 주세요.", "The server has no game data for this version.\nPlease try again later."),
        [kDOWNLOAD_FAILED] = ("게임 데이터를 내려받지 못했습니다.\n다시 시도해 주세요.", "The game data could not be downloaded.\nPlease try again."),
        [kRETRY] = ("다시 시도", "Retry"),
        [kDATA_FOLDER_FAILED] = ("데이터 폴더에 쓸 수 없습니다:\n{0}\n({1})\n폴더의 권한과 남은 공간을 확인한 뒤 다시 시도해 주세요.", "The data folder cannot be written:\n{0}\n({1})\nCheck its permissions and free space, then try again."),
        [kSTORAGE_FAILED] = ("게임 데이터를 저장하지 못했습니다:\n{0}\n({1})\n공간을 비우거나 폴더를 확인한 뒤 다시 시도해 주세요.", "The game data could not be stored in:\n{0}\n({1})\nFree some space or check the folder, then try again."),
        [kTABLES_REFUSED] = ("서버에서 받은 게임 데이터가 손상되어 사용할 수 없습니다:\n{0}\n잠시 후 다시 시도해 주세요.", "The game data from the server is damaged and cannot be used:\n{0}\nPlease try again later."),
        [kTABLES_KEPT] = ("서버에서 받은 새 게임 데이터가 손상되어, 이전에 받은 데이터로 계속합니다.", "The new game data from the server is damaged; the game goes on with the data it had."),
        [kTOUCH_TO_START] = ("화면을 터치하세요", "Touch to Start"),
        [kLOADING] = ("불러오는 중", "Loading"),
        [kDOWNLOADING] = ("다운로드 중", "Downloading"),
        [kCHECKING] = ("데이터 확인 중", "Checking game data"),
    };

    public static string Get(int code)
    {
        var text = TextManager.Instance.GetLocalText(code);
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }
}
