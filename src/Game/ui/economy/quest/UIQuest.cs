/*
 * Lists the quests of one tab while counting the claimable ones of all tabs. Show and a Reset
 * notification sort the shared quest list and then rebuild the slots; a tab change only rebuilds
 * them, as the order already covers every tab. Each slot works out its own reward state, and
 * UpdateUI reads it back to set the tab marks, CompleteCount and the lobby badge. A claim in a
 * slot comes back here as Reset.
 */
using Quenmark;

/// <summary>The quest screen: three tabs of quests, claimable ones first, with marks and the lobby badge.</summary>
public sealed class UIQuest : SLayer
{
    public enum kNOTIFY { Reset = 0 }
    public enum kQUEST_TAB { Daily = 1, Accumulated = 2, Item = 3 }

    static readonly Color kTAB_ON = EconomyColor.Grey8(230);
    static readonly Color kTAB_OFF = EconomyColor.Grey8(130);

    /// <summary>
    /// This array and the marks below are indexed by tab number less one, so Daily (1) uses element
    /// 0.
    /// </summary>
    public UILabel?[] m_ArrayTabLabel = new UILabel?[3];
    public UISprite?[] m_SpriteCompleteMark = new UISprite?[3];
    public List<QuestData> m_QuestData = new();
    public kQUEST_TAB m_CurrentTab = kQUEST_TAB.Daily;
    public readonly List<UIQuestSlot> m_ListQuestSlot = new();
    public Transform? m_Grid;
    public UIScrollView? m_ScrollView;

    public override void Initialization()
    {
        base.Initialization();
        // Rewards here may be boxes: their opening must show even before the shop was ever opened.
        EconomyEvents.Connect();
        m_CurrentTab = kQUEST_TAB.Daily;
        // This is the data manager's list as returned, and sorting reorders it in place, so it
        // must be fetched before SortQuestData runs.
        m_QuestData = DataManager.Instance.GetQuestData();
        PoolManager.Instance.Create<UIQuestSlot>(Constants.kPREFAB_UI_QUEST_SLOT, 1);
        SortQuestData();
        UpdateUI();
        UpdateTabColor();
    }

    /// <summary>Claimable first, then in progress (furthest along first), then claimed: in place on the shared list.</summary>
    void SortQuestData() => QuestSorter.Sort(m_QuestData);

    public override void Show()
    {
        base.Show();
        SortQuestData();
        UpdateUI();
        m_ScrollView?.ResetPosition();
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.Parse<kNOTIFY>(value) != kNOTIFY.Reset) return;
        SortQuestData();
        UpdateUI();
    }

    /// <summary>The number of claimable quests over all tabs, as sent to the lobby badge.</summary>
    public int CompleteCount { get; private set; }

    /// <summary>
    /// Every quest gets a slot for a moment, even one of a hidden tab, because the reward state is
    /// known only after slot.UpdateUI. Slots outside the current tab go straight back to the pool;
    /// skipping them earlier would lose their marks and lower the badge count.
    /// </summary>
    public void UpdateUI()
    {
        GameManager.Instance.DisposeObjectList(m_ListQuestSlot);
        // Marks are only ever switched on in the loop, so they must all be cleared first or a
        // claimed quest would leave its mark behind.
        foreach (var mark in m_SpriteCompleteMark) mark?.gameObject.SetActive(false);
        int complete = 0, row = 0;
        foreach (var q in m_QuestData)
        {
            var slot = PoolManager.Instance.Pop<UIQuestSlot>(m_Grid ?? CacheTransform);
            if (slot == null) continue;
            slot.UpdateUI(q);
            if (slot.RewardState == kQUEST_REWARD_STATE.Complete)
            {
                complete++;
                int tab = q.TAB - 1;
                if (tab >= 0 && tab < m_SpriteCompleteMark.Length) m_SpriteCompleteMark[tab]?.gameObject.SetActive(true);
            }
            if (q.TAB == (int)m_CurrentTab)
            {
                // The row number advances only for quests of the current tab, so hidden ones leave
                // no gap: the third visible quest sits at y = -224.
                slot.CacheTransform.localPosition = new Vector3(0, -row * UIQuestSlot.kHEIGHT, 0);
                slot.Show();
                m_ListQuestSlot.Add(slot);
                row++;
            }
            else slot.DisposeObject();
        }
        CompleteCount = complete;
        GameManager.Instance.GetObject<UILobby>()?.UpdateQuestUI(complete);
        m_ScrollView?.ResetPosition();
    }

    public void OnClickDaily() => ChangeTab(kQUEST_TAB.Daily);
    public void OnClickAccumulated() => ChangeTab(kQUEST_TAB.Accumulated);
    public void OnClickItem() => ChangeTab(kQUEST_TAB.Item);

    void ChangeTab(kQUEST_TAB tab)
    {
        // Tapping the open tab does nothing, which avoids the sound, the rebuild and the scroll
        // reset.
        if (m_CurrentTab == tab) return;
        EconomySound.Play("BTN_TAP");
        m_CurrentTab = tab;
        UpdateTabColor();
        UpdateUI();
    }

    void UpdateTabColor()
    {
        for (int i = 0; i < m_ArrayTabLabel.Length; i++)
            if (m_ArrayTabLabel[i] != null) m_ArrayTabLabel[i]!.color = i + 1 == (int)m_CurrentTab ? kTAB_ON : kTAB_OFF;
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public override void DisposeObject()
    {
        GameManager.Instance.DisposeObjectList(m_ListQuestSlot);
        base.DisposeObject();
    }
}
