/// <summary>
/// Checks the quest screen's sorting, tab marks, gauges and claims against the game's own quest
/// table. Each test sets counters in the user's QUEST_DATA, pushes UIQuest and reads the slots of
/// the open tab; counters changed later need UpdateUI to show. Button names count from zero while
/// the quests' TAB values count from one, so "Tab1" lists TAB 2. A claim pays into the item counts
/// and rebuilds the order, so the slots are read again afterwards.
/// </summary>
public class QuestScreenTests : IDisposable
{
    readonly EconomyFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The null-forgiving mark assumes the key exists in the table; a missing one fails at the
    /// caller's first use.
    /// </summary>
    QuestData Q(int key) => f.Data.GetQuestDataIndex(key)!;

    [Fact]
    public void Claimable_quests_come_first_marks_follow_every_tab_and_the_badge_counts_them_all()
    {
        var user = f.User.QUEST_DATA;
        user.ATTENDANCE_COUNT = 0;                // no accumulated quest is complete
        user.DAILY_COUNT[0] = 3;                  // 10001 complete
        user.DAILY_COUNT[2] = 2;                  // 10003 two thirds
        user.DAILY_COUNT[3] = 50;                 // 10004 a quarter
        // The starter weapon 1102 is owned, so the item quest 31102 is complete.
        var ui = f.Push<UIQuest>(Constants.kPREFAB_UI_QUEST);
        var daily = ui.m_ListQuestSlot.Select(s => s.QuestData!.QUEST_INDEX).ToList();
        Assert.Equal(10001, daily[0]);
        // In progress: furthest along first, then by key.
        Assert.True(daily.IndexOf(10003) < daily.IndexOf(10004));
        // 10002 has no progress, so the order in progress is 10003 at two thirds, 10004 at a
        // quarter, then 10002.
        Assert.True(daily.IndexOf(10002) > daily.IndexOf(10004));
        // Marks are per tab and show even for tabs that are not open: daily and item quests each
        // have one to claim, accumulated ones have none.
        Assert.True(ui.m_SpriteCompleteMark[0]!.gameObject.activeSelf);
        Assert.False(ui.m_SpriteCompleteMark[1]!.gameObject.activeSelf);
        Assert.True(ui.m_SpriteCompleteMark[2]!.gameObject.activeSelf);
        // One daily quest, 10001, plus the item quest 31102.
        Assert.Equal(2, ui.CompleteCount);
        // The list is the table's own list: the screen sorted it in place.
        Assert.Equal(10001, f.Data.GetQuestData()[0].QUEST_INDEX);
    }

    [Fact]
    public void Progress_past_the_target_shows_the_target_reached_not_more()
    {
        int target = Q(20001).QUEST_VALUE;
        // One more than the target, so an uncapped label would read target + 1 on the left.
        f.User.QUEST_DATA.ATTENDANCE_COUNT = target + 1;
        var ui = f.Push<UIQuest>(Constants.kPREFAB_UI_QUEST);
        f.Click(ui, "Tab1");
        var slot = ui.m_ListQuestSlot.Single(s => s.QuestData!.QUEST_INDEX == 20001);
        Assert.Equal(kQUEST_REWARD_STATE.Complete, slot.RewardState);
        Assert.Equal($"{target} / {target}", slot.m_LabelGauge!.text);
    }

    [Fact]
    public void Claiming_pays_the_reward_and_moves_the_quest_after_every_unfinished_one()
    {
        f.User.QUEST_DATA.DAILY_COUNT[0] = 3;
        f.SetGold(0);
        var ui = f.Push<UIQuest>(Constants.kPREFAB_UI_QUEST);
        // Kept as a relative count because this test does not reset the other counters, so further
        // quests may be complete from the start.
        int before = ui.CompleteCount;
        var slot = ui.m_ListQuestSlot.First(s => s.QuestData!.QUEST_INDEX == 10001);
        f.ClickInList(Game.Tests.Framework.Pointer.Named(slot, "Claim"));
        Assert.Equal(100, f.Data.GetItemCount(90));
        // Fetched again because the claim reorders the list, and the claimed quest is now its last
        // slot.
        var after = ui.m_ListQuestSlot;
        Assert.Equal(10001, after.Last().QuestData!.QUEST_INDEX);
        Assert.Equal(kQUEST_REWARD_STATE.RewardConfirm, after.Last().RewardState);
        Assert.Equal(before - 1, ui.CompleteCount);
        // A second tap on a claimed quest pays nothing.
        f.ClickInList(Game.Tests.Framework.Pointer.Named(after.Last(), "Claim"));
        Assert.Equal(100, f.Data.GetItemCount(90));
    }

    [Fact]
    public void Tabs_show_only_their_quests_and_the_accumulated_target_grows_with_claims()
    {
        var ui = f.Push<UIQuest>(Constants.kPREFAB_UI_QUEST);
        f.Click(ui, "Tab1");
        Assert.All(ui.m_ListQuestSlot, s => Assert.Equal(2, s.QuestData!.TAB));
        f.User.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT[0] = 7;
        // One earlier claim raises the quest's target, so the label reads 7 / 10 rather than the
        // first step's target.
        f.User.QUEST_DATA.CLEAR_QUEST_DATA.Add(new ClearQuestData { INDEX = 20013, CLEAR_COUNT = 1 });
        ui.UpdateUI();
        var slot = ui.m_ListQuestSlot.Single(s => s.QuestData!.QUEST_INDEX == 20013);
        Assert.Equal("7 / 10", slot.m_LabelGauge!.text);
        // The gauge shows progress within the current step, not from zero: 0.4 fits a step running
        // from 5 to 10, (7 - 5) / (10 - 5), whereas 7 / 10 would give 0.7. The 3 is the number of
        // decimals compared.
        Assert.Equal(0.4f, slot.m_SpriteGauge!.fillAmount, 3);
        f.Click(ui, "Tab2");
        Assert.All(ui.m_ListQuestSlot, s => Assert.Equal(3, s.QuestData!.TAB));
    }
}
