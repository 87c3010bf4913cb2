/*
 * Reads and writes alpha on the object's UIWidget, or on its UIPanel when there is no widget.
 * Begin starts from the current alpha, and OnUpdate writes the blend for each factor.
 */
namespace Platform;

/// <summary>Tweens the alpha of the widget (or else the panel) on its object.</summary>
public sealed class TweenAlpha : UITweener
{
    UIWidget? m_Widget;
    UIPanel? m_Panel;
    bool m_Looked;

    public float from { get; set; } = 1f;
    public float to { get; set; } = 1f;

    void Find()
    {
        if (m_Looked) return;
        // Set even when the lookup finds nothing, so a component added after first use goes
        // unnoticed: value keeps reading 1 and writes are dropped.
        m_Looked = true;
        m_Widget = gameObject.GetComponent<UIWidget>();
        if (m_Widget == null) m_Panel = gameObject.GetComponent<UIPanel>();
    }

    public float value
    {
        get { Find(); return m_Widget?.alpha ?? m_Panel?.alpha ?? 1f; }
        set { Find(); if (m_Widget != null) m_Widget.alpha = value; else if (m_Panel != null) m_Panel.alpha = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var t = Begin<TweenAlpha>(go, duration);
        t.from = t.value;
        t.to = alpha;
        FinishIfInstant(t);
        return t;
    }
}
