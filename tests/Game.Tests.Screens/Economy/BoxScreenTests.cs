/*
 * Drives the box screen and its result layer through simulated clicks, key presses and frames,
 * then checks both the widgets and the saved player data. Each test starts from an EconomyFixture
 * whose shop table has been rewritten, and reaches the result layer either by buying a bundle or
 * by handing UIBoxResult.Open ready-made results. Opening takes many frames, so the tests step the
 * world before they expect the items in their end places. The milestone tests set BOX_COUNT
 * directly and read the gauge, the claim button and the gem count, which is item 91.
 */
using Quenmark;

public class BoxScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case gets its own player,
    /// tables and UI. BoxTables has to be static because a field initializer cannot call an
    /// instance method.
    /// </summary>
    readonly EconomyFixture f = new(BoxTables());

    /// <summary>The box screen's rows as the content lays them out: a box and its bundle ten keys above, paid in energy.</summary>
    static Dictionary<string, string> BoxTables()
    {
        var t = FixtureTables.All();
        // Replace matches the whole row as text and returns the input unchanged when nothing
        // matches, so these literals must stay identical to the rows in FixtureTables.kShop. The
        // result pairs box 903 with bundle 913, which is 903 + 10.
        t[DataManager.kPATH_SHOP] = FixtureTables.kShop
            .Replace("{\"INDEX\":701,\"TAB\":7,\"PAYMENT\":{\"ITEM_CODE\":90,\"QTY\":200},\"REWARD\":[{\"ITEM_CODE\":904,\"QTY\":1}]}",
                     "{\"INDEX\":903,\"TAB\":7,\"PAYMENT\":{\"ITEM_CODE\":92,\"QTY\":300},\"REWARD\":[{\"ITEM_CODE\":903,\"QTY\":1}]}")
            .Replace("{\"INDEX\":801,\"TAB\":8,\"PAYMENT\":{\"ITEM_CODE\":91,\"QTY\":100},\"REWARD\":[{\"ITEM_CODE\":903,\"QTY\":5}]}",
                     "{\"INDEX\":913,\"TAB\":8,\"PAYMENT\":{\"ITEM_CODE\":92,\"QTY\":1300},\"REWARD\":[{\"ITEM_CODE\":903,\"QTY\":5}]}");
        return t;
    }
    /// <summary>
    /// xUnit calls this after each test; the fixture then releases the pooled objects before its
    /// base class cleans up, so nothing pooled carries over to the next case.
    /// </summary>
    public void Dispose() => f.Dispose();

    UIBox Open() => f.Push<UIBox>(Constants.kPREFAB_UI_BOX);

    [Fact]
    public void Buying_a_bundle_opens_every_box_and_flies_the_items_out_before_the_layer_can_close()
    {
        // Enough for one bundle at 1,300, leaving the 200 that is checked after the purchase.
        f.SetItem(92, 1500);
        var ui = Open();
        // Single also proves that rows 903 and 913 share one card instead of making two.
        var card = ui.m_ListBoxSlot.Single();
        Assert.Equal(913, card.m_BundleShopData!.INDEX);
        Assert.Equal("1,300", card.m_LabelBundlePrice!.text);
        f.Click(card, "Bundle");
        var popup = f.Active<UIShopPopUp>(f.GM.GetUIRoot()!).Single();
        Assert.Equal(UIShopPopUp.kPURCHASE_TYPE.Box, popup.m_PurchaseType);
        f.Click(popup, "Buy");
        Assert.Equal(200, f.Data.GetItemCount(92));
        // The bundle counts as five boxes, one for each opened, not as one purchase.
        Assert.Equal(5, f.User.BOX_COUNT);
        var result = f.GM.GetObject<UIBoxResult>();
        Assert.NotNull(result);
        Assert.Equal(5, result!.m_ListItemSlot.Count);
        Assert.All(result.m_ListItemSlot, s => Assert.True(s.m_IsBoxReward));
        Assert.Equal("Box_Normal_WP", result.m_Model!.m_Material);
        f.Press(GameAction.Back);                                    // still opening
        Assert.True(f.GM.HasKey<UIBoxResult>());
        f.Step(150);
        Assert.True(result.m_IsDirectEnd);
        Assert.True(result.m_ObjectConfirmButton!.activeSelf);
        // Each item must rest exactly on its own marker, so a flight that stops short or ends on a
        // neighbour's place fails.
        for (int k = 0; k < 5; k++)
            Assert.Equal(result.m_PosEnd[k]!.localPosition, result.m_ListItemSlot[k].CacheTransform.localPosition);
        f.Press(GameAction.Back);
        f.Step();
        Assert.False(f.GM.HasKey<UIBoxResult>());
        // The box screen below must have refreshed its own gauge: five boxes opened towards a
        // milestone of ten.
        Assert.Equal("5 / 10", ui.m_LabelGauge!.text);
    }

    [Fact]
    public void Escape_while_the_box_opens_shows_the_items_in_their_places_at_once_and_a_second_Escape_closes()
    {
        // Results built by hand skip the purchase and the draw, so only the behaviour of the
        // result layer is under test.
        var results = Enumerable.Range(0, 5).Select(_ => new BoxResultData { REWARD_TYPE = 2, REWARD_INDEX = 1103, REWARD_QTY = 1 }).ToList();
        UIBoxResult.Open(903, results);
        var layer = f.GM.GetObject<UIBoxResult>()!;
        f.Step();
        f.Press(GameAction.Back);
        // The first press finishes the opening but leaves the layer up; only the second press,
        // further down, removes it.
        Assert.True(layer.m_IsDirectEnd);
        Assert.True(layer.m_ObjectConfirmButton!.activeSelf);
        // The rest of the opening does not replay over the result.
        f.Step(150);
        for (int k = 0; k < 5; k++)
        {
            Assert.True(layer.m_ListItemSlot[k].CacheGameObject.activeSelf);
            Assert.Equal(layer.m_PosEnd[k]!.localPosition, layer.m_ListItemSlot[k].CacheTransform.localPosition);
        }
        f.Press(GameAction.Back);
        f.Step();
        Assert.False(f.GM.HasKey<UIBoxResult>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_drawn_item_gets_a_place_one_in_the_centre(int count)
    {
        var results = Enumerable.Range(0, count).Select(_ => new BoxResultData { REWARD_TYPE = 2, REWARD_INDEX = 1103, REWARD_QTY = 1 }).ToList();
        UIBoxResult.Open(903, results);
        var layer = f.GM.GetObject<UIBoxResult>()!;
        // EndPosition takes the item's place in the row and the total, because the layout depends
        // on how many items were drawn.
        var ends = Enumerable.Range(0, count).Select(k => layer.EndPosition(k, count)).ToList();
        // Distinct drops equal positions, so a full count means that no two items land on the same
        // spot.
        Assert.Equal(count, ends.Distinct().Count());
        // A lone item takes marker 2, the middle of the five markers 0 to 4.
        if (count == 1) Assert.Equal(layer.m_PosEnd[2]!.localPosition, ends[0]);
        f.Step(150);
        Assert.True(layer.m_IsDirectEnd);
    }

    [Fact]
    public void A_gem_result_shows_the_gem_and_its_amount()
    {
        UIBoxResult.Open(901, new List<BoxResultData> { new() { REWARD_TYPE = BoxResultData.kCURRENCY, REWARD_INDEX = 91, REWARD_QTY = 30 } });
        var slot = f.GM.GetObject<UIBoxResult>()!.m_ListItemSlot.Single();
        // A currency reward shows its amount and the gem sprite, with the item border hidden.
        Assert.Equal("x 30", slot.m_LabelCount!.text);
        Assert.False(slot.m_SpriteBorder!.gameObject.activeSelf);
        Assert.Equal("Gem", slot.m_SpriteIcon!.spriteName);
    }

    /// <summary>Claim looks pressable exactly when pressing it pays; the count stays readable on the filled bar.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_milestone_claim_looks_pressable_only_when_pressing_it_pays(int count, bool pays)
    {
        // With the gems at zero, any positive count after the click can only come from the claim.
        f.SetItem(91, 0);
        f.User.BOX_COUNT = count;
        var ui = Open();
        Assert.Equal(pays ? "POPup_Button_01" : "POPup_Button_02", ui.m_SpriteClaim!.spriteName);
        // The label leaves its normal colour from 5 of 10 upwards, where the fill reaches the
        // text: 0 keeps kTEXT, while 9 and 10 do not.
        Assert.Equal(count >= 5, ui.m_LabelGauge!.color != EconomyUI.kTEXT);

        Game.Tests.Framework.Pointer.Click(Game.Tests.Framework.Pointer.Named(ui, "Claim"), () => f.Step());
        Assert.Equal(pays, f.Data.GetItemCount(91) > 0);
    }

    [Fact]
    public void A_gauge_past_its_count_stays_full()
    {
        var ui = Open();
        // The count changes behind the open screen, so the gauge has to be refreshed by hand. 30 /
        // 10 would be a fill of 3, which must be held at 1 while the text still shows the real
        // count.
        f.User.BOX_COUNT = 30;
        ui.UpdateBoxReward();
        Assert.Equal(1f, ui.m_SpriteGauge!.fillAmount);
        Assert.Equal("30 / 10", ui.m_LabelGauge!.text);
    }

    [Fact]
    public void The_milestone_claims_only_at_its_count_and_keeps_the_surplus()
    {
        f.SetItem(91, 0);
        var ui = Open();
        f.User.BOX_COUNT = 9;
        f.Click(ui, "Claim");
        Assert.Equal(50106, f.Toasts.Last());
        Assert.Equal(0, f.Data.GetItemCount(91));
        // Two over the milestone of 10: the claim pays 50 gems, takes 10 off the count and keeps
        // 2, and the next goal becomes 20.
        f.User.BOX_COUNT = 12;
        f.Click(ui, "Claim");
        Assert.Equal(50, f.Data.GetItemCount(91));
        Assert.Equal(2, f.User.BOX_COUNT);
        Assert.Equal(2, f.User.BOX_REWARD_INDEX);
        Assert.Equal("2 / 20", ui.m_LabelGauge!.text);
        // Reloading the player proves that the claim was saved and not only changed in memory.
        f.Restart();
        Assert.Equal(2, f.User.BOX_COUNT);
        Assert.Equal(50, f.Data.GetItemCount(91));
    }
}
