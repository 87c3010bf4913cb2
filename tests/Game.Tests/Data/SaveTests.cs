/*
 * Follows player data through its whole life: first start, storage as encrypted JSON, reload, and
 * the rules that change stage progress and tutorials. Most tests start the fixture, change the
 * user data, save and restart, then compare what came back; the tests for older or damaged saves
 * write the JSON into PlayerPrefs before the start. StoredJson looks at the stored text itself, so
 * key names and order can be checked apart from the decoder.
 */
using System.Text.Json.Nodes;
using Quenmark;

public class SaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own fixture and
    /// Dispose ends it.
    /// </summary>
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the tree without going through UserData, because decoding would fill in defaults and
    /// hide a key that was never written.
    /// </summary>
    static JsonObject StoredJson()
    {
        Assert.True(EncryptManager.Instance.TryDecryptBase64(PlayerPrefs.GetString("UserData"), out var json));
        return (JsonObject)JsonNode.Parse(json)!;
    }

    [Fact]
    public void A_first_start_sets_up_the_new_player_and_saves()
    {
        f.Start();
        var u = f.User;
        Assert.Equal(1, u.PLAYER_HERO_DATA.Single().HERO_INDEX);
        Assert.Equal(1, u.PLAYER_HERO_DATA.Single().HERO_LEVEL);
        // INDEX identifies the owned item and ITEM_INDEX names its table row. USE_EQUIPMENT_DATA
        // holds INDEX values with -1 for an empty slot, so the new player wears 1102 and 1202 and
        // owns 1302 without wearing it.
        Assert.Equal(new[] { (0, 1102), (1, 1202), (2, 1302) }, u.PLAYER_EQUIPMENT_DATA.Select(e => (e.INDEX, e.ITEM_INDEX)));
        Assert.Equal(new[] { 0, 1, -1 }, u.USE_EQUIPMENT_DATA);
        Assert.Equal(80, f.Data.GetItemCount(91));
        Assert.Equal(1, u.QUEST_DATA.ATTENDANCE_COUNT);
        Assert.Equal(f.Now, u.CONNECT_DT);
        Assert.True(PlayerPrefs.HasKey("UserData"));
        Assert.Equal(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
        Assert.Equal(0, f.Data.TakeSaveNoticeTextCode());
    }

    [Fact]
    public void The_save_is_Base64_JSON_with_the_fields_in_order_and_without_the_item_copy()
    {
        f.Start();
        var json = StoredJson();
        // The comparison is order-sensitive, so adding, renaming or moving a saved field fails
        // here and has to be a deliberate change of the format.
        Assert.Equal(new[]
        {
            "ATTENDANCE_DT", "CONNECT_DT", "ACTIVE_DT", "DUNGEON_DATA", "PLAYER_HERO_DATA", "PLAYER_EQUIPMENT_DATA", "USE_EQUIPMENT_DATA",
            "ITEM_DATA", "DECO_DATA", "GENERATOR_LEVEL", "PURCHASE_ITEM", "DAILY_PURCHASE_ITEM", "IAP_PURCHASE_COUNT", "QUEST_DATA", "MAIL_DATA",
            "ADS_END_TIME", "BOX_REWARD_INDEX", "BOX_COUNT", "PLAYER_HERO", "CLEAR_TUTORIAL", "TUTORIAL_CLEAR", "IS_REVIEW",
        }, json.Select(kv => kv.Key));
        var item = (JsonObject)json["PLAYER_EQUIPMENT_DATA"]![0]!;
        // ITEM is absent from these keys: it is rebuilt from the item table on load, so only the
        // index and the levels need storing.
        Assert.Equal(new[] { "INDEX", "ITEM_LEVEL", "ITEM_UPGRADE_LEVEL", "IS_NEW", "ITEM_INDEX" }, item.Select(kv => kv.Key));
        Assert.Equal("[]", json["DUNGEON_DATA"]!["STAGE_START_COUNT"]!.ToJsonString());
    }

    [Fact]
    public void Every_field_survives_a_save_and_load_and_items_are_rebuilt_with_their_levels()
    {
        f.Start();
        var u = f.User;
        // Attendance is set to the current time so that the restart is not taken for a new day,
        // which would clear the DAILY_COUNT value set below and spoil the comparison.
        u.ATTENDANCE_DT = f.Now; u.ACTIVE_DT = 777;
        u.DUNGEON_DATA.PLAY_WORLD = 3; u.DUNGEON_DATA.PLAY_STAGE = 4; u.DUNGEON_DATA.BEST_RECORD_VALUE = 0.25f;
        u.DUNGEON_DATA.STAGE_REWARD_INDEX.Add(2); u.DUNGEON_DATA.STAGE_START_COUNT = new[] { 4, 5 };
        u.DUNGEON_DATA.STAGE_COUNT.Add(new StageCount { STAGE = 9, COUNT = 3 }); u.DUNGEON_DATA.INFINITY_SCORE = 4321;
        u.PLAYER_HERO_DATA[0].HERO_LEVEL = 7;
        var item = f.Owned(1102, level: 3, upgrade: 2);
        item.IS_NEW = false;
        u.DECO_DATA.Add(9002); u.GENERATOR_LEVEL = 2; u.PURCHASE_ITEM.Add(101); u.DAILY_PURCHASE_ITEM.Add(401); u.IAP_PURCHASE_COUNT = 1;
        u.QUEST_DATA.DAILY_COUNT[2] = 2; u.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT[0] = 6; u.QUEST_DATA.EQUIPMENT_COMPOSE_COUNT[3] = 1;
        u.QUEST_DATA.ITEM_MAX_LEVEL_DATA.Add(new ItemMaxLevelData { INDEX = 1, MAX_LEVEL = 2 });
        u.QUEST_DATA.CLEAR_QUEST_DATA.Add(new ClearQuestData { INDEX = 20013, CLEAR_COUNT = 1 });
        u.MAIL_DATA.Add(new MailData { INDEX = 5, EDDT = 9, STDT = 8, TYPE = 1, IS_READ = true,
            LOCALIZATION = { new MailLocalization { LANGUAGE = "English", MESSAGE = "Hi", OPEN_URL = "https://x", TITLE = "T" } },
            REWARD = { new MailReward { ITEM_CODE = 91, QTY = 3 } } });
        u.ADS_END_TIME = 123; u.BOX_REWARD_INDEX = 2; u.BOX_COUNT = 4; u.CLEAR_TUTORIAL.Add(1000); u.IS_REVIEW = true;
        f.Data.SaveUserData();
        var before = UserDataCodec.ToJson(u);

        f.Restart();

        // Comparing the whole JSON text catches a lost field without naming it. CONNECT_DT is cut
        // from both sides because a start stamps it with the current time.
        Assert.Equal(before.Replace($"\"CONNECT_DT\":{f.Now}", ""), UserDataCodec.ToJson(f.User).Replace($"\"CONNECT_DT\":{f.Now}", ""));
        var loaded = f.User.PLAYER_EQUIPMENT_DATA.Single(e => e.INDEX == item.INDEX);
        // Levels count from 1, so level 3 means two level-ups and upgrade level 2 means one
        // upgrade; the passive value is then 10 + 2 × 2.5 + 5 = 20. As ITEM is not stored, this
        // shows that it was rebuilt with its levels applied.
        Assert.Equal((3, 2), (loaded.ITEM_LEVEL, loaded.ITEM_UPGRADE_LEVEL));
        // 10.004 rounded to 10, two level-ups of 2.5, one upgrade of 5.
        Assert.Equal(20f, loaded.ITEM.PASSIVE.Single(p => p.TYPE == 1).VALUE, 4);
        Assert.Equal(0.5f, loaded.ITEM.PASSIVE.Single(p => p.TYPE == 2).VALUE, 4);
        Assert.Equal(1, loaded.ITEM.ITEM_TYPE);
    }

    [Fact]
    public void An_older_save_with_the_all_tutorials_flag_marks_each_tutorial_once()
    {
        f.Start();
        f.User.TUTORIAL_CLEAR = true;
        f.Data.SaveUserData();
        f.Restart();
        // The second restart meets a list that the first has already filled; adding the tutorials
        // blindly would leave six entries instead of three.
        f.Restart();
        Assert.Equal(new[] { 1000, 2000, 3000 }, f.User.CLEAR_TUTORIAL);
    }

    [Fact]
    public void Keys_missing_from_an_older_save_keep_their_defaults()
    {
        // Written straight into PlayerPrefs before the start, with most keys left out. Hero level
        // 4 below proves that this save was read and not replaced by a new player, whose hero
        // would be at level 1.
        PlayerPrefs.SetString("UserData", EncryptManager.Instance.EncryptBase64(
            """{"DUNGEON_DATA":{"PLAY_WORLD":1,"PLAY_STAGE":1},"PLAYER_HERO_DATA":[{"HERO_INDEX":1,"HERO_LEVEL":4}],"PLAYER_EQUIPMENT_DATA":[],"ITEM_DATA":[]}"""));
        f.Start();
        Assert.Equal(4, f.Data.GetHeroLevel());
        Assert.Equal(1, f.User.GENERATOR_LEVEL);
        Assert.Equal(1, f.User.BOX_REWARD_INDEX);
        Assert.Equal(new[] { -1, -1, -1 }, f.User.USE_EQUIPMENT_DATA);
        Assert.Equal(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
    }

    [Fact]
    public void Nulls_and_short_arrays_in_a_save_are_repaired_instead_of_crashing_later()
    {
        // Holds one sample of each kind of hole: a null list, an array that is too short and a
        // list with a null entry. The null lists come back empty, the null mail is dropped, and
        // the equipment slots are padded with -1 to three, keeping the 0 that was there.
        PlayerPrefs.SetString("UserData", EncryptManager.Instance.EncryptBase64(
            """{"DUNGEON_DATA":{"PLAY_WORLD":1,"PLAY_STAGE":1,"STAGE_COUNT":null},"PLAYER_HERO_DATA":[{"HERO_INDEX":1,"HERO_LEVEL":2}],"PLAYER_EQUIPMENT_DATA":[],"USE_EQUIPMENT_DATA":[0],"ITEM_DATA":[],"DECO_DATA":null,"QUEST_DATA":{"DAILY_COUNT":[1,2]},"MAIL_DATA":[null]}"""));
        f.Start();
        Assert.Equal(new[] { 0, -1, -1 }, f.User.USE_EQUIPMENT_DATA);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, f.User.QUEST_DATA.DAILY_COUNT); // a new day restarts them
        Assert.Empty(f.User.MAIL_DATA);
        Assert.Empty(f.User.DECO_DATA);
        Assert.Empty(f.User.DUNGEON_DATA.STAGE_COUNT);
    }

    [Fact]
    public void An_owned_item_whose_row_is_gone_is_hidden_from_play_and_kept_in_the_save()
    {
        f.Start();
        var gone = new PlayerEquipmentData { ITEM_INDEX = 7777, ITEM_LEVEL = 4, ITEM_UPGRADE_LEVEL = 3, IS_NEW = false };
        f.Data.AddEquipmentData(gone);
        // The item is worn before its row is missed, so the load has to clear the slot as well as
        // hide the item; otherwise the slot would point at an item no longer in the visible list.
        f.Data.ChangeEquipmentData(kEQUIPMENT_TYPE.Helmet, gone.INDEX);
        var helmet = f.User.PLAYER_EQUIPMENT_DATA[2];
        f.Data.SaveUserData();

        f.Restart();

        Assert.DoesNotContain(f.User.PLAYER_EQUIPMENT_DATA, e => e.ITEM_INDEX == 7777);
        Assert.Equal(-1, f.User.USE_EQUIPMENT_DATA[2]);
        Assert.Single(f.Data.GetHiddenEquipmentData());
        Assert.Contains(f.Log, l => l.Contains("7777") && l.Contains("hidden"));
        var newItem = f.Owned(1103);
        // Three visible items hold 0 to 2, so the new one takes 3. The saved indexes must still be
        // distinct, which means the hidden item is written as 4; sharing an index would make slot
        // references ambiguous.
        Assert.Equal(3, newItem.INDEX);
        f.Data.SaveUserData();
        var stored = StoredJson()["PLAYER_EQUIPMENT_DATA"]!.AsArray();
        var kept = stored.Single(e => (int)e!["ITEM_INDEX"]! == 7777)!;
        // Level, upgrade and the IS_NEW flag have to come through unchanged, so that the item is
        // whole if its table row returns.
        Assert.Equal((4, 3, false), ((int)kept["ITEM_LEVEL"]!, (int)kept["ITEM_UPGRADE_LEVEL"]!, (bool)kept["IS_NEW"]!));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, stored.Select(e => (int)e!["INDEX"]!).OrderBy(i => i));
        Assert.Equal(1302, helmet.ITEM_INDEX);
    }

    /// <summary>
    /// Each row lists the reported world, stage and record, then the stored progress before the
    /// call, then the progress expected after it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.5f, 1, 1, 0.0f, 1, 1, 0.5f)]
    [InlineData(2, 6, 0.4f, 2, 3, 0.3f, 2, 5, 0.4f)] // stage 6 of the current world stops at 5
    [InlineData(2, 4, 0.1f, 2, 3, 0.3f, 2, 4, 0.3f)] // the stage moves, the best record only grows
    [InlineData(2, 2, 0.6f, 2, 3, 0.3f, 2, 3, 0.6f)] // an earlier stage still raises the record
    [InlineData(3, 1, 0.0f, 2, 3, 0.3f, 3, 1, 0.0f)] // a new world starts its record again
    [InlineData(1, 5, 0.9f, 2, 3, 0.3f, 2, 3, 0.3f)] // an earlier world changes nothing
    public void Stage_progress_is_recorded(int world, int stage, float best, int playWorld, int playStage, float playBest,
        int expectWorld, int expectStage, float expectBest)
    {
        var d = f.User.DUNGEON_DATA;
        d.PLAY_WORLD = playWorld; d.PLAY_STAGE = playStage; d.BEST_RECORD_VALUE = playBest;
        f.Data.SaveDungeonData(world, stage, best);
        Assert.Equal((expectWorld, expectStage), (d.PLAY_WORLD, d.PLAY_STAGE));
        // Records are floats, so they are compared to five decimals and not bit for bit.
        Assert.Equal(expectBest, d.BEST_RECORD_VALUE, 5);
    }

    [Fact]
    public void Stage_starts_are_counted_per_stage_and_the_best_infinity_score_kept()
    {
        // World and stage are folded into one number: world 2, stage 3 is stored as 9, which is
        // six stages for world 1 plus 3. Starting it twice raises one row to 2 and adds no second
        // row.
        f.Data.StageCount(2, 3);
        f.Data.StageCount(2, 3);
        f.Data.StageCount(1, 1);
        Assert.Equal(2, f.Data.GetStartCount(2, 3));
        Assert.Equal(0, f.Data.GetStartCount(2, 4));
        Assert.Equal(9, f.User.DUNGEON_DATA.STAGE_COUNT[0].STAGE);
        // The overload with a single score keeps the larger value, so 200 after 300 changes
        // nothing.
        f.Data.SaveDungeonData(300);
        f.Data.SaveDungeonData(200);
        Assert.Equal(300, f.User.DUNGEON_DATA.INFINITY_SCORE);
        Assert.True(f.Data.CheckClearWorld(1));
        Assert.False(f.Data.CheckClearWorld(2));
    }

    [Fact]
    public void A_cleared_tutorial_is_saved_at_once()
    {
        f.Start();
        // The test never calls SaveUserData after this, so finding 2000 in the stored JSON shows
        // that ClearTutorial writes the save itself. Losing it would show the tutorial again after
        // a crash.
        f.Data.ClearTutorial(kTUTORIAL_TYPE.Equipment);
        Assert.True(f.Data.IsTutorialClear(kTUTORIAL_TYPE.Equipment));
        Assert.False(f.Data.IsTutorialClear(kTUTORIAL_TYPE.Intro));
        Assert.Contains(2000, StoredJson()["CLEAR_TUTORIAL"]!.AsArray().Select(n => (int)n!));
    }
}
