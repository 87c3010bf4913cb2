using System.Numerics;

namespace Platform;

/// <summary>
/// A layer of the UI. Panels draw in order of <see cref="depth"/> (nested ones too: a child panel
/// with a greater depth draws above its parent); each draws its own widgets by widget depth. A
/// clipping panel shows, and takes input, only inside its clip region, which is given in its local
/// units and intersected with any clipping parent panel.
/// </summary>
public sealed class UIPanel : Behaviour
{
    public enum Clipping { None, Clip, SoftClip }

    float m_Alpha = 1f;

    public int depth { get; set; }
    public float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }
    public Clipping clipping { get; set; } = Clipping.None;
    /// <summary>Clip region in local units: centre x, centre y, width, height.</summary>
    public Vector4 baseClipRegion { get; set; } = new(0, 0, 300, 200);
    /// <summary>Shifts the clip region; scroll views move the panel and shift this back, so the window stays put.</summary>
    public Vector2 clipOffset { get; set; }
    /// <summary>Accepted for layouts that set it; edges are drawn hard.</summary>
    public Vector2 clipSoftness { get; set; }

    public bool hasClipping => clipping != Clipping.None;
    public Vector4 finalClipRegion => new(baseClipRegion.X + clipOffset.X, baseClipRegion.Y + clipOffset.Y, baseClipRegion.Z, baseClipRegion.W);

    /// <summary>The clip region as a local rectangle (lower-left corner and size).</summary>
    public Rect clipRect
    {
        get
        {
            var r = finalClipRegion;
            return new Rect(r.X - r.Z / 2, r.Y - r.W / 2, r.Z, r.W);
        }
    }

    /// <summary>Size of the visible area: the clip size, or the UI's size without clipping.</summary>
    public Vector2 GetViewSize()
    {
        if (hasClipping) return new Vector2(baseClipRegion.Z, baseClipRegion.W);
        var root = UIRoot.Find(transform);
        return root != null ? root.size : new Vector2(1280, 720);
    }

    public UIPanel? parentPanel => transform.parent is { } p ? Find(p) : null;

    /// <summary>This panel's alpha times that of the widget or panel it sits under.</summary>
    public float CalculateFinalAlpha() => alpha * ParentAlpha(transform);
    public float finalAlpha => CalculateFinalAlpha();

    /// <summary>Raised by scroll views and springs after they moved the clip region.</summary>
    public event Action<UIPanel>? onClipMove;
    internal void RaiseClipMove() => onClipMove?.Invoke(this);

    /// <summary>Whether a point in the panel's local units is inside the clip region (always, without clipping).</summary>
    public bool IsInsideClip(Vector2 local) => !hasClipping || clipRect.Contains(local);

    /// <summary>The nearest enabled panel on this object or above it.</summary>
    public static UIPanel? Find(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<UIPanel>();
            if (p != null && p.enabled) return p;
        }
        return null;
    }

    /// <summary>Final alpha of the nearest widget or panel above <paramref name="t"/>, or 1.</summary>
    internal static float ParentAlpha(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            var go = p.gameObject;
            var w = go.GetComponent<UIWidget>();
            if (w != null && w.enabled) return w.CalculateFinalAlpha();
            var panel = go.GetComponent<UIPanel>();
            if (panel != null && panel.enabled) return panel.CalculateFinalAlpha();
        }
        return 1f;
    }
}
