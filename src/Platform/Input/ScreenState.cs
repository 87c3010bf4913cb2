namespace Platform;

public enum ScreenOrientation { Unknown = 0, Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }

/// <summary>The window as the game sees it; the host keeps it current.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;
    public bool AutorotateToPortrait { get; set; }
    public bool AutorotateToPortraitUpsideDown { get; set; }
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;
    public int SleepTimeout { get; set; }
    /// <summary>Frames a second the window is held to; 0 for no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>Whether this window was opened with smoothed edges (chosen only when a window opens).</summary>
    public bool Msaa { get; set; } = true;
}

public static class Screen
{
    public const int NeverSleep = -1;
    static ScreenState S => World.Current.Screen;
    public static int width => S.Width;
    public static int height => S.Height;
    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    public static ScreenOrientation orientation { get => S.Orientation; set => S.Orientation = value; }
    public static bool autorotateToPortrait { get => S.AutorotateToPortrait; set => S.AutorotateToPortrait = value; }
    public static bool autorotateToPortraitUpsideDown { get => S.AutorotateToPortraitUpsideDown; set => S.AutorotateToPortraitUpsideDown = value; }
    public static bool autorotateToLandscapeLeft { get => S.AutorotateToLandscapeLeft; set => S.AutorotateToLandscapeLeft = value; }
    public static bool autorotateToLandscapeRight { get => S.AutorotateToLandscapeRight; set => S.AutorotateToLandscapeRight = value; }
    public static int sleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
