namespace Game.Backend.Records;

/// <summary>The "PLATFORM" member of the server data: one entry per store platform.</summary>
public sealed class ServerPlatforms
{
    public PlatformData AOS = new();
}
