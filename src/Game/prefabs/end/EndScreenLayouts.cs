/*
 * Builds the pause, continue and rank guide screens and registers them, together with the result
 * screen that ResultLayout builds. Each builder calls Layer with a depth, which returns the root
 * object and passes out the screen component. A blocker goes in first, then the panel, texts and
 * buttons, with the buttons bound to that component. Key hints are placed beside the buttons as
 * separate widgets, so moving a button means moving its hint too.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The screens that interrupt or close a battle: pause, continue, result and the rank guide.</summary>
public sealed class EndScreenLayouts : IPrefabSource
{
    // Above the battle's HUD (5 to 30), below the loading overlay an advert raises (280).
    public const int kDEPTH_PAUSE = 200;
    /// <summary>
    /// Pause, continue and result rise in steps of 10, so a later stage of the battle's end lies
    /// over an earlier one if both are open.
    /// </summary>
    public const int kDEPTH_CONTINUE = 210;
    public const int kDEPTH_RESULT = 220;
    // A pop-up over the stage select.
    public const int kDEPTH_RANK_POPUP = 305;

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_PAUSE, BuildPause);
        Resources.Register(Constants.kPREFAB_UI_CONTINUE, BuildContinue);
        Resources.Register(Constants.kPREFAB_UI_RESULT_POPUP, ResultLayout.Build);
        Resources.Register(Constants.kPREFAB_UI_RANK_POPUP, BuildRankPopUp);
    }

    static GameObject BuildPause()
    {
        var go = Layer<UIPause>(kDEPTH_PAUSE, out var pause);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.6f));
        Sprite(t, "Panel", "Panel_Popup", 560, 500, new Vector2(0, -20), kCREAM, 0);
        Label(t, "Title", EndTexts.Get(EndTexts.kPAUSED), 48, new Vector2(0, 160), 480, 70, kINK, 4);
        Button(t, "Play", "POPup_Button_01", 320, 84, new Vector2(0, 55), kGREEN, pause.OnClickPlay, EndTexts.Get(EndTexts.kRESUME), 32, 6);
        KeyHint(t, GameAction.Back, new Vector2(210, 55), 10);
        Button(t, "Settings", "Btn_Blue", 320, 84, new Vector2(0, -55), kBLUE, pause.OnClickSetting, MenuTexts.Get(MenuTexts.kSETTINGS), 32, 6);
        Button(t, "Lobby", "Btn_Yellow", 320, 84, new Vector2(0, -165), kORANGE, pause.OnClickLobby, EndTexts.Get(EndTexts.kTO_LOBBY), 32, 6);
        KeyHint(t, GameAction.PauseToLobby, new Vector2(210, -165), 10);
        return go;
    }

    static GameObject BuildContinue()
    {
        var go = Layer<UIContinue>(kDEPTH_CONTINUE, out var screen);
        var t = go.transform;
        // The blocker doubles as a button: a click that misses the advert button lands on it and
        // calls OnClickBG.
        var back = Blocker(t, new Color(0.05f, 0, 0, 0.65f));
        back.gameObject.AddComponent<UIButton>().onClick.Add(screen.OnClickBG);
        Label(t, "Title", EndTexts.Get(EndTexts.kCONTINUE_QUESTION), 56, new Vector2(0, 230), 900, 80, Color.white, 4).effectStyle = UILabel.Effect.Outline;
        var ring = Sprite(t, "Ring", "Panel_Dark", 260, 260, new Vector2(0, 40), kPANEL, 1);
        // Replaces the colour that the sprite helper may have applied from the kPANEL argument, so
        // the ring is drawn untinted.
        ring.color = Color.white;
        screen.m_LabelTime = Label(t, "Time", "5", 170, new Vector2(0, 40), 240, 240, kGOLD, 4);
        screen.m_LabelTime.effectStyle = UILabel.Effect.Outline;
        // The button's own text stays empty because mark and caption are separate children. The
        // mark sits at -140 and the caption is shifted 30 to the right to make room for it.
        var ad = Button(t, "AD", "Btn_Purple", 400, 100, new Vector2(0, -170), kPURPLE, screen.OnClickAD, "", 32, 6);
        Sprite(ad.transform, "AdMark", "Mark_Ad", 56, 48, new Vector2(-140, 0), kORANGE, 8, sliced: false);
        Label(ad.transform, "Caption", EndTexts.Get(EndTexts.kWATCH_TO_REVIVE), 32, new Vector2(30, 0), 300, 80, Color.white, 8).effectStyle = UILabel.Effect.Outline;
        KeyHint(t, GameAction.ContinueWatchAdvert, new Vector2(260, -170), 10);
        KeyHint(t, GameAction.ContinueSkipSecond, new Vector2(-120, -270), 10, "-1 s");
        // The general Back hint gets its own caption here, since on this screen going back is
        // presented as moving on to the result.
        KeyHint(t, GameAction.Back, new Vector2(120, -270), 10, EndTexts.Get(EndTexts.kRESULT));
        return go;
    }

    static GameObject BuildRankPopUp()
    {
        var go = Layer<UIRankPopUp>(kDEPTH_RANK_POPUP, out var popup);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.55f));
        Sprite(t, "Panel", "Panel_Popup", 660, 560, Vector2.Zero, kCREAM, 0);
        Label(t, "Title", EndTexts.Get(EndTexts.kRANK_GUIDE), 40, new Vector2(0, 230), 500, 60, kINK, 4);
        popup.m_LabelBest = Label(t, "Best", "", 26, new Vector2(0, -215), 560, 44, kINK, 4);
        // Only an empty parent and the row geometry are set here; the rows are left to the pop-up.
        // With a first row at 150 and steps of 64 downwards, the sixth row would be centred at
        // -170, close to the top edge of the best label at -193.
        popup.m_RowParent = Child(t, "Rows").transform;
        popup.m_FirstRowY = 150f;
        popup.m_RowHeight = 64f;
        Button(t, "Close", "Btn_Close", 64, 64, new Vector2(300, 250), kORANGE, popup.OnEscapeEvent, "", 24, 8);
        KeyHint(t, GameAction.Back, new Vector2(300, 200));
        return go;
    }
}
