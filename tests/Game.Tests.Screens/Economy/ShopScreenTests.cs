/*
 * Runs purchases through the shop screen: store products, currency products, adverts, box odds,
 * and jumps along the strip. The constructor installs FakeStore in IAPManager and then runs
 * ProductInitialization, which has to finish before UIShop agrees to open. Tests tap a card to get
 * UIShopPopUp, press Buy, and compare item counts, purchase counts, toasts and the cards left on
 * the strip. IAPManager and UIShop.IsInit are shared between tests, so Dispose resets both.
 */
using Quenmark;

public class ShopScreenTests : IDisposable
{
    readonly EconomyFixture f = new();
    readonly FakeStore store = new();

    public ShopScreenTests()
    {
        // The fake goes in first, because ProductInitialization talks to whichever store is
        // installed. Clearing IsInit makes the start independent of the test that ran before.
        IAPManager.Instance.Store = store;
        UIShop.IsInit = false;
        UIShop.ProductInitialization();
    }

    public void Dispose()
    {
        IAPManager.Instance.DisposeObject();
        UIShop.IsInit = false;
        f.Dispose();
    }

    UIShop Open() => f.Push<UIShop>(Constants.kPREFAB_UI_SHOP);

    List<UIShopSlot> Cards(UIShop ui) => ui.m_ListShopTab.SelectMany(t => t.m_ListSlot).ToList();

    /// <summary>
    /// Looks the card up anew on each call, so it stays correct after a purchase rebuilds the
    /// strip. Single fails if the product is missing or listed twice.
    /// </summary>
    UIShopSlot Card(UIShop ui, int index) => Cards(ui).Single(c => c.m_ShopData!.INDEX == index);

    /// <summary>
    /// Expects exactly one active pop-up, so it suits only cards that can be bought; a sold-out
    /// card answers with a toast instead.
    /// </summary>
    UIShopPopUp OpenPopUp(UIShop ui, int index)
    {
        f.ClickInList(Card(ui, index).gameObject);
        return f.Active<UIShopPopUp>(f.GM.GetUIRoot()!).Single();
    }

    void Buy(UIShopPopUp popup) => f.Click(popup, "Buy");

    [Fact]
    public void The_strip_holds_every_shown_kind_and_leaves_out_box_screen_rows()
    {
        Assert.True(UIShop.IsInit);
        var ui = Open();
        var tabs = ui.m_ListShopTab.Select(t => t.m_ShopData!.TAB).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, tabs);
        Assert.DoesNotContain(Cards(ui), c => c.m_ShopData!.TAB is 7 or 8);
        Assert.Equal(2, Cards(ui).Count(c => c.m_ShopData!.TAB == 4));     // one section lists both gold rows
        Assert.Equal("$0.99", Card(ui, 501).m_LabelPrice!.text);
        Assert.True(Card(ui, 501).m_ObjectBonus!.activeSelf);               // never-bought gems show the bonus
        // Section offsets grow along the strip; the jump test relies on these same values.
        Assert.True(ui.m_PosScrollView[1] > 0 && ui.m_PosScrollView[2] > ui.m_PosScrollView[1]);
    }

    [Fact]
    public void A_store_product_goes_through_the_store_and_a_single_package_then_leaves_the_strip()
    {
        var ui = Open();
        // Buying the one package has several effects at once: the store is asked for "101", the
        // purchase is counted, its items arrive, and both the package section and the advert
        // section disappear.
        Buy(OpenPopUp(ui, 101));
        Assert.Equal(new[] { "101" }, store.Initiated);
        Assert.Equal(1, f.Data.GetPurchaseCount(101));
        Assert.True(f.Data.GetItemCount(700) > 0);
        Assert.DoesNotContain(ui.m_ListShopTab, t => t.m_ShopData!.TAB == 1);  // sold out
        Assert.DoesNotContain(ui.m_ListShopTab, t => t.m_ShopData!.TAB == 2);  // adverts removed
        Assert.Contains(52101, f.Toasts);
        Assert.False(f.GM.IsActivePopup());
    }

    [Fact]
    public void A_currency_product_pays_and_its_daily_limit_shows_the_overlay()
    {
        f.SetItem(91, 100);
        f.SetGold(0);
        var ui = Open();
        // Two purchases use up the daily limit. Item 91 falls from 100 to 80, so each costs 10,
        // and each pays 1000 gold.
        Buy(OpenPopUp(ui, 401));
        Buy(OpenPopUp(ui, 401));
        Assert.Equal(2000, f.Data.GetItemCount(90));
        Assert.Equal(80, f.Data.GetItemCount(91));
        var card = Card(ui, 401);
        Assert.True(card.m_ObjectSoldOut!.activeSelf);
        Assert.False(card.m_IsBuyAvaliable);
        Assert.Equal("2 / 2", card.m_LabelExplain!.text);
        // The card still takes the tap when sold out, but gives a toast and opens no pop-up.
        f.ClickInList(card.gameObject);
        Assert.Equal(60051, f.Toasts.Last());
        Assert.False(f.GM.IsActivePopup());
    }

    [Fact]
    public void Short_of_currency_nothing_changes()
    {
        // 5 is below the price of 10, so the pop-up opens but Buy is refused: the balance and the
        // daily count both stay as they were.
        f.SetItem(91, 5);
        var ui = Open();
        var popup = OpenPopUp(ui, 401);
        Buy(popup);
        Assert.Equal(52102, f.Toasts.Last());
        Assert.Equal(5, f.Data.GetItemCount(91));
        Assert.Equal(0, f.Data.GetDailyPurchaseCount(401));
    }

    [Fact]
    public void The_advert_product_rewards_then_cools_down()
    {
        AppLovinManager.Instance.SetAdsIgnore(true);        // the advert completes at once
        f.SetItem(91, 0);
        var ui = Open();
        Buy(OpenPopUp(ui, 201));
        Assert.Equal(5, f.Data.GetItemCount(91));
        // The cooldown is stored as an end time in milliseconds: now plus 30 minutes, or
        // 1,800,000.
        Assert.Equal(f.Now + 30 * 60_000L, f.User.ADS_END_TIME);
        // Moves the clock one minute on and steps, so the card redraws its countdown: 30 minus 1
        // leaves "29 : 00".
        f.Now += 60_000;
        f.Step();
        Assert.Equal("29 : 00", Card(ui, 201).m_LabelPrice!.text);
        // During the cooldown the pop-up still opens; the refusal comes at Buy, and item 91 stays
        // at 5.
        Buy(OpenPopUp(ui, 201));
        Assert.Equal(50108, f.Toasts.Last());
        Assert.Equal(5, f.Data.GetItemCount(91));
        // The setting lives on a shared instance and would otherwise carry over into later tests.
        AppLovinManager.Instance.SetAdsIgnore(false);
    }

    [Fact]
    public void Box_odds_list_the_grades_that_can_drop_highest_first()
    {
        var ui = Open();
        var popup = OpenPopUp(ui, 901);
        Assert.True(popup.m_ButtonProb!.activeSelf);
        var lines = popup.m_LabelProb!.text.Split('\n');
        // Box 901 draws gold (grade-less row 90 counts nowhere), 1103 (C) and 2101 (B).
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("B ", lines[0]);
        Assert.StartsWith("C ", lines[1]);
        f.Click(popup, "OddsButton");
        Assert.True(popup.m_ObjectProb!.activeSelf);
        // Back hides the odds panel that the button has just opened.
        f.Press(GameAction.Back);
        Assert.False(popup.m_ObjectProb.activeSelf);
    }

    [Fact]
    public void Before_the_store_is_ready_the_shop_does_not_open()
    {
        // Undoes what the constructor prepared. The push goes straight to GM rather than through
        // Open(), which is for tests that expect a screen back.
        UIShop.IsInit = false;
        f.GM.Push<UIShop>(Constants.kPREFAB_UI_SHOP);
        Assert.False(f.GM.HasKey<UIShop>());
        Assert.Equal(50110, f.Toasts.Last());
    }

    [Fact]
    public void A_jump_slides_the_strip_to_its_section_and_the_toggle_follows()
    {
        var ui = Open();
        float basePos = ui.m_BasePosX;
        ui.Notify(UIShop.kNOTIFY.ScrollViewToBox);
        // Gives the slide enough steps to finish before the position is compared, to one decimal.
        f.Step(40);
        // The strip moves left to bring a later section into view, so the section's offset is
        // subtracted from the resting position. The first section rests at basePos itself.
        Assert.Equal(basePos - ui.m_PosScrollView[1], ui.m_ScrollView!.transform.localPosition.X, 1);
        Assert.Equal(UIShop.kTAB.Box, ui.m_CurrentTab);
        f.Click(ui, "Jump0");
        f.Step(40);
        Assert.Equal(basePos, ui.m_ScrollView.transform.localPosition.X, 1);
        Assert.Equal(UIShop.kTAB.Package, ui.m_CurrentTab);
    }
}
