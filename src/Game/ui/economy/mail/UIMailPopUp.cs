/*
 * Shows one mail with its rewards and lets the player receive them or delete the mail. UpdateUI
 * must run before Show, because it binds the mail that both buttons act on; Show then registers
 * the pooled object as a popup. A successful receipt saves, notifies the mailbox and repaints in
 * place, while a deletion leaves through OnEscapeEvent. Closing ends in DisposeObject, which drops
 * the mail and returns the object and its reward slots to the pool.
 */
using Quenmark;

/// <summary>An opened mail: its text, its rewards, and the receive and delete buttons.</summary>
public sealed class UIMailPopUp : SLayer
{
    public UILabel? m_LabelTitle;
    public UILabel? m_LabelText;
    public UISprite? m_SpriteReceive;
    public UILabel? m_LabelReceive;
    public Transform? m_RewardGrid;
    public UIScrollView? m_TextScrollView;
    public UIScrollView? m_RewardScrollView;
    public MailData? m_MailData;
    public readonly List<UIMailItemSlot> m_ListMailItemSlot = new();
    /// <summary>
    /// True from the first Show until DisposeObject, so a repeated Show adds the popup once and
    /// disposal removes it only if it was added.
    /// </summary>
    bool m_IsOpen;

    public void UpdateUI(MailData mail)
    {
        m_MailData = mail;
        // UpdateUI runs again after a receipt, so the earlier reward slots go back first;
        // otherwise a second row would be laid over the old one.
        GameManager.Instance.DisposeObjectList(m_ListMailItemSlot);
        bool toReceive = MailText.HasRewardToReceive(mail);
        if (m_SpriteReceive != null) m_SpriteReceive.spriteName = toReceive ? "CHR_Info_USE1" : "CHR_Info_USE2";
        if (m_LabelReceive != null) m_LabelReceive.text = EconomyText.Get(toReceive ? 60305 : 60306);
        var loc = MailText.Pick(mail, MailText.CurrentLanguage());
        if (m_LabelTitle != null) m_LabelTitle.text = loc.TITLE;
        if (m_LabelText != null) m_LabelText.text = loc.MESSAGE;
        for (int i = 0; i < mail.REWARD.Count; i++)
        {
            var slot = PoolManager.Instance.Pop<UIMailItemSlot>(m_RewardGrid ?? CacheTransform);
            if (slot == null) continue;
            // Centres the row on the parent's origin: three rewards sit at -120, 0 and 120, two at
            // -60 and 60.
            float x = (i - (mail.REWARD.Count - 1) * 0.5f) * UIMailItemSlot.kWIDTH;
            slot.CacheTransform.localPosition = new Vector3(x, 0, 0);
            slot.UpdateUI(mail.REWARD[i], mail.IS_RECEIPT_REWARD);
            slot.Show();
            m_ListMailItemSlot.Add(slot);
        }
        m_TextScrollView?.ResetPosition();
        m_RewardScrollView?.ResetPosition();
    }

    public const int kTEXT_EXPIRED = 60316;

    public override void Show()
    {
        if (!m_IsOpen) GameManager.Instance.AddPopup(this);
        m_IsOpen = true;
        Initialization();
        base.Show();
        EconomySound.Play("BTN_POPUP");
    }

    public void OnClickReceipt()
    {
        var mail = m_MailData;
        if (mail == null) return;
        if (MailText.HasRewardToReceive(mail))
        {
            var items = mail.REWARD.ConvertAll(r => new ItemData(r.ITEM_CODE, r.QTY));
            // On false nothing is saved or redrawn here; the toast only tells an expired mail from
            // any other refusal.
            if (!DataManager.Instance.MailReceiptReward(mail.INDEX, items))
            {
                EconomyToast.Show(DataManager.Instance.IsMailExpired(mail) ? kTEXT_EXPIRED : 60308);
                return;
            }
            DataManager.Instance.SaveUserData();
            EconomyToast.Show(60307);
            GameManager.Instance.Notify<UIMail>(UIMail.kNOTIFY.Reset);
            UpdateUI(mail);
        }
        else if (mail.REWARD.Count > 0) EconomyToast.Show(60308);
        else EconomyToast.Show(60315);
    }

    public void OnClickDelete()
    {
        var mail = m_MailData;
        if (mail == null) return;
        if (MailText.HasRewardToReceive(mail)) { EconomyToast.Show(60309); return; }
        DataManager.Instance.MailDelete(mail.INDEX);
        DataManager.Instance.SaveUserData();
        EconomyToast.Show(60310);
        OnEscapeEvent();
    }

    public override void OnEscapeEvent()
    {
        // A mailed box opens over this pop-up; the back key belongs to that opening first.
        var opening = GameManager.Instance.GetObject<UIBoxResult>();
        if (opening != null) { opening.OnEscapeEvent(); return; }
        EconomySound.Play("BTN_CANCEL");
        GameManager.Instance.Notify<UIMail>(UIMail.kNOTIFY.Reset);
        DisposeObject();
    }

    public override void DisposeObject()
    {
        GameManager.Instance.DisposeObjectList(m_ListMailItemSlot);
        if (m_IsOpen) GameManager.Instance.RemovePopup(this);
        m_IsOpen = false;
        // With no mail bound, both click handlers return early. The push comes last, once slots,
        // popup entry and mail are released, since a later Pop may hand this instance out again.
        m_MailData = null;
        base.DisposeObject();
        PoolManager.Instance.Push<UIMailPopUp>(new SObject[] { this });
    }
}
