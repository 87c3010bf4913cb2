/*
 * Draws one product of a UIShopTab grid and opens the purchase window for it. UpdateUI first sizes
 * the card for its tab, then clears what a pooled card may still show, and finally picks one of
 * three price forms. Update keeps an advert's countdown current, and OnClickPurchase passes the
 * row to a pooled UIShopPopUp unless the daily limit is reached. DisposeObject returns the card to
 * the pool.
 */
using Quenmark;

/// <summary>One product card: picture, amount, price (store price, advert countdown or currency) and limits.</summary>
public sealed class UIShopSlot : SObject
{
    public const int kADS = ShopRules.kADS;

    public ShopData? m_ShopData;
    /// <summary>
    /// False only for a currency product whose daily limit was reached at the last UpdateUI; it
    /// does not change until the next one.
    /// </summary>
    public bool m_IsBuyAvaliable = true;
    public UISprite? m_SpriteBG;
    public UISprite? m_SpriteIcon;
    public UILabel? m_LabelCount;
    public UILabel? m_LabelExplain;
    public GameObject? m_ButtonRealMoney;
    public UILabel? m_LabelPrice;
    public GameObject? m_ButtonCurrency;
    public UISprite? m_SpriteCurrency;
    public UILabel? m_LabelCurrencyPrice;
    public GameObject? m_ObjectSoldOut;
    public GameObject? m_ObjectBonus;
    /// <summary>
    /// Replaced by Layout on every UpdateUI.
    /// </summary>
    public int m_IconMaxSize = 130;
    public UIWidget? m_Frame;
    public Transform? m_ButtonGroup;

    /// <summary>Fits the card to its section's cell: frame, picture, amount, note and price button.</summary>
    public void Layout(float w, float h)
    {
        int fw = (int)(w - 12), fh = (int)(h - 12);
        m_Frame?.SetDimensions(fw, fh);
        m_SpriteBG?.SetDimensions(fw, fh);
        m_IconMaxSize = (int)MathF.Min(w - 50, h * (h > 300 ? 0.45f : 0.38f));
        Place(m_SpriteIcon, h * (h > 300 ? 0.14f : 0.18f));
        Place(m_LabelCount, h > 300 ? -h * 0.14f : -h * 0.05f);
        Place(m_LabelExplain, h > 300 ? -h * 0.25f : -h * 0.165f);
        if (m_LabelExplain != null) m_LabelExplain.width = fw - 16;
        if (m_ButtonGroup != null) m_ButtonGroup.localPosition = new Vector3(0, -h * 0.5f + 36, 0);
        if (m_ObjectSoldOut?.GetComponent<UIWidget>() is { } so) so.SetDimensions(fw, fh);
        if (m_ObjectBonus != null) m_ObjectBonus.transform.localPosition = new Vector3(w * 0.5f - 40, h * 0.5f - 26, 0);
    }

    /// <summary>
    /// Moves a widget up or down only; its sideways position stays as the prefab set it.
    /// </summary>
    static void Place(UIWidget? w, float y)
    {
        if (w != null) w.transform.localPosition = new Vector3(w.transform.localPosition.X, y, 0);
    }

    public void UpdateUI(ShopData row)
    {
        m_ShopData = row;
        m_IsBuyAvaliable = true;
        var (cw, ch, _) = ShopRules.Cells(row.TAB);
        // Has to come before the picture is fitted below, because it sets m_IconMaxSize.
        Layout(cw, ch);
        // Each optional part is switched off here and on again only by the branch that needs it,
        // so nothing remains from the card's last product.
        m_ObjectSoldOut?.SetActive(false);
        m_ObjectBonus?.SetActive(false);
        m_ButtonRealMoney?.SetActive(false);
        m_ButtonCurrency?.SetActive(false);
        m_LabelExplain?.gameObject.SetActive(false);
        EconomyAtlas.Apply(m_SpriteBG, EconomyAtlas.kSHOP, ShopRules.Background(row.TAB));
        EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, row.SPRITE_NAME);
        m_SpriteIcon?.MakePixelPerfect();
        EconomyAtlas.Fit(m_SpriteIcon, m_IconMaxSize);
        if (m_LabelCount != null)
        {
            // Only tabs 3 to 5 print an amount, taken from the first reward; the count test guards
            // that access.
            bool count = row.TAB is >= 3 and <= 5 && row.REWARD.Count > 0;
            m_LabelCount.gameObject.SetActive(count);
            if (count) m_LabelCount.text = EconomyText.SafeFormat("x {0}", EconomyText.Cash(row.REWARD[0].QTY));
        }
        var dm = DataManager.Instance;
        if (DataManager.IsRealMoneyProduct(row))
        {
            // The note's text code is the product number plus 1000, so product 11601 reads text
            // 12601.
            if (row.TAB is 1 or 2) ShowExplain(EconomyText.Get(row.INDEX + 1000));
            if (row.TAB == 5 && dm.GetPurchaseCount(row.INDEX) == 0) m_ObjectBonus?.SetActive(true);
            m_ButtonRealMoney?.SetActive(true);
            if (m_LabelPrice != null) m_LabelPrice.text = IAPManager.Instance.GetProductPriceString(EconomyText.Number(row.INDEX));
        }
        else if (DataManager.IsAdsProduct(row))
        {
            // Adverts share the real-money button; its label then holds the countdown or the ready
            // text in place of a price.
            m_ButtonRealMoney?.SetActive(true);
            if (row.TAB is 1 or 2) ShowExplain(EconomyText.Get(row.INDEX + 1000));
            UpdateAdsPrice();
        }
        else
        {
            m_ButtonCurrency?.SetActive(true);
            bool gem = row.PAYMENT.ITEM_CODE == (int)kITEM.Diamond;
            EconomyAtlas.Apply(m_SpriteCurrency, EconomyAtlas.kCOMMON, gem ? "Gem" : "Gold");
            if (m_LabelCurrencyPrice != null)
            {
                m_LabelCurrencyPrice.text = EconomyText.Cash(row.PAYMENT.QTY);
                // The icon beside it says which currency; the figure itself must read on the blue button.
                m_LabelCurrencyPrice.color = EconomyUI.kTEXT;
                m_LabelCurrencyPrice.effectStyle = UILabel.Effect.Outline;
            }
            // A maximum of 0 means the product has no daily limit, so neither count nor sold-out
            // cover appears.
            if (row.DAILY_MAX_PURCHASE != 0)
            {
                int today = dm.GetDailyPurchaseCount(row.INDEX);
                ShowExplain(EconomyText.Format(60000, today, row.DAILY_MAX_PURCHASE));
                if (dm.IsDailyLimitReached(row))
                {
                    m_ObjectSoldOut?.SetActive(true);
                    m_IsBuyAvaliable = false;
                }
            }
        }
    }

    void ShowExplain(string text)
    {
        if (m_LabelExplain == null) return;
        m_LabelExplain.gameObject.SetActive(true);
        m_LabelExplain.text = text;
    }

    /// <summary>
    /// Counts down while the end time lies ahead. From the very second it is reached, the label
    /// shows text 50107 instead.
    /// </summary>
    void UpdateAdsPrice()
    {
        if (m_LabelPrice == null) return;
        long now = GameClock.GetUTCTime();
        long end = DataManager.Instance.GetUserData().ADS_END_TIME;
        m_LabelPrice.text = now < end ? ShopRules.Countdown(now, end) : EconomyText.Get(50107);
    }

    protected override void Update()
    {
        // Repeated every frame so that the countdown runs without rebuilding the card. A card back
        // in the pool has no row and is skipped.
        if (m_ShopData != null && DataManager.IsAdsProduct(m_ShopData)) UpdateAdsPrice();
    }

    public void OnClickPurchase()
    {
        if (m_ShopData == null) return;
        // The sold-out card still takes clicks, but answers with the daily-limit message instead
        // of a window.
        if (!m_IsBuyAvaliable) { EconomyToast.Show(DataText.kDAILY_LIMIT); return; }
        var popup = PoolManager.Instance.Pop<UIShopPopUp>();
        if (popup == null) return;
        // The window is filled before Show, so it never appears with another product's content.
        popup.UpdateUI(m_ShopData, UIShopPopUp.kPURCHASE_TYPE.Shop);
        popup.Show();
    }

    public override void DisposeObject()
    {
        m_ShopData = null;
        PoolManager.Instance.Push<UIShopSlot>(new SObject[] { this });
    }
}
