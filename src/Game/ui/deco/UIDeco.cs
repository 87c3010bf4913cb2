/*
 * Draws the generator's stats and a grid of decoration slots from DataManager, and handles the
 * level-up. Initialization creates the pools, sorts the decorations and builds the slots once;
 * Show afterwards only refreshes labels and slot states. The label methods read the user's current
 * level each time, so they must run again after it changes. Hiding puts the upgrade effects away,
 * and disposing releases the slots as well.
 */
using Quenmark;

/// <summary>The generator screen: its level, hit points and fever time, the level-up, and every decoration.</summary>
public sealed class UIDeco : SLayer
{
    public enum kNOTIFY { Reset = 0 }

    public Transform? m_Grid;
    public UIScrollView? m_ScrollView;
    public UILabel? m_LabelCount;
    public UILabel? m_LabelDecoLevel;
    public UILabel? m_LabelCost;
    public Transform? m_PosUpgradeEffect;
    public UILabel? m_LabelHP;
    public UILabel? m_LabelFeverTime;
    public GameObject? m_ObjectFeverExplain;
    public List<DecoData> m_ListDecoData = new();
    public readonly List<UIDecoSlot> m_ListDecoSlot = new();
    /// <summary>
    /// The row for the user's current level, set by UpdateStat; null when the table has none.
    /// </summary>
    public GeneratorData? m_GeneratorData;
    public readonly List<UpgradeEffect> m_UpgradeEffect = new();
    public int m_Columns = 5;

    public override void Initialization()
    {
        base.Initialization();
        // Both pools are created up front, as UpdateDecoUI pops its slots from the first later in
        // this method.
        PoolManager.Instance.Create<UIDecoSlot>(Constants.kPREFAB_UI_DECO_SLOT, 1);
        PoolManager.Instance.Create<UIDecoPopUp>(Constants.kPREFAB_UI_DECO_POPUP, 1);
        m_ListDecoData = DataManager.Instance.GetDecoData();
        // A stable sort: decorations of the same order keep the table's order.
        var sorted = m_ListDecoData.OrderBy(d => d.ORDER).ToList();
        // The sorted copy is complete before this clears its source. The list that GetDecoData
        // returned is refilled in place, so any other holder of it sees the new order.
        m_ListDecoData.Clear();
        m_ListDecoData.AddRange(sorted);
        UpdateStat();
        UpdateDecoUI();
        UpdateDecoLevelUI();
        Reset();
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIDeco);
    }

    public override void Show()
    {
        base.Show();
        UpdateStat();
        UpdateDecoLevelUI();
        Reset();
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIDeco);
    }

    public void UpdateStat()
    {
        var dm = DataManager.Instance;
        m_GeneratorData = dm.GetGeneratorData(dm.GetUserData().GENERATOR_LEVEL);
        // Without a row for this level the labels keep their earlier text.
        if (m_GeneratorData == null) return;
        if (m_LabelHP != null) m_LabelHP.text = EconomyText.Format(52200, m_GeneratorData.HP);
        if (m_LabelFeverTime != null) m_LabelFeverTime.text = EconomyText.Format(52201, m_GeneratorData.BOOST);
    }

    public void UpdateDecoUI()
    {
        // The old slots are released first, so a rebuild does not lay new ones over them.
        GameManager.Instance.DisposeObjectList(m_ListDecoSlot);
        for (int i = 0; i < m_ListDecoData.Count; i++)
        {
            var slot = PoolManager.Instance.Pop<UIDecoSlot>(m_Grid ?? CacheTransform);
            // A missing slot leaves a gap in the grid, since places follow the data index.
            // Positions in m_ListDecoSlot may then no longer match those in m_ListDecoData.
            if (slot == null) continue;
            // Fills row by row, downwards: with 5 columns, index 7 lands in column 2, row 1.
            // m_Columns must not be 0.
            int col = i % m_Columns, row = i / m_Columns;
            slot.CacheTransform.localPosition = new Vector3(col * UIDecoSlot.kCELL_WIDTH, -row * UIDecoSlot.kCELL_HEIGHT, 0);
            slot.UpdateUI(m_ListDecoData[i]);
            slot.Show();
            m_ListDecoSlot.Add(slot);
        }
        m_ScrollView?.ResetPosition();
    }

    public void UpdateDecoLevelUI()
    {
        var dm = DataManager.Instance;
        int level = dm.GetUserData().GENERATOR_LEVEL;
        if (m_LabelDecoLevel != null) m_LabelDecoLevel.text = EconomyText.SafeFormat("Lv. {0}", level);
        if (m_LabelCost == null) return;
        // The price of a level-up stands in the row of the level to be reached: at level 3 it is
        // NEED_GOLD of row 4. At the top level, or if that row is missing, a fixed text replaces
        // the price.
        var next = level < dm.GetGeneratorMaxLevel() ? dm.GetGeneratorData(level + 1) : null;
        m_LabelCost.text = next != null ? EconomyText.Number(next.NEED_GOLD) : EconomyText.Get(52031);
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.Parse<kNOTIFY>(value) == kNOTIFY.Reset) Reset();
    }

    /// <summary>
    /// Refreshes the existing slots without rebuilding them. The bought count comes from the data
    /// list, so it is right even if a slot could not be made.
    /// </summary>
    public void Reset()
    {
        foreach (var slot in m_ListDecoSlot) slot.Reset();
        int bought = m_ListDecoData.Count(d => DataManager.Instance.CheckBuyDeco(d.INDEX));
        if (m_LabelCount != null) m_LabelCount.text = EconomyText.SafeFormat("{0} / {1}", bought, m_ListDecoData.Count);
    }

    public void OnClickLevelUp()
    {
        var dm = DataManager.Instance;
        // GeneratorLevelUp returns a text code when it refuses and kNONE when it succeeds;
        // everything below the refusal branch relies on the level having been raised.
        int refusal = dm.GeneratorLevelUp();
        if (refusal != DataText.kNONE)
        {
            EconomyToast.Show(refusal);
            // Other refusals end with the toast and stay on this screen; only a lack of gold leads
            // on to the shop and closes it.
            if (refusal != DataText.kNOT_ENOUGH_GOLD) return;
            EconomyNavigation.GoToShop();
            OnEscapeEvent();
            return;
        }
        EconomySound.Play("BTN_UPGRADE");
        UpdateDecoLevelUI();
        var effect = PoolManager.Instance.Pop<UpgradeEffect>(m_PosUpgradeEffect ?? CacheTransform);
        if (effect != null)
        {
            effect.Show();
            // Kept so that hiding the screen can put away effects still playing; quick repeated
            // level-ups can add several.
            m_UpgradeEffect.Add(effect);
        }
        UpdateStat();
        // The level is read after the level-up, so the event carries the level just reached.
        EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.GeneratorUpgrade, dm.GetUserData().GENERATOR_LEVEL);
        dm.SaveUserData();
    }

    public void OnClickFeverExplain()
    {
        if (m_ObjectFeverExplain != null) m_ObjectFeverExplain.SetActive(!m_ObjectFeverExplain.activeSelf);
    }

    void ReleaseEffects()
    {
        // Skips effects that have already been destroyed; clearing the list afterwards keeps any
        // from being disposed twice.
        foreach (var e in m_UpgradeEffect) if (e) e.DisposeObject();
        m_UpgradeEffect.Clear();
    }

    /// <summary>
    /// The slots stay in place, which is why Show can reuse them.
    /// </summary>
    public override void Hide()
    {
        ReleaseEffects();
        base.Hide();
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public override void DisposeObject()
    {
        ReleaseEffects();
        GameManager.Instance.DisposeObjectList(m_ListDecoSlot);
        base.DisposeObject();
    }
}
