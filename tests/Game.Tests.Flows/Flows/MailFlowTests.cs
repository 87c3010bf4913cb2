using System.Net.Http.Headers;
using System.Text;
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>Mail the operator sends while the game runs, and a mail that ends while the player looks at it.</summary>
public sealed class MailFlowTests : IDisposable
{
    const string kADMIN_TOKEN = "flow-admin-token";
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public MailFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"), kADMIN_TOKEN);
    }

    public void Dispose()
    {
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    FlowFixture InTheLobby() => FlowFixture.ToTheLobby(Path.Combine(m_Folder, "player"), m_Backend.BaseUrl);

    /// <summary>The operator sends a mail of <paramref name="gold"/> gold, ending <paramref name="endsIn"/> of game time from now (none when null).</summary>
    void SendMail(string title, int gold, TimeSpan? endsIn = null)
    {
        // Mail times travel as the wall clock of the service's time zone, which is this machine's. The
        // start is the game's own clock, which a stepped test runs ahead of the service's.
        long wall = GameClock.Now() + GameClock.GmtHours() * 3_600_000L;
        string end = endsIn is { } e ? $",\"EDDT\":{wall + (long)e.TotalMilliseconds}" : "";
        string body = $"{{\"STDT\":{wall},\"LOCALIZATION\":[{{\"LANGUAGE\":\"English\",\"TITLE\":\"{title}\",\"MESSAGE\":\"for you\"}}],\"REWARD\":[{{\"ITEM_CODE\":90,\"QTY\":{gold}}}]{end}}}";
        using var http = new HttpClient { BaseAddress = m_Backend.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/admin/mail") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", kADMIN_TOKEN);
        var answer = http.Send(request);
        Assert.True(answer.IsSuccessStatusCode, $"the admin mail was refused: {(int)answer.StatusCode}");
    }

    static UIMailSlot SlotTitled(string title)
        => FlowFixture.All<UIMailSlot>().First(s => s.gameObject.activeInHierarchy && s.m_LabelTitle?.text == title);

    static int Gold => DataManager.Instance.GetItemCount((int)kITEM.Gold);

    [Fact]
    public void A_mail_sent_while_the_game_runs_is_in_the_mailbox_when_it_opens_and_pays_once()
    {
        using var fx = InTheLobby();
        fx.Key(KeyCode.M);
        fx.Step(20);
        fx.Key(KeyCode.Escape);
        fx.Step(10);

        SendMail("Welcome gift", 123);
        fx.Key(KeyCode.M);
        fx.WaitFor(() => FlowFixture.All<UIMailSlot>().Any(s => s.gameObject.activeInHierarchy && s.m_LabelTitle?.text == "Welcome gift"), "the new mail in the mailbox", 10f);
        int gold = Gold;
        fx.Click(Game.Tests.Framework.Pointer.Named(SlotTitled("Welcome gift"), "Button"));
        var popup = FlowFixture.All<UIMailPopUp>().Single(p => p.gameObject.activeInHierarchy);
        fx.Click(Game.Tests.Framework.Pointer.Named(popup, "Receive"));
        Assert.Equal(gold + 123, Gold);
        fx.Key(KeyCode.Escape);
        fx.Step(10);

        // Opened again, the mailbox does not bring the same mail a second time.
        fx.Key(KeyCode.Escape);
        fx.Step(10);
        fx.Key(KeyCode.M);
        fx.Step(30);
        Assert.Single(FlowFixture.All<UIMailSlot>(), s => s.gameObject.activeInHierarchy && s.m_LabelTitle?.text == "Welcome gift");
    }

    [Fact]
    public void A_mail_that_ends_while_its_pop_up_is_open_pays_nothing()
    {
        using var fx = InTheLobby();
        SendMail("Short offer", 500, TimeSpan.FromSeconds(20));
        fx.Key(KeyCode.M);
        fx.WaitFor(() => FlowFixture.All<UIMailSlot>().Any(s => s.gameObject.activeInHierarchy && s.m_LabelTitle?.text == "Short offer"), "the mail in the mailbox", 10f);
        fx.Click(Game.Tests.Framework.Pointer.Named(SlotTitled("Short offer"), "Button"));
        var popup = FlowFixture.All<UIMailPopUp>().Single(p => p.gameObject.activeInHierarchy);
        int gold = Gold;

        fx.Seconds(30f);
        fx.Click(Game.Tests.Framework.Pointer.Named(popup, "Receive"));
        Assert.Equal(gold, Gold);
        // The claim's answer, as the other refusal tests read it: the toasts asked for, in order, and
        // the words the player reads for it.
        Assert.Equal(UIMailPopUp.kTEXT_EXPIRED, EconomyToast.History.LastOrDefault());
        Assert.Equal("This mail has expired; its rewards can no longer be received.", EconomyText.Get(UIMailPopUp.kTEXT_EXPIRED));
    }
}
