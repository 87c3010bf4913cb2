/*
 * Checks how WebRequest ends when a body arrives whole, is shorter than declared, or exceeds
 * maxBodyBytes. A fake HttpMessageHandler put into the static WebRequest.Client gives the answers,
 * so no network is used. Each case runs twice, in memory and to a download target, and both must
 * end with the same error.
 */
using System.Net;
using Platform;

namespace Platform.Tests.Net;

/// <summary>A body is taken only whole: cut short or longer than allowed, the request fails with how, and no part of it is handed on.</summary>
public sealed class WebRequestBodyTests : IDisposable
{
    /// <summary>
    /// Read before the test replaces the shared client, so that Dispose can put it back for other
    /// tests.
    /// </summary>
    readonly HttpClient m_Previous = WebRequest.Client;

    public void Dispose() => WebRequest.Client = m_Previous;

    sealed class Answer : HttpMessageHandler
    {
        public required byte[] Body;
        public long? DeclaredLength;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var content = new ByteArrayContent(Body);
            // A declared length above the real one imitates a connection that drops: 5000
            // declared, 3000 sent.
            content.Headers.ContentLength = DeclaredLength ?? Body.Length;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }

    /// <summary>Remembers what the request told it.</summary>
    sealed class Target : IDownloadTarget
    {
        public long Written;
        public string Ending = "";
        public void Write(ReadOnlySpan<byte> data) => Written += data.Length;
        /// <summary>
        /// Endings are appended, not assigned, so a second call would show up as a longer string.
        /// </summary>
        public void Complete() => Ending += "complete";
        public void Abandon() => Ending += "abandon";
    }

    static WebRequest Run(WebRequest req, long limit)
    {
        req.maxBodyBytes = limit;
        req.SendWebRequest();
        // The world has to be stepped while waiting for the request; the loop gives up after 2000
        // rounds.
        for (int i = 0; i < 2000 && !req.isDone; i++) { World.Current.Step(1 / 60f); Thread.Sleep(1); }
        Assert.True(req.isDone);
        return req;
    }

    /// <summary>
    /// A null declared length means the true one, and a null error means success.
    /// </summary>
    public static TheoryData<string, int, long?, long, string?> Cases => new()
    {
        { "whole", 5000, null, long.MaxValue, null },
        { "cut short", 3000, 5000, long.MaxValue, "the answer from host ended after 3000 of 5000 bytes" },
        { "over the limit", 5000, null, 4096, "the answer from host is longer than 4096 bytes" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_is_handed_on_only_whole_in_memory_or_to_a_target(string why, int sent, long? declared, long limit, string? error)
    {
        World.Reset();
        WebRequest.Client = new HttpClient(new Answer { Body = new byte[sent], DeclaredLength = declared });

        using var inMemory = Run(WebRequest.Get("http://host/a"), limit);
        var target = new Target();
        using var toTarget = Run(WebRequest.Download("http://host/a", target), limit);

        Assert.Equal(error, inMemory.error);
        Assert.Equal(error, toTarget.error);
        Assert.True(error == null ? inMemory.bytes!.Length == sent : inMemory.bytes == null, why);
        // The target hears exactly one ending, and never "complete" for a body that is not whole.
        Assert.Equal(error == null ? "complete" : "abandon", target.Ending);
        Assert.Null(toTarget.bytes);
        // Written is compared only on success; after a failure the ending is what counts.
        if (error == null) Assert.Equal(sent, target.Written);
    }
}
