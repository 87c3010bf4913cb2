/*
 * Checks that the save decoder pulls impossible values back into range and reports that it did so.
 * Save builds a small valid save, lets a case edit its JSON tree and encrypts the result; the
 * theory then decodes it under a fixed clock and checks the value, the repair list and the log. An
 * unedited save goes the same way to show that nothing is repaired needlessly. The last two tests
 * work through the data manager instead: one stores a huge item level and restarts, the other
 * counts a stage start at the integer limit.
 */
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>Values no play can produce are repaired when the save loads, each with a log line, instead of locking the player out.</summary>
public class SaveRangeTests
{
    static string Save(Action<JsonObject> edit)
    {
        var u = new UserData();
        u.PLAYER_HERO_DATA.Add(new PlayerHeroData { HERO_INDEX = 1, HERO_LEVEL = 1 });
        // The cases reach into ITEM_DATA, STAGE_COUNT and MAIL_DATA with index 0, so each list
        // needs a row here or the edit itself would fail.
        u.ITEM_DATA.Add(new ItemData(90, 10));
        u.DUNGEON_DATA.STAGE_COUNT.Add(new StageCount { STAGE = 1, COUNT = 3 });
        u.MAIL_DATA.Add(new MailData { INDEX = 5 });
        var o = (JsonObject)JsonNode.Parse(UserDataCodec.ToJson(u))!;
        edit(o);
        return EncryptManager.Instance.EncryptBase64(o.ToJsonString());
    }

    /// <summary>
    /// Unix milliseconds, at 10:00 UTC. The test gives the fixture clock this same value, so a time
    /// of kNOW + 86,400,000 is exactly one day in the future.
    /// </summary>
    const long kNOW = 1_768_471_200_000L; // 2026-01-15

    /// <summary>
    /// Most repairs go to the nearer bound: stage 40 becomes 6 and a record of 7.5 becomes 1. Times
    /// differ by meaning: a future attendance falls back to the current clock, while an end time is
    /// cut to kLATEST_TIME and so stays far ahead.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Func<UserData, bool>> Cases => new()
    {
        { "ATTENDANCE_DT after year 9999", o => o["ATTENDANCE_DT"] = 253_402_300_800_000L * 2, u => u.ATTENDANCE_DT == kNOW },
        { "ATTENDANCE_DT tomorrow", o => o["ATTENDANCE_DT"] = kNOW + 86_400_000L, u => u.ATTENDANCE_DT == kNOW },
        { "CONNECT_DT negative", o => o["CONNECT_DT"] = -5, u => u.CONNECT_DT == 0 },
        { "ADS_END_TIME beyond the calendar", o => o["ADS_END_TIME"] = long.MaxValue, u => u.ADS_END_TIME == UserDataCodec.kLATEST_TIME },
        { "mail end beyond the calendar", o => o["MAIL_DATA"]![0]!["EDDT"] = long.MaxValue, u => u.MAIL_DATA[0].EDDT == UserDataCodec.kLATEST_TIME },
        { "negative gold", o => o["ITEM_DATA"]![0]!["QTY"] = -500, u => u.ITEM_DATA[0].QTY == 0 },
        { "a wrapped stage count", o => o["DUNGEON_DATA"]!["STAGE_COUNT"]![0]!["COUNT"] = int.MinValue, u => u.DUNGEON_DATA.STAGE_COUNT[0].COUNT == 1 },
        { "world 0", o => o["DUNGEON_DATA"]!["PLAY_WORLD"] = 0, u => u.DUNGEON_DATA.PLAY_WORLD == 1 },
        { "stage 40", o => o["DUNGEON_DATA"]!["PLAY_STAGE"] = 40, u => u.DUNGEON_DATA.PLAY_STAGE == 6 },
        { "best record above 1", o => o["DUNGEON_DATA"]!["BEST_RECORD_VALUE"] = 7.5, u => u.DUNGEON_DATA.BEST_RECORD_VALUE == 1f },
        { "negative Infinity score", o => o["DUNGEON_DATA"]!["INFINITY_SCORE"] = -1, u => u.DUNGEON_DATA.INFINITY_SCORE == 0 },
        { "negative box count", o => o["BOX_COUNT"] = -3, u => u.BOX_COUNT == 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_value_is_repaired_to_the_nearest_sound_one_with_a_log_line(string what, Action<JsonObject> edit, Func<UserData, bool> repaired)
    {
        // Made before the decode, because its clock is the time a future attendance is set to and
        // its Log collects the repair lines.
        using var f = new DataFixture();
        f.Now = kNOW;

        // The null stands where the stored check value would go; a save without one must still
        // decode, with its repairs listed.
        Assert.True(UserDataCodec.TryDecode(Save(edit), null, out var u, out var error, out var repairs), error);

        Assert.True(repaired(u), what + " was not repaired");
        Assert.NotEmpty(repairs);
        Assert.Contains(f.Log, l => l.StartsWith("Save repaired on load", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_save_needs_no_repair()
    {
        using var f = new DataFixture();
        f.Now = kNOW;
        Assert.True(UserDataCodec.TryDecode(Save(_ => { }), null, out _, out _, out var repairs));
        Assert.Empty(repairs);
    }

    [Fact]
    public void A_huge_item_level_is_lowered_to_the_items_maximum_at_load_and_the_player_told()
    {
        using var f = new DataFixture();
        f.Start();
        var item = f.Owned(1103);
        item.ITEM_LEVEL = int.MaxValue;
        f.Data.SaveUserData();
        PlayerPrefs.DeleteKey(SaveIntegrity.kHASH_KEY); // as an older version wrote it, with no check

        // The restart reads the stored save again, so the level is lowered by the load and not by
        // the assignment above.
        f.Restart();

        var loaded = f.User.PLAYER_EQUIPMENT_DATA.Single(e => e.ITEM_INDEX == 1103);
        Assert.Equal(loaded.GetMaxLevel(), loaded.ITEM_LEVEL);
        Assert.Equal(DataText.kSAVE_REPAIRED, f.Data.TakeSaveNoticeTextCode());
        Assert.Contains(f.Log, l => l.Contains("lowered to its maximum"));
    }

    [Fact]
    public void A_stage_start_count_at_the_largest_integer_stays_there()
    {
        using var f = new DataFixture();
        f.Start();
        // One more start added to int.MaxValue would wrap to int.MinValue, the very count that the
        // wrapped case above repairs.
        f.User.DUNGEON_DATA.STAGE_COUNT.Add(new StageCount { STAGE = 1, COUNT = int.MaxValue });

        f.Data.StageCount(1, 1);

        Assert.Equal(int.MaxValue, f.Data.GetStartCount(1, 1));
    }
}
