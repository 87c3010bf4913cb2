/*
 * Builds three UI trees for the equipment boxes out of EconomyUI helpers. In each builder the
 * behaviour is added to the root first, because the buttons made later bind to methods of that
 * very instance. The widgets whose content changes are stored in the behaviour's fields and begin
 * with an empty text or no sprite name, while fixed captions are read from the text tables as the
 * tree is built.
 */
using Quenmark;

/// <summary>The box screen, a box card and the box-opening layer.</summary>
public sealed class BoxPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_BOX, BuildBox);
        Resources.Register(Constants.kPREFAB_UI_BOX_SLOT, BuildSlot);
        Resources.Register(Constants.kPREFAB_UI_BOX_RESULT, BuildResult);
    }

    static GameObject BuildBox()
    {
        var root = EconomyUI.Root("UIBox", 30);
        var ui = root.AddComponent<UIBox>();
        var t = root.transform;
        // At 640 tall and centred on -40 the backdrop covers y from -360 to 280, which leaves a
        // strip of 80 free at the top of a 720-high screen.
        EconomyUI.Box(t, "Backdrop", 0, -40, 1280, 640, new Color(0.1f, 0.11f, 0.16f, 1f), -5, 0, 0).gameObject.AddComponent<UIBoxCollider>();
        ui.m_Grid = EconomyUI.Node("Cards", t, 0, 40).transform;
        // Milestone: every equipment box opened counts towards the next reward.
        var bar = EconomyUI.Box(t, "Milestone", 0, -275, 1000, 100, EconomyUI.kWINDOW, 0, 20, 4);
        var b = bar.transform;
        EconomyUI.Label(b, "Caption", EconomyLabel.Get(EconomyLabel.kMILESTONE), -330, 22, 22, EconomyUI.kTEXT, 300, 0, UILabel.Alignment.Left, 2);
        EconomyUI.Box(b, "GaugeBG", -120, -16, 600, 30, EconomyUI.kCARD_DARK, 1, 14, 2);
        // The gauge has no sprite name of its own. What shows is the yellow Fill box beneath it,
        // tied to the gauge by GaugeFollower, so the screen holds only the gauge. Keep both at
        // 592x22; that leaves a rim of 4 inside the 600x30 background.
        var gauge = EconomyUI.Sprite(b, "Gauge", EconomyAtlas.kCOMMON, null, -120, -16, 592, 22, 3);
        gauge.type = UISprite.Type.Filled;
        gauge.fillDirection = UISprite.FillDirection.Horizontal;
        EconomyUI.Box(gauge.transform, "Fill", 0, 0, 592, 22, EconomyUI.kYELLOW, 2, 10, 0).gameObject.AddComponent<GaugeFollower>().m_Source = gauge;
        ui.m_SpriteGauge = gauge;
        ui.m_LabelGauge = EconomyUI.Label(b, "GaugeLabel", "", -120, -16, 20, EconomyUI.kTEXT, 580, 0, UILabel.Alignment.Center, 6);
        ui.m_LabelGauge.effectStyle = UILabel.Effect.Outline;
        EconomyUI.Box(b, "RewardBG", 260, 0, 90, 80, EconomyUI.kCARD_DARK, 1, 14, 2);
        ui.m_SpriteReward = EconomyUI.Sprite(b, "Reward", EconomyAtlas.kCOMMON, null, 260, 8, 56, 56, 3);
        ui.m_LabelReward = EconomyUI.Label(b, "RewardCount", "", 260, -26, 18, EconomyUI.kGOLD_TEXT, 86, 0, UILabel.Alignment.Center, 4);
        ui.m_SpriteClaim = SpriteButton.Make(b, "Claim", 410, 0, 150, 64, EconomyUI.kGREEN, "POPup_Button_01", EconomyText.Get(19001), ui.OnClickReward, 10, 24).Sprite;
        // Same spot as the reward frame, so an effect placed here appears centred on the reward.
        ui.m_EffectAnchor = EconomyUI.Node("Effect", b, 260, 0).transform;
        return root;
    }

    /// <summary>
    /// The card has no parent yet; the code that creates it must place it in a grid.
    /// </summary>
    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIBoxSlot", null);
        var slot = root.AddComponent<UIBoxSlot>();
        var t = root.transform;
        EconomyUI.Box(t, "Card", 0, 0, 310, 430, EconomyUI.kWINDOW, 0, 22, 4);
        slot.m_LabelType = EconomyUI.Label(t, "Type", "", 0, 180, 26, EconomyUI.kTEXT, 280);
        EconomyUI.Box(t, "IconBG", 0, 60, 220, 190, EconomyUI.kCARD_DARK, 1, 20, 3);
        slot.m_SpriteIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kSHOP, null, 0, 60, 170, 170, 2);
        // The button's own caption stays empty, because a caption, a fuel picture and a price are
        // laid side by side on it. They get depth 13 against the button's 10 to stay in front of
        // it.
        var single = EconomyUI.Button(t, "Single", 0, -90, 260, 68, EconomyUI.kBLUE, "", slot.OnClickSingle, 10, 20);
        EconomyUI.Label(single.frame.transform, "Caption", EconomyLabel.Get(EconomyLabel.kSINGLE), -70, 0, 20, EconomyUI.kTEXT, 100, 0, UILabel.Alignment.Center, 13);
        EconomyUI.Sprite(single.frame.transform, "Fuel", EconomyAtlas.kCOMMON, "SpecialFuel", 10, 0, 34, 34, 13);
        slot.m_LabelSinglePrice = EconomyUI.Label(single.frame.transform, "Price", "", 75, 0, 24, new Color(0.6f, 0.95f, 1f, 1f), 110, 0, UILabel.Alignment.Center, 13);
        var bundle = EconomyUI.Button(t, "Bundle", 0, -170, 260, 68, EconomyUI.kPURPLE, "", slot.OnClickBundle, 10, 20);
        EconomyUI.Label(bundle.frame.transform, "Caption", EconomyLabel.Get(EconomyLabel.kBUNDLE), -70, 0, 20, EconomyUI.kTEXT, 100, 0, UILabel.Alignment.Center, 13);
        EconomyUI.Sprite(bundle.frame.transform, "Fuel", EconomyAtlas.kCOMMON, "SpecialFuel", 10, 0, 34, 34, 13);
        slot.m_LabelBundlePrice = EconomyUI.Label(bundle.frame.transform, "Price", "", 75, 0, 24, new Color(0.6f, 0.95f, 1f, 1f), 110, 0, UILabel.Alignment.Center, 13);
        // Caption, picture and price are children of this frame, so deactivating the one object
        // hides the whole bundle offer.
        slot.m_ButtonBundle = bundle.frame.gameObject;
        return root;
    }

    static GameObject BuildResult()
    {
        var root = EconomyUI.Root("UIBoxResult", 500);
        var ui = root.AddComponent<UIBoxResult>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.82f);
        // The picture is a child of this node, so moving or scaling the node carries the picture
        // along.
        var model = EconomyUI.Node("Box", t, 0, -60);
        var mw = model.AddComponent<UICustomWidget>();
        mw.SetDimensions(300, 260);
        mw.depth = 1;
        ui.m_Model = model.AddComponent<BoxModelFigure>();
        ui.m_SpriteBox = EconomyUI.Sprite(model.transform, "Picture", EconomyAtlas.kSHOP, null, 0, 0, 240, 240, 2);
        // Screen and clip refer to each other: the screen starts the clip, and the clip reaches
        // the screen, model and picture. The model and picture fields must be filled before they
        // are copied here.
        var clip = model.AddComponent<BoxAnimationEvent>();
        clip.m_Picture = ui.m_SpriteBox;
        clip.m_BoxReuslt = ui;
        clip.m_Model = ui.m_Model;
        ui.m_Animation = clip;
        ui.m_PosStart = EconomyUI.Node("Start", t, 0, -40).transform;
        float[] xs = { -400, -200, 0, 200, 400 };
        // Writes into an array that UIBoxResult must already have created with at least five
        // places. The targets stand 200 apart at height 170: End0 at -400, End2 at 0, End4 at 400.
        for (int k = 0; k < 5; k++) ui.m_PosEnd[k] = EconomyUI.Node("End" + k, t, xs[k], 170).transform;
        var confirm = SpriteButton.Make(t, "Confirm", 0, -270, 280, 76, EconomyUI.kGREEN, "CHR_Info_USE1", EconomyLabel.Get(EconomyLabel.kCONFIRM), ui.OnClickConfirm, 20, 28);
        // Keeps the frame object, not the sprite, so the whole button can be shown or hidden at
        // once; it is left active here.
        ui.m_ObjectConfirmButton = confirm.Frame.gameObject;
        return root;
    }
}
