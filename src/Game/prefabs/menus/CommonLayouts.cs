/*
 * Builds the shared message and notice pop-ups, the toast, the fade and the waiting indicators in
 * code instead of loading them from stored prefabs. Register ties a resource path to a builder
 * method; a builder creates the layer's root, hangs sprites and labels under it with the
 * MenuLayout helpers, stores the widgets its behaviour needs in that behaviour's fields, and
 * returns the root. The depth constants fix how these layers stack against one another. The
 * message pop-up loads its button by path, so the button's builder has to be registered before the
 * pop-up is built.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The shared pop-ups and overlays: message pop-up and its button, update/review notice, toast, fade and loading.</summary>
public sealed class CommonLayouts : IPrefabSource
{
    /// <summary>
    /// Covers the pop-ups (300 and 310) and the toast (400, with its content at 401), but stays
    /// under the network spinner at 950.
    /// </summary>
    public const int kDEPTH_FADE = 500;
    // Below the pop-ups: a request may ask the player something (the store's confirmation) while it runs.
    public const int kDEPTH_LOADING = 280;
    // Above the pop-ups' and the ranking's dims: the corner spinner covers none of their controls and
    // takes no clicks, and under a dim it looked switched off while the screen over it was still waiting.
    public const int kDEPTH_NETWORK_PROGRESS = 950;
    public const int kDEPTH_POPUP = 300;
    /// <summary>
    /// Ten above the plain message pop-up, so this one and its dim lie over a message that is open
    /// at the same time.
    /// </summary>
    public const int kDEPTH_DEFAULT_POPUP = 310;
    /// <summary>
    /// BuildToast also uses the next value, 401, for an inner panel, so leave that one free when
    /// adding a layer.
    /// </summary>
    public const int kDEPTH_TOAST = 400;

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_POPUP, BuildPopUp);
        Resources.Register(UIPopUpButton.kPREFAB_PATH, BuildPopUpButton);
        Resources.Register(Constants.kPREFAB_UI_DEFAULT_POPUP, BuildDefaultPopUp);
        Resources.Register(Constants.kPREFAB_UI_TOAST, BuildToast);
        Resources.Register(Constants.kPREAFB_UI_FADE_IN_OUT, BuildFade);
        Resources.Register(Constants.kPREFAB_UI_LOADING, BuildLoading);
        // Both network paths share one generic builder; only the type argument differs, and with
        // it the behaviour added and the root's name.
        Resources.Register(Constants.kPREFAB_UI_NETWORK_PROGRESS, BuildNetworkProgress<UINetworkProgress>);
        Resources.Register(UIBaseNetworkProgress.kPREFAB_PATH, BuildNetworkProgress<UIBaseNetworkProgress>);
    }

    /// <summary>
    /// Makes the frame and message only. The behaviour receives a button prefab, a parent and the
    /// button positions instead of finished buttons.
    /// </summary>
    static GameObject BuildPopUp()
    {
        var go = Layer<UIPopUp>(kDEPTH_POPUP, out var popup);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.55f));
        Sprite(t, "Panel", "Panel_Popup", 680, 380, Vector2.Zero, kCREAM, 0);
        popup.m_LabelText = Label(t, "Message", "", 30, new Vector2(0, 45), 600, 200, kINK, 4);
        // One button sits in the middle, two sit 150 to either side. At the button's width of 260
        // the pair covers -280 to -20 and 20 to 280, which leaves a gap of 40 and stays inside the
        // 680 wide panel.
        popup.m_OneButtonPos = new Vector3(0, -115, 0);
        popup.m_TwoButtonPos = new[] { new Vector3(-150, -115, 0), new Vector3(150, -115, 0) };
        popup.m_ButtonPrefab = Resources.Load(UIPopUpButton.kPREFAB_PATH);
        popup.m_ButtonParent = t;
        return go;
    }

    static GameObject BuildPopUpButton()
    {
        // The null depth gives the button no panel of its own, so it is sorted among the pop-up's
        // widgets; its depths of 6 and up keep it over the panel (0) and the message (4).
        var go = Pooled<UIPopUpButton>("UIPopUpButton", null, out var button);
        var s = go.AddComponent<MenuSprite>();
        s.SetDimensions(260, 86);
        s.depth = 6;
        s.type = UISprite.Type.Sliced;
        button.m_ButtonSprite = s;
        button.m_Button = go.AddComponent<UIButton>();
        button.m_Button.onClick.Add(button.OnTouchButton);
        button.m_ButtonLabelText = Label(go.transform, "Caption", "", 30, Vector2.Zero, 230, 70, Color.white, 8);
        button.m_ButtonLabelText.effectStyle = UILabel.Effect.Outline;
        // KeyHint returns the label inside the key cap, so the label's parent is taken here:
        // switching that object hides plate, glyph and text together.
        button.m_KeyHint = KeyHint(go.transform, GameAction.Confirm, new Vector2(0, -58), 9).transform.parent!.gameObject;
        button.m_KeyHint.SetActive(false);
        // No sprite name is set on the button above; these entries pair an index with a name and a
        // fallback colour. Keep m_SpriteIndex equal to the entry's place in the list.
        button.m_ButtonSpriteList = new List<UIPopUpSpriteButtonData>
        {
            new() { m_SpriteIndex = 0, m_ButtonSpriteName = "POPup_Button_02", m_Explain = "secondary (cancel, quit)", m_FallbackColor = kGREY },
            new() { m_SpriteIndex = 1, m_ButtonSpriteName = "POPup_Button_01", m_Explain = "confirming", m_FallbackColor = kGREEN },
        };
        return go;
    }

    static GameObject BuildDefaultPopUp()
    {
        var go = Layer<UIDefaultPopUp>(kDEPTH_DEFAULT_POPUP, out var popup);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.6f));
        Sprite(t, "Panel", "Panel_Popup", 760, 440, Vector2.Zero, kCREAM, 0);
        popup.m_SpritePopUpIcon = Sprite(t, "Icon", "LB_Shop_Worker_2", 220, 220, new Vector2(-230, 20), kPANEL_LIGHT, 2, sliced: false);
        popup.m_LabelPopUpName = Label(t, "Name", "", 36, new Vector2(110, 120), 440, 60, kINK, 4);
        popup.m_LabelPopUpExplain = Label(t, "Explain", "", 26, new Vector2(110, 20), 440, 150, kINK, 4);
        var confirm = Button(t, "Confirm", "POPup_Button_01", 260, 86, new Vector2(110, -140), kGREEN, popup.OnClickConfirm, "OK", 30, 6);
        // Button returns no label, so the caption is looked up by its child name. That child
        // exists only because a non-empty caption, "OK", is passed; with an empty one
        // m_LabelConfirm would be null.
        popup.m_LabelConfirm = confirm.transform.Find("Caption")?.GetComponent<UILabel>();
        Button(t, "Close", "Btn_Close", 64, 64, new Vector2(350, 190), MenuLayout.kORANGE, popup.OnEscapeEvent, "", 24, 8);
        KeyHint(t, GameAction.Back, new Vector2(350, 140));
        return go;
    }

    static GameObject BuildToast()
    {
        var go = Layer<UIToast>(kDEPTH_TOAST, out var toast);
        // The content gets a second panel one above the layer's own, and the behaviour holds that
        // panel apart from the root. There is no Blocker here, so the toast leaves the screen
        // below it clickable.
        var root = Panel(go.transform, "Root", kDEPTH_TOAST + 1);
        toast.m_RootOfPanel = root;
        toast.m_SpriteBG = Sprite(root.transform, "BG", "Panel_Toast", 480, 68, Vector2.Zero, new Color(0.08f, 0.09f, 0.12f, 0.9f), 0);
        toast.m_LabelText = Label(root.transform, "Text", "", 26, Vector2.Zero, 900, 56, Color.white, 2);
        // Replaces the ShrinkContent mode that Label sets, so the label grows with its text and
        // 900 by 56 is only its starting size.
        toast.m_LabelText.overflowMethod = UILabel.Overflow.ResizeFreely;
        toast.m_BasePosition = new Vector3(0, -180, 0);
        return go;
    }

    static GameObject BuildFade()
    {
        var go = Layer<UIFadeInOut>(kDEPTH_FADE, out var fade);
        // Blocker supplies the full-screen sprite, its scaling and its collider; the collider is
        // read back below, so the fade depends on Blocker adding one.
        var bg = Blocker(go.transform, Color.black, 0);
        bg.spriteName = "Fade_Black";
        fade.m_SpriteBG = bg;
        fade.m_BoxCollider = bg.GetComponent<UIBoxCollider>();
        fade.m_Time = 0.35f;
        return go;
    }

    static GameObject BuildNetworkProgress<T>() where T : NetworkProgressLayer, new()
    {
        var go = Layer<T>(kDEPTH_NETWORK_PROGRESS, out var progress);
        // No blocker: a picture or a sign-in still on its way never holds the player's clicks; the
        // spinner in the corner only says that the game is waiting on the network.
        var root = Child(go.transform, "Root", new Vector2(560, -268));
        Sprite(root.transform, "Panel", "Panel_Dark", 96, 96, Vector2.Zero, kPANEL, 0);
        var spinner = Sprite(root.transform, "Spinner", "Loading_Spinner", 56, 56, Vector2.Zero, kENERGY, 2, sliced: false);
        // Only the spinner carries Spin; the panel is its sibling, not its parent, and so does not
        // turn with it.
        spinner.gameObject.AddComponent<Spin>();
        progress.m_Root = root;
        return go;
    }

    static GameObject BuildLoading()
    {
        var go = Layer<UILoading>(kDEPTH_LOADING, out var loading);
        var t = go.transform;
        // Takes the clicks for what lies below depth 280, while pop-ups at 300 and above stay
        // usable over it.
        Blocker(t, new Color(0, 0, 0, 0.45f));
        Sprite(t, "Panel", "Panel_Dark", 300, 110, Vector2.Zero, kPANEL, 0);
        var spinner = Sprite(t, "Spinner", "Loading_Spinner", 56, 56, new Vector2(-95, 0), kENERGY, 2, sliced: false);
        spinner.gameObject.AddComponent<Spin>();
        loading.m_LabelLoading = Label(t, "Label", "Loading", 28, new Vector2(30, 0), 180, 50, Color.white, 3, UILabel.Alignment.Left);
        loading.m_RefreshDelay = 0.3f;
        return go;
    }
}
