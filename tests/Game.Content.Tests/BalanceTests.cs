using GameContent.Tables;

namespace GameContent.Tests;

/// <summary>The numbers make a playable game: the first stage is winnable, and gold keeps up with prices.</summary>
[Collection(ContentCollection.Name)]
public sealed class BalanceTests(ContentFixture content)
{
    private TableSet T => content.Products.Tables;

    private List<int> StageMonsters(int world, int stage) => T.Stages
        .Where(s => s.WORLD == world && s.STAGE == stage)
        .SelectMany(s => Side(s.PATTERN.PATTERN_LEFT, s.PATTERN.STARTENEMY_LEFT).Concat(Side(s.PATTERN.PATTERN_RIGHT, s.PATTERN.STARTENEMY_RIGHT)))
        .ToList();

    private IEnumerable<int> Side(int pattern, int start)
    {
        var row = T.Patterns.FirstOrDefault(p => p.INDEX == pattern);
        return row is null ? [] : row.PATTERN.Take((row.PATTERN.Count + 1) / 2).Select(p => start + p.ORD - 1);
    }

    private MonsterData Monster(int id) => T.Monsters.Single(m => m.INDEX == id);

    private HeroStats.Stats Starter() => HeroStats.At(T.Heroes.Single(h => h.INDEX == 1), 1,
        T.Equipment.Where(e => e.INDEX is 1102 or 1202));

    [Fact]
    public void A_new_player_kills_every_first_stage_monster_in_a_few_hits()
    {
        var hero = Starter();
        // The lowest damage roll is 80 % of the attack.
        var low = (int)(hero.Attack * 0.8);
        foreach (var id in StageMonsters(1, 1).Distinct())
            Assert.True(Math.Ceiling(Monster(id).HP_RATE / (double)low) <= 3, $"monster {id} needs more than three starter hits");
    }

    [Fact]
    public void A_new_player_clears_the_first_stage_in_one_pass_of_its_waves()
    {
        var hero = Starter();
        var stage = T.Stages.Where(s => s.WORLD == 1 && s.STAGE == 1).ToList();
        var fuel = StageMonsters(1, 1).Sum(id => Monster(id).COLLECT * hero.CollectRatio);
        Assert.True(fuel >= stage[0].CLEAR_COLLECT, $"fuel {fuel} < target {stage[0].CLEAR_COLLECT}");
    }

    [Fact]
    public void The_generator_outlasts_the_first_stage_monsters_hitting_it_together()
    {
        // Even if every monster of the first stage reached the generator, it takes several blows each to break it.
        var hp = T.Generators.Single(g => g.LEVEL == 1).HP;
        var everyBlow = StageMonsters(1, 1).Sum(id => Monster(id).ATTACK_RATE);
        Assert.True(hp >= everyBlow * 2, $"HP {hp} against {everyBlow} per round of blows");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_world_pays_for_most_of_the_hero_levels_expected_in_it(int world)
    {
        var hero = T.Heroes.Single(h => h.INDEX == 1);
        var startLevel = 1 + 15 * (world - 1);
        var levels = Enumerable.Range(startLevel, 15).Sum(l => HeroStats.At(hero, l, []).LevelUpGold);
        var gold = Enumerable.Range(1, 6).Sum(s => StageMonsters(world, s).Sum(id => Monster(id).GOLD));
        // One pass of every stage pays for most of them; replays, flags and quests pay the rest and for gear.
        Assert.True(gold >= levels * 0.6, $"world {world}: {gold} gold for {levels} worth of levels");
        Assert.True(gold <= levels * 3, $"world {world}: {gold} gold makes {levels} worth of levels trivial");
    }

    [Fact]
    public void A_new_player_can_afford_a_box_in_the_shop_for_the_box_tutorial()
    {
        // The set-up gives 80 gems and nothing else to spend; the tutorial buys a shop box (tab 3).
        Assert.Contains(T.Shop, s => s.TAB == 3 && s.PAYMENT.ITEM_CODE == 91 && s.PAYMENT.QTY <= 80);
    }

    [Theory]
    // world, gear grade, item level, upgrade level a player plausibly has on arriving
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 1, 10, 1)]
    [InlineData(3, 2, 12, 2)]
    [InlineData(4, 3, 15, 2)]
    [InlineData(5, 4, 15, 3)]
    [InlineData(6, 4, 25, 4)]
    public void On_arrival_in_a_world_expected_gear_fells_walkers_in_a_few_hits(int world, int grade, int level, int upgrade)
    {
        var gear = new[] { 1, 2 }.Select(type => HeroStats.Grown(T.Equipment.First(e => e.ITEM_TYPE == type && e.GRADE == grade), level, upgrade));
        var hero = HeroStats.At(T.Heroes.Single(h => h.INDEX == 1), 1 + 15 * (world - 1), gear);
        var small = Monster(world * 100 + 11).HP_RATE;
        var medium = Monster(world * 100 + 21).HP_RATE;
        Assert.InRange(Math.Ceiling(small / (double)hero.Attack), 1, 4);
        Assert.InRange(Math.Ceiling(medium / (double)hero.Attack), 2, 8);
        // The boss is a real fight, not a few swings and not hundreds.
        Assert.InRange(Monster(world * 100 + 41).HP_RATE / (hero.Attack * hero.CriticalRatio), 20, 150);
    }

    [Fact]
    public void Later_worlds_are_tougher_and_pay_more()
    {
        foreach (var ending in new[] { 11, 21, 31, 41 })
        {
            var rows = Enumerable.Range(1, 6).Select(w => Monster(w * 100 + ending)).ToList();
            Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second.HP_RATE > p.First.HP_RATE && p.Second.GOLD > p.First.GOLD && p.Second.ATTACK_RATE > p.First.ATTACK_RATE));
        }
        for (var w = 1; w <= 6; w++)
        {
            var targets = Enumerable.Range(1, 5).Select(s => T.Stages.First(r => r.WORLD == w && r.STAGE == s).CLEAR_COLLECT).ToList();
            Assert.True(targets.Zip(targets.Skip(1)).All(p => p.Second > p.First), $"world {w} fuel targets {string.Join(",", targets)}");
        }
    }

    [Fact]
    public void Upgrading_an_item_fully_rivals_a_fresh_item_of_the_next_grade()
    {
        // Upgrades are worth doing, composes are worth doing: neither dominates the other.
        foreach (var type in new[] { 1, 2, 3 })
        {
            for (var grade = 1; grade < 5; grade++)
            {
                var item = T.Equipment.First(e => e.ITEM_TYPE == type && e.GRADE == grade);
                var next = T.Equipment.First(e => e.ITEM_TYPE == type && e.GRADE == grade + 1);
                var main = item.PASSIVE[0].TYPE;
                var maxLevel = item.MAX_LEVEL.START + item.MAX_LEVEL.ADD * 4;
                var full = item.PASSIVE[0].VALUE + (maxLevel - 1) * item.LEVEL_UP.First(l => l.TYPE == main).VALUE + 4 * item.BUFF_INFORCE.First(b => b.TYPE == main).VALUE;
                Assert.InRange(full / next.PASSIVE[0].VALUE, 1.0, 8.0);
            }
        }
    }
}
