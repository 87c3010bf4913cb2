/*
 * Fills a popup from one DecoData row and carries out the purchase of that decoration. UIDecoSlot
 * takes the layer from the pool, calls UpdateUI and then Show; OnClickBuy works on the row that
 * UpdateUI stored. A purchase that goes through refreshes UIDeco, saves and closes from a
 * callback, while a refusal shows a toast and, unless the decoration is already owned, leads to
 * the shop. Closing runs through DisposeObject, which hands the layer back to the pool.
 */
using Quenmark;

/// <summary>A decoration's details and its purchase.</summary>
public sealed class UIDecoPopUp : SLayer
{
    public GameObject? m_ObjectBuyable;
    public GameObject? m_ObjectSold;
    public UILabel? m_LabelDecoName;
    public UILabel? m_LabelDecoExplain;
    public UISprite? m_SpriteDeco;
    public GameObject? m_ObjectGem;
    public GameObject? m_ObjectGold;
    public UILabel? m_LabelPrice;
    public UILabel? m_LabelRubyPrice;
    public int m_DecoIconSize = 220;
    public DecoData? m_DecoData;
    /// <summary>
    /// True while this layer is registered as a popup, so a repeated Show does not add it twice.
    /// </summary>
    bool m_IsOpen;

    public void UpdateUI(DecoData data)
    {
        m_DecoData = data;
        bool owned = DataManager.Instance.CheckBuyDeco(data.INDEX);
        m_ObjectBuyable?.SetActive(!owned);
        m_ObjectSold?.SetActive(owned);
        if (m_LabelDecoName != null) m_LabelDecoName.text = EconomyText.Get(data.INDEX);
        // The explanation's text code lies 100 above the name's: INDEX 500 would read 500 and 600.
        if (m_LabelDecoExplain != null) m_LabelDecoExplain.text = EconomyText.Get(data.INDEX + 100);
        DecoPicture.Apply(m_SpriteDeco, data, m_DecoIconSize);
        // Both price groups go off first, because a reused popup still has the one from its
        // previous decoration on.
        m_ObjectGem?.SetActive(false);
        m_ObjectGold?.SetActive(false);
        if (DecoPicture.IsGold(data))
        {
            m_ObjectGold?.SetActive(true);
            if (m_LabelPrice != null) m_LabelPrice.text = EconomyText.Cash(data.NEED_MONEY);
        }
        else
        {
            m_ObjectGem?.SetActive(true);
            if (m_LabelRubyPrice != null) m_LabelRubyPrice.text = EconomyText.Cash(data.NEED_MONEY);
        }
    }

    public override void Show()
    {
        EconomySound.Play("BTN_POPUP");
        if (!m_IsOpen) GameManager.Instance.AddPopup(this);
        m_IsOpen = true;
        Initialization();
        base.Show();
    }

    public void OnClickBuy()
    {
        var data = m_DecoData;
        if (data == null) return;
        var dm = DataManager.Instance;
        int refusal = dm.CheckBuyDecoration(data);
        if (refusal == DataText.kDECO_OWNED) { EconomyToast.Show(refusal); return; }
        if (refusal == DataText.kNONE)
        {
            // The price is passed as a negative quantity: NEED_MONEY 300 becomes -300. Saving and
            // closing wait for the callback.
            dm.AddDecoData(data.INDEX, new ItemData(data.MONEY_TYPE, -data.NEED_MONEY), () =>
            {
                GameManager.Instance.Notify<UIDeco>(UIDeco.kNOTIFY.Reset);
                EconomySound.Play("BUY");
                if (data.MONEY_TYPE == (int)kITEM.Diamond) EventManager.Instance.UseJewelry(EventManager.kJEWELRY_TYPE.DeocPurchase, data.INDEX);
                else if (data.MONEY_TYPE == (int)kITEM.Gold) EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.DecoPurchase, data.INDEX);
                dm.SaveUserData();
                DisposeObject();
            });
            return;
        }
        // Reached by refusals other than "owned": the shop opens, then UIDeco and this popup
        // close.
        EconomyToast.Show(refusal);
        EconomyNavigation.GoToShop();
        GameManager.Instance.GetObject<UIDeco>()?.OnEscapeEvent();
        OnEscapeEvent();
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        DisposeObject();
    }

    public override void DisposeObject()
    {
        if (m_IsOpen) GameManager.Instance.RemovePopup(this);
        m_IsOpen = false;
        base.DisposeObject();
        PoolManager.Instance.Push<UIDecoPopUp>(new SObject[] { this });
    }
}
