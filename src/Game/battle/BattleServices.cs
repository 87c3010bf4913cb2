using Quenmark;

/// <summary>
/// The systems a battle calls that live elsewhere (skills, decorations, sound, analytics, fades,
/// tutorial, the lobby, pause / continue / result screens, quests). Each starts with a plain default
/// so a battle runs on its own; the owning system replaces it when it is wired in.
/// </summary>
public sealed class BattleServices : SingletonObject<BattleServices>
{
    public IBattleSkills Skills = new BattleSkillsLink();
    public IBattleDecos Decos = new BattleDecosLink();

    // By the bundle's name, not its enum value, so the many battle sounds box nothing.
    public Action<string> PlayEffect = static key => SoundManager.Instance.PlayEffect(nameof(kBUNDLE.Sound), key);
    public Action<string> PlayBGM = static key => SoundManager.Instance.PlayBGM(kBUNDLE.Sound, key);
    public Action StopBGM = static () => SoundManager.Instance.StopBGM();

    public Action<int, int> StageStart = static (w, s) => EventManager.Instance.StageStart(w, s);
    public Action<int, int, bool, int, int> StageEnd = static (w, s, clear, gold, energy) => EventManager.Instance.StageEnd(w, s, clear, gold, energy);
    public Action<int> ReportStageGold = static gold => EventManager.Instance.GetGold(EventManager.kGET_GOLD_TYPE.StageReward, gold);
    public Action<int, int> UpdateQuest = static (key, value) => DataManager.Instance.UpdateQuestData(key, value);

    /// <summary>Uncovers the screen, then runs the callback (at once when there is no fade layer).</summary>
    public Action<Action> FadeIn = static done =>
    {
        var fade = GameManager.Instance.GetObject<UIFadeInOut>();
        if (fade != null) fade.FadeIn(done); else done();
    };

    public Func<bool> IsTutorial = static () => GameManager.Instance.HasKey<UITutorial>();
    public Action TutorialSuccess = static () => GameManager.Instance.Notify<UITutorial>(UITutorial.kNOTIFY.TutorialSuccess);

    public Action ShowLobby = static () => { GameManager.Instance.Show<UILobby>(); GameManager.Instance.Show<UITopbar>(); };
    public Action HideLobby = static () => { GameManager.Instance.Hide<UILobby>(); GameManager.Instance.Hide<UITopbar>(); };

    public Action ShowReview = static () =>
    {
        // Asked only where there is a page to go to.
        var url = DataManager.Instance.GetStorePageUrl();
        if (url == null) return;
        var popup = PoolManager.Instance.Pop<UIDefaultPopUp>();
        if (popup == null) return;
        popup.UpdateUI(UIDefaultPopUp.kMODE.Review, () => UtilManager.Instance.OpenURL(url, null));
        popup.Show();
    };

    /// <summary>The back key during play. Until the pause screen exists it stops and resumes time.</summary>
    public Action ShowPause = static () => DungeonManager.Instance.TogglePause();

    /// <summary>The generator's explosion has ended. Until the continue screen exists no revival is offered.</summary>
    public Action ShowContinue = static () => Instance.ShowResult(false);

    /// <summary>The battle is over (world clear or loss). Until the result screen exists the takings are banked at once.</summary>
    public Action<bool> ShowResult = static isClear => DungeonManager.Instance.LeaveResult(isClear);

    public Func<int, string> GetText = static code =>
    {
        var t = TextManager.Instance.GetLocalText(code);
        return t.Length > 0 ? t : TextManager.Instance.GetBundleText(code);
    };
}
