namespace Game.Backend.Records;

/// <summary>
/// A gift mail as it is stored and sent. <c>MAIL_ID</c>, <c>STDT</c> and <c>EDDT</c> are epoch milliseconds in
/// the client's convention (wall-clock time written as if it were UTC; the client subtracts its own offset).
/// 0 for <c>STDT</c> or <c>EDDT</c> means no bound.
/// </summary>
public sealed class ServerMail
{
    public long MAIL_ID;
    public long STDT;
    public long EDDT;
    public int TYPE;
    public List<MailLocalization> LOCALIZATION = new();
    public List<MailReward> REWARD = new();
    public bool IS_RECEIPT_REWARD;
    public bool IS_READ;
}
