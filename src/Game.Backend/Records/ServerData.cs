/*
 * Carries the start-up answer; DT is the service's clock in UTC epoch milliseconds.
 */
namespace Game.Backend.Records;

/// <summary>The answer of "onGetServerData".</summary>
public sealed class ServerData
{
    public long DT;
    public bool ACTIVE_USER_TRACKING;
    public ServerPlatforms PLATFORM = new();
    public List<ServerMail> MAIL = new();
}
