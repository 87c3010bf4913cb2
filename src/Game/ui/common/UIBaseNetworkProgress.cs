using Quenmark;

/// <summary>The busy overlay of the base screens, with the same behaviour as the main one.</summary>
public sealed class UIBaseNetworkProgress : NetworkProgressLayer
{
    public enum kNOTIFY { ConnectDownloadProgress = 0, DisconnectDownloadProgress = 1 }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n)) FollowDownloads(n == kNOTIFY.ConnectDownloadProgress);
    }
}
