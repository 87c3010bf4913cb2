using Quenmark;

/// <summary>Music and sound switches, the language choice, and the settings record.</summary>
public sealed class UISetting : SLayer
{
    static ConfigData m_ConfigData = new();

    public GameObject? m_ObjectRestore;
    public UIToggle? m_ToggleBGM;
    public UIToggle? m_ToggleSound;
    public UIToggle? m_ToggleKorean;
    public UIToggle? m_ToggleEnglish;

    public static ConfigData ConfigData => m_ConfigData;

    /// <summary>Forgets the settings record read in this run; the next start reads it again.</summary>
    internal static void ResetRun() => m_ConfigData = new();

    public static void ConfigIntialization()
    {
        if (!PreferenceManager.Instance.HasKey<ConfigData>())
            PreferenceManager.Instance.Save(new ConfigData(), EncryptManager.kTYPE.None);
        if (!PreferenceManager.Instance.TryLoad<ConfigData>(EncryptManager.kTYPE.None, out var config, out var error))
        {
            // A damaged record must not silence the game or stop the start: defaults, stored again.
            Debug.LogWarning("Settings could not be read (" + error + "); defaults are used");
            config = new ConfigData();
            PreferenceManager.Instance.Save(config, EncryptManager.kTYPE.None);
        }
        m_ConfigData = config;
        ConfigReset();
    }

    public static void ConfigReset()
    {
        SoundManager.Instance.SetBGMVolume(m_ConfigData.IS_BGM ? 1 : 0);
        SoundManager.Instance.SetEffectVolume(m_ConfigData.IS_SOUND ? 1 : 0);
    }

    public override void Initialization()
    {
        base.Initialization();
        m_ObjectRestore?.SetActive(false);
        UpdateUI();
        GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UISetting);
    }

    public void UpdateUI()
    {
        // A ticked switch means off.
        if (m_ToggleBGM != null) m_ToggleBGM.value = !m_ConfigData.IS_BGM;
        if (m_ToggleSound != null) m_ToggleSound.value = !m_ConfigData.IS_SOUND;
        var lang = LocalizationSettings.Instance;
        if (lang.IsCurrentLanguage(SystemLanguage.English) && m_ToggleEnglish != null) m_ToggleEnglish.value = true;
        if (lang.IsCurrentLanguage(SystemLanguage.Korean) && m_ToggleKorean != null) m_ToggleKorean.value = true;
        if (m_ToggleEnglish != null && !lang.IsCurrentLanguage(SystemLanguage.English)) m_ToggleEnglish.value = false;
        if (m_ToggleKorean != null && !lang.IsCurrentLanguage(SystemLanguage.Korean)) m_ToggleKorean.value = false;
        ConfigReset();
    }

    public void OnClickBGM()
    {
        m_ConfigData.IS_BGM = !m_ConfigData.IS_BGM;
        UpdateUI();
        PreferenceManager.Instance.Save(m_ConfigData, EncryptManager.kTYPE.None);
    }

    public void OnClickSound()
    {
        m_ConfigData.IS_SOUND = !m_ConfigData.IS_SOUND;
        UpdateUI();
        PreferenceManager.Instance.Save(m_ConfigData, EncryptManager.kTYPE.None);
    }

    public void OnClickKorean() => ChangeLanguage(SystemLanguage.Korean);
    public void OnClickEnglish() => ChangeLanguage(SystemLanguage.English);

    void ChangeLanguage(SystemLanguage language)
    {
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
        var url = DataManager.Instance.GetServerData()?.PLATFORM?.URL;
        if (string.IsNullOrEmpty(url)) { UIToast.ShowText(TitleTexts.Get(TitleTexts.kSERVER_FAILED)); return; }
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
        GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UILobby);
        GameManager.Instance.Pop<UISetting>();
    }

    public override void DisposeObject() => base.DisposeObject();
}
