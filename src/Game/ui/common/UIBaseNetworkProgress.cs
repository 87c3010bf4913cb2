using Quenmark;

/// <summary>
/// The busy overlay of the start-up screens, before the lobby brings its own: the start-up check and
/// the title's server data and bundle list show its spinner. The title's own bar tells of the
/// downloads, so plain packets do not show it there.
/// </summary>
public sealed class UIBaseNetworkProgress : NetworkProgressLayer
{
    public const string kPREFAB_PATH = "Prefabs/UI/UIBaseNetworkProgress";

    public enum kNOTIFY { ConnectDownloadProgress = 0, DisconnectDownloadProgress = 1 }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n)) FollowDownloads(n == kNOTIFY.ConnectDownloadProgress);
    }

    /// <summary>Puts the overlay up for the start-up screens (once; the lobby's overlay takes over later).</summary>
    public static void Open()
    {
        var layers = GameManager.Instance;
        if (layers.HasKey<UIBaseNetworkProgress>() || layers.HasKey<UINetworkProgress>()) return;
        layers.Push<UIBaseNetworkProgress>(kPREFAB_PATH);
        layers.Notify<UIBaseNetworkProgress>(kNOTIFY.DisconnectDownloadProgress);
    }
}
