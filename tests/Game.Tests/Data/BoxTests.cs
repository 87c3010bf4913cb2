/// <summary>
/// Checks drawing from boxes, the odds shown to the player, what opening a box grants and the
/// milestone rewards for opened boxes. Draws go through BoxDraw with a supplied random function or
/// through the data manager's own, while opening goes through ItemUpdate with a box code and a
/// count. Each test starts from fresh fixture data, and results are read from the user data and
/// from the OnBoxOpened event.
/// </summary>
public class BoxTests : IDisposable
{
    readonly DataFixture f = new();
    public BoxTests() => f.Start();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Row 1103 has weight 3 and covers the rolls 1 to 3; row 2101 has weight 1 and covers only 4.
    /// Rolls 3 and 4 test the border between them.
    /// </summary>
    [Theory]
    [InlineData(1, 1103)]
    [InlineData(3, 1103)]
    [InlineData(4, 2101)]
    public void The_draw_walks_the_weights_so_each_row_covers_exactly_its_weight(int r, int expected)
    {
        (int, int) asked = default;
        var row = BoxDraw.Draw(f.Data.GetBoxDatas(), 903, (lo, hi) => { asked = (lo, hi); return r; });
        Assert.Equal(expected, row!.INDEX);
        Assert.Equal((1, 5), asked); // 1…4, the sum of the weights 3 and 1
    }

    [Fact]
    public void Seeded_draws_match_the_weights_and_the_displayed_odds()
    {
        // The fixed seed makes the draws repeatable. With 20000 draws one standard deviation is
        // about 0.0031, so the accepted share runs from about 0.738 to 0.762.
        Rand.InitState(2024);
        const int n = 20000;
        int first = 0;
        for (int i = 0; i < n; i++)
            if (f.Data.GetRandomBoxData(903)!.INDEX == 1103) first++;
        var prob = f.Data.GetBoxProb(kBOX_TYPE.Weapon);
        Assert.Equal(new[] { 75f, 25f, 0f, 0f, 0f }, prob);
        // Within four standard deviations of 75 %.
        Assert.InRange(first / (double)n, 0.75 - 4 * Math.Sqrt(0.75 * 0.25 / n), 0.75 + 4 * Math.Sqrt(0.75 * 0.25 / n));
    }

    [Fact]
    public void Displayed_odds_count_currency_outcomes_in_the_whole_but_in_no_grade()
    {
        // Box 901: gold weight 2, a C weapon 1, a B weapon 1.
        Assert.Equal(new[] { 25f, 25f, 0f, 0f, 0f }, f.Data.GetBoxProb(kBOX_TYPE.Normal));
        // A box with nothing to show still gives five zeros, one for each grade.
        Assert.Equal(new float[5], f.Data.GetBoxProb(kBOX_TYPE.SBox));
    }

    [Theory]
    [InlineData(906)]
    [InlineData(907)]
    [InlineData(90)]
    public void A_box_without_weighted_rows_draws_none_and_opening_it_grants_nothing(int code)
    {
        Assert.Null(f.Data.GetRandomBoxData(code));
        // Only 906 goes on to the opening check; 907 and 90 lie outside the range 901 to 906 and
        // end after the empty draw.
        if (code < 901 || code > 906) return;
        int items = f.User.PLAYER_EQUIPMENT_DATA.Count;
        f.Data.ItemUpdate(new ItemData(code, 2));
        Assert.Equal(items, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.Contains(f.Log, l => l.Contains($"Box {code}"));
    }

    [Fact]
    public void Five_weapon_boxes_count_five_towards_the_milestone_and_the_daily_quest_once()
    {
        List<BoxResultData>? shown = null;
        f.Data.OnBoxOpened += (_, r) => shown = r;
        int items = f.User.PLAYER_EQUIPMENT_DATA.Count;
        f.Data.ItemUpdate(new ItemData(903, 5));
        Assert.Equal(5, f.User.BOX_COUNT);
        // The quest counts the opening as one, however many boxes it holds, while BOX_COUNT rises
        // by the five boxes.
        Assert.Equal(1, f.User.QUEST_DATA.DAILY_COUNT[2]);
        Assert.Equal(5, shown!.Count);
        Assert.All(shown, r => Assert.Equal(BoxResultData.kEQUIPMENT, r.REWARD_TYPE));
        Assert.Equal(items + 5, f.User.PLAYER_EQUIPMENT_DATA.Count);
    }

    [Fact]
    public void A_normal_box_does_not_count_towards_the_milestone_and_pays_currency_outcomes()
    {
        List<BoxResultData>? shown = null;
        f.Data.OnBoxOpened += (_, r) => shown = r;
        int gold = f.Data.GetItemCount(90);
        f.Data.ItemUpdate(new ItemData(901, 40));
        Assert.Equal(0, f.User.BOX_COUNT);
        int golds = shown!.Count(r => r.REWARD_TYPE == BoxResultData.kCURRENCY);
        // Gold has half of the weight, so 40 boxes give both kinds of outcome all but certainly.
        Assert.InRange(golds, 1, 39);
        Assert.All(shown!.Where(r => r.REWARD_TYPE == BoxResultData.kCURRENCY), r => Assert.Equal((90, 100), (r.REWARD_INDEX, r.REWARD_QTY)));
        Assert.Equal(gold + golds * 100, f.Data.GetItemCount(90));
    }

    [Fact]
    public void Milestones_carry_the_surplus_and_the_last_one_repeats()
    {
        // The first milestone takes 10 boxes: 12 leaves 2, pays 50 gems and moves the index to 2.
        f.User.BOX_COUNT = 12;
        int gems = f.Data.GetItemCount(91);
        Assert.Equal(0, f.Data.ClaimBoxReward());
        Assert.Equal(2, f.User.BOX_COUNT);
        Assert.Equal(gems + 50, f.Data.GetItemCount(91));
        Assert.Equal(2, f.User.BOX_REWARD_INDEX);
        // Two boxes are too few for the next milestone, so the claim returns an error code instead
        // of 0.
        Assert.Equal(50106, f.Data.ClaimBoxReward());
        // The last milestone takes 20 and can be claimed twice: 45 - 20 - 20 = 5, with the index
        // staying at 2.
        f.User.BOX_COUNT = 45;
        Assert.Equal(0, f.Data.ClaimBoxReward());
        Assert.Equal(0, f.Data.ClaimBoxReward());
        Assert.Equal((5, 2), (f.User.BOX_COUNT, f.User.BOX_REWARD_INDEX));
    }
}
