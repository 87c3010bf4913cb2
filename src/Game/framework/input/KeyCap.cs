/// <summary>
/// A key cap beside a button: it reads its action's binding from the map whenever the bindings or the
/// device last used change, so a rebound key shows at once and a cap never names a key that does
/// nothing. After a key press it names the key, after a pad press it shows the pad button's picture,
/// and after a click it steps aside.
/// </summary>
public sealed class KeyCap : MonoBehaviour
{
    public GameAction m_Action;
    /// <summary>Words after the key ("Esc  Result").</summary>
    public string m_Suffix = "";
    public UILabel? m_Label;
    public MenuSprite? m_Plate;
    public MenuSprite? m_Glyph;
    int m_Version = -1;
    InputDevice m_Device = (InputDevice)(-1);

    /// <summary>The keyboard cap's words, whichever device is in use.</summary>
    public string Text { get; private set; } = "";
    /// <summary>What is drawn now: the key's words, the pad button's picture name, or "" when hidden.</summary>
    public string Shown { get; private set; } = "";

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var map = GameInput.Map;
        var device = GameInput.Device;
        if (map.Version == m_Version && device == m_Device || m_Label == null) return;
        m_Version = map.Version;
        m_Device = device;
        var key = GameInput.KeyCap(m_Action);
        Text = m_Suffix.Length == 0 ? key : key + "  " + m_Suffix;
        var glyph = GameInput.PadGlyph(m_Action);
        bool pad = device == InputDevice.Pad && glyph.Length > 0;
        bool shown = device == InputDevice.Keyboard && key.Length > 0 || pad;
        if (pad && m_Glyph != null) MenuArt.SetSprite(m_Glyph, glyph);
        bool picture = pad && m_Glyph != null && MenuArt.HasPicture(m_Glyph);
        var words = pad ? (picture ? "" : GameInput.PadName(map.Pads((int)m_Action)[0])) + (m_Suffix.Length == 0 ? "" : "  " + m_Suffix) : Text;
        if (picture && m_Suffix.Length > 0) words = "      " + m_Suffix;
        m_Label.text = words;
        m_Label.enabled = shown;
        int width = Math.Max(34, 16 + words.Length * 14);
        if (m_Plate != null)
        {
            m_Plate.width = width;
            m_Label.width = width - 6;
            // A picture of the pad button stands on its own; words sit on the dark plate.
            m_Plate.enabled = shown && (!picture || m_Suffix.Length > 0);
        }
        if (m_Glyph != null)
        {
            m_Glyph.enabled = picture;
            m_Glyph.transform.localPosition = new Vector3(m_Suffix.Length > 0 ? -width / 2f + 20 : 0, 0, 0);
        }
        Shown = !shown ? "" : picture ? glyph : words;
    }
}
