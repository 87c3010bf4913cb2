/*
 * Starts the backend through BackendHost and gives tests HTTP helpers to talk to it. StartAsync
 * makes the folder and the clock, then StartServiceAsync builds options, starts the host and
 * points a new HttpClient at its address. Plain and admin calls both end in ReadJsonAsync, which
 * detaches the answer from the response. The folder, clock, logs and verifier outlive a restart,
 * while the running host and the client are replaced by it.
 */
using Microsoft.Extensions.Logging;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Game.Backend.Tests;

/// <summary>
/// The real service on 127.0.0.1 with a SQLite file and a content folder in a fresh temporary directory.
/// Restart keeps the directory, so data can be checked across a restart.
/// </summary>
internal sealed class TestBackend : IAsyncDisposable
{
    public const string AdminToken = "test-admin-token-0123456789";

    private readonly Action<BackendOptions>? _configure;
    private RunningBackend? _running;

    private TestBackend(string folder, ManualClock clock, Action<BackendOptions>? configure)
    {
        Folder = folder;
        Clock = clock;
        _configure = configure;
    }

    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, "backend.db");

    public string ContentRoot => Path.Combine(Folder, "content");

    public ManualClock Clock { get; }

    public CapturingLoggerProvider Logs { get; } = new();

    /// <summary>The score checks of this service: replays are "score:N" texts (see <see cref="ScriptedReplayVerifier"/>).</summary>
    public ScriptedReplayVerifier Verifier { get; } = new();

    /// <summary>
    /// Replaced on each start, so read it afresh after RestartAsync; a reference kept from before
    /// points at a disposed client.
    /// </summary>
    public HttpClient Http { get; private set; } = new();

    /// <summary>
    /// Throws before the first start and again after a stop, because StopServiceAsync sets the
    /// field back to null.
    /// </summary>
    public RunningBackend Running => _running ?? throw new InvalidOperationException("not started");

    public static async Task<TestBackend> StartAsync(Action<BackendOptions>? configure = null)
    {
        // The GUID gives each backend its own database and content, so tests running side by side
        // do not meet.
        string folder = Path.Combine(Path.GetTempPath(), "gg-backend-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var backend = new TestBackend(folder, new ManualClock(DefaultStart), configure);
        await backend.StartServiceAsync();
        return backend;
    }

    /// <summary>
    /// Builds a new object per call around the same paths, clock, logs and verifier. The test's
    /// configure action runs last, so it can override these defaults, and it runs again on a
    /// restart.
    /// </summary>
    public BackendOptions Options()
    {
        var options = new BackendOptions
        {
            ConnectionString = $"Data Source={DatabasePath}",
            ContentRoot = ContentRoot,
            AdminToken = AdminToken,
            TimeProvider = Clock,
            ConfigureLogging = logging => logging.AddProvider(Logs),
            ReplayVerifier = Verifier,
        };
        _configure?.Invoke(options);
        return options;
    }

    public async Task RestartAsync()
    {
        // The old host must be down before the new one opens the same database file. The clock
        // keeps the time the test has set.
        await StopServiceAsync();
        await StartServiceAsync();
    }

    /// <summary>Calls a function; returns the status and the parsed answer.</summary>
    public Task<(HttpStatusCode Status, JsonElement Body)> CallAsync(string function, string dataJson) =>
        PostRawAsync($"/functions/{function}", $"{{\"data\":{dataJson}}}");

    public async Task<JsonElement> CallOkAsync(string function, string dataJson)
    {
        var (status, body) = await CallAsync(function, dataJson);
        // Only 200 passes here, not other 2xx codes; the message carries the body, so a failure
        // shows the service's own error.
        Assert.True(status == HttpStatusCode.OK, $"{function} answered {(int)status}: {body}");
        return body.GetProperty("result");
    }

    public async Task<(HttpStatusCode Status, JsonElement Body)> PostRawAsync(string path, string body, string contentType = "application/json")
    {
        using var content = new StringContent(body, Encoding.UTF8);
        // Replaces the text/plain type that StringContent sets by default. The body goes out
        // unchecked, so a test can send broken JSON or a wrong type.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using var response = await Http.PostAsync(path, content);
        return (response.StatusCode, await ReadJsonAsync(response));
    }

    public async Task<(HttpStatusCode Status, JsonElement Body)> AdminAsync(HttpMethod method, string path, string? body = null, string? token = AdminToken)
    {
        using var request = new HttpRequestMessage(method, path);
        // A null token sends no Authorization header at all, which differs from sending a wrong
        // token.
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        using var response = await Http.SendAsync(request);
        return (response.StatusCode, await ReadJsonAsync(response));
    }

    public async Task<JsonElement> AdminOkAsync(HttpMethod method, string path, string? body = null)
    {
        var (status, answer) = await AdminAsync(method, path, body);
        Assert.True((int)status is >= 200 and < 300, $"{method} {path} answered {(int)status}: {answer}");
        return answer;
    }

    public void WriteContent(string relativePath, string text)
    {
        string path = Path.Combine(ContentRoot, relativePath);
        // Makes missing parent folders, so "a/b.json" works on an empty content root; an existing
        // file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public async ValueTask DisposeAsync()
    {
        // The service has to stop first, since it may still hold files in the folder that is
        // deleted next.
        await StopServiceAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static async Task<JsonElement> ReadJsonAsync(HttpResponseMessage response)
    {
        string text = await response.Content.ReadAsStringAsync();
        if (text.Length == 0)
        {
            // An empty body gives an element of kind Undefined; asking it for a property throws.
            return default;
        }

        using var document = JsonDocument.Parse(text);
        // The clone outlives the document, whose buffers are released when this method returns.
        return document.RootElement.Clone();
    }

    private async Task StartServiceAsync()
    {
        _running = await BackendHost.StartAsync(Options());
        Http = new HttpClient { BaseAddress = _running.BaseAddress };
    }

    private async Task StopServiceAsync()
    {
        // Stopping twice does no harm: disposing the client again has no effect, and the null
        // check skips the host.
        Http.Dispose();
        if (_running is not null)
        {
            await _running.DisposeAsync();
            _running = null;
        }
    }
}
