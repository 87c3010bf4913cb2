using System.Globalization;
using Quenmark;

/// <summary>The bar above every menu screen: gold, gems and energy, the screen's title and one corner button.</summary>
public sealed class UITopbar : SLayer
{
    public enum kUI_STATE { UIInventory = 0, UISetting = 1, UIDeco = 2, UIShop = 3, UIBox = 4, UILobby = 5, UIStageSelect = 6, UIQuest = 7 }
    public enum kNOTIFY { UpdateUI = 0 }

    public const string kBACK = "Top_Back";
    public const string kSETTING = "Top_Set";

    static readonly Dictionary<kUI_STATE, int> kTITLE_TEXT = new()
    {
        [kUI_STATE.UIInventory] = 51000, [kUI_STATE.UISetting] = 50300, [kUI_STATE.UIDeco] = 52000, [kUI_STATE.UIShop] = 54000,
        [kUI_STATE.UIBox] = 53000, [kUI_STATE.UILobby] = 50000, [kUI_STATE.UIStageSelect] = 50010, [kUI_STATE.UIQuest] = 15000,
    };

    public UISprite? m_SpriteButtonIcon;
    public UILabel? m_LabelUIName;
    public UILabel? m_LabelGold;
    public UILabel? m_LabelDiamond;
    public UILabel? m_LabelEnergy;
    public GameObject? m_ObjectTopbarInfo;
    /// <summary>The key hint beside the corner button ("Esc" when it acts as back).</summary>
    public UILabel? m_LabelKeyHint;
    kUI_STATE m_UIState = kUI_STATE.UILobby;

    public kUI_STATE UIState => m_UIState;
    public string Title => m_LabelUIName?.text ?? "";
    public string CornerSprite => m_SpriteButtonIcon?.spriteName ?? "";

    public static int TitleText(kUI_STATE state) => kTITLE_TEXT[state];

    public override void Initialization()
    {
        base.Initialization();
        UpdateUI();
        UpdateUI(kUI_STATE.UILobby);
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.UpdateUI) UpdateUI();
    }

    public void UpdateUI()
    {
        var data = DataManager.Instance;
        if (m_LabelGold != null) m_LabelGold.text = FormatAmount(data.GetItemCount(90));
        if (m_LabelDiamond != null) m_LabelDiamond.text = FormatAmount(data.GetItemCount(91));
        if (m_LabelEnergy != null) m_LabelEnergy.text = FormatAmount(data.GetItemCount(92));
    }

    public static string FormatAmount(int amount) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", amount);

    public void UpdateUI(kUI_STATE state)
    {
        m_UIState = state;
        if (m_LabelUIName != null) m_LabelUIName.text = TextManager.Instance.GetBundleText(kTITLE_TEXT[state]);
        if (m_SpriteButtonIcon != null) MenuArt.SetSprite(m_SpriteButtonIcon, state == kUI_STATE.UILobby ? kSETTING : kBACK);
        if (m_LabelKeyHint != null) m_LabelKeyHint.text = state == kUI_STATE.UILobby ? "" : "Esc";
    }

    /// <summary>Settings in the lobby; elsewhere the corner button is that screen's back key.</summary>
    public void OnClickButton()
    {
        if (GameManager.Instance.IsActivePopup()) return;
        if (m_UIState == kUI_STATE.UILobby)
        {
            EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.Config);
            MenuSound.Play("BTN_POPUP");
            GameManager.Instance.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
            return;
        }
        if (m_UIState == kUI_STATE.UISetting) { GameManager.Instance.GetObject<UISetting>()?.OnEscapeEvent(); return; }
        if (m_UIState == kUI_STATE.UIStageSelect) { GameManager.Instance.GetObject<UIStageSelect>()?.OnEscapeEvent(); return; }
        // The other screens are built elsewhere; they are reached by their type's name.
        var layer = NamedLayers.GetObject(m_UIState.ToString());
        layer?.OnEscapeEvent();
    }

    /// <summary>The bar lies above the menu screens, so the back key reaches it first: it stands for the screen below.</summary>
    public override void OnEscapeEvent()
    {
        if (m_UIState != kUI_STATE.UILobby) { OnClickButton(); return; }
        // Screens that open over the lobby without a state of their own (the mailbox) lie below the
        // bar: the key is theirs. The lobby itself ignores it.
        var below = GameManager.Instance.GetTopLayer(this);
        if (below != null && below is not UILobby && below.IsEscapeEvent) below.OnEscapeEvent();
    }

    public void OnClickInfo()
    {
        if (m_ObjectTopbarInfo != null) m_ObjectTopbarInfo.SetActive(!m_ObjectTopbarInfo.activeSelf);
    }

    public void CancelPopUp() { }

    public override void DisposeObject() => base.DisposeObject();
}
