/*
 * Checks the helpers that mostly turn plain values into plain values: dates and time windows,
 * random rolls, text, enum conversion and screen coordinates. Most calls go through
 * UtilManager.Instance, the rest through the static TimeExtension, TextExtension and EnumExtension
 * classes. The expected values pin the edges, such as inclusive limits and a zero that has a
 * meaning of its own.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class UtilTests : FrameworkFixture
{
    static UtilManager U => UtilManager.Instance;

    /// <summary>
    /// Builds the epoch value from a local time, so the expected days hold in whatever time zone
    /// the tests run.
    /// </summary>
    static long Local(int y, int m, int d, int h = 12, int min = 0) => TimeExtension.ParseToEpoch(new DateTime(y, m, d, h, min, 0, DateTimeKind.Local));

    /// <summary>
    /// Only the calendar date counts: 08:00 and 23:00 on one day are the same, while 23:59 and
    /// 00:01 two minutes later differ. The last row differs in the year alone.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 5, 12, 0, 2026, 2, 5, 12, 0, true)]   // same day of the month, different month
    [InlineData(2026, 3, 10, 8, 0, 2026, 3, 10, 23, 0, false)]
    [InlineData(2026, 3, 10, 23, 59, 2026, 3, 11, 0, 1, true)]
    [InlineData(2025, 3, 10, 12, 0, 2026, 3, 10, 12, 0, true)]
    public void Different_day_compares_the_whole_local_date(int y1, int m1, int d1, int h1, int n1, int y2, int m2, int d2, int h2, int n2, bool expected)
        => Assert.Equal(expected, U.IsDifferentDay(Local(y1, m1, d1, h1, n1), Local(y2, m2, d2, h2, n2)));

    [Fact]
    public void A_zero_compare_time_is_always_a_new_day()
        => Assert.True(U.IsDifferentDay(Local(2026, 1, 1), 0));

    /// <summary>
    /// An end of 0 means the window has no end. Otherwise both limits belong to it: 100 and 200 are
    /// valid for 100 to 200, and 99 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 0, true)]
    [InlineData(0, 500, 400, false)]
    [InlineData(100, 100, 200, true)]
    [InlineData(100, 99, 200, false)]
    [InlineData(100, 200, 200, true)]
    public void Validity_window(long st, long cur, long ed, bool expected) => Assert.Equal(expected, U.IsValidTime(st, cur, ed));

    [Fact]
    public void Integer_roll_includes_both_ends_and_an_empty_range_fails()
    {
        Assert.False(U.CheckRandom(5, 5, 100));
        // The fixed seed makes the count repeatable. With 101,000 rolls at 1 in 101, about 1,000
        // hits are expected.
        Rand.InitState(1);
        int hits = 0, n = 101_000;
        for (int i = 0; i < n; i++) if (U.CheckRandom(0, 100, 0)) hits++;
        // Rate 0 succeeds only on a draw of 0: 1 in 101.
        Assert.InRange(hits, 800, 1200);
        Assert.True(Enumerable.Range(0, 1000).All(_ => U.CheckRandom(0, 100, 100)));
    }

    [Fact]
    public void Time_conversions_are_exact_both_ways()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeExtension.ParseToGMTTime(0));
        Assert.Equal(DateTimeKind.Local, TimeExtension.ParseToLocalTime(0).Kind);
        // The values cover the epoch itself, a time with odd milliseconds that must not be rounded
        // away, and a day before 1970.
        foreach (var ms in new[] { 0L, 1_766_000_000_123L, -86_400_000L })
            Assert.Equal(ms, TimeExtension.ParseToEpoch(TimeExtension.ParseToLocalTime(ms)));
    }

    [Fact]
    public void Text_helpers()
    {
        Assert.Equal("", TextExtension.AppendLastSlash(""));
        Assert.Equal("a/", TextExtension.AppendLastSlash("a"));
        Assert.Equal("a/", TextExtension.AppendLastSlash("a/"));
        Assert.Equal("c", TextExtension.LastOfSlashString("a/b/c"));
        Assert.Equal("1,234,567", TextExtension.ParseToCashFormat(1234567));
        Assert.Equal("abc", TextExtension.ParseToCashFormat("abc"));
        Assert.True(TextExtension.IsEnglishAndNumber("a1"));
        Assert.False(TextExtension.IsEnglishAndNumber("123"));
        Assert.Equal("a%20b%26c", U.EscapeURL("a b&c"));
    }

    [Fact]
    public void Guid_text_has_no_slashes_and_yields_are_shared_per_duration()
    {
        // The text differs on each call, so a single one without a slash would prove little.
        for (int i = 0; i < 200; i++) Assert.DoesNotContain('/', U.GetNewGuid());
        Assert.Same(YieldManager.Instance.GetYield(0.5f), YieldManager.Instance.GetYield(0.5f));
        Assert.NotSame(YieldManager.Instance.GetYield(0.5f), YieldManager.Instance.GetYield(1f));
    }

    /// <summary>
    /// Beta is 1 here and 7 in kB, so a conversion that went by number would not reach kB.Beta.
    /// </summary>
    enum kA { Alpha = 0, Beta = 1 }
    enum kB { Beta = 7, Gamma = 8 }

    [Fact]
    public void Enum_conversion_matches_by_name()
    {
        Assert.Equal(kB.Beta, EnumExtension.Parse<kB>(kA.Beta));
        Assert.True(EnumExtension.IsDefined<kB>(kA.Beta));
        Assert.False(EnumExtension.IsDefined<kB>(kA.Alpha));
        Assert.Equal(kB.Gamma, EnumExtension.Parse<kB>(8));
        Assert.Equal(kB.Gamma, EnumExtension.Parse<kB>("Gamma"));
    }

    [Fact]
    public void Input_positions_map_to_ui_units_and_are_clamped()
    {
        Assert.Equal(new System.Numerics.Vector2(-640, -360), U.InputPosToUIPos(new(0, 0)));
        Assert.Equal(new System.Numerics.Vector2(640, 360), U.InputPosToUIPos(new(5000, 5000)));
        // The first pair is the limit and the second the size to fit. 400 by 200 into 200 by 50 is
        // scaled by the smaller ratio, 0.25, to 100 by 50; a size that already fits is not
        // enlarged.
        Assert.Equal(new System.Numerics.Vector2(100, 50), U.FixedToMaxSize(200, 50, 400, 200));
        Assert.Equal(new System.Numerics.Vector2(50, 20), U.FixedToMaxSize(200, 100, 50, 20));
    }
}
