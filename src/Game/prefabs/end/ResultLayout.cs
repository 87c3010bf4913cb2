/*
 * Builds the result screen with both of its variants in one tree. Build makes the shared backdrop,
 * panel and lobby button, and calls Normal and Infinity, which each return a root that the screen
 * component keeps. The two roots occupy the same area, so the component has to show one and hide
 * the other. Every helper receives the component, because it fills the component's fields and
 * binds clicks to its methods.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The result screen: a Normal panel (gauge, takings, bonus lines, double gold, tips) and an Infinity panel (score, trophy, reward).</summary>
public static class ResultLayout
{
    public static GameObject Build()
    {
        var go = Layer<UIResultPopUp>(EndScreenLayouts.kDEPTH_RESULT, out var screen);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.7f));
        Sprite(t, "Panel", "Panel_Popup", 900, 600, Vector2.Zero, kCREAM, 0);
        screen.m_DelayTime = 0.4f;
        // Both variants are built at once and neither is hidden here. Choosing between them is up
        // to the screen component, through these two fields.
        screen.m_ObjectNormal = Normal(t, screen);
        screen.m_ObjectInfinity = Infinity(t, screen);
        // The ring starts on the way on, not on the tips above it.
        Button(t, "Lobby", "POPup_Button_01", 280, 88, new Vector2(-160, -235), kGREEN, screen.OnClickLobby, EndTexts.Get(EndTexts.kTO_LOBBY), 30, 6).gameObject.AddComponent<UIFocusDefault>();
        KeyHint(t, GameAction.ResultToLobby, new Vector2(-345, -235), 10);
        return go;
    }

    static GameObject Normal(Transform parent, UIResultPopUp screen)
    {
        var root = Child(parent, "Normal");
        var t = root.transform;
        screen.m_LabelNormalWorld = Label(t, "World", "", 44, new Vector2(0, 240), 760, 64, kINK, 4);
        Sprite(t, "GaugeBack", "Gauge_BG", 640, 30, new Vector2(0, 180), kPANEL, 2);
        // Same place and size as the background, one depth higher. It is created unsliced because
        // its type becomes Filled, which lets a horizontal fill amount show the progress.
        var fill = Sprite(t, "Gauge", "Gauge_Fill_Yellow", 640, 30, new Vector2(0, 180), kORANGE, 3, sliced: false);
        fill.type = UISprite.Type.Filled;
        fill.fillDirection = UISprite.FillDirection.Horizontal;
        screen.m_SpriteFuel = fill;

        // Index 0 is gold, 1 gem and 2 special fuel, for the icons, the fallback colours and
        // m_LabelCurrency alike. Code that writes the amounts must use the same order.
        string[] icons = { "Gold", "Gem", "SpecialFuel" };
        Color[] fallback = { kGOLD, kBLUE, kENERGY };
        for (int i = 0; i < 3; i++)
        {
            // Rows at 100, 20 and -60. Slots 66 high at a step of 80 leave 14 between them.
            var y = 100 - i * 80;
            Sprite(t, "Slot" + i, "Panel_Slot", 300, 66, new Vector2(-250, y), kPANEL_LIGHT, 2);
            Sprite(t, "Icon" + i, icons[i], 54, 54, new Vector2(-360, y), fallback[i], 4, sliced: false);
            var l = Label(t, "Currency" + i, "+ 0", 32, new Vector2(-220, y), 200, 56, Color.white, 5, UILabel.Alignment.Left);
            l.effectStyle = UILabel.Effect.Outline;
            screen.m_LabelCurrency[i] = l;
        }

        Sprite(t, "BonusBack", "Panel_TextBox", 420, 250, new Vector2(180, 20), kPANEL_LIGHT, 2);
        // Inside the text box, clear of its light top band and off its left edge.
        var bonus = Label(t, "Bonus", "", 26, new Vector2(2, 114), 370, 210, kINK, 5, UILabel.Alignment.Left);
        // Read as the top left corner, (2, 114) lies 32 in from the box's left edge at -30 and 31
        // below its top at 145. The text then grows downwards as bonus lines are added, while its
        // width stays at 370.
        bonus.pivot = UIWidget.Pivot.TopLeft;
        bonus.overflowMethod = UILabel.Overflow.ResizeHeight;
        bonus.multiLine = true;
        screen.m_LabelBonus = bonus;

        var ad = Button(t, "AD", "CHR_Info_USE1", 280, 88, new Vector2(160, -235), kPURPLE, screen.OnClickAD, "", 28, 6);
        // The screen keeps the button's picture so that it can change it. The lookup relies on the
        // button carrying a MenuSprite on the same object; without one the field would simply be
        // null, as casting null does not throw.
        screen.m_SpriteAdButton = (UISprite)ad.GetComponent<MenuSprite>()!;
        Sprite(ad.transform, "AdMark", "Mark_Ad", 48, 42, new Vector2(-100, 0), kORANGE, 8, sliced: false);
        Label(ad.transform, "Caption", EndTexts.Get(EndTexts.kDOUBLE_GOLD), 28, new Vector2(25, 0), 200, 70, Color.white, 8).effectStyle = UILabel.Effect.Outline;
        KeyHint(t, GameAction.ResultDoubleGold, new Vector2(330, -235), 10);

        // Three buttons 250 wide at a step of 280 leave gaps of 30. The numbers are text ids that
        // Tip looks up.
        Tip(t, "TipShop", 41065, new Vector2(-280, -140), screen.OnClickTipButtonShop);
        Tip(t, "TipHero", 41066, new Vector2(0, -140), screen.OnClickTipButtonCharacter);
        Tip(t, "TipGenerator", 41067, new Vector2(280, -140), screen.OnClickTipButtonGenerator);
        return root;
    }

    static void Tip(Transform parent, string name, int text, Vector2 pos, Action onClick)
    {
        var caption = MenuTexts.Get(text);
        // An empty text falls back to the object's name, so a missing entry for the shop tip shows
        // "TipShop" rather than a blank button.
        Button(parent, name, "Btn_Blue", 250, 56, pos, kBLUE, onClick, caption.Length > 0 ? caption : name, 22, 6);
    }

    static GameObject Infinity(Transform parent, UIResultPopUp screen)
    {
        var root = Child(parent, "Infinity");
        var t = root.transform;
        screen.m_LabelInfinityWorld = Label(t, "Title", "", 44, new Vector2(0, 240), 760, 64, kINK, 4);
        Label(t, "ScoreCaption", EndTexts.Get(EndTexts.kSCORE), 30, new Vector2(-120, 160), 300, 44, kINK, 4);
        var score = Label(t, "Score", "", 80, new Vector2(-120, 80), 420, 110, kORANGE, 5);
        score.effectStyle = UILabel.Effect.Outline;
        screen.m_LabelMyScore = score;
        // The rank picture named here is only the starting one; the screen holds the sprite and
        // can swap it.
        var trophy = Sprite(t, "Trophy", "Icon_Rank_00", 170, 170, new Vector2(230, 90), kGOLD, 5, sliced: false);
        screen.m_SpriteTrophyIcon = trophy;
        var record = Sprite(t, "NewRecord", "Btn_Red", 220, 60, new Vector2(230, -10), new Color(0.9f, 0.2f, 0.25f), 7);
        Label(record.transform, "Text", EndTexts.Get(EndTexts.kNEW_RECORD), 28, Vector2.Zero, 190, 50, Color.white, 8).effectStyle = UILabel.Effect.Outline;
        // The caption is a child of this sprite, so switching the one object shows or hides the
        // whole badge.
        screen.m_ObejctNewRecord = record.gameObject;
        Sprite(t, "RewardSlot", "Panel_Slot", 360, 80, new Vector2(-120, -60), kPANEL_LIGHT, 2);
        screen.m_SpriteRewardIcon = Sprite(t, "RewardIcon", "Gold", 62, 62, new Vector2(-250, -60), kGOLD, 4, sliced: false);
        var reward = Label(t, "Reward", "", 38, new Vector2(-90, -60), 240, 60, Color.white, 5, UILabel.Alignment.Left);
        reward.effectStyle = UILabel.Effect.Outline;
        screen.m_LabelReward = reward;
        // Takes the same spot and size as the advert button of the Normal panel, and its key hint
        // shares a position with that button's hint. This works only while one of the two panels
        // is visible.
        Button(t, "Ranking", "Btn_Blue", 280, 88, new Vector2(160, -235), kBLUE, screen.OnClickRanking, EndTexts.Get(EndTexts.kRANKING), 30, 6);
        KeyHint(t, GameAction.ResultRanking, new Vector2(330, -235), 10);
        // The button's object is kept so that the screen can switch it on or off by itself, apart
        // from the rest of the panel.
        screen.m_ObjectWatch = Button(t, "Watch", "Btn_Yellow", 220, 64, new Vector2(230, -120), kORANGE, screen.OnClickWatch, ReplayTexts.Get(ReplayTexts.kWATCH), 26, 6).gameObject;
        KeyHint(t, GameAction.ResultWatch, new Vector2(365, -120), 10);
        return root;
    }
}
