using Quenmark;

/// <summary>Interface sounds of the economy screens, from the sound bundle.</summary>
public static class EconomySound
{
    public static void Play(string key) => SoundManager.Instance.PlayEffect(kBUNDLE.Sound, key);
}
