using Quenmark;

/// <summary>The pause screen: time stands still; "play" resumes, "lobby" abandons the battle (maybe after an interstitial).</summary>
public sealed class UIPause : SLayer
{
    public enum kNOTIFY { Resume = 0 }

    bool m_IsLeaving;

    public bool IsLeaving => m_IsLeaving;

    static void Play(string key) => BattleServices.Instance.PlayEffect(key);

    public override void Initialization()
    {
        base.Initialization();
        Play("BTN_TAP");
        DungeonManager.Instance.Pause();
        BattleReplays.Instance.Record(kREPLAY_ACTION.Pause);
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.Resume) OnClickPlay();
    }

    public void OnClickPlay()
    {
        if (m_IsLeaving || BattleReplays.Instance.RefusesLiveInput) return;
        BattleReplays.Instance.Record(kREPLAY_ACTION.Resume);
        Play("BTN_TAP");
        Time.timeScale = 1f;
        GameManager.Instance.Pop<UIPause>();
    }

    public void OnClickLobby()
    {
        // The interstitial takes a moment to load; a second press must not leave twice.
        if (m_IsLeaving || BattleReplays.Instance.RefusesLiveInput) return;
        BattleReplays.Instance.Record(kREPLAY_ACTION.Leave);
        m_IsLeaving = true;
        Play("BTN_CONFIRM");
        DungeonManager.Instance.m_IsContinue = false;
        InterstitialSpacing.ShowIfDue(() =>
        {
            DungeonManager.Instance.GameStop();
            GameManager.Instance.Pop<UIPause>();
        });
    }

    /// <summary>Volumes, display and the rest, without leaving the battle; closing them comes back here.</summary>
    public void OnClickSetting()
    {
        if (m_IsLeaving) return;
        Play("BTN_TAP");
        UISetting.OpenOverPause();
    }

    public override void OnEscapeEvent()
    {
        // Watching a replay, the back key stops watching even in a recorded pause.
        if (BattleReplays.Instance.IsPlaying && !m_IsLeaving)
        {
            m_IsLeaving = true;
            DungeonManager.Instance.GameStop();
            GameManager.Instance.Pop<UIPause>();
            return;
        }
        OnClickPlay();
    }

    protected override void Update()
    {
        // The settings opened from here sit above it; their keys are theirs, not a resume.
        if (m_IsLeaving || GameManager.Instance.IsActivePopup() || GameManager.Instance.HasKey<UISetting>()) return;
        if (GameInput.Down(GameAction.Resume)) OnClickPlay();
        else if (GameInput.Down(GameAction.PauseToLobby)) OnClickLobby();
    }
}
