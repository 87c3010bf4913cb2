/// <summary>One authored button style of the general pop-up: its picture and where its caption sits.</summary>
public sealed class UIPopUpSpriteButtonData
{
    public bool m_IsSpriteMode = true;
    public string m_ButtonSpriteName = "";
    public int m_SpriteIndex;
    public string m_Explain = "";
    public float m_PosX;
    /// <summary>Drawn colour of the button when the atlas has no picture of that name.</summary>
    public Color m_FallbackColor = new(0.35f, 0.38f, 0.45f, 1f);
}
