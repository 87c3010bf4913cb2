/*
 * Builds the shop out of four separately registered trees: the sideways strip, a section, a
 * product card and the purchase pop-up. The strip offers an empty table node for sections, and a
 * section offers an empty grid node for cards. Each builder adds its component first, binds clicks
 * to that component's methods and stores the widgets it has to change. Alternatives such as the
 * kinds of price are all built up front as separate objects, so the component can switch between
 * them without building anything.
 */
using Quenmark;

/// <summary>The shop strip, a section, a product card and the purchase pop-up.</summary>
public sealed class ShopPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_SHOP, BuildShop);
        Resources.Register(Constants.kPREFAB_UI_SHOP_TAB, BuildTab);
        Resources.Register(Constants.kPREFAB_UI_SHOP_SLOT, BuildSlot);
        Resources.Register(Constants.kPREFAB_UI_SHOP_POPUP, BuildPopUp);
    }

    static GameObject BuildShop()
    {
        var root = EconomyUI.Root("UIShop", 30);
        var ui = root.AddComponent<UIShop>();
        var t = root.transform;
        // The collider makes the backdrop take clicks and touches, so they do not reach things
        // behind the shop. Its -5 keeps it beneath the other widgets of the screen.
        EconomyUI.Box(t, "Backdrop", 0, -40, 1280, 640, new Color(0.1f, 0.11f, 0.16f, 1f), -5, 0, 0).gameObject.AddComponent<UIBoxCollider>();
        var (view, content, panel) = EconomyUI.Scroll(t, "Strip", 0, -10, 1260, 580, 31, false);
        // Keeps the strip draggable even when its sections fit inside the view.
        view.disableDragIfFits = false;
        ui.m_ScrollView = view;
        ui.m_ScrollPanel = panel;
        ui.m_Table = EconomyUI.Node("Table", content, UIShop.kTABLE_PADDING, 110).transform;
        // Captions, handlers, m_ToggleSprite and m_ToggleLabel share one index, so their order
        // must match: packages, boxes, currency, cards. UIShop has to supply arrays with at least
        // four places.
        int[] captions = { EconomyLabel.kPACKAGES, EconomyLabel.kBOXES, EconomyLabel.kCURRENCY, EconomyLabel.kCARDS };
        Action[] clicks = { ui.OnClickPackage, ui.OnClickBox, ui.OnClickCurrency, ui.OnClickPartsCard };
        for (int i = 0; i < 4; i++)
        {
            // The four buttons stand at x -330, -110, 110 and 330, centred on the screen. Each is
            // 200 wide at a step of 220, which leaves gaps of 20.
            var jump = SpriteButton.Make(t, "Jump" + i, -330 + i * 220, -326, 200, 48, EconomyUI.kBLUE, "Tab_Off", EconomyLabel.Get(captions[i]), clicks[i], 10, 22);
            ui.m_ToggleSprite[i] = jump.Sprite;
            ui.m_ToggleLabel[i] = jump.Label;
        }
        // An empty node that only marks a place, at the centre of the screen.
        ui.m_EffectAnchor = EconomyUI.Node("Effect", t, 0, 0).transform;
        return root;
    }

    static GameObject BuildTab()
    {
        var root = EconomyUI.Node("UIShopTab", null);
        var tab = root.AddComponent<UIShopTab>();
        var t = root.transform;
        var bg = EconomyUI.Box(t, "BG", 0, -100, 300, 550, EconomyUI.kWINDOW, 0, 20, 3);
        bg.gameObject.AddComponent<UIDragScrollView>();
        tab.m_Background = bg;
        var header = EconomyUI.Box(t, "Header", 0, 148, 300, 48, Color.white, 1, 16, 3);
        // The header has no atlas picture, only a drawn box. The sprite field is therefore null
        // and m_HeaderFrame carries the part that can be coloured, so code using the header must
        // cope with the null.
        tab.m_SpriteHeader = null;
        tab.m_HeaderFrame = header;
        tab.m_LabelHeader = EconomyUI.Label(t, "HeaderText", "", 0, 148, 26, EconomyUI.kTEXT, 280, 0, UILabel.Alignment.Center, 4);
        tab.m_LabelHeader.effectStyle = UILabel.Effect.Outline;
        // The badge's text is its child, so m_ObjectPackage switches box and text together.
        var package = EconomyUI.Box(t, "Package", 0, 110, 140, 30, EconomyUI.kRED, 4, 12, 2);
        tab.m_LabelPackage = EconomyUI.Label(package.transform, "Text", "", 0, 0, 18, EconomyUI.kTEXT, 130, 0, UILabel.Alignment.Center, 5);
        tab.m_ObjectPackage = package.gameObject;
        tab.m_Grid = EconomyUI.Node("Grid", t).transform;
        return root;
    }

    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIShopSlot", null);
        var slot = root.AddComponent<UIShopSlot>();
        var t = root.transform;
        var frame = EconomyUI.Box(t, "Frame", 0, 0, 178, 228, EconomyUI.kCARD, 2, 16, 3);
        frame.gameObject.AddComponent<UIDragScrollView>();
        // The frame is the click target for the whole card, and the price boxes further down get
        // no handler of their own. The drag component on the same object lets a swipe across a
        // card move the strip.
        EconomyUI.Clickable(frame, slot.OnClickPurchase);
        slot.m_Frame = frame;
        // Same size as the frame and one depth above it. No picture is named yet; the slot holds
        // the sprite so that one can be set per product.
        slot.m_SpriteBG = EconomyUI.Sprite(t, "BG", EconomyAtlas.kSHOP, null, 0, 0, 178, 228, 3);
        slot.m_SpriteBG.type = UISprite.Type.Sliced;
        slot.m_SpriteIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kSHOP, null, 0, 30, 120, 120, 4);
        // White with a dark outline reads on every card colour (gold letters vanished on the orange ones).
        slot.m_LabelCount = EconomyUI.Label(t, "Count", "", 0, -30, 24, EconomyUI.kTEXT, 170, 0, UILabel.Alignment.Center, 6);
        slot.m_LabelCount.effectStyle = UILabel.Effect.Outline;
        slot.m_LabelExplain = EconomyUI.Label(t, "Explain", "", 0, -58, 16, EconomyUI.kTEXT, 170, 44, UILabel.Alignment.Center, 6);
        // Both price boxes sit at the same point in this group, so only one should be visible at a
        // time. The slot gets each box as its own object for that switch, and the group's
        // transform to move them together.
        var buttons = EconomyUI.Node("Buttons", t, 0, -80);
        slot.m_ButtonGroup = buttons.transform;
        var real = EconomyUI.Box(buttons.transform, "RealMoney", 0, 0, 150, 48, EconomyUI.kGREEN, 7, 14, 3);
        slot.m_LabelPrice = EconomyUI.Label(real.transform, "Price", "", 0, 0, 20, EconomyUI.kTEXT, 140, 0, UILabel.Alignment.Center, 8);
        slot.m_ButtonRealMoney = real.gameObject;
        var cur = EconomyUI.Box(buttons.transform, "Currency", 0, 0, 150, 48, EconomyUI.kBLUE, 7, 14, 3);
        slot.m_SpriteCurrency = EconomyUI.Sprite(cur.transform, "Icon", EconomyAtlas.kCOMMON, "Gold", -50, 0, 30, 30, 8);
        slot.m_LabelCurrencyPrice = EconomyUI.Label(cur.transform, "Price", "", 14, 0, 20, EconomyUI.kGOLD_TEXT, 100, 0, UILabel.Alignment.Center, 8);
        slot.m_ButtonCurrency = cur.gameObject;
        // Covers the full card, and its depth of 12 lies above the price boxes at 7 and their
        // texts at 8. Mark and text are children, so one switch shows the whole sold-out state.
        var sold = EconomyUI.Box(t, "SoldOut", 0, 0, 178, 228, new Color(0, 0, 0, 0.65f), 12, 16, 0);
        EconomyUI.Sprite(sold.transform, "Mark", EconomyAtlas.kSHOP, "Shop_SoldOut", 0, 0, 140, 60, 13);
        EconomyUI.Label(sold.transform, "Text", EconomyText.Get(60051), 0, -60, 16, EconomyUI.kTEXT, 160, 40, UILabel.Alignment.Center, 14);
        slot.m_ObjectSoldOut = sold.gameObject;
        var bonus = EconomyUI.Sprite(t, "Bonus", EconomyAtlas.kSHOP, "Shop_Bonus_Tag", 60, 90, 70, 40, 11);
        EconomyUI.Label(bonus.transform, "x2", "x2", 0, 0, 20, EconomyUI.kTEXT, 60, 0, UILabel.Alignment.Center, 12).effectStyle = UILabel.Effect.Outline;
        slot.m_ObjectBonus = bonus.gameObject;
        return root;
    }

    static GameObject BuildPopUp()
    {
        var root = EconomyUI.Root("UIShopPopUp", 130);
        var ui = root.AddComponent<UIShopPopUp>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.6f);
        EconomyUI.Box(t, "Window", 0, 0, 700, 560, EconomyUI.kWINDOW, 0, 24, 4);
        EconomyUI.CloseButton(t, 320, 248, ui.OnEscapeEvent);
        ui.m_LabelName = EconomyUI.Label(t, "Name", "", 0, 230, 30, EconomyUI.kTEXT, 560);
        EconomyUI.Box(t, "IconBG", -160, 70, 260, 240, EconomyUI.kCARD_DARK, 1, 20, 3);
        ui.m_SpriteIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kSHOP, null, -160, 70, 200, 200, 2);
        ui.m_LabelExplain = EconomyUI.Label(t, "Explain", "", 150, 70, 20, EconomyUI.kTEXT, 300, 220);
        var bonus = EconomyUI.Sprite(t, "Bonus", EconomyAtlas.kSHOP, "Shop_Bonus_Tag", -60, 170, 80, 46, 6);
        EconomyUI.Label(bonus.transform, "x2", "x2", 0, 0, 22, EconomyUI.kTEXT, 70, 0, UILabel.Alignment.Center, 7).effectStyle = UILabel.Effect.Outline;
        ui.m_ObjectBonus = bonus.gameObject;
        // Price.
        var price = EconomyUI.Box(t, "Price", 0, -100, 320, 56, EconomyUI.kCARD_DARK, 1, 14, 2);
        // Currency, Ads and Real are three nodes in the same price box, each with its own
        // contents. None is hidden here, so the pop-up must activate the one that applies and
        // switch off the other two.
        var cur = EconomyUI.Node("Currency", price.transform);
        ui.m_SpriteCurrency = EconomyUI.Sprite(cur.transform, "Icon", EconomyAtlas.kCOMMON, "Gold", -80, 0, 40, 40, 3);
        ui.m_LabelCurrencyPrice = EconomyUI.Label(cur.transform, "Value", "", 20, 0, 28, EconomyUI.kGOLD_TEXT, 200, 0, UILabel.Alignment.Center, 3);
        ui.m_ObjectCurrencyPrice = cur;
        var ads = EconomyUI.Node("Ads", price.transform);
        EconomyUI.Sprite(ads.transform, "Mark", EconomyAtlas.kCOMMON, "Mark_Ad", -80, 0, 40, 40, 3);
        EconomyUI.Label(ads.transform, "Value", EconomyText.Get(11700), 20, 0, 24, EconomyUI.kTEXT, 200, 0, UILabel.Alignment.Center, 3);
        ui.m_ObjectAdsPrice = ads;
        var real = EconomyUI.Node("Real", price.transform);
        ui.m_LabelRealPrice = EconomyUI.Label(real.transform, "Value", "", 0, 0, 28, EconomyUI.kTEXT, 300, 0, UILabel.Alignment.Center, 3);
        ui.m_ObjectRealPrice = real;
        var buy = SpriteButton.Make(t, "Buy", 90, -200, 300, 76, EconomyUI.kGREEN, "CHR_Info_USE1", "", ui.OnClickPurchase, 10, 26);
        ui.m_LabelButton = buy.Label;
        ui.m_ObjectAdsMark = EconomyUI.Sprite(buy.Frame.transform, "AdMark", EconomyAtlas.kCOMMON, "Mark_Ad", -120, 0, 40, 40, 14).gameObject;
        var prob = EconomyUI.Button(t, "OddsButton", -200, -200, 160, 60, EconomyUI.kBLUE, EconomyLabel.Get(EconomyLabel.kODDS), ui.OnClickProbInfo, 10, 22);
        ui.m_ButtonProb = prob.frame.gameObject;
        // The odds panel spans y 80 to -160, and the top of the odds button is at -170, so the
        // button stays reachable while the panel is open. Depth 30 lifts the panel over the
        // buttons at 10.
        var odds = EconomyUI.Box(t, "Odds", -200, -40, 300, 240, EconomyUI.kCARD_DARK, 30, 16, 3);
        ui.m_LabelProb = EconomyUI.Label(odds.transform, "Text", "", 0, 0, 22, EconomyUI.kTEXT, 270, 220, UILabel.Alignment.Center, 31);
        odds.gameObject.AddComponent<UIBoxCollider>();
        // Panel and odds button call the same method, so a click on either goes through one
        // handler.
        EconomyUI.Clickable(odds, ui.OnClickProbInfo);
        // The panel starts closed. It is switched off only after its text and click handling are
        // in place.
        odds.gameObject.SetActive(false);
        ui.m_ObjectProb = odds.gameObject;
        // The order is buy, then odds. GetComponent may find nothing, which is why the elements
        // are nullable; the odds panel's own collider is not in the array.
        ui.m_Colliders = new UIBoxCollider?[] { buy.Frame.gameObject.GetComponent<UIBoxCollider>(), prob.frame.gameObject.GetComponent<UIBoxCollider>() };
        return root;
    }
}
