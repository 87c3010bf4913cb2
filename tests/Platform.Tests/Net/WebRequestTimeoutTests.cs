/*
 * Checks that a request gives up on a silent server after its idleTimeout, whether the silence
 * comes before the headers or in the middle of the body. Stalling replaces the transport behind
 * the static WebRequest.Client, and the test steps the world until the request is done.
 */
using System.Net;
using Platform;

namespace Platform.Tests.Net;

/// <summary>A server that stops answering fails the request after the request's own silence limit, with a message naming the server.</summary>
public sealed class WebRequestTimeoutTests : IDisposable
{
    readonly HttpClient m_Previous = WebRequest.Client;

    public void Dispose() => WebRequest.Client = m_Previous;

    sealed class Stalling : HttpMessageHandler
    {
        public bool StallBody;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // An infinite delay ends only when the token is cancelled, so without a cancel from
            // the request no headers would come.
            if (!StallBody) await Task.Delay(Timeout.Infinite, ct);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new StallingStream()) };
        }
    }

    /// <summary>A body that sends a few bytes and then nothing, ever.</summary>
    sealed class StallingStream : Stream
    {
        bool m_Sent;
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
        {
            // One byte gets through first, so the stall begins inside a body that has already
            // started.
            if (!m_Sent) { m_Sent = true; buffer.Span[0] = 42; return 1; }
            await Task.Delay(Timeout.Infinite, ct);
            return 0;
        }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override bool CanRead => true;
        /// <summary>
        /// With no seeking StreamContent cannot work out a length, so the answer declares none and
        /// Length is not needed.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_silent_server_fails_the_request_after_its_idle_timeout(bool stallBody)
    {
        World.Reset();
        // The client's own timeout is switched off, leaving idleTimeout as the limit under test.
        WebRequest.Client = new HttpClient(new Stalling { StallBody = stallBody }) { Timeout = Timeout.InfiniteTimeSpan };
        using var req = WebRequest.Get("http://bundles.example:8080/AOS/1/mesh");
        req.idleTimeout = TimeSpan.FromMilliseconds(200);
        req.SendWebRequest();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Real time bounds the wait: 10 s against a limit of 0.2 s, so a request that hangs fails
        // the test instead of blocking the run.
        while (!req.isDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            World.Current.Step(1 / 60f);
            Thread.Sleep(5);
        }

        Assert.True(req.isDone, "the request never gave up on a silent server");
        // The message names host and port without the path, and gives the 200 ms limit in seconds.
        Assert.Equal("no answer from bundles.example:8080 for 0.2 s", req.error);
        Assert.True(req.isNetworkError);
    }
}
