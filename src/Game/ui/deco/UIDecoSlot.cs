/*
 * Shows one DecoData row as a grid cell and opens UIDecoPopUp for it on a click. UpdateUI stores
 * the row; Reset and OnClickDeco reuse it and do nothing while there is none. The slot is pooled,
 * so UpdateUI has to set afresh whatever an earlier row changed.
 */
using Quenmark;

/// <summary>One decoration in the generator screen's grid: picture, price or "sold".</summary>
public sealed class UIDecoSlot : SObject
{
    public const float kCELL_WIDTH = 170f;
    public const float kCELL_HEIGHT = 196f;

    public GameObject? m_ObjectBuyable;
    public GameObject? m_ObjectSold;
    public UISprite? m_SpriteDecoIcon;
    public UISprite? m_SpriteIcon;
    public UILabel? m_LabelPrice;
    public UILabel? m_LabelRubyPrice;
    public int m_DecoIconSize = 110;
    public DecoData? m_DecoData;

    public void UpdateUI(DecoData data)
    {
        m_DecoData = data;
        bool owned = DataManager.Instance.CheckBuyDeco(data.INDEX);
        m_ObjectBuyable?.SetActive(!owned);
        m_ObjectSold?.SetActive(owned);
        bool gold = DecoPicture.IsGold(data);
        EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kCOMMON, gold ? "Gold" : "Gem");
        // Gold and gem prices have separate labels; the other one is hidden since a reused slot
        // may still show it.
        var label = gold ? m_LabelPrice : m_LabelRubyPrice;
        (gold ? m_LabelRubyPrice : m_LabelPrice)?.gameObject.SetActive(false);
        if (label != null)
        {
            label.gameObject.SetActive(true);
            label.text = EconomyText.Cash(data.NEED_MONEY);
        }
        DecoPicture.Apply(m_SpriteDecoIcon, data, m_DecoIconSize);
    }

    public void Reset()
    {
        // Asks for ownership again with the same row, so a decoration just bought turns to "sold".
        if (m_DecoData != null) UpdateUI(m_DecoData);
    }

    public void OnClickDeco()
    {
        if (m_DecoData == null) return;
        var popup = PoolManager.Instance.Pop<UIDecoPopUp>();
        if (popup == null) return;
        popup.UpdateUI(m_DecoData);
        popup.Show();
    }

    public override void DisposeObject()
    {
        m_LabelPrice?.gameObject.SetActive(false);
        m_LabelRubyPrice?.gameObject.SetActive(false);
        PoolManager.Instance.Push<UIDecoSlot>(new SObject[] { this });
    }
}
