/// <summary>
/// The authored steps of the three tutorials, in play order. Positions are UI units of the
/// 1280 × 720 layouts; the battle buttons are drawn by the battle's own HUD (no widget to lift),
/// so those steps only point and explain, and the battle clock waits for the press.
/// Fingers near the left edge use the fix-up side "Right" (it moves them left on wider windows)
/// and fingers near the right edge "Left".
/// </summary>
public static class TutorialSteps
{
    // Battle HUD buttons at 1280 × 720 (left attack, left knock-back, helmet skill).
    static readonly Vector2 kLEFT_ATTACK = new(-530, -280);
    static readonly Vector2 kLEFT_KNOCKBACK = new(-360, -290);
    static readonly Vector2 kHELMET_SKILL = new(110, -295);

    // Controls of the hero screen (helmet tab, first item slot), the item pop-up (equip), the shop
    // (first box slot, as the lobby's shop button scrolls it) and the shop pop-up (buy).
    static readonly Vector2 kHELMET_TAB = new(358, 180);
    static readonly Vector2 kFIRST_ITEM = new(110, 38);
    static readonly Vector2 kEQUIP_BUTTON = new(150, -230);
    static readonly Vector2 kFIRST_BOX = new(-468, 90);
    static readonly Vector2 kBUY_BUTTON = new(90, -200);

    public static List<Tutorial_Info> Build()
    {
        var start = LobbyLayout.kSTART_BUTTON;
        var play = StageSelectLayout.kPLAY_BUTTON;
        return new List<Tutorial_Info>
        {
            // Intro: from the lobby into the first battle.
            new() { Explain = "lobby start button", TutoralType = kTUTORIAL_TYPE.Intro, WaitTime = 0.5f, TextBox = true, PosTextBox = new(40, 60), TextBoxStringIndex = 40006,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = start + new Vector2(0, 62), PosActiveObejct = start, TargetPath = "UILobby/Start" },
            new() { Explain = "stage select play button", TutoralType = kTUTORIAL_TYPE.Intro, WaitTime = 0.5f, TextBox = true, PosTextBox = new(0, 250), TextBoxStringIndex = 40007,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = play + new Vector2(0, 48), PosActiveObejct = play, TargetPath = "UIStageSelect/Play" },
            new() { Explain = "wait for the battle to start", TutoralType = kTUTORIAL_TYPE.Intro, IsTemp = true },
            new() { Explain = "left attack", TutoralType = kTUTORIAL_TYPE.Intro, WaitTime = 2f, Pause = true, TextBox = true, PosTextBox = new(0, 160), TextBoxStringIndex = 40001,
                    FixedRatio = true, FingerFixedDirection = FixedPosition.kTYPE.Right, FingerDirection = Tutorial_Info.kDIRECTION.Down,
                    PosFinger = kLEFT_ATTACK + new Vector2(0, 50), PosActiveObejct = kLEFT_ATTACK },
            new() { Explain = "left knock-back", TutoralType = kTUTORIAL_TYPE.Intro, WaitTime = 3f, Pause = true, TextBox = true, PosTextBox = new(0, 160), TextBoxStringIndex = 40003,
                    FixedRatio = true, FingerFixedDirection = FixedPosition.kTYPE.Right, FingerDirection = Tutorial_Info.kDIRECTION.Down,
                    PosFinger = kLEFT_KNOCKBACK + new Vector2(0, 42), PosActiveObejct = kLEFT_KNOCKBACK, ShowsLeftKnockBack = true },
            new() { Explain = "helmet skill", TutoralType = kTUTORIAL_TYPE.Intro, WaitTime = 3f, Pause = true, TextBox = true, PosTextBox = new(0, 160), TextBoxStringIndex = 40004,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = kHELMET_SKILL + new Vector2(0, 42), PosActiveObejct = kHELMET_SKILL,
                    NeedsHelmetSkill = true },
            new() { Explain = "intro done", TutoralType = kTUTORIAL_TYPE.Intro, TutorialEnd = true },

            // Equipment: the hero screen, the helmet tab, the new helmet and its equip button.
            new() { Explain = "lobby hero button", TutoralType = kTUTORIAL_TYPE.Equipment, WaitTime = 0.5f, TextBox = true, PosTextBox = new(-200, 140), TextBoxStringIndex = 40011,
                    FixedRatio = true, FingerFixedDirection = FixedPosition.kTYPE.Right, FingerDirection = Tutorial_Info.kDIRECTION.Left,
                    PosFinger = LobbyLayout.kHERO_BUTTON + new Vector2(64, 0), PosActiveObejct = LobbyLayout.kHERO_BUTTON, TargetPath = "UILobby/Left/Hero" },
            new() { Explain = "helmet tab", TutoralType = kTUTORIAL_TYPE.Equipment, WaitTime = 0.5f, TextBox = true, PosTextBox = new(-280, 200), TextBoxStringIndex = 40012,
                    FingerDirection = Tutorial_Info.kDIRECTION.Up, PosFinger = kHELMET_TAB - new Vector2(0, 30), PosActiveObejct = kHELMET_TAB, TargetPath = "UIInventory/Type2" },
            new() { Explain = "new helmet", TutoralType = kTUTORIAL_TYPE.Equipment, WaitTime = 0.3f, TextBox = true, PosTextBox = new(-330, 200), TextBoxStringIndex = 40013,
                    FingerDirection = Tutorial_Info.kDIRECTION.Left, PosFinger = kFIRST_ITEM + new Vector2(70, 0), PosActiveObejct = kFIRST_ITEM, TargetPath = "UIInventory/Cells/*" },
            new() { Explain = "equip", TutoralType = kTUTORIAL_TYPE.Equipment, WaitTime = 0.3f, TextBox = true, PosTextBox = new(-300, -230), TextBoxStringIndex = 40014,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = kEQUIP_BUTTON + new Vector2(0, 40), PosActiveObejct = kEQUIP_BUTTON, TargetPath = "UIItemPopUp/Equip" },
            new() { Explain = "equipment done", TutoralType = kTUTORIAL_TYPE.Equipment, TutorialEnd = true },

            // Box purchase: the shop, a box and its buy button.
            new() { Explain = "lobby shop button", TutoralType = kTUTORIAL_TYPE.BoxPurchase, WaitTime = 0.5f, TextBox = true, PosTextBox = new(200, 140), TextBoxStringIndex = 40021,
                    FixedRatio = true, FingerFixedDirection = FixedPosition.kTYPE.Left, FingerDirection = Tutorial_Info.kDIRECTION.Right,
                    PosFinger = LobbyLayout.kSHOP_BUTTON - new Vector2(64, 0), PosActiveObejct = LobbyLayout.kSHOP_BUTTON, TargetPath = "UILobby/Right/Shop" },
            new() { Explain = "box slot", TutoralType = kTUTORIAL_TYPE.BoxPurchase, WaitTime = 0.5f, TextBox = true, PosTextBox = new(250, -250), TextBoxStringIndex = 40022,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = kFIRST_BOX + new Vector2(0, 100), PosActiveObejct = kFIRST_BOX, TargetPath = "UIShop/" + UIShopTab.kNAME_PREFIX + (int)kSHOP_TAB.Box + "/Grid/*" },
            new() { Explain = "buy", TutoralType = kTUTORIAL_TYPE.BoxPurchase, WaitTime = 0.3f, TextBox = true, PosTextBox = new(-330, -250), TextBoxStringIndex = 40023,
                    FingerDirection = Tutorial_Info.kDIRECTION.Down, PosFinger = kBUY_BUTTON + new Vector2(0, 40), PosActiveObejct = kBUY_BUTTON, TargetPath = "UIShopPopUp/Buy" },
            new() { Explain = "box purchase done", TutoralType = kTUTORIAL_TYPE.BoxPurchase, TutorialEnd = true },
        };
    }
}
