/*
 * Shows a box's shop row beside its bundle offer, with a button for each that opens UIShopPopUp.
 * UpdateUI has to run first, as it finds and keeps both rows; a click on an offer without a row
 * does nothing.
 */
using Quenmark;

/// <summary>One kind of equipment box, with its single and bundle prices.</summary>
public sealed class UIBoxSlot : SObject
{
    public const float kWIDTH = 330f;

    public ShopData? m_ShopData;
    public ShopData? m_BundleShopData;
    public UISprite? m_SpriteIcon;
    public UILabel? m_LabelType;
    public UILabel? m_LabelSinglePrice;
    public UILabel? m_LabelBundlePrice;
    public GameObject? m_ButtonBundle;

    public void UpdateUI(ShopData row)
    {
        m_ShopData = row;
        // A bundle's INDEX is the single's plus 10, so 901 pairs with 911. Find gives null when
        // there is none, which hides the bundle button and blanks its price.
        m_BundleShopData = DataManager.Instance.GetShopData().Find(s => s.INDEX == row.INDEX + 10);
        EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, EconomyText.Number(row.INDEX));
        m_SpriteIcon?.MakePixelPerfect();
        EconomyAtlas.Fit(m_SpriteIcon, 170);
        if (m_LabelType != null) m_LabelType.text = EconomyText.Get(row.INDEX + 20);
        if (m_LabelSinglePrice != null) m_LabelSinglePrice.text = EconomyText.Cash(row.PAYMENT.QTY);
        m_ButtonBundle?.SetActive(m_BundleShopData != null);
        if (m_LabelBundlePrice != null) m_LabelBundlePrice.text = m_BundleShopData != null ? EconomyText.Cash(m_BundleShopData.PAYMENT.QTY) : "";
    }

    public void OnClickSingle() => Open(m_ShopData);

    public void OnClickBundle() => Open(m_BundleShopData);

    static void Open(ShopData? row)
    {
        if (row == null) return;
        var popup = PoolManager.Instance.Pop<UIShopPopUp>();
        if (popup == null) return;
        popup.UpdateUI(row, UIShopPopUp.kPURCHASE_TYPE.Box);
        popup.Show();
    }

    public override void DisposeObject()
    {
        // Clears the rows before pooling, so the slot cannot open an earlier offer before its next
        // UpdateUI.
        m_ShopData = m_BundleShopData = null;
        PoolManager.Instance.Push<UIBoxSlot>(new SObject[] { this });
    }
}
