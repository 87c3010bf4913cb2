public sealed class MailData
{
    public long INDEX;
    public long EDDT;
    public long STDT;
    public int TYPE;
    public List<MailLocalization> LOCALIZATION = new();
    public List<MailReward> REWARD = new();
    public bool IS_RECEIPT_REWARD;
    public bool IS_READ;

    /// <summary>Counts on the lobby badge: unread, or a reward still to receive.</summary>
    public bool IsPending => !IS_READ || (REWARD.Count > 0 && !IS_RECEIPT_REWARD);

    public bool HasRewardToReceive => REWARD.Count > 0 && !IS_RECEIPT_REWARD;

    /// <summary>The mail's rewards as an item list for the item update.</summary>
    public List<ItemData> GetRewardItems() => REWARD.ConvertAll(r => new ItemData(r.ITEM_CODE, r.QTY));
}
