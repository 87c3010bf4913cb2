using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Platform;

/// <summary>The engine's own log, a thin layer over the host's logger.</summary>
public sealed class EngineLog
{
    public ILogger Logger { get; set; } = NullLogger.Instance;

    public void Info(string message) => Logger.LogInformation("{Message}", message);
    public void Warn(string message) => Logger.LogWarning("{Message}", message);
    public void Error(string message)
    {
        ErrorCount++;
        Logger.LogError("{Message}", message);
    }

    /// <summary>Errors logged so far: a battle that met any names its replay in the log.</summary>
    public int ErrorCount { get; private set; }
}

/// <summary>The platform log as game code reaches it.</summary>
public static class Debug
{
    public static void Log(object? message) => World.Current.Logger.Info(message?.ToString() ?? "null");
    public static void LogWarning(object? message) => World.Current.Logger.Warn(message?.ToString() ?? "null");
    public static void LogError(object? message) => World.Current.Logger.Error(message?.ToString() ?? "null");
    public static void LogException(Exception e) => World.Current.Logger.Error(e.ToString());
}
