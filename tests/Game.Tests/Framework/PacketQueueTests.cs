/*
 * Drives the packet queue end to end against a fake HTTP handler: packets go in through
 * PacketManager, frames are stepped by hand until the callbacks have run, and the handler's
 * request log shows what was sent. The HTTP client is static state, so the constructor swaps in
 * the fake and Dispose puts the earlier client back. Both tests end by disposing the
 * PacketManager.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class PacketQueueTests : FrameworkFixture, IDisposable
{
    readonly FakeHttp m_Http = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the client that was in
    /// place before the fake replaces it.
    /// </summary>
    readonly HttpClient m_PreviousClient = WebRequest.Client;

    public PacketQueueTests() { WebRequest.Client = new HttpClient(m_Http); }

    public void Dispose() { WebRequest.Client = m_PreviousClient; }

    /// <summary>
    /// Gives up silently after maxFrames, so the assertions after it must catch a timeout. The
    /// sleep gives work on other threads time to finish between frames.
    /// </summary>
    void RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++) { Step(); Thread.Sleep(1); }
    }

    [Fact]
    public void Packets_run_one_at_a_time_in_order_and_announce_each_start_and_the_drain()
    {
        m_Http.Answer("/a", "A");
        m_Http.Answer("/b", "B");
        var results = new List<string>();
        var connects = new List<bool>();
        PacketManager.OnConnect += c => connects.Add(c);
        var pm = PacketManager.Instance;
        foreach (var p in new[] { "/a", "/missing", "/b" })
        {
            var packet = new TextPacket((err, text) => results.Add(err.Length > 0 ? "error" : text));
            packet.SetPath("http://test.local" + p);
            pm.AddPacket(packet);
        }
        RunUntil(() => results.Count == 3);
        Assert.Equal(new[] { "A", "error", "B" }, results);
        Assert.Equal(new[] { "GET /a", "GET /missing", "GET /b" }, m_Http.Requests);
        // One true for each packet started, the failed one included, then a single false once the
        // queue is empty.
        Assert.Equal(new[] { true, true, true, false }, connects);
        PacketManager.Instance.DisposeObject();
    }

    [Fact]
    public void A_form_is_sent_instead_of_the_body_and_bytes_arrive_whole()
    {
        m_Http.Answer("/f", "ok");
        byte[]? got = null;
        var packet = new BytesPacket((err, buf) => got = buf);
        packet.SetPath("http://test.local/f");
        packet.AddBody("{\"ignored\":true}");
        packet.AddParameter("k", "v w");
        PacketManager.Instance.AddPacket(packet);
        RunUntil(() => got != null);
        Assert.Equal("ok"u8.ToArray(), got);
        // The parameter displaces the JSON body, and form encoding turns the space in "v w" into a
        // plus.
        Assert.Equal("POST /f k=v+w", m_Http.Requests.Single());
        PacketManager.Instance.DisposeObject();
    }
}
