/*
 * Builds the object trees of the inventory screen, a single item card and the item pop-up, and
 * registers one builder for each under its resource key. Each builder first creates a root and
 * puts its controlling component on it, because the buttons made afterwards bind to that
 * instance's methods and the labels, sprites and holders are stored in its fields. The inventory
 * is split into a left side with three mode panels and a right side with tabs and the item grid.
 * Cards are made separately and sized by the holders they are placed in, so frame sizes, holder
 * scales and depths here depend on each other.
 */
using Quenmark;

/// <summary>The inventory screen, an item card and the item pop-up.</summary>
public sealed class InventoryPrefabs : IPrefabSource
{
    /// <summary>
    /// Row order of all three stat tables: hero stats, upgrade values and the pop-up. Row i also
    /// goes into index i of the label arrays, so reordering this list changes the captions without
    /// moving the values. The loops run to a fixed 5 and must change together with its length.
    /// </summary>
    static readonly int[] kSTAT_NAMES = { EconomyLabel.kATTACK, EconomyLabel.kATTACK_SPEED, EconomyLabel.kCOLLECT, EconomyLabel.kCRITICAL, EconomyLabel.kMAX_ATTACK };

    /// <summary>
    /// Hands over the builder methods themselves, not finished objects, so registering creates no
    /// game objects.
    /// </summary>
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_INVENTORY, BuildInventory);
        Resources.Register(Constants.kPREFAB_UI_ITEM_SLOT, BuildSlot);
        Resources.Register(Constants.kPREFAB_UI_ITEM_POPUP, BuildPopUp);
    }

    /// <summary>
    /// The component is added before any child is made, since the tab handlers below are methods of
    /// this very instance. Depth 30 for the panel is the base the grid's own panel (31) and the
    /// pop-up (120) are set against.
    /// </summary>
    static GameObject BuildInventory()
    {
        var root = EconomyUI.Root("UIInventory", 30);
        var ui = root.AddComponent<UIInventory>();
        var t = root.transform;
        // Radius 0 and outline 0 turn the box into a plain rectangle. Depth -5 puts it behind the
        // other widgets of the screen, and its collider gives the empty areas between panels
        // something to hit.
        EconomyUI.Box(t, "Backdrop", 0, -40, 1280, 640, new Color(0.1f, 0.11f, 0.16f, 1f), -5, 0, 0).gameObject.AddComponent<UIBoxCollider>();
        // Mode tabs.
        int[] modes = { EconomyLabel.kITEMS, EconomyLabel.kUPGRADE, EconomyLabel.kCOMPOSE };
        // Runs parallel to modes, and the same index is used for the tab fields of the screen, so
        // the two arrays must be reordered together.
        Action[] modeClicks = { ui.OnClickItemTab, ui.OnClickUpgradeTab, ui.OnClickComposeTab };
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -530, -340 and -150; with a width of 180 and a step of 190 this
            // leaves a gap of 10.
            var tab = SpriteButton.Make(t, "Mode" + i, -530 + i * 190, 240, 180, 56, EconomyUI.kPURPLE, "Tab_Off", EconomyLabel.Get(modes[i]), modeClicks[i], 10, 22);
            ui.m_SpriteModeTab[i] = tab.Sprite;
            ui.m_LabelModeTab[i] = tab.Label;
        }
        BuildLeft(ui, t);
        BuildRight(ui, t);
        // A nearly invisible sheet over the full 1600 by 900 layout. Its depth of 200 lies above
        // the other widgets built on this panel, and the collider is what makes it block input. It
        // starts inactive and blocks only while m_ObjectWall is switched on.
        var wall = EconomyUI.Box(t, "Wall", 0, 0, 1600, 900, new Color(0, 0, 0, 0.01f), 200, 0, 0);
        // The shine's strength does not depend on the fill's alpha, so a band would show along the
        // top even with a fill of 0.01.
        wall.gameObject.GetComponent<DrawnBox>()!.m_Shine = 0;
        wall.gameObject.AddComponent<UIBoxCollider>();
        wall.gameObject.SetActive(false);
        ui.m_ObjectWall = wall.gameObject;
        return root;
    }

    /// <summary>
    /// Builds the browse, upgrade and compose panels, all centred on the same point (-330, -60).
    /// They are left active here, so whoever holds the three panel objects has to show one and hide
    /// the others. Positions inside a panel are relative to its centre.
    /// </summary>
    static void BuildLeft(UIInventory ui, Transform t)
    {
        // Browse: the hero and what it wears.
        var equip = EconomyUI.Node("EquipmentPanel", t, -330, -60);
        ui.m_ObjectEquipmentPanel = equip;
        var e = equip.transform;
        EconomyUI.Box(e, "FigurePanel", -150, 0, 300, 560, EconomyUI.kWINDOW, 0, 22, 4);
        var figureGo = EconomyUI.Node("Figure", e, -150, -195);
        var fw = figureGo.AddComponent<UICustomWidget>();
        fw.SetDimensions(280, 330);
        fw.pivot = UIWidget.Pivot.Bottom;
        fw.depth = 3;
        ui.m_Figure = figureGo.AddComponent<InventoryHeroFigure>();
        ui.m_Figure.Build();
        ui.m_Figure.Scale = 1.9f;
        figureGo.AddComponent<UIBoxCollider>();
        EconomyUI.Label(e, "DragHint", EconomyLabel.Get(EconomyLabel.kDRAG_TO_TURN), -150, -250, 16, EconomyUI.kTEXT_DIM, 260);
        MenuLayout.KeyHint(e, GameAction.TurnHeroLeft, new Vector2(-272, -250), 10);
        MenuLayout.KeyHint(e, GameAction.TurnHeroRight, new Vector2(-28, -250), 10);
        string[] holders = { "Weapon", "Shield", "Helmet" };
        // Index k follows the holder names, not the screen: weapon is on the right, shield on the
        // left and helmet in the middle. m_UseHolder keeps this weapon, shield, helmet order.
        Vector2[] at = { new(-54, 214), new(-246, 214), new(-150, 214) };
        for (int k = 0; k < 3; k++)
        {
            EconomyUI.Box(e, holders[k] + "Frame", at[k].X, at[k].Y, 88, 88, EconomyUI.kCARD_DARK, 1, 14, 2);
            var h = EconomyUI.Node(holders[k] + "Holder", e, at[k].X, at[k].Y);
            // Shrinks a card to fit its frame: 120 times 0.66 is about 79, inside the frame's 88.
            // Changing the card size in BuildSlot means revisiting this scale.
            h.transform.localScale = new Vector3(0.66f, 0.66f, 1);
            ui.m_UseHolder[k] = h.transform;
        }
        ui.m_EffectAnchor = EconomyUI.Node("EffectAnchor", e, -150, 0).transform;
        // Hero stats.
        EconomyUI.Box(e, "HeroPanel", 150, 0, 290, 560, EconomyUI.kWINDOW, 0, 22, 4);
        EconomyUI.Label(e, "HeroTitle", EconomyText.Get(51000), 150, 250, 26, EconomyUI.kTEXT, 260);
        ui.m_LabelHeroLevel = EconomyUI.Label(e, "HeroLevel", "", 150, 212, 32, EconomyUI.kGOLD_TEXT, 260);
        var stats = EconomyUI.Node("Stats", e, 150, 0);
        // Despite the field's name, this node carries all the stat rows below, not just the two
        // level-up gains, so hiding it empties the whole table.
        ui.m_ObjectLevelUpStat = stats;
        for (int i = 0; i < 5; i++)
        {
            // Rows sit at 150, 106, 62, 18 and -26, leaving the space from -80 down for the two
            // gain rows. A label's pivot follows its alignment, so x is the left edge for the
            // names and the right edge for values and shares.
            float y = 150 - i * 44;
            EconomyUI.Label(stats.transform, "StatName" + i, EconomyLabel.Get(kSTAT_NAMES[i]), -125, y, 18, EconomyUI.kTEXT_DIM, 120, 0, UILabel.Alignment.Left);
            ui.m_LabelStat[i] = EconomyUI.Label(stats.transform, "Stat" + i, "", 30, y, 20, EconomyUI.kTEXT, 90, 0, UILabel.Alignment.Right);
            ui.m_LabelStatShare[i] = EconomyUI.Label(stats.transform, "Share" + i, "", 125, y, 16, EconomyUI.kGREEN, 90, 0, UILabel.Alignment.Right);
        }
        EconomyUI.Label(stats.transform, "AttackUpName", "▲ " + EconomyLabel.Get(EconomyLabel.kATTACK), -125, -80, 18, EconomyUI.kTEXT_DIM, 150, 0, UILabel.Alignment.Left);
        ui.m_LabelLevelUpAttack = EconomyUI.Label(stats.transform, "AttackUp", "", 125, -80, 20, EconomyUI.kGREEN, 90, 0, UILabel.Alignment.Right);
        EconomyUI.Label(stats.transform, "CollectUpName", "▲ " + EconomyLabel.Get(EconomyLabel.kCOLLECT), -125, -114, 18, EconomyUI.kTEXT_DIM, 150, 0, UILabel.Alignment.Left);
        ui.m_LabelLevelUpCollect = EconomyUI.Label(stats.transform, "CollectUp", "", 125, -114, 20, EconomyUI.kGREEN, 90, 0, UILabel.Alignment.Right);
        var explain = EconomyUI.Box(e, "StatExplain", 150, 40, 270, 300, EconomyUI.kCARD_DARK, 4, 14, 2);
        EconomyUI.Label(explain.transform, "Text", EconomyLabel.Get(EconomyLabel.kSTATS), 0, 0, 18, EconomyUI.kTEXT, 250, 280, UILabel.Alignment.Center, 5);
        // Hidden only after its text has been added; the screen gets the object through
        // m_ObjectStatExplain to show it later.
        explain.gameObject.SetActive(false);
        ui.m_ObjectStatExplain = explain.gameObject;
        EconomyUI.Button(e, "StatInfo", 270, 250, 36, 36, EconomyUI.kBLUE, "?", ui.OnClickStatExplain, 10, 20);
        var cost = EconomyUI.Box(e, "CostBox", 150, -175, 250, 44, EconomyUI.kCARD_DARK, 1, 12, 2);
        EconomyUI.Sprite(cost.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -95, 0, 32, 32, 3);
        ui.m_LabelHeroCost = EconomyUI.Label(cost.transform, "Cost", "", 14, 0, 22, EconomyUI.kGOLD_TEXT, 190);
        ui.m_SpriteHeroLevelUp = SpriteButton.Make(e, "LevelUp", 150, -236, 250, 64, EconomyUI.kGREEN, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kLEVEL_UP), ui.OnClickLevelUp, 10, 26).Sprite;

        // Upgrade: a target and up to four materials.
        var up = EconomyUI.Node("UpgradePanel", t, -330, -60);
        ui.m_ObjectUpgradePanel = up;
        var u = up.transform;
        EconomyUI.Box(u, "Panel", 0, 0, 600, 560, EconomyUI.kWINDOW, 0, 22, 4);
        EconomyUI.Box(u, "TargetFrame", -170, 170, 140, 140, EconomyUI.kCARD_DARK, 1, 16, 2);
        ui.m_UpgradeHolder = EconomyUI.Node("TargetHolder", u, -170, 170).transform;
        ui.m_LabelUpgradeName = EconomyUI.Label(u, "Name", "", 90, 210, 26, EconomyUI.kTEXT, 300);
        ui.m_LabelUpgradePlaceholder = EconomyUI.Label(u, "Placeholder", "", 90, 170, 20, EconomyUI.kTEXT_DIM, 300, 60);
        for (int i = 0; i < 5; i++)
        {
            // Rows run from 140 down to 20 once the 10 is taken off. Names start at -40, right of
            // the target frame, which ends at -100; values end at 150 and increments at 230.
            float y = 150 - i * 30;
            EconomyUI.Label(u, "ValueName" + i, EconomyLabel.Get(kSTAT_NAMES[i]), -40, y - 10, 16, EconomyUI.kTEXT_DIM, 120, 0, UILabel.Alignment.Left);
            ui.m_LabelUpgradeValue[i] = EconomyUI.Label(u, "Value" + i, "", 150, y - 10, 18, EconomyUI.kTEXT, 80, 0, UILabel.Alignment.Right);
            ui.m_LabelUpgradeIncrement[i] = EconomyUI.Label(u, "Increment" + i, "", 230, y - 10, 18, EconomyUI.kGREEN, 80, 0, UILabel.Alignment.Right);
        }
        for (int k = 0; k < 4; k++)
        {
            // Centres fall at -210, -70, 70 and 210. Frames 128 wide on a step of 140 leave gaps
            // of 12 and reach 274 on either side, inside the panel's 300.
            float x = -210 + k * 140;
            EconomyUI.Box(u, "MaterialFrame" + k, x, -60, 128, 128, EconomyUI.kCARD_DARK, 1, 16, 2);
            // Depth 1 instead of the usual 5 for labels keeps the plus underneath a card placed in
            // the holder, since a card's lowest widget has depth 4.
            EconomyUI.Label(u, "Plus" + k, "+", x, -60, 40, EconomyUI.kGREY, 60, 0, UILabel.Alignment.Center, 1);
            ui.m_UpgradeMaterialHolder[k] = EconomyUI.Node("MaterialHolder" + k, u, x, -60).transform;
        }
        var ucost = EconomyUI.Box(u, "CostBox", -110, -210, 260, 50, EconomyUI.kCARD_DARK, 1, 12, 2);
        EconomyUI.Sprite(ucost.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -100, 0, 34, 34, 3);
        ui.m_LabelUpgradeCost = EconomyUI.Label(ucost.transform, "Cost", "", 14, 0, 24, EconomyUI.kGOLD_TEXT, 200);
        var ub = SpriteButton.Make(u, "Upgrade", 150, -210, 230, 70, EconomyUI.kGREEN, "CHR_Info_USE2", EconomyLabel.Get(EconomyLabel.kUPGRADE), ui.OnClickUpgrade, 10, 26);
        // The frame's object and the sprite are stored apart: the first stands for the whole
        // button, the second only for its picture.
        ui.m_ButtonUpgrade = ub.Frame.gameObject;
        ui.m_SpriteUpgradeButton = ub.Sprite;

        // Compose: two fully upgraded items of one grade make one of the next.
        var co = EconomyUI.Node("ComposePanel", t, -330, -60);
        ui.m_ObjectComposePanel = co;
        var c = co.transform;
        EconomyUI.Box(c, "Panel", 0, 0, 600, 560, EconomyUI.kWINDOW, 0, 22, 4);
        for (int k = 0; k < 2; k++)
        {
            // The two picks sit at -150 and 150, mirrored around the plus sign at 0.
            float x = -150 + k * 300;
            EconomyUI.Box(c, "PickFrame" + k, x, 140, 140, 140, EconomyUI.kCARD_DARK, 1, 16, 2);
            ui.m_ComposeHolder[k] = EconomyUI.Node("PickHolder" + k, c, x, 140).transform;
        }
        EconomyUI.Label(c, "Plus", "+", 0, 140, 54, EconomyUI.kTEXT, 60);
        EconomyUI.Label(c, "Arrow", "▼", 0, 30, 40, EconomyUI.kTEXT_DIM, 60);
        EconomyUI.Box(c, "ResultFrame", 0, -70, 150, 150, EconomyUI.kCARD_DARK, 1, 16, 2);
        ui.m_ComposeResultHolder = EconomyUI.Node("ResultHolder", c, 0, -70).transform;
        ui.m_LabelComposePlaceholder = EconomyUI.Label(c, "Placeholder", "", 0, 30, 20, EconomyUI.kTEXT_DIM, 520, 50);
        var ccost = EconomyUI.Box(c, "CostBox", -110, -210, 260, 50, EconomyUI.kCARD_DARK, 1, 12, 2);
        EconomyUI.Sprite(ccost.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -100, 0, 34, 34, 3);
        ui.m_LabelComposeCost = EconomyUI.Label(ccost.transform, "Cost", "", 14, 0, 24, EconomyUI.kGOLD_TEXT, 200);
        var cb = SpriteButton.Make(c, "Compose", 150, -210, 230, 70, EconomyUI.kPURPLE, "CHR_Info_USE2", EconomyLabel.Get(EconomyLabel.kCOMPOSE), ui.OnClickCompose, 10, 26);
        ui.m_ButtonCompose = cb.Frame.gameObject;
        ui.m_SpriteComposeButton = cb.Sprite;
    }

    /// <summary>
    /// Builds the grid side directly under the screen's root instead of in a mode panel, so
    /// switching the left panels does not hide it.
    /// </summary>
    static void BuildRight(UIInventory ui, Transform t)
    {
        EconomyUI.Box(t, "GridPanel", 320, -60, 600, 560, EconomyUI.kWINDOW, 0, 22, 4);
        int[] types = { EconomyLabel.kWEAPON, EconomyLabel.kSHIELD, EconomyLabel.kHELMET, EconomyLabel.kPARTS };
        // Runs parallel to types; the index is also that of the type tab fields, giving weapon,
        // shield, helmet, parts.
        Action[] clicks = { ui.OnClickWeapon, ui.OnClickShield, ui.OnClickHelmet, ui.OnClickParts };
        for (int i = 0; i < 4; i++)
        {
            var tab = SpriteButton.Make(t, "Type" + i, 110 + i * 124, 180, 116, 50, EconomyUI.kBLUE, "Tab_Off", EconomyLabel.Get(types[i]), clicks[i], 10, 20);
            ui.m_SpriteTypeTab[i] = tab.Sprite;
            ui.m_LabelTypeTab[i] = tab.Label;
        }
        var (sellButton, sellLabel, sellFrame) = EconomyUI.Button(t, "SellToggle", 530, 240, 190, 50, EconomyUI.kCARD_DARK, EconomyLabel.Get(EconomyLabel.kSELL_MODE), ui.OnClickSoldMark, 10, 20);
        // Makes room for the toggle. The toggle covers -88 to -32 of the button; a label 120 wide
        // centred on 28 covers -32 to 88, so they meet without overlapping. The button had made
        // the label 178 wide and centred it.
        sellLabel.transform.localPosition = new Vector3(28, 0, 0);
        sellLabel.width = 120;
        ui.m_SpriteSoldToggle = EconomyUI.Sprite(sellFrame.transform, "Toggle", EconomyAtlas.kCOMMON, "Toggle_Off", -60, 0, 56, 30, 13);
        _ = sellButton;
        var tip = EconomyUI.Box(t, "Tip", 320, 120, 570, 48, EconomyUI.kCARD_DARK, 1, 12, 2);
        ui.m_LabelTip = EconomyUI.Label(tip.transform, "Text", "", 0, 0, 20, EconomyUI.kGOLD_TEXT, 550);
        ui.m_ObjectTip = tip.gameObject;
        // The position and size given here repeat m_GridPosItem and m_ClipItem below, so the grid
        // starts in that layout. Change them together.
        var (view, content, panel) = EconomyUI.Scroll(t, "Grid", 320, -110, 580, 440, 31, true);
        ui.m_ScrollView = view;
        ui.m_GridPanel = panel;
        // Clip regions hold centre x, centre y, width and height, relative to the grid's position.
        // At m_GridPosItem this one spans 110 down to -330 on the screen.
        ui.m_ClipItem = new Vector4(0, 0, 580, 440);
        // Together with m_GridPosOther this spans 50 down to -330: the lower edge stays put while
        // the top drops below the tip box, whose bottom is at 96.
        ui.m_ClipOther = new Vector4(0, 0, 580, 380);
        // At m_GridPosItem the centre moves up by 40, giving 110 down to -250. The top edge is
        // unchanged and the bottom clears the sale bar, whose top is at -268.
        ui.m_ClipSell = new Vector4(0, 40, 580, 360);
        ui.m_GridPosItem = new Vector3(320, -110, 0);
        ui.m_GridPosOther = new Vector3(320, -140, 0);
        // The content root lies at the window's top edge, so going down half a card plus 8 puts
        // the first row fully inside with a small margin.
        ui.m_Grid = EconomyUI.Node("Cells", content, -210, -UIItemSlot.kSIZE * 0.5f - 8).transform;
        // Finds the drag area by the name EconomyUI.Scroll gives it. Renaming it there would not
        // raise an error here; the field would just become null, as it also does when the child
        // has no box collider.
        ui.m_ScrollCollider = view.transform.Find("Drag")?.gameObject.GetComponent<UIBoxCollider>();
        var bar = EconomyUI.Box(t, "SoldBar", 320, -300, 580, 64, EconomyUI.kCARD_DARK, 40, 14, 3);
        EconomyUI.Label(bar.transform, "Caption", EconomyLabel.Get(EconomyLabel.kSALE_TOTAL), -190, 0, 20, EconomyUI.kTEXT_DIM, 180, 0, UILabel.Alignment.Left, 41);
        EconomyUI.Sprite(bar.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -20, 0, 32, 32, 42);
        ui.m_LabelSoldPrice = EconomyUI.Label(bar.transform, "Price", "0", 60, 0, 24, EconomyUI.kGOLD_TEXT, 130, 0, UILabel.Alignment.Left, 42);
        SpriteButton.Make(bar.transform, "Sell", 210, 0, 140, 50, EconomyUI.kRED, "POPup_Button_01", EconomyLabel.Get(EconomyLabel.kSELL), ui.OnClickSold, 44, 22);
        bar.gameObject.SetActive(false);
        ui.m_ObjectSoldBar = bar.gameObject;
    }

    /// <summary>
    /// The root is a bare node without a panel, so a card is drawn by the panel it is placed in and
    /// takes its scale from the holder. Depths run from 0 for the background to 10 for the pips
    /// before the final raise.
    /// </summary>
    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIItemSlot", null);
        var slot = root.AddComponent<UIItemSlot>();
        var t = root.transform;
        var bg = EconomyUI.Box(t, "BG", 0, 0, 120, 120, EconomyUI.kCARD, 0, 16, 3);
        slot.m_SpriteBG = EconomyUI.Sprite(bg.transform, "Picture", EconomyAtlas.kEQUIPMENT, "Item_Slot_BG", 0, 0, 120, 120, 1);
        slot.m_SpriteBG.type = UISprite.Type.Sliced;
        // A card lies over the grid's own drag area, so it needs this component for a drag begun
        // on a card to reach the scroll view.
        bg.gameObject.AddComponent<UIDragScrollView>();
        EconomyUI.Clickable(bg, slot.OnClickItem);
        slot.m_SpriteIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kEQUIPMENT, null, 0, 6, 96, 96, 3);
        slot.m_SpriteBorder = EconomyUI.Sprite(t, "Border", EconomyAtlas.kEQUIPMENT, null, 0, 0, 124, 124, 4);
        slot.m_SpriteBorder.type = UISprite.Type.Sliced;
        slot.m_SpriteSelect = EconomyUI.Sprite(t, "Select", EconomyAtlas.kEQUIPMENT, "Item_Select_Frame", 0, 0, 130, 130, 6);
        slot.m_SpriteSelect.type = UISprite.Type.Sliced;
        // A child of the selection sprite, so switching that object off hides this tint too. Depth
        // 5 puts it over the icon and border but under the selection frame at 6.
        EconomyUI.Box(slot.m_SpriteSelect.transform, "Drawn", 0, 0, 130, 130, new Color(1f, 0.8f, 0.2f, 0.25f), 5, 16, 0);
        slot.m_SpriteNew = EconomyUI.Sprite(t, "New", EconomyAtlas.kEQUIPMENT, "Item_New", -44, 44, 34, 34, 8);
        slot.m_SpriteEquip = EconomyUI.Sprite(t, "Equip", EconomyAtlas.kEQUIPMENT, "Item_Equip_Mark", 44, 44, 36, 36, 8);
        // White on a green plate: green letters over the item's picture were hard to read.
        slot.m_LabelEquip = EconomyUI.Label(t, "EquipText", "", 0, -22, 16, EconomyUI.kTEXT, 110, 0, UILabel.Alignment.Center, 9);
        slot.m_LabelEquip.effectStyle = UILabel.Effect.Outline;
        // As a child of the label the plate is shown and hidden with it, and depth 8 keeps it
        // behind the text at 9.
        var plate = EconomyUI.Box(slot.m_LabelEquip.transform, "Plate", 0, 0, 104, 24, new Color(0.1f, 0.45f, 0.2f, 0.92f), 8, 10, 0);
        plate.gameObject.GetComponent<DrawnBox>()!.m_Shine = 0;
        // Shares the corner at (44, 44) with the equip mark; depth 9 against 8 draws the sold mark
        // on top when both are shown.
        slot.m_SpriteSold = EconomyUI.Sprite(t, "Sold", EconomyAtlas.kEQUIPMENT, "Item_Sold_Mark", 44, 44, 36, 36, 9);
        slot.m_LabelLevel = EconomyUI.Label(t, "Level", "", -8, -44, 18, EconomyUI.kTEXT, 96, 0, UILabel.Alignment.Left, 9);
        // This replaces the x given above. The label is left aligned, so -52 is where its text
        // starts, 8 inside the card's left edge at -60.
        slot.m_LabelLevel.transform.localPosition = new Vector3(-52, -44, 0);
        slot.m_LabelLevel.effectStyle = UILabel.Effect.Outline;
        slot.m_LabelCount = EconomyUI.Label(t, "Count", "", 0, -40, 22, EconomyUI.kGOLD_TEXT, 110, 0, UILabel.Alignment.Center, 9);
        slot.m_LabelCount.effectStyle = UILabel.Effect.Outline;
        slot.m_LabelQuestion = EconomyUI.Label(t, "Question", "?", 0, 0, 64, EconomyUI.kTEXT, 100, 0, UILabel.Alignment.Center, 9);
        // The step of 14 equals the pip width, so the five pips form an unbroken row.
        for (int i = 0; i < 5; i++)
            slot.m_SpritePips[i] = EconomyUI.Sprite(t, "Pip" + i, EconomyAtlas.kEQUIPMENT, "Item_Pip_Off", 6 + i * 14, -46, 14, 14, 10);
        // Cards sit in holders drawn on the screen's own panel: keep them above the holder frames.
        EconomyUI.RaiseDepth(root, 4);
        // The raise must stay the last step, as it only reaches widgets that already exist. It
        // moves the card's depths from 0 to 10 up to 4 to 14, above the holder frames at 1.
        return root;
    }

    /// <summary>
    /// Uses a panel of its own at depth 120, well above the inventory's 30 and the grid's 31. The
    /// dimmer at widget depth -20 lies behind the window at 0.
    /// </summary>
    static GameObject BuildPopUp()
    {
        var root = EconomyUI.Root("UIItemPopUp", 120);
        var ui = root.AddComponent<UIItemPopUp>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.6f);
        EconomyUI.Box(t, "Window", 0, 0, 1000, 580, EconomyUI.kWINDOW, 0, 24, 4);
        EconomyUI.CloseButton(t, 470, 260, ui.OnEscapeEvent);
        // Item and level.
        EconomyUI.Box(t, "SlotFrame", -360, 150, 160, 160, EconomyUI.kCARD_DARK, 1, 18, 2);
        var holder = EconomyUI.Node("Slot", t, -360, 150);
        // Enlarges the card to 138, inside the 160 frame; the selection frame of 130 becomes 149.5
        // and still fits.
        holder.transform.localScale = new Vector3(1.15f, 1.15f, 1);
        ui.m_SlotHolder = holder.transform;
        ui.m_LabelName = EconomyUI.Label(t, "Name", "", -360, 40, 26, EconomyUI.kTEXT, 260, 60);
        ui.m_LabelLevel = EconomyUI.Label(t, "Level", "", -360, -10, 26, EconomyUI.kGOLD_TEXT, 260);
        ui.m_LabelMaxLevel = EconomyUI.Label(t, "MaxLevel", "", -360, -44, 18, EconomyUI.kTEXT_DIM, 260);
        var levelUp = EconomyUI.Node("LevelUpGroup", t, -360, -140);
        // The field holds the whole group, so hiding it removes the price box along with the
        // button.
        ui.m_ButtonLevelUp = levelUp;
        var cost = EconomyUI.Box(levelUp.transform, "CostBox", 0, 30, 240, 46, EconomyUI.kCARD_DARK, 1, 12, 2);
        EconomyUI.Sprite(cost.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -90, 0, 32, 32, 3);
        ui.m_LabelLevelUpPrice = EconomyUI.Label(cost.transform, "Price", "", 14, 0, 22, EconomyUI.kGOLD_TEXT, 180);
        var lv = SpriteButton.Make(levelUp.transform, "LevelUp", 0, -32, 240, 62, EconomyUI.kGREEN, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kLEVEL_UP), ui.OnClickLevelUp, 10, 24);
        ui.m_SpriteLevelUp = lv.Sprite;
        // Stats: the worn item's values, the change if swapped and the gain per level.
        EconomyUI.Box(t, "StatsPanel", -20, 40, 380, 380, EconomyUI.kCARD_DARK, 1, 16, 2);
        EconomyUI.Label(t, "StatsTitle", EconomyLabel.Get(EconomyLabel.kCOMPARE), -20, 212, 18, EconomyUI.kTEXT_DIM, 340);
        // The three headings use the same right edges, 0, 80 and 150, as the columns in the loop
        // below; move a heading and its column together.
        EconomyUI.Label(t, "ColumnWorn", EconomyLabel.Get(EconomyLabel.kWORN), 0, 186, 14, EconomyUI.kTEXT_DIM, 80, 0, UILabel.Alignment.Right);
        EconomyUI.Label(t, "ColumnChange", EconomyLabel.Get(EconomyLabel.kCHANGE), 80, 186, 14, EconomyUI.kTEXT_DIM, 80, 0, UILabel.Alignment.Right);
        EconomyUI.Label(t, "ColumnPerLevel", EconomyLabel.Get(EconomyLabel.kPER_LEVEL), 150, 186, 14, EconomyUI.kTEXT_DIM, 60, 0, UILabel.Alignment.Right);
        for (int i = 0; i < 5; i++)
        {
            // Five rows from 150 down to -74 in steps of 56. The dashes are what an unfilled row
            // shows.
            float y = 150 - i * 56;
            EconomyUI.Label(t, "StatName" + i, EconomyLabel.Get(kSTAT_NAMES[i]), -190, y, 18, EconomyUI.kTEXT_DIM, 130, 0, UILabel.Alignment.Left);
            ui.m_LabelValue[i] = EconomyUI.Label(t, "Value" + i, "-", 0, y, 20, EconomyUI.kTEXT, 80, 0, UILabel.Alignment.Right);
            ui.m_LabelDiff[i] = EconomyUI.Label(t, "Diff" + i, "-", 80, y, 20, EconomyUI.kGREY, 80, 0, UILabel.Alignment.Right);
            ui.m_LabelLevelUpRow[i] = EconomyUI.Label(t, "PerLevel" + i, "-", 150, y, 16, EconomyUI.kGOLD_TEXT, 60, 0, UILabel.Alignment.Right);
        }
        // Skill.
        var skill = EconomyUI.Box(t, "SkillPanel", 340, 40, 280, 380, EconomyUI.kCARD_DARK, 1, 16, 2);
        ui.m_ObjectSkill = skill.gameObject;
        var s = skill.transform;
        ui.m_SpriteSkill = EconomyUI.Sprite(s, "Icon", EconomyAtlas.kEQUIPMENT, null, -95, 140, 64, 64, 3);
        EconomyUI.Label(s, "Caption", EconomyLabel.Get(EconomyLabel.kSKILL), 30, 140, 22, EconomyUI.kTEXT, 150, 0, UILabel.Alignment.Left, 3);
        for (int i = 0; i < 3; i++)
        {
            // Effect lines sit at 80, 46 and 12. The explanations start at -40 and are 46 high on
            // a step of 50, so even wrapped text stays clear of the next one.
            ui.m_LabelSkillLine[i] = EconomyUI.Label(s, "Line" + i, "", 0, 80 - i * 34, 18, EconomyUI.kGOLD_TEXT, 260, 0, UILabel.Alignment.Center, 3);
            ui.m_LabelSkillExplain[i] = EconomyUI.Label(s, "Explain" + i, "", 0, -40 - i * 50, 15, EconomyUI.kTEXT, 260, 46, UILabel.Alignment.Center, 3);
        }
        // Buttons.
        var eq = SpriteButton.Make(t, "Equip", 150, -230, 260, 70, EconomyUI.kBLUE, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kEQUIP), ui.OnClickUse, 10, 26);
        ui.m_ButtonEquip = eq.Frame.gameObject;
        var un = SpriteButton.Make(t, "Unequip", 150, -230, 260, 70, EconomyUI.kGREY, "CHR_Info_USE2", EconomyLabel.Get(EconomyLabel.kUNEQUIP), ui.OnClickUse, 10, 26);
        ui.m_ButtonUnequip = un.Frame.gameObject;
        var co = SpriteButton.Make(t, "Close", 150, -230, 260, 70, EconomyUI.kGREEN, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kCONFIRM), ui.OnClickDispose, 10, 26);
        // The field's name differs from its content: this is the confirm button, and it runs
        // OnClickDispose.
        ui.m_ButtonCompose = co.Frame.gameObject;
        // Order is equip, unequip, level up; the confirm button is not included. The lookup has to
        // follow the making of the buttons, and an entry is null where a frame has no box
        // collider.
        ui.m_Colliders = new UIBoxCollider?[] { eq.Frame.gameObject.GetComponent<UIBoxCollider>(), un.Frame.gameObject.GetComponent<UIBoxCollider>(), lv.Frame.gameObject.GetComponent<UIBoxCollider>() };
        return root;
    }
}
