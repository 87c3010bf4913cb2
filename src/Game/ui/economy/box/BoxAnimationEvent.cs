using System.Collections;

/// <summary>The opening clip of the box model: it shakes, opens, shows the items and sends them out.</summary>
public sealed class BoxAnimationEvent : MonoBehaviour
{
    public UIBoxResult? m_BoxReuslt;
    public BoxModelFigure? m_Model;
    public float m_ShakeTime = 0.7f;
    public float m_OpenTime = 0.35f;

    public void Play() => StartCoroutine(Clip());

    IEnumerator Clip()
    {
        float t = 0;
        while (t < m_ShakeTime)
        {
            t += Time.unscaledDeltaTime;
            if (m_Model != null) m_Model.Shake = t;
            yield return null;
        }
        t = 0;
        while (t < m_OpenTime)
        {
            t += Time.unscaledDeltaTime;
            if (m_Model != null) m_Model.Open = Math.Clamp(t / m_OpenTime, 0, 1);
            yield return null;
        }
        ItemActiveEvent();
        yield return null;
        ItemMoveEvent();
    }

    public void ItemActiveEvent() => m_BoxReuslt?.ItemActiveEvent();

    public void ItemMoveEvent() => m_BoxReuslt?.ItemMoveEvent();
}
