/*
 * Runs each table generator once and gathers the results in a TableSet.
 */
using GameContent.Tables.Balance;

namespace GameContent.Tables;

/// <summary>Builds all sixteen tables from the balance generators.</summary>
public static class BalanceBuilder
{
    public static TableSet Build()
    {
        // Monsters must come first: StageTables looks up each monster's COLLECT by INDEX to derive
        // the stages' clear targets, and a missing or duplicate id would throw. Passing the same
        // list on keeps those targets in step with the monster table.
        var monsters = MonsterTable.Build();
        var (stages, patterns) = StageTables.Build(monsters);
        return new TableSet
        {
            Stages = stages,
            Monsters = monsters,
            Patterns = patterns,
            Heroes = HeroTable.Build(),
            Equipment = EquipmentTable.Build(),
            Decorations = DecoTable.Build(),
            Generators = GeneratorTable.Build(),
            Shop = ShopTable.Build(),
            Boxes = BoxTable.Build(),
            StageRewards = StageRewardTable.Build(),
            BoxRewards = BoxRewardTable.Build(),
            InfinityMonsters = InfinityTables.BuildMonsters(),
            Values = ValueTable.Build(),
            Quests = QuestTable.Build(),
            DungeonRewards = InfinityTables.BuildRewards(),
            Trophies = InfinityTables.BuildTrophies(),
        };
    }
}
