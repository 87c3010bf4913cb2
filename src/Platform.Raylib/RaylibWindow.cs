using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// The game's native window: resizable, 1280×720 by default, multisampled where the driver allows.
/// Each frame the host calls <see cref="PollInput"/> to copy the mouse (left button = finger 0,
/// positions from the bottom-left), wheel, keys, the gamepad and window size into the engine's state.
/// Escape is left to the game (it is the back key), so only the close button ends the loop.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    readonly bool[] m_Held = new bool[(int)KeyCode.Count];
    readonly RaylibPad m_Pad = new();
    int m_TargetFps;
    bool m_Disposed;
    bool m_ReportedFullScreen;

    public RaylibWindow(WindowSettings settings)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(Flags(settings));
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no OpenGL driver or display?)");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        SetTargetFps(settings.FrameCap);
        m_VSync = settings.Vsync;
        m_Msaa = settings.Msaa;
        if (settings.IconPath != null && File.Exists(settings.IconPath))
        {
            var icon = RL.LoadImage(settings.IconPath);
            if (icon.Width > 0) RL.SetWindowIcon(icon);
            RL.UnloadImage(icon);
        }
    }

    bool m_VSync, m_Msaa, m_ScreenSynced;

    public static ConfigFlags Flags(WindowSettings settings)
    {
        ConfigFlags flags = 0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (settings.Vsync) flags |= ConfigFlags.VSyncHint;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        return flags;
    }

    public bool ShouldClose => RL.WindowShouldClose();
    public bool IsFocused => RL.IsWindowFocused();
    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => RL.GetFrameTime();
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    public void SetTargetFps(int fps)
    {
        m_TargetFps = fps;
        RL.SetTargetFPS(fps);
    }

    /// <summary>Switches between the window and borderless full screen (which keeps the desktop's video mode).</summary>
    public void ToggleFullScreen() => RL.ToggleBorderlessWindowed();

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    /// <summary>Copies this frame's pointer, wheel, keys and window size into the engine's input and screen state.</summary>
    public void PollInput(InputState input, ScreenState screen)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        screen.Width = Math.Max(1, w);
        screen.Height = Math.Max(1, h);
        // Game code may ask for full screen through the screen state; honour a change it made.
        if (screen.FullScreen != m_ReportedFullScreen) ToggleFullScreen();
        screen.FullScreen = m_ReportedFullScreen = IsFullScreen;
        if (!m_ScreenSynced)
        {
            // The window opened as the host asked; the game learns that before it asks for changes.
            m_ScreenSynced = true;
            screen.TargetFrameRate = m_TargetFps;
            screen.VSync = m_VSync;
        }
        screen.Msaa = m_Msaa;
        if (screen.TargetFrameRate != m_TargetFps && screen.TargetFrameRate >= 0) SetTargetFps(screen.TargetFrameRate);
        if (screen.VSync != m_VSync)
        {
            m_VSync = screen.VSync;
            if (m_VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }

        var m = RL.GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        // The library keeps only the button's state at each poll, so a press and release inside
        // one poll (some touchpad taps) cannot be seen here; held presses always are.
        input.SetMouse(pos, RL.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta += RL.GetMouseWheelMove();

        Array.Clear(m_Held);
        foreach (var (key, rk) in RaylibKeyMap.Pairs)
        {
            if (RL.IsKeyDown(rk)) m_Held[(int)key] = true;
            else if (RL.IsKeyPressed(rk)) input.TapKey(key);
        }
        for (int k = 1; k < m_Held.Length; k++) input.SetKey((KeyCode)k, m_Held[k]);
        m_Pad.Poll(input);
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
