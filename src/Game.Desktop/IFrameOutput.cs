using Platform;

namespace GameDesktop;

/// <summary>Where frames go: a window, or nowhere (headless).</summary>
public interface IFrameOutput : IDisposable
{
    /// <summary>False once the player closed the window.</summary>
    bool IsOpen { get; }
    bool HasFocus { get; }
    /// <summary>The draws of each frame, when they are being counted.</summary>
    DrawStats? DrawStats { get; }
    /// <summary>Real seconds since the previous frame.</summary>
    float FrameTime { get; }
    void PollInput(InputState input, ScreenState screen);
    void Render(World world);
    /// <summary>Saves the frame just rendered; false with a reason when no picture could be made.</summary>
    bool SaveScreenshot(string path, out string error);
    void ToggleFullscreen();
}
