using Quenmark;

/// <summary>Silences the music while an advert plays and brings it back only if the player keeps music on.</summary>
public static class EndMusic
{
    public static void Mute() => SoundManager.Instance.SetBGMVolume(0f);

    public static void Restore()
    {
        if (UISetting.ConfigData.IS_BGM) SoundManager.Instance.SetBGMVolume(1f);
    }
}
