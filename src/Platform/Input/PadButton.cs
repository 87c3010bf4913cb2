namespace Platform;

/// <summary>
/// Gamepad buttons by position, so one layout covers every pad make (South is A on one pad and
/// Cross on another). The stick's four directions count as buttons once pushed past half way.
/// </summary>
public enum PadButton
{
    None = 0,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStickPress, RightStickPress,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    StickUp, StickDown, StickLeft, StickRight,
    Count,
}

/// <summary>What the player touched last: key caps show keys, pad glyphs, or nothing after a click.</summary>
public enum InputDevice { Keyboard = 0, Pad = 1, Pointer = 2 }
