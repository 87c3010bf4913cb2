/*
 * Shows one product and starts its purchase, as a pooled window that is reused for many products.
 * A caller pops it, calls UpdateUI to fill it and then Show, which registers it as an open popup.
 * OnClickPurchase hands the row to ShopPurchase together with Close as callback. Close leads to
 * DisposeObject, which undoes the state of this opening before the object goes back to the pool.
 */
using Quenmark;

/// <summary>
/// The purchase pop-up for a shop product or a box-screen product: picture, name, price, the
/// odds of a box, and the purchase by real money, currency or a rewarded advert.
/// </summary>
public sealed class UIShopPopUp : SLayer
{
    public enum kPURCHASE_TYPE { Shop = 0, Box = 1 }
    public const int kADS = ShopRules.kADS;

    public ShopData? m_ShopData;
    /// <summary>
    /// Chooses both the price display in UpdateUI and the purchase route in OnClickPurchase.
    /// </summary>
    public kPURCHASE_TYPE m_PurchaseType;
    public UILabel? m_LabelName, m_LabelExplain;
    public UISprite? m_SpriteIcon;
    public GameObject? m_ObjectCurrencyPrice, m_ObjectAdsPrice, m_ObjectRealPrice;
    public UISprite? m_SpriteCurrency;
    public UILabel? m_LabelCurrencyPrice, m_LabelRealPrice;
    public GameObject? m_ObjectProb, m_ButtonProb;
    public UILabel? m_LabelProb;
    public GameObject? m_ObjectBonus;
    public UILabel? m_LabelButton;
    public GameObject? m_ObjectAdsMark;
    public UIBoxCollider?[] m_Colliders = Array.Empty<UIBoxCollider?>();
    public int m_IconMaxSize = 200;
    /// <summary>
    /// True between Show and DisposeObject, so each AddPopup is matched by one RemovePopup.
    /// </summary>
    bool m_IsOpen;

    public void UpdateUI(ShopData row, kPURCHASE_TYPE type)
    {
        m_ShopData = row;
        m_PurchaseType = type;
        if (m_LabelExplain != null) m_LabelExplain.text = EconomyText.Get(row.DESC_STRING);
        UpdateOdds(row);
        // All price blocks go off first, since a reused window may still show the one of its last
        // product.
        m_ObjectCurrencyPrice?.SetActive(false);
        m_ObjectAdsPrice?.SetActive(false);
        m_ObjectRealPrice?.SetActive(false);
        m_ObjectBonus?.SetActive(false);
        if (type == kPURCHASE_TYPE.Box)
        {
            // Products from 906 up borrow the picture of the number ten below: 906 shows 896,
            // while 905 shows its own.
            int icon = row.INDEX >= 906 ? row.INDEX - 10 : row.INDEX;
            EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, EconomyText.Number(icon));
            m_ObjectCurrencyPrice?.SetActive(true);
            EconomyAtlas.Apply(m_SpriteCurrency, EconomyAtlas.kCOMMON, "SpecialFuel");
            if (m_LabelCurrencyPrice != null) { m_LabelCurrencyPrice.text = EconomyText.Cash(row.PAYMENT.QTY); m_LabelCurrencyPrice.color = EconomyColor.From8(120, 230, 255); }
        }
        else
        {
            // The order decides the price block: real money, then advert, and whatever is left is
            // paid in currency.
            if (DataManager.IsRealMoneyProduct(row))
            {
                m_ObjectRealPrice?.SetActive(true);
                if (m_LabelRealPrice != null) m_LabelRealPrice.text = IAPManager.Instance.GetProductPriceString(EconomyText.Number(row.INDEX));
            }
            else if (DataManager.IsAdsProduct(row)) m_ObjectAdsPrice?.SetActive(true);
            else
            {
                m_ObjectCurrencyPrice?.SetActive(true);
                // Any payment item other than Diamond is shown as gold.
                bool gem = row.PAYMENT.ITEM_CODE == (int)kITEM.Diamond;
                EconomyAtlas.Apply(m_SpriteCurrency, EconomyAtlas.kCOMMON, gem ? "Gem" : "Gold");
                if (m_LabelCurrencyPrice != null)
                {
                    m_LabelCurrencyPrice.text = EconomyText.Cash(row.PAYMENT.QTY);
                    m_LabelCurrencyPrice.color = gem ? EconomyColor.From8(255, 150, 240) : EconomyColor.From8(255, 214, 80);
                }
            }
            // The bonus mark belongs to tab 5 products that the player has not bought yet.
            if (row.TAB == 5 && DataManager.Instance.GetPurchaseCount(row.INDEX) == 0) m_ObjectBonus?.SetActive(true);
            EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, string.IsNullOrEmpty(row.SPRITE_NAME) ? EconomyText.Number(row.INDEX) : row.SPRITE_NAME);
            // Second try: if the named picture left the sprite invisible, the product number is
            // used as its name.
            if (m_SpriteIcon != null && !m_SpriteIcon.visible) EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, EconomyText.Number(row.INDEX));
        }
        if (m_LabelName != null) m_LabelName.text = EconomyText.Get(row.INDEX);
        // Native size comes first and the fit to m_IconMaxSize second; the other way round, the
        // fit would be lost.
        m_SpriteIcon?.MakePixelPerfect();
        EconomyAtlas.Fit(m_SpriteIcon, m_IconMaxSize);
        bool ads = DataManager.IsAdsProduct(row) && type == kPURCHASE_TYPE.Shop;
        m_ObjectAdsMark?.SetActive(ads);
        if (m_LabelButton != null) m_LabelButton.text = EconomyText.Get(ads ? 51112 : 51113);
    }

    /// <summary>
    /// Prepares the odds of a box, folded away until OnClickProbInfo opens them. Tabs 3, 7 and 8
    /// count as boxes, and the first reward's item code is read as the box type, so a row without
    /// rewards gets no odds button.
    /// </summary>
    void UpdateOdds(ShopData row)
    {
        m_ObjectProb?.SetActive(false);
        bool box = row.TAB is 3 or 7 or 8 && row.REWARD.Count > 0;
        m_ButtonProb?.SetActive(box);
        if (!box || m_LabelProb == null) return;
        var prob = DataManager.Instance.GetBoxProb((kBOX_TYPE)row.REWARD[0].ITEM_CODE);
        m_LabelProb.text = string.Join("\n", ShopRules.OddsLines(prob));
    }

    public void OnClickProbInfo()
    {
        if (m_ObjectProb != null) m_ObjectProb.SetActive(!m_ObjectProb.activeSelf);
    }

    public override void Show()
    {
        EconomySound.Play("BTN_POPUP");
        // A second Show on an open window must not register it twice.
        if (!m_IsOpen) GameManager.Instance.AddPopup(this);
        m_IsOpen = true;
        Initialization();
        base.Show();
        if (UITutorial.IsRunning(kTUTORIAL_TYPE.BoxPurchase))
        {
            // The listed colliders are off during the box lesson. DisposeObject turns them on
            // again, or the next user of this pooled window would inherit dead ones.
            foreach (var c in m_Colliders) if (c != null) c.enabled = false;
            EconomyNavigation.NotifyTutorial();
        }
    }

    public void OnClickPurchase()
    {
        // Held in a local because Close may run inside the purchase call, and DisposeObject clears
        // m_ShopData.
        var row = m_ShopData;
        if (row == null) return;
        if (m_PurchaseType == kPURCHASE_TYPE.Box) ShopPurchase.Box(row, Close);
        else ShopPurchase.Shop(row, Close);
        if (!DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase)) EconomyNavigation.NotifyTutorial();
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Close();
    }

    void Close()
    {
        // The callback can arrive after the window was closed by other means; the test keeps a
        // window that is neither open nor active from being pushed to the pool again.
        if (m_IsOpen || gameObject.activeSelf) DisposeObject();
    }

    public override void DisposeObject()
    {
        foreach (var c in m_Colliders) if (c != null) c.enabled = true;
        m_ObjectBonus?.SetActive(false);
        m_ObjectProb?.SetActive(false);
        m_ButtonProb?.SetActive(false);
        if (m_IsOpen) GameManager.Instance.RemovePopup(this);
        m_IsOpen = false;
        m_ShopData = null;
        base.DisposeObject();
        PoolManager.Instance.Push<UIShopPopUp>(new SObject[] { this });
    }
}
