/// <summary>
/// Tables that cannot serve a battle (it would spawn nothing and never end) are refused when they
/// are read; the sound tables of an earlier start stay in use.
/// </summary>
public class BattleTableCheckTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the path of the table to replace, its
    /// damaged text and a part of the expected problem. The last two rows are valid on their own
    /// and fail only against other tables: a wave still names pattern 1 when only pattern 2 is
    /// left, and ORD 9 comes out as monster 119.
    /// </summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "an empty stage table", DataManager.kPATH_STAGE, "[]", "has no stages" },
        { "a stage table that is not JSON", DataManager.kPATH_STAGE, "[{\"WORLD\":1,", "is not valid JSON" },
        { "an empty monster table", DataManager.kPATH_ENEMY, "[]", "has no monsters" },
        { "a monster table that is an object", DataManager.kPATH_ENEMY, "{}", "is not a JSON array" },
        { "an empty pattern table", DataManager.kPATH_PATTERN, "[]", "has no patterns" },
        { "a pattern without monsters", DataManager.kPATH_PATTERN, """[ {"INDEX":1,"PATTERN":[]} ]""", "pattern 1 has no monsters" },
        { "a wave naming a missing pattern", DataManager.kPATH_PATTERN, """[ {"INDEX":2,"PATTERN":[{"ORD":1}]} ]""", "names pattern 1, which Scripts/PATTERN_INFO lacks" },
        { "a pattern spawning a missing monster", DataManager.kPATH_PATTERN, """[ {"INDEX":1,"PATTERN":[{"ORD":1},{"ORD":9}]} ]""", "spawns monster 119, which Scripts/ENEMY_INFO lacks" },
    };

    /// <summary>
    /// Stands in for the table reader: it gives the text for a path, or null when there is no such
    /// table.
    /// </summary>
    static Func<string, string?> Source(Dictionary<string, string> tables) => p => tables.TryGetValue(p, out var s) ? s : null;

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_table_that_cannot_serve_a_battle_is_refused_with_what_is_wrong(string what, string path, string text, string expected)
    {
        using var f = new DataFixture();
        var tables = FixtureTables.All();
        // Just one table is replaced in an otherwise sound set, so the reported problem can only
        // come from that damage.
        tables[path] = text;

        Assert.False(f.Data.LoadCheckedTables(Source(tables)), what);

        Assert.Contains(f.Data.RefusedTableProblems!, p => p.Contains(expected));
        // This fixture has had no sound start, so there is nothing to fall back on and loading
        // fails.
        Assert.False(f.Data.IsUsingEarlierTables);
    }

    [Fact]
    public void Sound_tables_pass_and_are_kept_for_a_later_start()
    {
        using var f = new DataFixture();
        Assert.True(f.Data.LoadCheckedTables(Source(FixtureTables.All())));
        Assert.Null(f.Data.RefusedTableProblems);
        Assert.Empty(f.Data.BattleTableProblems());
        // The kept copy is a file in the fixture's folder, which is what a later start falls back
        // on.
        Assert.True(File.Exists(Path.Combine(f.Folder, DataManager.kGOOD_TABLES_FILE)));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Refused_tables_give_way_to_the_sound_ones_of_an_earlier_start(string what, string path, string text, string expected)
    {
        using var f = new DataFixture();
        // A sound load comes first because it writes the copy that the damaged load needs.
        Assert.True(f.Data.LoadCheckedTables(Source(FixtureTables.All())));
        var stages = f.Data.GetStageData().Count;
        var tables = FixtureTables.All();
        tables[path] = text;

        // Loading succeeds here although the new tables are refused, so callers must look at
        // IsUsingEarlierTables or RefusedTableProblems to notice the fallback.
        Assert.True(f.Data.LoadCheckedTables(Source(tables)), what);

        Assert.True(f.Data.IsUsingEarlierTables);
        Assert.Contains(f.Data.RefusedTableProblems!, p => p.Contains(expected));
        // An equal stage count and an empty problem list show that the earlier set is really in
        // use, not a mix with the damaged table.
        Assert.Equal(stages, f.Data.GetStageData().Count);
        Assert.Empty(f.Data.BattleTableProblems());
        // The damaged tables never replace the kept copy: a start with no tables at all still finds it.
        Assert.True(f.Data.LoadCheckedTables(_ => null));
        Assert.True(f.Data.IsUsingEarlierTables);
        Assert.Equal(stages, f.Data.GetStageData().Count);
    }
}
