using Game.Backend;
using Microsoft.Extensions.Logging;

namespace GameDesktop;

/// <summary>The backend service running inside the game's process on a free loopback port.</summary>
public sealed class EmbeddedBackend : IDisposable
{
    readonly RunningBackend m_Running;

    EmbeddedBackend(RunningBackend running) { m_Running = running; }

    public string BaseUrl => m_Running.BaseUrl;

    public static EmbeddedBackend Start(string databaseFile, string contentRoot, BackendSection config, ILoggerFactory logs)
    {
        var options = new BackendOptions
        {
            ConnectionString = databaseFile,
            ContentRoot = contentRoot,
            // The admin API of the embedded service is off unless the player's configuration names a token.
            AdminToken = string.IsNullOrEmpty(config.AdminToken) ? null : config.AdminToken,
            // Scores are checked by this very program, which carries the runtime a published game has.
            VerifierCommand = CheckerCommand(),
            StorePageUrl = string.IsNullOrWhiteSpace(config.StorePageUrl) ? null : config.StorePageUrl.Trim(),
            ConfigureLogging = b =>
            {
                b.ClearProviders();
                b.AddProvider(new ForwardingLoggerProvider(logs));
                b.SetMinimumLevel(LogLevel.Warning);
            },
        };
        var running = BackendHost.StartAsync(options).GetAwaiter().GetResult();
        return new EmbeddedBackend(running);
    }

    /// <summary>The game's own executable with "--check-replays"; none when the game runs under the dotnet host.</summary>
    static string[] CheckerCommand()
    {
        var self = Environment.ProcessPath;
        if (self == null || Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [];
        return [self, kCHECK_REPLAYS];
    }

    /// <summary>The first argument that makes the game's executable the backend's replay checker.</summary>
    public const string kCHECK_REPLAYS = "--check-replays";

    public void Dispose() => m_Running.DisposeAsync().AsTask().GetAwaiter().GetResult();

    sealed class ForwardingLoggerProvider : ILoggerProvider
    {
        readonly ILoggerFactory m_Target;
        public ForwardingLoggerProvider(ILoggerFactory target) { m_Target = target; }
        public ILogger CreateLogger(string categoryName) => m_Target.CreateLogger("Backend." + categoryName);
        public void Dispose() { }
    }
}
