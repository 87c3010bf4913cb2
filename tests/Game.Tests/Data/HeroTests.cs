/// <summary>
/// Checks hero stats, level-up prices and the purchases tied to them. The first tests call
/// StatUpdate on a hand-built row, so their numbers depend on Row alone; the later ones go through
/// the started fixture and its tables, where a purchase has to change the level or ownership and
/// the currency together. Refusals return a text code and take nothing.
/// </summary>
public class HeroTests : IDisposable
{
    readonly DataFixture f = new();
    public HeroTests() => f.Start();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The base values behind the expected numbers below; changing one here means working those out
    /// again.
    /// </summary>
    static HeroData Row(int attackRate, float collectRate = 3) => new()
    {
        INDEX = 1, STAT_BASE = 10, STAT_UPGRADE = 1, ATTACK_RATE = attackRate, COLLECT_RATE = collectRate, CRITICAL = 5,
        ATTACK_SPEED = 1, NEED_GOLD_START = 100, NEED_GOLD_POW = 1.5f, MAX_LEVEL = 10,
    };

    /// <summary>
    /// The expected values fit the rate times (10 + level - 1) / 10, using STAT_BASE and
    /// STAT_UPGRADE. Rate 7 at level 4 gives 7 × 1.3 = 9.1, hence 9, and level 1 leaves the rate as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 8)]  // 7.5 goes to the even 8
    [InlineData(3, 6, 4)]  // 4.5 goes to the even 4
    [InlineData(5, 1, 5)]
    [InlineData(7, 4, 9)]  // 9.1
    public void Attack_grows_with_level_rounding_ties_to_even(int attackRate, int level, int expected)
        => Assert.Equal(expected, Row(attackRate).StatUpdate(level, null).ATTACK_RATE);

    /// <summary>
    /// The growth already applies once at level 1: 100 × 1.5 = 150, and level 3 gives 100 × 1.5³ =
    /// 337.5.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 225)]
    [InlineData(3, 338)] // 337.5 goes to the even 338
    [InlineData(5, 759)] // 759.375
    public void The_level_up_cost_is_the_start_times_the_growth_to_the_level(int level, int expected)
        => Assert.Equal(expected, Row(5).StatUpdate(level, null).NEED_GOLD_START);

    [Fact]
    public void Collect_rate_is_truncated_and_the_ratios_compare_with_level_one()
    {
        var h = Row(5, collectRate: 3).StatUpdate(6, null);
        Assert.Equal(4f, h.COLLECT_RATE); // 4.5 truncated
        // The ratio uses the truncated 4 over the level one value 3, not 4.5 over 3. Critical
        // doesn't grow with the level, so its ratio stays 1.
        Assert.Equal(4f / 3f, h.COLLECT_RATIO, 5);
        Assert.Equal(1f, h.CRITICAL_RATIO);
        Assert.All(h.PASSIVE_VALUE, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Equipped_passives_add_to_the_stats_by_type()
    {
        var a = new PlayerEquipmentData();
        a.ITEM.PASSIVE.AddRange(new[]
        {
            new EquipmentPassive { TYPE = 1, VALUE = 10.9f }, new EquipmentPassive { TYPE = 2, VALUE = 0.125f },
            new EquipmentPassive { TYPE = 3, VALUE = 0.333f }, new EquipmentPassive { TYPE = 5, VALUE = 4.7f },
            new EquipmentPassive { TYPE = 6, VALUE = 3 },
        });
        var b = new PlayerEquipmentData();
        b.ITEM.PASSIVE.AddRange(new[] { new EquipmentPassive { TYPE = 4, VALUE = 2.5f }, new EquipmentPassive { TYPE = 9, VALUE = 1.6f }, new EquipmentPassive { TYPE = 1, VALUE = 0.2f } });
        var h = Row(5).StatUpdate(1, new List<PlayerEquipmentData> { a, b });
        // The passives of both items are summed before truncation: 10.9 + 0.2 = 11.1 gives 11,
        // while truncating each one first would give 10.
        Assert.Equal(5 + 11, h.ATTACK_RATE);       // 11.1 truncated
        Assert.Equal(1.12f, h.ATTACK_SPEED, 5);    // 0.125 to two decimals, ties to even
        Assert.Equal(3.33f, h.COLLECT_RATE, 5);
        Assert.Equal(7.5f, h.CRITICAL, 5);
        Assert.Equal(4, h.MAX_ATTACK);
        Assert.Equal(1, h.KNOCKBACK);
        // PASSIVE_VALUE is indexed by type less one, so type 6 lands at 5.
        Assert.Equal(3f, h.PASSIVE_VALUE[5]);
        Assert.Equal(1.5f, h.CRITICAL_RATIO, 5);
    }

    [Fact]
    public void The_player_hero_uses_its_level_and_the_equipped_items()
    {
        var h = f.Data.GetHeroData()!;
        Assert.Equal(1, h.LEVEL);
        Assert.Equal(5 + 10, h.ATTACK_RATE);      // the starter weapon's 10
        Assert.Equal(6f, h.CRITICAL, 5);          // the starter shield's 1
        Assert.Equal(2 + 1, h.KNOCKBACK);
        Assert.Equal(2, f.Data.GetHeroData(2)!.LEVEL);
    }

    [Fact]
    public void Hero_level_up_pays_the_cost_of_the_current_level()
    {
        // The price at level 1 is 150, so 149 is one short, and 1000 leaves 850.
        f.SetGold(149);
        Assert.Equal(51403, f.Data.HeroLevelUp());
        f.SetGold(1000);
        Assert.Equal(0, f.Data.HeroLevelUp());
        Assert.Equal(2, f.Data.GetHeroLevel());
        Assert.Equal(850, f.Data.GetItemCount(90));
        f.User.PLAYER_HERO_DATA[0].HERO_LEVEL = 10;
        Assert.Equal(51400, f.Data.HeroLevelUp());
    }

    /// <summary>
    /// The hero must be found before the cost is applied, or the 150 gold would be gone with no
    /// level gained. HeroLevelUp answers this with 51400, the same code as for a hero at the top
    /// level.
    /// </summary>
    [Fact]
    public void A_level_up_for_a_hero_the_player_lacks_costs_nothing()
    {
        f.SetGold(1000);
        f.User.PLAYER_HERO = 2;
        f.Data.HeroLevelUp(new ItemData(90, -150));
        Assert.Equal(1000, f.Data.GetItemCount(90));
        Assert.Null(f.Data.GetHeroData());
        Assert.Equal(51400, f.Data.HeroLevelUp());
    }

    [Fact]
    public void Generator_level_up_pays_the_next_rows_gold_up_to_the_last_row()
    {
        f.SetGold(199);
        Assert.Equal(51403, f.Data.GeneratorLevelUp());
        // The two steps together use up exactly 600. The next call then has no gold, yet answers
        // 51400 and not 51403, so the last row is checked before the price.
        f.SetGold(600);
        Assert.Equal(0, f.Data.GeneratorLevelUp());
        Assert.Equal(0, f.Data.GeneratorLevelUp());
        Assert.Equal(3, f.User.GENERATOR_LEVEL);
        Assert.Equal(0, f.Data.GetItemCount(90));
        Assert.Equal(51400, f.Data.GeneratorLevelUp());
        Assert.Equal(200, f.Data.GetGeneratorData()!.HP);
    }

    [Fact]
    public void A_decoration_is_bought_once_with_its_currency()
    {
        var deco = f.Data.GetDecoData(9002)!;
        f.SetItem(91, 49);
        Assert.Equal(52102, f.Data.CheckBuyDecoration(deco));
        f.SetItem(91, 120);
        bool called = false;
        f.Data.AddDecoData(deco.INDEX, new ItemData(deco.MONEY_TYPE, -deco.NEED_MONEY), () => called = true);
        Assert.True(called);
        Assert.True(f.Data.CheckBuyDeco(9002));
        Assert.Equal(70, f.Data.GetItemCount(91));
        Assert.Equal(DataText.kDECO_OWNED, f.Data.CheckBuyDecoration(deco));
        // AddDecoData checks ownership itself: a second purchase takes nothing and adds no
        // duplicate, even when the caller skips CheckBuyDecoration. The callback may be null.
        f.Data.AddDecoData(deco.INDEX, new ItemData(deco.MONEY_TYPE, -deco.NEED_MONEY), null);
        Assert.Equal(70, f.Data.GetItemCount(91));
        Assert.Equal(new[] { 9002 }, f.Data.GetBuyDeco());
    }
}
