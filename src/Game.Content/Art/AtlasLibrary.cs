namespace GameContent.Art;

/// <summary>Every atlas of the "atlas" bundle.</summary>
public static class AtlasLibrary
{
    public static List<AtlasImage> BuildAll(ArtContext art)
    {
        var common = new AtlasBuilder("common");
        common.Add("Gold", 8, 8, _ => { });
        return [common.Build()];
    }
}
