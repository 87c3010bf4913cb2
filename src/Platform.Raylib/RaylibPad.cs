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

    readonly StickDirections m_Stick = new();

    public void Poll(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4; i++) if (RL.IsGamepadAvailable(i)) { pad = i; break; }
        input.SetPadConnected(pad >= 0);
        if (pad < 0)
        {
            m_Stick.Release(input);
            return;
        }
        foreach (var (b, rb) in kBUTTONS)
        {
            bool held = RL.IsGamepadButtonDown(pad, rb);
            // A press and release between two polls still counts as a press.
            if (!held && RL.IsGamepadButtonPressed(pad, rb)) input.TapPadButton(b);
            else input.SetPadButton(b, held);
        }
        m_Stick.Update(input, RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }
}
