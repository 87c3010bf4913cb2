using Platform;
using Platform.SkiaHost;

namespace GameDesktop;

/// <summary>
/// No window: frames run as fast as the step allows and draw nothing. A screenshot draws the
/// last frame once with the software renderer, so a headless run can still show what it reached.
/// </summary>
public sealed class HeadlessOutput : IFrameOutput
{
    readonly float m_Step;
    readonly string? m_FontPath;
    World? m_World;

    public HeadlessOutput(float step, string? fontPath)
    {
        m_Step = step;
        m_FontPath = fontPath;
    }

    public bool IsOpen => true;
    public bool HasFocus => true;
    public float FrameTime => m_Step;
    public void PollInput(InputState input, ScreenState screen) { screen.Width = 1280; screen.Height = 720; }
    public void Render(World world) => m_World = world;

    public bool SaveScreenshot(string path, out string error)
    {
        error = "";
        if (m_World == null) { error = "no frame was run"; return false; }
        try
        {
            using var renderer = new SkiaRenderer(1280, 720, m_FontPath);
            renderer.EnsureGlyphs(Array.Empty<string>());
            new SceneRenderer(renderer) { clearColor = new Color(0.08f, 0.09f, 0.12f) }.Render(m_World);
            if (renderer.SaveScreenshot(path)) return true;
            error = $"the picture could not be written to {path}";
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or IOException)
        {
            error = $"the software renderer is not available here: {e.Message}";
        }
        return false;
    }

    public void ToggleFullscreen() { }
    public void Dispose() { }
}
