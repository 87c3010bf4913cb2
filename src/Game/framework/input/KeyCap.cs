/// <summary>
/// A key cap beside a button: it reads its action's key from the map every time the bindings change,
/// so a rebound key shows at once and a cap never names a key that does nothing.
/// </summary>
public sealed class KeyCap : MonoBehaviour
{
    public GameAction m_Action;
    /// <summary>Words after the key ("Esc  Result").</summary>
    public string m_Suffix = "";
    public UILabel? m_Label;
    public MenuSprite? m_Plate;
    int m_Version = -1;

    public string Text => m_Label?.text ?? "";

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var map = GameInput.Map;
        if (map.Version == m_Version || m_Label == null) return;
        m_Version = map.Version;
        var key = GameInput.KeyCap(m_Action);
        var text = m_Suffix.Length == 0 ? key : key + "  " + m_Suffix;
        m_Label.text = text;
        int width = Math.Max(34, 16 + text.Length * 14);
        if (m_Plate != null) { m_Plate.width = width; m_Label.width = width - 6; }
    }
}
