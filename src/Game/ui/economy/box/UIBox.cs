/*
 * Lists the equipment box offers and tracks the reward for opening a set number of boxes.
 * Initialization prepares the pools, connects the data manager's events and builds a UIBoxSlot for
 * each shop row of tab 7, while Show itself only refreshes the milestone and the top bar.
 * UpdateBoxReward redraws the milestone from DataManager; it also runs after a claim and when
 * EconomyEvents passes on a change through Notify. The slots in m_ListBoxSlot are pooled and are
 * given up both before a rebuild and on dispose.
 */
using Quenmark;

/// <summary>The box screen: equipment boxes singly or in bundles, and the box-opening milestone.</summary>
public sealed class UIBox : SLayer
{
    public enum kNOTIFY { UpdateBoxReward = 0 }

    public Transform? m_Grid;
    public UISprite? m_SpriteGauge;
    public UILabel? m_LabelGauge;
    public UISprite? m_SpriteReward;
    public UILabel? m_LabelReward;
    public UISprite? m_SpriteClaim;
    static readonly Color kINK_ON_FILL = new(0.16f, 0.1f, 0.02f, 1f);
    public int m_GoalCount = 10;
    public BoxRewardData? m_BoxRewardData;
    public readonly List<UIBoxSlot> m_ListBoxSlot = new();
    public Transform? m_EffectAnchor;

    public override void Initialization()
    {
        base.Initialization();
        PoolManager.Instance.Create<UIBoxSlot>(Constants.kPREFAB_UI_BOX_SLOT, 1);
        PoolManager.Instance.Create<UIShopPopUp>(Constants.kPREFAB_UI_SHOP_POPUP, 1);
        // Returns at once when this data manager is already connected, so initializing again does
        // not subscribe the handlers twice.
        EconomyEvents.Connect();
        UpdateBoxReward();
        // Slots from an earlier initialization go first; otherwise the new ones would be stacked
        // on top of them.
        GameManager.Instance.DisposeObjectList(m_ListBoxSlot);
        var rows = DataManager.Instance.GetShopData().Where(s => s.TAB == 7).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            var slot = PoolManager.Instance.Pop<UIBoxSlot>(m_Grid ?? CacheTransform);
            if (slot == null) continue;
            // Centres the row on the grid: three slots of width 330 sit at -330, 0 and 330, two at
            // -165 and 165.
            slot.CacheTransform.localPosition = new Vector3((i - (rows.Count - 1) * 0.5f) * UIBoxSlot.kWIDTH, 0, 0);
            slot.UpdateUI(rows[i]);
            slot.Show();
            m_ListBoxSlot.Add(slot);
        }
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIBox);
    }

    public override void Show()
    {
        base.Show();
        UpdateBoxReward();
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIBox);
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.Parse<kNOTIFY>(value) == kNOTIFY.UpdateBoxReward) UpdateBoxReward();
    }

    public void UpdateBoxReward()
    {
        var dm = DataManager.Instance;
        m_BoxRewardData = dm.GetBoxRewardData();
        int count = dm.GetUserData().BOX_COUNT;
        int goal = m_BoxRewardData?.COUNT ?? 0;
        if (m_LabelGauge != null) m_LabelGauge.text = EconomyText.SafeFormat("{0} / {1}", count, goal);
        // The cast avoids integer division: 7 of 10 gives 0.7, and 12 of 10 is capped at 1. A goal
        // of 0, as when there is no reward row, gives an empty bar instead of a division by zero.
        float fill = goal > 0 ? Math.Min(1f, count / (float)goal) : 0f;
        if (m_SpriteGauge != null) m_SpriteGauge.fillAmount = fill;
        // The count sits in the middle of the bar: once the yellow fill runs under it, dark ink reads, white does not.
        if (m_LabelGauge != null)
        {
            bool onFill = fill >= 0.5f;
            m_LabelGauge.color = onFill ? kINK_ON_FILL : EconomyUI.kTEXT;
            m_LabelGauge.effectStyle = onFill ? UILabel.Effect.None : UILabel.Effect.Outline;
        }
        // Claim looks pressable only when pressing it pays.
        if (m_SpriteClaim != null) m_SpriteClaim.spriteName = dm.CanClaimBoxReward() ? "POPup_Button_01" : "POPup_Button_02";
        if (m_BoxRewardData != null)
        {
            // The types listed here have named sprites in the common atlas; another type is looked
            // up in the shop atlas under its own number.
            string? name = m_BoxRewardData.REWARD_TYPE switch { 90 => "Gold", 91 => "Gem", 92 => "SpecialFuel", 901 => "Box", 902 => "Box_Premium", _ => null };
            if (name != null) EconomyAtlas.Apply(m_SpriteReward, EconomyAtlas.kCOMMON, name);
            else EconomyAtlas.Apply(m_SpriteReward, EconomyAtlas.kSHOP, EconomyText.Number(m_BoxRewardData.REWARD_TYPE));
            EconomyAtlas.Fit(m_SpriteReward, 64);
            if (m_LabelReward != null) m_LabelReward.text = EconomyText.SafeFormat("x {0}", m_BoxRewardData.VALUE);
        }
    }

    public void OnClickReward()
    {
        var dm = DataManager.Instance;
        int refusal = dm.ClaimBoxReward();
        if (refusal != DataText.kNONE) EconomyToast.Show(refusal);
        else
        {
            // Saved at once, so a crash cannot hand the same milestone out twice or lose it.
            dm.SaveUserData();
            EconomyEffects.Gem(m_EffectAnchor ?? CacheTransform);
            EconomySound.Play("REWARD");
        }
        // Runs after a refusal as well, so the gauge, reward and button match what the data
        // manager now holds.
        UpdateBoxReward();
    }

    public void OnClickLock() => EconomyToast.Show(50105);

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public override void DisposeObject()
    {
        GameManager.Instance.DisposeObjectList(m_ListBoxSlot);
        base.DisposeObject();
    }
}
