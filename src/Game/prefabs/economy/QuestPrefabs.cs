/*
 * Builds the quest screen and a quest line, and registers a builder for each. The screen has three
 * tabs above one scroll list, and the tabs' labels and completion marks go into arrays on UIQuest
 * by tab index. The line hands its icon, texts, gauge and claim button to UIQuestSlot, whose
 * method is bound to the claim click.
 */
using Quenmark;

/// <summary>The quest screen and a quest line.</summary>
public sealed class QuestPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_QUEST, BuildQuest);
        Resources.Register(Constants.kPREFAB_UI_QUEST_SLOT, BuildSlot);
    }

    static GameObject BuildQuest()
    {
        var root = EconomyUI.Root("UIQuest", 40);
        var ui = root.AddComponent<UIQuest>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.55f);
        EconomyUI.Box(t, "Window", 0, -40, 1000, 600, EconomyUI.kWINDOW, 0, 24, 4);
        EconomyUI.Sprite(t, "Icon", EconomyAtlas.kCOMMON, "Icon_Quest", -440, 220, 56, 56, 3);
        EconomyUI.Label(t, "Title", EconomyText.Get(15000), -400, 220, 32, EconomyUI.kTEXT, 300, 0, UILabel.Alignment.Left);
        EconomyUI.CloseButton(t, 460, 228, ui.OnEscapeEvent);
        // Captions and click handlers are paired by index: 0 daily, 1 accumulated, 2 item. A new
        // tab needs an entry in both arrays, a higher loop limit and room in the two arrays of
        // UIQuest, which are filled but not created here.
        int[] captions = { EconomyLabel.kDAILY, EconomyLabel.kACCUMULATED, EconomyLabel.kITEM_QUEST };
        Action[] clicks = { ui.OnClickDaily, ui.OnClickAccumulated, ui.OnClickItem };
        for (int i = 0; i < 3; i++)
        {
            // Gives -140, 60 and 260. Tabs 190 wide at a step of 200 leave a gap of 10.
            float x = -140 + i * 200;
            var tab = SpriteButton.Make(t, "Tab" + i, x, 220, 190, 56, EconomyUI.kBLUE, "Tab_Off", EconomyLabel.Get(captions[i]), clicks[i], 10, 22);
            ui.m_ArrayTabLabel[i] = tab.Label;
            // The red dot is a child of the mark, so hiding the mark's object hides the dot as
            // well.
            var mark = EconomyUI.Sprite(tab.Frame.transform, "Mark", EconomyAtlas.kCOMMON, "Badge_Red", 84, 22, 28, 28, 16);
            EconomyUI.Box(mark.transform, "Dot", 0, 0, 24, 24, EconomyUI.kRED, 15, 12, 2);
            ui.m_SpriteCompleteMark[i] = mark;
        }
        var (view, content, _) = EconomyUI.Scroll(t, "List", 0, -80, 940, 480, 41, true);
        ui.m_ScrollView = view;
        ui.m_Grid = content;
        return root;
    }

    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIQuestSlot", null);
        var slot = root.AddComponent<UIQuestSlot>();
        var t = root.transform;
        var bg = EconomyUI.Box(t, "BG", 0, -56, 920, 104, EconomyUI.kCARD, 0, 16, 3);
        bg.gameObject.AddComponent<UIDragScrollView>();
        EconomyUI.Box(t, "IconBG", -405, -56, 84, 84, EconomyUI.kCARD_DARK, 1, 14, 2);
        slot.m_SpriteQuestIcon = EconomyUI.Sprite(t, "QuestIcon", EconomyAtlas.kCOMMON, null, -405, -56, 72, 72, 2);
        slot.m_LabelExplain = EconomyUI.Label(t, "Explain", "", -350, -32, 22, EconomyUI.kTEXT, 470, 0, UILabel.Alignment.Left);
        // A centred box 470 wide at x -115 runs from -350 to 120, so its left edge lines up with
        // the explanation text above it.
        EconomyUI.Box(t, "GaugeBG", -115, -74, 470, 26, EconomyUI.kCARD_DARK, 1, 12, 2);
        // This sprite has no picture name and holds the fill state, while the green box below it
        // is what gets drawn. GaugeFollower links the two through m_Source, so the slot only needs
        // the sprite. At 462 by 18 it leaves a rim of 4 on each side of the background.
        var gauge = EconomyUI.Sprite(t, "Gauge", EconomyAtlas.kCOMMON, null, -115, -74, 462, 18, 3);
        gauge.type = UISprite.Type.Filled;
        gauge.fillDirection = UISprite.FillDirection.Horizontal;
        var fill = EconomyUI.Box(gauge.transform, "Fill", 0, 0, 462, 18, EconomyUI.kGREEN, 2, 9, 0);
        fill.gameObject.AddComponent<GaugeFollower>().m_Source = gauge;
        slot.m_SpriteGauge = gauge;
        slot.m_LabelGauge = EconomyUI.Label(t, "GaugeLabel", "", -115, -74, 18, EconomyUI.kTEXT, 460, 0, UILabel.Alignment.Center, 6);
        slot.m_LabelGauge.effectStyle = UILabel.Effect.Outline;
        EconomyUI.Box(t, "RewardBG", 190, -56, 110, 84, EconomyUI.kCARD_DARK, 1, 14, 2);
        slot.m_SpriteRewardIcon = EconomyUI.Sprite(t, "RewardIcon", EconomyAtlas.kCOMMON, null, 190, -46, 56, 56, 2);
        slot.m_LabelRewardCount = EconomyUI.Label(t, "RewardCount", "", 190, -86, 18, EconomyUI.kGOLD_TEXT, 104);
        var button = SpriteButton.Make(t, "Claim", 345, -56, 170, 66, EconomyUI.kGREEN, "POPup_Button_02", "", slot.OnClickQuestReward, 10, 22);
        slot.m_SpriteButton = button.Sprite;
        slot.m_LabelButton = button.Label;
        return root;
    }
}
