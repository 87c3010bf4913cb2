/*
 * Checks how the JSON game tables are read, corrected and looked up. LoadTables gets a function
 * from table path to text, so a test copies the fixture tables, replaces or removes one and loads
 * again; problems are gathered in TableErrors and make the load return false. The fixture has
 * already loaded sound tables, which the lookup tests use directly. The last test runs the normal
 * start with no tables at all.
 */
using System.Globalization;
public class TableTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Every_fixture_table_reads_without_a_problem()
    {
        // GetValueOrDefault returns null for a path without text, which the loader takes as a
        // missing table.
        Assert.True(f.Data.LoadTables(p => FixtureTables.All().GetValueOrDefault(p)));
        Assert.Empty(f.Data.TableErrors);
    }

    [Fact]
    public void Pattern_offsets_become_zero_based_so_ORD_1_spawns_the_start_monster()
    {
        var stage = f.Data.GetAllStageData(1, 1)[0];
        var pattern = f.Data.GetPatternData(stage.PATTERN.PATTERN_LEFT)!;
        // Offsets are lowered by one on load, so ORD 1 adds 0 to the start monster 111 and ORD 3
        // adds 2, giving 113. Without that shift each spawn would be one monster too far.
        var spawned = pattern.PATTERN.Select(p => (stage.PATTERN.STARTENEMY_LEFT + p.ORD).ToString(CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(new[] { "111", "113" }, spawned);
        Assert.NotNull(f.Data.GetMonsterData(spawned[1]));
    }

    [Fact]
    public void Quest_tab_and_type_come_from_the_key_digits_overwriting_the_file()
    {
        var q = f.Data.GetQuestDataIndex(20001)!;
        // The digits of the key decide: 20001 gives tab 2 and type 1, and 10003 gives tab 1 and
        // type 3.
        Assert.Equal((2, 1), (q.TAB, q.QUEST_TYPE));
        var daily = f.Data.GetQuestDataIndex(10003)!;
        Assert.Equal((1, 3), (daily.TAB, daily.QUEST_TYPE));
    }

    [Fact]
    public void Infinity_monster_world_and_level_come_from_the_key_and_lookup_ignores_level()
    {
        var all = f.Data.GetAllInfinityMonsterData(2, 99);
        // The world works as an upper limit: asking for 2 returns 111 of world 1 and 221 of world
        // 2, but not 314 of world 3. Level 99 has no effect.
        Assert.Equal(new[] { 111, 221 }, all.Select(m => m.INDEX));
        var m314 = f.Data.GetAllInfinityMonsterData(3, 0).Single(m => m.INDEX == 314);
        Assert.Equal((3, 1), (m314.WORLD, m314.LEVEL));
    }

    [Fact]
    public void Reward_and_trophy_lists_are_reversed_so_the_highest_reached_threshold_wins()
    {
        Assert.Equal(new[] { 5000, 1000, 0 }, f.Data.GetDungeonRewardDatas().Select(r => r.TOTAL_SCORE));
        // The first row whose threshold is reached wins: 4999 passes over 5000 and stops at 1000,
        // while 5000 matches at once. In ascending order the 0 row would match every score shown
        // here.
        Assert.Equal(500, f.Data.GetInfinityReward(4999)!.VALUE);
        Assert.Equal(50, f.Data.GetInfinityReward(5000)!.VALUE);
        Assert.Equal(0, f.Data.GetThrophy(99));
        Assert.Equal(2, f.Data.GetThrophy(1000));
    }

    [Fact]
    public void Lookups_match_keys_exactly_and_return_none_when_absent()
    {
        // Keys are compared as text, so a leading zero is not dropped to find a number.
        Assert.Null(f.Data.GetShopData("0105"));
        Assert.Equal(401, f.Data.GetShopData("401")!.INDEX);
        Assert.Null(f.Data.GetEquipmentData(4242));
        Assert.Null(f.Data.GetRewardData(77));
        Assert.Equal(2, f.Data.GetAllStageData(1, 1).Count);
        Assert.Equal(2, f.Data.GetLastStageData()!.STAGE);
        Assert.Equal(new[] { 111, 141 }, f.Data.GetFeverMonsterData(1).Select(m => m.INDEX));
        Assert.Equal(3, f.Data.GetGeneratorMaxLevel());
        Assert.Equal(2, f.Data.GetListShopData((int)kSHOP_TAB.Gold).Count);
    }

    [Fact]
    public void A_key_of_another_case_leaves_the_field_at_its_default()
    {
        var t = FixtureTables.All();
        // Key names are case-sensitive, so Index does not fill INDEX; the row is kept with 0
        // there.
        t[DataManager.kPATH_DECO] = """[ {"Index":9001,"MONEY_TYPE":90} ]""";
        f.Data.LoadTables(p => t.GetValueOrDefault(p));
        Assert.Equal(0, f.Data.GetDecoData()[0].INDEX);
    }

    [Theory]
    [InlineData("not json at all", "is not valid JSON")]
    [InlineData("""{"INDEX":1}""", "is not a JSON array")]
    [InlineData(null, "is missing")]
    public void A_broken_table_is_logged_by_path_and_read_as_empty(string? text, string reason)
    {
        var t = FixtureTables.All();
        // A null text means that the table is absent, so its entry is removed.
        if (text == null) t.Remove(DataManager.kPATH_SHOP); else t[DataManager.kPATH_SHOP] = text;
        Assert.False(f.Data.LoadTables(p => t.GetValueOrDefault(p)));
        Assert.Empty(f.Data.GetShopData());
        Assert.Contains(f.Log, l => l.Contains("Scripts/SHOP") && l.Contains(reason));
        // One broken table must not empty the others.
        Assert.NotEmpty(f.Data.GetEquipmentDatas());
    }

    [Fact]
    public void A_row_with_a_wrong_type_is_skipped_and_the_rest_of_the_table_kept()
    {
        var t = FixtureTables.All();
        // Rows one and four are good. The others fail on text in a number field, on a bare 7 that
        // is not an object, and on a null number, which makes three errors.
        t[DataManager.kPATH_GENERATOR] = """[ {"LEVEL":1,"HP":100}, {"LEVEL":"two","HP":[1]}, 7, {"LEVEL":3,"HP":120,"NEED_GOLD":400}, {"LEVEL":4,"HP":null} ]""";
        Assert.False(f.Data.LoadTables(p => t.GetValueOrDefault(p)));
        // The result is 2, the number of rows kept, although the highest LEVEL left is 3.
        Assert.Equal(2, f.Data.GetGeneratorMaxLevel());
        Assert.Equal(120, f.Data.GetGeneratorData(3)!.HP);
        Assert.Null(f.Data.GetGeneratorData(4));
        Assert.Equal(3, f.Data.TableErrors.Count);
        Assert.All(f.Data.TableErrors, e => Assert.Contains("Scripts/GENERATOR_INFO row", e));
    }

    [Fact]
    public void Null_sub_records_and_lists_are_filled_so_rules_never_meet_a_hole()
    {
        var t = FixtureTables.All();
        // A null list becomes empty, a null record becomes an object, and a null entry is taken
        // out of its list, which leaves one LEVEL_UP.
        t[DataManager.kPATH_ITEM] = """[ {"INDEX":1102,"ITEM_TYPE":1,"GRADE":1,"PASSIVE":null,"MAX_LEVEL":null,"LEVEL_UP":[null,{"TYPE":1,"VALUE":1}]} ]""";
        f.Data.LoadTables(p => t.GetValueOrDefault(p));
        var row = f.Data.GetEquipmentData(1102)!;
        Assert.Empty(row.PASSIVE);
        Assert.NotNull(row.MAX_LEVEL);
        Assert.Single(row.LEVEL_UP);
    }

    [Fact]
    public void Short_digit_keys_are_reported_instead_of_crashing()
    {
        var t = FixtureTables.All();
        // Both keys have too few digits to be split. The quest row is still kept, with its tab at
        // 0, and each table reports one error.
        t[DataManager.kPATH_QUEST] = """[ {"QUEST_INDEX":123,"QUEST_VALUE":1} ]""";
        t[DataManager.kPATH_DUNGEON_MONSTER] = """[ {"INDEX":7} ]""";
        Assert.False(f.Data.LoadTables(p => t.GetValueOrDefault(p)));
        Assert.Equal(0, f.Data.GetQuestData()[0].TAB);
        Assert.Equal(2, f.Data.TableErrors.Count);
    }

    [Fact]
    public void A_missing_value_key_reads_as_zero_and_is_logged()
    {
        Assert.Equal(1302, f.Data.GetValueData(1000));
        // Zero could also be a real value, so the log line is what tells a missing row apart.
        Assert.Equal(0, f.Data.GetValueData(555));
        Assert.Contains(f.Log, l => l.Contains("no row 555"));
    }

    [Fact]
    public void A_start_without_any_table_logs_each_one_and_refuses_them_without_touching_the_save()
    {
        var ex = Record.Exception(() => f.Data.Initialization()); // the bundle reader gives nothing here
        Assert.Null(ex);
        Assert.Equal(16, f.Data.TableErrors.Count);
        Assert.All(DataManager.kTABLE_PATHS, p => Assert.Contains(f.Data.TableErrors, e => e.Contains(p + " is missing")));
        // Without battle tables no battle could end: the start is refused (the title says so) and no player is set up on them.
        Assert.NotEmpty(f.Data.RefusedTableProblems!);
        // Setting up a new player would lead to a save, so a refused start must stop before that;
        // otherwise it could write over progress already stored.
        Assert.Empty(f.User.PLAYER_HERO_DATA);
        Assert.False(PlayerPrefs.HasKey("UserData"));
    }
}
