/*
 * Builds the horizontal shop strip and keeps the four toggles in step with it. Initialization
 * sorts the product rows and lets the screen open only after the store has reported ready; until
 * then it starts the registration, returns to the lobby and removes itself. UpdateUI turns the
 * rows into pooled UIShopTab sections and records in m_PosScrollView how far each jump toggle must
 * scroll. MoveScrollView starts a timed jump that Update carries out frame by frame, and
 * TrackToggle then derives the lit toggle from the strip's real position, so dragging and jumping
 * share one path.
 */
using Quenmark;

/// <summary>
/// The shop: a horizontal strip of sections, one per kind of product, with four jump toggles that
/// follow the scroll. It also registers the paid products with the store once per run.
/// </summary>
public sealed class UIShop : SLayer
{
    /// <summary>
    /// The numbers index m_PosScrollView, m_ToggleSprite and m_ToggleLabel and must ascend from
    /// left to right. A new value also needs longer arrays and new bounds in UpdateUI and
    /// TrackToggle.
    /// </summary>
    public enum kTAB { Package = 0, Box = 1, Currency = 2, Card = 3 }
    public enum kNOTIFY { Reset = 0, GoldPurchase = 1, ScrollViewToPackage = 2, ScrollViewToBox = 3 }

    /// <summary>
    /// Free space on either side of a section, so it counts twice per section: a header 300 wide
    /// takes 324 of the strip.
    /// </summary>
    public const float kTABLE_PADDING = 12f;

    /// <summary>The store layer reported ready in this run; kept by the store manager, so the next run sets the store up again.</summary>
    public static bool IsInit { get => IAPManager.Instance.m_IsShopInit; set => IAPManager.Instance.m_IsShopInit = value; }
    /// <summary>The store's purchase events are connected in this run.</summary>
    public static bool IsEventConnect { get => IAPManager.Instance.m_IsShopEventConnect; set => IAPManager.Instance.m_IsShopEventConnect = value; }

    public List<ShopData> m_ListShopData = new();
    public readonly List<UIShopTab> m_ListShopTab = new();
    public kTAB m_CurrentTab = kTAB.Package;
    /// <summary>
    /// Distance from the strip's start to each jump target, indexed by kTAB. Entry 0 stays 0.
    /// </summary>
    public float[] m_PosScrollView = new float[4];
    public float m_BasePosX;
    public float m_BaseOffsetX;
    public float m_MoveTime = 0.35f;
    public UIScrollView? m_ScrollView;
    public UIPanel? m_ScrollPanel;
    public Transform? m_Table;
    public UISprite?[] m_ToggleSprite = new UISprite?[4];
    public UILabel?[] m_ToggleLabel = new UILabel?[4];
    static readonly Color kTAB_ON_TEXT = new(0.16f, 0.17f, 0.24f, 1f);
    public Transform? m_EffectAnchor;
    /// <summary>
    /// Seconds since the running jump began; a negative value means that no jump is running.
    /// </summary>
    float m_JumpTime = -1f;
    float m_JumpTarget;
    float m_JumpFromX;

    public override void Initialization()
    {
        base.Initialization();
        var pool = PoolManager.Instance;
        pool.Create<UIShopTab>(Constants.kPREFAB_UI_SHOP_TAB, 1);
        pool.Create<UIShopSlot>(Constants.kPREFAB_UI_SHOP_SLOT, 1);
        pool.Create<UIShopPopUp>(Constants.kPREFAB_UI_SHOP_POPUP, 1);
        EconomyEvents.Connect();
        m_ListShopData = DataManager.Instance.GetShopData();
        // ToList has to finish the sort before Clear, because OrderBy is lazy and would otherwise
        // read an emptied list. UpdateUI relies on this order: sections run by TAB, and the first
        // shown row of a tab supplies its header.
        var sorted = m_ListShopData.OrderBy(s => s.TAB).ThenBy(s => s.SORT_ORDER).ToList();
        m_ListShopData.Clear();
        m_ListShopData.AddRange(sorted);
        // Without a ready store there are no sections: registration starts, the player goes back
        // to the lobby and this layer is popped. The return keeps the code below from building a
        // screen that is already gone.
        if (!IsInit)
        {
            EconomyToast.Show(50110);
            ProductInitialization();
            EconomyNavigation.ShowLobby();
            EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UILobby);
            GameManager.Instance.Pop<UIShop>();
            return;
        }
        if (m_ScrollView != null)
        {
            // The rest position is the zero point for jumps and for TrackToggle, so it is taken
            // before anything scrolls.
            m_BasePosX = m_ScrollView.transform.localPosition.X;
            m_ScrollPanel ??= m_ScrollView.gameObject.GetComponent<UIPanel>();
            m_BaseOffsetX = m_ScrollPanel?.clipOffset.X ?? 0;
            // A drag cancels the jump; otherwise Update would keep pulling the strip away from the
            // player's finger.
            m_ScrollView.onDragStarted = () => m_JumpTime = -1f;
        }
        UpdateUI();
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIShop);
        if (!DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase)) EconomyNavigation.NotifyTutorial();
    }

    public override void Show()
    {
        base.Show();
        m_ScrollView?.ResetPosition();
        UpdateUI();
        EconomyNavigation.SetTopbar(UITopbar.kUI_STATE.UIShop);
    }

    public override void Notify(Enum value)
    {
        switch (EnumExtension.Parse<kNOTIFY>(value))
        {
            case kNOTIFY.Reset: UpdateUI(); break;
            case kNOTIFY.GoldPurchase: EconomyEffects.Coin(m_EffectAnchor ?? CacheTransform); break;
            case kNOTIFY.ScrollViewToPackage: MoveScrollView(kTAB.Package); break;
            case kNOTIFY.ScrollViewToBox: MoveScrollView(kTAB.Box); break;
        }
    }

    /// <summary>Registers every real-money product with the store and connects its events, once per run.</summary>
    public static void ProductInitialization()
    {
        var list = new List<ProductData>();
        foreach (var s in DataManager.Instance.GetShopData())
        {
            if (!DataManager.IsRealMoneyProduct(s)) continue;
            // The product number as text is the store id on both platforms. UIShopSlot and
            // UIShopPopUp ask for prices with the same text, so the three must stay alike.
            var id = EconomyText.Number(s.INDEX);
            list.Add(new ProductData { AOS_ID = id, IOS_ID = id, NONCONSUMABLES = s.NONCONSUMABLES });
        }
        // Connected again on every run of this: the store drops its purchase listeners when it is
        // disposed, and taking a handler off first keeps it from being connected twice.
        IAPManager.OnPurchaseComplete -= OnPurchaseComplete;
        IAPManager.OnPurchaseComplete += OnPurchaseComplete;
        IAPManager.OnPurchaseReady -= OnPurchaseReady;
        IAPManager.OnPurchaseReady += OnPurchaseReady;
        IsEventConnect = true;
        EconomyEvents.Connect();
        // Comes after the events are connected, so that a quick answer from the store still finds
        // its listeners.
        IAPManager.Instance.InitProductIds(list);
    }

    static void OnPurchaseComplete(string pid, string transactionId, long dt, Action confirm)
        => DataManager.Instance.Purchase(pid, transactionId, dt, confirm);

    static void OnPurchaseReady(bool error, kINIT_FAILURE reason) => InitSuccess(error, reason);

    /// <summary>
    /// On an error IsInit is left as it was, so the next opening of the shop registers the products
    /// again. On success the shop may open, and a loading screen that exists gets its connect
    /// handler attached exactly once.
    /// </summary>
    public static void InitSuccess(bool error, object? reason)
    {
        if (error)
        {
            Debug.Log("IAP Initialization Error : " + reason);
            return;
        }
        IsInit = true;
        var loading = GameManager.Instance.GetObject<UILoading>();
        if (loading != null)
        {
            IAPManager.OnConnect -= loading.ConnetEvent;
            IAPManager.OnConnect += loading.ConnetEvent;
        }
    }

    /// <summary>
    /// Rebuilds the whole strip from m_ListShopData. Every row of tab 1 gets a section of its own,
    /// while any other tab gets one section at its first shown row.
    /// </summary>
    public void UpdateUI()
    {
        GameManager.Instance.DisposeObjectList(m_ListShopTab);
        Array.Clear(m_PosScrollView);
        var made = new HashSet<int>();
        float x = 0;
        foreach (var row in m_ListShopData)
        {
            if (!ShopRules.IsShownInStrip(row)) continue;
            // HashSet.Add returns false for a tab already met, which skips its later rows.
            if (row.TAB != 1 && !made.Add(row.TAB)) continue;
            var tab = PoolManager.Instance.Pop<UIShopTab>(m_Table ?? CacheTransform);
            if (tab == null) continue;
            // Tab 2 filters its cards by the strip rule as well; tabs above it take all their rows
            // once one of them is shown.
            var rows = row.TAB == 1 ? new List<ShopData> { row } : m_ListShopData.Where(r => r.TAB == row.TAB && (r.TAB != 2 || ShopRules.IsShownInStrip(r))).ToList();
            tab.UpdateUI(row, rows);
            // Valid only after tab.UpdateUI, which sets the width from the header rule.
            float width = tab.HeaderWidth;
            // Sections are placed by their centre while x tracks the left edge: with widths 300
            // and 400 the centres are at 150 and 524.
            tab.CacheTransform.localPosition = new Vector3(x + width * 0.5f, 0, 0);
            tab.Show();
            m_ListShopTab.Add(tab);
            x += width + kTABLE_PADDING * 2;
            var jump = ShopRules.JumpTab(row.TAB)!.Value;
            // A section pushes back every jump target after its own. One of width 300 under
            // Package adds 324 to Box, Currency and Card. The sums match x only while the TAB
            // order also keeps the jump tabs ascending.
            for (int t = (int)jump + 1; t < 4; t++) m_PosScrollView[t] += width + kTABLE_PADDING * 2;
        }
        // The sections have moved, so the scroll view has to measure its content again.
        m_ScrollView?.InvalidateBounds();
    }

    public void OnClickPackage() { if (m_CurrentTab == kTAB.Package) return; EconomySound.Play("BTN_TAP"); MoveScrollView(kTAB.Package); }
    public void OnClickBox() { EconomySound.Play("BTN_TAP"); MoveScrollView(kTAB.Box); }
    public void OnClickCurrency() { if (m_CurrentTab == kTAB.Currency) return; EconomySound.Play("BTN_TAP"); MoveScrollView(kTAB.Currency); }
    public void OnClickPartsCard() { EconomySound.Play("BTN_TAP"); MoveScrollView(kTAB.Card); }

    /// <summary>
    /// Starts a jump from wherever the strip is now. The spring is stopped first so that two
    /// movements don't pull on the same transform, and setting m_JumpTime to 0 last hands the work
    /// to Update.
    /// </summary>
    public void MoveScrollView(kTAB tab)
    {
        m_JumpTime = -1f;
        if (m_ScrollView == null) return;
        SpringPanel.Stop(m_ScrollView.gameObject);
        m_JumpFromX = m_ScrollView.transform.localPosition.X;
        m_JumpTarget = m_PosScrollView[(int)tab];
        m_JumpTime = 0f;
    }

    protected override void Update()
    {
        if (m_ScrollView == null) return;
        if (m_JumpTime >= 0f)
        {
            // Unscaled time keeps the jump running while the game's time scale is 0.
            m_JumpTime += Time.unscaledDeltaTime;
            // A move time of zero or less finishes the jump in a single frame.
            float f = m_MoveTime > 0 ? Math.Clamp(m_JumpTime / m_MoveTime, 0, 1) : 1;
            // The strip and its clip offset move together, so the window stays where it is.
            float x = Mathf.Lerp(m_JumpFromX, m_BasePosX - m_JumpTarget, f);
            m_ScrollView.MoveRelative(new Vector3(x - m_ScrollView.transform.localPosition.X, 0, 0));
            if (f >= 1f) m_JumpTime = -1f;
        }
        TrackToggle();
    }

    void TrackToggle()
    {
        // Distance scrolled from the rest position, in the same units as m_PosScrollView.
        float d = MathF.Abs(m_ScrollView!.transform.localPosition.X - m_BasePosX);
        for (int b = 1; b <= 3; b++)
        {
            // Card lights up once the strip is 100 past the Currency target, before its own target
            // is reached, and must be tested before the Currency range below. With targets 0, 324,
            // 648 and 972, a distance of 200 gives Package, 600 gives Currency and 800 gives Card.
            // If no test matches, the former tab stays lit.
            if (b == 3 && d > m_PosScrollView[2] + 100) { m_CurrentTab = kTAB.Card; break; }
            if (d < m_PosScrollView[b] - 100) { m_CurrentTab = (kTAB)(b - 1); break; }
        }
        for (int i = 0; i < m_ToggleSprite.Length; i++)
        {
            bool on = i == (int)m_CurrentTab;
            if (m_ToggleSprite[i] != null) m_ToggleSprite[i]!.spriteName = on ? "Tab_On" : "Tab_Off";
            if (m_ToggleLabel[i] != null) m_ToggleLabel[i]!.color = on ? kTAB_ON_TEXT : Color.white;
        }
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Hide();
        EconomyNavigation.ShowLobby();
    }

    public override void DisposeObject()
    {
        GameManager.Instance.DisposeObjectList(m_ListShopTab);
        base.DisposeObject();
    }
}
