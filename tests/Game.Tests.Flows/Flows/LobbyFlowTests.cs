/*
 * Takes the ways out of the lobby as a player would: by key, by click and by changing the
 * language. xUnit builds a new instance of the class for every test case, so each case gets its
 * own temp folder, with the service's data in "backend" and the player's in "player". A test
 * starts from InTheLobby, sends input through the fixture, steps the game so it can react, and
 * then reads the shown layers and texts or the game's singletons. The fixture is disposed when the
 * test body ends, before Dispose stops the service and deletes the folder.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>Every way out of the lobby, with the keyboard, and Escape back to it.</summary>
public sealed class LobbyFlowTests : IDisposable
{
    /// <summary>
    /// Twelve hex digits of a fresh GUID keep the cases apart, also when test classes run in
    /// parallel.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public LobbyFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // The service goes first because its data lies inside the folder; files it still held open
        // could block the deletion.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>A player past the lessons, in the lobby.</summary>
    FlowFixture InTheLobby() => FlowFixture.ToTheLobby(Path.Combine(m_Folder, "player"), m_Backend.BaseUrl);

    /// <summary>
    /// Counts only layers active in the scene, so one that exists but is hidden is left out. Names
    /// go into a set, so two active layers of one type count once.
    /// </summary>
    static HashSet<string> ShownLayers()
        => FlowFixture.All<SLayer>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.GetType().Name).ToHashSet();

    [Theory]
    [InlineData(KeyCode.H, "UIInventory")]
    [InlineData(KeyCode.G, "UIDeco")]
    [InlineData(KeyCode.B, "UIBox")]
    [InlineData(KeyCode.Q, "UIQuest")]
    [InlineData(KeyCode.S, "UIShop")]
    [InlineData(KeyCode.P, "UIShop")]
    [InlineData(KeyCode.M, "UIMail")]
    [InlineData(KeyCode.Return, "UIStageSelect")]
    [InlineData(KeyCode.I, "UIStageSelect")]
    public void A_lobby_key_opens_its_screen_and_Escape_brings_the_lobby_back_as_it_was(KeyCode key, string screen)
    {
        using var fx = InTheLobby();
        var before = ShownLayers();
        // If the screen were already up, finding it after the key press would prove nothing.
        Assert.DoesNotContain(screen, before);

        fx.Key(key);
        fx.Step(20);
        Assert.Contains(screen, ShownLayers());

        fx.Key(KeyCode.Escape);
        fx.Step(20);
        var after = ShownLayers();
        // SetEquals ignores order and fails both ways: on a screen left open and on a lobby layer
        // that did not come back.
        Assert.True(after.SetEquals(before), $"after Escape from {screen} the shown layers are [{string.Join(", ", after.Order())}], in the lobby they were [{string.Join(", ", before.Order())}]");
        // The set only knows which layers are active, so what the lobby itself shows is checked
        // apart.
        Assert.True(FlowFixture.Layer<UILobby>()!.IsStartButtonShown, "the lobby's start button did not come back");
        Assert.Contains("Lobby", FlowFixture.ShownTexts());
    }

    [Fact]
    public void The_settings_open_from_the_corner_button_and_close_with_Escape()
    {
        using var fx = InTheLobby();
        var before = ShownLayers();
        // The button is found by place, not by name: x above 500 and y above 300. Single throws on
        // none or on two, so a second top bar button in that region breaks this test and the two
        // language tests.
        var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
            .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
        fx.Click(corner.gameObject);
        Assert.True(FlowFixture.IsShown<UISetting>(), "the corner button did not open the settings");
        Assert.Contains("Settings", FlowFixture.ShownTexts());

        fx.Key(KeyCode.Escape);
        fx.Step(10);
        Assert.False(GameManager.Instance.HasKey<UISetting>());
        Assert.True(ShownLayers().SetEquals(before));
    }

    /// <summary>
    /// Works only while the settings are open. It looks through active children and throws when no
    /// collider has that name.
    /// </summary>
    static GameObject SettingsButton(string name)
        => FlowFixture.Layer<UISetting>()!.transform.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.gameObject.name == name).gameObject;

    [Fact]
    public void Korean_chosen_in_the_settings_brings_back_the_title_and_a_Korean_lobby_that_stays_Korean_after_a_restart()
    {
        // The block ends the first session before the second one starts on the same player folder.
        using (var fx = InTheLobby())
        {
            fx.Key(KeyCode.Escape);
            var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
                .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
            fx.Click(corner.gameObject);
            fx.Click(SettingsButton("Korean"));
            fx.Step(10);

            Assert.True(FlowFixture.IsShown<UITitle>(), "the title did not come back after the language change");
            // With the old lobby gone, the wait for UILobby below can only be met by a new one.
            Assert.False(GameManager.Instance.HasKey<UILobby>(), "the old lobby is still there");
            Assert.False(GameManager.Instance.HasKey<UISetting>());
            fx.Key(KeyCode.Return);
            fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "a new lobby after the language change");
            fx.Step(10);
            var texts = FlowFixture.ShownTexts();
            Assert.Contains("로비", texts);
            // Looking for the Korean word alone would miss a lobby that still shows the English
            // one beside it.
            Assert.DoesNotContain("Lobby", texts);
        }

        // Nothing sets the language in this session, so Korean texts must come from what the first
        // one stored in the "player" folder.
        using var again = new FlowFixture(Path.Combine(m_Folder, "player"));
        again.Boot(m_Backend.BaseUrl);
        again.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Ready, "the title to load from the cache", 60f);
        Assert.Contains("화면을 터치하세요", FlowFixture.ShownTexts());
    }

    [Fact]
    public void After_a_language_switch_the_title_speaks_the_new_language()
    {
        using var fx = InTheLobby();
        var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
            .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
        fx.Click(corner.gameObject);
        fx.Click(SettingsButton("Korean"));
        fx.Step(10);
        var texts = FlowFixture.ShownTexts();
        Assert.Contains("화면을 터치하세요", texts);
        Assert.DoesNotContain("Touch to Start", texts);
    }

    [Fact]
    public void A_box_bought_with_gems_in_the_shop_costs_its_price_and_puts_new_equipment_in_the_hero_screen()
    {
        using var fx = InTheLobby();
        var data = DataManager.Instance;
        // Gems and equipment are counted before the purchase; the checks below compare against
        // these two numbers.
        int gems = data.GetItemCount((int)kITEM.Diamond);
        int owned = data.GetUserData().PLAYER_EQUIPMENT_DATA.Count;

        fx.Key(KeyCode.S);
        fx.Step(60);
        Assert.True(FlowFixture.IsShown<UIShop>());
        // The first card of the box column, where the box lesson points.
        fx.ClickAtUI(new System.Numerics.Vector2(-468, 90));
        var popup = FlowFixture.All<UIShopPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        Assert.True(popup != null, "a click on the first box card opened no purchase pop-up. " + fx.Describe());
        // The price is read from the pop-up's own shop data, so the test still holds when the
        // box's price changes.
        int price = popup!.m_ShopData!.PAYMENT.QTY;
        // A price of zero would let the gem check below pass without any payment, and a price
        // above the player's gems could not be paid.
        Assert.True(price > 0 && price <= gems, $"the first box costs {price} gems; the new player has {gems}");

        fx.Click(popup.transform.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.gameObject.name == "Buy").gameObject);
        fx.Step(240);
        Assert.Equal(gems - price, data.GetItemCount((int)kITEM.Diamond));
        // Asks for more equipment, not for an exact number, so the test does not depend on how
        // many pieces a box holds.
        Assert.True(data.GetUserData().PLAYER_EQUIPMENT_DATA.Count > owned, "the box gave no equipment");
        // The invariant culture fixes the comma as separator, so 1234 is looked for as "1,234"
        // whatever the machine's culture.
        Assert.Contains((gems - price).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), FlowFixture.ShownTexts());

        // Escape closes whatever the opening shows, then the shop, back to the lobby.
        for (int i = 0; i < 4 && !FlowFixture.IsShown<UILobby>(); i++) { fx.Key(KeyCode.Escape); fx.Step(30); }
        Assert.True(FlowFixture.IsShown<UILobby>(), "Escape did not lead back to the lobby. " + fx.Describe());
    }

    [Fact]
    public void The_notice_key_opens_the_board_with_the_announcements_and_their_pictures()
    {
        using var fx = InTheLobby();
        fx.Key(KeyCode.N);
        fx.WaitFor(() => FlowFixture.IsShown<UINotice>(), "the notice board");
        fx.WaitFor(() => FlowFixture.All<UINoticeSlot>().Count(s => s.gameObject.activeInHierarchy) == 2, "both announcements");
        // Hidden slots pass this condition, so it would also hold with no slot shown at all; the
        // wait for exactly two active slots before it rules that out.
        fx.WaitFor(() => FlowFixture.All<UINoticeSlot>().All(s => !s.gameObject.activeInHierarchy || s.m_Texture?.mainTexture != null), "their pictures from the bundle server", 30f);
        fx.Key(KeyCode.Escape);
        fx.Step(10);
        Assert.False(FlowFixture.IsShown<UINotice>());
    }
}
