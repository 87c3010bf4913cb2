using Quenmark;

/// <summary>
/// The systems a battle calls that live elsewhere (skills, decorations, sound, analytics, fades,
/// tutorial, the lobby, pause / continue / result screens, quests). Each starts with a plain default
/// so a battle runs on its own; the owning system replaces it when it is wired in.
/// </summary>
public sealed class BattleServices : SingletonObject<BattleServices>
{
    public IBattleSkills Skills = new NoBattleSkills();
    public IBattleDecos Decos = new NoBattleDecos();

    public Action<string> PlayEffect = static _ => { };
    public Action<string> PlayBGM = static _ => { };
    public Action StopBGM = static () => { };

    public Action<int, int> StageStart = static (_, _) => { };
    public Action<int, int, bool, int, int> StageEnd = static (_, _, _, _, _) => { };
    public Action<int> ReportStageGold = static _ => { };
    public Action<int, int> UpdateQuest = static (_, _) => { };

    /// <summary>Uncovers the screen, then runs the callback.</summary>
    public Action<Action> FadeIn = static done => done();

    public Func<bool> IsTutorial = static () => false;
    public Action TutorialSuccess = static () => { };

    public Action ShowLobby = static () => { };
    public Action HideLobby = static () => { };
    public Action ShowReview = static () => { };

    /// <summary>The back key during play. By default it pauses and resumes the battle.</summary>
    public Action ShowPause = static () => DungeonManager.Instance.TogglePause();

    /// <summary>The generator's explosion has ended. By default no revival is offered.</summary>
    public Action ShowContinue = static () => Instance.ShowResult(false);

    /// <summary>The battle is over (world clear or loss). By default the takings are banked at once.</summary>
    public Action<bool> ShowResult = static isClear => DungeonManager.Instance.LeaveResult(isClear);

    public Func<int, string> GetText = static code =>
    {
        var t = TextManager.Instance.GetLocalText(code);
        return t.Length > 0 ? t : TextManager.Instance.GetBundleText(code);
    };
}
