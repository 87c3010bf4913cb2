using Quenmark;

/// <summary>
/// The monster classes by id, each with what the pools and layouts do with it, written out so that
/// nothing looks a class up by its name at run time (an ahead-of-time build keeps only what code names).
/// A new monster class is added here.
/// </summary>
public static class MonsterKinds
{
    public sealed class Kind
    {
        public required string Id { get; init; }
        public required Type Type { get; init; }
        /// <summary>Adds the monster's behaviour to its layout's object.</summary>
        public required Func<GameObject, DungeonMonster> Attach { get; init; }
        public required Action<PoolManager, string, int> CreatePool { get; init; }
        public required Action<PoolManager, DungeonMonster> Push { get; init; }
    }

    static Kind Of<T>(string id) where T : DungeonMonster, new() => new()
    {
        Id = id,
        Type = typeof(T),
        Attach = static go => go.AddComponent<T>(),
        CreatePool = static (pool, prefabPath, count) => pool.Create<T>(prefabPath, count),
        Push = static (pool, monster) => pool.Push<T>(monster),
    };

    static readonly Dictionary<string, Kind> s_ById = new Kind[]
    {
        Of<Monster_101>("101"),
        Of<Monster_111>("111"),
        Of<Monster_112>("112"),
        Of<Monster_113>("113"),
        Of<Monster_114>("114"),
        Of<Monster_121>("121"),
        Of<Monster_122>("122"),
        Of<Monster_123>("123"),
        Of<Monster_124>("124"),
        Of<Monster_125>("125"),
        Of<Monster_126>("126"),
        Of<Monster_131>("131"),
        Of<Monster_141>("141"),
        Of<Monster_211>("211"),
        Of<Monster_212>("212"),
        Of<Monster_213>("213"),
        Of<Monster_214>("214"),
        Of<Monster_221>("221"),
        Of<Monster_222>("222"),
        Of<Monster_223>("223"),
        Of<Monster_224>("224"),
        Of<Monster_225>("225"),
        Of<Monster_226>("226"),
        Of<Monster_231>("231"),
        Of<Monster_241>("241"),
        Of<Monster_311>("311"),
        Of<Monster_312>("312"),
        Of<Monster_313>("313"),
        Of<Monster_314>("314"),
        Of<Monster_321>("321"),
        Of<Monster_322>("322"),
        Of<Monster_323>("323"),
        Of<Monster_324>("324"),
        Of<Monster_325>("325"),
        Of<Monster_326>("326"),
        Of<Monster_331>("331"),
        Of<Monster_341>("341"),
        Of<Monster_411>("411"),
        Of<Monster_412>("412"),
        Of<Monster_413>("413"),
        Of<Monster_414>("414"),
        Of<Monster_421>("421"),
        Of<Monster_422>("422"),
        Of<Monster_423>("423"),
        Of<Monster_424>("424"),
        Of<Monster_425>("425"),
        Of<Monster_426>("426"),
        Of<Monster_431>("431"),
        Of<Monster_441>("441"),
        Of<Monster_511>("511"),
        Of<Monster_512>("512"),
        Of<Monster_513>("513"),
        Of<Monster_514>("514"),
        Of<Monster_521>("521"),
        Of<Monster_522>("522"),
        Of<Monster_523>("523"),
        Of<Monster_524>("524"),
        Of<Monster_525>("525"),
        Of<Monster_526>("526"),
        Of<Monster_531>("531"),
        Of<Monster_541>("541"),
        Of<Monster_611>("611"),
        Of<Monster_612>("612"),
        Of<Monster_613>("613"),
        Of<Monster_614>("614"),
        Of<Monster_621>("621"),
        Of<Monster_622>("622"),
        Of<Monster_623>("623"),
        Of<Monster_624>("624"),
        Of<Monster_625>("625"),
        Of<Monster_626>("626"),
        Of<Monster_631>("631"),
        Of<Monster_641>("641"),
    }.ToDictionary(k => k.Id, StringComparer.Ordinal);

    /// <summary>The monster class of an id, or none when the id has no class of its own.</summary>
    public static Kind? Find(string id) => s_ById.TryGetValue(id, out var kind) ? kind : null;

    public static IEnumerable<Kind> All => s_ById.Values;
}
