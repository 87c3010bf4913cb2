/*
 * Cycles a "Loading" caption while a request is pending. ConnetEvent(true) shows the overlay and
 * ConnetEvent(false) hides it; Show restarts the caption, and Update moves it on every
 * m_RefreshDelay seconds.
 */
using Quenmark;

/// <summary>The "Loading" overlay shown while an advert, offer-wall or store request is answered.</summary>
public sealed class UILoading : SLayer
{
    static readonly string[] kFRAMES = { "Loading", "Loading .", "Loading ..", "Loading ..." };

    public UILabel? m_LabelLoading;
    public float m_RefreshDelay = 0.3f;
    int m_Frame;
    float m_FrameTime;

    public override void Initialization()
    {
        base.Initialization();
        base.Hide();
    }

    public override void Show()
    {
        m_Frame = 0;
        m_FrameTime = 0;
        SetLabel();
        base.Show();
    }

    public void ConnetEvent(bool connect)
    {
        // An event can still arrive after this object is destroyed, and Show or Hide must not run
        // on it then.
        if (!this) return;
        if (connect) Show(); else Hide();
    }

    protected override void Update()
    {
        // Real time: the overlay also shows on screens that stop the battle clock.
        m_FrameTime += Time.unscaledDeltaTime;
        if (m_FrameTime < m_RefreshDelay) return;
        // Subtracting keeps the overshoot: at 0.32 s with a 0.3 s delay, 0.02 s counts towards the
        // next frame.
        m_FrameTime -= m_RefreshDelay;
        m_Frame = (m_Frame + 1) % kFRAMES.Length;
        SetLabel();
    }

    void SetLabel() { if (m_LabelLoading != null) m_LabelLoading.text = kFRAMES[m_Frame]; }

    public string Text => m_LabelLoading?.text ?? "";

    public override void DisposeObject()
    {
        // These static events would otherwise keep a reference to the disposed overlay and go on
        // calling it.
        AppLovinManager.OnConnect -= ConnetEvent;
        TapjoyManager.OnConnect -= ConnetEvent;
        IAPManager.OnConnect -= ConnetEvent;
        base.DisposeObject();
    }
}
