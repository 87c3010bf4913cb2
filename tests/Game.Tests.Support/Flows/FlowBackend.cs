/*
 * Runs the backend inside the test process, keeping its database in the folder the caller names
 * and serving the content FlowContent builds. Start blocks until the host is up, so BaseUrl is
 * usable at once, and Dispose blocks until it has shut down.
 */
using Game.Backend;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Flows;

/// <summary>The real backend service, in-process on a free loopback port, with its own database and the built content.</summary>
public sealed class FlowBackend : IDisposable
{
    readonly RunningBackend m_Running;

    FlowBackend(RunningBackend running) { m_Running = running; }

    public string BaseUrl => m_Running.BaseUrl;
    public Uri BaseAddress => m_Running.BaseAddress;

    public static FlowBackend Start(string folder, string? adminToken = null)
    {
        // Created first because the database file is placed inside it.
        Directory.CreateDirectory(folder);
        var options = new BackendOptions
        {
            ConnectionString = Path.Combine(folder, "backend.db"),
            ContentRoot = FlowContent.Root,
            AdminToken = adminToken,
            ConfigureLogging = b => { b.ClearProviders(); b.SetMinimumLevel(LogLevel.Warning); },
        };
        return new FlowBackend(BackendHost.StartAsync(options).GetAwaiter().GetResult());
    }

    public void Dispose() => m_Running.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
