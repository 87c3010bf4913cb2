using Quenmark;

/// <summary>A busy overlay over every screen while a packet, a sign-in or a store request is running.</summary>
public sealed class UINetworkProgress : NetworkProgressLayer
{
    public enum kNOTIFY { ConnectDownloadProgress = 0, DisconnectDownloadProgress = 1 }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n)) FollowDownloads(n == kNOTIFY.ConnectDownloadProgress);
    }
}
