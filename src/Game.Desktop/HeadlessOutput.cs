using System.Diagnostics;
using Platform;
using Platform.SkiaHost;

namespace GameDesktop;

/// <summary>
/// No window: frames run as fast as the step allows and draw nothing. A screenshot draws the
/// last frame once with the software renderer, so a headless run can still show what it reached.
/// Kept to a window's pace, frames come 60 a second and step by the real time between them, so
/// what a run measures in wall-clock time is what a player would wait.
/// </summary>
public sealed class HeadlessOutput : IFrameOutput
{
    readonly float m_Step;
    readonly string? m_FontPath;
    readonly Stopwatch? m_Pace;
    TimeSpan m_LastFrame;
    float m_FrameTime;
    World? m_World;

    public HeadlessOutput(float step, string? fontPath, bool keepPace = false)
    {
        m_Step = step;
        m_FontPath = fontPath;
        m_FrameTime = step;
        if (keepPace) m_Pace = Stopwatch.StartNew();
    }

    const double kPACED_FRAME_SECONDS = 1.0 / 60.0;
    const float kLONGEST_STEP = 0.1f;

    public bool IsOpen => true;
    public DrawStats? DrawStats => null;
    public bool HasFocus => true;
    public float FrameTime => m_FrameTime;

    public void PollInput(InputState input, ScreenState screen)
    {
        screen.Width = 1280;
        screen.Height = 720;
        if (m_Pace == null) return;
        var due = m_LastFrame + TimeSpan.FromSeconds(kPACED_FRAME_SECONDS);
        var wait = due - m_Pace.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        var now = m_Pace.Elapsed;
        // Like a window after a long stall, one frame never steps the game by more than a tenth of a second.
        m_FrameTime = (float)Math.Min((now - m_LastFrame).TotalSeconds, kLONGEST_STEP);
        m_LastFrame = now;
    }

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
