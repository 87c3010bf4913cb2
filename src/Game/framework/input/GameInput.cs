/// <summary>
/// What screens ask instead of reading keys: was this action pressed, and what does its key cap say.
/// The bindings live with the world's input, so each test's fresh world starts from the defaults.
/// </summary>
public static class GameInput
{
    public static ActionMap Map
    {
        get
        {
            var map = World.Current.Input.Map;
            if (!map.IsConfigured) map.Configure(GameBindings.Defaults());
            return map;
        }
    }

    public static bool Down(GameAction a) => Map.Down(World.Current.Input, (int)a);
    public static bool Held(GameAction a) => Map.Held(World.Current.Input, (int)a);

    /// <summary>The first key of the action as a cap writes it ("" when the action has no key).</summary>
    public static string KeyCap(GameAction a, int keys = 1)
    {
        var list = Map.Keys((int)a);
        if (list.Count == 0) return "";
        return string.Join(" / ", list.Take(keys).Select(KeyNames.Cap));
    }

    /// <summary>What the caps show: keys, pad glyphs, or nothing since the last click.</summary>
    public static InputDevice Device => World.Current.Input.LastDevice;

    /// <summary>The picture of the action's first pad button ("" when it has none).</summary>
    public static string PadGlyph(GameAction a)
    {
        var pads = Map.Pads((int)a);
        return pads.Count == 0 ? "" : GlyphOf(pads[0]);
    }

    public static string GlyphOf(PadButton b) => "Pad_" + b;

    /// <summary>A pad button as words, where its picture is missing and in the Controls list.</summary>
    public static string PadName(PadButton b) => b switch
    {
        PadButton.South => "A", PadButton.East => "B", PadButton.West => "X", PadButton.North => "Y",
        PadButton.LeftShoulder => "LB", PadButton.RightShoulder => "RB", PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.Select => "View", PadButton.Start => "Menu", PadButton.LeftStickPress => "L3", PadButton.RightStickPress => "R3",
        PadButton.DPadUp => "D-pad ↑", PadButton.DPadDown => "D-pad ↓", PadButton.DPadLeft => "D-pad ←", PadButton.DPadRight => "D-pad →",
        PadButton.StickUp => "Stick ↑", PadButton.StickDown => "Stick ↓", PadButton.StickLeft => "Stick ←", PadButton.StickRight => "Stick →",
        _ => "",
    };

    /// <summary>Presses an action's first key for one frame, as a player would (tests, scripted play).</summary>
    public static void Tap(InputState input, GameAction a)
    {
        var map = input.Map;
        if (!map.IsConfigured) map.Configure(GameBindings.Defaults());
        var keys = map.Keys((int)a);
        if (keys.Count > 0) input.TapKey(keys[0]);
        else if (map.Pads((int)a).Count > 0) input.TapPadButton(map.Pads((int)a)[0]);
    }
}
