/*
 * Plays through the inventory screen with the pointer: browsing, upgrading, composing, selling,
 * levelling and equipping. Tests add items with Owned before opening the screen, switch modes or
 * tabs by clicking named controls, and find cards by item reference, since several copies of one
 * item can be owned. Pick scrolls a card into view before clicking it, while the local Click does
 * not scroll. Upgrade and compose change the player data at once and then play a clip, so those
 * tests check the data first and step frames before checking the screen's final state.
 */
using System.Numerics;
public class InventoryScreenTests : IDisposable
{
    readonly EconomyFixture f = new();
    public void Dispose() => f.Dispose();

    UIInventory Open() => f.Push<UIInventory>(Constants.kPREFAB_UI_INVENTORY);

    /// <summary>
    /// Looks the card up on every call, because the slots on show change with the mode, the tab and
    /// the picks.
    /// </summary>
    UIItemSlot SlotOf(UIInventory ui, PlayerEquipmentData item) => ui.m_ListItemSlot.Single(s => ReferenceEquals(s.Data, item));

    /// <summary>Clicks the item's card in the grid, scrolled into view as a player would.</summary>
    void Pick(UIInventory ui, PlayerEquipmentData item) => f.ClickInList(SlotOf(ui, item).gameObject);

    /// <summary>
    /// Lists the items in the order of the grid's slots, so it reflects the current filter and
    /// sorting.
    /// </summary>
    List<PlayerEquipmentData> Shown(UIInventory ui) => ui.m_ListItemSlot.Select(s => s.Data!).ToList();

    [Fact]
    public void Sorting_reorders_the_owned_list_itself_and_keeps_each_index()
    {
        var low = f.Owned(1103);
        var grade2 = f.Owned(2101);
        var upgraded = f.Owned(1104, upgrade: 3);
        // Taken before the screen opens, because opening is what sorts the list. Worn items are
        // stored by INDEX, so sorting must move the items without renumbering them.
        var indexes = f.User.PLAYER_EQUIPMENT_DATA.ToDictionary(e => e, e => e.INDEX);
        Open();
        var list = f.User.PLAYER_EQUIPMENT_DATA;
        // Grade outranks upgrade level: the plain grade-2 item comes before the grade-1 item at
        // upgrade level 3.
        Assert.Same(grade2, list[0]);
        Assert.Same(upgraded, list[1]);
        Assert.True(list.IndexOf(low) > list.IndexOf(upgraded));
        Assert.All(list, e => Assert.Equal(indexes[e], e.INDEX));
    }

    [Fact]
    public void A_new_item_loses_its_mark_once_its_card_is_released()
    {
        var item = f.Owned(1103);
        Assert.True(item.IS_NEW);
        var ui = Open();
        Assert.True(SlotOf(ui, item).m_SpriteNew!.gameObject.activeSelf);
        // Leaving the tab releases the card, and that is what clears the flag; seeing the card
        // alone did not.
        f.Click(ui, "Type1");
        Assert.False(item.IS_NEW);
        f.Click(ui, "Type0");
        Assert.False(SlotOf(ui, item).m_SpriteNew!.gameObject.activeSelf);
    }

    [Fact]
    public void Each_mode_offers_only_what_it_can_use()
    {
        var full1 = f.Owned(1103, upgrade: 5);
        var full2 = f.Owned(1104, upgrade: 5);
        var fullB = f.Owned(2101, upgrade: 5);
        var plain = f.Owned(1104);
        var partsB = f.Owned(951);
        var ui = Open();
        Assert.Contains(plain, Shown(ui));

        f.Click(ui, "Mode2");
        // Only the three items at upgrade level 5 qualify. Both sides are ordered by INDEX so that
        // the check does not depend on the grid's sorting.
        Assert.Equal(new[] { fullB, full2, full1 }.OrderBy(e => e.INDEX), Shown(ui).OrderBy(e => e.INDEX));
        Pick(ui, full1);
        // The first pick is grade 1, so the grade-2 item can no longer be its partner and leaves
        // the grid.
        Assert.DoesNotContain(fullB, Shown(ui));
        Assert.True(SlotOf(ui, full1).m_IsSelect);

        f.Click(ui, "Mode1");
        // Switching mode drops the compose pick, so it cannot leak into an upgrade.
        Assert.Empty(ui.m_ListComposeItemIndex);
        Assert.DoesNotContain(full1, Shown(ui));               // fully upgraded items are no targets
        Pick(ui, plain);                         // the target
        Assert.Equal(plain.INDEX, ui.m_UpgradeItemIndex);
        Assert.DoesNotContain(plain, Shown(ui));
        // With a grade-1 target chosen, the item tab offers only materials of the same grade.
        Assert.All(Shown(ui), e => Assert.Equal(1, e.ITEM.GRADE));
        f.Click(ui, "Type3");
        Assert.Contains(partsB, Shown(ui));                      // parts cards are always offered
    }

    [Theory]
    [InlineData("equipped", null, 51405)]
    [InlineData("parts of another grade", "Type3", 51241)]
    [InlineData("another type", "Type1", 51230)]
    public void An_unfit_material_is_refused_with_its_text(string kind, string? tab, int code)
    {
        var target = f.Owned(1103);
        // Each material breaks one rule: the first is being worn, the second is a parts card whose
        // grade differs from the target's, and the third is equipment of another type.
        var material = kind switch
        {
            "equipped" => f.User.PLAYER_EQUIPMENT_DATA.First(e => e.ITEM.INDEX == 1102),
            "parts of another grade" => f.Owned(951),
            _ => f.Owned(1202),
        };
        var ui = Open();
        f.Click(ui, "Mode1");
        Pick(ui, target);
        if (tab != null) f.Click(ui, tab);                     // the material's own tab, with the target kept
        Pick(ui, material);
        Assert.Equal(code, f.Toasts.Last());
        // The toast is not enough; the material must also stay out of the picks.
        Assert.Empty(ui.m_ListUpgradePartsIndex);
    }

    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(2, 1, true)]
    public void Upgrading_with_materials_pays_raises_plays_and_keeps_the_target_below_five(int startLevel, int materials, bool kept)
    {
        f.SetGold(10_000);
        // Level 5 is the top. The first row goes 3 + 2 = 5 and ends the target's upgrading, while
        // the second goes 2 + 1 = 3 and leaves it chosen for another round.
        var target = f.Owned(1102, upgrade: startLevel);
        var picked = Enumerable.Range(0, materials).Select(_ => f.Owned(1104)).ToList();
        var spare = f.Owned(1104);
        var ui = Open();
        f.Click(ui, "Mode1");
        Pick(ui, target);
        foreach (var m in picked) Pick(ui, m);
        // Once the picks would bring the target to 5, one more material is refused, and the count
        // below shows that it was not added.
        if (startLevel + materials >= 5)
        {
            Pick(ui, spare);
            Assert.Equal(51406, f.Toasts.Last());
        }
        Assert.Equal(materials, ui.m_ListUpgradePartsIndex.Count);
        // Price and item count are read before the click, because the upgrade raises the level and
        // removes the materials.
        int cost = target.GetInforceGold(materials);
        int owned = f.User.PLAYER_EQUIPMENT_DATA.Count;
        f.Click(ui, "Upgrade");
        Assert.True(ui.m_IsUpgrade);
        Assert.True(ui.m_ObjectWall!.activeSelf);
        // The new level is in the data as soon as the button is pressed, while the clip is still
        // running and the wall blocks the screen.
        Assert.Equal(startLevel + materials, target.ITEM_UPGRADE_LEVEL);
        // Without this, a price of zero would let the gold check pass with nothing paid.
        Assert.True(cost > 0);
        Assert.Equal(10_000 - cost, f.Data.GetItemCount(90));
        Assert.Equal(owned - materials, f.User.PLAYER_EQUIPMENT_DATA.Count);
        // The quest counts upgrades and not materials, so it is 1 even when two were used.
        Assert.Equal(1, f.User.QUEST_DATA.EQUIPMENT_UPGRADE_COUNT[0]);
        f.Press(GameAction.Back);                                      // ignored during the clip
        Assert.True(ui.gameObject.activeSelf);
        // 80 frames at 60 per second are about 1.3 seconds, long enough for the clip to end and
        // the result toast to appear.
        f.Step(80);
        Assert.Equal(51407, f.Toasts.Last());
        Assert.False(ui.m_IsUpgrade);
        Assert.False(ui.m_ObjectWall.activeSelf);
        // -1 means that no target is chosen, which is expected once the item has reached level 5.
        Assert.Equal(kept ? target.INDEX : -1, ui.m_UpgradeItemIndex);
        Assert.Empty(ui.m_ListUpgradePartsIndex);
    }

    [Fact]
    public void Upgrade_refusals_when_nothing_is_picked_or_gold_is_short()
    {
        var target = f.Owned(1102);   // a spare copy of the starter weapon, which has an upgrade price
        var m = f.Owned(1104);
        var ui = Open();
        f.Click(ui, "Mode1");
        Pick(ui, target);
        // The target is chosen but no material is, so this refusal comes before gold matters.
        f.Click(ui, "Upgrade");
        Assert.Equal(51402, f.Toasts.Last());
        Pick(ui, m);
        Assert.Equal(new[] { m.INDEX }, ui.m_ListUpgradePartsIndex);
        // The gold is removed only after the material is picked, which leaves the price as the
        // sole obstacle.
        f.SetGold(0);
        f.Click(ui, "Upgrade");
        Assert.Equal(51403, f.Toasts.Last());
        Assert.Equal(1, target.ITEM_UPGRADE_LEVEL);
        Assert.Contains(m, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.False(ui.gameObject.activeSelf);                  // off to the shop
    }

    [Fact]
    public void Composing_two_full_items_makes_one_of_the_next_grade_and_shows_it()
    {
        f.SetGold(1000);
        var a = f.Owned(1103, upgrade: 5);
        var b = f.Owned(1104, upgrade: 5);
        var ui = Open();
        f.Click(ui, "Mode2");
        Pick(ui, a);
        Pick(ui, b);
        // A result slot appears as soon as both items are chosen, before anything is paid.
        Assert.NotNull(ui.m_ComposeResultSlot);
        f.Click(ui, "Compose");
        Assert.True(ui.m_IsCompose);
        Assert.DoesNotContain(a, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.DoesNotContain(b, f.User.PLAYER_EQUIPMENT_DATA);
        // Single relies on the player owning no other grade-2 item, so the one found must be the
        // composed one.
        var made = f.User.PLAYER_EQUIPMENT_DATA.Single(e => e.ITEM.GRADE == 2);
        Assert.Equal(1, made.ITEM.ITEM_TYPE);
        // Composing costs 300 of the 1,000 gold.
        Assert.Equal(700, f.Data.GetItemCount(90));
        Assert.Equal(1, f.User.QUEST_DATA.EQUIPMENT_COMPOSE_COUNT[0]);
        // 100 frames, about 1.7 seconds, let the compose clip finish; the pop-up with the new item
        // is expected only after that.
        f.Step(100);
        Assert.False(ui.m_IsCompose);
        var popup = f.Active<UIItemPopUp>(f.GM.GetUIRoot()!).Single();
        // The pop-up must show the very item that was added to the player's list, not a lookalike.
        Assert.Same(made, popup.m_Data);
        Assert.Equal(UIItemPopUp.kITEM_POPUP_TYPE.Compose, popup.m_Type);
        Assert.True(popup.m_ButtonCompose!.activeSelf);
        Assert.False(popup.m_ButtonEquip!.activeSelf);
    }

    [Fact]
    public void Composing_the_top_grade_says_there_is_nothing_to_compose_into_and_keeps_both_items_and_the_gold()
    {
        // More than enough to pay, so the missing next grade is the only thing that can stop the
        // compose.
        f.SetGold(5000);
        var a = f.Owned(2101, upgrade: PlayerEquipmentData.kMAX_UPGRADE_LEVEL);
        var b = f.Owned(2102, upgrade: PlayerEquipmentData.kMAX_UPGRADE_LEVEL);
        var ui = Open();
        void Click(GameObject control) => Game.Tests.Framework.Pointer.Click(control, () => f.Step());
        Click(Game.Tests.Framework.Pointer.Named(ui, "Mode2"));
        Assert.Equal(UIInventory.kMODE.COMPOSE, ui.m_CurrentMode);
        Click(SlotOf(ui, a).gameObject);
        Click(SlotOf(ui, b).gameObject);
        // Both picks are accepted; the refusal comes only when Compose is pressed and the draw
        // finds no result.
        Assert.Equal(2, ui.m_ListComposeItemIndex.Count);
        Click(Game.Tests.Framework.Pointer.Named(ui, "Compose"));

        Assert.Equal(DataText.kCOMPOSE_NO_RESULT, f.Toasts.Last());
        Assert.Contains(a, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Contains(b, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Equal(5000, f.Data.GetItemCount(90));
    }

    [Fact]
    public void Compose_picks_refuse_equipped_items_and_a_third_pick()
    {
        var worn = f.User.PLAYER_EQUIPMENT_DATA.First(e => e.ITEM.INDEX == 1102);
        // Compose mode lists only fully upgraded items, so the worn one has to be raised before
        // its card can be clicked and refused.
        worn.Upgrade(4);
        var a = f.Owned(1103, upgrade: 5);
        var b = f.Owned(1104, upgrade: 5);
        var c = f.Owned(1104, upgrade: 5);
        var ui = Open();
        f.Click(ui, "Mode2");
        Pick(ui, worn);
        Assert.Equal(51243, f.Toasts.Last());
        Pick(ui, a);
        Pick(ui, b);
        // All three are fit to compose, so the third is refused only because two are already
        // picked.
        Pick(ui, c);
        Assert.Equal(51406, f.Toasts.Last());
        Assert.Equal(2, ui.m_ListComposeItemIndex.Count);
        f.Click(ui, "Mode2");                                    // the tab again starts over
        Assert.Empty(ui.m_ListComposeItemIndex);
        Assert.Empty(Game.Tests.Framework.Pointer.Shown(ui, "Compose"));   // nothing to press with no pick
        Pick(ui, a);
        f.Click(ui, "Compose");
        // A single pick is enough to show the button but not to compose.
        Assert.Equal(51404, f.Toasts.Last());
    }

    [Fact]
    public void Selling_refuses_worn_items_and_keeps_what_is_worn_equipped()
    {
        var worn = f.User.PLAYER_EQUIPMENT_DATA.First(e => e.ITEM.INDEX == 1102);
        var a = f.Owned(1103);
        var b = f.Owned(1104);
        // Starting from zero makes the gold after the sale equal to the sale total.
        f.SetGold(0);
        var ui = Open();
        f.Click(ui, "SellToggle");
        Assert.Equal(UIInventory.kMODE.ITEMSOLD, ui.m_CurrentMode);
        // Selling with nothing marked gives its own refusal and leaves the screen in sell mode, as
        // the picks that follow rely on.
        f.Click(ui, "Sell");
        Assert.Equal(51401, f.Toasts.Last());
        Pick(ui, worn);
        Assert.Equal(51242, f.Toasts.Last());
        Assert.False(SlotOf(ui, worn).m_IsSold);
        Pick(ui, a);
        Pick(ui, b);
        Assert.Equal("50", ui.m_LabelSoldPrice!.text);
        f.Click(ui, "Sell");
        Assert.Equal(50, f.Data.GetItemCount(90));
        Assert.DoesNotContain(a, f.User.PLAYER_EQUIPMENT_DATA);
        Assert.Equal(UIInventory.kMODE.ITEM, ui.m_CurrentMode);
        // Slot 0 holds the INDEX of the worn weapon. It must still match after other items have
        // left the list, or the player would end up wearing something else.
        Assert.Equal(worn.INDEX, f.User.USE_EQUIPMENT_DATA[0]);
        Assert.Contains(worn, f.User.PLAYER_EQUIPMENT_DATA);
    }

    /// <summary>
    /// Clicks the control where it stands, without scrolling, so a card or button covered by
    /// something else is not reached.
    /// </summary>
    void Click(GameObject control) => Game.Tests.Framework.Pointer.Click(control, () => f.Step());

    [Fact]
    public void In_sell_mode_a_full_grid_leaves_the_sale_bar_to_the_pointer_and_Sell_pays_the_sale_total()
    {
        var forSale = new[] { f.Owned(1103), f.Owned(1104) };
        // The remainder of i by 2 alternates between 1103 and 1104. These extra items fill the
        // grid so that its cards could reach down to the sale bar.
        for (int i = 0; i < 14; i++) f.Owned(1103 + i % 2);
        f.SetGold(0);
        var ui = Open();
        Click(Game.Tests.Framework.Pointer.Named(ui, "SellToggle"));
        Assert.Equal(UIInventory.kMODE.ITEMSOLD, ui.m_CurrentMode);
        foreach (var item in forSale) Click(SlotOf(ui, item).gameObject);
        Assert.All(forSale, item => Assert.True(SlotOf(ui, item).m_IsSold));
        Assert.Equal("50", ui.m_LabelSoldPrice!.text);

        // The press goes through the hit test, so it pays only if no card lies over the bar and
        // takes the click.
        Click(Game.Tests.Framework.Pointer.Named(ui, "Sell"));
        Assert.Equal(50, f.Data.GetItemCount(90));
        Assert.All(forSale, item => Assert.DoesNotContain(item, f.User.PLAYER_EQUIPMENT_DATA));
        Assert.Equal(UIInventory.kMODE.ITEM, ui.m_CurrentMode);
    }

    [Fact]
    public void The_wheel_brings_the_last_card_of_a_long_grid_into_reach()
    {
        for (int i = 0; i < 30; i++) f.Owned(1103 + i % 2);
        var ui = Open();
        f.Click(ui, "SellToggle");
        // A worn item would refuse the sale mark, which would look the same as a card that was
        // never reached.
        var last = Shown(ui).Last(e => !f.User.USE_EQUIPMENT_DATA.Contains(e.INDEX));   // worn items are not for sale
        var card = SlotOf(ui, last).gameObject;
        var root = UIRoot.current!;
        // Before any scrolling, a hit test at the card's centre must find something else;
        // otherwise the test would pass without using the wheel.
        Assert.NotSame(card, UIHitTest.Find(root.transform, Centre(card)));   // below the window at first
        Pick(ui, last);
        Assert.True(SlotOf(ui, last).m_IsSold);
    }

    [Fact]
    public void After_the_grid_was_scrolled_sell_mode_still_leaves_the_sale_bar_to_the_pointer()
    {
        var forSale = new[] { f.Owned(1103), f.Owned(1104) };
        for (int i = 0; i < 30; i++) f.Owned(1103 + i % 2);
        f.SetGold(0);
        var ui = Open();
        // Scrolls to the end before sell mode is entered, so the sale bar is tested against a grid
        // that has already moved.
        Game.Tests.Framework.Pointer.ScrollIntoView(SlotOf(ui, Shown(ui).Last()).gameObject, () => f.Step());
        f.Click(ui, "SellToggle");
        foreach (var item in forSale) Pick(ui, item);
        Assert.Equal("50", ui.m_LabelSoldPrice!.text);
        f.Click(ui, "Sell");
        Assert.Equal(50, f.Data.GetItemCount(90));
        Assert.Equal(UIInventory.kMODE.ITEM, ui.m_CurrentMode);
    }

    /// <summary>
    /// Gives the middle of the card's first active collider in UIRoot space, the space the hit test
    /// searches. A local rect with x = -50 and width 100 has its middle at 0, which is then carried
    /// through the transforms up to the root.
    /// </summary>
    static Vector2 Centre(GameObject card)
    {
        var col = card.GetComponentsInChildren<UIBoxCollider>(false).First();
        col.TryGetLocalRect(out var r);
        return Vector2.Transform(new Vector2(r.x + r.width / 2, r.y + r.height / 2), Affine.Relative(col.transform, UIRoot.current!.transform));
    }

    [Fact]
    public void The_hero_Level_Up_turns_grey_at_the_level_cap_and_a_click_there_changes_nothing()
    {
        f.SetGold(1_000_000);
        var ui = Open();
        // The button is found once and clicked throughout, so it has to stay in place, even when
        // grey.
        var button = Game.Tests.Framework.Pointer.Named(ui, "LevelUp");
        // Reads the level and its cap afresh on each turn, so the loop follows the data and each
        // pass checks that the button still looks usable.
        while (f.Data.GetHeroData()!.LEVEL < f.Data.GetHeroData()!.MAX_LEVEL)
        {
            Assert.Equal("CHR_Info_USE1", ui.m_SpriteHeroLevelUp!.spriteName);
            Click(button);
        }
        Assert.Equal("CHR_Info_USE2", ui.m_SpriteHeroLevelUp!.spriteName);
        // Read only after the cap is reached, so the earlier payments do not count.
        int gold = f.Data.GetItemCount(90);
        Click(button);
        Assert.Equal(gold, f.Data.GetItemCount(90));
    }

    [Fact]
    public void The_hero_levels_up_until_the_cap_then_shows_the_cap_text()
    {
        f.SetGold(1_000_000);
        var ui = Open();
        // Nine clicks take the hero from level 1 to the cap of 10; the tenth, below, must be
        // refused.
        for (int i = 0; i < 9; i++) f.Click(ui, "LevelUp");
        Assert.Equal(10, f.Data.GetHeroData()!.LEVEL);
        Assert.Equal("Lv. 10", ui.m_LabelHeroLevel!.text);
        Assert.Equal("MAX", ui.m_LabelHeroCost!.text);
        f.Click(ui, "LevelUp");
        Assert.Equal(51400, f.Toasts.Last());
        Assert.Equal(10, f.Data.GetHeroData()!.LEVEL);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_item_Level_Up_looks_pressable_only_below_the_level_cap(bool atCap)
    {
        // A second copy that serves only to ask for the level cap, so the test does not depend on
        // a fixed number.
        var probe = f.Owned(1103);
        var item = f.Owned(1103, level: atCap ? probe.GetMaxLevel() : 1);
        f.SetGold(1_000_000);
        var ui = Open();
        Pick(ui, item);
        var popup = f.Active<UIItemPopUp>(f.GM.GetUIRoot()!).Single();
        Assert.Equal(atCap ? "CHR_Info_USE2" : "CHR_Info_USE1", popup.m_SpriteLevelUp!.spriteName);
        int level = item.ITEM_LEVEL;
        Click(Game.Tests.Framework.Pointer.Named(popup, "LevelUp"));
        // Below the cap the item goes from 1 to 2; at the cap the click must leave it alone, even
        // with plenty of gold.
        Assert.Equal(atCap ? level : level + 1, item.ITEM_LEVEL);
    }

    [Fact]
    public void Equipping_from_the_pop_up_changes_the_worn_item_and_the_figure()
    {
        var other = f.Owned(1103);
        var ui = Open();
        Pick(ui, other);
        var popup = f.Active<UIItemPopUp>(f.GM.GetUIRoot()!).Single();
        Assert.True(popup.m_ButtonEquip!.activeSelf);
        f.Click(popup, "Equip");
        // The worn list holds the INDEX of the owned copy, while the figure's model data holds the
        // item key, 1103.
        Assert.Equal(other.INDEX, f.User.USE_EQUIPMENT_DATA[0]);
        Assert.Equal(1103, ui.m_ModelData[0].ItemKey);
        Assert.False(f.GM.IsActivePopup());
        // Two moves of 50 to the right turn the figure, which must leave the angle of 20 checked
        // below.
        Game.Tests.Framework.Pointer.Drag(Game.Tests.Framework.Pointer.Named(ui, "Figure"), () => f.Step(), new Vector2(50, 0), new Vector2(50, 0));
        Assert.NotEqual(20f, ui.m_Figure!.Angle);
    }
}
