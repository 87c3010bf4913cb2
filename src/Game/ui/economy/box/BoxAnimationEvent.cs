using System.Collections;

/// <summary>The opening clip of the box model: it shakes, opens, shows the items and sends them out.</summary>
public sealed class BoxAnimationEvent : MonoBehaviour
{
    public UIBoxResult? m_BoxReuslt;
    public BoxModelFigure? m_Model;
    public UISprite? m_Picture;
    public float m_ShakeTime = 0.9f;
    public float m_OpenTime = 0.35f;

    public void Play() => StartCoroutine(Clip());

    IEnumerator Clip()
    {
        float t = 0;
        while (t < m_ShakeTime)
        {
            t += Time.unscaledDeltaTime;
            if (m_Model != null) m_Model.Shake = t;
            // The box rocks harder as it is about to open.
            float rock = MathF.Sin(t * 48f) * 7f * (t / m_ShakeTime);
            if (m_Picture != null) m_Picture.transform.localEulerAngles = new Vector3(0, 0, rock);
            yield return null;
        }
        t = 0;
        while (t < m_OpenTime)
        {
            t += Time.unscaledDeltaTime;
            float f = Math.Clamp(t / m_OpenTime, 0, 1);
            if (m_Model != null) m_Model.Open = f;
            if (m_Picture != null)
            {
                m_Picture.transform.localEulerAngles = Vector3.Zero;
                float pop = 1f + 0.25f * f;
                m_Picture.transform.localScale = new Vector3(pop, pop, 1);
                m_Picture.alpha = 1f - 0.55f * f;
            }
            yield return null;
        }
        ItemActiveEvent();
        yield return null;
        ItemMoveEvent();
    }

    /// <summary>Stops the clip where it ends (the box open), without its item events.</summary>
    public void Finish()
    {
        StopAllCoroutines();
        if (m_Model != null) { m_Model.Shake = 0; m_Model.Open = 1; }
        if (m_Picture != null)
        {
            m_Picture.transform.localEulerAngles = Vector3.Zero;
            m_Picture.transform.localScale = new Vector3(1.25f, 1.25f, 1);
            m_Picture.alpha = 0.45f;
        }
    }

    public void ItemActiveEvent() => m_BoxReuslt?.ItemActiveEvent();

    public void ItemMoveEvent() => m_BoxReuslt?.ItemMoveEvent();
}
