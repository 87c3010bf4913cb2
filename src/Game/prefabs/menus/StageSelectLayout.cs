/*
 * Builds in code the stage select screen and the two smaller prefabs that go with it, a world card
 * and a stage flag. Register only hands the three builders to Resources under their keys; objects
 * come into being when a builder runs. Each builder gets its controlling component first, then
 * creates widgets and stores them in that component's m_ fields, so those fields are the contract
 * between layout and behaviour. Buttons and listeners call straight into the component. The screen
 * holds no cards or flags itself, only an empty grid and five flag anchors.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The stage select with its strip of world cards, the stage flags and the Infinity controls.</summary>
public sealed class StageSelectLayout : IPrefabSource
{
    // The cards' own panels take the depths 13 to 15, so the screen itself stays below them.
    public const int kDEPTH = 10;
    /// <summary>
    /// Cell width of the grid. A card picture is 320 wide, so 330 leaves a gap of 10 between
    /// neighbours.
    /// </summary>
    public const float kCARD_SPACING = 330f;
    /// <summary>
    /// TutorialSteps reads this to aim its finger, at (0, -224) once its offset of 48 is added, so
    /// moving the button moves the lesson with it.
    /// </summary>
    public static readonly Vector2 kPLAY_BUTTON = new(0, -272);
    /// <summary>
    /// Shared centre height of the strip, the drag area, the disabling overlay and both arrows.
    /// They line up only because they all read this one value.
    /// </summary>
    public static readonly float kSTRIP_Y = 80f;

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_STAGE_SELECT, BuildScreen);
        Resources.Register(Constants.kPREFAB_UI_STAGE_WORLD_SLOT, BuildCard);
        Resources.Register(Constants.kPREFAB_UI_STAGE_FLAG, BuildFlag);
    }

    static GameObject BuildScreen()
    {
        var go = Layer<UIStageSelect>(kDEPTH, out var screen);
        var t = go.transform;
        var dim = Blocker(t, new Color(0.05f, 0.06f, 0.09f, 0.9f));
        _ = dim;

        // The strip: a clipped view whose grid holds the cards; the centring component steps it.
        var view = Panel(t, "Strip", kDEPTH + 1, new Vector2(0, kSTRIP_Y));
        view.clipping = UIPanel.Clipping.Clip;
        // Centre x and y, then width and height, in the panel's own units. With one card centred,
        // the cards at ±660 reach out to ±820, so the region's edge at ±800 trims their last 20
        // units.
        view.baseClipRegion = new Vector4(0, 0, 1600, 330);
        view.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToRatio;
        var scroll = view.gameObject.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Horizontal;
        scroll.dragEffect = UIScrollView.DragEffect.None;
        screen.m_ScrollView = scroll;
        var gridGo = Child(view.transform, "Grid");
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = kCARD_SPACING;
        grid.cellHeight = 300;
        grid.pivot = UIWidget.Pivot.Left;
        screen.m_Grid = grid;
        screen.m_CenterOnChilde = gridGo.AddComponent<UICenterOnChild>();

        // The drag area lies over the strip: one long drag steps one world per drag range.
        var drag = Child(t, "DragArea", new Vector2(0, kSTRIP_Y));
        var area = drag.AddComponent<UIWidget>();
        area.SetDimensions(1600, 330);
        // Kept low because the arrows at x ±560 lie inside this area; their higher depth lets them
        // take their own presses.
        area.depth = 1;
        screen.m_ColliderBG = UIBoxCollider.Ensure(drag);
        var listener = UIEventListener.Get(drag);
        listener.onPress = (_, pressed) => screen.OnPress(pressed);
        listener.onDrag = (_, delta) => screen.OnDrag(delta);
        // Passes the pointer's x, or 0 when there is no current event system, together with 165,
        // which is half of kCARD_SPACING. The literal does not follow the constant, so change both
        // together.
        listener.onClick = _ => screen.OnClickStrip(UIEventSystem.current?.pointerPosition.X ?? 0, 165f);
        screen.m_StageDragRange = 110f;

        // The overlay needs a panel of its own: the cards have theirs, and a sprite in the
        // screen's panel would be drawn beneath them. One step above the centre card's depth puts
        // it over that card, and 330 by 210 overlaps the picture by 5 units on each side.
        var overlayPanel = Panel(t, "DisablePanel", (int)UIStageWorldSlot.kPOS.Center + 1, new Vector2(0, kSTRIP_Y));
        var overlay = Sprite(overlayPanel.transform, "Disable", "Stage_Card_Disable", 330, 210, Vector2.Zero, new Color(0, 0, 0, 0.55f), 30);
        screen.m_ObjectDisable = overlay.gameObject;
        Label(overlay.transform, "Text", MenuTexts.Get(50109), 22, new Vector2(0, -70), 300, 40, Color.white, 31).effectStyle = UILabel.Effect.Outline;
        overlay.gameObject.SetActive(false);

        // Normal mode: arrows, flags, gauge and play.
        var normal = Child(t, "NormalMode");
        // The two modes are sibling groups, each handed to the screen as one object, so a whole
        // mode is shown or hidden with a single SetActive.
        screen.m_ObjectNormalMode = normal;
        var nt = normal.transform;
        var leftArrow = Button(nt, "Previous", "Icon_Arrow_Left", 72, 72, new Vector2(-560, kSTRIP_Y), kORANGE, () => screen.MoveStage(-1), "", 20, 20);
        Anchor(leftArrow, FixedPosition.kTYPE.Left);
        // The hint is a child of the arrow, so it travels along when the anchor moves the arrow
        // for another window width.
        KeyHint(leftArrow.transform, GameAction.StagePrevious, new Vector2(0, -58));
        var rightArrow = Button(nt, "Next", "Icon_Arrow_Right", 72, 72, new Vector2(560, kSTRIP_Y), kORANGE, () => screen.MoveStage(1), "", 20, 20);
        Anchor(rightArrow, FixedPosition.kTYPE.Right);
        KeyHint(rightArrow.transform, GameAction.StageNext, new Vector2(0, -58));

        var bar = Child(nt, "Progress", new Vector2(0, -120));
        screen.m_ObjectProgressBar = bar;
        Sprite(bar.transform, "Back", "Stage_Gauge_BG", 720, 22, Vector2.Zero, new Color(0.1f, 0.1f, 0.12f), 2);
        var gauge = Sprite(bar.transform, "Fill", "Stage_Gauge_Fill", 712, 16, Vector2.Zero, kENERGY, 3);
        // Filled means progress is shown by the filled share of the sprite while its size stays at
        // 712 by 16, which keeps a rim of 4 units at the ends and 3 above and below inside the
        // back.
        gauge.type = UISprite.Type.Filled;
        gauge.fillDirection = UISprite.FillDirection.Horizontal;
        screen.m_SpriteGauge = gauge;
        var anchors = new Transform[5];
        // Spreads the anchors evenly about the centre: k = 0 gives x -320, k = 2 gives 0 and k = 4
        // gives 320, all within the gauge's half width of 360.
        for (int k = 0; k < 5; k++) anchors[k] = Child(nt, "Flag " + (k + 1), new Vector2(-320 + k * 160, -115)).transform;
        screen.m_PosFlag = anchors;

        // Infinity mode: best score, trophy, rank guide and leaderboard.
        var inf = Child(t, "InfinityMode");
        screen.m_ObjectInfinityMode = inf;
        var it = inf.transform;
        Sprite(it, "ScorePanel", "Panel_Dark", 520, 120, new Vector2(0, -140), kPANEL, 2);
        screen.m_SpriteTrophy = Sprite(it, "Trophy", "Icon_Rank_00", 84, 84, new Vector2(-190, -140), kGOLD, 4, sliced: false);
        Label(it, "BestCaption", MenuTexts.Get(41041), 22, new Vector2(20, -112), 300, 32, new Color(0.8f, 0.85f, 0.95f), 4);
        screen.m_LabelScore = Label(it, "Score", "0", 40, new Vector2(20, -155), 300, 50, Color.white, 4);
        var rank = Button(it, "RankInfo", "Btn_Blue", 180, 64, new Vector2(-390, -140), kBLUE, screen.OnClickRankInfo, MenuTexts.Get(41069), 22, 4);
        _ = rank;
        Button(it, "Leaderboard", "Btn_Yellow", 180, 64, new Vector2(390, -140), kORANGE, screen.OnClickLeaderBoard, MenuTexts.Get(41040), 22, 4);
        // The prefab starts in normal mode; this group stays hidden until it is switched on.
        inf.SetActive(false);

        // A child of the screen root and not of either mode group, so it remains whichever mode is
        // shown. TutorialSteps finds it by the path UIStageSelect/Play, so the name has to stay in
        // step with that string.
        var play = Button(t, "Play", "Btn_Yellow", 260, 90, kPLAY_BUTTON, kORANGE, screen.OnClickPlay, "", 30, 6);
        play.gameObject.AddComponent<UIFocusDefault>();
        Sprite(play.transform, "Icon", "Icon_Play", 48, 48, new Vector2(-80, 0), Color.white, 8, sliced: false);
        Label(play.transform, "Caption", MenuTexts.Get(41050), 34, new Vector2(20, 0), 160, 56, Color.white, 8).effectStyle = UILabel.Effect.Outline;
        KeyHint(play.transform, GameAction.StagePlay, new Vector2(170, 0));
        return go;
    }

    static GameObject BuildCard()
    {
        // The card starts at the depth of the TwoDistnace position. Its panel is kept in m_Panel
        // so that the depth can be changed later on the card itself.
        var go = Pooled<UIStageWorldSlot>("UIStageWorldSlot", (int)UIStageWorldSlot.kPOS.TwoDistnace, out var card);
        card.m_Panel = go.GetComponent<UIPanel>();
        var picture = Sprite(go.transform, "Picture", "LB_Play_Thumbnail_01", 320, 200, Vector2.Zero, new Color(0.25f, 0.42f, 0.30f), 0, sliced: false);
        card.m_SpriteWorld = picture;
        // The remaining parts hang under the picture, not the root, so moving or scaling the
        // picture carries them along.
        var p = picture.transform;
        card.m_SpriteActive = Sprite(p, "Highlight", "Stage_Card_Highlight", 344, 224, Vector2.Zero, new Color(1f, 0.85f, 0.3f, 0.35f), -1);
        Sprite(p, "Frame", "Stage_Card_Frame", 328, 208, Vector2.Zero, new Color(0, 0, 0, 0), 1);
        card.m_SpriteInfinity = Sprite(p, "Infinity", "Icon_Infinity", 96, 96, new Vector2(0, 10), kPURPLE, 3, sliced: false);
        card.m_LabelStage = Label(p, "Number", "01", 44, new Vector2(-118, 66), 90, 56, Color.white, 4);
        card.m_LabelStage.effectStyle = UILabel.Effect.Outline;
        card.m_LabelStageName = Label(p, "Name", "", 26, new Vector2(0, -78), 300, 38, Color.white, 4);
        card.m_LabelStageName.effectStyle = UILabel.Effect.Outline;
        // Depth 5 shades the number and name at 4, while the lock at 6 stays bright above the
        // shade. Both begin hidden and are switched separately through their own fields.
        var disable = Sprite(p, "Disable", "Stage_Card_Disable", 320, 200, Vector2.Zero, new Color(0, 0, 0, 0.55f), 5);
        card.m_ObjectDisable = disable.gameObject;
        disable.gameObject.SetActive(false);
        var lockMark = Sprite(p, "Lock", "Stage_Lock", 72, 72, Vector2.Zero, kGREY, 6, sliced: false);
        card.m_ObjectLock = lockMark.gameObject;
        lockMark.gameObject.SetActive(false);
        return go;
    }

    static GameObject BuildFlag()
    {
        var go = Pooled<UIStageFlag>("UIStageFlag", null, out var flag);
        var t = go.transform;
        var pole = Sprite(t, "Flag", "Energy_Flag", 64, 76, new Vector2(0, 46), kGOLD, 10, sliced: false);
        flag.m_SpriteFlag = pole;
        pole.gameObject.AddComponent<UIButton>().onClick.Add(flag.OnClickFlag);
        flag.m_LabelStage = Label(t, "Stage", "", 20, new Vector2(0, -26), 60, 28, Color.white, 11);
        var reward = Child(t, "Reward", new Vector2(0, -70));
        flag.m_ObjectReward = reward;
        Sprite(reward.transform, "Back", "Panel_Dark", 124, 46, Vector2.Zero, kPANEL, 9);
        flag.m_SpriteRewardIcon = Sprite(reward.transform, "Icon", "Gold", 36, 36, new Vector2(-36, 0), kGOLD, 11, sliced: false);
        flag.m_LabelReward = Label(reward.transform, "Amount", "", 22, new Vector2(16, 0), 80, 32, Color.white, 11);
        // The search returns the first MenuSprite below the reward, which is Back because it is
        // created before Icon. That makes the whole 124 by 46 plate the click area; a sprite added
        // ahead of Back would take the collider and button instead.
        UIBoxCollider.Ensure(reward.GetComponentInChildren<MenuSprite>()!.gameObject);
        // Leads to the same handler as the flag sprite, so either one counts as a click on this
        // flag.
        reward.GetComponentInChildren<MenuSprite>()!.gameObject.AddComponent<UIButton>().onClick.Add(flag.OnClickFlag);
        return go;
    }
}
