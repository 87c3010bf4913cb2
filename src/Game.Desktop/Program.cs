/*
 * Starts the program and turns each outcome into an exit code. A replay-check call is handed off
 * before options are parsed, and help and version return before the disk is touched. Otherwise the
 * data folder is created and locked, then settings are bound, logging is set up and GameHost runs.
 * Failures before logging exists go to standard error only.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using GameDesktop;

// The embedded backend's replay checker is this program too (see EmbeddedBackend).
if (args.Length > 0 && args[0] == EmbeddedBackend.kCHECK_REPLAYS)
    return GameVerifier.ReplayChecker.Run(args[1..], Console.In, Console.Out, Console.Error);

if (!DesktopOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"GeneratorGuard: {error}");
    return (int)ExitCode.BadOptions;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return (int)ExitCode.Ok;
}
if (options.Version)
{
    Console.WriteLine(GameVersion.Line);
    return (int)ExitCode.Ok;
}

var dataDir = DataFolder.Resolve(options.DataDir);
try { Directory.CreateDirectory(dataDir); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("GeneratorGuard: " + DataFolderLock.CannotWriteMessage(dataDir, e.Message));
    return (int)ExitCode.BadOptions;
}

// Before the log, the settings or anything else touches the folder.
DataFolderLock? folderLock;
try { folderLock = DataFolderLock.TryAcquire(dataDir); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("GeneratorGuard: " + DataFolderLock.CannotWriteMessage(dataDir, e.Message));
    return (int)ExitCode.BadOptions;
}
// Held to the end of the program. Usings are disposed in reverse order, so the loggers close
// before the lock is released. A null lock is accepted here and handled just below.
using var heldLock = folderLock;
if (folderLock == null)
{
    Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage(dataDir));
    return (int)ExitCode.AlreadyRunning;
}

var config = DesktopConfiguration.Build(AppContext.BaseDirectory, args);
var settings = HostConfiguration.TryBind(config, out var settingsError);
if (settings == null)
{
    Console.Error.WriteLine($"GeneratorGuard: {settingsError}");
    return (int)ExitCode.BadOptions;
}

using var fileLog = new FileLoggerProvider(Path.Combine(dataDir, "generator-guard.log"));
using var logs = LoggerFactory.Create(b =>
{
    b.AddConfiguration(config.GetSection("Logging"));
    b.AddProvider(fileLog);
    b.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
    // This limit is for the console provider only, so the file log is not narrowed by it. For
    // categories starting with "Backend" the longer match below wins: a warning there stays off
    // the console, an error still shows.
    b.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(level => level >= LogLevel.Warning);
    // The embedded service's own notices belong in the log file, not on the player's terminal.
    b.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>("Backend", LogLevel.Error);
});

try
{
    // Run's result becomes the process exit code. The loggers are still open in the catch below,
    // so the full exception reaches the log while the terminal gets only its message.
    return (int)new GameHost(options, settings, logs, dataDir).Run();
}
catch (Exception e)
{
    logs.CreateLogger("GeneratorGuard").LogCritical(e, "The game stopped on an unexpected error");
    Console.Error.WriteLine($"GeneratorGuard stopped on an unexpected error: {e.Message} (details in {Path.Combine(dataDir, "generator-guard.log")})");
    return (int)ExitCode.UnexpectedError;
}
