public sealed partial class DataManager
{
    public void MailRead(long mailIndex)
    {
        var mail = m_UserData.MAIL_DATA.Find(m => m.INDEX == mailIndex);
        if (mail != null) mail.IS_READ = true;
    }

    /// <summary>
    /// Grants a mail's reward and marks it received. A mail that is gone or already received pays
    /// nothing, so a second tap or a stale screen cannot pay twice. False when nothing was granted.
    /// </summary>
    public bool MailReceiptReward(long mailIndex, List<ItemData> reward)
    {
        var mail = m_UserData.MAIL_DATA.Find(m => m.INDEX == mailIndex);
        if (mail == null || mail.IS_RECEIPT_REWARD || IsMailExpired(mail)) return false;
        ItemUpdate(reward);
        mail.IS_RECEIPT_REWARD = true;
        return true;
    }

    public void MailReceiptAllReward(List<ItemData> reward)
    {
        ItemUpdate(reward);
        foreach (var mail in m_UserData.MAIL_DATA)
            if (!IsMailExpired(mail)) mail.IS_RECEIPT_REWARD = true;
    }

    /// <summary>
    /// A mail past its end time pays nothing. The listing leaves such mails out when they arrive; a
    /// mailbox left open past the end time must not pay them either.
    /// </summary>
    public bool IsMailExpired(MailData mail) => mail.EDDT != 0 && mail.EDDT < GameClock.Now();

    /// <summary>The rewards of every mail not yet received, for <see cref="MailReceiptAllReward"/>.</summary>
    public List<ItemData> GetPendingMailReward()
    {
        var list = new List<ItemData>();
        foreach (var mail in m_UserData.MAIL_DATA)
            if (!mail.IS_RECEIPT_REWARD && !IsMailExpired(mail)) list.AddRange(mail.GetRewardItems());
        return list;
    }

    public void MailDelete(long mailIndex)
    {
        var mail = m_UserData.MAIL_DATA.Find(m => m.INDEX == mailIndex);
        if (mail != null) m_UserData.MAIL_DATA.Remove(mail);
    }

    public void MailDeleteAll() => m_UserData.MAIL_DATA.Clear();

    /// <summary>Mails that count on the lobby badge: unread, or with a reward still to receive.</summary>
    public int GetPendingMailCount() => m_UserData.MAIL_DATA.Count(m => m.IsPending);
}
