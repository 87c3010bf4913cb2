using Quenmark;

/// <summary>Opens the screens that interrupt or close a battle, once each; a missing layout never strands a battle.</summary>
public static class BattleEndScreens
{
    static GameManager Layers => GameManager.Instance;

    /// <summary>Points the battle's pause, continue and result seams at these screens (the game's start-up does).</summary>
    public static void Connect(BattleServices services)
    {
        services.ShowPause = ShowPause;
        services.ShowContinue = ShowContinue;
        services.ShowResult = ShowResult;
    }

    public static void ShowPause()
    {
        if (Layers.HasKey<UIPause>() || Layers.HasKey<UIContinue>() || Layers.HasKey<UIResultPopUp>()) return;
        // A skill cut-in stops time itself; resuming from a pause taken over it would cut its freeze short.
        if (Time.timeScale == 0f) return;
        Layers.Push<UIPause>(Constants.kPREFAB_UI_PAUSE);
        // Without its screen the battle still pauses, so the back key is never a dead key.
        if (!Layers.HasKey<UIPause>()) DungeonManager.Instance.TogglePause();
    }

    public static void ShowContinue()
    {
        if (Layers.HasKey<UIContinue>() || Layers.HasKey<UIResultPopUp>()) return;
        Layers.Pop<UIPause>();
        Layers.Push<UIContinue>(Constants.kPREFAB_UI_CONTINUE);
        if (!Layers.HasKey<UIContinue>() && !Layers.HasKey<UIResultPopUp>()) ShowResult(false);
    }

    public static void ShowResult(bool isClear)
    {
        if (!Layers.HasKey<UIResultPopUp>())
        {
            Layers.Pop<UIPause>();
            Layers.Push<UIResultPopUp>(Constants.kPREFAB_UI_RESULT_POPUP);
        }
        if (!Layers.HasKey<UIResultPopUp>())
        {
            Debug.LogError("The result screen could not be opened; the battle's takings are banked directly.");
            DungeonManager.Instance.LeaveResult(isClear);
            return;
        }
        if (isClear) Layers.Notify<UIResultPopUp>(UIResultPopUp.kNOTIFY.WorldClear);
    }
}
