using Quenmark;

/// <summary>The interface sounds of the menus, from the sound bundle.</summary>
public static class MenuSound
{
    public static void Play(string key) => SoundManager.Instance.PlayEffect(kBUNDLE.Sound, key);
}
