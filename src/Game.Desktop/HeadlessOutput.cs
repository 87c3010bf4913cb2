using Platform;

namespace GameDesktop;

/// <summary>No window: frames run as fast as the step allows and draw nothing.</summary>
public sealed class HeadlessOutput : IFrameOutput
{
    readonly float m_Step;
    public HeadlessOutput(float step) { m_Step = step; }
    public bool IsOpen => true;
    public bool HasFocus => true;
    public float FrameTime => m_Step;
    public void PollInput(InputState input, ScreenState screen) { screen.Width = 1280; screen.Height = 720; }
    public void Render(World world) { }
    public bool SaveScreenshot(string path, out string error)
    {
        error = "a headless run has no picture; run under a display (for example xvfb-run) for screenshots";
        return false;
    }
    public void ToggleFullscreen() { }
    public void Dispose() { }
}
