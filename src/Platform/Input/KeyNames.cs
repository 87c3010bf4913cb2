/*
 * Turns a key code into its cap text through one stateless switch: listed keys get short labels or
 * arrows, and unlisted ones fall back to the enum's own name.
 */
namespace Platform;

/// <summary>How a key is written on a key cap.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are computed: a code 3 above Alpha0 gives '0' + 3, so "3", which relies on the digit
    /// codes being consecutive.
    /// </summary>
    public static string Cap(KeyCode k) => k switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Space => "Space",
        KeyCode.Backspace => "Backspace",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.Delete => "Del",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        _ => k.ToString(),
    };
}
