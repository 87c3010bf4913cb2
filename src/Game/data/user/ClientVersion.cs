/// <summary>
/// A pair of version numbers, kept as list entries in PlatformData.VERSION.
/// </summary>
public sealed class ClientVersion
{
    public int BUNDLE_VERSION;
    public int VERSION_CODE;
}
