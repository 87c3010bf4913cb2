/// <summary>
/// Checks how ItemUpdate treats an item by its code: it may be stacked in ITEM_DATA, turned into
/// owned equipment, opened as a box at once, or granted a single time. xUnit builds a new instance
/// of the class per test, so each test gets its own DataFixture and Dispose releases it. The
/// constructor hooks OnItemChanged before the test body runs, so m_Notified counts the changes that
/// test causes.
/// </summary>
public class ItemUpdateTests : IDisposable
{
    readonly DataFixture f = new();
    int m_Notified;

    public ItemUpdateTests() => f.Data.OnItemChanged += () => m_Notified++;
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_advertisement_removal_is_granted_once_and_a_second_grant_is_silent()
    {
        f.Data.ItemUpdate(new ItemData(700, 1));
        Assert.Equal(1, m_Notified);
        f.Data.ItemUpdate(new ItemData(700, 1));
        Assert.Equal(1, f.Data.GetItemCount(700));
        Assert.Equal(1, m_Notified);
    }

    [Theory]
    [InlineData(951, 2)]
    [InlineData(953, 3)]
    public void Parts_cards_become_owned_items_and_no_stack(int code, int qty)
    {
        f.Data.ItemUpdate(new ItemData(code, qty));
        Assert.Equal(qty, f.User.PLAYER_EQUIPMENT_DATA.Count(e => e.ITEM_INDEX == code && e.ITEM.ITEM_TYPE == 4));
        // The fixture is not started here, so the player owns nothing and INDEX counts from 0: a
        // quantity of 3 gives 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, qty), f.User.PLAYER_EQUIPMENT_DATA.Select(e => e.INDEX));
        Assert.Empty(f.User.ITEM_DATA);
    }

    [Theory]
    [InlineData(901)]
    [InlineData(904)]
    [InlineData(906)]
    public void Boxes_open_at_once_and_are_never_stacked(int code)
    {
        int opened = 0;
        f.Data.OnBoxOpened += (c, results) => { opened++; Assert.Equal(code, c); };
        f.Data.ItemUpdate(new ItemData(code, 1));
        Assert.DoesNotContain(f.User.ITEM_DATA, i => i.ITEM_CODE == code);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Spends_are_not_clamped_and_plain_codes_stack()
    {
        f.SetGold(300);
        f.Data.ItemUpdate(new ItemData(90, -500));
        Assert.Equal(-200, f.Data.GetItemCount(90));
        f.Data.ItemUpdate(new List<ItemData> { new(555, 2), new(555, 3) });
        Assert.Equal(5, f.Data.GetItemCount(555));
        Assert.Single(f.User.ITEM_DATA, i => i.ITEM_CODE == 555);
    }

    [Fact]
    public void A_C_parts_card_without_a_table_row_is_stacked_so_it_is_not_lost()
    {
        f.Data.ItemUpdate(new ItemData(950, 2));
        Assert.Equal(2, f.Data.GetItemCount(950));
        Assert.Empty(f.User.PLAYER_EQUIPMENT_DATA);
    }

    [Fact]
    public void A_C_parts_card_with_a_table_row_is_held_like_the_other_cards()
    {
        var t = FixtureTables.All();
        // Drops the closing bracket of the item table's JSON array and appends a row for 950 with
        // ITEM_TYPE 4. The only difference from the previous test is this row, so it decides
        // between owning and stacking.
        t[DataManager.kPATH_ITEM] = FixtureTables.kItem.TrimEnd().TrimEnd(']') + """, {"INDEX":950,"ITEM_TYPE":4,"GRADE":1} ]""";
        f.Data.LoadTables(p => t.GetValueOrDefault(p));
        f.Data.ItemUpdate(new ItemData(950, 1));
        Assert.Equal(0, f.Data.GetItemCount(950));
        Assert.Equal(950, f.User.PLAYER_EQUIPMENT_DATA.Single().ITEM_INDEX);
    }

    [Fact]
    public void A_granted_equipment_key_the_table_lacks_is_kept_hidden_and_logged()
    {
        f.Data.AddEquipmentData(4242);
        Assert.Empty(f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Equal(4242, f.Data.GetHiddenEquipmentData().Single().ITEM_INDEX);
        Assert.Contains(f.Log, l => l.Contains("4242"));
    }

    [Theory]
    [InlineData(90, 100, 100, true)]
    [InlineData(90, 100, 101, false)]
    [InlineData(91, 0, 0, true)]
    public void Buyable_needs_an_entry_holding_enough(int code, int held, int need, bool expected)
    {
        f.SetItem(code, held);
        Assert.Equal(expected, f.Data.Buyable(code, need));
        // A code without an entry is refused even when 0 is needed, whereas 91 holding 0 passes.
        // GetItemCount cannot tell the two apart, since it gives 0 for both.
        Assert.False(f.Data.Buyable(4444, 0));
        Assert.Equal(0, f.Data.GetItemCount(4444));
    }
}
