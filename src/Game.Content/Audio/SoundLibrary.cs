namespace GameContent.Audio;

public static class SoundLibrary
{
    public static SortedDictionary<string, byte[]> Build() => new(StringComparer.Ordinal);
}
