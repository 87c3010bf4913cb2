/*
 * Talks to the backend over HTTP through the shared WebRequest.Client, with one method to probe it
 * and one to call a named function. Both check the address first and put their own time limit on
 * top of the caller's token. They differ in how they fail: the probe turns network errors and
 * time-outs into false, while a call turns them, bad statuses and malformed answers into
 * BackendException.
 */
using Quenmark;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

/// <summary>
/// The callable-functions client: POST {base}/functions/{name} with {"data": …}, answered
/// {"result": …}; and the readiness check, GET {base}/health. Calls run off the main thread and
/// finish within <see cref="BackendSettings.CallTimeout"/>.
/// </summary>
public sealed partial class BackendClient
{
    readonly string m_BaseUrl;

    public BackendClient(string baseUrl) { m_BaseUrl = (baseUrl ?? "").TrimEnd('/'); }

    public string BaseUrl => m_BaseUrl;

    /// <summary>
    /// The name is joined to the URL unescaped, so slashes, dots and question marks must not get
    /// through.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex FunctionName();

    /// <summary>Whether the address is one this client may call.</summary>
    public bool IsConfigured => Uri.TryCreate(m_BaseUrl, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public async Task<bool> CheckHealthAsync(CancellationToken token = default)
    {
        if (!IsConfigured) return false;
        // The linked source cancels on whichever comes first, the caller's token or the time
        // limit.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        cts.CancelAfter(BackendSettings.HealthTimeout);
        try
        {
            using var resp = await WebRequest.Client.GetAsync(m_BaseUrl + "/health", cts.Token).ConfigureAwait(false);
            return resp.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // Cancellation by the caller lands here too, so false does not prove that the backend
            // is down.
            return false;
        }
    }

    /// <summary>Calls a function; the answer's "result" member as JSON text. Any failure throws <see cref="BackendException"/>.</summary>
    public async Task<string> CallAsync(string function, object? payload, CancellationToken token = default)
    {
        if (!IsConfigured) throw new BackendException("no backend address is configured");
        if (!FunctionName().IsMatch(function ?? "")) throw new BackendException($"'{function}' is not a function name");

        // A null payload is still sent, as {"data":null}.
        var body = new JsonObject { ["data"] = payload == null ? null : JsonSerializer.SerializeToNode(payload, GameJson.Plain.Object) };
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        cts.CancelAfter(BackendSettings.CallTimeout);
        string text;
        int status;
        try
        {
            using var content = new StringContent(body.ToJsonString(), Encoding.UTF8);
            // Replaces the text/plain type that StringContent sets by itself.
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var resp = await WebRequest.Client.PostAsync(m_BaseUrl + "/functions/" + function, content, cts.Token).ConfigureAwait(false);
            status = (int)resp.StatusCode;
            // Reading the body stays inside the try and under the same token, so an answer that
            // stalls halfway also ends as a BackendException.
            text = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException e) { throw new BackendException($"{function}: no answer in time", e); }
        catch (Exception e) when (e is HttpRequestException or IOException) { throw new BackendException($"{function}: {e.Message}", e); }

        // Checked before parsing, so an error page that is not JSON is reported with its status
        // and opening text.
        if (status < 200 || status > 299) throw new BackendException($"{function}: HTTP {status} {Shorten(text)}");
        if (!Quenmark.JsonInput.TryParse(text, out var answer, out _)) throw new BackendException($"{function}: the answer is not JSON");
        if (answer is not JsonObject obj || !obj.ContainsKey("result")) throw new BackendException($"{function}: the answer has no result");
        var result = obj["result"];
        // A successful call always carries a value; nothing at all means the call did not work.
        if (result == null) throw new BackendException($"{function}: the result is empty");
        // The value stays JSON: a string result keeps its quotes and the number 0 comes back as
        // "0", so the text is never empty.
        return result.ToJsonString();
    }

    /// <summary>
    /// Keeps a long error page from flooding the message: 500 characters become the first 200 and
    /// an ellipsis.
    /// </summary>
    static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
