/*
 * Builds the generator screen with its decoration grid, the card used in that grid and the pop-up
 * for a single decoration. Each builder adds its behaviour before the widgets, since click
 * handlers are bound to that instance, then stores the changing widgets in its fields.
 * Alternatives such as price or owned, and gold or gems, are laid on the same spot as separate
 * objects. The builders choose none of them, so the behaviour has to decide which one is visible.
 */
using Quenmark;

/// <summary>The generator screen, a decoration card and the decoration pop-up.</summary>
public sealed class DecoPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_DECO, BuildDeco);
        Resources.Register(Constants.kPREFAB_UI_DECO_SLOT, BuildSlot);
        Resources.Register(Constants.kPREFAB_UI_DECO_POPUP, BuildPopUp);
    }

    static GameObject BuildDeco()
    {
        var root = EconomyUI.Root("UIDeco", 30);
        var ui = root.AddComponent<UIDeco>();
        var t = root.transform;
        EconomyUI.Box(t, "Backdrop", 0, -40, 1280, 640, new Color(0.1f, 0.11f, 0.16f, 1f), -5, 0, 0).gameObject.AddComponent<UIBoxCollider>();
        // Generator column.
        EconomyUI.Box(t, "GeneratorPanel", -440, -40, 360, 600, EconomyUI.kWINDOW, 0, 22, 4);
        EconomyUI.Label(t, "GeneratorTitle", EconomyText.Get(52000), -440, 228, 30, EconomyUI.kTEXT, 320);
        EconomyUI.Box(t, "GeneratorArt", -440, 100, 200, 190, EconomyUI.kCARD_DARK, 1, 20, 3);
        EconomyUI.Sprite(t, "GeneratorIcon", EconomyAtlas.kCOMMON, "Icon_Generator", -440, 100, 150, 150, 2);
        // Matches the centre of the generator picture, so move both together.
        ui.m_PosUpgradeEffect = EconomyUI.Node("UpgradeEffect", t, -440, 100).transform;
        ui.m_LabelDecoLevel = EconomyUI.Label(t, "Level", "", -440, -20, 34, EconomyUI.kGOLD_TEXT, 300);
        ui.m_LabelHP = EconomyUI.Label(t, "HP", "", -440, -70, 24, EconomyUI.kTEXT, 300);
        ui.m_LabelFeverTime = EconomyUI.Label(t, "Fever", "", -440, -108, 24, EconomyUI.kTEXT, 260);
        EconomyUI.Button(t, "FeverInfo", -300, -108, 40, 40, EconomyUI.kBLUE, "?", ui.OnClickFeverExplain, 10, 22);
        var cost = EconomyUI.Box(t, "CostBox", -440, -168, 300, 50, EconomyUI.kCARD_DARK, 1, 14, 2);
        EconomyUI.Sprite(cost.transform, "Gold", EconomyAtlas.kCOMMON, "Gold", -110, 0, 36, 36, 3);
        ui.m_LabelCost = EconomyUI.Label(cost.transform, "Cost", "", 14, 0, 24, EconomyUI.kGOLD_TEXT, 230);
        SpriteButton.Make(t, "LevelUp", -440, -240, 300, 72, EconomyUI.kGREEN, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kLEVEL_UP), ui.OnClickLevelUp, 10, 28);
        // The opened panel covers part of the "?" button, so it carries the same click handler: a
        // click on either one ends up in OnClickFeverExplain. Depths 30 and 31 keep it in front of
        // the column's buttons at 10.
        var explain = EconomyUI.Box(t, "FeverExplain", -440, -40, 330, 150, EconomyUI.kCARD_DARK, 30, 16, 3);
        EconomyUI.Label(explain.transform, "Text", EconomyLabel.Get(EconomyLabel.kFEVER_EXPLAIN), 0, 0, 20, EconomyUI.kTEXT, 300, 130, UILabel.Alignment.Center, 31);
        explain.gameObject.AddComponent<UIBoxCollider>();
        EconomyUI.Clickable(explain, ui.OnClickFeverExplain);
        // Hidden only after its text, collider and click handler are in place; the "?" button is
        // then the way to reach it.
        explain.gameObject.SetActive(false);
        ui.m_ObjectFeverExplain = explain.gameObject;
        // Decoration grid.
        EconomyUI.Box(t, "DecoPanel", 190, -40, 880, 600, EconomyUI.kWINDOW, 0, 22, 4);
        EconomyUI.Label(t, "DecoTitle", EconomyLabel.Get(EconomyLabel.kDECORATIONS), -220, 228, 28, EconomyUI.kTEXT, 300, 0, UILabel.Alignment.Left);
        ui.m_LabelCount = EconomyUI.Label(t, "Count", "", 600, 228, 26, EconomyUI.kGOLD_TEXT, 200, 0, UILabel.Alignment.Right);
        var (view, content, _) = EconomyUI.Scroll(t, "Grid", 190, -70, 860, 520, 31, true);
        ui.m_ScrollView = view;
        // Cells are positioned from this node. Starting two cell widths to the left centres a row
        // of five, with columns at -2, -1, 0, 1 and 2 widths. Half a cell height down, plus 4,
        // keeps the first row's upper edge just below the content's origin. A change to the cell
        // constants shifts this start too.
        ui.m_Grid = EconomyUI.Node("Cells", content, -UIDecoSlot.kCELL_WIDTH * 2, -UIDecoSlot.kCELL_HEIGHT * 0.5f - 4).transform;
        return root;
    }

    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIDecoSlot", null);
        var slot = root.AddComponent<UIDecoSlot>();
        var t = root.transform;
        var bg = EconomyUI.Box(t, "BG", 0, 0, 160, 186, EconomyUI.kCARD, 0, 16, 3);
        // The card covers the scroll area beneath it, so it has to pass drags on to the scroll
        // view; without this, dragging on a card would not scroll the grid.
        bg.gameObject.AddComponent<UIDragScrollView>();
        EconomyUI.Clickable(bg, slot.OnClickDeco);
        slot.m_SpriteDecoIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kDECO, null, 0, 22, 110, 110, 2);
        // Same position and size as the Sold box below, and both start active, so the slot must
        // hide one of them.
        var buyable = EconomyUI.Box(t, "Buyable", 0, -66, 144, 40, EconomyUI.kCARD_DARK, 3, 12, 2);
        slot.m_ObjectBuyable = buyable.gameObject;
        slot.m_SpriteIcon = EconomyUI.Sprite(buyable.transform, "Currency", EconomyAtlas.kCOMMON, "Gold", -50, 0, 30, 30, 4);
        slot.m_LabelPrice = EconomyUI.Label(buyable.transform, "Price", "", 14, 0, 22, EconomyUI.kGOLD_TEXT, 100, 0, UILabel.Alignment.Center, 5);
        // Lies exactly over the gold price and shares the currency picture, which starts as Gold.
        // For a gem price the slot has to swap the picture as well as the label.
        slot.m_LabelRubyPrice = EconomyUI.Label(buyable.transform, "Gems", "", 14, 0, 22, new Color(1f, 0.6f, 0.95f, 1f), 100, 0, UILabel.Alignment.Center, 5);
        var sold = EconomyUI.Box(t, "Sold", 0, -66, 144, 40, EconomyUI.kGREEN, 3, 12, 2);
        EconomyUI.Label(sold.transform, "Text", EconomyLabel.Get(EconomyLabel.kOWNED), 0, 0, 22, EconomyUI.kTEXT, 130, 0, UILabel.Alignment.Center, 5);
        slot.m_ObjectSold = sold.gameObject;
        return root;
    }

    static GameObject BuildPopUp()
    {
        var root = EconomyUI.Root("UIDecoPopUp", 120);
        var ui = root.AddComponent<UIDecoPopUp>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.6f);
        EconomyUI.Box(t, "Window", 0, 0, 640, 520, EconomyUI.kWINDOW, 0, 24, 4);
        // The button calls OnEscapeEvent, so closing by click and by that event run the same code.
        EconomyUI.CloseButton(t, 290, 228, ui.OnEscapeEvent);
        ui.m_LabelDecoName = EconomyUI.Label(t, "Name", "", 0, 210, 32, EconomyUI.kTEXT, 520);
        EconomyUI.Box(t, "ArtBG", 0, 80, 240, 200, EconomyUI.kCARD_DARK, 1, 20, 3);
        ui.m_SpriteDeco = EconomyUI.Sprite(t, "Art", EconomyAtlas.kDECO, null, 0, 80, 180, 180, 2);
        // Equal to the 180x180 given to the picture above; change both together.
        ui.m_DecoIconSize = 180;
        ui.m_LabelDecoExplain = EconomyUI.Label(t, "Explain", "", 0, -75, 22, EconomyUI.kTEXT, 560, 90);
        var buyable = EconomyUI.Node("Buyable", t, 0, -190);
        ui.m_ObjectBuyable = buyable;
        // The caption is empty because the gold or gem group is drawn over the button, at depths
        // 14 and 15 against its 10.
        SpriteButton.Make(buyable.transform, "Buy", 0, 0, 300, 76, EconomyUI.kGREEN, "CHR_Info_USE1", "", ui.OnClickBuy, 10, 26);
        // The gold and gem groups each hold an icon and a price at identical places, so one can
        // replace the other. Both are children of Buyable and disappear with it.
        var gold = EconomyUI.Node("Gold", buyable.transform, 0, 0);
        EconomyUI.Sprite(gold.transform, "Icon", EconomyAtlas.kCOMMON, "Gold", -70, 0, 40, 40, 14);
        ui.m_LabelPrice = EconomyUI.Label(gold.transform, "Price", "", 20, 0, 28, EconomyUI.kTEXT, 160, 0, UILabel.Alignment.Center, 15);
        ui.m_LabelPrice.effectStyle = UILabel.Effect.Outline;
        ui.m_ObjectGold = gold;
        var gem = EconomyUI.Node("Gem", buyable.transform, 0, 0);
        EconomyUI.Sprite(gem.transform, "Icon", EconomyAtlas.kCOMMON, "Gem", -70, 0, 40, 40, 14);
        ui.m_LabelRubyPrice = EconomyUI.Label(gem.transform, "Price", "", 20, 0, 28, EconomyUI.kTEXT, 160, 0, UILabel.Alignment.Center, 15);
        ui.m_LabelRubyPrice.effectStyle = UILabel.Effect.Outline;
        ui.m_ObjectGem = gem;
        // Takes exactly the place of the buy button (300x76 at y = -190), so it has to be shown
        // instead of Buyable and not together with it.
        var sold = EconomyUI.Box(t, "Sold", 0, -190, 300, 76, EconomyUI.kGREY, 10, 18, 3);
        EconomyUI.Label(sold.transform, "Text", EconomyLabel.Get(EconomyLabel.kOWNED), 0, 0, 28, EconomyUI.kTEXT, 280, 0, UILabel.Alignment.Center, 12);
        ui.m_ObjectSold = sold.gameObject;
        return root;
    }
}
