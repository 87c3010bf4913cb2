/*
 * Drives the inventory screen: clicks change a mode, a type tab and lists of picked item indices,
 * and the panels and grid are then redrawn from that state. The rules and changes of the player's
 * data belong to DataManager, whose methods answer with a refusal code, DataText.kNONE meaning
 * accepted. An accepted upgrade or composition sets a busy flag that blocks further clicks until
 * the matching success notification arrives through Notify, or Hide resets the screen. Slots come
 * from the pool and are disposed of and popped again on a redraw, so a reference to one must not
 * be kept across Rebuild.
 */
using Quenmark;

/// <summary>
/// The hero and the equipment: stats and level-up, the three equipped slots over the turnable
/// figure, and a grid of owned items by type, in four modes (browse, sell, upgrade, compose).
/// </summary>
public sealed class UIInventory : SLayer
{
    public enum kMODE { ITEM = 0, ITEMSOLD = 1, UPGRADE = 2, COMPOSE = 3 }
    public enum kNOTIFY { Reset = 0, ResetSoldUI = 1, ResetCharStat = 2, UpgradeSuccess = 3, ComposeSuccess = 4, ResetComposeUI = 5, ResetItemLevel = 6 }
    public enum kITEM_GRADE { C = 1, B = 2, A = 3, S = 4, Splus = 5 }

    // State --------------------------------------------------------------------------------
    public kMODE m_CurrentMode = kMODE.ITEM;
    /// <summary>
    /// The type shown in the grid. UpdateItemSlot stores its argument here, so it changes together
    /// with the cards.
    /// </summary>
    public kEQUIPMENT_TYPE m_CurrentEquipmentType = kEQUIPMENT_TYPE.Weapon;
    public HeroData? m_HeroData;
    /// <summary>
    /// The INDEX of the owned item being upgraded, or -1 for none. This is not the item key
    /// ITEM.INDEX, which two owned copies can share.
    /// </summary>
    public int m_UpgradeItemIndex = -1;
    /// <summary>
    /// Owned-item indices of the chosen materials, in pick order. They belong to the current target
    /// and are emptied when it is dropped or replaced.
    /// </summary>
    public readonly List<int> m_ListUpgradePartsIndex = new();
    /// <summary>
    /// Set once an upgrade is accepted and cleared by UpgradeSuccess or Hide. While it is set,
    /// IsBusy turns clicks away.
    /// </summary>
    public bool m_IsUpgrade;
    /// <summary>
    /// Owned-item indices picked for composing. The first one decides which other items the grid
    /// offers, and gives the cost and the grade of the preview.
    /// </summary>
    public readonly List<int> m_ListComposeItemIndex = new();
    public bool m_IsCompose;
    /// <summary>Items marked for sale, kept across type tabs so the price counts every mark.</summary>
    public readonly List<int> m_ListSoldIndex = new();
    public UIItemSlot? m_ComposeResultSlot;
    public UIItemSlot? m_UpgradeSlot;
    public readonly List<UIItemSlot> m_ListUseItemSlot = new();
    public readonly List<UIItemSlot> m_ListItemSlot = new();
    public readonly List<UIItemSlot> m_ListUpgradeItemSlot = new();
    public readonly List<UIItemSlot> m_ListComposeItemSlot = new();
    public readonly List<UpgradeEffect> m_UpgradeEffect = new();
    public float m_RotateSpeed = 0.6f;
    public string m_HeroInfo = "Lv. {0}";

    // Layout -------------------------------------------------------------------------------
    public InventoryHeroFigure? m_Figure;
    /// <summary>
    /// Without a figure the fallback models stand in: they hold no EquipmentModel, so Use only
    /// records the key and callers need no null check.
    /// </summary>
    public ModelData[] m_ModelData => m_Figure?.m_ModelData ?? m_FallbackModels;
    readonly ModelData[] m_FallbackModels = { new(null), new(null), new(null) };
    public UILabel? m_LabelHeroLevel, m_LabelHeroCost, m_LabelLevelUpAttack, m_LabelLevelUpCollect;
    /// <summary>
    /// Filled in the order of the values array in UpdateItemUI: attack rate, attack speed, collect
    /// rate, critical, maximum attack.
    /// </summary>
    public UILabel?[] m_LabelStat = new UILabel?[5];
    public UILabel?[] m_LabelStatShare = new UILabel?[5];
    public GameObject? m_ObjectStatExplain, m_ObjectLevelUpStat;
    public UISprite? m_SpriteHeroLevelUp;
    public GameObject? m_ObjectEquipmentPanel, m_ObjectUpgradePanel, m_ObjectComposePanel, m_ObjectTip;
    public UILabel? m_LabelTip;
    public Transform?[] m_UseHolder = new Transform?[3];
    public Transform? m_UpgradeHolder, m_ComposeResultHolder;
    public Transform?[] m_UpgradeMaterialHolder = new Transform?[4];
    public Transform?[] m_ComposeHolder = new Transform?[2];
    public GameObject? m_ButtonUpgrade, m_ButtonCompose;
    public UISprite? m_SpriteUpgradeButton, m_SpriteComposeButton;
    public UILabel? m_LabelUpgradeName, m_LabelUpgradeCost, m_LabelUpgradePlaceholder, m_LabelComposeCost, m_LabelComposePlaceholder;
    public UILabel?[] m_LabelUpgradeValue = new UILabel?[5];
    public UILabel?[] m_LabelUpgradeIncrement = new UILabel?[5];
    public Transform? m_Grid;
    public UIScrollView? m_ScrollView;
    public UIPanel? m_GridPanel;
    public UIBoxCollider? m_ScrollCollider;
    public Vector4 m_ClipItem = new(0, 0, 600, 520), m_ClipOther = new(0, 0, 600, 400);
    /// <summary>The grid's window in sell mode: it stops above the sale bar, so the bar takes its clicks.</summary>
    public Vector4 m_ClipSell = new(0, 40, 600, 440);
    public Vector3 m_GridPosItem, m_GridPosOther;
    public GameObject? m_ObjectSoldBar;
    public UILabel? m_LabelSoldPrice;
    public UISprite? m_SpriteSoldToggle;
    /// <summary>
    /// Switched on when an upgrade or composition starts, and off by the success notifications,
    /// ResetComposeUI and Hide.
    /// </summary>
    public GameObject? m_ObjectWall;
    public UISprite?[] m_SpriteTypeTab = new UISprite?[4];
    public UISprite?[] m_SpriteModeTab = new UISprite?[3];
    public UILabel?[] m_LabelModeTab = new UILabel?[3];
    public UILabel?[] m_LabelTypeTab = new UILabel?[4];
    static readonly Color kTAB_ON_TEXT = new(0.16f, 0.17f, 0.24f, 1f);
    public Transform? m_EffectAnchor;
    public int m_GridColumns = 4;

    DataManager Dm => DataManager.Instance;
    List<PlayerEquipmentData> Items => Dm.GetUserData().PLAYER_EQUIPMENT_DATA;
    /// <summary>
    /// Looks an item up by its owned index. Null means no pick, or an item that has left the list,
    /// for example by being sold, so callers have to expect it even for an index they stored
    /// themselves.
    /// </summary>
    PlayerEquipmentData? Find(int index) => index < 0 ? null : Items.Find(e => e.INDEX == index);
    bool IsEquipped(PlayerEquipmentData item) => Dm.CheckUseEquipment(item);
    public bool IsBusy => m_IsUpgrade || m_IsCompose;

    // Life ---------------------------------------------------------------------------------

    public override void Initialization()
    {
        base.Initialization();
        // Equipping from the pop-up is answered by the data manager's change event.
        EconomyEvents.Connect();
        PoolManager.Instance.Create<UIItemSlot>(Constants.kPREFAB_UI_ITEM_SLOT, 1);
        PoolManager.Instance.Create<UIItemPopUp>(Constants.kPREFAB_UI_ITEM_POPUP, 1);
        // The figure only passes drags on; the angle is changed here, in OnDrag.
        if (m_Figure != null) m_Figure.OnDragged = OnDrag;
        ItemSort();
        // The first fill passes true, so items that were already worn do not play the equip effect
        // as if they had just been put on.
        UpdateUseEquipment(true);
        m_CurrentMode = kMODE.ITEM;
        m_CurrentEquipmentType = kEQUIPMENT_TYPE.Weapon;
        UpdateInventory(kMODE.ITEM);
        UpdateItemSlot(m_CurrentEquipmentType);
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIInventory);
        if (UITutorial.IsRunning(kTUTORIAL_TYPE.Equipment))
        {
            // The list cannot be dragged while the equipment tutorial starts; Show enables the
            // collider again.
            if (m_ScrollCollider != null) m_ScrollCollider.enabled = false;
            EconomyNavigation.NotifyTutorial();
        }
    }

    public override void Show()
    {
        base.Show();
        if (m_ScrollCollider != null) m_ScrollCollider.enabled = true;
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIInventory);
        // Items may have been gained since the screen was last drawn, so the order, worn slots,
        // panels and grid are all refreshed. After Hide the mode is ITEM and the type Weapon, so
        // the screen reopens there.
        ItemSort();
        UpdateUseEquipment(false);
        UpdateInventory(m_CurrentMode);
        UpdateItemSlot(m_CurrentEquipmentType);
    }

    public override void Hide()
    {
        m_ObjectWall?.SetActive(false);
        // Closing ends any wait for an animation. A success notification that comes later finds
        // the mode set to ITEM and is ignored.
        m_IsUpgrade = m_IsCompose = false;
        ClearUpgrade();
        ClearCompose();
        // Has to run before the mode is overwritten below, because the old mode tells whether
        // there are sale marks and a sale bar to put away.
        if (m_CurrentMode == kMODE.ITEMSOLD) SetSoldMode(false);
        ReleaseEffects();
        m_CurrentMode = kMODE.ITEM;
        m_CurrentEquipmentType = kEQUIPMENT_TYPE.Weapon;
        base.Hide();
    }

    public override void OnEscapeEvent()
    {
        // Escape is ignored while an upgrade or composition plays out, so the player cannot leave
        // the screen by it halfway.
        if (IsBusy) return;
        EconomySound.Play("BTN_CANCEL");
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public override void DisposeObject()
    {
        ReleaseEffects();
        ReleaseAll();
        base.DisposeObject();
    }

    void ReleaseEffects()
    {
        foreach (var e in m_UpgradeEffect) if (e) e.DisposeObject();
        // Emptied after disposal, so a second call, as when DisposeObject follows Hide, does not
        // dispose of the same effects again.
        m_UpgradeEffect.Clear();
    }

    void ReleaseAll()
    {
        var gm = GameManager.Instance;
        gm.DisposeObjectList(m_ListItemSlot);
        gm.DisposeObjectList(m_ListUseItemSlot);
        gm.DisposeObjectList(m_ListUpgradeItemSlot);
        gm.DisposeObjectList(m_ListComposeItemSlot);
        // The two single slots are set to null as well, since other methods take a non-null field
        // for a slot that is still in use.
        m_UpgradeSlot?.DisposeObject(); m_UpgradeSlot = null;
        m_ComposeResultSlot?.DisposeObject(); m_ComposeResultSlot = null;
    }

    public override void Notify(Enum value)
    {
        // Messages that change picks or worn items end in Rebuild; the price, the hero's stats and
        // the item levels have lighter updates that leave the cards in place.
        switch (EnumExtension.Parse<kNOTIFY>(value))
        {
            case kNOTIFY.Reset: Rebuild(); break;
            case kNOTIFY.ResetComposeUI:
                m_ObjectWall?.SetActive(false);
                m_ListComposeItemIndex.Clear();
                Rebuild();
                break;
            case kNOTIFY.ResetSoldUI: UpdateSoldPrice(); break;
            case kNOTIFY.ResetCharStat: UpdateItemUI(); break;
            case kNOTIFY.UpgradeSuccess:
                // A late signal, arriving after the screen was hidden and its mode reset, must not
                // redraw or unlock anything.
                if (m_CurrentMode != kMODE.UPGRADE) return;
                m_IsUpgrade = false;
                m_ObjectWall?.SetActive(false);
                Rebuild();
                break;
            case kNOTIFY.ComposeSuccess:
                if (m_CurrentMode != kMODE.COMPOSE) return;
                m_IsCompose = false;
                m_ObjectWall?.SetActive(false);
                // The picked items have been used up by the composition, so their indices are
                // dropped before the grid is drawn again.
                m_ListComposeItemIndex.Clear();
                Rebuild();
                break;
            case kNOTIFY.ResetItemLevel:
                // Updates the levels on the existing cards, which keeps the scroll position and
                // the slots themselves.
                foreach (var s in m_ListItemSlot) s.UpdateLevel();
                foreach (var s in m_ListUseItemSlot) s.UpdateLevel();
                break;
        }
    }

    void Rebuild()
    {
        // The panels come before the grid: UpdateUpgradeUI resets a target that is no longer
        // owned, and UpdateItemSlot filters by that target. The clip window must also be set
        // before the grid resets its scroll position.
        UpdateUseEquipment(false);
        UpdateInventory(m_CurrentMode);
        UpdateItemSlot(m_CurrentEquipmentType);
    }

    /// <summary>
    /// Reorders the player's own list, not a copy. Picks survive this because they hold each item's
    /// INDEX and not its place in the list.
    /// </summary>
    public void ItemSort() => InventorySort.Sort(Items);

    // Panels -------------------------------------------------------------------------------

    public void UpdateInventory(kMODE mode)
    {
        // Browsing and selling share the equipment panel and the grid position; they differ in the
        // height of the window and in the sale bar.
        bool item = mode is kMODE.ITEM or kMODE.ITEMSOLD;
        m_ObjectEquipmentPanel?.SetActive(item);
        m_ObjectUpgradePanel?.SetActive(mode == kMODE.UPGRADE);
        m_ObjectComposePanel?.SetActive(mode == kMODE.COMPOSE);
        m_ObjectTip?.SetActive(!item);
        // The regions are centre x, centre y, width and height. With the default values browsing
        // spans y from -260 to 260 and selling from -180 to 260, so the top edge stays put and
        // only the bottom moves up.
        var clip = mode == kMODE.ITEMSOLD ? m_ClipSell : item ? m_ClipItem : m_ClipOther;
        // The view is placed afresh, so the scroll's shift of the window goes too: kept, it would carry
        // the window (and the cards) away by as far as the list had been scrolled.
        if (m_ScrollView != null) m_ScrollView.transform.localPosition = item ? m_GridPosItem : m_GridPosOther;
        if (m_GridPanel != null)
        {
            m_GridPanel.baseClipRegion = clip;
            m_GridPanel.clipOffset = Vector2.Zero;
            // The drag area is the window itself; left tall it would lie over the sale bar.
            if (m_ScrollCollider != null && m_ScrollCollider.GetComponent<UIWidget>() is { } drag) EconomyUI.FitToWindow(m_GridPanel, drag);
        }
        for (int i = 0; i < m_SpriteModeTab.Length; i++)
        {
            bool on = ModeTabIndex(mode) == i;
            if (m_SpriteModeTab[i] != null) m_SpriteModeTab[i]!.spriteName = on ? "Tab_On" : "Tab_Off";
            if (m_LabelModeTab[i] != null) m_LabelModeTab[i]!.color = on ? kTAB_ON_TEXT : Color.white;
        }
        // The mode's own button is not touched here: UpdateUpgradeUI and UpdateComposeUI show or
        // hide it by what has been picked.
        switch (mode)
        {
            case kMODE.ITEM:
            case kMODE.ITEMSOLD:
                m_ButtonUpgrade?.SetActive(false);
                m_ButtonCompose?.SetActive(false);
                UpdateItemUI();
                break;
            case kMODE.UPGRADE:
                m_ButtonCompose?.SetActive(false);
                UpdateUpgradeUI();
                break;
            case kMODE.COMPOSE:
                if (m_LabelTip != null) m_LabelTip.text = EconomyText.Get(51201);
                m_ButtonUpgrade?.SetActive(false);
                UpdateComposeUI();
                break;
        }
    }

    /// <summary>
    /// Selling has no tab of its own and lights the first one, as browsing does.
    /// </summary>
    static int ModeTabIndex(kMODE mode) => mode switch { kMODE.UPGRADE => 1, kMODE.COMPOSE => 2, _ => 0 };

    public void UpdateItemUI()
    {
        m_HeroData = Dm.GetHeroData();
        var h = m_HeroData;
        // Without hero data the labels keep their last text.
        if (h == null) return;
        if (m_LabelHeroLevel != null) m_LabelHeroLevel.text = EconomyText.SafeFormat(m_HeroInfo, h.LEVEL);
        // At the level cap Level Up cannot do anything: it must not look pressable.
        if (m_SpriteHeroLevelUp != null) m_SpriteHeroLevelUp.spriteName = h.LEVEL < h.MAX_LEVEL ? "CHR_Info_USE1" : "CHR_Info_USE2";
        if (h.LEVEL < h.MAX_LEVEL)
        {
            if (m_LabelHeroCost != null) m_LabelHeroCost.text = EconomyText.Cash(h.NEED_GOLD_START);
            // The gain shown is the difference between the next level's data and the current one.
            // If the next level has no data, the two labels stay as they are.
            var next = Dm.GetHeroData(h.LEVEL + 1);
            if (next != null)
            {
                if (m_LabelLevelUpAttack != null) m_LabelLevelUpAttack.text = EconomyText.SafeFormat("+{0}", next.ATTACK_RATE - h.ATTACK_RATE);
                // The cast cuts the fraction off: a collect rate going from 10.5 to 13.2 shows +2.
                if (m_LabelLevelUpCollect != null) m_LabelLevelUpCollect.text = EconomyText.SafeFormat("+{0}", (int)(next.COLLECT_RATE - h.COLLECT_RATE));
            }
        }
        else
        {
            // At the level cap a text takes the place of the price, and the gains are blanked.
            if (m_LabelHeroCost != null) m_LabelHeroCost.text = EconomyText.Get(52031);
            if (m_LabelLevelUpAttack != null) m_LabelLevelUpAttack.text = "";
            if (m_LabelLevelUpCollect != null) m_LabelLevelUpCollect.text = "";
        }
        // The order must match the labels in m_LabelStat and the entries of PASSIVE_VALUE, as all
        // three are read with the same index.
        float[] values = { h.ATTACK_RATE, h.ATTACK_SPEED, h.COLLECT_RATE, h.CRITICAL, h.MAX_ATTACK };
        for (int i = 0; i < 5; i++)
        {
            if (m_LabelStat[i] != null) m_LabelStat[i]!.text = FormatStat(values[i]);
            if (m_LabelStatShare[i] != null)
            {
                // A stat beyond the end of PASSIVE_VALUE counts as 0 and shows (+0).
                float share = MathF.Round(i < h.PASSIVE_VALUE.Length ? h.PASSIVE_VALUE[i] : 0f, 2, MidpointRounding.ToEven);
                // The minus sign is in the format, so the value is negated first: -1.5 shows
                // (-1.5).
                m_LabelStatShare[i]!.text = share >= 0 ? EconomyText.SafeFormat("(+{0})", share) : EconomyText.SafeFormat("(-{0})", -share);
            }
        }
    }

    /// <summary>
    /// A value within 0.005 of a whole number is shown whole, otherwise with up to two decimals:
    /// 12.004 gives 12 and 12.35 gives 12.35.
    /// </summary>
    static string FormatStat(float v) => MathF.Abs(v - MathF.Round(v)) < 0.005f ? EconomyText.Number((int)MathF.Round(v)) : v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateUseEquipment(bool isInit)
    {
        // Notes which item key each holder shows, -1 for none. This must happen before the old
        // slots are disposed of, since it is read from them.
        var beforeByHolder = new int[3] { -1, -1, -1 };
        foreach (var s in m_ListUseItemSlot)
            for (int k = 0; k < 3; k++) if (m_UseHolder[k] != null && s.CacheTransform.parent == m_UseHolder[k]) beforeByHolder[k] = s.Data?.ITEM.INDEX ?? -1;
        GameManager.Instance.DisposeObjectList(m_ListUseItemSlot);
        var use = Dm.GetUserData().USE_EQUIPMENT_DATA;
        for (int k = 0; k < 3; k++)
        {
            var item = k < use.Length ? Find(use[k]) : null;
            // An empty place, or an index that is no longer owned, takes the equipment off the
            // figure with key 0, for which InventoryShapeLibrary.Get gives no shape.
            if (item == null) { m_ModelData[k].Use(0); continue; }
            var slot = PoolManager.Instance.Pop<UIItemSlot>(m_UseHolder[k] ?? CacheTransform);
            if (slot == null) continue;
            slot.m_IsSlot = true;
            slot.UpdateUI(item);
            slot.Show();
            // The effect plays only where the item key has changed. Swapping a sword for another
            // copy with the same key plays nothing, and neither does a plain redraw.
            if (!isInit && beforeByHolder[k] != item.ITEM.INDEX) slot.PlayEquipEffect();
            m_ListUseItemSlot.Add(slot);
            m_ModelData[k].Use(item.ITEM.INDEX);
        }
    }

    // Grid ---------------------------------------------------------------------------------

    public void UpdateItemSlot(kEQUIPMENT_TYPE type)
    {
        GameManager.Instance.DisposeObjectList(m_ListItemSlot);
        m_CurrentEquipmentType = type;
        for (int i = 0; i < m_SpriteTypeTab.Length; i++)
        {
            // Tab i belongs to the type whose value is i + 1, so the order of the tab sprites has
            // to follow the enum.
            bool on = i + 1 == (int)type;
            if (m_SpriteTypeTab[i] != null) m_SpriteTypeTab[i]!.spriteName = on ? "Tab_On" : "Tab_Off";
            if (m_LabelTypeTab[i] != null) m_LabelTypeTab[i]!.color = on ? kTAB_ON_TEXT : Color.white;
        }
        // Looked up once, before the loop, because the filter compares each item with the same
        // target and first pick.
        var target = Find(m_UpgradeItemIndex);
        var firstCompose = m_ListComposeItemIndex.Count > 0 ? Find(m_ListComposeItemIndex[0]) : null;
        int n = 0;
        foreach (var item in Items)
        {
            if (item.ITEM.ITEM_TYPE != (int)type) continue;
            if (!IsShown(item, target, firstCompose)) continue;
            var slot = PoolManager.Instance.Pop<UIItemSlot>(m_Grid ?? CacheTransform);
            if (slot == null) continue;
            // Here n counts the cards placed, not the items visited, so filtered items leave no
            // gaps. With 4 columns, n = 5 lands in column 1 of row 1: x is kSIZE + 12 and y is
            // -(kSIZE + 16).
            slot.CacheTransform.localPosition = new Vector3(n % m_GridColumns * (UIItemSlot.kSIZE + 12), -(n / m_GridColumns) * (UIItemSlot.kSIZE + 16), 0);
            n++;
            slot.m_IsSelect = m_CurrentMode switch
            {
                kMODE.UPGRADE => m_ListUpgradePartsIndex.Contains(item.INDEX),
                kMODE.COMPOSE => m_ListComposeItemIndex.Contains(item.INDEX),
                _ => false,
            };
            // Marks are restored from the list when the player comes back to a type tab, as the
            // cards themselves are new.
            slot.m_IsSold = m_CurrentMode == kMODE.ITEMSOLD && m_ListSoldIndex.Contains(item.INDEX);
            slot.UpdateUI(item);
            if (slot.m_IsSold) slot.SetSold(true);
            slot.Show();
            m_ListItemSlot.Add(slot);
        }
        // While materials are being picked for a target the list keeps its scroll position, so it
        // does not jump to the top after each click. Otherwise the contents may be quite different
        // and the view starts afresh.
        if (!(m_CurrentMode == kMODE.UPGRADE && target != null)) m_ScrollView?.ResetPosition();
    }

    /// <summary>
    /// Browsing and selling show all items of the type; the other two modes leave the choice to
    /// DataManager, which also gets the current target or first pick, null when there is none.
    /// </summary>
    bool IsShown(PlayerEquipmentData item, PlayerEquipmentData? target, PlayerEquipmentData? firstCompose) => m_CurrentMode switch
    {
        kMODE.UPGRADE => Dm.IsUpgradeOffered(item, target),
        kMODE.COMPOSE => Dm.IsComposeCandidate(item, firstCompose),
        _ => true,
    };

    // Upgrade and compose panels ---------------------------------------------------------

    public void UpdateUpgradeUI()
    {
        // The old target and material slots go first. They are then popped again from the current
        // picks, so this can be called at any time to bring the panel up to date.
        GameManager.Instance.DisposeObjectList(m_ListUpgradeItemSlot);
        m_UpgradeSlot?.DisposeObject();
        m_UpgradeSlot = null;
        // Increments are hidden up front because only the stats named in BUFF_INFORCE are switched
        // on again below.
        foreach (var l in m_LabelUpgradeIncrement) l?.gameObject.SetActive(false);
        var target = Find(m_UpgradeItemIndex);
        if (target == null)
        {
            // Covers both no pick and a target that is no longer owned, so the stale index does
            // not linger.
            m_UpgradeItemIndex = -1;
            if (m_LabelTip != null) m_LabelTip.text = EconomyText.Get(51202);
            m_ButtonUpgrade?.SetActive(false);
            if (m_LabelUpgradePlaceholder != null) { m_LabelUpgradePlaceholder.gameObject.SetActive(true); m_LabelUpgradePlaceholder.text = EconomyText.Get(51260); }
            foreach (var l in m_LabelUpgradeValue) if (l != null) l.text = "";
            if (m_LabelUpgradeName != null) m_LabelUpgradeName.text = "";
            if (m_LabelUpgradeCost != null) m_LabelUpgradeCost.text = "";
            return;
        }
        if (m_LabelTip != null) m_LabelTip.text = EconomyText.Get(51201);
        m_ButtonUpgrade?.SetActive(true);
        m_LabelUpgradePlaceholder?.gameObject.SetActive(false);
        // Without materials the button looks unusable but stays active; a click is then answered
        // by UpgradeEquipment.
        if (m_SpriteUpgradeButton != null) m_SpriteUpgradeButton.spriteName = m_ListUpgradePartsIndex.Count > 0 ? "CHR_Info_USE1" : "CHR_Info_USE2";
        var slot = PoolManager.Instance.Pop<UIItemSlot>(m_UpgradeHolder ?? CacheTransform);
        if (slot != null)
        {
            slot.m_IsSlot = true;
            slot.UpdateUI(target);
            slot.Show();
            m_UpgradeSlot = slot;
        }
        if (m_LabelUpgradeName != null) m_LabelUpgradeName.text = EconomyText.Get(target.ITEM.INDEX);
        // With no material picked yet, the price for one is shown, so the player sees a cost as
        // soon as a target is chosen.
        if (m_LabelUpgradeCost != null) m_LabelUpgradeCost.text = EconomyText.Cash(target.GetInforceGold(Math.Max(1, m_ListUpgradePartsIndex.Count)));
        foreach (var b in target.ITEM.BUFF_INFORCE)
        {
            // Types count from 1 and labels from 0: type 3 goes to label 2. Types outside 1 to 5
            // have no label and are skipped.
            int i = b.TYPE - 1;
            if (i < 0 || i >= 5 || m_LabelUpgradeIncrement[i] == null) continue;
            m_LabelUpgradeIncrement[i]!.gameObject.SetActive(true);
            m_LabelUpgradeIncrement[i]!.text = EconomyText.SafeFormat("(+{0})", b.VALUE);
        }
        // All values start as a dash, and the loop below overwrites those the item has, so nothing
        // from the previous target remains.
        foreach (var l in m_LabelUpgradeValue) if (l != null) { l.text = "-"; l.color = EconomyColor.Neutral; }
        foreach (var p in target.ITEM.PASSIVE)
        {
            int i = p.TYPE - 1;
            if (i < 0 || i >= 5 || m_LabelUpgradeValue[i] == null) continue;
            m_LabelUpgradeValue[i]!.text = p.VALUE.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        }
        // Bounded by the number of holders as well as by the picks, so a longer list of materials
        // cannot run past the array.
        for (int k = 0; k < m_ListUpgradePartsIndex.Count && k < m_UpgradeMaterialHolder.Length; k++)
        {
            var material = Find(m_ListUpgradePartsIndex[k]);
            if (material == null) continue;
            var ms = PoolManager.Instance.Pop<UIItemSlot>(m_UpgradeMaterialHolder[k] ?? CacheTransform);
            if (ms == null) continue;
            ms.m_IsSlot = true;
            ms.UpdateUI(material);
            ms.Show();
            m_ListUpgradeItemSlot.Add(ms);
        }
    }

    public void UpdateComposeUI()
    {
        GameManager.Instance.DisposeObjectList(m_ListComposeItemSlot);
        m_ComposeResultSlot?.DisposeObject();
        m_ComposeResultSlot = null;
        // Picks that are no longer owned are left out, so the panel's three states depend on the
        // items really found.
        var picks = m_ListComposeItemIndex.Select(Find).Where(p => p != null).Cast<PlayerEquipmentData>().ToList();
        if (picks.Count >= 2)
        {
            var slot = PoolManager.Instance.Pop<UIItemSlot>(m_ComposeResultHolder ?? CacheTransform);
            if (slot != null)
            {
                // Previews one grade above the first pick: two items of grade B (2) show a result
                // of grade A (3).
                slot.ComposeResultUI(picks[0].ITEM.GRADE + 1);
                slot.Show();
                m_ComposeResultSlot = slot;
            }
            if (m_SpriteComposeButton != null) m_SpriteComposeButton.spriteName = "CHR_Info_USE1";
            m_ButtonCompose?.SetActive(true);
            if (m_LabelComposeCost != null) m_LabelComposeCost.text = EconomyText.Cash(picks[0].ITEM.UPGRADE_GOLD);
            m_LabelComposePlaceholder?.gameObject.SetActive(false);
        }
        else if (picks.Count == 1)
        {
            if (m_LabelComposeCost != null) m_LabelComposeCost.text = EconomyText.Cash(picks[0].ITEM.UPGRADE_GOLD);
            // One pick already shows the button and the price, but in the unusable look until
            // there is a second.
            m_ButtonCompose?.SetActive(true);
            if (m_LabelComposePlaceholder != null) { m_LabelComposePlaceholder.gameObject.SetActive(true); m_LabelComposePlaceholder.text = ""; }
            if (m_SpriteComposeButton != null) m_SpriteComposeButton.spriteName = "CHR_Info_USE2";
        }
        else
        {
            m_ButtonCompose?.SetActive(false);
            if (m_LabelComposeCost != null) m_LabelComposeCost.text = "";
            if (m_LabelComposePlaceholder != null) { m_LabelComposePlaceholder.gameObject.SetActive(true); m_LabelComposePlaceholder.text = EconomyText.Get(51270); }
        }
        for (int k = 0; k < picks.Count && k < m_ComposeHolder.Length; k++)
        {
            var ps = PoolManager.Instance.Pop<UIItemSlot>(m_ComposeHolder[k] ?? CacheTransform);
            if (ps == null) continue;
            ps.m_IsSlot = true;
            ps.UpdateUI(picks[k]);
            ps.Show();
            m_ListComposeItemSlot.Add(ps);
        }
    }

    void UpdateSoldPrice()
    {
        // Adds up the marks from all type tabs, not only the visible cards: items selling for 100
        // and 250 show 350. Marks without an owned item add nothing.
        int sum = m_ListSoldIndex.Select(Find).Where(e => e != null).Sum(e => e!.ITEM.SELL_GOLD);
        if (m_LabelSoldPrice != null) m_LabelSoldPrice.text = EconomyText.Cash(sum);
    }

    // Slot clicks --------------------------------------------------------------------------

    public void OnClickSlot(UIItemSlot slot)
    {
        var item = slot.Data;
        // An empty slot has no item, and clicks during an upgrade or composition would change the
        // picks under it.
        if (item == null || IsBusy) return;
        bool parts = item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts;
        switch (m_CurrentMode)
        {
            case kMODE.ITEM:
            {
                // Parts have no pop-up, so clicking them while browsing does nothing.
                if (parts) return;
                var popup = PoolManager.Instance.Pop<UIItemPopUp>();
                if (popup == null) return;
                // The second argument is true for a click on a worn slot, and also for a click on
                // the worn item's card in the grid.
                popup.UpdateUI(item, slot.m_IsSlot || IsEquipped(item), UIItemPopUp.kITEM_POPUP_TYPE.Normal);
                popup.Show();
                return;
            }
            case kMODE.ITEMSOLD:
            {
                int refusal = Dm.CheckSellPick(item);
                if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
                // Remove answers whether the item was marked, which makes one click mark it and
                // the next unmark it. Only this card and the price change, so the grid is not
                // rebuilt.
                if (m_ListSoldIndex.Remove(item.INDEX)) slot.SetSold(false);
                else { m_ListSoldIndex.Add(item.INDEX); slot.SetSold(true); }
                EconomySound.Play("ITEM_SELECT");
                Notify(kNOTIFY.ResetSoldUI);
                return;
            }
            case kMODE.UPGRADE:
                ClickUpgrade(slot, item, parts);
                // Redraws even after a refusal. The clicked slot is disposed of in the process, so
                // nothing may use it after this.
                Notify(kNOTIFY.Reset);
                return;
            case kMODE.COMPOSE:
                if (parts) return;
                // A click on a card in the panel, or on its selected card in the grid, takes the
                // pick back. Other cards are checked against the picks so far before they are
                // added.
                if (slot.m_IsSlot || slot.m_IsSelect) m_ListComposeItemIndex.Remove(item.INDEX);
                else
                {
                    int refusal = Dm.CheckComposePick(Picked(m_ListComposeItemIndex), item);
                    if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
                    m_ListComposeItemIndex.Add(item.INDEX);
                    EconomySound.Play("ITEM_SELECT");
                }
                Notify(kNOTIFY.Reset);
                return;
        }
    }

    void ClickUpgrade(UIItemSlot slot, PlayerEquipmentData item, bool parts)
    {
        // Takes a pick back, whether it was clicked in the panel or in the grid.
        if (slot.m_IsSlot || slot.m_IsSelect)
        {
            if (item.INDEX == m_UpgradeItemIndex)
            {
                m_UpgradeItemIndex = -1;
                // Materials were accepted for this particular target, so they go when it goes.
                m_ListUpgradePartsIndex.Clear();
                if (m_LabelUpgradeName != null) m_LabelUpgradeName.text = "";
            }
            else m_ListUpgradePartsIndex.Remove(item.INDEX);
            return;
        }
        var target = Find(m_UpgradeItemIndex);
        if (target == null)
        {
            // With no target yet, the first accepted click chooses the item to upgrade; later
            // clicks choose materials for it.
            int targetRefusal = Dm.CheckUpgradeTarget(item);
            if (targetRefusal != DataText.kNONE) { EconomyToast.Show(targetRefusal); return; }
            if (!Dm.IsUpgradeOffered(item, null)) return;
            m_UpgradeItemIndex = item.INDEX;
            m_ListUpgradePartsIndex.Clear();
            EconomySound.Play("ITEM_SELECT");
            return;
        }
        // The materials already picked are passed along, so the check can judge the new one
        // together with them.
        int refusal = Dm.CheckUpgradeMaterial(target, Picked(m_ListUpgradePartsIndex), item);
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        m_ListUpgradePartsIndex.Add(item.INDEX);
        EconomySound.Play("ITEM_SELECT");
    }

    /// <summary>The owned items behind picked indices, in pick order.</summary>
    List<PlayerEquipmentData> Picked(List<int> indices)
    {
        var list = new List<PlayerEquipmentData>(indices.Count);
        foreach (var i in indices)
        {
            var e = Find(i);
            // Items no longer owned are left out, so the result can be shorter than the list of
            // indices.
            if (e != null) list.Add(e);
        }
        return list;
    }

    /// <summary>Shows a refusal; short of gold, the player is sent on to the shop.</summary>
    void Refuse(int refusal)
    {
        EconomyToast.Show(refusal);
        // Only a shortage of gold leads away from the screen; after other refusals the player
        // stays with the picks unchanged.
        if (refusal == DataText.kNOT_ENOUGH_GOLD) ToShop();
    }

    // Confirms -----------------------------------------------------------------------------

    void ToShop()
    {
        EconomyNavigation.GoToShop();
        // Hide also drops the picks and resets the mode, so the player comes back from the shop to
        // a fresh browse view.
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public void OnClickLevelUp()
    {
        if (IsBusy) return;
        // This call both checks and carries out the level-up. The lines after it only show, report
        // and save what has changed.
        int refusal = Dm.HeroLevelUp();
        if (refusal != DataText.kNONE) { Refuse(refusal); return; }
        EconomySound.Play("BTN_UPGRADE");
        m_CurrentMode = kMODE.ITEM;
        UpdateInventory(kMODE.ITEM);
        var effect = PoolManager.Instance.Pop<UpgradeEffect>(m_EffectAnchor ?? CacheTransform);
        if (effect != null) { effect.Show(); m_UpgradeEffect.Add(effect); }
        // The level is read after the level-up, so the report carries the new one.
        EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.CharUpgrade, Dm.GetHeroLevel());
        Dm.SaveUserData();
    }

    public void OnClickStatExplain()
    {
        if (m_ObjectStatExplain == null) return;
        bool show = !m_ObjectStatExplain.activeSelf;
        m_ObjectStatExplain.SetActive(show);
        // The explanation and the level-up stats are shown in turn, one hidden when the other
        // appears.
        m_ObjectLevelUpStat?.SetActive(!show);
    }

    public void OnClickSold()
    {
        if (IsBusy) return;
        var marked = Picked(m_ListSoldIndex);
        // Checked as a whole before anything is reported, so a refused sale leaves the marks in
        // place for the player to change.
        int refusal = Dm.CheckSellConfirm(marked);
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        // The sale is reported before it happens, so the report still names what was sold.
        EventManager.Instance.GetGold(EventManager.kGET_GOLD_TYPE.SellItem, marked.Count);
        refusal = Dm.SellEquipment(marked, null);
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        m_ListSoldIndex.Clear();
        // Selling mode is left before the redraw, so the grid and its window are laid out for
        // browsing.
        SetSoldMode(false);
        Rebuild();
        Dm.SaveUserData();
    }

    public void OnClickUpgrade()
    {
        if (IsBusy) return;
        var target = Find(m_UpgradeItemIndex);
        if (target == null) return;
        // Checks and carries out the upgrade in one call. The player's data has already changed
        // when the animation starts, so the animation only shows the result.
        int refusal = Dm.UpgradeEquipment(target, Picked(m_ListUpgradePartsIndex));
        if (refusal != DataText.kNONE) { Refuse(refusal); return; }
        m_IsUpgrade = true;
        m_ObjectWall?.SetActive(true);
        EconomySound.Play("REINFORCE");
        GameManager.Instance.DisposeObjectList(m_ListUpgradeItemSlot);
        // An item at the highest level is released as target; otherwise it stays picked, ready for
        // the next upgrade with new materials.
        m_UpgradeItemIndex = target.ITEM_UPGRADE_LEVEL >= PlayerEquipmentData.kMAX_UPGRADE_LEVEL ? -1 : target.INDEX;
        m_ListUpgradePartsIndex.Clear();
        // The target's slot is updated in place and not rebuilt, as it has to stay alive to play
        // the animation.
        if (m_UpgradeSlot != null)
        {
            m_UpgradeSlot.UpdateUI(target);
            m_UpgradeSlot.PlayUpgrade(target.ITEM_UPGRADE_LEVEL);
        }
        ItemSort();
        EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.ItemUpgrade, target.ITEM.INDEX);
        Dm.SaveUserData();
        // Without a slot there is no animation to wait for, so the busy state is ended here;
        // otherwise the screen would stay locked.
        if (m_UpgradeSlot == null) Notify(kNOTIFY.UpgradeSuccess);
    }

    public void OnClickCompose()
    {
        if (IsBusy) return;
        // Picks are resolved to items first; on success the made item comes back through the out
        // parameter.
        int refusal = Dm.ComposeEquipment(Picked(m_ListComposeItemIndex), out var made);
        if (refusal != DataText.kNONE) { Refuse(refusal); return; }
        m_IsCompose = true;
        m_ObjectWall?.SetActive(true);
        EconomySound.Play("COMPOSE");
        GameManager.Instance.DisposeObjectList(m_ListComposeItemSlot);
        m_ListComposeItemIndex.Clear();
        // The preview slot, filled by UpdateComposeUI when the second item was picked, now plays
        // the reveal of the item really made.
        if (made != null && m_ComposeResultSlot != null) m_ComposeResultSlot.PlayCompose(made);
        ItemSort();
        if (made != null) EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.ItemMix, made.ITEM_INDEX);
        Dm.SaveUserData();
        // As with an upgrade, a missing slot means that the wait is ended at once.
        if (m_ComposeResultSlot == null) Notify(kNOTIFY.ComposeSuccess);
    }

    // Tabs ---------------------------------------------------------------------------------

    public void OnClickItemTab() => SwitchMode(kMODE.ITEM);
    public void OnClickUpgradeTab() => SwitchMode(kMODE.UPGRADE);
    public void OnClickComposeTab() => SwitchMode(kMODE.COMPOSE);

    void SwitchMode(kMODE mode)
    {
        if (IsBusy) return;
        EconomySound.Play("BTN_TAP");
        // Picks do not outlive a change of mode. Tapping the tab of the current mode clears them
        // too.
        ClearUpgrade();
        ClearCompose();
        // Must come before the new mode is stored, because SetSoldMode itself sets the mode to
        // ITEM.
        if (m_CurrentMode == kMODE.ITEMSOLD) SetSoldMode(false);
        m_CurrentMode = mode;
        UpdateInventory(mode);
        // A new mode starts at the weapons, whichever type was shown before.
        UpdateItemSlot(kEQUIPMENT_TYPE.Weapon);
    }

    void ClearUpgrade()
    {
        m_UpgradeItemIndex = -1;
        m_ListUpgradePartsIndex.Clear();
        if (m_LabelUpgradeName != null) m_LabelUpgradeName.text = "";
    }

    void ClearCompose() => m_ListComposeItemIndex.Clear();

    public void OnClickWeapon() => ChangeType(kEQUIPMENT_TYPE.Weapon);
    public void OnClickShield() => ChangeType(kEQUIPMENT_TYPE.Shield);
    public void OnClickHelmet()
    {
        // Tested before ChangeType, which makes Helmet the current type. The tutorial is told only
        // on a real change of tab, and only until the equipment tutorial is cleared.
        if (m_CurrentEquipmentType != kEQUIPMENT_TYPE.Helmet && !Dm.IsTutorialClear(kTUTORIAL_TYPE.Equipment)) EconomyNavigation.NotifyTutorial();
        ChangeType(kEQUIPMENT_TYPE.Helmet);
    }
    public void OnClickParts() => ChangeType(kEQUIPMENT_TYPE.Parts);

    void ChangeType(kEQUIPMENT_TYPE type)
    {
        // Tapping the tab already shown does nothing, so the list keeps its scroll position.
        if (IsBusy || m_CurrentEquipmentType == type) return;
        EconomySound.Play("BTN_TAP");
        UpdateItemSlot(type);
    }

    public void OnClickSoldMark()
    {
        if (IsBusy) return;
        EconomySound.Play("BTN_TAP");
        ClearUpgrade();
        ClearCompose();
        // Works as a toggle: from selling it goes back to browsing, and from the other modes,
        // upgrade and compose included, it goes to selling.
        SetSoldMode(m_CurrentMode != kMODE.ITEMSOLD);
        UpdateInventory(m_CurrentMode);
        UpdateItemSlot(m_CurrentEquipmentType);
    }

    void SetSoldMode(bool on)
    {
        m_CurrentMode = on ? kMODE.ITEMSOLD : kMODE.ITEM;
        // Marks are dropped on leaving, before the price is worked out below, so the bar starts
        // from 0 next time.
        if (!on) m_ListSoldIndex.Clear();
        m_ObjectSoldBar?.SetActive(on);
        if (m_SpriteSoldToggle != null) m_SpriteSoldToggle.spriteName = on ? "Toggle_On" : "Toggle_Off";
        UpdateSoldPrice();
    }

    /// <summary>Degrees a second the figure turns while a turn key is held.</summary>
    public float m_KeyTurnSpeed = 180f;

    protected override void Update()
    {
        // The keys and the shoulder buttons turn the figure as a drag does, for a player without a mouse.
        if (m_Figure == null || !gameObject.activeInHierarchy) return;
        // Holding both directions cancels out. Unscaled time keeps the figure turning when the
        // game's time scale is 0; at 180 degrees a second, a frame of 0.02 seconds turns it 3.6
        // degrees.
        float turn = (GameInput.Held(GameAction.TurnHeroRight) ? 1f : 0f) - (GameInput.Held(GameAction.TurnHeroLeft) ? 1f : 0f);
        if (turn != 0f) m_Figure.Angle = (m_Figure.Angle + turn * m_KeyTurnSpeed * Time.unscaledDeltaTime) % 360f;
    }

    /// <summary>Turns the figure with the pointer's horizontal movement.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (m_Figure == null) return;
        // Moving 100 units to the right at the default speed of 0.6 lowers the angle by 60
        // degrees. The remainder keeps its sign, so -370 becomes -10, which the figure's cosine
        // handles alike.
        m_Figure.Angle = (m_Figure.Angle - delta.X * m_RotateSpeed) % 360f;
    }
}
