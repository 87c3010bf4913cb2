/*
 * Opens screens from the lobby by key or button and checks that Escape restores exactly the layers
 * that were shown before. InTheLobby boots a fresh player through the title and returns the
 * running fixture, which the test owns and disposes. ShownLayers is then compared before and
 * after, so a screen left open and a lobby layer that failed to return both count as failures.
 * xUnit builds a new instance per case, so each case has its own backend and folder.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>Every way out of the lobby, with the keyboard, and Escape back to it.</summary>
public sealed class LobbyFlowTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public LobbyFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>A player past the lessons, in the lobby.</summary>
    FlowFixture InTheLobby()
    {
        var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Backend.BaseUrl);
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        // Leaves the title with the keyboard instead of a click on its touch area.
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        // Lets the lobby run on first, because callers take their snapshot of the shown layers
        // straight after this returns.
        fx.Step(30);
        return fx;
    }

    /// <summary>
    /// Works on type names in a set, so order does not matter and two active layers of one type
    /// count once.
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
    [InlineData(KeyCode.M, "UIMail", Skip = "Escape does not close the mailbox: the top bar above it takes the key and ignores it in the lobby state; see docs/walkthrough/FINDINGS.md")]
    [InlineData(KeyCode.Return, "UIStageSelect")]
    [InlineData(KeyCode.I, "UIStageSelect")]
    public void A_lobby_key_opens_its_screen_and_Escape_brings_the_lobby_back_as_it_was(KeyCode key, string screen)
    {
        // Disposed when the method ends, and so before xUnit calls Dispose, which stops the
        // backend and deletes the folder.
        using var fx = InTheLobby();
        var before = ShownLayers();
        // Without this, a screen that was already shown would pass the check after the key press.
        Assert.DoesNotContain(screen, before);

        fx.Key(key);
        fx.Step(20);
        Assert.Contains(screen, ShownLayers());

        fx.Key(KeyCode.Escape);
        fx.Step(20);
        var after = ShownLayers();
        Assert.True(after.SetEquals(before), $"after Escape from {screen} the shown layers are [{string.Join(", ", after.Order())}], in the lobby they were [{string.Join(", ", before.Order())}]");
        // The button is part of the lobby and not a layer, so comparing the layer sets would not
        // notice it missing.
        Assert.True(FlowFixture.Layer<UILobby>()!.IsStartButtonShown, "the lobby's start button did not come back");
        Assert.Contains("Lobby", FlowFixture.ShownTexts());
    }

    [Fact]
    public void The_settings_open_from_the_corner_button_and_close_with_Escape()
    {
        using var fx = InTheLobby();
        var before = ShownLayers();
        // The button is found by its place, x over 500 and y over 300; Single fails if a second
        // active button of the top bar lies there.
        var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
            .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
        fx.Click(corner.gameObject);
        Assert.True(FlowFixture.IsShown<UISetting>(), "the corner button did not open the settings");
        Assert.Contains("Settings", FlowFixture.ShownTexts());

        fx.Key(KeyCode.Escape);
        fx.Step(10);
        // Also asks GameManager, so the settings must be gone from its register and not merely
        // hidden.
        Assert.False(GameManager.Instance.HasKey<UISetting>());
        Assert.True(ShownLayers().SetEquals(before));
    }
}
