
/*
 * Holds the generated tables as typed lists and exposes them by name for code that treats them
 * uniformly. BalanceBuilder fills the properties once through their initialisers; one left unset
 * stays an empty list. Named then walks them in a fixed order.
 */
namespace GameContent.Tables;

/// <summary>The sixteen tables of the "scripts" bundle, in the order the game reads them.</summary>
public sealed class TableSet
{
    /// <summary>
    /// Init-only protects the reference, not the contents: rows can still be added or changed
    /// later.
    /// </summary>
    public List<StageData> Stages { get; init; } = [];
    public List<MonsterData> Monsters { get; init; } = [];
    public List<PatternData> Patterns { get; init; } = [];
    public List<HeroData> Heroes { get; init; } = [];
    public List<EquipmentData> Equipment { get; init; } = [];
    public List<DecoData> Decorations { get; init; } = [];
    public List<GeneratorData> Generators { get; init; } = [];
    public List<ShopData> Shop { get; init; } = [];
    public List<BoxData> Boxes { get; init; } = [];
    public List<RewardData> StageRewards { get; init; } = [];
    public List<BoxRewardData> BoxRewards { get; init; } = [];
    public List<InfinityMonsterData> InfinityMonsters { get; init; } = [];
    public List<ValueData> Values { get; init; } = [];
    public List<QuestData> Quests { get; init; } = [];
    public List<DungeonRewardData> DungeonRewards { get; init; } = [];
    public List<InfinityTrophyData> Trophies { get; init; } = [];

    /// <summary>Table name (as in "Scripts/NAME") and its rows, in read order.</summary>
    public IEnumerable<(string Name, object Rows)> Named()
    {
        // The order of these yields is the read order, so a new table needs its place here as well
        // as a property. Names can differ from the properties, as with Monsters and ENEMY_INFO.
        // Each pair carries the live list typed as object, not a copy, so a consumer must find the
        // row type at run time.
        yield return ("STAGE_INFO", Stages);
        yield return ("ENEMY_INFO", Monsters);
        yield return ("PATTERN_INFO", Patterns);
        yield return ("HERO_INFO", Heroes);
        yield return ("ITEM_INFO", Equipment);
        yield return ("DECO_INFO", Decorations);
        yield return ("GENERATOR_INFO", Generators);
        yield return ("SHOP", Shop);
        yield return ("BOX_INFO", Boxes);
        yield return ("STAGE_REWARD", StageRewards);
        yield return ("BOX_REWARD_INFO", BoxRewards);
        yield return ("DUNGEON_MONSTER", InfinityMonsters);
        yield return ("VALUE", Values);
        yield return ("QUEST", Quests);
        yield return ("DUNGEON_REWARD", DungeonRewards);
        yield return ("INFINITY_TROPHY", Trophies);
    }
}
