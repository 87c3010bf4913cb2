/// <summary>The payload of an active-user report.</summary>
public sealed class ActiveUserPacket
{
    /// <summary>The device id.</summary>
    public string UUID { get; set; } = "";
    /// <summary>The game time of the report, epoch milliseconds, as decimal text.</summary>
    public string PACKET { get; set; } = "";
}
