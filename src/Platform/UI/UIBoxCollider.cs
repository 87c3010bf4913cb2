using System.Numerics;

namespace Platform;

/// <summary>
/// Makes its object take pointer input. The area follows the widget on the same object when
/// <see cref="autoFit"/> is on; otherwise it is <see cref="center"/> and <see cref="size"/> in local
/// units, or, with no size given, the bounds of the widgets below it.
/// </summary>
public sealed class UIBoxCollider : Behaviour
{
    public bool autoFit { get; set; } = true;
    public Vector2 center { get; set; }
    public Vector2 size { get; set; }

    /// <summary>Adds a collider to the object unless it has one.</summary>
    public static UIBoxCollider Ensure(GameObject go) => go.GetComponent<UIBoxCollider>() ?? go.AddComponent<UIBoxCollider>();

    /// <summary>The hit area in local units, or false when there is nothing to hit.</summary>
    public bool TryGetLocalRect(out Rect rect)
    {
        var go = gameObject;
        var w = go.GetComponent<UIWidget>();
        if (autoFit && w != null) { rect = w.localRect; return true; }
        if (size.X > 0 && size.Y > 0) { rect = Rect.FromCenter(center, size); return true; }
        if (w != null) { rect = w.localRect; return true; }
        return UIMath.TryGetChildWidgetBounds(transform, out rect);
    }
}
