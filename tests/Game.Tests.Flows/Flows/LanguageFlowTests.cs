/*
 * Checks that screens speak Korean once the language is switched in a running game, and that the
 * ranking shows no score for a player who has none. The tests reach the lobby, mostly open a
 * screen in English first, call SwitchToKorean and open it again. TextsOf then gathers the labels
 * visible on the screen, and the assertions look for the Korean text and for the absence of the
 * English. Layers are looked up again after the switch, because the lobby is entered anew.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>The screens a player has already opened, seen again after switching the language.</summary>
public sealed class LanguageFlowTests : IDisposable
{
    /// <summary>
    /// Each test case has its own player folder, so a switch to Korean isn't carried into the next
    /// case, which has to start in English.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public LanguageFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // Comes before the deletion, as the backend's folder is inside the one being deleted.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    FlowFixture InTheLobby() => FlowFixture.ToTheLobby(Path.Combine(m_Folder, "player"), m_Backend.BaseUrl);

    /// <summary>
    /// Starts from the lobby in front and ends in the new one. The thirty frames at the end let it
    /// settle, so that callers can press a lobby key at once.
    /// </summary>
    static void SwitchToKorean(FlowFixture fx)
    {
        var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
            .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
        fx.Click(corner.gameObject);
        fx.Click(FlowFixture.Layer<UISetting>()!.transform.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.gameObject.name == "Korean").gameObject);
        fx.Step(10);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "a new lobby after the language change");
        fx.Step(30);
    }

    /// <summary>
    /// Leaves out hidden and empty labels, so text left on an inactive part of a screen counts
    /// neither for nor against it. Searching the list for a plain string needs a whole label to
    /// match, not a part of one.
    /// </summary>
    static List<string> TextsOf(Component screen)
        => screen.gameObject.GetComponentsInChildren<UILabel>(false).Where(l => l.gameObject.activeInHierarchy && !string.IsNullOrEmpty(l.text)).Select(l => l.text).ToList();

    /// <summary>Each screen, opened once in English, speaks Korean when it is opened after the switch.</summary>
    [Theory]
    [InlineData(KeyCode.B, "UIBox", "Single", "1개")]
    [InlineData(KeyCode.M, "UIMail", "Mailbox", "우편함")]
    [InlineData(KeyCode.G, "UIDeco", "Owned", "보유")]
    public void A_screen_opened_before_a_language_switch_shows_the_new_language_after_it(KeyCode key, string screen, string english, string korean)
    {
        using var fx = InTheLobby();
        // A new player may own no decorations, so three are added before the screen is first
        // opened, giving its Owned label something to mark.
        if (screen == "UIDeco")
            foreach (var deco in DataManager.Instance.GetDecoData().Take(3)) DataManager.Instance.GetUserData().DECO_DATA.Add(deco.INDEX);
        fx.Key(key);
        fx.Step(30);
        // The theory row can carry only a name, so the layer is found by its type's name and has
        // to be the single active one.
        var layer = FlowFixture.All<SLayer>().Single(l => l.GetType().Name == screen && l.gameObject.activeInHierarchy);
        // Proves that the screen was really built in English, without which the absence of the
        // word later would say nothing.
        Assert.Contains(english, TextsOf(layer));
        fx.Key(KeyCode.Escape);
        fx.Step(20);

        SwitchToKorean(fx);
        fx.Key(key);
        fx.Step(30);
        layer = FlowFixture.All<SLayer>().Single(l => l.GetType().Name == screen && l.gameObject.activeInHierarchy);
        var texts = TextsOf(layer);
        Assert.Contains(korean, texts);
        // Needed beside the Korean check, since a screen half translated would show both words.
        Assert.DoesNotContain(english, texts);
    }

    [Fact]
    public void After_a_language_switch_the_box_screens_Single_opens_the_purchase_pop_up()
    {
        using var fx = InTheLobby();
        fx.Key(KeyCode.B);
        fx.Step(30);
        fx.Key(KeyCode.Escape);
        fx.Step(20);
        SwitchToKorean(fx);
        fx.Key(KeyCode.B);
        fx.Step(30);
        var box = FlowFixture.Layer<UIBox>()!;
        var single = box.gameObject.GetComponentsInChildren<UILabel>(false).First(l => l.gameObject.activeInHierarchy && l.text == "1개");
        // The label itself is not the button; the click goes to its parent.
        fx.Click(single.transform.parent!.gameObject);
        fx.Step(5);
        Assert.True(FlowFixture.All<UIShopPopUp>().Any(p => p.gameObject.activeInHierarchy), "Single opened no purchase pop-up. " + fx.Describe());
    }

    /// <summary>
    /// Drags from x = 200 to the left with the button held, in eleven frames. For 400 units the
    /// pointer goes 200, 160, 120 and so on down to -200.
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
        // Releases at the last point of the drag, so letting go adds no movement, and then waits
        // for the scrolled list to come to rest.
        fx.World.Input.SetMouse(root.UIToScreen(new System.Numerics.Vector2(200 - units, 0)), false);
        fx.Step(60);
    }

    [Fact]
    public void The_advert_and_the_ranking_speak_Korean_in_the_Korean_game()
    {
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        // The rewarded placement has to be in the settings when the game boots, so this test goes
        // through the title by hand instead of using InTheLobby.
        fx.Boot(m_Backend.BaseUrl, new GameSettings { Ads = new AppLovinSetting { m_AOSRewardedVideoPlacement = "desktop-rewarded" } });
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        fx.Step(30);
        SwitchToKorean(fx);

        fx.Key(KeyCode.P);
        fx.Step(30);
        // Brings cards further to the right into view, so that the advert product can be clicked.
        DragLeft(fx, 400);
        var slot = FlowFixture.All<UIShopSlot>().First(s => s.gameObject.activeInHierarchy && s.m_ShopData != null && DataManager.IsAdsProduct(s.m_ShopData));
        fx.Click(slot.gameObject);
        fx.Step(5);
        var popup = FlowFixture.All<UIShopPopUp>().First(p => p.gameObject.activeInHierarchy);
        fx.Click(Game.Tests.Framework.Pointer.Named(popup, "Buy"));
        fx.WaitFor(() => UIAdvertOverlay.Current != null, "the advert");
        // The texts are copied while the advert is up, because the Close button takes the overlay
        // away.
        var advert = TextsOf(UIAdvertOverlay.Current!);
        Assert.Contains("끝까지 보면 보상을 받습니다", advert);
        Assert.Contains("건너뛰기  X", advert);
        // Searches for parts of words, unlike the two checks above, so any longer English sentence
        // with them is caught too.
        Assert.DoesNotContain(advert, t => t.Contains("Reward") || t.Contains("Skip"));
        fx.Click(Game.Tests.Framework.Pointer.Named(UIAdvertOverlay.Current!, "Close"));
        fx.Step(5);
        fx.Key(KeyCode.Escape);
        fx.Step(20);

        var ranking = UILeaderboard.Open(GameSettings.Current.LeaderboardId);
        // The list arrives only after loading, and the message for an empty ranking can't be
        // judged before that.
        fx.WaitFor(() => ranking.IsLoaded, "the ranking to load");
        var texts = TextsOf(ranking);
        Assert.Contains("무한 모드를 플레이하면 순위에 오릅니다", texts);
        Assert.DoesNotContain(texts, t => t.Contains("Infinity") || t.Contains("scores"));
    }

    /// <summary>
    /// Opening the ranking must not itself enter the player: both texts, the empty list and the
    /// invitation to play, appear only if no score was sent.
    /// </summary>
    [Fact]
    public void Opening_the_ranking_before_any_Infinity_run_puts_no_score_on_it()
    {
        using var fx = InTheLobby();
        fx.Key(KeyCode.I);
        fx.Step(30);
        var select = FlowFixture.Layer<UIStageSelect>()!;
        fx.Click(Game.Tests.Framework.Pointer.Named(select, "Leaderboard"));
        fx.WaitFor(() => FlowFixture.All<UILeaderboard>().Any(), "the ranking to open");
        var ranking = FlowFixture.All<UILeaderboard>().Single();
        fx.WaitFor(() => ranking.IsLoaded, "the ranking to load");
        var texts = TextsOf(ranking);
        Assert.Contains("No scores yet: be the first!", texts);
        Assert.Contains("Play Infinity mode to enter the ranking", texts);
    }
}
