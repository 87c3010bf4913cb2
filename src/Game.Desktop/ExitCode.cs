namespace GameDesktop;

/// <summary>What the process tells its caller; scripts and the benches tell failures apart by these.</summary>
public enum ExitCode
{
    Ok = 0,
    /// <summary>The game stopped on an error nobody foresaw; the log has the details.</summary>
    UnexpectedError = 1,
    /// <summary>The command line, a setting or the data folder is unusable; the message says which.</summary>
    BadOptions = 2,
    ScreenshotFailed = 3,
    /// <summary>--backend (or Game:Backend) named something that is not an http(s) address.</summary>
    BadBackendAddress = 4,
    /// <summary>No display or no graphics driver for a window.</summary>
    NoWindow = 5,
    /// <summary>--replay named a file that is no replay, or one this game or its tables cannot play; --record-replay could not write its file.</summary>
    ReplayFailed = 6,
    /// <summary>Another copy of the game is running on the same data folder; this one changed nothing.</summary>
    AlreadyRunning = 7,
    /// <summary>The game ended with progress the disk would not take (full, read-only); the message says where and why.</summary>
    ProgressNotSaved = 8,
    /// <summary>A headless scripted run (--play, --autoplay, --replay) met a title failure that a player would answer
    /// with Retry (server, bundles, tables); the message is the title's own.</summary>
    StartFailed = 9,
}
