namespace GameContent.Art;

/// <summary>Every atlas of the "atlas" bundle, by subsystem.</summary>
public static class AtlasLibrary
{
    public static List<AtlasImage> BuildAll(ArtContext art)
    {
        var builders = new List<Func<AtlasImage>>
        {
            () => CommonAtlas.Build(art),
            () => EquipmentAtlas.Build(art),
            () => ShopAtlas.Build(art),
            () => DecoAtlas.Build(art),
            () => EffectAtlas.Build(art),
            () => BattleAtlas.Build(art),
            () => LobbyAtlas.Build(art),
        };
        // Atlases are independent: paint them in parallel, keep them in a fixed order.
        var results = new AtlasImage[builders.Count];
        Parallel.For(0, builders.Count, i => results[i] = builders[i]());
        return results.OrderBy(a => a.Name, StringComparer.Ordinal).ToList();
    }
}
