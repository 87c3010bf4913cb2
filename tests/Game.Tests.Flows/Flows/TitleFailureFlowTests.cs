/*
 * Starts the game against a service that can be switched off and on, and checks the message and
 * the retry at two points: before the title exists (StartupFailure) and after it is up (the
 * title's own pop-up). The real backend runs throughout; the game reaches it through m_Relay,
 * which refuses connections until Open is called and cuts them again on Close. Each test therefore
 * sets the relay's state first, boots the game, waits for the message and then clicks Retry.
 * Reaching the download question is the sign that the server answered.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>The start of the game while the service is down: a message that says so, and a retry that works once it is back.</summary>
public sealed class TitleFailureFlowTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;
    readonly TcpRelay m_Relay;

    public TitleFailureFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
        // Needs the backend's address, so it comes second. A new relay is closed: the service
        // counts as down until a test opens it.
        m_Relay = new TcpRelay(m_Backend.BaseAddress);
    }

    public void Dispose()
    {
        // Undone in reverse order: the relay cuts its connections, then the service stops, and
        // only then does its folder go.
        m_Relay.Dispose();
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>
    /// Null when no message is active, which is how the tests see that it has gone.
    /// </summary>
    static StartupFailure? StartupMessage() => FlowFixture.All<StartupFailure>().FirstOrDefault(f => f.gameObject.activeInHierarchy);

    /// <summary>
    /// Call it only while the message is shown; without one, or without a child of that name, it
    /// throws.
    /// </summary>
    static GameObject StartupButton(string name) => StartupMessage()!.transform.Find(name)!.gameObject;

    [Fact]
    public void A_service_that_is_down_at_start_up_gets_a_message_and_a_retry_that_works_once_it_is_up()
    {
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Relay.BaseUrl);

        fx.WaitFor(() => StartupMessage() != null, "the message that the service cannot be reached");
        Assert.Contains(TitleTexts.Get(TitleTexts.kSERVER_FAILED), FlowFixture.ShownTexts());
        // The failure comes before the title is made, so the message cannot rely on it.
        Assert.False(GameManager.Instance.HasKey<UITitle>());

        // Still down: the retry says so again instead of hanging.
        fx.Click(StartupButton("Retry"));
        fx.WaitFor(() => StartupMessage() != null, "the message to come back after a failed retry");

        m_Relay.Open();
        fx.Click(StartupButton("Retry"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the title to reach the download question");
        Assert.Null(StartupMessage());
        Assert.NotNull(FlowFixture.OpenPopUp());
    }

    [Fact]
    public void A_service_of_the_games_own_that_failed_to_start_is_started_again_by_the_retry()
    {
        m_Relay.Open();
        // Counts the calls to RestartBackend: the first returns null, a restart that failed, and
        // the second returns the relay's address, where the service answers.
        int restarts = 0;
        // The host's own service could not start (its address leads nowhere); the first restart fails too.
        var settings = new GameSettings { RestartBackend = () => ++restarts == 1 ? null : m_Relay.BaseUrl };
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot("http://127.0.0.1:1", settings);

        fx.WaitFor(() => StartupMessage() != null, "the message that the service cannot be reached");
        fx.Click(StartupButton("Retry"));
        // The count shows that the first retry really tried a restart; the message alone could be
        // the one from before the click.
        fx.WaitFor(() => StartupMessage() != null && restarts == 1, "the message to come back while the service still cannot start");

        fx.Click(StartupButton("Retry"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the title to reach the download question");
        Assert.Equal(2, restarts);
        // The new address must reach the network layer as well as the settings, or later requests
        // would still go to the old one. TrimEnd allows for a base address kept without its final
        // slash.
        Assert.Equal(m_Relay.BaseUrl.TrimEnd('/'), NetworkManager.Instance.Functions.BaseUrl);
        Assert.Equal(m_Relay.BaseUrl, GameSettings.Current.BackendUrl);
    }

    [Fact]
    public void A_service_lost_after_start_up_gets_the_title_message_and_its_retry_reaches_the_download()
    {
        m_Relay.Open();
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Relay.BaseUrl);
        // The first frame asks whether the service is there; it answers, and then it goes away
        // before the title asks for the server data.
        fx.Step();
        // The first answer must be in before the relay closes; cut off earlier, the game could
        // fail at start-up instead of at the title.
        Platform.NetworkActivity.WaitIdle(TimeSpan.FromSeconds(10));
        m_Relay.Close();

        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Failed, "the title to give up on the server");
        // The same title object is kept through the retry, so the states read below belong to the
        // title that failed, not to a new one.
        var title = FlowFixture.Layer<UITitle>()!;
        var message = FlowFixture.OpenPopUp();
        Assert.NotNull(message);
        // The pop-up's own text has a line break where the shown text has a space, hence the two
        // spellings.
        Assert.Equal("Could not reach the game server.\nCheck your connection and try again.", message!.Text);
        Assert.Contains("Could not reach the game server. Check your connection and try again.", FlowFixture.ShownTexts());
        Assert.False(title.m_ObjectTouchStart!.activeInHierarchy);

        m_Relay.Open();
        fx.Click(FlowFixture.PopUpButton(message, "Retry"));
        fx.WaitFor(() => title.State == UITitle.kSTATE.AwaitingDownloadChoice, "the retry to reach the download question");
        var prompt = FlowFixture.OpenPopUp();
        Assert.NotNull(prompt);
        // Goes on to the download, to show that the retry leaves a title that can load its content
        // and be started.
        fx.Click(FlowFixture.PopUpButton(prompt!, "Download"));
        fx.WaitFor(() => title.State == UITitle.kSTATE.Ready, "the content to load after the retry", 60f);
        Assert.True(title.m_ObjectTouchStart.activeInHierarchy);
    }
}
