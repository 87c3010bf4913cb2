using System.Numerics;

namespace Platform;

/// <summary>
/// A named text style a label can switch to in one assignment (a normal and a critical damage
/// font, say): its colour tints the label's, and its effect and spacing replace the label's own
/// when set. All labels share the renderer's typeface.
/// </summary>
public sealed class UIFont
{
    public UIFont(string name) { this.name = name; }

    public string name { get; }
    public Color color { get; set; } = Color.white;
    /// <summary>Multiplies the label's font size.</summary>
    public float sizeScale { get; set; } = 1f;
    public float spacingX { get; set; }
    public UILabel.Effect effectStyle { get; set; } = UILabel.Effect.None;
    public Color effectColor { get; set; } = Color.black;
    public Vector2 effectDistance { get; set; } = new(1, 1);
}
