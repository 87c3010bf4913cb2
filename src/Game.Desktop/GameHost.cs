using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Platform;

namespace GameDesktop;

/// <summary>Wires the engine, the game and the desktop together and runs the frame loop.</summary>
public sealed class GameHost
{
    readonly DesktopOptions m_Options;
    readonly IConfiguration m_Config;
    readonly ILoggerFactory m_Logs;
    readonly ILogger m_Log;
    readonly string m_DataDir;
    string? m_BackendUrl;

    public GameHost(DesktopOptions options, IConfiguration config, ILoggerFactory logs, string dataDir)
    {
        m_Options = options;
        m_Config = config;
        m_Logs = logs;
        m_Log = logs.CreateLogger("GeneratorGuard");
        m_DataDir = dataDir;
    }

    /// <summary>The embedded backend on a free loopback port, unless the options name a running one.</summary>
    EmbeddedBackend? StartBackend(string contentRoot)
    {
        var named = m_Options.Backend ?? m_Config["Game:Backend"];
        if (!string.IsNullOrWhiteSpace(named))
        {
            if (!Uri.TryCreate(named, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Console.Error.WriteLine($"GeneratorGuard: --backend needs an http(s) address, not '{named}'");
                return null;
            }
            m_BackendUrl = uri.AbsoluteUri.TrimEnd('/');
            m_Log.LogInformation("Using the backend at {Url}", m_BackendUrl);
            return null;
        }
        m_OwnBackend = true;
        var database = Path.Combine(m_DataDir, "backend.db");
        try
        {
            EmbeddedBackend backend;
            try { backend = EmbeddedBackend.Start(database, contentRoot, m_Config, m_Logs); }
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
                backend = EmbeddedBackend.Start(database, contentRoot, m_Config, m_Logs);
            }
            m_BackendUrl = backend.BaseUrl;
            m_Log.LogInformation("Embedded backend listening at {Url}", m_BackendUrl);
            return backend;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            // The game still starts; the title shows that the service is unreachable and offers a retry.
            m_Log.LogError(e, "The embedded backend could not start");
            m_BackendUrl = "http://127.0.0.1:1";
            return null;
        }
    }

    public int Run()
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Application.persistentDataPath = m_DataDir;
        Application.streamingAssetsPath = Path.Combine(contentRoot, "builtin");
        Resources.FileRoot = Path.Combine(contentRoot, "resources");
        if (!Directory.Exists(Resources.FileRoot))
            m_Log.LogWarning("Built-in content is missing at {Path}; the game will show empty screens", Resources.FileRoot);

        var world = World.Reset();
        world.Logger.Logger = m_Logs.CreateLogger("Game");
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(m_DataDir, "preferences.json"), world.Logger);
        if (PlayerPrefs.Store.RecoveryNote != null)
            m_Log.LogWarning("Preferences were recovered: {Note}", PlayerPrefs.Store.RecoveryNote);
        if (m_Options.Seed is int seed) Rand.InitState(seed);

        m_Backend = StartBackend(contentRoot);
        if (m_BackendUrl == null) return 4;
        try { return RunGame(contentRoot, world); }
        finally { m_Backend?.Dispose(); }
    }

    EmbeddedBackend? m_Backend;
    bool m_OwnBackend;
    int? m_ReplayCode;

    /// <summary>"--record-replay" writes the first battle's replay; "--replay" prints the watched battle's result line and ends.</summary>
    int WireReplays(float step)
    {
        var replays = BattleReplays.Instance;
        replays.FrameTimeForRecording = step;
        if (m_Options.RecordReplay is string target)
        {
            var full = Path.GetFullPath(target);
            replays.RecordingFinished += recorded =>
            {
                if (m_ReplayCode != null) return;
                try
                {
                    File.WriteAllBytes(full + ".tmp", recorded.ToBytes());
                    File.Move(full + ".tmp", full, overwrite: true);
                    m_Log.LogInformation("The battle's replay was written to {Path}", full);
                    m_ReplayCode = 0;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"GeneratorGuard: the replay could not be written to {full}: {e.Message}");
                    m_ReplayCode = 3;
                }
            };
        }
        if (m_Options.Replay != null)
        {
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
                m_ReplayCode = 2;
                Application.Quit();
            };
        }
        return 0;
    }

    /// <summary>The watcher's keys: pause, and one, two or four frames per frame.</summary>
    static void WatchKeys(BattleReplays replays)
    {
        if (GameInput.Down(GameAction.WatchPause)) replays.WatchPaused = !replays.WatchPaused;
        if (GameInput.Down(GameAction.WatchSpeed1)) replays.WatchSpeed = 1;
        if (GameInput.Down(GameAction.WatchSpeed2)) replays.WatchSpeed = 2;
        if (GameInput.Down(GameAction.WatchSpeed4)) replays.WatchSpeed = 4;
    }

    /// <summary>The start-up screen's Retry: the embedded backend, if it failed to start, is started again.</summary>
    string? RestartBackend(string contentRoot)
    {
        if (!m_OwnBackend) return null;
        if (m_Backend != null) return m_BackendUrl;
        m_Backend = StartBackend(contentRoot);
        return m_Backend != null ? m_BackendUrl : null;
    }

    int RunGame(string contentRoot, World world)
    {

        if (!ScriptedInput.TryCreate(m_Options.Clicks, m_Options.Keys, out var script, out var scriptError))
        {
            Console.Error.WriteLine(scriptError);
            return 2;
        }

        BattleReplay? replay = null;
        if (m_Options.Replay is string replayPath)
        {
            try { replay = ReplayLibrary.Load(replayPath); }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"GeneratorGuard: {e.Message}");
                return 2;
            }
            // The tables are known once the content is loaded; the game's own version is known now.
            if (replay.GameVersion != ReplayVersions.Game)
            {
                Console.Error.WriteLine($"GeneratorGuard: the replay cannot be played: the replay was recorded by game version {replay.GameVersion}; this is {ReplayVersions.Game}");
                return 2;
            }
        }

        // Every frame of the game has one length, so a battle runs the same frames wherever it runs.
        float step = replay?.FrameTime ?? m_Options.FixedStep ?? BattleReplays.kFRAME_TIME;
        // Timed start-ups run at a window's pace, or the waits the title makes would not cost their real time.
        bool keepPace = m_Options.ReportStartup && m_Options.FixedStep == null;
        IFrameOutput output;
        try { output = m_Options.Headless ? OutputFactory.CreateHeadless(step, keepPace) : OutputFactory.CreateWindow(m_Logs, m_Options.FixedStep); }
        catch (InvalidOperationException e)
        {
            // No display, or no graphics driver: say so plainly instead of a stack trace.
            m_Log.LogInformation("The window could not open: {Reason}", e.Message);
            Console.Error.WriteLine($"GeneratorGuard: the window could not open: {e.Message}");
            return 5;
        }
        using var outputScope = output;
        Application.QuitRequested += () => m_Log.LogInformation("The game asked to quit");
        // The sound device opens with the window; a headless run, or a machine without one, stays silent.
        var audio = m_Options.Headless ? new SilentAudioBackend() : Platform.RaylibHost.RaylibAudioBackend.CreateOrSilent(world.Logger);
        Audio.Backend = audio;

        using var startup = m_Options.ReportStartup || m_Options.TouchStart
            ? new StartupReport(m_Options.ReportStartup ? Console.WriteLine : null) : null;
        var game = m_Config.GetSection("Game");
        GameStartup.Build(new GameSettings
        {
            PlayWorld = m_Options.PlayWorldStage?.world,
            PlayStage = m_Options.PlayWorldStage?.stage,
            PlayInfinity = m_Options.PlayInfinity,
            Seed = m_Options.Seed,
            RestartBackend = () => RestartBackend(contentRoot),
            AutoPlay = m_Options.AutoPlay,
            GrantDecorations = m_Options.GrantDecorations,
            Replay = replay,
            FacebookAppId = game["FacebookAppId"] ?? "",
            AppsFlyerDevKey = game["AppsFlyerDevKey"] ?? "",
            PackageName = game["PackageName"] ?? "",
            AppLovinSdkKey = game["AppLovinSdkKey"] ?? "",
            LeaderboardId = game["LeaderboardId"] ?? "",
            Ads = AppLovinSetting.Read(key => game["Ads:" + key]),
            BackendUrl = m_BackendUrl ?? "",
            ResultLine = line =>
            {
                Console.WriteLine(line);
                // A headless bot run has done its job once the battle's result is out.
                if (m_Options.Headless && m_Options.AutoPlay) Application.Quit();
            },
        });

        int replayCode = WireReplays(step);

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
            int steps = 1;
            if (replays.IsPlaying) WatchKeys(replays);
            if (!m_Options.Headless && m_Options.FixedStep == null) steps = clock.Steps(output.FrameTime, replays.IsPlaying ? replays.WatchSpeed : 1, replays.IsPlaying && replays.WatchPaused);
            else if (replays.IsPlaying) steps = replays.WatchPaused ? 0 : replays.WatchSpeed;
            if (steps == 0 && replays.IsPlaying && replays.WatchPaused) world.SkipFrame();
            for (int i = 0; i < steps && !Application.IsQuitRequested; i++)
            {
                world.Step(step);
                Audio.Update(step);
            }
            output.Render(world);
            if (startup != null)
            {
                startup.EndFrame(frame);
                touchNow = m_Options.TouchStart && startup.TitleWaiting;
                if (m_Options.ReportStartup && startup.LobbyShown) break;
            }
            if (m_Options.Frames is int n && frame >= n) break;
        }

        int code = m_ReplayCode ?? replayCode;
        if (m_Options.Screenshot is string shot)
        {
            var full = Path.GetFullPath(shot);
            if (output.SaveScreenshot(full, out var error)) m_Log.LogInformation("Screenshot saved to {Path}", full);
            else
            {
                Console.Error.WriteLine($"Screenshot failed: {error}");
                code = 3;
            }
        }
        m_Log.LogInformation("Stopped after {Frames} frames", frame);
        (audio as IDisposable)?.Dispose();
        Audio.Backend = new SilentAudioBackend();
        return code;
    }
}
