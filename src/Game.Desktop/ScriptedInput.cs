/*
 * Parses command-line clicks and key entries into four lists, one per kind of event, and replays
 * them as input on their frame numbers. TryCreate fills the lists once and stops at the first
 * malformed entry; TryKey resolves key names for it. Apply is then meant to be called once per
 * frame: it scans the lists without removing anything, so a second call with the same frame
 * repeats its events.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace GameDesktop;

/// <summary>Clicks and key presses given on the command line, replayed on their frames (scripted checks).</summary>
public sealed class ScriptedInput
{
    readonly List<(int frame, Vector2 pos)> m_Clicks = new();
    readonly List<(int frame, KeyCode key)> m_Keys = new();
    readonly List<(int frame, GameAction action)> m_Actions = new();
    readonly List<(int frame, PadButton button)> m_Pads = new();

    public static bool TryCreate(IEnumerable<string> clicks, IEnumerable<string> keys, out ScriptedInput script, out string error)
    {
        // Assigned before parsing, so after a failure the script is non-null but holds only the
        // entries read before the bad one.
        script = new ScriptedInput();
        error = "";
        foreach (var c in clicks)
        {
            var parts = c.Split(':', ',');
            if (parts.Length != 3 || !int.TryParse(parts[0], out int f) ||
                !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            {
                error = $"--click takes FRAME:X,Y, not '{c}'";
                return false;
            }
            script.m_Clicks.Add((f, new Vector2(x, y)));
        }
        foreach (var k in keys)
        {
            var parts = k.Split(':');
            // Enum.TryParse also accepts numeric text, so numbers are refused first. An unknown
            // pad name still has three parts and falls through to the error below.
            if (parts.Length == 3 && int.TryParse(parts[0], out int pf) && parts[1].Equals("Pad", StringComparison.OrdinalIgnoreCase) &&
                !int.TryParse(parts[2], out _) && Enum.TryParse(parts[2], true, out PadButton pad) && Enum.IsDefined(pad) && pad != PadButton.None && pad != PadButton.Count)
            {
                script.m_Pads.Add((pf, pad));
                continue;
            }
            if (parts.Length != 2 || !int.TryParse(parts[0], out int f))
            {
                error = $"--key takes FRAME:NAME (a key such as 30:Escape, an action such as 30:AttackLeft, or a pad button such as 30:Pad:South), not '{k}'";
                return false;
            }
            // Keys are tried before actions, so a name found in both enums is taken as the key.
            if (TryKey(parts[1], out var key)) script.m_Keys.Add((f, key));
            else if (Enum.TryParse(parts[1], true, out GameAction action) && Enum.IsDefined(action) && !int.TryParse(parts[1], out _)) script.m_Actions.Add((f, action));
            else
            {
                error = $"--key takes FRAME:NAME (a key such as 30:Escape, an action such as 30:AttackLeft, or a pad button such as 30:Pad:South), not '{k}'";
                return false;
            }
        }
        return true;
    }

    static bool TryKey(string name, out KeyCode key)
    {
        var aliases = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase)
        {
            ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow, ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow,
            ["Esc"] = KeyCode.Escape, ["Enter"] = KeyCode.Return, ["1"] = KeyCode.Alpha1, ["2"] = KeyCode.Alpha2, ["3"] = KeyCode.Alpha3,
        };
        if (aliases.TryGetValue(name, out key)) return true;
        // A digit is its key on the number row; any other number is not a key's name.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        // Without this, Enum.TryParse would read text such as 12 as a numeric enum value.
        if (name.Length > 0 && (char.IsAsciiDigit(name[0]) || name[0] == '-')) return false;
        return Enum.TryParse(name, true, out key) && Enum.IsDefined(key) && key != KeyCode.None && key != KeyCode.Count;
    }

    /// <summary>Applies this frame's scripted events; design coordinates are mapped onto the window.</summary>
    public void Apply(int frame, InputState input, ScreenState screen)
    {
        foreach (var (f, pos) in m_Clicks)
        {
            if (f != frame) continue;
            // Design space is 1280x720 from the top-left; the window keeps 720 units of height.
            float scale = screen.Height / 720f;
            // Width in design units, with the 1280-wide design area centred in it. In a 1600x720
            // window scale is 1 and uiWidth 1600, so a click at 640,100 lands at px 640 + 160 =
            // 800 and py 720 - 100 = 620.
            float uiWidth = screen.Width / scale;
            float px = (pos.X + (uiWidth - 1280f) / 2f) * scale;
            // Design Y runs down from the top while the click's Y runs up from the bottom, hence
            // the subtraction.
            float py = screen.Height - pos.Y * scale;
            input.Click(new Vector2(px, py));
        }
        foreach (var (f, key) in m_Keys) if (f == frame) input.TapKey(key);
        // An action presses whatever the player's bindings give it today.
        foreach (var (f, action) in m_Actions) if (f == frame) GameInput.Tap(input, action);
        foreach (var (f, pad) in m_Pads) if (f == frame) input.TapPadButton(pad);
    }
}
