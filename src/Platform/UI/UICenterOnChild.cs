using System.Numerics;

namespace Platform;

/// <summary>
/// Keeps one child of its object (a grid under a scroll view) in the middle of the view: after a
/// drag it springs to the child nearest the centre, and <see cref="CenterOn"/> springs to any
/// child. <see cref="centeredObject"/> is the child chosen last.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    UIScrollView? m_View;

    public float springStrength { get; set; } = 8f;
    public Action? onFinished { get; set; }
    public Action<GameObject>? onCenter { get; set; }
    public GameObject? centeredObject { get; private set; }

    public UIScrollView? scrollView
    {
        get
        {
            if (m_View != null) return m_View;
            for (var t = transform; t != null; t = t.parent)
            {
                var v = t.gameObject.GetComponent<UIScrollView>();
                if (v != null) return m_View = v;
            }
            return null;
        }
    }

    protected override void OnEnable() { if (scrollView != null) scrollView.centerOnChild = this; }
    protected override void OnDisable() { if (m_View != null && m_View.centerOnChild == this) m_View.centerOnChild = null; }

    /// <summary>Springs to the active child nearest the view's centre.</summary>
    public void Recenter()
    {
        var sv = scrollView;
        if (sv == null) return;
        var panelT = sv.transform;
        var centre = sv.panel.clipRect.center;
        Transform? best = null;
        float bestDist = float.MaxValue;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            var p = Vector2.Transform(Vector2.Zero, Affine.Relative(c, panelT));
            float d = Axis(sv, centre - p).LengthSquared();
            if (d < bestDist) { bestDist = d; best = c; }
        }
        if (best != null) CenterOn(best);
    }

    /// <summary>Springs the view so that <paramref name="target"/> sits at its centre.</summary>
    public void CenterOn(Transform? target)
    {
        var sv = scrollView;
        if (sv == null || target == null) return;
        var panelT = sv.transform;
        var p = Vector2.Transform(Vector2.Zero, Affine.Relative(target, panelT));
        var offset = Axis(sv, sv.panel.clipRect.center - p);
        centeredObject = target.gameObject;
        var sp = SpringPanel.Begin(sv.gameObject, panelT.localPosition + new Vector3(offset, 0), springStrength);
        sp.onFinished = onFinished;
        onCenter?.Invoke(target.gameObject);
    }

    static Vector2 Axis(UIScrollView sv, Vector2 v) => sv.movement switch
    {
        UIScrollView.Movement.Horizontal => new Vector2(v.X, 0),
        UIScrollView.Movement.Vertical => new Vector2(0, v.Y),
        _ => v,
    };
}
