/*
 * Shows frames in a Raylib window. The constructor opens the window and builds a scene renderer
 * over the Raylib one, with a counting layer between them when draws are counted. Each Render call
 * draws through that chain, while screenshots are taken from the Raylib renderer itself.
 */
using Microsoft.Extensions.Logging;
using Platform;
using Platform.RaylibHost;

namespace GameDesktop;

/// <summary>A real window: Raylib draws the scene and reads the mouse and keyboard.</summary>
public sealed class RaylibOutput : IFrameOutput
{
    readonly RaylibWindow m_Window;
    readonly RaylibRenderer m_Renderer;
    readonly SceneRenderer m_Scene;
    readonly float? m_FixedStep;
    bool m_Rendered;

    public RaylibOutput(ILoggerFactory logs, WindowSettings window, float? fixedStep, string fontPath, bool countDraws = false)
    {
        m_FixedStep = fixedStep;
        // An empty path, which the factory passes when no font was found, fails File.Exists, so
        // the renderer below gets null.
        if (File.Exists(fontPath)) RaylibRenderer.PrepareFont(fontPath);
        m_Window = new RaylibWindow(window);
        var log = new EngineLog { Logger = logs.CreateLogger("Renderer") };
        m_Renderer = new RaylibRenderer(File.Exists(fontPath) ? fontPath : null, log);
        if (countDraws)
        {
            DrawStats = new DrawStats(m_Renderer);
            // The frame report names what the texture switches go between.
            DrawStats.TraceSwitches();
        }
        // With counting on, the scene must draw through DrawStats, or its draws would go
        // uncounted.
        m_Scene = new SceneRenderer(DrawStats ?? (IRenderer)m_Renderer) { clearColor = new Color(0.08f, 0.09f, 0.12f) };
    }

    public IRenderer Renderer => m_Renderer;
    public DrawStats? DrawStats { get; }
    public bool IsOpen => !m_Window.ShouldClose;
    public bool HasFocus => m_Window.IsFocused;
    /// <summary>
    /// A fixed step replaces the measured time, so the game advances equally each frame however
    /// long it took.
    /// </summary>
    public float FrameTime => m_FixedStep ?? m_Window.FrameTime;

    public void PollInput(InputState input, ScreenState screen) => m_Window.PollInput(input, screen);

    public void Render(World world)
    {
        m_Scene.Render(world);
        m_Rendered = true;
    }

    public bool SaveScreenshot(string path, out string error)
    {
        error = "";
        if (!m_Rendered) { error = "no frame was drawn"; return false; }
        if (m_Renderer.SaveScreenshot(path)) return true;
        error = $"the picture could not be written to {path}";
        return false;
    }

    public void ToggleFullscreen() => m_Window.ToggleFullScreen();

    public void Dispose()
    {
        // The renderer goes before the window, because Raylib's graphics context ends when the
        // window closes.
        m_Renderer.Dispose();
        m_Window.Dispose();
    }
}
