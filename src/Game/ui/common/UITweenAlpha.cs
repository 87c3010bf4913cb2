/*
 * Moves a widget's alpha between m_From and m_To as time passes. Update feeds real frame time to
 * Step, which first waits out the start delay and then plays by m_Type. A finished Once tween
 * disables itself, and ResetToPlay starts it again from the delay.
 */
using Quenmark;

/// <summary>Animates a widget's alpha once, in a loop or back and forth, after an optional delay.</summary>
public sealed class UITweenAlpha : SObject
{
    public enum kTYPE { Once = 0, Loop = 1, PingPong = 2 }

    public float m_From;
    public float m_To = 1;
    public kTYPE m_Type;
    public float m_During = 1;
    public float m_StartDelay;
    public UIWidget? m_Widget;
    float m_PlayTime;
    bool m_IsReverse;
    /// <summary>
    /// True while the start delay is still to be waited out, false once the tween is playing.
    /// </summary>
    bool m_IsEndStartDelay = true;

    public float From { get => m_From; set => m_From = value; }
    public float To { get => m_To; set => m_To = value; }
    public float During { get => m_During; set => m_During = value; }
    public float StartDelay { get => m_StartDelay; set => m_StartDelay = value; }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>One frame of the tween (UI time: it keeps moving on a paused battle's screens).</summary>
    public void Step(float frameTime)
    {
        m_PlayTime += frameTime;
        if (m_IsEndStartDelay)
        {
            // Nothing is written during the delay, so the widget keeps its current alpha.
            if (m_PlayTime <= m_StartDelay) return;
            m_IsEndStartDelay = false;
            // Play time restarts at 0, so the first drawn value is exactly m_From, even without a
            // delay.
            m_PlayTime = 0;
        }
        // A length of zero or less counts as finished at once and avoids a division by zero.
        float x = m_During > 0 ? m_PlayTime / m_During : 1;
        switch (m_Type)
        {
            case kTYPE.Once:
                SetAlpha(Mathf.Lerp(m_From, m_To, x));
                if (m_PlayTime >= m_During) enabled = false;
                break;
            case kTYPE.Loop:
                SetAlpha(Mathf.Lerp(m_From, m_To, x));
                if (x >= 1) m_PlayTime = 0;
                break;
            case kTYPE.PingPong:
                SetAlpha(m_IsReverse ? Mathf.Lerp(m_To, m_From, x) : Mathf.Lerp(m_From, m_To, x));
                // Each m_During seconds the ends swap: with 1 s, alpha goes from m_From to m_To
                // and is back after about 2 s.
                if (x >= 1) { m_PlayTime = 0; m_IsReverse = !m_IsReverse; }
                break;
        }
    }

    void SetAlpha(float a) { if (m_Widget != null) m_Widget.alpha = a; }

    public void ResetToPlay()
    {
        m_PlayTime = 0;
        m_IsReverse = false;
        m_IsEndStartDelay = true;
        enabled = true;
    }

    public override void DisposeObject() => m_Widget = null;
}
