/*
 * Checks the links between the built tables: monsters, patterns and waves, rewards and items,
 * boxes, quests, shop rows and the values of the infinity mode. The tests read the typed tables
 * from the shared fixture through T and change nothing. PooledIds and Released carry the wave
 * checks, and IsGrantable decides which item codes may be given as a reward. Much of the meaning
 * sits in the digits of the keys, so renumbering a row can break a rule in another table.
 */
using GameContent.Tables;

namespace GameContent.Tests;

/// <summary>Every key a table or the game's rules name exists where it is looked up.</summary>
[Collection(ContentCollection.Name)]
public sealed class TableReferenceTests(ContentFixture content)
{
    private TableSet T => content.Products.Tables;

    /// <summary>The ids the game keeps monster pools for.</summary>
    public static readonly HashSet<int> PooledIds = Enumerable.Range(1, 6)
        .SelectMany(w => new[] { 11, 12, 13, 14, 21, 22, 23, 24, 25, 26, 31, 41 }.Select(e => w * 100 + e))
        .ToHashSet();

    /// <summary>
    /// The monster ids that one side of a wave lets in. With start 111 and ORD values 1, 1, 2, 3,
    /// 4, the count is (5 + 1) / 2 = 3 and the ids are 111, 111 and 112. An unknown pattern gives
    /// an empty sequence and no error, so callers check for that themselves.
    /// </summary>
    private static IEnumerable<int> Released(TableSet t, int pattern, int start)
    {
        var row = t.Patterns.FirstOrDefault(p => p.INDEX == pattern);
        if (row is null) yield break;
        // Only the first half (rounded up) of a side's queue walks in.
        var count = (row.PATTERN.Count + 1) / 2;
        foreach (var p in row.PATTERN.Take(count)) yield return start + p.ORD - 1;
    }

    [Fact]
    public void Every_monster_id_the_game_pools_has_a_row()
    {
        var ids = T.Monsters.Select(m => m.INDEX).ToHashSet();
        // The first argument is the superset: each pooled id needs a row, while rows outside the
        // pools, such as further monsters, are allowed.
        Assert.Subset(ids, PooledIds);
        // Six worlds with twelve endings each make 72; a repeated ending would vanish in the set
        // and lower the count.
        Assert.Equal(72, PooledIds.Count);
    }

    [Fact]
    public void Every_wave_spawns_known_pooled_monsters_from_existing_patterns()
    {
        foreach (var wave in T.Stages)
        {
            var p = wave.PATTERN;
            foreach (var (pattern, start) in new[] { (p.PATTERN_LEFT, p.STARTENEMY_LEFT), (p.PATTERN_RIGHT, p.STARTENEMY_RIGHT) })
            {
                // Two zeros mark a side that is not used. A side with only one of them zero is
                // still checked and needs a real pattern.
                if (pattern == 0 && start == 0) continue;
                Assert.Contains(T.Patterns, x => x.INDEX == pattern);
                var released = Released(T, pattern, start).ToList();
                Assert.NotEmpty(released);
                Assert.All(released, id => Assert.Contains(id, PooledIds));
            }
            // A wave with both sides unused skips each check in the loop above, so it has to be
            // caught here.
            Assert.False(p.PATTERN_LEFT == 0 && p.STARTENEMY_LEFT == 0 && p.PATTERN_RIGHT == 0 && p.STARTENEMY_RIGHT == 0,
                $"World {wave.WORLD} stage {wave.STAGE} wave {wave.WAVE} releases nothing, which stalls the battle.");
        }
    }

    [Fact]
    public void Six_worlds_of_six_stages_end_with_a_lone_boss()
    {
        for (var w = 1; w <= 6; w++)
        {
            for (var s = 1; s <= 6; s++)
                Assert.Contains(T.Stages, r => r.WORLD == w && r.STAGE == s);
            // The rows keep their table order, so the last row of stage 6 is taken as its last
            // wave.
            var boss = T.Stages.Where(r => r.WORLD == w && r.STAGE == 6).ToList();
            var last = boss[^1].PATTERN;
            var spawned = Released(T, last.PATTERN_LEFT, last.STARTENEMY_LEFT).Concat(Released(T, last.PATTERN_RIGHT, last.STARTENEMY_RIGHT)).ToList();
            // The world clear is announced only when the boss dies with nothing else alive.
            Assert.Equal([w * 100 + 41], spawned);
            Assert.All(boss.SkipLast(1), r => Assert.DoesNotContain(w * 100 + 41,
                Released(T, r.PATTERN.PATTERN_LEFT, r.PATTERN.STARTENEMY_LEFT).Concat(Released(T, r.PATTERN.PATTERN_RIGHT, r.PATTERN.STARTENEMY_RIGHT))));
            // No fuel amount may clear stage 6: there is no stage 7 to set up.
            Assert.All(boss, r => Assert.True(r.CLEAR_COLLECT >= 100_000));
        }
    }

    [Fact]
    public void Stage_flags_name_existing_rewards_with_icons()
    {
        foreach (var wave in T.Stages)
        {
            var reward = T.StageRewards.FirstOrDefault(r => r.INDEX == wave.REWARD_INDEX);
            Assert.NotNull(reward);
            Assert.Contains(reward.REWARD_TYPE, new[] { 90, 91, 901, 902 });
            Assert.True(reward.REWARD_VALUE > 0);
        }
    }

    /// <summary>
    /// A code is grantable if it is one of the fixed codes or the INDEX of an equipment row, so new
    /// equipment needs no change here.
    /// </summary>
    private bool IsGrantable(int code) =>
        code is 90 or 91 or 92 or 700 || code is >= 901 and <= 906 || code is >= 951 and <= 953 ||
        T.Equipment.Any(e => e.INDEX == code);

    [Fact]
    public void Every_reward_is_an_item_the_game_can_grant()
    {
        var codes = T.StageRewards.Select(r => r.REWARD_TYPE)
            .Concat(T.BoxRewards.Select(r => r.REWARD_TYPE))
            .Concat(T.Quests.Select(q => q.REWARD.TYPE))
            .Concat(T.Shop.SelectMany(s => s.REWARD.Select(r => r.ITEM_CODE)))
            .Concat(T.DungeonRewards.Select(r => r.REWARD.TYPE))
            .Concat(T.Boxes.Select(b => b.INDEX));
        Assert.All(codes, c => Assert.True(IsGrantable(c), $"item code {c}"));
        // Quests and dungeon rewards are held to a shorter list than IsGrantable allows;
        // equipment, for one, is not in it.
        Assert.All(T.Quests, q => Assert.Contains(q.REWARD.TYPE, new[] { 90, 91, 901, 902 }));
        Assert.All(T.DungeonRewards, r => Assert.Contains(r.REWARD.TYPE, new[] { 90, 91, 92 }));
    }

    [Fact]
    public void Every_box_outcome_is_equipment_and_every_box_can_be_drawn()
    {
        // The displayed odds look up each outcome's grade, so every row must be an item.
        Assert.All(T.Boxes, b => Assert.Contains(T.Equipment, e => e.INDEX == b.INDEX));
        // Positions count from zero, so columns[2], columns[3] and columns[4] below are BOX_3,
        // BOX_4 and BOX_5, paired with item types 1, 2 and 3.
        Func<BoxData, int>[] columns = [b => b.BOX_1, b => b.BOX_2, b => b.BOX_3, b => b.BOX_4, b => b.BOX_5, b => b.BOX_6];
        // A column without a single positive value would leave that box with no outcome to draw.
        foreach (var column in columns) Assert.Contains(T.Boxes, b => column(b) > 0);
        // Weapon, shield and helmet boxes hold only their own kind.
        foreach (var (column, type) in new[] { (columns[2], 1), (columns[3], 2), (columns[4], 3) })
            Assert.All(T.Boxes.Where(b => column(b) > 0), b => Assert.Equal(type, T.Equipment.First(e => e.INDEX == b.INDEX).ITEM_TYPE));
    }

    [Fact]
    public void Starter_items_and_the_new_player_gift_exist()
    {
        // Single throws on no match and on two, so these lines also prove that the key is unique.
        Assert.Equal(1, T.Equipment.Single(e => e.INDEX == 1102).ITEM_TYPE);
        Assert.Equal(2, T.Equipment.Single(e => e.INDEX == 1202).ITEM_TYPE);
        // The VALUE of row 1000 is itself an equipment INDEX, which must be an item of type 1, 2
        // or 3.
        var gift = T.Values.Single(v => v.INDEX == 1000).VALUE;
        Assert.Contains(T.Equipment, e => e.INDEX == gift && e.ITEM_TYPE is >= 1 and <= 3);
        Assert.Single(T.Heroes, h => h.INDEX == 1);
        for (var card = 951; card <= 953; card++) Assert.Equal(4, T.Equipment.Single(e => e.INDEX == card).ITEM_TYPE);
    }

    [Fact]
    public void Equipment_increments_only_name_passives_the_item_has()
    {
        // A missing type stops the rest of the level-up or upgrade with a table error.
        foreach (var item in T.Equipment)
        {
            var types = item.PASSIVE.Select(p => p.TYPE).ToHashSet();
            Assert.All(item.LEVEL_UP, l => Assert.Contains(l.TYPE, types));
            Assert.All(item.BUFF_INFORCE, b => Assert.Contains(b.TYPE, types));
            // HeroStats.At sums passives in an array of nine, indexed by TYPE - 1, so a type
            // outside this range would throw there.
            Assert.All(item.PASSIVE, p => Assert.InRange(p.TYPE, 1, 9));
        }
    }

    [Fact]
    public void Skills_sit_on_the_equipment_that_fires_them_and_every_kind_exists()
    {
        // Maps each skill type to the item type that may carry it, for example skill 6 to item
        // type 2. A skill type that is not in the map throws and fails the test.
        var carriers = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 3, [4] = 1, [5] = 1, [6] = 2, [7] = 2, [8] = 3, [9] = 3 };
        foreach (var item in T.Equipment.Where(e => e.ITEM_TYPE is >= 1 and <= 3))
        {
            Assert.InRange(item.ACTIVE.Count, 1, 2);
            // The first skill has the same number as the item type, 1 to 3, and an optional second
            // one must come from 4 to 9.
            Assert.Equal(item.ITEM_TYPE, item.ACTIVE[0].TYPE);
            Assert.True(item.ACTIVE_COUNT > 0);
            Assert.All(item.ACTIVE, a => Assert.Equal(item.ITEM_TYPE, carriers[a.TYPE]));
            if (item.ACTIVE.Count == 2) Assert.True(item.ACTIVE[1].TYPE > 3);
        }
        // Sorted and without repeats, the skills in use must be exactly 1 to 9, with none missing
        // and none beyond.
        Assert.Equal(Enumerable.Range(1, 9), T.Equipment.SelectMany(e => e.ACTIVE).Select(a => a.TYPE).Distinct().Order());
    }

    [Fact]
    public void Every_type_has_items_of_every_grade_for_compose_results()
    {
        // All fifteen pairs of three types and five grades need at least one item.
        for (var type = 1; type <= 3; type++)
            for (var grade = 1; grade <= 5; grade++)
                Assert.Contains(T.Equipment, e => e.ITEM_TYPE == type && e.GRADE == grade);
        // Item quests read four digits of the key.
        Assert.All(T.Equipment.Where(e => e.ITEM_TYPE <= 3), e => Assert.InRange(e.INDEX, 1000, 9999));
    }

    [Fact]
    public void Decorations_are_the_thirty_types_with_distinct_screen_order()
    {
        // Repeats are kept in the sorted list, so a duplicate INDEX fails just as a gap between
        // 9001 and 9030 does.
        Assert.Equal(Enumerable.Range(9001, 30), T.Decorations.Select(d => d.INDEX).Order());
        // With thirty rows, thirty different values mean that no two share an ORDER.
        Assert.Equal(30, T.Decorations.Select(d => d.ORDER).Distinct().Count());
        Assert.All(T.Decorations, d => Assert.Contains(d.MONEY_TYPE, new[] { 90, 91 }));
        Assert.All(T.Decorations, d => Assert.True(d.NEED_MONEY > 0));
        // Timed decorations act at a period; a zero period would act every frame.
        foreach (var timed in new[] { 9001, 9002, 9003, 9004, 9005, 9006, 9010, 9018, 9019, 9020, 9027, 9028, 9029 })
            Assert.True(T.Decorations.Single(d => d.INDEX == timed).TIME > 0, $"decoration {timed}");
    }

    [Fact]
    public void Generator_levels_count_up_from_one()
    {
        // The levels are not sorted first, so the rows themselves must stand in the order 1, 2, 3
        // and on.
        Assert.Equal(Enumerable.Range(1, T.Generators.Count), T.Generators.Select(g => g.LEVEL));
        // Level 1 is left out: only the later levels must have a price.
        Assert.All(T.Generators.Skip(1), g => Assert.True(g.NEED_GOLD > 0));
        // Zip pairs each row with the next, so HP must rise at each level; equal values fail.
        Assert.True(T.Generators.Zip(T.Generators.Skip(1)).All(p => p.Second.HP > p.First.HP));
    }

    [Fact]
    public void Every_quest_key_an_event_names_exists_with_digits_matching_tab_and_type()
    {
        int[] keys = [10001, 10002, 10003, 10004, 10005, 20001, 20013, 20023, 20033, 20043, 20053, 20014, 20024, 20034, 20044];
        Assert.All(keys, k => Assert.Contains(T.Quests, q => q.QUEST_INDEX == k));
        foreach (var q in T.Quests)
        {
            var s = q.QUEST_INDEX.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(5, s.Length);
            // Subtracting '0' turns a digit character into its number: key 20013 needs TAB 2 and
            // QUEST_TYPE 3.
            Assert.Equal(s[0] - '0', q.TAB);
            Assert.Equal(s[4] - '0', q.QUEST_TYPE);
            Assert.True(q.QUEST_VALUE > 0);
            // On tab 3 the key is 30000 plus an equipment INDEX, so 31102 stands for item 1102.
            // This works only while those keys have four digits.
            if (q.TAB == 3) Assert.Contains(T.Equipment, e => e.INDEX == q.QUEST_INDEX - 30000);
        }
        Assert.Equal(T.Quests.Count, T.Quests.Select(q => q.QUEST_INDEX).Distinct().Count());
    }

    [Fact]
    public void Infinity_monsters_use_pooled_ids_and_world_one_has_every_level()
    {
        Assert.All(T.InfinityMonsters, m => Assert.Contains(m.INDEX, PooledIds));
        // Integer division takes the digits apart: INDEX 324 gives 324 / 100 = 3 for WORLD and 32
        // % 10 = 2 for LEVEL.
        Assert.All(T.InfinityMonsters, m => Assert.Equal((m.INDEX / 100, m.INDEX / 10 % 10), (m.WORLD, m.LEVEL)));
        // A new player's run draws from world 1 only, and each level's list must not be empty.
        for (var level = 1; level <= 3; level++) Assert.Contains(T.InfinityMonsters, m => m.WORLD == 1 && m.LEVEL == level);
    }

    [Fact]
    public void Infinity_values_exist_and_spawn_periods_stay_positive()
    {
        // ToDictionary throws on a repeated INDEX, so the keys are proved unique here.
        var v = T.Values.ToDictionary(x => x.INDEX, x => x.VALUE);
        foreach (var key in Enumerable.Range(901, 10).Append(1000)) Assert.True(v.ContainsKey(key), $"VALUE {key}");
        // The largest reduction must still leave a period of at least 1. With 10 in row 907 and 2
        // in row 908 it is 10 * 2 = 20, so row 904 needs 21 or more. The quotient is the smaller
        // of the two only when row 907 is above 46340, where its square no longer fits an int.
        Assert.True(v[904] - Math.Min(int.MaxValue / v[907], v[907]) * v[908] >= 1);
        Assert.True(v[906] - v[909] * v[910] >= 1);
        Assert.All(new[] { 901, 903, 905, 907, 909 }, k => Assert.True(v[k] > 0));
    }

    [Fact]
    public void Infinity_rewards_cover_a_zero_score_and_thresholds_ascend()
    {
        // The first row starts at 0, so a run without any score still reaches a reward.
        Assert.Equal(0, T.DungeonRewards[0].TOTAL_SCORE);
        Assert.True(T.DungeonRewards.Zip(T.DungeonRewards.Skip(1)).All(p => p.Second.TOTAL_SCORE > p.First.TOTAL_SCORE));
        // Score and trophies must both rise from row to row, so a higher score never earns fewer
        // trophies.
        Assert.True(T.Trophies.Zip(T.Trophies.Skip(1)).All(p => p.Second.TOTAL_SCORE > p.First.TOTAL_SCORE && p.Second.TROPHY > p.First.TROPHY));
    }

    [Fact]
    public void Box_milestones_count_from_one()
    {
        // The rows are compared in table order, so they must be numbered 1, 2, 3 without a gap and
        // without sorting.
        Assert.Equal(Enumerable.Range(1, T.BoxRewards.Count), T.BoxRewards.Select(b => b.INDEX));
        Assert.All(T.BoxRewards, b => Assert.True(b.COUNT > 0 && b.VALUE > 0));
    }

    [Fact]
    public void Shop_has_every_tab_and_every_way_to_pay()
    {
        // The tabs in use must be exactly 1 to 8; a row on a ninth tab fails as well as an empty
        // one.
        Assert.Equal(Enumerable.Range(1, 8), T.Shop.Select(s => s.TAB).Distinct().Order());
        Assert.Contains(T.Shop, s => s.PAYMENT.ITEM_CODE == 0 && s.PAYMENT.QTY == 0);
        Assert.Contains(T.Shop, s => s.PAYMENT.ITEM_CODE == 119);
        Assert.Contains(T.Shop, s => s.PAYMENT.ITEM_CODE == 90);
        Assert.Contains(T.Shop, s => s.PAYMENT.ITEM_CODE == 91);
        Assert.All(T.Shop, s => Assert.Contains(s.PAYMENT.ITEM_CODE, new[] { 0, 90, 91, 92, 119 }));
        // A row paid with code 119 must have a waiting time above zero.
        Assert.All(T.Shop.Where(s => s.PAYMENT.ITEM_CODE == 119), s => Assert.True(s.COOLDOWN > 0));
        // The lookup by key below uses Single, which would throw if two rows shared an INDEX.
        Assert.Equal(T.Shop.Count, T.Shop.Select(s => s.INDEX).Distinct().Count());
        // The box screen pairs each single box (tab 7) with its bundle at key + 10 (tab 8).
        foreach (var single in T.Shop.Where(s => s.TAB == 7))
            Assert.Equal(8, T.Shop.Single(s => s.INDEX == single.INDEX + 10).TAB);
        Assert.All(T.Shop.Where(s => s.TAB is 7 or 8), s => Assert.Equal(92, s.PAYMENT.ITEM_CODE));
        Assert.All(T.Shop, s => Assert.NotEmpty(s.REWARD));
    }
}
