namespace Game.Backend;

/// <summary>The service on its own: settings from appsettings.json, the environment and the command line.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var options = BackendOptions.FromConfiguration(builder.Configuration);
        BackendApplication.ConfigureServices(builder, options);

        var app = builder.Build();
        try
        {
            await BackendApplication.PrepareAsync(app, app.Lifetime.ApplicationStopping);
            await app.RunAsync();
            return 0;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Game.Backend")
                .LogCritical("The backend cannot start: {Reason}", exception.Message);
            return 1;
        }
    }
}
