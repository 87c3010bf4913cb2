using System.Numerics;

namespace Platform;

/// <summary>Passes presses, drags and the wheel on its object (a list slot, a drag area) to the scroll view above it.</summary>
public sealed class UIDragScrollView : Behaviour, IUIPressHandler, IUIDragHandler, IUIScrollHandler
{
    UIScrollView? m_View;

    /// <summary>The view to drive; the nearest one among the parents when unset.</summary>
    public UIScrollView? scrollView { get => m_View ??= FindView(); set => m_View = value; }

    internal override void OnAttached() => UIBoxCollider.Ensure(gameObject);

    UIScrollView? FindView()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var v = t.gameObject.GetComponent<UIScrollView>();
            if (v != null) return v;
        }
        return gameObject.GetComponent<UIScrollView>();
    }

    public void OnPress(bool isPressed) => scrollView?.Press(isPressed);
    public void OnDrag(Vector2 delta) => scrollView?.Drag(delta);
    public void OnScroll(float delta) => scrollView?.Scroll(delta);
}
