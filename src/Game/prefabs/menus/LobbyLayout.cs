/*
 * Builds the lobby, the currency bar over it and the settings layer, and registers a builder for
 * each. The builders wire clicks straight to the behaviour's methods and store in its fields the
 * labels, toggles and objects that change at run time; the rest is fixed once built. Private
 * helpers make the repeated pieces: menu buttons, count badges, currency boxes, slider rows,
 * switches and options. The two toggle helpers read in opposite ways: a ticked switch means off, a
 * ticked option means chosen. Backdrop is also open to other screens that want a world's
 * background.
 */
using System.Globalization;
using Quenmark;
using static MenuLayout;

/// <summary>The lobby, the top bar and the settings layer.</summary>
public sealed class LobbyLayout : IPrefabSource
{
    /// <summary>
    /// Lowest of the three layers here, so the settings and the top bar both lie over the lobby.
    /// </summary>
    public const int kDEPTH_LOBBY = 5;
    public const int kDEPTH_TOPBAR = 60;
    // Under the top bar, as every screen the bar names: its corner is the settings' back button, and
    // a settings layer over it dimmed that button and took its clicks.
    public const int kDEPTH_SETTING = 55;

    /// <summary>Where the lobby's start button sits (the first tutorial step points here).</summary>
    public static readonly Vector2 kSTART_BUTTON = new(150, -250);
    /// <summary>
    /// At its width of 230 this button ends at x -55, and the 300 wide start button begins at 0.
    /// Check that gap when moving or widening either one.
    /// </summary>
    public static readonly Vector2 kINFINITY_BUTTON = new(-170, -250);
    public static readonly Vector2 kHERO_BUTTON = new(-560, 140);
    public static readonly Vector2 kSHOP_BUTTON = new(560, 140);

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_LOBBY, BuildLobby);
        Resources.Register(Constants.kPREFAB_UI_TOPBAR, BuildTopbar);
        Resources.Register(Constants.kPREFAB_UI_SETTING, BuildSetting);
    }

    static GameObject BuildLobby()
    {
        var go = Layer<UILobby>(kDEPTH_LOBBY, out var lobby);
        var t = go.transform;
        // The lobby asks for world 1 whatever the player's progress is.
        Backdrop(t, 1);

        // Depths -4 to -2 place the floor, generator and hero in front of the painted background
        // (-19 to -15) and behind the buttons, which start at 2.
        Sprite(t, "Floor", "LB_Floor", 1280, 110, new Vector2(0, -150), new Color(0.22f, 0.18f, 0.16f), -4, sliced: false).gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;
        Sprite(t, "Generator", "LB_Generator", 190, 238, new Vector2(-20, -20), new Color(0.3f, 0.7f, 0.6f), -3, sliced: false);
        Sprite(t, "Hero", "LB_Character_Base", 200, 200, new Vector2(170, -10), new Color(0.9f, 0.85f, 0.7f), -2, sliced: false);

        // Left column: the hero's own screens.
        var left = Anchor(Child(t, "Left"), FixedPosition.kTYPE.Left);
        var hero = MenuButton(left.transform, "Hero", "Icon_Inventory", 41004, kHERO_BUTTON, GameAction.LobbyHero, lobby.OnClickInventory);
        // Hangs on the hero button, so it moves with it. It takes the upper right corner because
        // MenuButton puts the key hint in the upper left.
        lobby.m_SpriteNewItem = Sprite(hero.transform, "New", "Badge_New", 64, 32, new Vector2(38, 48), new Color(0.9f, 0.2f, 0.2f), 12, sliced: false);
        MenuButton(left.transform, "Generator", "Icon_Generator", 41005, new Vector2(-560, 10), GameAction.LobbyDecorations, lobby.OnClickDeco);
        MenuButton(left.transform, "Boxes", "Icon_Box", 41006, new Vector2(-560, -120), GameAction.LobbyBoxes, lobby.OnClickBox);
        MenuButton(left.transform, "Notices", "Icon_Info", MenuTexts.kNOTICES, new Vector2(-430, 140), GameAction.LobbyNotice, lobby.OnClickNotice);

        // Right column: shop, rewards and mail.
        var right = Anchor(Child(t, "Right"), FixedPosition.kTYPE.Right);
        var shop = MenuButton(right.transform, "Shop", "Icon_Shop", 41003, kSHOP_BUTTON, GameAction.LobbyShop, lobby.OnClickShop);
        lobby.m_SpriteShopNewMark = Sprite(shop.transform, "Ad", "Mark_Ad", 48, 42, new Vector2(40, 46), kORANGE, 12, sliced: false);
        MenuButton(right.transform, "Package", "Icon_Package", 41009, new Vector2(560, 10), GameAction.LobbyPackage, lobby.OnClickPackage);
        var quest = MenuButton(right.transform, "Quests", "Icon_Quest", 41007, new Vector2(430, 140), GameAction.LobbyQuests, lobby.OnClickQuest);
        // The lobby receives the count label, not the badge around it. The badge starts inactive,
        // so showing a count means activating the label's parent as well as setting the text.
        lobby.m_LabelClearQuest = Badge(quest.transform);
        var mail = MenuButton(right.transform, "Mail", "Icon_Mail", 41008, new Vector2(430, 10), GameAction.LobbyMail, lobby.OnClickMail);
        lobby.m_LabelMailCount = Badge(mail.transform);
        MenuButton(right.transform, "FreeGems", "Icon_FreeGem", 41010, new Vector2(560, -120), GameAction.LobbyFreeGems, lobby.OnClickTapjoyFree);

        // Start and Infinity.
        var start = Button(t, "Start", "LB_Start_Button", 300, 120, kSTART_BUTTON, kORANGE, lobby.OnClickStart);
        lobby.m_ObjectStartButton = start.gameObject;
        start.gameObject.AddComponent<UIFocusDefault>();
        Label(start.transform, "Caption", MenuTexts.Get(41001), 40, new Vector2(0, 16), 260, 56, Color.white, 5).effectStyle = UILabel.Effect.Outline;
        // Left empty here; the lobby fills it through this field.
        lobby.m_LabelStage = Label(start.transform, "Stage", "", 24, new Vector2(0, -28), 260, 34, new Color(1f, 0.95f, 0.85f), 5);
        KeyHint(start.transform, GameAction.LobbyStart, new Vector2(0, -78));
        var infinity = Button(t, "Infinity", "LB_Infinity_Button", 230, 104, kINFINITY_BUTTON, kPURPLE, lobby.OnClickInfinityMode);
        lobby.m_ObjectArenaButton = infinity.gameObject;
        Sprite(infinity.transform, "Icon", "Icon_Infinity", 56, 56, new Vector2(0, 14), kPURPLE, 4, sliced: false);
        Label(infinity.transform, "Caption", MenuTexts.Get(41002), 26, new Vector2(0, -28), 210, 36, Color.white, 5).effectStyle = UILabel.Effect.Outline;
        KeyHint(infinity.transform, GameAction.LobbyInfinity, new Vector2(0, -70));
        return go;
    }

    /// <summary>The world's painted layers behind a screen (from the background bundle; a plain sky without it).</summary>
    internal static void Backdrop(Transform t, int world)
    {
        // Records whether at least one layer was loaded, so the plain sky is used only when there
        // is none.
        bool any = false;
        for (int layer = 1; layer <= 5; layer++)
        {
            // D2 pads the world to two digits and leaves the layer as it is: world 1, layer 3
            // becomes BG/IN_Background_01_3.
            var tex = ResourceManager.Instance.LoadBundle<Texture2D>(kBUNDLE.BG, $"BG/IN_Background_{world:D2}_{layer}", ".png");
            // A missing layer is skipped and the others are kept. Their depths come from the layer
            // number, so a gap does not disturb the order.
            if (tex == null) continue;
            var w = Child(t, "Background " + layer).AddComponent<UITexture>();
            w.mainTexture = tex;
            w.SetDimensions(1280, 720);
            // Gives -19 for layer 1 up to -15 for layer 5, so higher numbers are drawn in front.
            w.depth = -20 + layer;
            w.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;
            any = true;
        }
        if (!any)
        {
            // The null sprite name leaves just the fallback colour, and the size and scaling match
            // the painted layers, so the screen is covered either way.
            var sky = Sprite(t, "Background", null, 1280, 720, Vector2.Zero, new Color(0.16f, 0.20f, 0.27f), -20, sliced: false);
            sky.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;
        }
    }

    /// <summary>
    /// The caption is a text id resolved through MenuTexts. It is drawn as a separate label low on
    /// the button, under the raised icon, which is why Button is called without a caption.
    /// </summary>
    static UIButton MenuButton(Transform parent, string name, string icon, int caption, Vector2 pos, GameAction key, Action onClick)
    {
        var b = Button(parent, name, "LB_Menu_Button", 116, 116, pos, kPANEL_LIGHT, onClick);
        Sprite(b.transform, "Icon", icon, 70, 70, new Vector2(0, 12), kPANEL, 4, sliced: false);
        Label(b.transform, "Caption", MenuTexts.Get(caption), 20, new Vector2(0, -40), 110, 28, Color.white, 5).effectStyle = UILabel.Effect.Outline;
        // Depth 10 keeps the key cap above the icon (4) and the caption (5).
        KeyHint(b.transform, key, new Vector2(-44, 44), 10);
        return b;
    }

    /// <summary>
    /// Builds the badge hidden and returns its label, so a caller reaches the badge itself through
    /// the label's parent. Depths 12 and 13 lift it over the button's icon and caption.
    /// </summary>
    static UILabel Badge(Transform button)
    {
        var badge = Sprite(button, "Badge", "Badge_Red", 36, 36, new Vector2(44, 44), new Color(0.9f, 0.2f, 0.2f), 12, sliced: false);
        var label = Label(badge.transform, "Count", "0", 18, Vector2.Zero, 32, 28, Color.white, 13);
        // Deactivating the badge hides the count with it, so the initial "0" does not show.
        badge.gameObject.SetActive(false);
        return label;
    }

    static GameObject BuildTopbar()
    {
        var go = Layer<UITopbar>(kDEPTH_TOPBAR, out var bar);
        go.AddComponent<UIFocusLow>();
        var t = go.transform;
        // Centred at 322 with a height of 76, the strip spans 284 to 360, the top edge of a 720
        // high layout. The other bar items share y 322 to stay in line with it.
        var strip = Sprite(t, "Bar", "Top_Bar", 1280, 76, new Vector2(0, 322), new Color(0.06f, 0.07f, 0.09f, 0.8f), 0);
        strip.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;

        var left = Anchor(Child(t, "Currencies"), FixedPosition.kTYPE.Left);
        // The boxes are 170 wide and set 190 apart, which leaves 20 between them. A wider box or
        // another currency has to fit before the title, which starts at x -90.
        bar.m_LabelGold = Currency(left.transform, "Gold", "Gold", new Vector2(-540, 322), kGOLD);
        bar.m_LabelDiamond = Currency(left.transform, "Gem", "Gem", new Vector2(-350, 322), new Color(0.4f, 0.8f, 1f));
        bar.m_LabelEnergy = Currency(left.transform, "Energy", "SpecialFuel", new Vector2(-160, 322), kENERGY);

        bar.m_LabelUIName = Label(t, "Title", "", 32, new Vector2(90, 322), 360, 50, Color.white, 4);
        bar.m_LabelUIName.effectStyle = UILabel.Effect.Outline;

        var corner = Anchor(Child(t, "Corner"), FixedPosition.kTYPE.Right);
        var button = Button(corner.transform, "Button", "Top_Set", 70, 70, new Vector2(595, 322), kPANEL_LIGHT, bar.OnClickButton);
        // Button adds its UIButton to the sprite's own object, so the widget found there is the
        // MenuSprite and the cast holds. The bar keeps it so that it can change the icon.
        bar.m_SpriteButtonIcon = (UISprite)button.GetComponent<UIWidget>()!;
        // Button makes sliced sprites, whose borders keep their size while the middle stretches;
        // an icon has to scale as a whole.
        bar.m_SpriteButtonIcon.type = UISprite.Type.Simple;
        // A plain label rather than a KeyHint, which would be tied to one action; the bar has to
        // supply the text itself.
        bar.m_LabelKeyHint = Label(corner.transform, "Key", "", 18, new Vector2(530, 322), 60, 28, new Color(0.85f, 0.88f, 0.95f), 6);

        var info = Child(t, "Info", new Vector2(-350, 230));
        // The panel hangs just below the strip, from 275 down to 185, and is hidden until the bar
        // activates this object.
        bar.m_ObjectTopbarInfo = info;
        Sprite(info.transform, "Panel", "Panel_Dark", 520, 90, Vector2.Zero, kPANEL, 10);
        Label(info.transform, "Text", MenuTexts.Get(41016), 22, Vector2.Zero, 480, 70, Color.white, 11);
        info.SetActive(false);
        return go;
    }

    static UILabel Currency(Transform parent, string name, string icon, Vector2 pos, Color tint)
    {
        var box = Sprite(parent, name, "Top_CurrencyBox", 170, 46, pos, new Color(0.13f, 0.15f, 0.2f), 1);
        Sprite(box.transform, "Icon", icon, 40, 40, new Vector2(-68, 0), tint, 3, sliced: false);
        // Right-aligned, so the last digit stays put and longer amounts grow towards the icon. The
        // label's left edge (-46) lies just past the icon's right edge (-48), and an amount too
        // wide for 120 shrinks.
        var l = Label(box.transform, "Amount", "0", 24, new Vector2(14, 0), 120, 36, Color.white, 4, UILabel.Alignment.Right);
        return l;
    }

    static GameObject BuildSetting()
    {
        var go = Layer<UISetting>(kDEPTH_SETTING, out var setting);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.55f));
        Sprite(t, "Panel", "Panel_Popup", 1120, 610, new Vector2(0, -40), kCREAM, 0);
        Sprite(t, "Header", "Panel_Header", 300, 64, new Vector2(0, 262), kORANGE, 2);
        Label(t, "Title", MenuTexts.Get(50300), 32, new Vector2(0, 262), 280, 50, Color.white, 3).effectStyle = UILabel.Effect.Outline;

        // Sound and language on the left.
        const float L = -280, R = 280;
        Label(t, "SoundHeading", MenuTexts.Get(MenuTexts.kSOUND), 28, new Vector2(L, 205), 480, 40, kINK, 3);
        setting.m_ToggleBGM = SwitchRow(t, "Music", "Icon_Music", MenuTexts.Get(41011), new Vector2(L, 150), setting.OnClickBGM, 500);
        // The toggle sits on the switch's Off sprite, so its parent is the row. The marker belongs
        // on the row because that is the object with the button.
        setting.m_ToggleBGM.transform.parent!.gameObject.AddComponent<UIFocusDefault>();
        (setting.m_SliderMusic, setting.m_LabelMusic) = SliderRow(t, "MusicVolume", MenuTexts.Get(MenuTexts.kMUSIC_VOLUME), new Vector2(L, 85));
        setting.m_ToggleSound = SwitchRow(t, "Sound", "Icon_Sound", MenuTexts.Get(41012), new Vector2(L, 10), setting.OnClickSound, 500);
        (setting.m_SliderEffect, setting.m_LabelEffect) = SliderRow(t, "EffectVolume", MenuTexts.Get(MenuTexts.kEFFECT_VOLUME), new Vector2(L, -55));

        // This row and the LanguageInBattle note below share the same place. The note starts
        // hidden, and both are handed to the behaviour, which must show only one at a time.
        var language = Child(t, "LanguageRow", new Vector2(L, -140)).transform;
        setting.m_ObjectLanguage = language.gameObject;
        Sprite(language, "LanguageIcon", "Icon_Language", 56, 56, new Vector2(-220, 0), kBLUE, 3, sliced: false);
        Label(language, "Language", MenuTexts.Get(41013), 28, new Vector2(-120, 0), 140, 44, kINK, 3, UILabel.Alignment.Left);
        setting.m_ToggleKorean = Option(language, "Korean", "한국어", new Vector2(70, 0), setting.OnClickKorean);
        setting.m_ToggleEnglish = Option(language, "English", "English", new Vector2(220, 0), setting.OnClickEnglish);
        // Overlaps the language row on purpose of place: show it only while m_ObjectLanguage is
        // hidden.
        setting.m_LabelLanguageInBattle = Label(t, "LanguageInBattle", MenuTexts.Get(MenuTexts.kLANGUAGE_IN_LOBBY), 22, new Vector2(L, -140), 480, 50, kGREY, 3);
        setting.m_LabelLanguageInBattle.gameObject.SetActive(false);

        setting.m_ObjectInfo = Button(t, "Info", "Btn_Blue", 200, 70, new Vector2(L, -240), kBLUE, setting.OnClickInfo, MenuTexts.Get(41016), 26, 3).gameObject;
        var restore = Button(t, "Restore", "Btn_Purple", 200, 70, new Vector2(L + 220, -240), kPURPLE, setting.OnClickRestore, "Restore", 26, 3);
        Button(t, "Controls", "Btn_Yellow", 200, 70, new Vector2(R, -285), kORANGE, setting.OnClickControls, MenuTexts.Get(UIControls.kTEXT_TITLE), 26, 3);
        setting.m_ObjectRestore = restore.gameObject;

        // The window and the screen's effects on the right.
        Label(t, "DisplayHeading", MenuTexts.Get(MenuTexts.kDISPLAY), 28, new Vector2(R, 205), 480, 40, kINK, 3);
        setting.m_ToggleFullScreen = SwitchRow(t, "FullScreen", null, MenuTexts.Get(MenuTexts.kFULL_SCREEN), new Vector2(R, 150), setting.OnClickFullScreen, 500);
        Label(t, "FrameRate", MenuTexts.Get(MenuTexts.kFRAME_RATE), 24, new Vector2(R - 150, 80), 190, 40, kINK, 3, UILabel.Alignment.Left);
        // The loop index is used for the cap, its toggle slot and the click argument, so
        // m_ToggleFrameCap needs at least as many slots as kFRAME_CAPS has entries.
        for (int i = 0; i < SettingsData.kFRAME_CAPS.Length; i++)
        {
            int index = i, cap = SettingsData.kFRAME_CAPS[i];
            // A cap of 0 stands for no limit and gets a word instead of a number.
            string caption = cap == 0 ? MenuTexts.Get(MenuTexts.kUNLIMITED) : cap.ToString(CultureInfo.InvariantCulture);
            // With R at 280 the options sit at 250, 332, 414 and so on; the width of 76 in steps
            // of 82 leaves 6 between them.
            setting.m_ToggleFrameCap[i] = Option(t, "FrameCap" + (cap == 0 ? "None" : cap.ToString(CultureInfo.InvariantCulture)), caption, new Vector2(R - 30 + i * 82, 80), () => setting.OnClickFrameCap(index), 76, 20);
        }
        setting.m_ToggleVsync = SwitchRow(t, "Vsync", null, MenuTexts.Get(MenuTexts.kVSYNC), new Vector2(R, 10), setting.OnClickVsync, 500);
        setting.m_ToggleMsaa = SwitchRow(t, "Msaa", null, MenuTexts.Get(MenuTexts.kMSAA), new Vector2(R, -60), setting.OnClickMsaa, 500);
        setting.m_LabelMsaaNote = Label(t, "MsaaNote", MenuTexts.Get(MenuTexts.kNEXT_START), 20, new Vector2(R, -103), 480, 28, kORANGE, 3);
        // Starts hidden; the behaviour shows it through m_LabelMsaaNote.
        setting.m_LabelMsaaNote.gameObject.SetActive(false);
        Label(t, "ShakeFlash", MenuTexts.Get(MenuTexts.kSHAKE_FLASH), 24, new Vector2(R, -150), 480, 36, kINK, 3);
        // The order here decides the place on screen and the slot in m_ToggleEffects, whereas the
        // click passes the level itself. Reordering therefore changes which toggle stands for
        // which level.
        var levels = new[] { (kSCREEN_EFFECTS.On, MenuTexts.kON), (kSCREEN_EFFECTS.Reduced, MenuTexts.kREDUCED), (kSCREEN_EFFECTS.Off, MenuTexts.kOFF) };
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i].Item1;
            // The three options centre on 120, 280 and 440; at the default width of 150 that
            // leaves 10 between them.
            setting.m_ToggleEffects[i] = Option(t, "Effects" + level, MenuTexts.Get(levels[i].Item2), new Vector2(R - 160 + i * 160, -200), () => setting.OnClickScreenEffects(level));
        }

        Button(t, "Close", "Btn_Close", 60, 60, new Vector2(530, 240), kORANGE, setting.OnEscapeEvent, "", 20, 6);
        KeyHint(t, GameAction.Back, new Vector2(530, 190));
        return go;
    }

    /// <summary>A caption, a bar the mouse drags or the arrows step by 5, and the value 0 to 100.</summary>
    static (UISlider slider, UILabel value) SliderRow(Transform parent, string name, string caption, Vector2 pos)
    {
        // The row is a plain object, not a button: only the bar inside it reacts, and the caption
        // and value move with the row's position.
        var row = Child(parent, name, pos).transform;
        Label(row, "Caption", caption, 24, new Vector2(-150, 0), 190, 40, kINK, 3, UILabel.Alignment.Left);
        var bar = Sprite(row, "Bar", null, 220, 26, new Vector2(60, 0), new Color(0.72f, 0.70f, 0.66f), 3, sliced: false);
        var fill = Sprite(bar.transform, "Fill", null, 220, 26, Vector2.Zero, kORANGE, 4, sliced: false);
        // A filled sprite is cut off at its fill amount rather than squeezed, so the slider can
        // show its value on a piece as large as the bar.
        fill.type = UISprite.Type.Filled;
        fill.fillDirection = UISprite.FillDirection.Horizontal;
        var slider = bar.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.backgroundWidget = bar;
        // Counts the stops, not the gaps between them, hence the added one: a step of 5 gives 21
        // stops from 0 to 100. The step should divide 100 evenly, as the division drops a
        // remainder.
        slider.numberOfSteps = 100 / SettingsData.kVOLUME_STEP + 1;
        // Taller than the bar, so it is easy to catch with the mouse.
        var col = bar.GetComponent<UIBoxCollider>()!;
        // Automatic fitting goes off before the size is set, otherwise the collider could be
        // fitted back to the bar's 220 by 26. The new size adds 8 at either end and 11 above and
        // below.
        col.autoFit = false;
        col.size = new Vector2(236, 48);
        var value = Label(row, "Value", "100", 24, new Vector2(210, 0), 70, 40, kINK, 3);
        return (slider, value);
    }

    /// <summary>A row with an on/off switch; the row is the button, the switch only shows the state (ticked means off).</summary>
    static UIToggle SwitchRow(Transform parent, string name, string? icon, string caption, Vector2 pos, Action onClick, int width = 560)
    {
        var row = Button(parent, name, "Panel_Slot", width, 64, pos, new Color(0.88f, 0.85f, 0.78f), onClick, "", 24, 1);
        // Offsets are measured from the row's centre, so half the width gives the left edge: at
        // 500 it is -250, the icon lands at -210 and the switch at 180.
        float left = -width / 2f;
        if (icon != null) Sprite(row.transform, "Icon", icon, 48, 48, new Vector2(left + 40, 0), kBLUE, 3, sliced: false);
        // The 150 is half the label's width and turns a left edge into a centre. At 500 wide the
        // text starts at -170 beside an icon and at -226 without one.
        Label(row.transform, "Caption", caption, 26, new Vector2(left + (icon != null ? 80 : 24) + 150, 0), 300, 44, Color.white, 3, UILabel.Alignment.Left);
        var on = Sprite(row.transform, "On", "Toggle_On", 96, 48, new Vector2(-left - 70, 0), kGREEN, 3, sliced: false);
        // Lies exactly over the On sprite and one depth higher, so showing it covers On and hiding
        // it reveals On. The toggle therefore drives this sprite alone, and its value must be the
        // opposite of the setting.
        var off = Sprite(row.transform, "Off", "Toggle_Off", 96, 48, new Vector2(-left - 70, 0), kGREY, 4, sliced: false);
        var toggle = off.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = off;
        toggle.instantTween = true;
        // Without this the switch could take the click itself, changing its look without the row's
        // onClick being called.
        off.GetComponent<UIBoxCollider>()!.enabled = false;
        _ = on;
        return toggle;
    }

    /// <summary>
    /// The highlight covers the grey button while the toggle is ticked. Nothing here links
    /// neighbouring options, so the behaviour that holds the toggles must untick the others when
    /// one is chosen.
    /// </summary>
    static UIToggle Option(Transform parent, string name, string caption, Vector2 pos, Action onClick, int width = 150, int fontSize = 26)
    {
        var b = Button(parent, name, "POPup_Button_02", width, 56, pos, kGREY, onClick, "", 24, 2);
        var selected = Sprite(b.transform, "Selected", "Btn_Yellow", width, 56, Vector2.Zero, kORANGE, 3);
        // Depth 5 keeps the caption readable over both the button (2) and the highlight (3).
        Label(b.transform, "Caption", caption, fontSize, Vector2.Zero, width - 10, 44, Color.white, 5).effectStyle = UILabel.Effect.Outline;
        var toggle = selected.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = selected;
        toggle.instantTween = true;
        // Clicks have to reach the button underneath, which calls onClick; the toggle only
        // displays the choice.
        selected.GetComponent<UIBoxCollider>()!.enabled = false;
        return toggle;
    }
}
