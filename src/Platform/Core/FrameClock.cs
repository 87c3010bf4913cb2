namespace Platform;

/// <summary>
/// Turns a window's uneven frame times into whole frames of one length, so a battle (recorded,
/// replayed or checked by the backend) runs the same frames wherever it runs. A replay being
/// watched runs 1, 2 or 4 frames per frame of real time, or none while paused.
/// </summary>
public sealed class FrameClock(float frameTime)
{
    /// <summary>Beyond this many frames owed in one drawn frame the game slows down instead of leaping ahead.</summary>
    public const int kMAX_CATCH_UP = 4;

    double m_Owed;

    public float FrameTime { get; set; } = frameTime;

    public int Steps(float realSeconds, int speed = 1, bool paused = false)
    {
        if (paused) return 0;
        speed = Math.Clamp(speed, 1, 4);
        m_Owed += Math.Max(0f, realSeconds) * speed;
        int steps = (int)Math.Floor(m_Owed / FrameTime + 1e-6);
        int most = kMAX_CATCH_UP * speed;
        if (steps > most)
        {
            m_Owed = 0;
            return most;
        }
        m_Owed -= steps * FrameTime;
        return steps;
    }
}
