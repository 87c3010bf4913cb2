using System.Numerics;

namespace Platform;

/// <summary>
/// Delegates for the pointer events of one object, for layouts that bind handlers without a
/// behaviour of their own: <c>UIEventListener.Get(go).onClick = go => …</c>. Adding it makes the
/// object take input.
/// </summary>
public sealed class UIEventListener : Behaviour
{
    public object? parameter { get; set; }
    public Action<GameObject>? onClick;
    public Action<GameObject, bool>? onPress;
    public Action<GameObject, bool>? onHover;
    public Action<GameObject>? onDragStart;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject>? onDragEnd;
    public Action<GameObject, float>? onScroll;

    internal override void OnAttached() => UIBoxCollider.Ensure(gameObject);

    /// <summary>The listener on the object, added (with an input area) when missing.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    internal static UIEventListener? Get(GameObject go, bool create)
    {
        var l = go.GetComponent<UIEventListener>();
        if (l == null && create) l = go.AddComponent<UIEventListener>();
        return l is { isActiveAndEnabled: true } ? l : null;
    }

    internal void RaiseClick() => onClick?.Invoke(gameObject);
    internal void RaisePress(bool p) => onPress?.Invoke(gameObject, p);
    internal void RaiseHover(bool h) => onHover?.Invoke(gameObject, h);
    internal void RaiseDragStart() => onDragStart?.Invoke(gameObject);
    internal void RaiseDrag(Vector2 d) => onDrag?.Invoke(gameObject, d);
    internal void RaiseDragEnd() => onDragEnd?.Invoke(gameObject);
}
