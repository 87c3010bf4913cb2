/*
 * Holds a fraction and pushes it onto widgets. Assigning value clamps and snaps it, then runs
 * ForceUpdate, which sets a filled sprite's fill or resizes another foreground and then places the
 * thumb inside the rectangle from TryGetBarRect. Start runs the same step once, so the widgets
 * match the starting value. The widget, thumb, direction and step setters only store, so a change
 * there shows at the next ForceUpdate.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A bar showing <see cref="value"/> 0..1: a filled foreground sprite gets that fill amount, any
/// other foreground widget is resized along the bar's direction; an optional thumb follows the end.
/// </summary>
public class UIProgressBar : Behaviour
{
    public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float m_Value = 1f;
    /// <summary>
    /// The foreground's size at value 1. Resizing overwrites the widget's own width or height, so
    /// this is the record that later sizes are computed from.
    /// </summary>
    Vector2 m_FullSize;
    bool m_HasFullSize;

    public static UIProgressBar? current { get; private set; }

    public UIWidget? foregroundWidget { get; set; }
    public UIWidget? backgroundWidget { get; set; }
    public Transform? thumb { get; set; }
    public FillDirection fillDirection { get; set; } = FillDirection.LeftToRight;
    /// <summary>More than 1 snaps the value to that many evenly spaced steps.</summary>
    public int numberOfSteps { get; set; }
    public UIEventList onChange { get; } = new();

    public float value
    {
        get => m_Value;
        set
        {
            float v = Mathf.Clamp01(value);
            // The steps include both ends: with 5 steps, 0.6 * 4 = 2.4 rounds to 2 and gives 0.5.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            // An unchanged value still refreshes the widgets but raises no onChange, so a handler
            // that assigns the same value again does not recurse.
            if (v == m_Value) { ForceUpdate(); return; }
            m_Value = v;
            ForceUpdate();
            // current names the bar only while its handlers run. Restoring the earlier one in the
            // finally block keeps nested changes right, even when a handler throws.
            var previous = current;
            current = this;
            try { onChange.Invoke(); } finally { current = previous; }
        }
    }

    public float alpha
    {
        get => foregroundWidget?.alpha ?? backgroundWidget?.alpha ?? 1f;
        set { if (foregroundWidget != null) foregroundWidget.alpha = value; if (backgroundWidget != null) backgroundWidget.alpha = value; }
    }

    bool IsHorizontal => fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
    bool IsInverted => fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;

    protected override void Start() => ForceUpdate();

    /// <summary>Shows the current value on the foreground and thumb.</summary>
    public void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg is UISprite { type: UISprite.Type.Filled } sp)
        {
            sp.fillDirection = IsHorizontal ? UISprite.FillDirection.Horizontal : UISprite.FillDirection.Vertical;
            sp.invert = IsInverted;
            sp.fillAmount = m_Value;
        }
        else if (fg != null)
        {
            // Must come before the first resize below, since afterwards the widget's size is
            // already scaled by the value.
            if (!m_HasFullSize) { m_FullSize = new Vector2(fg.width, fg.height); m_HasFullSize = true; }
            // The pivot sits on the edge the bar fills from, so a size change moves the opposite
            // edge. A full width of 200 at value 0.25 becomes 50.
            fg.pivot = fillDirection switch
            {
                FillDirection.LeftToRight => UIWidget.Pivot.Left,
                FillDirection.RightToLeft => UIWidget.Pivot.Right,
                FillDirection.BottomToTop => UIWidget.Pivot.Bottom,
                _ => UIWidget.Pivot.Top,
            };
            if (IsHorizontal) fg.width = (int)MathF.Round(m_FullSize.X * m_Value);
            else fg.height = (int)MathF.Round(m_FullSize.Y * m_Value);
        }
        if (thumb != null && TryGetBarRect(out var r, out var frame))
        {
            // Rectangle coordinates grow right and up, so inverted directions count from the far
            // end: 0.25 with RightToLeft puts the thumb at 0.75 of the width.
            float t = IsInverted ? 1f - m_Value : m_Value;
            var local = IsHorizontal ? new Vector2(Mathf.Lerp(r.xMin, r.xMax, t), r.center.Y) : new Vector2(r.center.X, Mathf.Lerp(r.yMin, r.yMax, t));
            // The rectangle is in the bar widget's units but localPosition is in those of the
            // thumb's parent, so the point is converted between them; the thumb keeps its own Z.
            var m = Affine.Relative(frame, thumb.parent ?? frame);
            var p = Vector2.Transform(local, m);
            thumb.localPosition = new Vector3(p, thumb.localPosition.Z);
        }
    }

    /// <summary>The full bar rectangle in the background's (or the full foreground's) local units.</summary>
    protected bool TryGetBarRect(out Rect rect, out Transform frame)
    {
        if (backgroundWidget != null) { rect = backgroundWidget.localRect; frame = backgroundWidget.transform; return true; }
        if (foregroundWidget != null)
        {
            frame = foregroundWidget.transform;
            // Uses the full size, not the resized one, or the thumb's range would shrink with the
            // value.
            var size = m_HasFullSize ? m_FullSize : new Vector2(foregroundWidget.width, foregroundWidget.height);
            var po = foregroundWidget.pivotOffset;
            rect = new Rect(-po.X * size.X, -po.Y * size.Y, size.X, size.Y);
            return true;
        }
        rect = default;
        frame = transform;
        return false;
    }
}
