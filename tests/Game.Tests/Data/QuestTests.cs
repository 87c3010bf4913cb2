/// <summary>
/// Checks quest counters, reward states and claims on a started game, so the first attendance and
/// the starting equipment are already there. UpdateQuestData moves a counter in QUEST_DATA,
/// GetQuestRewardState compares it with the target, and QuestClear pays and records the claim.
/// Daily quests count in DAILY_COUNT and start again on the next day, while accumulated quests
/// raise their target after a claim. Upgrade and compose quests have a counter per grade, and hero
/// and item quests read the level itself.
/// </summary>
public class QuestTests : IDisposable
{
    readonly DataFixture f = new();
    public QuestTests() => f.Start();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The key must be in the loaded quest table: the exclamation mark only silences the compiler,
    /// and a missing key would hand null to the code under test.
    /// </summary>
    QuestData Q(int key) => f.Data.GetQuestDataIndex(key)!;
    kQUEST_REWARD_STATE State(int key) => f.Data.GetQuestRewardState(Q(key));

    [Fact]
    public void Box_openings_advance_the_daily_quest_once_per_opening_up_to_its_target()
    {
        // Two boxes in one call count as one opening, so DAILY_COUNT is 1. Two more calls reach
        // the target of 3, and a fourth leaves it there.
        f.Data.ItemUpdate(new ItemData(903, 2));
        Assert.Equal(1, f.User.QUEST_DATA.DAILY_COUNT[2]);
        f.Data.ItemUpdate(new ItemData(903, 1));
        f.Data.ItemUpdate(new ItemData(903, 1));
        Assert.Equal(kQUEST_REWARD_STATE.Complete, State(10003));
        f.Data.ItemUpdate(new ItemData(903, 1));
        Assert.Equal(3, f.User.QUEST_DATA.DAILY_COUNT[2]);
        Assert.Equal(1f, f.Data.GetQuestProgressRatio(Q(10003)));
    }

    /// <summary>
    /// The value is an amount for this quest: 250 is cut to the target of 200, 120 is taken as it
    /// is, and 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(250, 200)]
    [InlineData(0, 1)]
    [InlineData(120, 120)]
    public void The_energy_quest_advances_by_the_amount_or_by_one(int value, int expected)
    {
        f.Data.UpdateQuestData(Q(10004), value);
        Assert.Equal(expected, f.User.QUEST_DATA.DAILY_COUNT[3]);
    }

    [Fact]
    public void A_claimed_daily_quest_shows_as_claimed_until_the_next_day_restarts_it()
    {
        f.Data.UpdateQuestData(Q(10002));
        int gold = f.Data.GetItemCount(90);
        Assert.True(f.Data.QuestClear(Q(10002)));
        Assert.Equal(gold + 100, f.Data.GetItemCount(90));
        Assert.Equal(kQUEST_REWARD_STATE.RewardConfirm, State(10002));
        Assert.False(f.Data.QuestClear(Q(10002)));
        // Saved with the claim in it, so that the cleared state after the restart comes from the
        // change of day and not from a claim that was never stored.
        f.Data.SaveUserData();

        f.Now = DataFixture.Local(2026, 1, 16, 9);
        f.Restart();

        Assert.Equal(kQUEST_REWARD_STATE.Fail, State(10002));
        Assert.Equal(0, f.User.QUEST_DATA.DAILY_COUNT[1]);
        Assert.Equal(0f, f.Data.GetQuestProgressRatio(Q(10002)));
    }

    [Fact]
    public void The_upgrade_quest_of_a_grade_needs_a_growing_target_after_each_claim()
    {
        var q = Q(20013);
        for (int i = 0; i < 4; i++) f.Data.UpdateQuestData(q, 1);
        Assert.Equal(kQUEST_REWARD_STATE.Fail, f.Data.GetQuestRewardState(q));
        // Four upgrades out of five, 4 / 5 = 0.8.
        Assert.Equal(0.8f, f.Data.GetQuestProgressRatio(q), 5);
        f.Data.UpdateQuestData(q, 1);
        Assert.True(f.Data.QuestClear(q));
        f.Data.UpdateQuestData(q, 1);
        f.Data.UpdateQuestData(q, 1);
        Assert.Equal(kQUEST_REWARD_STATE.Fail, f.Data.GetQuestRewardState(q));
        // The first claim used up five upgrades, so of the seven made two count towards the next
        // five: 2 / 5 = 0.4. Three more complete it.
        Assert.Equal(0.4f, f.Data.GetQuestProgressRatio(q), 5);
        for (int i = 0; i < 3; i++) f.Data.UpdateQuestData(q, 1);
        Assert.Equal(kQUEST_REWARD_STATE.Complete, f.Data.GetQuestRewardState(q));
        Assert.Equal(1, f.User.QUEST_DATA.GetClearQuestData(20013)!.CLEAR_COUNT);
    }

    [Fact]
    public void Upgrade_and_compose_counters_are_kept_per_grade()
    {
        // For these quests the value is the grade, not an amount: grade 2 adds one at array
        // position 1, and the two calls with grade 1 add two at position 0.
        f.Data.UpdateQuestData(DataManager.QuestKey(2, kACCUMULATED_QUEST_TYPE.EquipmentUpgrade), 2);
        f.Data.UpdateQuestData(Q(20014), 1);
        f.Data.UpdateQuestData(Q(20014), 1);
        Assert.Equal(new[] { 0, 1, 0, 0, 0 }, f.User.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT);
        Assert.Equal(new[] { 2, 0, 0, 0 }, f.User.QUEST_DATA.EQUIPMENT_COMPOSE_COUNT);
        Assert.Equal(kQUEST_REWARD_STATE.Complete, State(20014));
        // A grade-5 compose has no counter: it is refused, not written outside the array.
        f.Data.UpdateQuestData(Q(20014), 5);
        Assert.Equal(new[] { 2, 0, 0, 0 }, f.User.QUEST_DATA.EQUIPMENT_COMPOSE_COUNT);
    }

    [Fact]
    public void Attendance_and_hero_level_quests()
    {
        Assert.Equal(kQUEST_REWARD_STATE.Complete, State(20001)); // one attendance at the first start
        Assert.True(f.Data.QuestClear(Q(20001)));
        // The claim uses up the single attendance, so progress towards the next reward starts from
        // 0.
        Assert.Equal(kQUEST_REWARD_STATE.Fail, State(20001));
        Assert.Equal(0f, f.Data.GetQuestProgressRatio(Q(20001)));

        Assert.Equal(kQUEST_REWARD_STATE.Fail, State(20012));
        // The hero starts at level 1 and the target is 5: 1 / 5 = 0.2. No UpdateQuestData call is
        // needed, as the state follows HERO_LEVEL directly.
        Assert.Equal(0.2f, f.Data.GetQuestProgressRatio(Q(20012)), 5);
        f.User.PLAYER_HERO_DATA[0].HERO_LEVEL = 5;
        Assert.Equal(kQUEST_REWARD_STATE.Complete, State(20012));
    }

    [Fact]
    public void The_item_quest_is_claimable_once_owned_then_needs_levels()
    {
        var q = Q(31102);
        // The started game already owns item 1102, so it is taken away first to show the state
        // without it.
        f.User.PLAYER_EQUIPMENT_DATA.RemoveAll(e => e.ITEM_INDEX == 1102);
        Assert.Equal(kQUEST_REWARD_STATE.Fail, f.Data.GetQuestRewardState(q));
        var item = f.Owned(1102);
        Assert.Equal(kQUEST_REWARD_STATE.Complete, f.Data.GetQuestRewardState(q));
        Assert.True(f.Data.QuestClear(q));
        Assert.Equal(kQUEST_REWARD_STATE.Fail, f.Data.GetQuestRewardState(q));
        // After the first claim the target is level 10, and the item at level 1 gives 0.1. Nine
        // level-ups reach it; the next target is 20, so level 10 then shows as 0.5.
        Assert.Equal(0.1f, f.Data.GetQuestProgressRatio(q), 5);
        for (int i = 1; i < 10; i++) item.LevelUp();
        Assert.Equal(kQUEST_REWARD_STATE.Complete, f.Data.GetQuestRewardState(q));
        Assert.True(f.Data.QuestClear(q));
        Assert.Equal(0.5f, f.Data.GetQuestProgressRatio(q), 5);
    }

    [Fact]
    public void A_quest_key_the_table_lacks_is_logged_and_accumulated_progress_still_counts()
    {
        var t = FixtureTables.All();
        // Leaves a single daily quest in the table. The box quest 10003 has no row, so its counter
        // stays at 0 and the key is logged, while the per-grade upgrade counter moves without a
        // row.
        t[DataManager.kPATH_QUEST] = """[ {"QUEST_INDEX":10001,"QUEST_VALUE":3} ]""";
        f.Data.LoadTables(p => t.GetValueOrDefault(p));
        f.Data.UpdateQuestData(DataManager.kQUEST_BOX_OPEN);
        f.Data.UpdateQuestData(DataManager.QuestKey(1, kACCUMULATED_QUEST_TYPE.EquipmentUpgrade), 1);
        Assert.Equal(0, f.User.QUEST_DATA.DAILY_COUNT[2]);
        Assert.Equal(1, f.User.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT[0]);
        Assert.Contains(f.Log, l => l.Contains("no quest 10003"));
    }

    [Fact]
    public void The_lobby_badge_counts_claimable_quests()
    {
        Assert.Equal(2, f.Data.GetClearQuestCount()); // attendance, and the owned item 1102
        // One update is enough to complete 10002, which makes it the third claimable quest.
        f.Data.UpdateQuestData(Q(10002));
        Assert.Equal(3, f.Data.GetClearQuestCount());
    }
}
