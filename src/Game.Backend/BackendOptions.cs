using Game.Backend.Replays;
using Microsoft.Extensions.Logging;

namespace Game.Backend;

/// <summary>Everything the service needs to run; read from configuration by the standalone program.</summary>
public sealed class BackendOptions
{
    /// <summary>"sqlite" or "postgres"; when empty, guessed from <see cref="ConnectionString"/>.</summary>
    public string? Database { get; set; }

    /// <summary>A SQLite "Data Source=FILE" (or a bare file path), or a PostgreSQL connection string or URI.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>The content builder's output folder; its "server" sub-folder (or the folder itself) holds "AOS/&lt;ver&gt;/…".</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The bearer token of the admin API; when empty the admin API is disabled.</summary>
    public string? AdminToken { get; set; }

    /// <summary>
    /// The page the game's update notice, review request and Info button open (the platform "URL") unless the
    /// admin API set one; when empty the answer carries no page and the game hides those links.
    /// </summary>
    public string? StorePageUrl { get; set; }

    /// <summary>Two active-user reports of one device closer than this in game time mean two copies are playing.</summary>
    public long DuplicateWindowMs { get; set; } = 60_000;

    public int MaxBodyBytes { get; set; } = 64 * 1024;

    public int MaxEventsPerRequest { get; set; } = 100;

    /// <summary>The largest replay a score report may carry, unpacked from its Base64 (a ten-minute run is a few KiB).</summary>
    public int MaxReplayBytes { get; set; } = 32 * 1024;

    /// <summary>How long one replay may take to check before the check is given up and the score refused.</summary>
    public int ReplayTimeLimitMs { get; set; } = 10_000;

    /// <summary>Score reports waiting for their check beyond this many are refused at once, so a flood cannot pile up.</summary>
    public int ReplayQueueLimit { get; set; } = 8;

    /// <summary>The replay checker (Game.Verifier.dll); when empty, the one beside the service's own files.</summary>
    public string? VerifierPath { get; set; }

    /// <summary>
    /// A program that is the replay checker when started with these arguments first (the game's own
    /// executable with "--check-replays", for a game published with its runtime inside). Empty: <see cref="VerifierPath"/>.
    /// </summary>
    public IReadOnlyList<string> VerifierCommand { get; set; } = [];

    /// <summary>Checks replays; tests put their own in. When null, the checker process is used.</summary>
    public IReplayVerifier? ReplayVerifier { get; set; }

    /// <summary>How long the platform settings and mail list are reused between reads of the store (0: always read).</summary>
    public int ServerDataCacheMs { get; set; } = 1000;

    /// <summary>The service's clock; tests replace it.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Lets the hosting program route the service's logs into its own logging.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>Reads the "Backend" section and ConnectionStrings:Main.</summary>
    public static BackendOptions FromConfiguration(IConfiguration configuration)
    {
        var section = configuration.GetSection("Backend");
        var options = new BackendOptions
        {
            Database = section["Database"],
            ConnectionString = configuration.GetConnectionString("Main"),
            ContentRoot = section["ContentRoot"],
            AdminToken = section["AdminToken"],
            StorePageUrl = string.IsNullOrWhiteSpace(section["StorePageUrl"]) ? null : section["StorePageUrl"]!.Trim(),
        };

        options.DuplicateWindowMs = section.GetValue("DuplicateWindowMs", options.DuplicateWindowMs);
        options.MaxBodyBytes = section.GetValue("MaxBodyBytes", options.MaxBodyBytes);
        options.MaxEventsPerRequest = section.GetValue("MaxEventsPerRequest", options.MaxEventsPerRequest);
        options.MaxReplayBytes = section.GetValue("MaxReplayBytes", options.MaxReplayBytes);
        options.ReplayTimeLimitMs = section.GetValue("ReplayTimeLimitMs", options.ReplayTimeLimitMs);
        options.ReplayQueueLimit = section.GetValue("ReplayQueueLimit", options.ReplayQueueLimit);
        options.VerifierPath = section["VerifierPath"];
        options.ServerDataCacheMs = section.GetValue("ServerDataCacheMs", options.ServerDataCacheMs);
        return options;
    }

    internal void Validate()
    {
        if (MaxBodyBytes < 1024)
        {
            throw new InvalidOperationException("Backend:MaxBodyBytes must be at least 1024.");
        }

        if (MaxReplayBytes < 1024 || ReplayTimeLimitMs < 100 || ReplayQueueLimit < 1)
        {
            throw new InvalidOperationException("Backend:MaxReplayBytes must be at least 1024, ReplayTimeLimitMs at least 100 and ReplayQueueLimit at least 1.");
        }

        if (MaxEventsPerRequest < 1)
        {
            throw new InvalidOperationException("Backend:MaxEventsPerRequest must be at least 1.");
        }

        if (DuplicateWindowMs < 0 || ServerDataCacheMs < 0)
        {
            throw new InvalidOperationException("Backend:DuplicateWindowMs and Backend:ServerDataCacheMs must not be negative.");
        }

        if (!string.IsNullOrWhiteSpace(StorePageUrl) &&
            (!Uri.TryCreate(StorePageUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
        {
            throw new InvalidOperationException("Backend:StorePageUrl must be an absolute http or https address.");
        }
    }
}
