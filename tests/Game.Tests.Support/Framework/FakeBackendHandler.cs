/*
 * Records each request's path and body, then answers by path: /health with the Health status,
 * /functions/ paths through the Answer rule, anything else with 404. Recording comes first, so
 * calls that hang or get 404 are counted too.
 */
using System.Net;
using System.Text;

namespace Game.Tests.Framework;

/// <summary>A backend over a fake handler: /health and /functions/{name}, answered by a test-supplied rule, every call recorded.</summary>
public sealed class FakeBackendHandler : HttpMessageHandler
{
    public readonly List<(string path, string body)> Calls = new();
    public HttpStatusCode Health = HttpStatusCode.OK;
    /// <summary>Function name and request body → status and answer body.</summary>
    public Func<string, string, (HttpStatusCode status, string body)> Answer = (_, _) => (HttpStatusCode.OK, "{\"result\":{}}");
    /// <summary>
    /// Holds requests to all paths, /health included, until the caller's token cancels them. It is
    /// read once per request, so clearing it does not free those already waiting.
    /// </summary>
    public bool Hang;

    public List<(string path, string body)> FunctionCalls(string name) { lock (Calls) return Calls.Where(c => c.path == "/functions/" + name).ToList(); }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
        lock (Calls) Calls.Add((path, body));
        if (Hang) await Task.Delay(Timeout.Infinite, ct);
        if (path == "/health") return new HttpResponseMessage(Health) { Content = new StringContent("{\"status\":\"ok\"}") };
        if (!path.StartsWith("/functions/", StringComparison.Ordinal)) return new HttpResponseMessage(HttpStatusCode.NotFound);
        // The rule gets the bare name: "/functions/buy" arrives as "buy".
        var (status, answer) = Answer(path["/functions/".Length..], body);
        return new HttpResponseMessage(status) { Content = new StringContent(answer, Encoding.UTF8, "application/json") };
    }
}
