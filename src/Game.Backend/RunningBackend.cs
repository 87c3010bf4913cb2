namespace Game.Backend;

/// <summary>A service started in-process by <see cref="BackendHost.StartAsync"/>; disposing it stops it.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _disposed;

    internal RunningBackend(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The service's address with a trailing slash, e.g. "http://127.0.0.1:41234/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The service's address without a trailing slash, e.g. "http://127.0.0.1:41234".</summary>
    public string BaseUrl => BaseAddress.ToString().TrimEnd('/');

    /// <summary>Where the bundles are served; the client appends "AOS/&lt;bundle version&gt;/".</summary>
    public string BundleBaseUrl => BaseUrl + "/bundles/";

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            await _app.StopAsync(timeout.Token);
        }
        finally
        {
            await _app.DisposeAsync();
        }
    }
}
