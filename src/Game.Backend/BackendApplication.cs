/*
 * Registers the services and maps the routes in two steps that must run in order.
 * ConfigureServices fills the builder before the application is built; PrepareAsync then takes the
 * store from the built application, initialises it, logs the state of the configuration and maps
 * the routes. The caller starts the application only afterwards, so no request meets an
 * uninitialised database. Services are singletons and thus shared between concurrent requests.
 */
using System.Text.Json.Nodes;
using Game.Backend.Admin;
using Game.Backend.Bundles;
using Game.Backend.Functions;
using Game.Backend.Http;
using Game.Backend.Replays;
using Game.Backend.Storage;

namespace Game.Backend;

/// <summary>The one wiring of the service, shared by the standalone program and the in-process host.</summary>
internal static class BackendApplication
{
    public static void ConfigureServices(WebApplicationBuilder builder, BackendOptions options)
    {
        // Bad options throw here, before anything is registered or a database is opened.
        options.Validate();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // A backstop only: JsonBodyReader refuses oversize bodies itself, with a JSON answer.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(options.TimeProvider);
        // The factory runs at the first resolution, which is in PrepareAsync, so a store that
        // cannot be created fails the start and not a later request.
        services.AddSingleton<IBackendStore>(_ => BackendStoreFactory.Create(options.Database, options.ConnectionString));
        services.AddSingleton<JsonBodyReader>();
        services.AddSingleton<ServerDataSource>();
        services.AddSingleton<BundleFileResolver>();
        services.AddSingleton<AdminTokenCheck>();
        // Registrations of the same interface add up instead of replacing each other, so the
        // container can supply the functions as one collection. A new function needs its own line
        // among these.
        services.AddSingleton<IBackendFunction, GetServerDataFunction>();
        services.AddSingleton<IBackendFunction, UpdateActiveDtFunction>();
        services.AddSingleton<IBackendFunction, ReportScoreFunction>();
        services.AddSingleton<ProcessReplayVerifier>();
        // The queue wraps whichever verifier is used, so ReplayQueueLimit holds for one supplied
        // through the options too. ProcessReplayVerifier is resolved only when the options carry
        // none.
        services.AddSingleton<IReplayVerifier>(provider => new ReplayCheckQueue(
            options.ReplayVerifier ?? provider.GetRequiredService<ProcessReplayVerifier>(), options.ReplayQueueLimit));
        services.AddSingleton<IBackendFunction, GetLeaderboardFunction>();
        services.AddSingleton<IBackendFunction, LogEventsFunction>();
        services.AddSingleton<FunctionRegistry>();
    }

    /// <summary>Prepares the database and maps every route; call before starting the application.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken cancellationToken)
    {
        var store = app.Services.GetRequiredService<IBackendStore>();
        // Must precede the schema version read below, which expects a prepared database.
        await store.InitializeAsync(cancellationToken);

        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Game.Backend");
        var options = app.Services.GetRequiredService<BackendOptions>();
        logger.LogInformation("Database ready at schema version {Version}", await store.GetSchemaVersionAsync(cancellationToken));
        // Neither token warning stops the start. Without a token the admin routes are still
        // mapped, and AdminTokenCheck answers them with 503.
        if (string.IsNullOrEmpty(options.AdminToken))
        {
            logger.LogWarning("Admin API disabled: no Backend:AdminToken is configured");
        }
        else if (options.AdminToken.Length < 16)
        {
            logger.LogWarning("The admin token is shorter than 16 characters; choose a long random one");
        }

        string? served = app.Services.GetRequiredService<BundleFileResolver>().ServedRoot();
        if (served is null)
        {
            logger.LogWarning("No Backend:ContentRoot is configured: no bundles are served");
        }
        else
        {
            logger.LogInformation("Serving bundles from {Folder}", served);
        }

        // Mapped endpoints run at the end of the pipeline, so this middleware surrounds them, the
        // fallback included.
        app.UseMiddleware<RequestLoggingMiddleware>();
        Map(app);
    }

    private static void Map(WebApplication app)
    {
        app.MapPost("/functions/{name}", FunctionEndpoint.HandleAsync);

        app.MapGet("/health", async (IBackendStore store, CancellationToken ct) =>
        {
            try
            {
                // The version itself is ignored; reading it shows that the database answers. A
                // failure becomes a 503, but cancellation passes through, so a caller that hangs
                // up is not reported as an outage.
                await store.GetSchemaVersionAsync(ct);
                return ApiResults.Json(new JsonObject { ["status"] = "ok" });
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                return ApiResults.Json(new JsonObject { ["status"] = "unavailable" }, StatusCodes.Status503ServiceUnavailable);
            }
        });

        // A constant answer through the same pipeline, as a yardstick for load measurements.
        app.MapGet("/ping", () => Results.Content("{\"status\":\"ok\"}", "application/json"));

        BundleEndpoint.Map(app);
        AdminEndpoints.Map(app);
        // A plain request handler: the generated endpoint binding leaves a delegate fallback unreached.
        app.MapFallback("{*path}", context => ApiResults.WriteErrorAsync(context, StatusCodes.Status404NotFound, "not found"));
    }
}
