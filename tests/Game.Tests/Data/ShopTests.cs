/// <summary>
/// Exercises buying and rewards on a started game: store purchases, currency purchases with daily
/// limits, boxes, the advertisement product and stage flag rewards. A store purchase goes through
/// Purchase, which grants the goods, saves and only then runs the confirm callback; currency
/// purchases return 0 on success or the code of the text that explains the refusal. Tests compare
/// item counts before and after, 90 being gold and 91 gems, and subscribe to events before the call
/// that raises them. Dates come from the fixture clock, which a test moves to bring on a new day or
/// end a cooldown.
/// </summary>
public class ShopTests : IDisposable
{
    readonly DataFixture f = new();
    public ShopTests() => f.Start();
    public void Dispose() => f.Dispose();

    [Fact]
    public void A_gem_product_doubles_its_gems_on_the_first_purchase_only()
    {
        int gems = f.Data.GetItemCount(91);
        Assert.True(f.Data.Purchase("501", "t1", 0, null));
        Assert.Equal(gems + 1000, f.Data.GetItemCount(91));
        Assert.True(f.Data.Purchase("501", "t2", 0, null));
        // The first purchase gave 1000 and this one 500, hence 1500 in all.
        Assert.Equal(gems + 1500, f.Data.GetItemCount(91));
        Assert.Equal(2, f.User.IAP_PURCHASE_COUNT);
        // The table row must still say 500: doubling the row itself instead of a copy would make
        // later purchases pay out double too.
        Assert.Equal(500, f.Data.GetShopData(501)!.REWARD[0].QTY);
    }

    [Fact]
    public void A_package_purchase_grants_counts_confirms_switches_ads_off_and_saves()
    {
        bool confirmed = false, adsOff = false;
        List<ItemData>? granted = null;
        f.Data.OnAdsRemoved += () => adsOff = true;
        f.Data.OnPurchaseCompleted += (_, items) => granted = items;
        int gold = f.Data.GetItemCount(90);

        Assert.True(f.Data.IsBuyablePackage(101, 1));
        Assert.True(f.Data.Purchase("101", "t", 0, () => confirmed = true));

        Assert.True(confirmed && adsOff && f.Data.IsAdsRemoved);
        Assert.Equal(gold + 1000, f.Data.GetItemCount(90));
        Assert.Equal(new[] { 101 }, f.User.PURCHASE_ITEM);
        Assert.Equal(2, granted!.Count);
        Assert.False(f.Data.IsBuyablePackage(101, 1));
        // The second argument is the purchase limit. With one purchase made, a limit of 1 is used
        // up, while 0 sets no limit.
        Assert.True(f.Data.IsBuyablePackage(101, 0));
        Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out var saved, out _));
        Assert.Equal(1, saved.IAP_PURCHASE_COUNT);
    }

    [Fact]
    public void The_purchase_is_saved_before_the_store_is_told_and_a_repeated_transaction_is_not_granted_twice()
    {
        // Starts at a value no purchase can give, so the test also fails if the callback never
        // runs.
        int savedGold = -1;
        int gold = f.Data.GetItemCount(90);
        // The callback decodes the stored save while Purchase is still running. If the store were
        // told first, a crash in between would lose goods the player has paid for.
        Assert.True(f.Data.Purchase("402", "tx-1", 0, () =>
        {
            Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out var saved, out _));
            savedGold = saved.ITEM_DATA.Single(i => i.ITEM_CODE == 90).QTY;
        }));
        Assert.Equal(gold + 3000, savedGold);
        bool confirmedAgain = false;
        // The repeated transaction succeeds and is confirmed again, so the store can close it, yet
        // the gold and the purchase list stay as they were.
        Assert.True(f.Data.Purchase("402", "tx-1", 0, () => confirmedAgain = true));
        Assert.True(confirmedAgain);
        Assert.Equal(gold + 3000, f.Data.GetItemCount(90));
        Assert.Single(f.User.PURCHASE_ITEM);
    }

    [Fact]
    public void A_product_the_table_lacks_is_not_granted_nor_confirmed()
    {
        bool confirmed = false;
        // Confirming would tell the store that the goods were delivered, so an unknown product has
        // to return false without running the callback.
        Assert.False(f.Data.Purchase("999", "t", 0, () => confirmed = true));
        Assert.False(confirmed);
        Assert.Empty(f.User.PURCHASE_ITEM);
        Assert.Contains(f.Log, l => l.Contains("product 999"));
    }

    [Fact]
    public void Ads_switch_off_at_start_when_the_removal_is_held()
    {
        // Holding item 700 is what counts as the removal, so the flag can be worked out again from
        // the save after a restart.
        f.Data.ItemUpdate(new ItemData(700, 1));
        f.Data.SaveUserData();
        f.Restart();
        Assert.True(f.Data.IsAdsRemoved);
    }

    [Fact]
    public void A_currency_product_pays_grants_and_keeps_its_daily_limit()
    {
        var s = f.Data.GetShopData(401)!;
        // The price is 10 gems, so 9 is one too few and the purchase is refused before anything is
        // granted.
        f.SetItem(91, 9);
        Assert.Equal(52102, f.Data.PurchaseWithCurrency(s));
        f.SetItem(91, 100);
        int gold = f.Data.GetItemCount(90);
        Assert.Equal(0, f.Data.PurchaseWithCurrency(s));
        Assert.Equal(0, f.Data.PurchaseWithCurrency(s));
        Assert.Equal(DataText.kDAILY_LIMIT, f.Data.PurchaseWithCurrency(s));
        // Two purchases took 20 of the 100 gems and gave 1000 gold each; the third, refused by the
        // limit, took nothing.
        Assert.Equal((80, gold + 2000), (f.Data.GetItemCount(91), f.Data.GetItemCount(90)));
        Assert.Equal(2, f.Data.GetDailyPurchaseCount(401));
    }

    /// <summary>
    /// Columns are the months added to January 2026, the day, the hour and whether the limit still
    /// holds. The second row would pass for the same day if only the day of the month were
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 8, false)]  // the next morning
    [InlineData(1, 15, 10, false)] // a month later, same day of the month
    [InlineData(0, 15, 23, true)]  // later the same day
    public void The_daily_limit_restarts_on_another_local_date(int addMonths, int day, int hour, bool stillLimited)
    {
        var s = f.Data.GetShopData(401)!;
        f.SetItem(91, 100);
        f.Data.PurchaseWithCurrency(s);
        f.Data.PurchaseWithCurrency(s);
        f.Now = DataFixture.Local(2026, 1 + addMonths, day, hour);
        // Asking is not a day change: the limit holds until the game changes day (at start or in the lobby).
        Assert.True(f.Data.IsDailyLimitReached(s));
        // This call clears the daily purchases when the date has changed, so the same question can
        // now get another answer.
        f.Data.CheckDayChange();
        Assert.Equal(stillLimited, f.Data.IsDailyLimitReached(s));
        Assert.Equal(stillLimited ? DataText.kDAILY_LIMIT : 0, f.Data.PurchaseWithCurrency(s));
    }

    [Fact]
    public void A_box_product_paid_in_gold_opens_its_box()
    {
        int opened = 0;
        f.Data.OnBoxOpened += (code, _) => { Assert.Equal(901, code); opened++; };
        f.SetGold(150);
        Assert.Equal(0, f.Data.PurchaseWithCurrency(f.Data.GetShopData(901)!));
        Assert.Equal(1, opened);
        // A box is opened on the spot and must not also remain as an item.
        Assert.DoesNotContain(f.User.ITEM_DATA, i => i.ITEM_CODE == 901);
    }

    [Fact]
    public void A_box_screen_bundle_pays_opens_every_box_and_refreshes_the_milestone()
    {
        bool refreshed = false;
        f.Data.OnBoxRewardChanged += () => refreshed = true;
        // One gem short of the price of 100, to test the boundary; the purchase that follows
        // leaves exactly 0.
        f.SetItem(91, 99);
        Assert.Equal(52102, f.Data.PurchaseBox(f.Data.GetShopData(801)!));
        f.SetItem(91, 100);
        Assert.Equal(0, f.Data.PurchaseBox(f.Data.GetShopData(801)!));
        Assert.True(refreshed);
        Assert.Equal(0, f.Data.GetItemCount(91));
        Assert.Equal(5, f.User.BOX_COUNT);
    }

    /// <summary>
    /// A quantity of 1 gives the normal text and a larger one the special text. Only the weapon
    /// texts have an underscore, and box 901 has no prefix, so the strings are checked letter by
    /// letter.
    /// </summary>
    [Theory]
    [InlineData(903, 1, "weapon_normal")]
    [InlineData(903, 5, "weapon_special")]
    [InlineData(904, 1, "shieldnormal")]
    [InlineData(905, 2, "helmetspecial")]
    [InlineData(901, 1, "normal")]
    public void Box_event_texts(int code, int qty, string expected)
        => Assert.Equal(expected, DataManager.GetBoxEventText(new ItemData(code, qty)));

    [Fact]
    public void The_advertisement_product_rewards_then_cools_down()
    {
        var s = f.Data.GetShopData(201)!;
        int gems = f.Data.GetItemCount(91);
        Assert.Equal(0, f.Data.CheckAdsProduct());
        f.Data.RewardAdsProduct(s);
        Assert.Equal(gems + 5, f.Data.GetItemCount(91));
        Assert.Equal(f.Now + 30 * 60_000L, f.User.ADS_END_TIME);
        // The cooldown lasts 30 minutes, or 1,800,000 ms. One millisecond before its end the
        // product is still refused, and at the end time itself it is available again.
        f.Now += 30 * 60_000L - 1;
        Assert.Equal(50108, f.Data.CheckAdsProduct());
        f.Now += 1;
        Assert.Equal(0, f.Data.CheckAdsProduct());
    }

    [Fact]
    public void A_stage_flag_reward_is_taken_once()
    {
        int gems = f.Data.GetItemCount(91);
        var r = f.Data.GetRewardData(1)!;
        Assert.False(f.Data.CheckStageRewardData(1));
        f.Data.StageRewardUpdate(r.INDEX, new ItemData(r.REWARD_TYPE, r.REWARD_VALUE));
        // The same flag is claimed twice on purpose: the gems rise by 30, not 60, and the index is
        // listed once.
        f.Data.StageRewardUpdate(r.INDEX, new ItemData(r.REWARD_TYPE, r.REWARD_VALUE));
        Assert.True(f.Data.CheckStageRewardData(1));
        Assert.Equal(gems + 30, f.Data.GetItemCount(91));
        Assert.Equal(new[] { 1 }, f.User.DUNGEON_DATA.STAGE_REWARD_INDEX);
    }

    [Fact]
    public void A_box_stage_flag_opens_the_box()
    {
        int items = f.User.PLAYER_EQUIPMENT_DATA.Count;
        var r = f.Data.GetRewardData(2)!;
        // This reward is a box, so it shows up as one new piece of equipment and one more on the
        // box counter, not as an item count.
        f.Data.StageRewardUpdate(r.INDEX, new ItemData(r.REWARD_TYPE, r.REWARD_VALUE));
        Assert.Equal(items + 1, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.Equal(1, f.User.BOX_COUNT);
    }
}
