/// <summary>
/// Version details that arrive within ServerData and stay out of the save.
/// </summary>
public sealed class PlatformData
{
    public int ESSENTIAL_VERSION;
    public int REVIEW_VERSION;
    public string URL = "";
    public List<ClientVersion> VERSION = new();
}
