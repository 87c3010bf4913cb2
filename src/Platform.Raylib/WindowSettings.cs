namespace Platform.RaylibHost;

/// <summary>
/// Everything the window is opened with. The host fills it from its configuration (and the
/// player's display settings), so the flags that cost frame rate under software GL are chosen in
/// one place rather than inside the window.
/// </summary>
public sealed record WindowSettings
{
    public required string Title { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Frames a second the loop is held to; 0 leaves it to vsync or runs unbounded.</summary>
    public int FrameCap { get; init; } = 60;
    public bool Msaa { get; init; } = true;
    public bool Vsync { get; init; }
    public bool Resizable { get; init; } = true;
    public bool Hidden { get; init; }
    /// <summary>A PNG shown in the title bar and the task switcher; none keeps the system's.</summary>
    public string? IconPath { get; init; }
}
