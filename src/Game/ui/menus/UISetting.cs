using System.Globalization;
using Quenmark;

/// <summary>
/// Music and sound switches and volumes, the language, the window, the frame rate and how much the
/// screen shakes and flashes; the two records they are kept in. Opened from the lobby's corner button
/// or from the pause screen, and closing it goes back to where it was opened.
/// </summary>
public sealed class UISetting : SLayer
{
    public GameObject? m_ObjectRestore;
    public GameObject? m_ObjectInfo;
    public UIToggle? m_ToggleBGM;
    public UIToggle? m_ToggleSound;
    public UIToggle? m_ToggleKorean;
    public UIToggle? m_ToggleEnglish;

    public UISlider? m_SliderMusic;
    public UISlider? m_SliderEffect;
    public UILabel? m_LabelMusic;
    public UILabel? m_LabelEffect;
    public UIToggle? m_ToggleFullScreen;
    public UIToggle? m_ToggleVsync;
    public UIToggle? m_ToggleMsaa;
    public UILabel? m_LabelMsaaNote;
    public readonly UIToggle?[] m_ToggleFrameCap = new UIToggle?[4];
    public readonly UIToggle?[] m_ToggleEffects = new UIToggle?[3];
    /// <summary>The language row; over a battle it gives way to a line saying where to change it.</summary>
    public GameObject? m_ObjectLanguage;
    public UILabel? m_LabelLanguageInBattle;

    bool m_IsOverPause;
    bool m_IsUpdating;

    /// <summary>The records of this run, kept by the layer registry; a new run reads them again.</summary>
    static PlayerOptions Options => GameManager.Instance.Options;
    public static ConfigData ConfigData => Options.m_ConfigData;
    public static SettingsData Settings => Options.m_Settings;
    public bool IsOverPause => m_IsOverPause;

    public static void ConfigIntialization()
    {
        if (!PreferenceManager.Instance.HasKey<ConfigData>())
            PreferenceManager.Instance.Save(new ConfigData(), GameJson.Record.ConfigData, EncryptManager.kTYPE.None);
        if (!PreferenceManager.Instance.TryLoad(GameJson.Record.ConfigData, EncryptManager.kTYPE.None, out var config, out var error))
        {
            // A damaged record must not silence the game or stop the start: defaults, stored again.
            Debug.LogWarning("Settings could not be read (" + error + "); defaults are used");
            config = new ConfigData();
            PreferenceManager.Instance.Save(config, GameJson.Record.ConfigData, EncryptManager.kTYPE.None);
        }
        Options.m_ConfigData = config;
        Options.m_Settings = LoadStoredSettings();
        Options.m_IsSettingsLoaded = true;
        ApplyDisplay(Options.m_Settings, fullScreen: true);
        ConfigReset();
    }

    /// <summary>
    /// The stored options, repaired where damaged (with a log line), or the defaults when there are
    /// none. The host reads them before the window opens, to open it as the player left it.
    /// </summary>
    public static SettingsData LoadStoredSettings()
    {
        if (!PreferenceManager.Instance.HasKey<SettingsData>()) return new SettingsData();
        if (!PreferenceManager.Instance.TryLoad(GameJson.Record.SettingsData, EncryptManager.kTYPE.None, out var settings, out var error) || settings == null)
        {
            Debug.LogWarning("The volume and display settings could not be read (" + error + "); defaults are used");
            return new SettingsData();
        }
        if (settings.Repair()) Debug.LogWarning("The volume and display settings held values out of range; they were put back in range");
        return settings;
    }

    public static void ConfigReset()
    {
        SoundManager.Instance.SetLevels(Options.m_Settings.MUSIC_VOLUME / 100f, Options.m_Settings.EFFECT_VOLUME / 100f);
        SoundManager.Instance.SetBGMVolume(Options.m_ConfigData.IS_BGM ? 1 : 0);
        SoundManager.Instance.SetEffectVolume(Options.m_ConfigData.IS_SOUND ? 1 : 0);
    }

    /// <summary>Hands the frame pacing (and, at start, the full screen) to the window through the screen state.</summary>
    static void ApplyDisplay(SettingsData s, bool fullScreen)
    {
        Application.targetFrameRate = s.FRAME_CAP;
        World.Current.Screen.VSync = s.VSYNC;
        if (fullScreen) Screen.fullScreen = s.FULL_SCREEN;
    }

    /// <summary>
    /// Remembers the window as the player leaves it: full screen or not, and the windowed size (a full
    /// screen's size is the monitor's, so it is not kept). The host calls this when the loop ends.
    /// </summary>
    public static void KeepWindow(int width, int height, bool fullScreen)
    {
        // A run that ended before the settings were read must not store the defaults over the player's.
        if (!Options.m_IsSettingsLoaded) { Options.m_Settings = LoadStoredSettings(); Options.m_IsSettingsLoaded = true; }
        var s = Options.m_Settings;
        bool changed = s.FULL_SCREEN != fullScreen;
        s.FULL_SCREEN = fullScreen;
        if (!fullScreen && width >= SettingsData.kMIN_WIDTH && height >= SettingsData.kMIN_HEIGHT
            && width <= SettingsData.kMAX_SIDE && height <= SettingsData.kMAX_SIDE && (width != s.WINDOW_WIDTH || height != s.WINDOW_HEIGHT))
        {
            s.WINDOW_WIDTH = width;
            s.WINDOW_HEIGHT = height;
            changed = true;
        }
        if (changed) SaveSettings();
    }

    static void SaveSettings() => PreferenceManager.Instance.Save(Options.m_Settings, GameJson.Record.SettingsData, EncryptManager.kTYPE.None);

    /// <summary>Opens the settings above the pause screen; closing them shows the pause screen again.</summary>
    public static void OpenOverPause()
    {
        if (GameManager.Instance.HasKey<UISetting>()) return;
        GameManager.Instance.Push<UISetting>(s =>
        {
            s.m_IsOverPause = true;
            var panel = s.GetComponent<UIPanel>();
            if (panel != null) panel.depth = EndScreenLayouts.kDEPTH_PAUSE + 5;
            s.UpdateDepth();
            s.UpdateUI();
        }, Constants.kPREFAB_UI_SETTING);
    }

    public override void Initialization()
    {
        base.Initialization();
        m_ObjectRestore?.SetActive(false);
        m_ObjectInfo?.SetActive(DataManager.Instance.GetStorePageUrl() != null);
        if (m_SliderMusic != null) m_SliderMusic.onChange.Add(OnChangeMusicVolume);
        if (m_SliderEffect != null) m_SliderEffect.onChange.Add(OnChangeEffectVolume);
        UpdateUI();
        GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UISetting);
    }

    public void UpdateUI()
    {
        m_IsUpdating = true;
        try
        {
            // A ticked sound switch means off; the display switches are ticked when on.
            if (m_ToggleBGM != null) m_ToggleBGM.value = !Options.m_ConfigData.IS_BGM;
            if (m_ToggleSound != null) m_ToggleSound.value = !Options.m_ConfigData.IS_SOUND;
            var lang = LocalizationSettings.Instance;
            if (lang.IsCurrentLanguage(SystemLanguage.English) && m_ToggleEnglish != null) m_ToggleEnglish.value = true;
            if (lang.IsCurrentLanguage(SystemLanguage.Korean) && m_ToggleKorean != null) m_ToggleKorean.value = true;
            if (m_ToggleEnglish != null && !lang.IsCurrentLanguage(SystemLanguage.English)) m_ToggleEnglish.value = false;
            if (m_ToggleKorean != null && !lang.IsCurrentLanguage(SystemLanguage.Korean)) m_ToggleKorean.value = false;
            // Changing the language rebuilds the lobby, which a battle in progress sits on.
            m_ObjectLanguage?.SetActive(!m_IsOverPause);
            m_LabelLanguageInBattle?.gameObject.SetActive(m_IsOverPause);

            var s = Options.m_Settings;
            if (m_SliderMusic != null) m_SliderMusic.value = s.MUSIC_VOLUME / 100f;
            if (m_SliderEffect != null) m_SliderEffect.value = s.EFFECT_VOLUME / 100f;
            if (m_LabelMusic != null) m_LabelMusic.text = s.MUSIC_VOLUME.ToString(CultureInfo.InvariantCulture);
            if (m_LabelEffect != null) m_LabelEffect.text = s.EFFECT_VOLUME.ToString(CultureInfo.InvariantCulture);
            if (m_ToggleFullScreen != null) m_ToggleFullScreen.value = !Screen.fullScreen;
            if (m_ToggleVsync != null) m_ToggleVsync.value = !s.VSYNC;
            if (m_ToggleMsaa != null) m_ToggleMsaa.value = !s.MSAA;
            // The smoothing is chosen when the window opens; say so once it differs from this window's.
            if (m_LabelMsaaNote != null) m_LabelMsaaNote.gameObject.SetActive(s.MSAA != World.Current.Screen.Msaa);
            for (int i = 0; i < m_ToggleFrameCap.Length; i++)
                if (m_ToggleFrameCap[i] is { } t) t.value = SettingsData.kFRAME_CAPS[i] == s.FRAME_CAP;
            for (int i = 0; i < m_ToggleEffects.Length; i++)
                if (m_ToggleEffects[i] is { } t) t.value = i == s.SCREEN_EFFECTS;
        }
        finally { m_IsUpdating = false; }
        ConfigReset();
    }

    public void OnClickBGM()
    {
        Options.m_ConfigData.IS_BGM = !Options.m_ConfigData.IS_BGM;
        UpdateUI();
        PreferenceManager.Instance.Save(Options.m_ConfigData, GameJson.Record.ConfigData, EncryptManager.kTYPE.None);
    }

    public void OnClickSound()
    {
        Options.m_ConfigData.IS_SOUND = !Options.m_ConfigData.IS_SOUND;
        UpdateUI();
        PreferenceManager.Instance.Save(Options.m_ConfigData, GameJson.Record.ConfigData, EncryptManager.kTYPE.None);
    }

    void OnChangeMusicVolume()
    {
        if (m_IsUpdating || m_SliderMusic == null) return;
        SetVolume(ref Options.m_Settings.MUSIC_VOLUME, m_SliderMusic.value);
    }

    void OnChangeEffectVolume()
    {
        if (m_IsUpdating || m_SliderEffect == null) return;
        SetVolume(ref Options.m_Settings.EFFECT_VOLUME, m_SliderEffect.value);
    }

    void SetVolume(ref int field, float sliderValue)
    {
        int v = Math.Clamp((int)MathF.Round(sliderValue * 100f / SettingsData.kVOLUME_STEP) * SettingsData.kVOLUME_STEP, 0, 100);
        if (v == field) return;
        field = v;
        SaveSettings();
        UpdateUI();
    }

    public void OnClickFullScreen()
    {
        Options.m_Settings.FULL_SCREEN = !Screen.fullScreen;
        Screen.fullScreen = Options.m_Settings.FULL_SCREEN;
        SaveSettings();
        UpdateUI();
    }

    public void OnClickVsync()
    {
        Options.m_Settings.VSYNC = !Options.m_Settings.VSYNC;
        ApplyDisplay(Options.m_Settings, fullScreen: false);
        SaveSettings();
        UpdateUI();
    }

    public void OnClickMsaa()
    {
        Options.m_Settings.MSAA = !Options.m_Settings.MSAA;
        SaveSettings();
        UpdateUI();
    }

    public void OnClickFrameCap(int index)
    {
        if (index < 0 || index >= SettingsData.kFRAME_CAPS.Length) return;
        Options.m_Settings.FRAME_CAP = SettingsData.kFRAME_CAPS[index];
        ApplyDisplay(Options.m_Settings, fullScreen: false);
        SaveSettings();
        UpdateUI();
    }

    public void OnClickScreenEffects(kSCREEN_EFFECTS level)
    {
        Options.m_Settings.SCREEN_EFFECTS = (int)level;
        SaveSettings();
        UpdateUI();
    }

    public void OnClickKorean() => ChangeLanguage(SystemLanguage.Korean);
    public void OnClickEnglish() => ChangeLanguage(SystemLanguage.English);

    void ChangeLanguage(SystemLanguage language)
    {
        if (m_IsOverPause) return;
        // Choosing the language already in use only closes the screen; the texts are already right.
        bool changed = !LocalizationSettings.Instance.IsCurrentLanguage(language);
        FirebaseManager.Instance.SetPushable(false);
        LocalizationSettings.Instance.SetLanguage(language);
        UpdateUI();
        if (changed) GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.ChangeLanguage);
        else GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UILobby);
        GameManager.Instance.Pop<UISetting>();
    }

    public void OnClickInfo()
    {
        var url = DataManager.Instance.GetStorePageUrl();
        if (url == null) return;
        UtilManager.Instance.OpenURL(url, () => { });
    }

    public void OnClickRestore() { }

    public void OnClickControls()
    {
        MenuSound.Play("BTN_TAP");
        GameManager.Instance.Push<UIControls>(UIControls.kPREFAB);
    }

    public override void OnEscapeEvent()
    {
        if (!m_IsOverPause) GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UILobby);
        GameManager.Instance.Pop<UISetting>();
    }

    public override void DisposeObject() => base.DisposeObject();
}
