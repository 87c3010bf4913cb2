using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Game.Backend;

/// <summary>Starts the service inside another program (the game) on 127.0.0.1 and a free port.</summary>
public static class BackendHost
{
    /// <summary>
    /// Starts the service with exactly <paramref name="options"/>: no settings file, environment or command
    /// line is read. Logging goes only where <see cref="BackendOptions.ConfigureLogging"/> sends it.
    /// </summary>
    public static async Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });

        builder.WebHost.UseKestrelCore();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        options.ConfigureLogging?.Invoke(builder.Logging);
        BackendApplication.ConfigureServices(builder, options);

        var app = builder.Build();
        try
        {
            await BackendApplication.PrepareAsync(app, cancellationToken);
            await app.StartAsync(cancellationToken);

            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                ?? throw new InvalidOperationException("The backend started without an address.");
            return new RunningBackend(app, new Uri(address.TrimEnd('/') + "/"));
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }
}
