/// <summary>
/// The delay of the network-progress overlays: the spinner appears only once a request has lasted
/// longer than <see cref="kDELAY_TIME"/>, so quick requests never flash it.
/// </summary>
public sealed class NetworkProgressClock
{
    public const float kDELAY_TIME = 0.15f;

    public float m_ShowTime;

    public void Restart() => m_ShowTime = 0;

    /// <summary>Advances the clock; true once the spinner should be visible.</summary>
    public bool Step(float frameTime)
    {
        m_ShowTime += frameTime;
        return m_ShowTime > kDELAY_TIME;
    }
}
