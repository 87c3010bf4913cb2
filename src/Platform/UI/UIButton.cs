namespace Platform;

/// <summary>
/// A clickable control. It takes input through its object's input area, raises
/// <see cref="onClick"/>, <see cref="onPress"/> and <see cref="onHover"/>, and tints (and may swap
/// the sprite of) its target widget for hover, press and disabled states. Other behaviours on the
/// same object (press feedback such as a scale effect) get the same press and hover calls by
/// implementing <see cref="IUIPressHandler"/> / <see cref="IUIHoverHandler"/>.
/// </summary>
public class UIButton : Behaviour, IUIPressHandler, IUIHoverHandler, IUIClickHandler
{
    enum State { Normal, Hover, Pressed, Disabled }

    bool m_IsEnabled = true;
    bool m_Hovered, m_Pressed;
    State m_State = State.Normal;
    UIWidget? m_Widget;
    Color m_DefaultColor;
    bool m_HasDefault;
    Color m_From, m_To;
    float m_Fade = 1f;
    string? m_NormalSprite;
    bool m_Written;

    /// <summary>The button whose callbacks are running.</summary>
    public static UIButton? current { get; private set; }

    public UIEventList onClick { get; } = new();
    public UIEventList<bool> onPress { get; } = new();
    public UIEventList<bool> onHover { get; } = new();

    /// <summary>The object whose widget is tinted; its own object when unset.</summary>
    public GameObject? tweenTarget { get; set; }
    public bool useColorTint { get; set; } = true;
    /// <summary>Multipliers of the target's own colour in each state.</summary>
    public Color hover { get; set; } = Color.white;
    public Color pressed { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);
    public Color disabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Seconds of the colour fade between states (real time).</summary>
    public float duration { get; set; } = 0.1f;

    public string? normalSprite
    {
        get => m_NormalSprite;
        set { m_NormalSprite = value; if (m_State == State.Normal) ApplySprite(value); }
    }
    public string? hoverSprite { get; set; }
    public string? pressedSprite { get; set; }
    public string? disabledSprite { get; set; }

    internal override void OnAttached() => UIBoxCollider.Ensure(gameObject);

    /// <summary>A disabled button lets the pointer through and shows the disabled tint.</summary>
    public bool isEnabled
    {
        get => m_IsEnabled && enabled;
        set
        {
            if (m_IsEnabled == value) return;
            m_IsEnabled = value;
            var col = gameObject.GetComponent<UIBoxCollider>();
            if (col != null) col.enabled = value;
            if (!value) { m_Pressed = false; m_Hovered = false; }
            SetState(value ? State.Normal : State.Disabled, instant: true);
        }
    }

    /// <summary>The target widget's colour in the normal state.</summary>
    public Color defaultColor
    {
        get { CaptureDefault(); return m_DefaultColor; }
        set { m_DefaultColor = value; m_HasDefault = true; SetState(m_State, instant: true); }
    }

    UIWidget? TargetWidget => m_Widget ??= (tweenTarget ?? gameObject).GetComponent<UIWidget>();

    void CaptureDefault()
    {
        if (m_HasDefault) return;
        var w = TargetWidget;
        if (w == null) return;
        m_DefaultColor = w.color;
        m_HasDefault = true;
    }

    protected override void Awake()
    {
        CaptureDefault();
        if (!m_IsEnabled) SetState(State.Disabled, instant: true);
    }

    protected override void OnDisable()
    {
        m_Hovered = m_Pressed = false;
        if (m_IsEnabled && m_HasDefault) SetState(State.Normal, instant: true);
    }

    public void OnHover(bool isOver)
    {
        if (!isEnabled) return;
        m_Hovered = isOver;
        if (!m_Pressed) SetState(isOver ? State.Hover : State.Normal, instant: false);
        current = this;
        try { onHover.Invoke(isOver); } finally { current = null; }
    }

    public void OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        m_Pressed = isPressed;
        SetState(isPressed ? State.Pressed : m_Hovered ? State.Hover : State.Normal, instant: false);
        current = this;
        try { onPress.Invoke(isPressed); } finally { current = null; }
    }

    public void OnClick()
    {
        if (!isEnabled) return;
        current = this;
        try { onClick.Invoke(); } finally { current = null; }
    }

    void SetState(State s, bool instant)
    {
        var previous = m_State;
        m_State = s;
        ApplySprite(s switch
        {
            State.Hover => hoverSprite ?? m_NormalSprite,
            State.Pressed => pressedSprite ?? m_NormalSprite,
            State.Disabled => disabledSprite ?? m_NormalSprite,
            _ => m_NormalSprite,
        });
        if (!useColorTint) return;
        CaptureDefault();
        var w = TargetWidget;
        if (w == null) return;
        // Game code may recolour the widget while it rests; that colour becomes the new default.
        if (m_Written && m_Fade >= 1f && w.color != m_To) m_DefaultColor = Unapply(w.color, Factor(previous));
        m_Written = true;
        var factor = Factor(s);
        m_To = m_DefaultColor * factor;
        if (instant || duration <= 0f) { m_Fade = 1f; w.color = m_To; return; }
        m_From = w.color;
        m_Fade = 0f;
    }

    Color Factor(State s) => s switch { State.Hover => hover, State.Pressed => pressed, State.Disabled => disabledColor, _ => Color.white };

    static Color Unapply(Color c, Color f)
        => new(f.r > 0 ? c.r / f.r : c.r, f.g > 0 ? c.g / f.g : c.g, f.b > 0 ? c.b / f.b : c.b, f.a > 0 ? c.a / f.a : c.a);

    void ApplySprite(string? sprite)
    {
        if (sprite == null) return;
        if (TargetWidget is UISprite sp) sp.spriteName = sprite;
    }

    protected override void Update()
    {
        if (m_Fade >= 1f) return;
        var w = TargetWidget;
        if (w == null) { m_Fade = 1f; return; }
        m_Fade = MathF.Min(1f, m_Fade + Time.unscaledDeltaTime / duration);
        w.color = Color.Lerp(m_From, m_To, m_Fade);
    }
}
