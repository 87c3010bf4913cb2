/// <summary>
/// Exercises levelling, upgrading, composing, selling and equipping items through the data manager,
/// on a fixture that is started anew for each test. Items come from the starter list or from
/// f.Owned, and most operations return 0 on success or a text code for the refusal. Several tests
/// rest on one shared rule: an item's INDEX equals its position in the player's list, and the
/// equipment slots hold such an INDEX or -1. Whatever removes items therefore has to renumber the
/// list and correct the slots together.
/// </summary>
public class EquipmentTests : IDisposable
{
    readonly DataFixture f = new();
    public EquipmentTests() => f.Start();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks up the first item of the list at each use, so after a removal or a reorder it gives a
    /// different item. Tests that change the list keep their own reference.
    /// </summary>
    PlayerEquipmentData Weapon => f.User.PLAYER_EQUIPMENT_DATA[0];

    /// <summary>
    /// The steps from level 1 cost 100, 150, 200 and 250. Three steps from level 2 therefore give
    /// 150 + 200 + 250 = 600, and zero steps cost nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 600)]
    [InlineData(2, 0, 0)]
    [InlineData(1, 1, 100)]
    [InlineData(1, 4, 100 + 150 + 200 + 250)]
    public void Upgrade_cost_sums_the_steps_from_the_current_upgrade_level(int upgradeLevel, int n, int expected)
    {
        var item = f.Owned(1102, upgrade: upgradeLevel);
        Assert.Equal(expected, item.GetInforceGold(n));
    }

    [Fact]
    public void Level_up_refusals_come_in_order_and_change_nothing()
    {
        var w = Weapon;
        // One gold short of the price is refused and the level stays at 1. The second refusal has
        // ample gold, so only the maximum level can cause it.
        f.SetGold(w.GetLevelUpGold() - 1);
        Assert.Equal(52102, f.Data.LevelUpEquipment(w));
        Assert.Equal(1, w.ITEM_LEVEL);

        var maxed = f.Owned(1103, level: 10);
        f.SetGold(1_000_000);
        Assert.Equal(10, maxed.GetMaxLevel());
        Assert.Equal(52031, f.Data.LevelUpEquipment(maxed));
    }

    [Fact]
    public void Level_up_pays_grows_the_passive_and_counts_the_daily_quest()
    {
        var w = Weapon;
        f.SetGold(1000);
        Assert.Equal(0, f.Data.LevelUpEquipment(w));
        Assert.Equal(0, f.Data.LevelUpEquipment(w));
        // The two level-ups cost 50 and then 60, so the price rises with the level.
        Assert.Equal(1000 - 50 - 60, f.Data.GetItemCount(90));
        Assert.Equal(3, w.ITEM_LEVEL);
        Assert.Equal(15f, w.ITEM.PASSIVE[0].VALUE, 4);
        Assert.Equal(2, f.User.QUEST_DATA.DAILY_COUNT[4]);
        // The table row itself is never changed.
        Assert.Equal(10.004f, f.Data.GetEquipmentData(1102)!.PASSIVE[0].VALUE, 4);
    }

    /// <summary>
    /// UpdateItemData has to start from the table row every time. If it grew the values already on
    /// the item, the second call would push the passive past 20 or add further passives; the item's
    /// own level and upgrade level must survive the rebuild.
    /// </summary>
    [Fact]
    public void Rebuilding_an_item_twice_gives_the_same_item_not_doubled_passives()
    {
        var item = f.Owned(1102, level: 3, upgrade: 2);
        item.UpdateItemData(f.Data.GetEquipmentData(1102)!);
        item.UpdateItemData(f.Data.GetEquipmentData(1102)!);
        Assert.Equal(2, item.ITEM.PASSIVE.Count);
        Assert.Equal(20f, item.ITEM.PASSIVE[0].VALUE, 4);
        Assert.Single(item.ITEM.LEVEL_UP);
        Assert.Equal((3, 2), (item.ITEM_LEVEL, item.ITEM_UPGRADE_LEVEL));
    }

    [Fact]
    public void An_increment_naming_a_missing_passive_is_logged_and_stops_that_step()
    {
        var item = f.Owned(1104, level: 2);
        Assert.Equal(2f, item.ITEM.PASSIVE.Single(p => p.TYPE == 1).VALUE);
        Assert.Equal(1f, item.ITEM.PASSIVE.Single(p => p.TYPE == 2).VALUE);
        Assert.Contains(f.Log, l => l == "Table Error : 1104");
        var shield = f.Owned(1302, upgrade: 2);
        Assert.Equal(2, shield.ITEM_UPGRADE_LEVEL);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("TableError", StringComparison.Ordinal));
    }

    /// <summary>
    /// The labels are matched by the switch in the test below. "C weapon" has no arm of its own and
    /// takes the default, and so would a mistyped label.
    /// </summary>
    public static IEnumerable<object[]> MaterialCases() => new[]
    {
        new object[] { "equipped shield", 51405 },
        new object[] { "B card on a C target", 51241 },
        new object[] { "shield on a weapon", 51230 },
        new object[] { "C weapon", 0 },
    };

    [Theory]
    [MemberData(nameof(MaterialCases))]
    public void Upgrade_material_rules(string material, int expected)
    {
        // The target is the equipped starter weapon, so being equipped bars an item as a material
        // but not as a target.
        var target = Weapon;
        var pick = material switch
        {
            "equipped shield" => f.User.PLAYER_EQUIPMENT_DATA[1],
            "B card on a C target" => f.Owned(951),
            "shield on a weapon" => f.Owned(2201),
            _ => f.Owned(1103),
        };
        Assert.Equal(expected, f.Data.CheckUpgradeMaterial(target, Array.Empty<PlayerEquipmentData>(), pick));
    }

    [Fact]
    public void A_parts_card_of_the_targets_grade_is_a_material_and_a_parts_card_is_no_target()
    {
        // The same card, 951, is refused with 51241 for the starter weapon in the cases above, so
        // the answer depends on the target as well as the card.
        var target = f.Owned(2101);
        Assert.Equal(0, f.Data.CheckUpgradeMaterial(target, Array.Empty<PlayerEquipmentData>(), f.Owned(951)));
        Assert.Equal(51240, f.Data.CheckUpgradeTarget(f.Owned(952)));
        Assert.True(f.Data.IsUpgradeOffered(f.Owned(953), target));
        Assert.False(f.Data.IsUpgradeOffered(f.Owned(1103), target));
        // An item is never offered as material for itself.
        Assert.False(f.Data.IsUpgradeOffered(target, target));
    }

    [Fact]
    public void Without_a_target_everything_below_the_top_level_is_offered_and_parts_cards_too()
    {
        // With null as the target the list offers items to start from: upgrade level 4 still has a
        // step left and 5 has none. Card 952 is offered here although CheckUpgradeTarget refuses
        // it as a target.
        Assert.True(f.Data.IsUpgradeOffered(f.Owned(1103, upgrade: 4), null));
        Assert.False(f.Data.IsUpgradeOffered(f.Owned(1103, upgrade: 5), null));
        Assert.True(f.Data.IsUpgradeOffered(f.Owned(952), null));
    }

    /// <summary>
    /// Each material raises the upgrade level by one and 5 is the top, so one pick fills the
    /// target. Both materials are the same item, which leaves the number already picked as the only
    /// reason for 51406.
    /// </summary>
    [Fact]
    public void A_target_at_upgrade_level_4_takes_one_material_and_refuses_a_second()
    {
        var target = f.Owned(1103, upgrade: 4);
        var a = f.Owned(1103);
        var b = f.Owned(1103);
        Assert.Equal(0, f.Data.CheckUpgradeMaterial(target, Array.Empty<PlayerEquipmentData>(), a));
        Assert.Equal(51406, f.Data.CheckUpgradeMaterial(target, new[] { a }, b));
    }

    [Fact]
    public void Upgrade_confirm_needs_a_material_and_the_gold()
    {
        var m = f.Owned(1103);
        // The first step costs 100, so 99 is one short. With no material the answer is 51402
        // although the gold is short too, so the material is checked first, and a refusal leaves
        // the material in the list.
        f.SetGold(99);
        Assert.Equal(51402, f.Data.UpgradeEquipment(Weapon, new List<PlayerEquipmentData>()));
        Assert.Equal(51403, f.Data.UpgradeEquipment(Weapon, new List<PlayerEquipmentData> { m }));
        Assert.Contains(m, f.User.PLAYER_EQUIPMENT_DATA);
    }

    [Fact]
    public void Upgrade_removes_the_materials_pays_grows_and_counts_the_grade_quest()
    {
        var target = Weapon;
        var a = f.Owned(1103);
        var b = f.Owned(1103);
        f.SetGold(1000);
        // Two materials make two steps, from level 1 to 3, paid as 100 + 150.
        Assert.Equal(0, f.Data.UpgradeEquipment(target, new List<PlayerEquipmentData> { a, b }));
        Assert.Equal(1000 - (100 + 150), f.Data.GetItemCount(90));
        Assert.Equal(3, target.ITEM_UPGRADE_LEVEL);
        Assert.Equal(20f, target.ITEM.PASSIVE[0].VALUE, 4);
        Assert.DoesNotContain(a, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Equal(1, f.User.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT[0]);
        // The slot must still lead to the target after the list has lost two items.
        Assert.True(f.Data.CheckUseEquipment(target));
    }

    [Fact]
    public void Compose_pick_and_confirm_refusals()
    {
        var a = f.Owned(1103, upgrade: 5);
        var b = f.Owned(1103, upgrade: 5);
        var c = f.Owned(1103, upgrade: 5);
        var shield = f.Owned(1202, upgrade: 5);
        // Equips c, so the first pick below is refused for being in use and not for its level,
        // which equals that of a and b.
        f.Data.ChangeEquipmentData(kEQUIPMENT_TYPE.Weapon, c.INDEX);
        Assert.Equal(51243, f.Data.CheckComposePick(Array.Empty<PlayerEquipmentData>(), c));
        Assert.Equal(51230, f.Data.CheckComposePick(new[] { a }, shield));
        Assert.Equal(51406, f.Data.CheckComposePick(new[] { a, b }, f.Owned(1103, upgrade: 5)));
        Assert.Equal(51404, f.Data.CheckComposeConfirm(new[] { a }));
        // Composing costs 300, so this is one gold short.
        f.SetGold(299);
        Assert.Equal(51403, f.Data.ComposeEquipment(new List<PlayerEquipmentData> { a, b }, out _));
        Assert.False(f.Data.IsComposeCandidate(f.Owned(1103, upgrade: 4), null));
        Assert.False(f.Data.IsComposeCandidate(f.Owned(2101, upgrade: 5), a));
    }

    /// <summary>
    /// The two items come from different rows, 1103 and 1102, so composing doesn't need identical
    /// items. Two leave and one arrives, which makes the list one shorter, and its INDEX values
    /// must again run from 0 without a gap.
    /// </summary>
    [Fact]
    public void Compose_merges_two_maxed_items_into_a_new_item_of_the_next_grade()
    {
        var a = f.Owned(1103, upgrade: 5);
        var b = f.Owned(1102, upgrade: 5);
        f.SetGold(1000);
        int before = f.User.PLAYER_EQUIPMENT_DATA.Count;
        Assert.Equal(0, f.Data.ComposeEquipment(new List<PlayerEquipmentData> { a, b }, out var made));
        Assert.NotNull(made);
        Assert.Equal((1, 2, 1, 1, true), (made!.ITEM.ITEM_TYPE, made.ITEM.GRADE, made.ITEM_LEVEL, made.ITEM_UPGRADE_LEVEL, made.IS_NEW));
        Assert.Equal(before - 1, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.Equal(700, f.Data.GetItemCount(90));
        Assert.Equal(1, f.User.QUEST_DATA.EQUIPMENT_COMPOSE_COUNT[0]);
        Assert.Equal(Enumerable.Range(0, before - 1), f.User.PLAYER_EQUIPMENT_DATA.Select(e => e.INDEX));
    }

    /// <summary>
    /// The result row has to be found before anything is taken; otherwise the player would lose
    /// items and gold for nothing. The out item is null on this refusal.
    /// </summary>
    [Fact]
    public void Compose_with_no_row_of_the_next_grade_keeps_both_items_and_the_gold()
    {
        var a = f.Owned(2201, upgrade: 5);
        var b = f.Owned(2201, upgrade: 5);
        f.SetGold(1000);
        Assert.Equal(DataText.kCOMPOSE_NO_RESULT, f.Data.ComposeEquipment(new List<PlayerEquipmentData> { a, b }, out var made));
        Assert.Null(made);
        Assert.Contains(a, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Equal(1000, f.Data.GetItemCount(90));
    }

    [Fact]
    public void Selling_items_before_the_equipped_ones_renumbers_and_keeps_them_equipped()
    {
        // Put two spare items at the front of the list, as the inventory's in-place sort can.
        var s1 = f.Owned(1103);
        var s2 = f.Owned(1302);
        var list = f.User.PLAYER_EQUIPMENT_DATA;
        // Moving items directly in the list leaves their INDEX as it was, so position and INDEX
        // disagree until the sale renumbers them.
        list.Remove(s1); list.Remove(s2);
        list.Insert(0, s2); list.Insert(0, s1);
        // Found by item number, because Weapon would now return the spare at the front.
        var weapon = list.Single(e => e.ITEM_INDEX == 1102);
        var shield = list.Single(e => e.ITEM_INDEX == 1202);
        int gold = f.Data.GetItemCount(90);
        bool called = false;

        Assert.Equal(0, f.Data.SellEquipment(new List<PlayerEquipmentData> { s1, s2 }, () => called = true));

        Assert.True(called);
        Assert.Equal(gold + 25 + 15, f.Data.GetItemCount(90));
        Assert.Equal(new[] { 0, 1, 2 }, list.Select(e => e.INDEX));
        // Compares references: the slot must lead to the very same object after renumbering, not
        // just to an item of the same kind.
        Assert.Same(weapon, f.Data.GetPlayerEquipmentData(f.User.USE_EQUIPMENT_DATA[0]));
        Assert.Same(shield, f.Data.GetPlayerEquipmentData(f.User.USE_EQUIPMENT_DATA[1]));
        Assert.True(f.Data.CheckUseEquipment(weapon));
    }

    [Fact]
    public void Sale_refusals()
    {
        Assert.Equal(51242, f.Data.CheckSellPick(Weapon));
        Assert.Equal(51401, f.Data.SellEquipment(new List<PlayerEquipmentData>(), null));
        // An equipped item is refused at the pick and again at the sale itself, so a caller that
        // skips the pick can't sell it. The count below shows that nothing was removed.
        Assert.Equal(51242, f.Data.SellEquipment(new List<PlayerEquipmentData> { Weapon }, null));
        Assert.Equal(3, f.User.PLAYER_EQUIPMENT_DATA.Count);
    }

    /// <summary>
    /// DelEquipmentData removes even an equipped item. The spare moves down in the list and is
    /// renumbered, so a slot left with its old number could come to mean another item; it must
    /// become -1.
    /// </summary>
    [Fact]
    public void Removing_an_equipped_item_empties_its_slot_instead_of_pointing_at_another_item()
    {
        var spare = f.Owned(1103);
        f.Data.DelEquipmentData(new List<PlayerEquipmentData> { Weapon }, null);
        Assert.Equal(-1, f.User.USE_EQUIPMENT_DATA[0]);
        Assert.Equal(spare.INDEX, f.User.PLAYER_EQUIPMENT_DATA.IndexOf(spare));
        Assert.False(f.Data.CheckUseEquipment(spare));
    }

    [Fact]
    public void Equip_and_unequip_refresh_the_inventory_and_save_and_parts_are_never_equipped()
    {
        int changed = 0;
        f.Data.OnEquipmentChanged += () => changed++;
        var other = f.Owned(1103);
        Assert.True(f.Data.EquipItem(other));
        Assert.Equal(other.INDEX, f.User.USE_EQUIPMENT_DATA[0]);
        Assert.True(f.Data.UnequipItem(other));
        Assert.Equal(-1, f.User.USE_EQUIPMENT_DATA[0]);
        Assert.False(f.Data.EquipItem(f.Owned(951)));
        Assert.False(f.Data.CheckUseEquipment(f.Owned(952)));
        // Only the equip and the unequip that succeeded raise the event; the refused card and the
        // items added by f.Owned don't.
        Assert.Equal(2, changed);
        Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out var saved, out _));
        Assert.Equal(-1, saved.USE_EQUIPMENT_DATA[0]);
    }

    [Fact]
    public void Equipped_items_are_listed_in_slot_order_and_none_when_no_slot_is_used()
    {
        Assert.Equal(new[] { 1102, 1202 }, f.Data.GetUseEquipmentData()!.Select(e => e.ITEM_INDEX));
        f.Data.ChangeEquipmentData(kEQUIPMENT_TYPE.Weapon, -1);
        f.Data.ChangeEquipmentData(kEQUIPMENT_TYPE.Shield, -1);
        // With both slots at -1 the result is null and not an empty list, so callers have to check
        // for it.
        Assert.Null(f.Data.GetUseEquipmentData());
        Assert.True(f.Data.IsNewItem());
        f.User.PLAYER_EQUIPMENT_DATA.ForEach(e => e.IS_NEW = false);
        Assert.False(f.Data.IsNewItem());
        Assert.Equal(0, f.Data.GetEquipmentMaxItemLevel(1103));
        // The higher level is added first, so returning the newest item's level would give 2 and
        // fail; with none owned the result is 0.
        f.Owned(1103, level: 3);
        f.Owned(1103, level: 2);
        Assert.Equal(3, f.Data.GetEquipmentMaxItemLevel(1103));
    }
}
