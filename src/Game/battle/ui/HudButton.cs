/// <summary>One battle button as the controller lays it out: where it is, its key and what it shows.</summary>
public sealed class HudButton
{
    public UIController.kBUTTON Id;
    public Vector2 Center;
    public Vector2 Size = new(150, 110);
    public string Key = "";
    /// <summary>The pad button's picture shown instead of the key after a pad press ("" otherwise).</summary>
    public string Glyph = "";
    public string Icon = "";
    public float CoolFill;
    public bool Disabled;
    public bool Visible = true;
    public float Flash;
    public GameObject? TouchArea;
}
