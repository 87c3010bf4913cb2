using Quenmark;

/// <summary>One reward of a mail: its icon, quantity and a "received" cover.</summary>
public sealed class UIMailItemSlot : SObject
{
    public const float kWIDTH = 120f;

    public UISprite? m_SpriteIcon;
    public UILabel? m_LabelQty;
    public GameObject? m_ObjectReceived;

    public void UpdateUI(MailReward reward, bool isRewardReceipt)
    {
        m_ObjectReceived?.SetActive(isRewardReceipt);
        if (reward.ITEM_CODE < 93)
        {
            string? name = reward.ITEM_CODE switch { 92 => "SpecialFuel", 91 => "Gem", 90 => "Gold", _ => null };
            EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kCOMMON, name);
        }
        else
        {
            EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kSHOP, EconomyText.Number(reward.ITEM_CODE));
            // Equipment and parts cards are not shop pictures; their own icons read better than a blank.
            if (m_SpriteIcon != null && !m_SpriteIcon.visible)
                EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kEQUIPMENT, EconomyText.Number(reward.ITEM_CODE));
        }
        EconomyAtlas.Fit(m_SpriteIcon, 84);
        if (m_LabelQty != null) m_LabelQty.text = EconomyText.Cash(reward.QTY);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<UIMailItemSlot>(new SObject[] { this });
}
