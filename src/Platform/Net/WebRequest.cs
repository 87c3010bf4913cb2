using System.Net.Http.Headers;
using System.Text;

namespace Platform;

/// <summary>
/// One HTTP request. It runs off the main thread; its result (done flag, status, body, error)
/// becomes visible on the main thread at the start of a later frame, so game code never sees a
/// half-finished request.
/// </summary>
public sealed class WebRequest : IDisposable
{
    static HttpClient? s_Client;
    /// <summary>The shared client; tests may replace it with one over a fake handler.</summary>
    public static HttpClient Client
    {
        // Each request watches its own silence (see idleTimeout); the client's limit only bounds the whole.
        get => s_Client ??= new HttpClient { Timeout = TimeSpan.FromMinutes(30) };
        set => s_Client = value;
    }

    /// <summary>How long a new request may go without a byte from the server before it fails.</summary>
    public static TimeSpan DefaultIdleTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long this request may go without a byte from the server (connecting, waiting for the
    /// answer, or between parts of the body) before it fails, so a hung server never holds it for good.
    /// </summary>
    public TimeSpan idleTimeout { get; set; } = DefaultIdleTimeout;

    readonly HttpMethod m_Method;
    readonly List<KeyValuePair<string, string>>? m_Form;
    readonly string? m_Body;
    readonly Dictionary<string, string> m_Headers = new(StringComparer.OrdinalIgnoreCase);
    readonly World m_World;
    readonly IDownloadTarget? m_Target;
    int m_TargetClosed;
    CancellationTokenSource? m_Cancel;
    volatile float m_Progress;
    long m_Received;

    public string url { get; }
    public bool isDone { get; private set; }
    public string? error { get; private set; }
    public long responseCode { get; private set; }
    public byte[]? bytes { get; private set; }
    public string text => bytes == null ? "" : Encoding.UTF8.GetString(bytes);
    public float downloadProgress => isDone ? 1f : m_Progress;
    public bool isNetworkError { get; private set; }
    /// <summary>Bytes of the body received so far (readable from any thread).</summary>
    public long downloadedBytes => Interlocked.Read(ref m_Received);

    /// <summary>
    /// The largest body this request accepts; a longer one fails as it arrives, so a server that
    /// never stops sending cannot fill the memory or the disk.
    /// </summary>
    public long maxBodyBytes { get; set; } = long.MaxValue;

    WebRequest(string url, HttpMethod method, List<KeyValuePair<string, string>>? form, string? body, IDownloadTarget? target = null)
    {
        this.url = url;
        m_Method = method;
        m_Form = form;
        m_Body = body;
        m_Target = target;
        m_World = World.Current;
    }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    /// <summary>
    /// A GET whose body goes to <paramref name="target"/> as it arrives and is never held in memory;
    /// <see cref="bytes"/> stays empty. The target hears <see cref="IDownloadTarget.Complete"/> only
    /// for a whole body with a success status, and <see cref="IDownloadTarget.Abandon"/> otherwise.
    /// </summary>
    public static WebRequest Download(string url, IDownloadTarget target) => new(url, HttpMethod.Get, null, null, target);
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) => new(url, HttpMethod.Post, fields.ToList(), null);
    public static WebRequest PostJson(string url, string json) => new(url, HttpMethod.Post, null, json);

    public void SetRequestHeader(string name, string value) => m_Headers[name] = value;

    /// <summary>Starts the request; yield the result in a routine to wait for it.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (m_Cancel != null) return new WebRequestOperation(this);
        m_Cancel = new CancellationTokenSource();
        var token = m_Cancel.Token;
        var counted = NetworkActivity.Begin();
        _ = Task.Run(() => RunAsync(token), token).ContinueWith(t =>
        {
            // A request cancelled before it ran, or one that broke unforeseen, still ends and drops its half body.
            if (t.IsCanceled || t.IsFaulted)
            {
                CloseTarget(complete: false);
                Finish(null, 0, t.IsFaulted ? t.Exception!.GetBaseException().Message : "Request aborted", true);
            }
            NetworkActivity.End(counted);
        }, TaskScheduler.Default);
        return new WebRequestOperation(this);
    }

    /// <summary>A body that cannot be taken as it is (cut short, too long); the message says how.</summary>
    sealed class BodyException : Exception
    {
        public BodyException(string message) : base(message) { }
    }

    async Task RunAsync(CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile))
        {
            CloseTarget(complete: false);
            Finish(null, 0, $"Malformed address: {url}", true);
            return;
        }
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(token);
        idle.CancelAfter(idleTimeout);
        try
        {
            if (uri.Scheme == Uri.UriSchemeFile)
            {
                if (m_Target == null)
                {
                    var data = await File.ReadAllBytesAsync(uri.LocalPath, token).ConfigureAwait(false);
                    Finish(data, 200, null, false);
                    return;
                }
                await using var file = new FileStream(uri.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
                await ReadBodyAsync(file, file.Length, null, token).ConfigureAwait(false);
                CloseTarget(complete: true);
                Finish(null, 200, null, false);
                return;
            }
            using var req = new HttpRequestMessage(m_Method, uri);
            if (m_Form != null) req.Content = new FormUrlEncodedContent(m_Form);
            else if (m_Body != null) req.Content = new StringContent(m_Body, Encoding.UTF8, "application/json");
            foreach (var (k, v) in m_Headers)
            {
                if (req.Content != null && k.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                    req.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(v);
                else req.Headers.TryAddWithoutValidation(k, v);
            }
            using var resp = await Client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            idle.CancelAfter(idleTimeout);
            int code = (int)resp.StatusCode;
            string? err = resp.IsSuccessStatusCode ? null : $"HTTP/1.1 {code} {resp.ReasonPhrase}";
            if (err != null && m_Target != null)
            {
                // An error page is not the file asked for: nothing of it goes to the target.
                CloseTarget(complete: false);
                Finish(null, code, err, false);
                return;
            }
            using var stream = await resp.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var body = await ReadBodyAsync(stream, resp.Content.Headers.ContentLength, idle, idle.Token).ConfigureAwait(false);
            if (err == null) CloseTarget(complete: true);
            Finish(body, code, err, false);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            CloseTarget(complete: false);
            Finish(null, 0, $"no answer from {uri.Authority} for {idleTimeout.TotalSeconds:0.#} s", true);
        }
        catch (OperationCanceledException)
        {
            CloseTarget(complete: false);
            Finish(null, 0, "Request aborted", true);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or BodyException)
        {
            CloseTarget(complete: false);
            Finish(null, 0, e.Message, true);
        }
    }

    /// <summary>
    /// Reads the body to its end into the target, or into memory when there is none (returned);
    /// a body shorter or longer than the length the server declared is refused.
    /// </summary>
    async Task<byte[]?> ReadBodyAsync(Stream stream, long? length, CancellationTokenSource? idle, CancellationToken token)
    {
        using var ms = m_Target == null ? new MemoryStream(length is > 0 and < int.MaxValue ? (int)length : 4096) : null;
        var buf = new byte[81920];
        long received = 0;
        int n;
        while ((n = await stream.ReadAsync(buf, token).ConfigureAwait(false)) > 0)
        {
            idle?.CancelAfter(idleTimeout);
            received += n;
            if (received > maxBodyBytes || (length is long declared && received > declared))
                throw new BodyException($"the answer from {new Uri(url).Authority} is longer than {(received > maxBodyBytes ? maxBodyBytes : length)} bytes");
            if (ms != null) ms.Write(buf, 0, n);
            else m_Target!.Write(buf.AsSpan(0, n));
            Interlocked.Exchange(ref m_Received, received);
            if (length is > 0) m_Progress = Math.Min(0.999f, received / (float)length.Value);
        }
        if (length is long expected && received < expected)
            throw new BodyException($"the answer from {new Uri(url).Authority} ended after {received} of {expected} bytes");
        return ms?.ToArray();
    }

    /// <summary>Tells the target once how its body ended; a target that cannot make it durable is dropped too.</summary>
    void CloseTarget(bool complete)
    {
        if (m_Target == null || Interlocked.Exchange(ref m_TargetClosed, 1) != 0) return;
        if (!complete)
        {
            m_Target.Abandon();
            return;
        }
        try { m_Target.Complete(); }
        catch
        {
            m_Target.Abandon();
            throw;
        }
    }

    void Finish(byte[]? body, long code, string? err, bool network)
    {
        m_World.Post(() =>
        {
            if (isDone) return;
            bytes = body;
            responseCode = code;
            error = err;
            isNetworkError = network;
            isDone = true;
        });
    }

    public void Abort() => m_Cancel?.Cancel();

    public void Dispose()
    {
        m_Cancel?.Cancel();
        m_Cancel?.Dispose();
    }
}

/// <summary>Yield this in a routine to wait for the request.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    public WebRequestOperation(WebRequest request) { webRequest = request; }
    public WebRequest webRequest { get; }
    public bool isDone => webRequest.isDone;
    public float progress => webRequest.downloadProgress;
    public override bool keepWaiting => !webRequest.isDone;
}
