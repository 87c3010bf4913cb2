using System.Numerics;

namespace Platform;

/// <summary>
/// Routes the pointer (finger 0 / the mouse) to the UI once per frame. The target is the topmost
/// input area under the pointer: greatest panel depth, then widget depth, then the later in
/// drawing order. It receives press, release, click (a release on the same target that did not
/// drag more than <see cref="dragThreshold"/> units), drag start / drag / drag end, hover and the
/// mouse wheel, through the <c>IUI…Handler</c> interfaces of its behaviours and its
/// <see cref="UIEventListener"/>.
/// </summary>
public sealed class UIEventSystem
{
    readonly UIGatherer m_Gatherer = new();
    readonly List<Component> m_Targets = new(8);
    int m_GatheredFrame = -1;
    World? m_GatheredWorld;
    Vector2 m_LastPointer;
    Vector2 m_TotalDrag;

    /// <summary>How far (UI units) a press may move and still count as a click.</summary>
    public float dragThreshold { get; set; } = 10f;

    public GameObject? hoveredObject { get; private set; }
    public GameObject? pressedObject { get; private set; }
    public bool isPressed => pressedObject != null;
    public bool isDragging { get; private set; }
    /// <summary>The pointer in UI units this frame.</summary>
    public Vector2 pointerPosition { get; private set; }
    /// <summary>Where the current press began, in UI units.</summary>
    public Vector2 pressPosition { get; private set; }
    /// <summary>The pointer's movement this frame, in UI units.</summary>
    public Vector2 pointerDelta { get; private set; }
    /// <summary>The object that was pressed when the last click was sent.</summary>
    public GameObject? lastClicked { get; private set; }

    /// <summary>The event system of the current UI root.</summary>
    public static UIEventSystem? current => UIRoot.current?.eventSystem;

    /// <summary>Whether the pointer is over anything that takes input.</summary>
    public bool isOverUI => hoveredObject != null;

    internal void Process(UIRoot root, InputState input, ScreenState screen)
    {
        var pos = root.ScreenToUI(input.MousePosition, screen.Width, screen.Height);
        pointerDelta = pos - m_LastPointer;
        pointerPosition = pos;
        m_GatheredFrame = -1;

        if (input.MouseDown)
        {
            if (pressedObject != null) Release(root, pos, allowClick: false);
            Press(root, pos);
        }
        else if (pressedObject != null && input.MouseHeld && pointerDelta != Vector2.Zero)
        {
            Drag(pointerDelta);
        }

        if (input.MouseUp && pressedObject != null)
        {
            if (input.MouseDown == false && pointerDelta != Vector2.Zero) Drag(pointerDelta);
            Release(root, pos, allowClick: true);
        }

        if (pressedObject == null) UpdateHover(root, pos);

        if (input.ScrollDelta != 0f)
        {
            var over = hoveredObject ?? Raycast(root, pos);
            if (over != null) Scroll(over, input.ScrollDelta);
        }
        m_LastPointer = pos;
    }

    void Press(UIRoot root, Vector2 pos)
    {
        var target = Raycast(root, pos);
        pressPosition = pos;
        m_TotalDrag = Vector2.Zero;
        isDragging = false;
        if (target == null) return;
        if (hoveredObject != target) SetHover(target);
        pressedObject = target;
        SendPress(target, true);
    }

    void Drag(Vector2 delta)
    {
        var target = pressedObject;
        if (target == null) return;
        if (!target.activeInHierarchy) { pressedObject = null; isDragging = false; return; }
        m_TotalDrag += delta;
        if (!isDragging)
        {
            if (m_TotalDrag.Length() <= dragThreshold) return;
            isDragging = true;
            Send<IUIDragStartHandler>(target, static (h, _) => h.OnDragStart(), 0);
            UIEventListener.Get(target, false)?.RaiseDragStart();
            // The movement inside the threshold is delivered too, so dragged content keeps up with the pointer.
            delta = m_TotalDrag;
        }
        SendDrag(target, delta);
    }

    void Release(UIRoot root, Vector2 pos, bool allowClick)
    {
        var target = pressedObject!;
        pressedObject = null;
        bool dragged = isDragging;
        isDragging = false;
        if (!target.activeInHierarchy) return;
        if (dragged)
        {
            Send<IUIDragEndHandler>(target, static (h, _) => h.OnDragEnd(), 0);
            UIEventListener.Get(target, false)?.RaiseDragEnd();
        }
        SendPress(target, false);
        if (!allowClick || dragged || !target.activeInHierarchy) return;
        if (Raycast(root, pos) != target) return;
        lastClicked = target;
        Send<IUIClickHandler>(target, static (h, _) => h.OnClick(), 0);
        UIEventListener.Get(target, false)?.RaiseClick();
    }

    void UpdateHover(UIRoot root, Vector2 pos)
    {
        var over = Raycast(root, pos);
        if (over != hoveredObject) SetHover(over);
    }

    void SetHover(GameObject? over)
    {
        var old = hoveredObject;
        hoveredObject = over;
        if (old != null && old.activeInHierarchy) SendHover(old, false);
        if (over != null) SendHover(over, true);
    }

    void Scroll(GameObject over, float delta)
    {
        for (var t = over.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            bool handled = Send<IUIScrollHandler>(go, static (h, d) => h.OnScroll(d), delta);
            var l = UIEventListener.Get(go, false);
            if (l != null && l.onScroll != null) { l.onScroll(go, delta); handled = true; }
            if (handled) return;
        }
    }

    void SendPress(GameObject target, bool pressed)
    {
        Send<IUIPressHandler>(target, static (h, p) => h.OnPress(p), pressed);
        UIEventListener.Get(target, false)?.RaisePress(pressed);
    }

    void SendHover(GameObject target, bool over)
    {
        Send<IUIHoverHandler>(target, static (h, o) => h.OnHover(o), over);
        UIEventListener.Get(target, false)?.RaiseHover(over);
    }

    void SendDrag(GameObject target, Vector2 delta)
    {
        Send<IUIDragHandler>(target, static (h, d) => h.OnDrag(d), delta);
        UIEventListener.Get(target, false)?.RaiseDrag(delta);
    }

    /// <summary>Calls every live behaviour of the object that implements <typeparamref name="T"/>; true if any did.</summary>
    bool Send<T>(GameObject target, Action<T, bool> call, bool arg) where T : class => SendCore<T, bool>(target, call, arg);
    bool Send<T>(GameObject target, Action<T, float> call, float arg) where T : class => SendCore<T, float>(target, call, arg);
    bool Send<T>(GameObject target, Action<T, Vector2> call, Vector2 arg) where T : class => SendCore<T, Vector2>(target, call, arg);
    bool Send<T>(GameObject target, Action<T, int> call, int arg) where T : class => SendCore<T, int>(target, call, arg);

    bool SendCore<T, TArg>(GameObject target, Action<T, TArg> call, TArg arg) where T : class
    {
        // A handler may add or remove components; the snapshot keeps the walk stable.
        int start = m_Targets.Count;
        var comps = target.m_Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && comps[i] is Behaviour { isActiveAndEnabled: true }) m_Targets.Add(comps[i]);
        int end = m_Targets.Count;
        bool any = end > start;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = m_Targets[i];
                if (c is Behaviour { isActiveAndEnabled: true } && c is T h)
                {
                    try { call(h, arg); }
                    catch (Exception e) { target.m_World.Logger.Error($"UI event on '{target.name}' failed in {c.GetType().Name}: {e}"); }
                }
            }
        }
        finally { m_Targets.RemoveRange(start, end - start); }
        return any;
    }

    /// <summary>The object that would take the pointer at a UI position, or none.</summary>
    public GameObject? Raycast(Vector2 uiPosition)
    {
        var root = UIRoot.current;
        return root == null ? null : Raycast(root, uiPosition);
    }

    /// <summary>This frame's input areas of the root (gathered once a frame, again after <see cref="Regather"/>).</summary>
    internal UIGatherer Gathered(UIRoot root)
    {
        var world = root.gameObject.m_World;
        if (m_GatheredFrame != world.FrameCount || m_GatheredWorld != world)
        {
            m_Gatherer.Gather(root, items: false, colliders: true);
            m_GatheredFrame = world.FrameCount;
            m_GatheredWorld = world;
        }
        return m_Gatherer;
    }

    /// <summary>Something moved (a list scrolled to the focus): the next hit test gathers afresh.</summary>
    internal void Regather() => m_GatheredFrame = -1;

    internal GameObject? Raycast(UIRoot root, Vector2 p)
    {
        var g = Gathered(root);
        int best = -1;
        int bestPanelDepth = 0;
        for (int i = 0; i < g.Colliders.Count; i++)
        {
            var c = g.Colliders[i];
            if (c.Panel >= 0 && g.Panels[c.Panel].HasClip && !g.Panels[c.Panel].Clip.Contains(p)) continue;
            if (!c.Collider.TryGetLocalRect(out var rect)) continue;
            if (!Matrix3x2.Invert(c.ToUI, out var inv)) continue;
            if (!rect.Contains(Vector2.Transform(p, inv))) continue;
            int pd = g.PanelDepth(c.Panel);
            if (best >= 0)
            {
                var b = g.Colliders[best];
                if (pd < bestPanelDepth) continue;
                if (pd == bestPanelDepth)
                {
                    if (c.Depth < b.Depth) continue;
                    if (c.Depth == b.Depth && c.Order < b.Order) continue;
                }
            }
            best = i;
            bestPanelDepth = pd;
        }
        return best < 0 ? null : g.Colliders[best].Collider.gameObject;
    }

    /// <summary>
    /// Presses and releases a control from the keyboard or a pad: the same calls, in the same order,
    /// as a click with the pointer on it, so a button cannot tell the two apart.
    /// </summary>
    internal void Submit(GameObject target)
    {
        if (!target.activeInHierarchy) return;
        SendPress(target, true);
        if (!target.activeInHierarchy) return;
        SendPress(target, false);
        if (!target.activeInHierarchy) return;
        lastClicked = target;
        Send<IUIClickHandler>(target, static (h, _) => h.OnClick(), 0);
        UIEventListener.Get(target, false)?.RaiseClick();
    }

    /// <summary>Forgets the press and hover (a screen change, focus loss) without sending releases.</summary>
    public void Cancel()
    {
        pressedObject = null;
        hoveredObject = null;
        isDragging = false;
    }
}
