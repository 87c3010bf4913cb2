using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// Copies the first connected gamepad into the engine's input each frame: its buttons by position,
/// the left stick's four directions as buttons, and whether a pad is there at all (a pad pulled out
/// mid-game is reported once, and one plugged in later is picked up without a restart).
/// </summary>
internal sealed class RaylibPad
{
    static readonly (PadButton Pad, GamepadButton Raylib)[] kBUTTONS =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    // A stick counts as pushed past half way and as let go under a third, so a wobble near the edge is one press.
    const float kPUSH = 0.5f, kRELEASE = 0.33f;
    readonly bool[] m_Stick = new bool[4];

    public void Poll(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4; i++) if (RL.IsGamepadAvailable(i)) { pad = i; break; }
        input.SetPadConnected(pad >= 0);
        if (pad < 0)
        {
            Array.Clear(m_Stick);
            return;
        }
        foreach (var (b, rb) in kBUTTONS)
        {
            bool held = RL.IsGamepadButtonDown(pad, rb);
            // A press and release between two polls still counts as a press.
            if (!held && RL.IsGamepadButtonPressed(pad, rb)) input.TapPadButton(b);
            else input.SetPadButton(b, held);
        }
        float x = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        Stick(input, 0, PadButton.StickUp, -y);
        Stick(input, 1, PadButton.StickDown, y);
        Stick(input, 2, PadButton.StickLeft, -x);
        Stick(input, 3, PadButton.StickRight, x);
    }

    void Stick(InputState input, int i, PadButton b, float amount)
    {
        m_Stick[i] = m_Stick[i] ? amount > kRELEASE : amount > kPUSH;
        input.SetPadButton(b, m_Stick[i]);
    }
}
