/*
 * Shows one stage's reward below the world card and pays it out on a click. UIStageSelect pops
 * flags from the pool and fills each through UpdateUI, which picks one of three looks and sets
 * m_IsReward, the switch that lets a click pay. OnClickFlag records the reward and then notifies
 * UIStageSelect, which rebuilds its flags from the stored state. DisposeObject returns the object
 * to the pool for the next row.
 */
using System.Globalization;
using Quenmark;

/// <summary>One stage flag under the centred world card, with its reward; a cleared flag's reward can be taken once.</summary>
public sealed class UIStageFlag : SObject
{
    public UISprite? m_SpriteFlag;
    public UISprite? m_SpriteRewardIcon;
    public UILabel? m_LabelReward;
    public GameObject? m_ObjectReward;
    public RewardData? m_RewardData;
    public bool m_IsReward;
    /// <summary>The stage number under the flag.</summary>
    public UILabel? m_LabelStage;

    public bool IsFlagShown => m_SpriteFlag != null && m_SpriteFlag.gameObject.activeSelf;
    public bool IsRewardShown => m_ObjectReward != null && m_ObjectReward.activeSelf;
    public string FlagSprite => m_SpriteFlag?.spriteName ?? "";

    public static string? RewardIcon(int rewardType) => rewardType switch
    {
        90 => "Gold", 91 => "Gem", 901 => "Box", 902 => "Box_Premium", _ => null,
    };

    /// <summary>
    /// isNextStage is tested before isClear, so a stage that is both gets the grey flag with its
    /// reward in view but not collectable. A stage of 0 or less leaves the number blank.
    /// </summary>
    public void UpdateUI(RewardData? data, bool isClear, bool isNextStage, int stage = 0)
    {
        m_RewardData = data;
        m_IsReward = false;
        if (m_LabelStage != null) m_LabelStage.text = stage > 0 ? stage.ToString(CultureInfo.InvariantCulture) : "";
        if (data != null && m_SpriteRewardIcon != null && RewardIcon(data.REWARD_TYPE) is { } icon)
            MenuArt.SetSprite(m_SpriteRewardIcon, icon, data.REWARD_TYPE == 90 ? new Color(0.95f, 0.78f, 0.2f) : data.REWARD_TYPE == 91 ? new Color(0.35f, 0.8f, 0.95f) : new Color(0.65f, 0.45f, 0.25f));
        if (isNextStage)
        {
            SetFlag("Energy_Flag_Grey");
            m_ObjectReward?.SetActive(true);
            m_SpriteFlag?.gameObject.SetActive(true);
        }
        else if (isClear)
        {
            SetFlag("Energy_Flag");
            // With no reward data nothing counts as taken: the flag stays up, but m_IsReward stays
            // false and a click only plays the tap sound.
            bool taken = data != null && DataManager.Instance.CheckStageRewardData(data.INDEX);
            m_ObjectReward?.SetActive(!taken);
            m_SpriteFlag?.gameObject.SetActive(!taken);
            m_IsReward = !taken && data != null;
        }
        else
        {
            SetFlag("Energy_Flag_Grey");
            m_ObjectReward?.SetActive(false);
        }
        if (m_LabelReward != null) m_LabelReward.text = data == null ? "" : string.Format(CultureInfo.InvariantCulture, "x {0}", data.REWARD_VALUE);
    }

    void SetFlag(string sprite)
    {
        if (m_SpriteFlag != null) MenuArt.SetSprite(m_SpriteFlag, sprite, sprite == "Energy_Flag" ? new Color(0.98f, 0.82f, 0.2f) : new Color(0.5f, 0.5f, 0.55f));
    }

    public void OnClickFlag()
    {
        if (!m_IsReward || m_RewardData == null) { MenuSound.Play("BTN_TAP"); return; }
        // Cleared before the payout, so a second click on this flag falls into the tap branch
        // above.
        m_IsReward = false;
        var data = m_RewardData;
        DataManager.Instance.StageRewardUpdate(data.INDEX, new ItemData { ITEM_CODE = data.REWARD_TYPE, QTY = data.REWARD_VALUE });
        if (data.REWARD_TYPE == 91)
        {
            MenuSound.Play("REWARD");
            var effect = NamedLayers.PopPooled("GemEffect", CacheTransform);
            effect?.Show();
        }
        else MenuSound.Play("BTN_CONFIRM");
        if (data.REWARD_TYPE >= 901 && data.REWARD_TYPE <= 906) EventManager.Instance.GetItem(EventManager.kGET_ITEM_TYPE.WorldClear, "yes");
        GameManager.Instance.Notify<UITopbar>(UITopbar.kNOTIFY.UpdateUI);
        // Has to follow StageRewardUpdate: the handler releases the flags on show and asks
        // CheckStageRewardData again for the new ones.
        GameManager.Instance.Notify<UIStageSelect>(UIStageSelect.kNOTIFY.FlagReset);
        DataManager.Instance.SaveUserData();
    }

    public override void DisposeObject()
    {
        // A taken reward switches the flag sprite off, and UpdateUI's last branch does not switch
        // it on again, so a reused flag depends on this reset.
        m_SpriteFlag?.gameObject.SetActive(true);
        m_RewardData = null;
        m_IsReward = false;
        PoolManager.Instance.Push<UIStageFlag>(new SObject[] { this });
    }
}
