/*
 * Checks how EventManager tells a new player from a returning one by the stored FirstPlayTime, and
 * how it adds minutes to the stored PlayTime. The tests talk to it through PlayerPrefs: values are
 * put there before Initialization or AddPlayTime runs and read back afterwards. The last test
 * drives the same counter through the World's focus changes.
 */
using System.Globalization;
using Quenmark;

public class PlayerKindTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_first_start_stores_its_time_and_is_a_new_player()
    {
        EventManager.Instance.Initialization();
        Assert.Equal(f.Now.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("FirstPlayTime"));
        Assert.Equal("new", EventManager.Instance.UserType);
        // FirstPlay is the date as one number: 2026 * 10000 + 1 * 100 + 15.
        Assert.Equal(20260115, EventManager.Instance.FirstPlay);
    }

    [Theory]
    [InlineData(23, "new")]
    [InlineData(25, "normal")]
    public void A_later_start_is_a_returning_player_after_one_day(int hoursLater, string expected)
    {
        PlayerPrefs.SetString("FirstPlayTime", (f.Now - hoursLater * 3_600_000L).ToString(CultureInfo.InvariantCulture));
        EventManager.Instance.Initialization();
        Assert.Equal(expected, EventManager.Instance.UserType);
    }

    [Fact]
    public void A_damaged_first_play_time_starts_again_from_now_instead_of_failing()
    {
        PlayerPrefs.SetString("FirstPlayTime", "yesterday");
        EventManager.Instance.Initialization();
        Assert.Equal("new", EventManager.Instance.UserType);
        Assert.Equal(f.Now.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("FirstPlayTime"));
        Assert.Contains(f.Log, l => l.Contains("yesterday"));
    }

    /// <summary>
    /// Division by 60 drops the rest: 119 seconds give 1 minute and 59 give none. The minutes are
    /// added to the 4 already stored, not put in their place.
    /// </summary>
    [Theory]
    [InlineData(119f, 1)]
    [InlineData(59f, 0)]
    [InlineData(600f, 10)]
    public void Play_time_adds_whole_minutes(float seconds, int minutes)
    {
        PlayerPrefs.SetInt("PlayTime", 4);
        EventManager.Instance.AddPlayTime(seconds);
        Assert.Equal(4 + minutes, PlayerPrefs.GetInt("PlayTime"));
    }

    [Fact]
    public void Losing_focus_adds_the_minutes_played_since_focus_was_gained()
    {
        EventManager.Instance.Initialization();
        var gm = GameManager.Instance;
        World.Current.Step(0.1f);
        World.Current.SetFocus(false);
        World.Current.SetFocus(true); // restarts the counter
        // 1250 steps of 0.1 are 125 seconds, which is 2 whole minutes. The 0.1 seconds before the
        // first loss of focus add nothing, and the range checked below allows for float rounding
        // in the sum.
        for (int i = 0; i < 1250; i++) World.Current.Step(0.1f);
        World.Current.SetFocus(false);
        Assert.Equal(2, PlayerPrefs.GetInt("PlayTime"));
        Assert.InRange(gm.GetPlayTime(), 124f, 126f);
    }
}
