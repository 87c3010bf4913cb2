/// <summary>
/// The two option records read from the preferences in this run: the music and sound switches, and
/// the volumes, display and screen-effect settings. Kept by the layer registry, so a new run reads
/// them again instead of keeping the last run's.
/// </summary>
public sealed class PlayerOptions
{
    public ConfigData m_ConfigData = new();
    public SettingsData m_Settings = new();
    /// <summary>Whether <see cref="m_Settings"/> came from the preferences yet.</summary>
    public bool m_IsSettingsLoaded;
}
