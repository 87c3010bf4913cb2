/// <summary>
/// The options beyond the two sound switches: how loud, how the window opens and paces its frames,
/// and how much the screen may shake and flash. Plain JSON under a key of its own, so the switches'
/// record keeps the form older saves have.
/// </summary>
public sealed class SettingsData
{
    public static readonly int[] kFRAME_CAPS = { 30, 60, 120, 0 };
    public const int kVOLUME_STEP = 5;
    public const int kMIN_WIDTH = 320, kMIN_HEIGHT = 180, kMAX_SIDE = 16384;

    /// <summary>0 to 100; the music switch still mutes on top of it.</summary>
    public int MUSIC_VOLUME = 100;
    public int EFFECT_VOLUME = 100;
    public bool FULL_SCREEN;
    /// <summary>The last windowed size, so the next run opens the window the player left.</summary>
    public int WINDOW_WIDTH = 1280;
    public int WINDOW_HEIGHT = 720;
    /// <summary>Frames a second: 30, 60, 120, or 0 for no cap.</summary>
    public int FRAME_CAP = 60;
    public bool VSYNC = true;
    /// <summary>Smoothed edges; costs frame rate on software drivers, and takes effect at the next start.</summary>
    public bool MSAA = true;
    public int SCREEN_EFFECTS = (int)kSCREEN_EFFECTS.On;

    /// <summary>Brings hand-edited or damaged values back into range; true when something changed.</summary>
    public bool Repair()
    {
        var before = (MUSIC_VOLUME, EFFECT_VOLUME, WINDOW_WIDTH, WINDOW_HEIGHT, FRAME_CAP, SCREEN_EFFECTS);
        MUSIC_VOLUME = Math.Clamp(MUSIC_VOLUME, 0, 100);
        EFFECT_VOLUME = Math.Clamp(EFFECT_VOLUME, 0, 100);
        if (WINDOW_WIDTH < kMIN_WIDTH || WINDOW_HEIGHT < kMIN_HEIGHT || WINDOW_WIDTH > kMAX_SIDE || WINDOW_HEIGHT > kMAX_SIDE)
            (WINDOW_WIDTH, WINDOW_HEIGHT) = (1280, 720);
        if (Array.IndexOf(kFRAME_CAPS, FRAME_CAP) < 0) FRAME_CAP = 60;
        if (!Enum.IsDefined((kSCREEN_EFFECTS)SCREEN_EFFECTS)) SCREEN_EFFECTS = (int)kSCREEN_EFFECTS.On;
        return before != (MUSIC_VOLUME, EFFECT_VOLUME, WINDOW_WIDTH, WINDOW_HEIGHT, FRAME_CAP, SCREEN_EFFECTS);
    }

    /// <summary>A volume moved by the keys' step of 5 and kept within 0 to 100.</summary>
    public static int Step(int volume, int steps) => Math.Clamp((volume / kVOLUME_STEP + steps) * kVOLUME_STEP, 0, 100);
}

/// <summary>How much the camera shakes and the fever flashes.</summary>
public enum kSCREEN_EFFECTS { On = 0, Reduced = 1, Off = 2 }
