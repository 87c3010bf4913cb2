namespace Platform;

/// <summary>One named picture inside an atlas: its rectangle in texture pixels from the top-left and its 9-slice borders.</summary>
public sealed class UISpriteData
{
    public string name { get; set; } = "";
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    public int borderLeft { get; set; }
    public int borderTop { get; set; }
    public int borderRight { get; set; }
    public int borderBottom { get; set; }

    public bool hasBorder => (borderLeft | borderTop | borderRight | borderBottom) != 0;
}
