namespace Game.Backend;

/// <summary>The service on its own: settings from appsettings.json, the environment and the command line.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try
        {
            var builder = WebApplication.CreateBuilder(args);
            var options = BackendOptions.FromConfiguration(builder.Configuration);
            BackendApplication.ConfigureServices(builder, options);
            app = builder.Build();
            await BackendApplication.PrepareAsync(app, CancellationToken.None);
        }
        catch (Exception exception) when (IsSetupFailure(exception))
        {
            // Settings and database problems are the operator's to fix: say what, without a stack trace.
            await Console.Error.WriteLineAsync($"The backend cannot start: {exception.Message}");
            return 1;
        }

        await app.RunAsync();
        return 0;
    }

    private static bool IsSetupFailure(Exception exception) =>
        exception is InvalidOperationException or ArgumentException or FormatException or IOException
            or UnauthorizedAccessException or System.Data.Common.DbException or System.Net.Sockets.SocketException;
}
