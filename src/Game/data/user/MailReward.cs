/// <summary>
/// One reward of a mail, which MailData.GetRewardItems converts to an ItemData.
/// </summary>
public sealed class MailReward
{
    public int ITEM_CODE;
    public int QTY;
}
