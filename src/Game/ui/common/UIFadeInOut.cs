using Quenmark;

/// <summary>
/// The full-screen fade between screens. Fades run on real time: a fade started while the battle
/// is paused (leaving from the pause screen) must still finish.
/// </summary>
public sealed class UIFadeInOut : SLayer
{
    public UISprite? m_SpriteBG;
    public float m_Time = 0.35f;
    public UIBoxCollider? m_BoxCollider;
    Action? m_Callback;
    Fade? m_FadeIn;
    Fade? m_FadeOut;

    sealed class Fade
    {
        public float t;
        public bool toCover;
    }

    public bool IsFading => m_FadeIn != null || m_FadeOut != null;
    public float Alpha => m_SpriteBG?.alpha ?? 0;

    public override void Initialization()
    {
        base.Initialization();
        base.Hide();
    }

    /// <summary>Covers the screen, then runs the callback.</summary>
    public void FadeOut(Action? callback)
    {
        m_Callback = callback;
        Show();
        m_FadeIn = null;
        m_FadeOut = new Fade { toCover = true };
        SetAlpha(0);
    }

    /// <summary>Uncovers the screen, then runs the callback.</summary>
    public void FadeIn(Action? callback = null)
    {
        m_Callback = callback;
        Show();
        m_FadeOut = null;
        m_FadeIn = new Fade { toCover = false };
        SetAlpha(1);
    }

    /// <summary>Hides only when no fade runs, so a callback that starts the other fade keeps the cover up.</summary>
    public override void Hide()
    {
        if (IsFading) return;
        base.Hide();
    }

    public void ColliderEnabled(bool active)
    {
        if (m_BoxCollider != null) m_BoxCollider.enabled = active;
    }

    protected override void Update()
    {
        var fade = m_FadeOut ?? m_FadeIn;
        if (fade == null) return;
        fade.t += Time.unscaledDeltaTime;
        if (fade.t < m_Time)
        {
            float x = m_Time > 0 ? fade.t / m_Time : 1;
            SetAlpha(fade.toCover ? x : 1 - x);
            return;
        }
        SetAlpha(fade.toCover ? 1 : 0);
        if (fade.toCover) m_FadeOut = null; else m_FadeIn = null;
        var callback = m_Callback;
        m_Callback = null;
        callback?.Invoke();
        Hide();
    }

    void SetAlpha(float a)
    {
        if (m_SpriteBG != null) m_SpriteBG.alpha = a;
    }

    public override void DisposeObject()
    {
        m_Callback = null;
        m_FadeIn = m_FadeOut = null;
        base.DisposeObject();
    }
}
