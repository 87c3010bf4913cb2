/*
 * Builds an advert on the UI root, counts its time down each frame and reports the result through
 * the callbacks given to Open. Update fires the finished callback once when the duration is
 * reached, and for rewarded adverts alone. The advert then stays open until the close button, the
 * escape proxy or disposal leads to Close. Close may be called repeatedly; its first call
 * unregisters the popup, destroys the object and reports the closing.
 */
using System.Globalization;
using Quenmark;

/// <summary>
/// The desktop advert: a full-screen overlay playing a short trailer of the game's decorations,
/// a countdown and a close button (Escape closes too). It blocks everything beneath it.
/// </summary>
public sealed class UIAdvertOverlay : SObject
{
    /// <summary>
    /// UIOfferWall places its panel one below this, so an advert covers it.
    /// </summary>
    public const int kDEPTH = 9000;

    float m_Duration;
    float m_Elapsed;
    bool m_Rewarded;
    bool m_Finished;
    bool m_Closed;
    Action? m_OnFinished, m_OnClosed, m_OnClicked;
    UILabel? m_Countdown;
    UILabel? m_CloseLabel;
    AdvertEscape? m_Escape;

    /// <summary>
    /// Set by Open and cleared by Close, so it is null when no advert is open.
    /// </summary>
    public static UIAdvertOverlay? Current { get; private set; }
    public float Remaining => MathF.Max(0, m_Duration - m_Elapsed);

    public static UIAdvertOverlay Open(float seconds, bool rewarded, Action? onFinished, Action? onClosed, Action? onClicked)
    {
        var root = GameManager.Instance.GetUIRoot();
        var go = new GameObject("UIAdvertOverlay", root);
        var overlay = go.AddComponent<UIAdvertOverlay>();
        overlay.Build(seconds, rewarded, onFinished, onClosed, onClicked);
        Current = overlay;
        return overlay;
    }

    void Build(float seconds, bool rewarded, Action? onFinished, Action? onClosed, Action? onClicked)
    {
        m_Duration = seconds;
        m_Rewarded = rewarded;
        m_OnFinished = onFinished;
        m_OnClosed = onClosed;
        m_OnClicked = onClicked;
        var go = gameObject;
        go.AddComponent<UIPanel>().depth = kDEPTH;

        var backdrop = new GameObject("Trailer", go.transform);
        var widget = backdrop.AddComponent<UICustomWidget>();
        widget.SetDimensions(4000, 2000);
        backdrop.AddComponent<AdvertTrailer>().Owner = this;
        UIEventListener.Get(backdrop).onClick = _ => m_OnClicked?.Invoke();

        m_Countdown = MakeLabel(go.transform, "Countdown", new Vector3(0, -300, 0), 30);
        var title = MakeLabel(go.transform, "Title", new Vector3(0, 250, 0), 44);
        title.text = "GENERATOR GUARD";
        var sub = MakeLabel(go.transform, "Sub", new Vector3(0, 200, 0), 24);
        sub.text = OnlineTexts.Get(rewarded ? OnlineTexts.kADVERT_REWARDED : OnlineTexts.kADVERT);

        var close = new GameObject("Close", go.transform);
        close.transform.localPosition = new Vector3(560, 300, 0);
        var bg = close.AddComponent<UICustomWidget>();
        bg.SetDimensions(120, 56);
        bg.depth = 5;
        close.AddComponent<UIPlate>().Size = new Vector2(120, 56);
        m_CloseLabel = MakeLabel(close.transform, "Label", Vector3.Zero, 24);
        m_CloseLabel.depth = 6;
        UIEventListener.Get(close).onClick = _ => Close();

        m_Escape = EscapeProxy();
        // Registers the proxy in the popup queue so it can receive the back key; Close has to
        // remove it again.
        GameManager.Instance.AddPopup(m_Escape);
        Refresh();
    }

    AdvertEscape EscapeProxy()
    {
        var e = gameObject.AddComponent<AdvertEscape>();
        e.Owner = this;
        e.IsEscapeEvent = true;
        return e;
    }

    static UILabel MakeLabel(Transform parent, string name, Vector3 pos, int size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.fontSize = size;
        l.color = Color.white;
        l.effectStyle = UILabel.Effect.Outline;
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        l.depth = 10;
        return l;
    }

    public float Elapsed => m_Elapsed;

    protected override void Update()
    {
        // A closed overlay must not go on counting, or touch its labels, while its destruction is
        // pending.
        if (m_Closed) return;
        // Unscaled time keeps the countdown running while the game's time scale is zero.
        m_Elapsed += Time.unscaledDeltaTime;
        if (!m_Finished && m_Elapsed >= m_Duration)
        {
            // Latched before the callback, so the reward is granted once although later frames
            // also pass the duration.
            m_Finished = true;
            if (m_Rewarded) m_OnFinished?.Invoke();
        }
        Refresh();
    }

    void Refresh()
    {
        // Rounded up, so the count starts at the full duration and reaches 0 only at the end: 4.2
        // seconds left shows 5, and 0.1 shows 1.
        int left = (int)MathF.Ceiling(Remaining);
        if (m_Countdown != null)
            m_Countdown.text = m_Finished ? (m_Rewarded ? OnlineTexts.Get(OnlineTexts.kADVERT_EARNED) : "")
                : (m_Rewarded ? OnlineTexts.Format(OnlineTexts.kADVERT_REWARD_IN, left) : left.ToString(CultureInfo.InvariantCulture));
        // The skip wording appears just while closing would still cost a reward; a plain advert
        // offers to close from the start.
        if (m_CloseLabel != null) m_CloseLabel.text = OnlineTexts.Get(m_Finished || !m_Rewarded ? OnlineTexts.kADVERT_CLOSE : OnlineTexts.kADVERT_SKIP);
    }

    /// <summary>Closes the advert; before the end of a rewarded one this forfeits the reward.</summary>
    public void Close()
    {
        if (m_Closed) return;
        // Set first, so a second call, such as one from DisposeObject, returns without reporting
        // the closing again.
        m_Closed = true;
        if (m_Escape != null) GameManager.Instance.RemovePopup(m_Escape);
        // A newer advert may have taken over Current, and closing this one must not clear it.
        if (Current == this) Current = null;
        var closed = m_OnClosed;
        m_OnClosed = m_OnFinished = m_OnClicked = null;
        Object.Destroy(gameObject);
        // Invoked last, when this overlay is already unregistered and its callbacks dropped, so
        // the handler can open another advert.
        closed?.Invoke();
    }

    public override void DisposeObject() => Close();
}
