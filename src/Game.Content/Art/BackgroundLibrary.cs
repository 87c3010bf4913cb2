namespace GameContent.Art;

public static class BackgroundLibrary
{
    public static SortedDictionary<string, byte[]> BuildAll(ArtContext art) => new(StringComparer.Ordinal);
}
