/*
 * Drives the shop through the real screens with keys, clicks and drags, and checks that Escape
 * still works after another layer has covered it. A local backend is started for each test, and
 * FlowFixture boots the game against its address. One test opens an advert over the purchase
 * pop-up; the other leaves a tutorial lesson and then buys something. The screens need frames to
 * react, so inputs are followed by Step or WaitFor before the result is read.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>The back key after pop-ups that cover other pop-ups: adverts over the shop, the battle's revive.</summary>
public sealed class BackKeyFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so the random part gives each case
    /// its own folder and no save or cache carries over.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public BackKeyFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // The backend keeps its data inside the folder, so it is shut down before the folder is
        // deleted.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    static readonly AppLovinSetting kADS = new()
    {
        m_AOSRewardedVideoPlacement = "desktop-rewarded", m_AOSInterstitialPlacement = "desktop-interstitial",
        m_RewardedVideoRevenue = 0.02f, m_InterstitialRevenue = 0.01f,
    };

    FlowFixture InTheLobby() => FlowFixture.ToTheLobby(Path.Combine(m_Folder, "player"), m_Backend.BaseUrl, new GameSettings { Ads = kADS });

    static GameObject Named(Component owner, string name) => Game.Tests.Framework.Pointer.Named(owner, name);

    /// <summary>
    /// Holds the mouse down over 11 frames from x = 200 to 200 - units, then releases it at the
    /// last point. For 400 units the path is 200, 160, 120 and so on to -200. The 60 frames
    /// afterwards let the strip come to rest.
    /// </summary>
    static void DragLeft(FlowFixture fx, float units)
    {
        var root = UIRoot.current!;
        const int kSTEPS = 10;
        for (int i = 0; i <= kSTEPS; i++)
        {
            fx.World.Input.SetMouse(root.UIToScreen(new System.Numerics.Vector2(200 - units * i / kSTEPS, 0)), true);
            fx.Step();
        }
        fx.World.Input.SetMouse(root.UIToScreen(new System.Numerics.Vector2(200 - units, 0)), false);
        fx.Step(60);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_shops_advert_is_skipped_or_watched_Escape_leaves_the_shop(bool watch)
    {
        using var fx = InTheLobby();
        fx.Key(KeyCode.P);
        fx.WaitFor(() => FlowFixture.IsShown<UIShop>(), "the shop");
        fx.Step(30);
        // The free rewards sit past the right edge: the player drags the strip to them.
        DragLeft(fx, 400);
        // Picks the first visible slot that sells for an advert, so the test does not depend on
        // the slot's place in the strip.
        var slot = FlowFixture.All<UIShopSlot>().First(s => s.gameObject.activeInHierarchy && s.m_ShopData != null && DataManager.IsAdsProduct(s.m_ShopData));
        fx.Click(slot.gameObject);
        fx.Step(5);
        var popup = FlowFixture.All<UIShopPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy)
            ?? throw new Xunit.Sdk.XunitException($"no purchase pop-up; slot {slot.m_ShopData!.INDEX} buyable {slot.m_IsBuyAvaliable}; {fx.Describe()}; {string.Join(",", FlowFixture.ShownTexts())}");
        fx.Click(Named(popup, "Buy"));
        fx.WaitFor(() => UIAdvertOverlay.Current != null, "the advert");
        var advert = UIAdvertOverlay.Current!;
        // Without the wait the advert is closed while time remains, which counts as skipping. Both
        // ways must close the purchase pop-up and lead back to the shop.
        if (watch) fx.WaitFor(() => advert.Remaining <= 0f, "the advert to end");
        fx.Click(Named(advert, "Close"));
        fx.Step(5);
        Assert.Null(UIAdvertOverlay.Current);
        Assert.False(popup.gameObject.activeInHierarchy, "the purchase pop-up stayed open");
        Assert.True(FlowFixture.IsShown<UIShop>());

        fx.Key(KeyCode.Escape);
        fx.Step(20);
        Assert.False(FlowFixture.IsShown<UIShop>(), "Escape did not leave the shop");
        Assert.True(FlowFixture.IsShown<UILobby>());
        Assert.False(GameManager.Instance.IsActivePopup());
    }

    /// <summary>Escape leaves the box lesson; the shop then works as for any player, and the lesson comes back in the lobby.</summary>
    [Fact]
    public void Escape_leaves_the_box_lesson_the_shops_Buy_then_works_and_the_lesson_comes_back_in_the_lobby()
    {
        var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        using var _ = fx;
        fx.Boot(m_Backend.BaseUrl);
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        // With these two marked as done, the box lesson is the one that opens in the lobby.
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment })
            DataManager.Instance.ClearTutorial(type);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.Layer<UITutorial>() is { Target: not null } t && t.CurrentType == kTUTORIAL_TYPE.BoxPurchase, "the box lesson", 10f);

        fx.Key(KeyCode.Escape);
        fx.Step(10);
        Assert.False(GameManager.Instance.HasKey<UITutorial>());
        // Leaving is not finishing: the lesson must stay uncleared, or it could not return at the
        // next lobby visit.
        Assert.False(DataManager.Instance.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase));

        var data = DataManager.Instance;
        // Taken before the purchase, which is paid in diamonds; a lower count afterwards proves
        // that Buy went through.
        int gems = data.GetItemCount((int)kITEM.Diamond);
        fx.Key(KeyCode.S);
        fx.Step(60);
        fx.ClickAtUI(new System.Numerics.Vector2(-468, 90));
        var popup = FlowFixture.All<UIShopPopUp>().First(p => p.gameObject.activeInHierarchy);
        fx.Click(Named(popup, "Buy"));
        fx.Step(240);
        Assert.True(data.GetItemCount((int)kITEM.Diamond) < gems, "Buy did nothing after the lesson was left");

        // The number of layers left open is not fixed, so Escape is pressed until the lobby shows,
        // at most five times.
        for (int i = 0; i < 5 && !FlowFixture.IsShown<UILobby>(); i++) { fx.Key(KeyCode.Escape); fx.Step(30); }
        fx.WaitFor(() => FlowFixture.Layer<UITutorial>() is { } t && t.CurrentType == kTUTORIAL_TYPE.BoxPurchase, "the box lesson at the next lobby visit", 10f);
    }
}
