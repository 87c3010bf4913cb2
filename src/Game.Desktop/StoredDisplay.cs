using Platform.RaylibHost;

namespace GameDesktop;

/// <summary>The player's display settings over the configured window, once the player has stored any.</summary>
public static class StoredDisplay
{
    public static WindowSettings Apply(WindowSettings configured)
    {
        if (!Quenmark.PreferenceManager.Instance.HasKey<SettingsData>()) return configured;
        var s = UISetting.LoadStoredSettings();
        return configured with { Width = s.WINDOW_WIDTH, Height = s.WINDOW_HEIGHT, FrameCap = s.FRAME_CAP, Msaa = s.MSAA, Vsync = s.VSYNC };
    }
}
