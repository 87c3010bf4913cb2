namespace Platform;

/// <summary>
/// Base of the tweens: moves a value from <c>from</c> to <c>to</c> over <see cref="duration"/>
/// seconds after <see cref="delay"/>, once, looping or back and forth, through an easing curve.
/// It runs while enabled; by default on real time, so it moves while the game is paused.
/// </summary>
public abstract class UITweener : Behaviour
{
    public enum Method { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }
    public enum Style { Once, Loop, PingPong }
    public enum Direction { Reverse = -1, Toggle = 0, Forward = 1 }

    float m_Factor;
    float m_Sign = 1f;
    float m_DelayLeft;
    bool m_Running;
    float m_Duration = 1f;

    /// <summary>The tween whose finished callbacks are running.</summary>
    public static UITweener? current { get; private set; }

    public Method method { get; set; } = Method.Linear;
    public Style style { get; set; } = Style.Once;
    /// <summary>A custom easing curve from 0..1 to 0..1; overrides <see cref="method"/>.</summary>
    public Func<float, float>? animationCurve { get; set; }
    public bool ignoreTimeScale { get; set; } = true;
    public float delay { get; set; }
    public float duration { get => m_Duration; set => m_Duration = MathF.Max(0f, value); }
    public int tweenGroup { get; set; }
    public UIEventList onFinished { get; } = new();

    /// <summary>Progress 0..1 before easing.</summary>
    public float tweenFactor { get => m_Factor; set => m_Factor = Mathf.Clamp01(value); }
    public float amountPerDelta => (m_Duration > 0f ? 1f / m_Duration : 1000f) * m_Sign;
    public Direction direction => m_Sign < 0 ? Direction.Reverse : Direction.Forward;

    public void SetOnFinished(Action callback) => onFinished.Set(callback);
    public void AddOnFinished(Action callback) => onFinished.Add(callback);

    protected override void Update()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance(dt);
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!m_Running)
        {
            m_Running = true;
            m_DelayLeft = delay;
        }
        if (m_DelayLeft > 0f)
        {
            m_DelayLeft -= dt;
            if (m_DelayLeft > 0f) return;
            dt = -m_DelayLeft;
            m_DelayLeft = 0f;
        }
        m_Factor += amountPerDelta * dt;
        switch (style)
        {
            case Style.Loop:
                if (m_Factor > 1f) m_Factor -= MathF.Floor(m_Factor);
                else if (m_Factor < 0f) m_Factor += MathF.Ceiling(-m_Factor);
                break;
            case Style.PingPong:
                if (m_Factor > 1f) { m_Factor = 1f - (m_Factor - MathF.Floor(m_Factor)); m_Sign = -m_Sign; }
                else if (m_Factor < 0f) { m_Factor = -m_Factor; m_Factor -= MathF.Floor(m_Factor); m_Sign = -m_Sign; }
                break;
        }
        if (style == Style.Once && (m_Factor >= 1f && m_Sign > 0 || m_Factor <= 0f && m_Sign < 0))
        {
            m_Factor = Mathf.Clamp01(m_Factor);
            Sample(m_Factor, true);
            enabled = false;
            var previous = current;
            current = this;
            try { onFinished.Invoke(); } finally { current = previous; }
            return;
        }
        Sample(m_Factor, false);
    }

    /// <summary>Applies the value at a progress point.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float f = Mathf.Clamp01(factor);
        OnUpdate(animationCurve != null ? animationCurve(f) : Ease(method, f), isFinished);
    }

    public static float Ease(Method m, float f) => m switch
    {
        Method.EaseIn => 1f - MathF.Cos(f * MathF.PI * 0.5f),
        Method.EaseOut => MathF.Sin(f * MathF.PI * 0.5f),
        Method.EaseInOut => 0.5f - 0.5f * MathF.Cos(f * MathF.PI),
        Method.BounceIn => 1f - BounceOut(1f - f),
        Method.BounceOut => BounceOut(f),
        _ => f,
    };

    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Sets the value for an eased progress 0..1.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        m_Sign = forward ? 1f : -1f;
        if (!enabled) { m_Running = false; enabled = true; }
        Advance(0f);
    }

    /// <summary>Plays in the other direction from where it is.</summary>
    public void Toggle() => Play(m_Sign < 0);

    /// <summary>Back to the start of the current direction (the delay is waited again).</summary>
    public void ResetToBeginning()
    {
        m_Running = false;
        m_Factor = m_Sign < 0 ? 1f : 0f;
        Sample(m_Factor, false);
    }

    /// <summary>The tween of type T on the object (added when missing), restarted forward over <paramref name="duration"/> seconds.</summary>
    public static T Begin<T>(GameObject go, float duration) where T : UITweener, new()
    {
        T? comp = null;
        foreach (var t in go.GetComponents<T>()) if (t.tweenGroup == 0) { comp = t; break; }
        comp ??= go.AddComponent<T>();
        comp.m_Running = false;
        comp.duration = duration;
        comp.m_Factor = 0f;
        comp.m_Sign = 1f;
        comp.style = Style.Once;
        comp.enabled = true;
        return comp;
    }

    /// <summary>Finishes a tween begun with a zero duration at once.</summary>
    protected static void FinishIfInstant(UITweener t)
    {
        if (t.duration > 0f) return;
        t.Sample(1f, true);
        t.enabled = false;
    }
}
