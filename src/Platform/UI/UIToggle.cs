namespace Platform;

/// <summary>
/// A check box or, with a <see cref="group"/> number, one option of a radio group (turning one on
/// turns the others off; the active one stays on when clicked unless <see cref="optionCanBeNone"/>).
/// <see cref="activeSprite"/> fades in and out with the state (at once with <see cref="instantTween"/>).
/// <see cref="onChange"/> runs after every change; set the value with notify false to stay quiet.
/// </summary>
public sealed class UIToggle : Behaviour, IUIClickHandler
{
    static readonly List<UIToggle> s_List = new();

    bool m_Value;
    bool m_Shown;

    /// <summary>The toggle whose change callbacks are running.</summary>
    public static UIToggle? current { get; private set; }

    public int group { get; set; }
    public UIWidget? activeSprite { get; set; }
    /// <summary>Another name for <see cref="activeSprite"/>.</summary>
    public UIWidget? checkmark { get => activeSprite; set => activeSprite = value; }
    public bool startsActive { get; set; }
    public bool instantTween { get; set; }
    public bool optionCanBeNone { get; set; }
    public UIEventList onChange { get; } = new();

    internal override void OnAttached() => UIBoxCollider.Ensure(gameObject);

    public bool value
    {
        get => m_Shown ? m_Value : startsActive;
        set => Set(value);
    }

    public bool isChecked { get => value; set => this.value = value; }

    /// <summary>The active toggle of a group in the current world, or none.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        var world = World.Current;
        foreach (var t in s_List)
            if (t.group == group && t.value && t.m_GameObject?.m_World == world && !t.m_Destroyed) return t;
        return null;
    }

    protected override void OnEnable() { if (!s_List.Contains(this)) s_List.Add(this); }
    protected override void OnDisable() => s_List.Remove(this);

    protected override void Start()
    {
        if (m_Shown) return;
        m_Shown = true;
        m_Value = !startsActive;
        Apply(startsActive, notify: false, instant: true);
    }

    public void OnClick()
    {
        if (!isActiveAndEnabled) return;
        if (group != 0 && value && !optionCanBeNone) return;
        Set(!value);
    }

    public void Set(bool state, bool notify = true)
    {
        if (!m_Shown)
        {
            // Before the first frame the state is only remembered; it is shown when the toggle starts.
            bool changed = startsActive != state;
            startsActive = state;
            if (state && group != 0) TurnOffOthers(notify);
            if (changed && notify) Notify();
            return;
        }
        Apply(state, notify, instantTween);
    }

    void Apply(bool state, bool notify, bool instant)
    {
        if (m_Value == state) return;
        if (state && group != 0) TurnOffOthers(notify);
        m_Value = state;
        if (activeSprite != null)
        {
            float a = state ? 1f : 0f;
            if (instant || !activeSprite.gameObject.activeInHierarchy) activeSprite.alpha = a;
            else TweenAlpha.Begin(activeSprite.gameObject, 0.15f, a);
        }
        if (notify) Notify();
    }

    void TurnOffOthers(bool notify)
    {
        var world = gameObject.m_World;
        for (int i = s_List.Count - 1; i >= 0; i--)
        {
            if (i >= s_List.Count) continue;
            var t = s_List[i];
            if (t == this || t.group != group || t.m_GameObject?.m_World != world) continue;
            if (t.value) t.Set(false, notify);
        }
    }

    void Notify()
    {
        var previous = current;
        current = this;
        try { onChange.Invoke(); } finally { current = previous; }
    }
}
