namespace Platform.RaylibHost;

/// <summary>
/// The window, its renderer and the scene renderer together, with the usual frame: read input,
/// F11 for full screen, focus changes, one world step of the real frame time, draw.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly World m_World;

    public RaylibHost(World world, string? fontPath, int width = 1280, int height = 720, string title = "Generator Guard", int targetFps = 60)
    {
        m_World = world;
        Window = new RaylibWindow(width, height, title, targetFps);
        try
        {
            Renderer = new RaylibRenderer(fontPath, world.Logger);
            Scene = new SceneRenderer(Renderer);
        }
        catch
        {
            Window.Dispose();
            throw;
        }
        world.Screen.Width = Window.Width;
        world.Screen.Height = Window.Height;
    }

    public RaylibWindow Window { get; }
    public RaylibRenderer Renderer { get; }
    public SceneRenderer Scene { get; }
    /// <summary>F11 switches full screen (on by default).</summary>
    public bool handleFullScreenKey { get; set; } = true;

    /// <summary>Runs one frame; false once the window was asked to close.</summary>
    public bool RunFrame()
    {
        if (Window.ShouldClose) return false;
        var input = m_World.Input;
        Window.PollInput(input, m_World.Screen);
        if (handleFullScreenKey && input.GetKeyDown(KeyCode.F11)) Window.ToggleFullScreen();
        m_World.SetFocus(Window.IsFocused);
        m_World.Step(Window.FrameTime);
        Scene.Render(m_World);
        return !Window.ShouldClose;
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="keepRunning"/> says stop.</summary>
    public void Run(Func<bool>? keepRunning = null)
    {
        while (!Application.IsQuitRequested && (keepRunning?.Invoke() ?? true) && RunFrame()) { }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Window.Dispose();
    }
}
