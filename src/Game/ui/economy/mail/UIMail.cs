using Quenmark;

/// <summary>The mailbox: one slot per mail, an empty notice, and the lobby's pending badge.</summary>
public sealed class UIMail : SLayer
{
    public enum kNOTIFY { Reset = 0 }

    public List<MailData> m_ListMailData = new();
    public readonly List<UIMailSlot> m_ListMailSlot = new();
    public UILabel? m_LabelEmpty;
    NetworkWait.Ticket? m_Refresh;
    public Transform? m_Grid;
    public UIScrollView? m_ScrollView;

    public override void Initialization()
    {
        base.Initialization();
        // Rewards here may be boxes: their opening must show even before the shop was ever opened.
        EconomyEvents.Connect();
        m_ListMailData = DataManager.Instance.GetUserData().MAIL_DATA;
        var pool = PoolManager.Instance;
        pool.Create<UIMailSlot>(Constants.kPREFAB_UI_MAIL_SLOT, 1);
        pool.Create<UIMailPopUp>(Constants.kPREFAB_UI_MAIL_POPUP, 1);
        pool.Create<UIMailItemSlot>(Constants.kPREFAB_UI_MAIL_ITEM_SLOT, 1);
        UpdateUI();
    }

    public override void Show()
    {
        // The mailbox may have been replaced by a new save (server mail at start-up).
        m_ListMailData = DataManager.Instance.GetUserData().MAIL_DATA;
        base.Show();
        UpdateUI();
        // Mail sent since the start arrives when the player looks, not at the next start.
        var network = NetworkManager.Instance;
        m_Refresh?.End();
        var wait = m_Refresh = NetworkWait.Instance.Begin();
        network.RequestFunction("onGetServerData", null, (answer, isError) =>
        {
            wait.End();
            if (isError || network.IsResultError(answer) || !this) return;
            if (DataManager.Instance.DeliverServerMail(answer) == 0) return;
            m_ListMailData = DataManager.Instance.GetUserData().MAIL_DATA;
            UpdateUI();
        });
    }

    public override void Hide()
    {
        // A closed mailbox waits for nothing: the answer still lands in the data when it comes.
        m_Refresh?.End();
        base.Hide();
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.Parse<kNOTIFY>(value) == kNOTIFY.Reset) UpdateUI();
    }

    public void UpdateUI()
    {
        GameManager.Instance.DisposeObjectList(m_ListMailSlot);
        if (m_LabelEmpty != null)
        {
            bool empty = m_ListMailData.Count == 0;
            m_LabelEmpty.gameObject.SetActive(empty);
            if (empty) m_LabelEmpty.text = EconomyText.Get(60313);
        }
        int pending = 0;
        for (int i = 0; i < m_ListMailData.Count; i++)
        {
            var mail = m_ListMailData[i];
            if (MailText.IsPending(mail)) pending++;
            var slot = PoolManager.Instance.Pop<UIMailSlot>(m_Grid ?? CacheTransform);
            if (slot == null) continue;
            slot.CacheTransform.localPosition = new Vector3(0, -i * UIMailSlot.kHEIGHT, 0);
            slot.UpdateUI(mail);
            slot.Show();
            m_ListMailSlot.Add(slot);
        }
        m_ScrollView?.ResetPosition();
        GameManager.Instance.GetObject<UILobby>()?.UpdateMailUI(pending);
    }

    public int PendingCount => m_ListMailData.Count(MailText.IsPending);

    public void OnClickNotice()
    {
        EconomySound.Play("BTN_TAP");
        NoticeSource.Open();
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        Hide();
    }

    public override void DisposeObject()
    {
        m_Refresh?.End();
        GameManager.Instance.DisposeObjectList(m_ListMailSlot);
        base.DisposeObject();
    }
}
