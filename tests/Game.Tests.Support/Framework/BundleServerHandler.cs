using System.Net;

namespace Game.Tests.Framework;

/// <summary>An HTTP handler serving bundle files by path, able to fail chosen paths, recording what was asked.</summary>
public sealed class BundleServerHandler : HttpMessageHandler
{
    readonly Dictionary<string, byte[]> m_Files = new();
    readonly HashSet<string> m_Failing = new();
    readonly HashSet<string> m_Hanging = new();
    readonly List<string> m_Requests = new();

    /// <summary>Called (off the main thread) with each requested path before it is answered.</summary>
    public Action<string>? OnRequest;

    public void Serve(string path, byte[] body) { lock (m_Files) m_Files[path] = body; }
    public void Fail(string path) { lock (m_Files) m_Failing.Add(path); }
    /// <summary>Requests of <paramref name="path"/> get no answer at all until the caller gives up.</summary>
    public void Hang(string path) { lock (m_Files) m_Hanging.Add(path); }
    public void Heal(string path) { lock (m_Files) { m_Hanging.Remove(path); m_Failing.Remove(path); } }

    public IReadOnlyList<string> Requests { get { lock (m_Requests) return m_Requests.ToList(); } }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        lock (m_Requests) m_Requests.Add(path);
        OnRequest?.Invoke(path);
        bool hang;
        lock (m_Files) hang = m_Hanging.Contains(path);
        if (hang) await Task.Delay(Timeout.Infinite, ct);
        return Answer(path);
    }

    HttpResponseMessage Answer(string path)
    {
        lock (m_Files)
        {
            if (m_Failing.Contains(path))
                return new HttpResponseMessage(HttpStatusCode.InternalServerError) { ReasonPhrase = "Internal Server Error" };
            if (!m_Files.TryGetValue(path, out var body))
                return new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" };
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
        }
    }
}
