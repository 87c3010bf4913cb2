using System.Globalization;
using Microsoft.Extensions.Logging;
using Platform;

namespace GameDesktop;

/// <summary>
/// The one frame loop of the game: wires the engine, the game, the backend and the desktop
/// together, runs frames until the player closes the window (or the options say stop), and
/// leaves the last frame as a picture when asked.
/// </summary>
public sealed class GameHost
{
    public const string kTITLE = "Generator Guard";

    readonly DesktopOptions m_Options;
    readonly HostConfiguration m_Config;
    readonly ILoggerFactory m_Logs;
    readonly ILogger m_Log;
    readonly string m_DataDir;
    readonly string m_ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    EmbeddedBackend? m_Backend;
    string? m_BackendUrl;
    bool m_OwnBackend;

    public GameHost(DesktopOptions options, HostConfiguration config, ILoggerFactory logs, string dataDir)
    {
        m_Options = options;
        m_Config = config;
        m_Logs = logs;
        m_Log = logs.CreateLogger("GeneratorGuard");
        m_DataDir = dataDir;
    }

    public ExitCode Run()
    {
        if (!ScriptedInput.TryCreate(m_Options.Clicks, m_Options.Keys, out var script, out var scriptError))
        {
            Console.Error.WriteLine($"GeneratorGuard: {scriptError}");
            return ExitCode.BadOptions;
        }
        if (!ResolveNamedBackend()) return ExitCode.BadBackendAddress;
        if (!LoadReplay(out var replay)) return ExitCode.ReplayFailed;

        Application.persistentDataPath = m_DataDir;
        // A headless run has no player at a browser: its links stay unopened.
        Application.UrlOpener = m_Options.Headless ? null : new SystemBrowser(m_Logs.CreateLogger("Links")).Open;
        // The built-in bundles are the very files the embedded backend serves: one copy ships.
        Application.streamingAssetsPath = Path.Combine(m_ContentRoot, "server", "AOS", "1");
        Resources.FileRoot = Path.Combine(m_ContentRoot, "resources");
        if (!Directory.Exists(Resources.FileRoot))
            m_Log.LogWarning("Built-in content is missing at {Path}; the game will show empty screens", Resources.FileRoot);

        // The service and the window take about as long each; neither needs the other to start.
        var backendStart = m_OwnBackend ? Task.Run(StartEmbeddedBackend) : Task.CompletedTask;
        try
        {
            var world = Quenmark.GlobalState.Reset();
            world.Logger.Logger = m_Logs.CreateLogger("Game");
            PlayerPrefs.Store = new PreferenceStore(Path.Combine(m_DataDir, "preferences.json"), world.Logger);
            if (PlayerPrefs.Store.RecoveryNote != null)
                m_Log.LogWarning("Preferences were recovered: {Note}", PlayerPrefs.Store.RecoveryNote);
            if (m_Options.Seed is int seed) Rand.InitState(seed);

            // Every frame of the game has one length, so a battle runs the same frames wherever it runs.
            float step = replay?.FrameTime ?? m_Options.FixedStep ?? BattleReplays.kFRAME_TIME;
            // Timed start-ups run at a window's pace, or the waits the title makes would not cost their real time.
            bool keepPace = m_Options.ReportStartup && m_Options.FixedStep == null;
            IFrameOutput output;
            try
            {
                output = m_Options.Headless
                    ? OutputFactory.CreateHeadless(step, keepPace)
                    : OutputFactory.CreateWindow(m_Logs, StoredDisplay.Apply(m_Config.Display.ToWindow(kTITLE)) with { IconPath = Path.Combine(Resources.FileRoot, "Textures", "generator-guard.png") }, m_Options.FixedStep, m_Options.ReportFrames);
            }
            catch (InvalidOperationException e)
            {
                // No display, or no graphics driver: say so plainly instead of a stack trace.
                m_Log.LogInformation("The window could not open: {Reason}", e.Message);
                Console.Error.WriteLine($"GeneratorGuard: the window could not open: {e.Message}");
                return ExitCode.NoWindow;
            }
            using var outputScope = output;
            backendStart.GetAwaiter().GetResult();
            return RunWithOutput(world, output, script, keepPace, replay, step);
        }
        finally
        {
            // A start still under way (the window failed first) is let finish, so it can be stopped.
            try { backendStart.GetAwaiter().GetResult(); } catch (Exception e) { m_Log.LogError(e, "The embedded backend failed while starting"); }
            m_Backend?.Dispose();
        }
    }

    ExitCode RunWithOutput(World world, IFrameOutput output, ScriptedInput script, bool keepPace, BattleReplay? replay, float step)
    {
        Application.QuitRequested += () => m_Log.LogInformation("The game asked to quit");
        // The sound device opens with the window; a headless run, or a machine without one, stays silent.
        var audio = m_Options.Headless ? new SilentAudioBackend() : Platform.RaylibHost.RaylibAudioBackend.CreateOrSilent(world.Logger);
        Audio.Backend = audio;
        try
        {
            using var startup = m_Options.ReportStartup || m_Options.TouchStart
                ? new StartupReport(m_Options.ReportStartup ? Console.WriteLine : null) : null;
            GameStartup.Build(BuildSettings(replay));
            if (m_Options.SaveDrill) SaveDrill.Attach();
            WireReplays(step);
            var sites = m_Options.ReportSlowFrames ? world.Allocations = new AllocationLedger() : null;
            var frameReport = m_Options.ReportFrames
                ? new FrameReport(() => audio is Platform.RaylibHost.RaylibAudioBackend { IsMusicPlaying: true }, output.DrawStats, sites) : null;
            int frames = RunFrames(world, output, script, startup, keepPace, step, frameReport);
            if (frameReport != null) Console.WriteLine(frameReport.ToJsonLine());
            if (!m_Options.Headless) UISetting.KeepWindow(world.Screen.Width, world.Screen.Height, world.Screen.FullScreen);
            m_Log.LogInformation("Stopped after {Frames} frames", frames);
            var shot = SaveScreenshot(output);
            if (!ProgressStored()) return ExitCode.ProgressNotSaved;
            if (m_StartFailed) return ExitCode.StartFailed;
            return m_ReplayFailed ? ExitCode.ReplayFailed : shot;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            Audio.Backend = new SilentAudioBackend();
        }
    }

    GameSettings BuildSettings(BattleReplay? replay)
    {
        var game = m_Config.Game;
        return new GameSettings
        {
            PlayWorld = m_Options.PlayWorldStage?.world,
            PlayStage = m_Options.PlayWorldStage?.stage,
            PlayInfinity = m_Options.PlayInfinity,
            Seed = m_Options.Seed,
            RestartBackend = RestartBackend,
            AutoPlay = m_Options.AutoPlay,
            GrantDecorations = m_Options.GrantDecorations,
            Replay = replay,
            FacebookAppId = game.FacebookAppId,
            AppsFlyerDevKey = game.AppsFlyerDevKey,
            PackageName = game.PackageName,
            AppLovinSdkKey = game.AppLovinSdkKey,
            LeaderboardId = game.LeaderboardId,
            Ads = game.Ads.ToSetting(),
            BackendUrl = m_BackendUrl ?? "",
            // Nobody is at the keys of a headless scripted run to press Retry: it ends with the title's message.
            StartFailed = m_Options.Headless && (m_Options.AutoPlay || m_Options.PlayWorldStage != null || m_Options.PlayInfinity || m_Options.Replay != null)
                ? message =>
                {
                    Console.Error.WriteLine("GeneratorGuard: the game could not start: " + message);
                    m_StartFailed = true;
                    Application.Quit();
                }
                : null,
            ResultLine = line =>
            {
                Console.WriteLine(line);
                // A headless bot run has done its job once the battle's result is out.
                if (m_Options.Headless && m_Options.AutoPlay) Application.Quit();
            },
        };
    }

    /// <summary>Frames until the window closes, the game quits, or the options say stop; the number run.</summary>
    int RunFrames(World world, IFrameOutput output, ScriptedInput script, StartupReport? startup, bool keepPace, float step, FrameReport? frameReport)
    {
        var clock = new FrameClock(step);
        var replays = BattleReplays.Instance;
        int frame = 0;
        bool lastFocus = true;
        bool touchNow = false;
        while (output.IsOpen && !Application.IsQuitRequested)
        {
            frame++;
            output.PollInput(world.Input, world.Screen);
            script.Apply(frame, world.Input, world.Screen);
            // Enter is the title's answer both to the download question and to Touch to Start.
            if (touchNow) GameInput.Tap(world.Input, GameAction.Confirm);
            touchNow = false;
            if (GameInput.Down(GameAction.FullScreen)) output.ToggleFullscreen();
            if (output.HasFocus != lastFocus)
            {
                lastFocus = output.HasFocus;
                world.SetFocus(lastFocus);
            }
            // A headless run steps faster than real time; let the network answer before time moves on,
            // so what it waits for does not time out in game time.
            if (m_Options.Headless && !keepPace) NetworkActivity.WaitIdle(TimeSpan.FromSeconds(20));
            if (replays.IsPlaying) WatchKeys(replays);
            bool paused = replays.IsPlaying && replays.WatchPaused;
            int speed = replays.IsPlaying ? replays.WatchSpeed : 1;
            // A window's frames come unevenly; the game runs whole frames of one length at the window's pace.
            int steps = !m_Options.Headless && m_Options.FixedStep == null ? clock.Steps(output.FrameTime, speed, paused) : paused ? 0 : speed;
            if (paused) world.SkipFrame();
            frameReport?.BeginUpdate();
            for (int i = 0; i < steps && !Application.IsQuitRequested; i++)
            {
                world.Step(step);
                frameReport?.BeginSound();
                Audio.Update(step);
                frameReport?.EndSound();
            }
            frameReport?.EndUpdate();
            output.Render(world);
            if (startup != null)
            {
                startup.EndFrame(frame);
                touchNow = m_Options.TouchStart && startup.TitleWaiting;
                if (m_Options.ReportStartup && startup.LobbyShown) break;
            }
            if (m_Options.Frames is int n && frame >= n) break;
        }
        return frame;
    }

    bool m_ReplayFailed;
    bool m_StartFailed;
    bool m_ReplayWritten;

    /// <summary>"--replay": the file read and the game's version checked (the tables are checked once the content is loaded).</summary>
    bool LoadReplay(out BattleReplay? replay)
    {
        replay = null;
        if (m_Options.Replay is not string path) return true;
        try { replay = ReplayLibrary.Load(path); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"GeneratorGuard: {e.Message}");
            return false;
        }
        var refusal = replay.Incompatibility(ReplayVersions.Game, replay.TablesVersion);
        if (refusal == null) return true;
        Console.Error.WriteLine($"GeneratorGuard: the replay cannot be played: {refusal}");
        return false;
    }

    /// <summary>"--record-replay" writes the first battle's replay; "--replay" prints the watched battle's result line and ends.</summary>
    void WireReplays(float step)
    {
        var replays = BattleReplays.Instance;
        replays.FrameTimeForRecording = step;
        if (m_Options.RecordReplay is string target)
        {
            var full = Path.GetFullPath(target);
            replays.RecordingFinished += recorded =>
            {
                if (m_ReplayWritten) return;
                m_ReplayWritten = true;
                try
                {
                    File.WriteAllBytes(full + ".tmp", recorded.ToBytes());
                    File.Move(full + ".tmp", full, overwrite: true);
                    m_Log.LogInformation("The battle's replay was written to {Path}", full);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"GeneratorGuard: the replay could not be written to {full}: {e.Message}");
                    m_ReplayFailed = true;
                }
            };
        }
        if (m_Options.Replay == null) return;
        replays.EndScreensByThemselves = true;
        replays.PlaybackFinished += (_, complete) =>
        {
            Console.WriteLine(DungeonManager.Instance.LastResultLine);
            if (!complete) Console.Error.WriteLine("GeneratorGuard: the replay was stopped before its end");
            Application.Quit();
        };
        replays.PlaybackRefused += reason =>
        {
            Console.Error.WriteLine($"GeneratorGuard: the replay cannot be played: {reason}");
            m_ReplayFailed = true;
            Application.Quit();
        };
    }

    /// <summary>The watcher's keys: pause, and one, two or four frames per frame.</summary>
    static void WatchKeys(BattleReplays replays)
    {
        if (GameInput.Down(GameAction.WatchPause)) replays.WatchPaused = !replays.WatchPaused;
        if (GameInput.Down(GameAction.WatchSpeed1)) replays.WatchSpeed = 1;
        if (GameInput.Down(GameAction.WatchSpeed2)) replays.WatchSpeed = 2;
        if (GameInput.Down(GameAction.WatchSpeed4)) replays.WatchSpeed = 4;
    }

    /// <summary>
    /// A write the disk refused during play is tried once more on the way out; if it still fails
    /// the game does not end as if all were well: it says where and why the progress was not saved.
    /// </summary>
    bool ProgressStored()
    {
        var store = PlayerPrefs.Store;
        if (store.RetryWrite()) return true;
        m_Log.LogError("The game ends with progress the disk did not take ({File}: {Reason})", store.FilePath, store.WriteError);
        Console.Error.WriteLine($"GeneratorGuard: the progress of this session could not be saved to {Path.GetDirectoryName(store.FilePath)}: {store.WriteError}");
        return false;
    }

    ExitCode SaveScreenshot(IFrameOutput output)
    {
        if (m_Options.Screenshot is not string shot) return ExitCode.Ok;
        var full = Path.GetFullPath(shot);
        if (output.SaveScreenshot(full, out var error))
        {
            m_Log.LogInformation("Screenshot saved to {Path}", full);
            return ExitCode.Ok;
        }
        Console.Error.WriteLine($"Screenshot failed: {error}");
        return ExitCode.ScreenshotFailed;
    }

    /// <summary>A backend named by the options is used as it is; false when the name is no http(s) address.</summary>
    bool ResolveNamedBackend()
    {
        var named = string.IsNullOrWhiteSpace(m_Options.Backend) ? m_Config.Game.Backend : m_Options.Backend;
        if (string.IsNullOrWhiteSpace(named))
        {
            m_OwnBackend = true;
            return true;
        }
        if (!BackendAddress.TryParse(named, out var url))
        {
            Console.Error.WriteLine($"GeneratorGuard: --backend needs an http(s) address, not '{named}'");
            return false;
        }
        m_BackendUrl = url;
        m_Log.LogInformation("Using the backend at {Url}", m_BackendUrl);
        return true;
    }

    /// <summary>The embedded backend on a free loopback port.</summary>
    void StartEmbeddedBackend()
    {
        var database = Path.Combine(m_DataDir, "backend.db");
        try
        {
            EmbeddedBackend backend;
            try { backend = EmbeddedBackend.Start(database, m_ContentRoot, m_Config.Backend, m_Logs); }
            catch (Microsoft.Data.Sqlite.SqliteException e) when (e.SqliteErrorCode is 11 or 26 && File.Exists(database))
            {
                // The service's own store is damaged (not a database, or a malformed one): it is kept
                // aside for a look and the service starts with a new one. What it held (mail, the
                // leaderboard, device times) is the service's; the player's save is not in it.
                var aside = database + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                m_Log.LogError(e, "The embedded backend's database is damaged; it is kept as {Aside} and a new one is made", aside);
                File.Move(database, aside);
                foreach (var side in new[] { "-wal", "-shm" })
                    if (File.Exists(database + side)) File.Move(database + side, aside + side);
                backend = EmbeddedBackend.Start(database, m_ContentRoot, m_Config.Backend, m_Logs);
            }
            m_Backend = backend;
            m_BackendUrl = backend.BaseUrl;
            m_Log.LogInformation("Embedded backend listening at {Url}", m_BackendUrl);
            _ = Task.Run(() => WarmUpBackend(backend.BaseUrl));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            // The game still starts; the title shows that the service is unreachable and offers a retry.
            m_Log.LogError(e, "The embedded backend could not start");
            m_BackendUrl = "http://127.0.0.1:1";
        }
    }

    /// <summary>
    /// The first call through the HTTP stack costs more than the title's whole check (code compiled on first
    /// use on both ends, the connection opened). Made while the window is still opening, the title's own calls
    /// find it all ready. Only the health check and the read-only server data are asked for; the answers are dropped.
    /// </summary>
    static async Task WarmUpBackend(string baseUrl)
    {
        try
        {
            var client = new BackendClient(baseUrl);
            if (await client.CheckHealthAsync().ConfigureAwait(false))
                await client.CallAsync("onGetServerData", null).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // A warm-up that fails costs nothing: the title makes its own calls and reports their failures.
        }
    }

    /// <summary>The start-up screen's Retry: the embedded backend, if it failed to start, is started again.</summary>
    string? RestartBackend()
    {
        if (!m_OwnBackend) return null;
        if (m_Backend != null) return m_BackendUrl;
        StartEmbeddedBackend();
        return m_Backend != null ? m_BackendUrl : null;
    }
}
