/*
 * Answers each request from Answers by path alone, whatever the method or query, and gives 404 for
 * a path not in the table. Fill the table before sending, as it is read without a lock.
 */
using System.Net;

namespace Game.Tests.Framework;

/// <summary>An HTTP handler answering from a table of paths, recording what was asked.</summary>
public sealed class FakeHttp : HttpMessageHandler
{
    public readonly List<string> Requests = new();
    public readonly Dictionary<string, (HttpStatusCode code, byte[] body)> Answers = new();

    public void Answer(string path, string body, HttpStatusCode code = HttpStatusCode.OK) => Answers[path] = (code, System.Text.Encoding.UTF8.GetBytes(body));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
        // An entry reads "POST /a {}"; trimming drops the space an empty body leaves, giving "GET
        // /a".
        lock (Requests) Requests.Add($"{request.Method} {path} {body}".TrimEnd());
        if (!Answers.TryGetValue(path, out var a)) return new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" };
        return new HttpResponseMessage(a.code) { Content = new ByteArrayContent(a.body) };
    }
}
