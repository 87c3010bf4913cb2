/// <summary>One announcement of the notice board.</summary>
public sealed class NoticeData
{
    public string AOS_URL = "";
    public string IOS_URL = "";
    public long STDT;
    public long EDDT;
    public int ORDER_BY_ASC;
    public string PLATFORM = "";
    public string IMAGE_PATH = "";
}
