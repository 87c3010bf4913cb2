using Quenmark;

/// <summary>One mail in the mailbox: title, start time and a button that opens it.</summary>
public sealed class UIMailSlot : SObject
{
    public const float kHEIGHT = 104f;

    static readonly Color kUNREAD_BUTTON = EconomyColor.From8(0, 255, 0);
    static readonly Color kDONE_BUTTON = EconomyColor.Grey8(152);
    static readonly Color kDONE_LABEL = EconomyColor.Grey8(197);

    public UILabel? m_LabelTitle;
    public UILabel? m_LabelTime;
    public UILabel? m_LabelButton;
    public UISprite? m_SpriteButton;
    public UIWidget? m_ButtonFrame;
    public MailData? m_MailData;
    public float m_TitleY = -34f;

    public void UpdateUI(MailData mail)
    {
        m_MailData = mail;
        bool done = mail.IS_READ && !MailText.HasRewardToReceive(mail);
        // A read mail that still holds a reward keeps the unread colours: it still asks to be opened.
        if (m_SpriteButton != null) m_SpriteButton.color = done ? kDONE_BUTTON : kUNREAD_BUTTON;
        if (m_ButtonFrame != null) m_ButtonFrame.color = done ? kDONE_BUTTON : kUNREAD_BUTTON;
        if (m_LabelButton != null)
        {
            m_LabelButton.color = done ? kDONE_LABEL : Color.white;
            m_LabelButton.text = EconomyText.Get(mail.IS_RECEIPT_REWARD ? 60306 : mail.REWARD.Count > 0 ? 60314 : 51250);
        }
        var loc = MailText.Pick(mail, MailText.CurrentLanguage());
        if (m_LabelTitle != null)
        {
            m_LabelTitle.text = loc.TITLE;
            // Without a time line the title sits in the middle of the line.
            var p = m_LabelTitle.transform.localPosition;
            m_LabelTitle.transform.localPosition = new Vector3(p.X, mail.STDT != 0 ? m_TitleY : m_TitleY - 18, 0);
        }
        if (m_LabelTime != null)
        {
            m_LabelTime.gameObject.SetActive(mail.STDT != 0);
            m_LabelTime.text = MailText.Time(mail.STDT);
        }
    }

    public void OnClickRecipt()
    {
        if (m_MailData == null) return;
        var popup = PoolManager.Instance.Pop<UIMailPopUp>();
        if (popup != null)
        {
            popup.UpdateUI(m_MailData);
            popup.Show();
        }
        DataManager.Instance.MailRead(m_MailData.INDEX);
        DataManager.Instance.SaveUserData();
        UpdateUI(m_MailData);
    }

    public override void DisposeObject()
    {
        m_MailData = null;
        PoolManager.Instance.Push<UIMailSlot>(new SObject[] { this });
    }
}
