/// <summary>
/// Tests the decoration screen, where cards are bought through a pop-up and a generator is levelled
/// with gold. Open clicks a card in the list and returns the single pop-up that appears, and the
/// tests press Buy there or LevelUp on the screen itself. They compare the widgets with the player
/// data, where item 90 is gold and 91 is gems. Refusals are read from the last recorded toast.
/// </summary>
public class DecoScreenTests : IDisposable
{
    readonly EconomyFixture f = new();
    public void Dispose() => f.Dispose();

    UIDecoPopUp Open(UIDeco ui, int index)
    {
        // Single throws if the card is missing or doubled, so a wrong list fails here and not at a
        // later check.
        f.ClickInList(ui.m_ListDecoSlot.Single(s => s.m_DecoData!.INDEX == index).gameObject);
        return f.Active<UIDecoPopUp>(f.GM.GetUIRoot()!).Single();
    }

    [Fact]
    public void Cards_follow_the_table_order_and_the_price_currency()
    {
        var ui = f.Push<UIDeco>(Constants.kPREFAB_UI_DECO);
        // 9002 comes before 9001, so the cards follow the table's order and not the size of the
        // key.
        Assert.Equal(new[] { 9002, 9001 }, ui.m_ListDecoSlot.Select(s => s.m_DecoData!.INDEX));
        var gem = ui.m_ListDecoSlot[0];
        Assert.True(gem.m_LabelRubyPrice!.gameObject.activeSelf);
        Assert.False(gem.m_LabelPrice!.gameObject.activeSelf);
        Assert.Equal("0 / 2", ui.m_LabelCount!.text);
    }

    [Fact]
    public void Buying_turns_the_card_to_sold_in_place_and_is_saved()
    {
        // The decoration costs 500, so 100 gold must remain.
        f.SetGold(600);
        var ui = f.Push<UIDeco>(Constants.kPREFAB_UI_DECO);
        var slot = ui.m_ListDecoSlot.Single(s => s.m_DecoData!.INDEX == 9001);
        f.Click(Open(ui, 9001), "Buy");
        Assert.Equal(100, f.Data.GetItemCount(90));
        Assert.True(f.Data.CheckBuyDeco(9001));
        // The very same slot object must still stand for 9001, so the purchase updates the card
        // without rebuilding the list.
        Assert.Same(slot, ui.m_ListDecoSlot.Single(s => s.m_DecoData!.INDEX == 9001));
        Assert.True(slot.m_ObjectSold!.activeSelf);
        Assert.False(slot.m_ObjectBuyable!.activeSelf);
        Assert.Equal("1 / 2", ui.m_LabelCount!.text);
        Assert.False(f.GM.IsActivePopup());
        f.Restart();
        Assert.True(f.Data.CheckBuyDeco(9001));
    }

    [Fact]
    public void Short_of_gems_the_toast_shows_and_nothing_is_bought()
    {
        f.SetItem(91, 10);
        var ui = f.Push<UIDeco>(Constants.kPREFAB_UI_DECO);
        f.Click(Open(ui, 9002), "Buy");
        Assert.Equal(52102, f.Toasts.Last());
        Assert.False(f.Data.CheckBuyDeco(9002));
        Assert.Equal(10, f.Data.GetItemCount(91));
        // Running short of gems also leaves the decoration screen hidden and closes the pop-up.
        Assert.False(ui.gameObject.activeSelf);
        Assert.False(f.GM.IsActivePopup());
    }

    [Fact]
    public void The_generator_levels_to_its_cap_then_refuses()
    {
        // The first level costs 200 and the second 400, so 400 of the 1,000 is left at level 3.
        f.SetGold(1000);
        var ui = f.Push<UIDeco>(Constants.kPREFAB_UI_DECO);
        Assert.Equal("200", ui.m_LabelCost!.text);
        f.Click(ui, "LevelUp");
        f.Click(ui, "LevelUp");
        Assert.Equal(3, f.User.GENERATOR_LEVEL);
        Assert.Equal(400, f.Data.GetItemCount(90));
        Assert.Equal("Lv. 3", ui.m_LabelDecoLevel!.text);
        f.Click(ui, "LevelUp");
        Assert.Equal(51400, f.Toasts.Last());
        Assert.Equal(3, f.User.GENERATOR_LEVEL);
        // Two successful level-ups leave two effects; the refused third click must not add one.
        Assert.Equal(2, ui.m_UpgradeEffect.Count);
    }

    [Fact]
    public void Short_of_gold_the_generator_sends_the_player_to_the_shop()
    {
        // 50 is below the first level's price of 200, so the refusal comes from the gold and not
        // from the level cap.
        f.SetGold(50);
        var ui = f.Push<UIDeco>(Constants.kPREFAB_UI_DECO);
        f.Click(ui, "LevelUp");
        Assert.Equal(51403, f.Toasts.Last());
        Assert.Equal(1, f.User.GENERATOR_LEVEL);
        Assert.False(ui.gameObject.activeSelf);
    }
}
