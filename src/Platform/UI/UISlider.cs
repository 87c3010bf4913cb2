/*
 * Turns the pointer's position into a value: a press or drag maps it into the bar's own units,
 * takes the fraction along the fill direction and assigns value, whose setter snaps, redraws and
 * notifies. The drag delta is ignored, so the bar jumps to the pointer.
 */
using System.Numerics;

namespace Platform;

/// <summary>A progress bar the player can set by pressing or dragging on it.</summary>
public sealed class UISlider : UIProgressBar, IUIPressHandler, IUIDragHandler
{
    internal override void OnAttached() => UIBoxCollider.Ensure(gameObject);

    public void OnPress(bool isPressed) { if (isPressed) SetFromPointer(); }
    public void OnDrag(Vector2 delta) => SetFromPointer();

    void SetFromPointer()
    {
        var es = UIEventSystem.current;
        var root = UIRoot.current;
        if (es == null || root == null || !TryGetBarRect(out var r, out var frame)) return;
        // The matrix leads from bar to root, so it is inverted; a bar scaled to zero has no
        // inverse and keeps its value.
        if (!Matrix3x2.Invert(Affine.Relative(frame, root.transform), out var toLocal)) return;
        var p = Vector2.Transform(es.pointerPosition, toLocal);
        bool horizontal = fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
        float t = horizontal ? Mathf.InverseLerp(r.xMin, r.xMax, p.X) : Mathf.InverseLerp(r.yMin, r.yMax, p.Y);
        // Mirrors the flip in ForceUpdate, so the thumb lands under the pointer.
        if (fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom) t = 1f - t;
        value = t;
    }
}
