/// <summary>The backend's start-up answer; not saved.</summary>
public sealed class ServerData
{
    public long DT;
    public PlatformData PLATFORM = new();
    public bool ACTIVE_USER_TRACKING;
}
