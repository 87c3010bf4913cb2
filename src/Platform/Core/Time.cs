/*
 * Holds no state: clocks are read from World.Current at each call, so making another world current
 * switches them at once.
 */
namespace Platform;

/// <summary>The current world's clocks, as game code reads them.</summary>
public static class Time
{
    /// <summary>
    /// 0.02 only during FixedUpdate and physics; fixed-step routines run after the flag clears and
    /// get the frame's delta.
    /// </summary>
    public static float deltaTime => World.Current.InFixedStep ? fixedDeltaTime : World.Current.DeltaTime;
    public static float unscaledDeltaTime => World.Current.UnscaledDeltaTime;
    public static float fixedDeltaTime => World.FixedDeltaTime;
    public static float time => (float)World.Current.Time;
    public static float unscaledTime => (float)World.Current.UnscaledTime;
    /// <summary>
    /// Counts stalls in full: a 3 s frame adds 3 here but 0.1 to unscaledTime.
    /// </summary>
    public static float realtimeSinceStartup => (float)World.Current.RealTime;
    public static int frameCount => World.Current.FrameCount;
    public static float timeScale { get => World.Current.TimeScale; set => World.Current.TimeScale = value < 0 ? 0 : value; }
}
