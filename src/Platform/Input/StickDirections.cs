namespace Platform;

/// <summary>
/// A stick's four directions as pad buttons. A direction counts as pushed past half way and as let go
/// only under a third, so a stick wobbling near the edge is one press, not a burst of them.
/// </summary>
public sealed class StickDirections
{
    public const float kPUSH = 0.5f, kRELEASE = 0.33f;
    readonly bool[] m_Held = new bool[4];

    /// <summary>Feeds the stick's position (x right, y down, each -1 to 1) into the input.</summary>
    public void Update(InputState input, float x, float y)
    {
        Set(input, 0, PadButton.StickUp, -y);
        Set(input, 1, PadButton.StickDown, y);
        Set(input, 2, PadButton.StickLeft, -x);
        Set(input, 3, PadButton.StickRight, x);
    }

    public void Release(InputState input) => Update(input, 0, 0);

    void Set(InputState input, int i, PadButton b, float amount)
    {
        m_Held[i] = m_Held[i] ? amount > kRELEASE : amount > kPUSH;
        input.SetPadButton(b, m_Held[i]);
    }
}
