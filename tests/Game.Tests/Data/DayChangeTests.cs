/// <summary>
/// Checks when a new calendar day is counted and what it resets, by setting the fixture's clock and
/// then restarting or calling CheckDayChange. The first start already counts one attendance, so a
/// single day change brings the count to 2.
/// </summary>
public class DayChangeTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Two_starts_on_one_calendar_day_count_one_attendance()
    {
        f.Start();
        f.Now = DataFixture.Local(2026, 1, 15, 23, 59);
        f.Restart();
        Assert.Equal(1, f.User.QUEST_DATA.ATTENDANCE_COUNT);
    }

    /// <summary>
    /// The dates guard against comparing only part of a date: day alone, day and month, or a day
    /// number that goes down.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 16, 0, 1)]
    [InlineData(2026, 2, 15, 10, 0)] // same day of another month
    [InlineData(2027, 1, 15, 10, 0)] // same date of another year
    [InlineData(2026, 2, 1, 8, 0)]   // an earlier day of the month, later month
    public void A_start_on_a_later_date_is_a_day_change(int y, int mo, int d, int h, int mi)
    {
        f.Start();
        f.User.DAILY_PURCHASE_ITEM.Add(401);
        f.User.QUEST_DATA.DAILY_COUNT[0] = 3;
        // Of these two cleared quests, 10001 must be gone after the day change and 20013 must
        // stay.
        f.User.QUEST_DATA.CLEAR_QUEST_DATA.Add(new ClearQuestData { INDEX = 10001, CLEAR_COUNT = 1 });
        f.User.QUEST_DATA.CLEAR_QUEST_DATA.Add(new ClearQuestData { INDEX = 20013, CLEAR_COUNT = 2 });
        f.Data.SaveUserData();

        f.Now = DataFixture.Local(y, mo, d, h, mi);
        f.Restart();

        Assert.Equal(2, f.User.QUEST_DATA.ATTENDANCE_COUNT);
        Assert.Empty(f.User.DAILY_PURCHASE_ITEM);
        Assert.Equal(new int[5], f.User.QUEST_DATA.DAILY_COUNT);
        Assert.Equal(new[] { 20013 }, f.User.QUEST_DATA.CLEAR_QUEST_DATA.Select(c => c.INDEX));
        Assert.Equal(f.Now, f.User.ATTENDANCE_DT);
    }

    [Fact]
    public void A_game_left_running_past_midnight_changes_day_when_asked_and_saves()
    {
        f.Start();
        // False here because the start has already counted the day.
        Assert.False(f.Data.CheckDayChange());
        f.Now = DataFixture.Local(2026, 1, 16, 0, 5);
        Assert.True(f.Data.CheckDayChange());
        Assert.False(f.Data.CheckDayChange());
        Assert.Equal(2, f.User.QUEST_DATA.ATTENDANCE_COUNT);
        // The test never saves by itself, so the new date in the stored data shows that
        // CheckDayChange did.
        Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out var saved, out _));
        Assert.Equal(f.Now, saved.ATTENDANCE_DT);
    }
}
