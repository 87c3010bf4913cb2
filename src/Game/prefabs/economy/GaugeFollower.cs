/// <summary>Keeps a drawn bar as wide as a filled sprite's fill, for when the atlas has no gauge picture.</summary>
public sealed class GaugeFollower : MonoBehaviour
{
    public UISprite? m_Source;
    UIWidget? m_Widget;
    int m_FullWidth = -1;

    protected override void LateUpdate()
    {
        m_Widget ??= gameObject.GetComponent<UIWidget>();
        if (m_Source == null || m_Widget == null) return;
        if (m_FullWidth < 0) m_FullWidth = m_Widget.width;
        // Drawn only when the atlas has no picture of its own for the gauge.
        m_Widget.visible = m_Source.atlas == null || !m_Source.atlas.HasSprite(m_Source.spriteName);
        int w = (int)MathF.Round(m_FullWidth * m_Source.fillAmount);
        m_Widget.width = w;
        m_Widget.transform.localPosition = new Vector3(-(m_FullWidth - w) * 0.5f, 0, 0);
    }
}
