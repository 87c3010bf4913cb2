namespace Game.Backend.Records;

/// <summary>An amount of one item code attached to a mail.</summary>
public sealed class MailReward
{
    public int ITEM_CODE;
    public int QTY;
}
