/*
 * Draws one quest and handles its claim. UpdateUI binds the quest, sets the icons and ends in
 * CheckQuestData, which reads the reward state, gauge and texts from the player's data. The state
 * is kept in the slot, where the quest screen reads it for its count and the claim button uses it
 * as its guard. A claim ends by notifying the screen, which disposes its listed slots and builds
 * new ones.
 */
using Quenmark;

/// <summary>One quest: icon, explanation, progress gauge, reward and the claim button.</summary>
public sealed class UIQuestSlot : SObject
{
    public const float kHEIGHT = 112f;

    public UISprite? m_SpriteQuestIcon;
    public UISprite? m_SpriteRewardIcon;
    public UILabel? m_LabelRewardCount;
    public UILabel? m_LabelExplain;
    public UISprite? m_SpriteButton;
    public UILabel? m_LabelButton;
    public UISprite? m_SpriteGauge;
    public UILabel? m_LabelGauge;
    public int m_QuestIconMaxSize = 72;
    public int m_RewardIconMaxSize = 56;
    public float m_GaugeWidth = 360f;
    QuestData? m_QuestData;
    /// <summary>
    /// Holds the state as of the last CheckQuestData, not a live value; DisposeObject leaves it as
    /// it was, so read it only after UpdateUI has bound a quest.
    /// </summary>
    kQUEST_REWARD_STATE m_RewardState = kQUEST_REWARD_STATE.Fail;

    public QuestData? QuestData => m_QuestData;
    public kQUEST_REWARD_STATE RewardState => m_RewardState;

    public void UpdateUI(QuestData q)
    {
        m_QuestData = q;
        UpdateRewardIcon(q);
        if (m_LabelRewardCount != null) m_LabelRewardCount.text = EconomyText.SafeFormat("x {0}", q.REWARD.VALUE);
        switch (q.TAB)
        {
            case 1: EconomyAtlas.Apply(m_SpriteQuestIcon, EconomyAtlas.kCOMMON, "Icon_Quest_Day"); break;
            case 2: EconomyAtlas.Apply(m_SpriteQuestIcon, EconomyAtlas.kCOMMON, "Icon_Quest_Stack"); break;
            default: EconomyAtlas.Apply(m_SpriteQuestIcon, EconomyAtlas.kEQUIPMENT, EconomyText.Number(QuestMath.ItemKey(q))); break;
        }
        EconomyAtlas.Fit(m_SpriteQuestIcon, m_QuestIconMaxSize);
        CheckQuestData();
    }

    /// <summary>
    /// Gold, gems and the two shop boxes have their own pictures; any other reward shows the
    /// shop picture named by its code, then the equipment picture, so no quest shows a stale icon.
    /// </summary>
    void UpdateRewardIcon(QuestData q)
    {
        // These codes have fixed pictures in the common atlas; a null name sends every other code
        // to the lookup by number below.
        string? name = q.REWARD.TYPE switch { 90 => "Gold", 91 => "Gem", 901 => "Box", 902 => "Box_Premium", 92 => "SpecialFuel", _ => null };
        if (name != null) EconomyAtlas.Apply(m_SpriteRewardIcon, EconomyAtlas.kCOMMON, name);
        else
        {
            EconomyAtlas.Apply(m_SpriteRewardIcon, EconomyAtlas.kSHOP, EconomyText.Number(q.REWARD.TYPE));
            // The sprite's visibility after Apply tells whether the shop atlas gave a picture;
            // only if it did not is the equipment atlas tried.
            if (m_SpriteRewardIcon != null && !m_SpriteRewardIcon.visible)
                EconomyAtlas.Apply(m_SpriteRewardIcon, EconomyAtlas.kEQUIPMENT, EconomyText.Number(q.REWARD.TYPE));
        }
        EconomyAtlas.Fit(m_SpriteRewardIcon, m_RewardIconMaxSize);
    }

    /// <summary>
    /// Repaints the bound quest from current data without touching its icons; with no quest bound,
    /// as after disposal, it does nothing.
    /// </summary>
    public void CheckQuestData()
    {
        var q = m_QuestData;
        if (q == null) return;
        var dm = DataManager.Instance;
        m_RewardState = dm.GetQuestRewardState(q);
        (string sprite, int text) = m_RewardState switch
        {
            kQUEST_REWARD_STATE.Complete => ("POPup_Button_01", 19001),
            kQUEST_REWARD_STATE.RewardConfirm => ("CHR_Info_Statbox", 19002),
            _ => ("POPup_Button_02", 19003),
        };
        if (m_SpriteButton != null) m_SpriteButton.spriteName = sprite;
        if (m_LabelButton != null) m_LabelButton.text = EconomyText.Get(text);
        var (current, target, explain) = QuestMath.Progress(q);
        // Progress past the target ("2 / 1") reads as a fault; the claim button says it is complete.
        if (m_LabelGauge != null) m_LabelGauge.text = EconomyText.SafeFormat("{0} / {1}", Math.Min(current, target), target);
        if (m_LabelExplain != null) m_LabelExplain.text = explain;
        if (m_SpriteGauge != null)
        {
            // The bar takes a share from 0 to 1, so a ratio of 1.4 fills it completely instead of
            // passing the limit.
            float ratio = Math.Clamp(dm.GetQuestProgressRatio(q), 0f, 1f);
            m_SpriteGauge.fillAmount = ratio;
        }
    }

    /// <summary>
    /// The order matters: the quest is cleared before the save so that the save contains the claim,
    /// and the effects start while this slot is still in place. Notify comes last because the
    /// screen's rebuild sends this slot back to the pool and unbinds its quest.
    /// </summary>
    public void OnClickQuestReward()
    {
        var q = m_QuestData;
        // Only a claimable quest passes; a tap while it is in progress or already claimed ends
        // here without sound or toast.
        if (q == null || m_RewardState != kQUEST_REWARD_STATE.Complete) return;
        EconomySound.Play("REWARD");
        DataManager.Instance.QuestClear(q);
        if (q.REWARD.TYPE == 91) EconomyEffects.Gem(CacheTransform);
        else if (q.REWARD.TYPE == 90) EconomyEffects.Coin(CacheTransform);
        DataManager.Instance.SaveUserData();
        GameManager.Instance.Notify<UIQuest>(UIQuest.kNOTIFY.Reset);
    }

    public override void DisposeObject()
    {
        m_QuestData = null;
        PoolManager.Instance.Push<UIQuestSlot>(new SObject[] { this });
    }
}
