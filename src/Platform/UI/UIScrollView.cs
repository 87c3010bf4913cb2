using System.Numerics;

namespace Platform;

/// <summary>
/// Scrolls the content of a clipping panel on the same object. Dragging (through
/// <see cref="UIDragScrollView"/> on the content, or on the view itself) moves the panel and
/// shifts its clip offset back, so the window stays put while the content slides; after release
/// the content keeps its momentum and springs back inside the clip region. The wheel scrolls
/// too. All of it runs on real time, so lists work while the game is paused.
/// </summary>
public sealed class UIScrollView : Behaviour, IUIPressHandler, IUIDragHandler, IUIScrollHandler
{
    public enum Movement { Horizontal, Vertical, Unrestricted }
    public enum DragEffect { None, Momentum, MomentumAndSpring }

    UIPanel? m_Panel;
    Vector2 m_Velocity;
    bool m_Pressed;
    bool m_Moving;
    float m_LastDragTime;
    int m_BoundsFrame = -1;
    Rect m_Bounds;
    bool m_HasBounds;

    public Movement movement { get; set; } = Movement.Horizontal;
    public DragEffect dragEffect { get; set; } = DragEffect.MomentumAndSpring;
    /// <summary>Keeps the content inside the clip region after a drag.</summary>
    public bool restrictWithinPanel { get; set; } = true;
    /// <summary>No dragging when the content fits the view.</summary>
    public bool disableDragIfFits { get; set; }
    /// <summary>How quickly momentum dies away (per second).</summary>
    public float momentumDamping { get; set; } = 5f;
    /// <summary>Units moved per wheel step.</summary>
    public float scrollWheelFactor { get; set; } = 60f;
    /// <summary>Strength of the spring back into the clip region.</summary>
    public float springStrength { get; set; } = 13f;

    public Action? onDragStarted { get; set; }
    public Action? onDragFinished { get; set; }
    public Action? onMomentumMove { get; set; }
    public Action? onStoppedMoving { get; set; }

    /// <summary>Set by a <see cref="UICenterOnChild"/> under the view: releases centre on a child instead of springing back.</summary>
    public UICenterOnChild? centerOnChild { get; set; }

    public UIPanel panel => m_Panel ??= gameObject.GetComponent<UIPanel>() ?? throw new InvalidOperationException($"scroll view '{name}' needs a UIPanel on its object");
    public bool isDragging { get; private set; }
    public Vector2 currentMomentum => m_Velocity;

    public bool canMoveHorizontally => movement != Movement.Vertical;
    public bool canMoveVertically => movement != Movement.Horizontal;

    /// <summary>Content bounds in the panel's local units (widgets under the view, not the view itself).</summary>
    public Rect bounds
    {
        get
        {
            var world = gameObject.m_World;
            if (m_BoundsFrame != world.FrameCount)
            {
                m_HasBounds = UIMath.TryGetRelativeWidgetBounds(transform, transform, out m_Bounds, includeSelf: false);
                m_BoundsFrame = world.FrameCount;
            }
            return m_Bounds;
        }
    }

    public void InvalidateBounds() => m_BoundsFrame = -1;

    bool HasContent { get { _ = bounds; return m_HasBounds; } }

    /// <summary>Whether the content is larger than the view on a movable axis.</summary>
    public bool shouldMove
    {
        get
        {
            if (!HasContent) return false;
            var b = bounds; var c = panel.clipRect;
            return (canMoveHorizontally && b.width > c.width + 0.5f) || (canMoveVertically && b.height > c.height + 0.5f);
        }
    }

    /// <summary>Moves the content by a vector in the parent's units; the clip window stays where it is.</summary>
    public void MoveRelative(Vector3 relative)
    {
        if (relative == Vector3.Zero) return;
        var t = transform;
        t.localPosition += relative;
        var p = panel;
        p.clipOffset -= new Vector2(relative.X, relative.Y);
        p.RaiseClipMove();
    }

    /// <summary>Moves the content by a vector given in scene units.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var parent = transform.parent;
        if (parent == null) { MoveRelative(absolute); return; }
        var inv = parent.InverseTransformPoint(absolute) - parent.InverseTransformPoint(Vector3.Zero);
        MoveRelative(inv);
    }

    /// <summary>How far the content must move to sit inside the clip region (zero when it does).</summary>
    public Vector2 CalculateConstrainOffset()
    {
        if (!HasContent) return Vector2.Zero;
        var b = bounds;
        var c = panel.clipRect;
        float ox = 0, oy = 0;
        if (canMoveHorizontally)
        {
            if (b.width > c.width)
            {
                if (b.xMin > c.xMin) ox = c.xMin - b.xMin;
                else if (b.xMax < c.xMax) ox = c.xMax - b.xMax;
            }
            else ox = c.xMin - b.xMin;
        }
        if (canMoveVertically)
        {
            if (b.height > c.height)
            {
                if (b.yMax < c.yMax) oy = c.yMax - b.yMax;
                else if (b.yMin > c.yMin) oy = c.yMin - b.yMin;
            }
            else oy = c.yMax - b.yMax;
        }
        if (MathF.Abs(ox) < 0.01f) ox = 0;
        if (MathF.Abs(oy) < 0.01f) oy = 0;
        return new Vector2(ox, oy);
    }

    /// <summary>Brings the content back inside the clip region, at once or with a spring; false when it already was.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var o = CalculateConstrainOffset();
        if (o == Vector2.Zero) return false;
        if (instant)
        {
            SpringPanel.Stop(gameObject);
            MoveRelative(new Vector3(o, 0));
        }
        else
        {
            SpringPanel.Begin(gameObject, transform.localPosition + new Vector3(o, 0), springStrength);
        }
        m_Velocity = Vector2.Zero;
        return true;
    }

    /// <summary>
    /// Places the content by fraction on each movable axis: 0 shows its left / top edge, 1 its
    /// right / bottom edge. Content that fits is aligned to the left / top.
    /// </summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = false)
    {
        _ = updateScrollbars;
        SpringPanel.Stop(gameObject);
        InvalidateBounds();
        if (!HasContent) return;
        var b = bounds;
        var c = panel.clipRect;
        float rx = 0, ry = 0;
        if (canMoveHorizontally)
        {
            float want = b.width > c.width ? Mathf.Lerp(b.xMin, b.xMax - c.width, x) : b.xMin;
            rx = c.xMin - want;
        }
        if (canMoveVertically)
        {
            float want = b.height > c.height ? Mathf.Lerp(b.yMax, b.yMin + c.height, y) : b.yMax;
            ry = c.yMax - want;
        }
        MoveRelative(new Vector3(rx, ry, 0));
        InvalidateBounds();
    }

    /// <summary>Back to the start (left / top), with momentum and springs stopped.</summary>
    public void ResetPosition()
    {
        m_Velocity = Vector2.Zero;
        m_Moving = false;
        isDragging = false;
        SetDragAmount(0, 0);
    }

    /// <summary>The current position as drag amounts (see <see cref="SetDragAmount"/>).</summary>
    public Vector2 GetDragAmount()
    {
        if (!HasContent) return Vector2.Zero;
        var b = bounds; var c = panel.clipRect;
        float x = b.width > c.width ? (c.xMin - b.xMin) / (b.width - c.width) : 0;
        float y = b.height > c.height ? (b.yMax - c.yMax) / (b.height - c.height) : 0;
        return new Vector2(x, y);
    }

    public void OnPress(bool isPressed) => Press(isPressed);
    public void OnDrag(Vector2 delta) => Drag(delta);
    public void OnScroll(float delta) => Scroll(delta);

    public void Press(bool pressed)
    {
        if (!isActiveAndEnabled) return;
        if (pressed)
        {
            m_Pressed = true;
            m_Velocity = Vector2.Zero;
            m_Moving = false;
            SpringPanel.Stop(gameObject);
            InvalidateBounds();
            return;
        }
        if (!m_Pressed) return;
        m_Pressed = false;
        bool wasDragging = isDragging;
        isDragging = false;
        // A pointer that rested before letting go throws nothing.
        if (Time.realtimeSinceStartup - m_LastDragTime > 0.1f || dragEffect == DragEffect.None) m_Velocity = Vector2.Zero;
        if (centerOnChild != null && centerOnChild.isActiveAndEnabled)
        {
            m_Velocity = Vector2.Zero;
            if (wasDragging) onDragFinished?.Invoke();
            centerOnChild.Recenter();
            return;
        }
        if (restrictWithinPanel && panel.hasClipping && RestrictWithinBounds(dragEffect == DragEffect.None)) m_Velocity = Vector2.Zero;
        m_Moving = m_Velocity != Vector2.Zero;
        if (wasDragging) onDragFinished?.Invoke();
    }

    public void Drag(Vector2 delta)
    {
        if (!isActiveAndEnabled || !m_Pressed) return;
        if (disableDragIfFits && !shouldMove) return;
        if (!isDragging)
        {
            isDragging = true;
            onDragStarted?.Invoke();
        }
        var move = Constrain(delta);
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring && panel.hasClipping)
        {
            // Past the edge the content follows the pointer at half speed, so it feels held by a spring.
            var o = CalculateConstrainOffset();
            if ((o.X != 0 && MathF.Sign(o.X) != MathF.Sign(move.X)) || (o.Y != 0 && MathF.Sign(o.Y) != MathF.Sign(move.Y))) move *= 0.5f;
        }
        MoveRelative(new Vector3(move, 0));
        InvalidateBounds();
        float dt = Time.unscaledDeltaTime;
        float now = Time.realtimeSinceStartup;
        if (dt > 0)
        {
            var v = move / dt;
            m_Velocity = now - m_LastDragTime > 0.1f ? v : Vector2.Lerp(m_Velocity, v, 0.5f);
        }
        m_LastDragTime = now;
        if (restrictWithinPanel && dragEffect != DragEffect.MomentumAndSpring) RestrictWithinBounds(true);
    }

    public void Scroll(float delta)
    {
        if (!isActiveAndEnabled || delta == 0) return;
        if (disableDragIfFits && !shouldMove) return;
        SpringPanel.Stop(gameObject);
        // A wheel step up shows what lies above (or to the left).
        var step = canMoveVertically ? new Vector2(0, -delta * scrollWheelFactor) : new Vector2(delta * scrollWheelFactor, 0);
        MoveRelative(new Vector3(Constrain(step), 0));
        InvalidateBounds();
        if (restrictWithinPanel) RestrictWithinBounds(true);
    }

    Vector2 Constrain(Vector2 d) => movement switch
    {
        Movement.Horizontal => new Vector2(d.X, 0),
        Movement.Vertical => new Vector2(0, d.Y),
        _ => d,
    };

    protected override void Update()
    {
        if (m_Pressed || !m_Moving) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        MoveRelative(new Vector3(m_Velocity * dt, 0));
        InvalidateBounds();
        m_Velocity *= MathF.Exp(-momentumDamping * dt);
        onMomentumMove?.Invoke();
        bool outside = restrictWithinPanel && panel.hasClipping && CalculateConstrainOffset() != Vector2.Zero;
        if (outside)
        {
            m_Velocity = Vector2.Zero;
            RestrictWithinBounds(dragEffect != DragEffect.MomentumAndSpring);
        }
        if (m_Velocity.LengthSquared() < 1f)
        {
            m_Velocity = Vector2.Zero;
            m_Moving = false;
            onStoppedMoving?.Invoke();
        }
    }
}
