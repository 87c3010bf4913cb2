/*
 * Reads the tables back from the scripts bundle through the fixture's Rows, so it checks the JSON
 * as written and not the objects it came from. Three theories compare keys at three depths: the
 * row, an object inside the row, and the entries of a list inside the row. The last test goes
 * through the tables that Named returns and checks that integer fields were written as whole
 * numbers.
 */
using System.Text.Json.Nodes;

namespace GameContent.Tests;

/// <summary>Every table row carries exactly the keys the game's records map, with the right JSON kinds.</summary>
[Collection(ContentCollection.Name)]
public sealed class TableFormatTests(ContentFixture content)
{
    /// <summary>
    /// Each case gives a table and its keys in the order they are written. A field that is added,
    /// renamed or moved in a row must change here too.
    /// </summary>
    [Theory]
    [InlineData("STAGE_INFO", "WORLD STAGE WAVE PATTERN GEM AD_REVIEW_PROB ABILITY CLEAR_COLLECT REWARD_INDEX IS_LOCK")]
    [InlineData("ENEMY_INFO", "INDEX STAT_BASE MOVE_SPEED ATTACK_RATE HP_RATE GOLD COLLECT FEVER_WORLD FEVER_COLLECT")]
    [InlineData("PATTERN_INFO", "INDEX PATTERN")]
    [InlineData("HERO_INFO", "LEVEL INDEX STAT_BASE STAT_UPGRADE ATTACK_SPEED ATTACK_RATE COLLECT_RATE CRITICAL NEED_GOLD_START NEED_GOLD_POW MAX_LEVEL KNOCKBACK KNOCKBACK_COOLDOWN MAX_ATTACK COLLECT_RATIO CRITICAL_RATIO PASSIVE_VALUE")]
    [InlineData("ITEM_INFO", "INDEX ITEM_TYPE GRADE UPGRADE_COUNT UPGRADE_GOLD SELL_GOLD ACTIVE_COUNT ACTIVE_DURATION ATTACK_RANGE LEVEL_UP MAX_LEVEL INFORCE_GOLD LEVELUP_GOLD PASSIVE BUFF_INFORCE ACTIVE")]
    [InlineData("DECO_INFO", "INDEX MONEY_TYPE NEED_MONEY ORDER VALUE DURATION TIME")]
    [InlineData("GENERATOR_INFO", "LEVEL HP BOOST NEED_GOLD")]
    [InlineData("SHOP", "INDEX AOS_ID IOS_ID PAYMENT TAB SPRITE_NAME ACTIVE MAX_PURCHASE NONCONSUMABLES SORT_ORDER COOLDOWN DESC_STRING DAILY_MAX_PURCHASE REWARD")]
    [InlineData("BOX_INFO", "INDEX VALUE BOX_1 BOX_2 BOX_3 BOX_4 BOX_5 BOX_6")]
    [InlineData("STAGE_REWARD", "INDEX REWARD_TYPE REWARD_VALUE")]
    [InlineData("BOX_REWARD_INFO", "INDEX COUNT REWARD_TYPE VALUE")]
    [InlineData("DUNGEON_MONSTER", "INDEX WORLD LEVEL MOVE_SPEED ATTACK HP SCORE")]
    [InlineData("VALUE", "INDEX VALUE")]
    [InlineData("QUEST", "QUEST_INDEX QUEST_VALUE REWARD TAB QUEST_TYPE")]
    [InlineData("DUNGEON_REWARD", "TOTAL_SCORE REWARD")]
    [InlineData("INFINITY_TROPHY", "TROPHY TOTAL_SCORE")]
    public void Rows_carry_exactly_the_record_fields(string table, string fields)
    {
        var expected = fields.Split(' ');
        var rows = content.Rows(table).ToList();
        // Without this an empty table would pass, since the loop below would have nothing to
        // check.
        Assert.NotEmpty(rows);
        // Both sides are compared as sequences, so a missing, an extra and a misplaced key all
        // fail.
        foreach (var row in rows)
            Assert.Equal(expected, row.Select(p => p.Key));
    }

    /// <summary>
    /// These fields hold one nested object; a field that is absent or holds a list throws at
    /// AsObject and fails the case.
    /// </summary>
    [Theory]
    [InlineData("STAGE_INFO", "PATTERN", "PATTERN_LEFT STARTENEMY_LEFT WAIT_TIME_LEFT PATTERN_RIGHT STARTENEMY_RIGHT WAIT_TIME_RIGHT")]
    [InlineData("SHOP", "PAYMENT", "ITEM_CODE QTY")]
    [InlineData("ITEM_INFO", "MAX_LEVEL", "START ADD")]
    [InlineData("ITEM_INFO", "INFORCE_GOLD", "START ADD")]
    [InlineData("ITEM_INFO", "LEVELUP_GOLD", "START ADD")]
    [InlineData("QUEST", "REWARD", "TYPE VALUE")]
    [InlineData("DUNGEON_REWARD", "REWARD", "TYPE VALUE")]
    public void Sub_records_carry_their_fields(string table, string field, string fields)
    {
        // As with the rows, the order of the keys counts.
        foreach (var row in content.Rows(table))
            Assert.Equal(fields.Split(' '), row[field]!.AsObject().Select(p => p.Key));
    }

    [Theory]
    [InlineData("PATTERN_INFO", "PATTERN", "ORD")]
    [InlineData("SHOP", "REWARD", "ITEM_CODE QTY")]
    [InlineData("ITEM_INFO", "LEVEL_UP", "TYPE VALUE")]
    [InlineData("ITEM_INFO", "PASSIVE", "TYPE VALUE")]
    [InlineData("ITEM_INFO", "BUFF_INFORCE", "TYPE VALUE")]
    [InlineData("ITEM_INFO", "ACTIVE", "TYPE VALUE")]
    public void List_entries_carry_their_fields(string table, string field, string fields)
    {
        // The lists of all rows are joined into one sequence, so a row with an empty list adds
        // nothing to check, while a row that lacks the field throws.
        foreach (var entry in content.Rows(table).SelectMany(r => r[field]!.AsArray()))
            Assert.Equal(fields.Split(' '), entry!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void Integer_fields_hold_whole_numbers()
    {
        // The game maps ints strictly: a 3.0 where an int belongs would not load.
        string[] integerFields = ["WORLD", "STAGE", "INDEX", "HP_RATE", "GOLD", "COLLECT", "CLEAR_COLLECT", "REWARD_INDEX", "NEED_MONEY", "HP", "NEED_GOLD", "QTY", "ITEM_CODE", "SCORE", "QUEST_INDEX", "TOTAL_SCORE", "TROPHY"];
        // A field is checked in each table whose rows have it, and ContainsKey skips it elsewhere,
        // so one list serves tables of different shapes. A null, a string or a number beyond the
        // int range, such as 3000000000, fails as a fraction does. The message names the table,
        // the field and the value.
        foreach (var (name, _) in content.Products.Tables.Named())
            foreach (var row in content.Rows(name))
                foreach (var field in integerFields.Where(row.ContainsKey))
                    Assert.True(row[field] is JsonValue v && v.TryGetValue<int>(out _), $"{name}.{field} = {row[field]}");
    }
}
