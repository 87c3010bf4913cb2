namespace Game.Backend.Records;

/// <summary>Version gate and bundle settings of one platform, as the client reads them.</summary>
public sealed class PlatformData
{
    public int ESSENTIAL_VERSION;
    public int REVIEW_VERSION;
    public string URL = "";
    public List<ClientVersion> VERSION = new();
}
