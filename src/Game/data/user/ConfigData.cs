/// <summary>Sound settings, stored apart from the save as plain JSON under "ConfigData".</summary>
public sealed class ConfigData
{
    public bool IS_BGM = true;
    public bool IS_SOUND = true;
}
