/// <summary>
/// What the shake-and-flash setting does to the battle's camera and the fever's slashes. The battle
/// draws the same random numbers at every level, so a setting never changes how a battle plays out.
/// </summary>
public static class ScreenEffects
{
    public static kSCREEN_EFFECTS Level => (kSCREEN_EFFECTS)UISetting.Settings.SCREEN_EFFECTS;

    /// <summary>The share of a camera shake's strength that reaches the screen.</summary>
    public static float ShakeScale => Level switch
    {
        kSCREEN_EFFECTS.Off => 0f,
        kSCREEN_EFFECTS.Reduced => 0.35f,
        _ => 1f,
    };

    /// <summary>Whether the fever's n-th slash is drawn: all of them, one in three, or none.</summary>
    public static bool ShowsFlash(int serial) => Level switch
    {
        kSCREEN_EFFECTS.Off => false,
        kSCREEN_EFFECTS.Reduced => serial % 3 == 0,
        _ => true,
    };
}
