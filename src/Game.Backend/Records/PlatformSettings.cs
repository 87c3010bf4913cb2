namespace Game.Backend.Records;

/// <summary>
/// The stored platform settings. A null <see cref="URL"/> means the configured store page
/// (<see cref="BackendOptions.StorePageUrl"/>), or none.
/// </summary>
public sealed class PlatformSettings
{
    public bool ACTIVE_USER_TRACKING = true;
    public int ESSENTIAL_VERSION;
    public int REVIEW_VERSION;
    public string? URL;
    public List<ClientVersion> VERSION = new();
}
