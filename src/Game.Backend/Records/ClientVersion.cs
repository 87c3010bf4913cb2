namespace Game.Backend.Records;

/// <summary>Which content bundle version a client version code loads.</summary>
public sealed class ClientVersion
{
    public int VERSION_CODE;
    public int BUNDLE_VERSION;
}
