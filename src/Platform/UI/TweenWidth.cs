/*
 * Drives the widget's whole-number width from a fractional blend; with no widget, reads give 0 and
 * writes are dropped.
 */
namespace Platform;

/// <summary>Tweens the width of the widget on its object.</summary>
public sealed class TweenWidth : UITweener
{
    public int from { get; set; } = 100;
    public int to { get; set; } = 100;

    public int value
    {
        get => gameObject.GetComponent<UIWidget>()?.width ?? 0;
        set { var w = gameObject.GetComponent<UIWidget>(); if (w != null) w.width = value; }
    }

    /// <summary>
    /// Exact halves go to the even number: 100 to 103 at factor 0.5 is 101.5, written as 102.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = (int)MathF.Round(Mathf.LerpUnclamped(from, to, factor));

    public static TweenWidth Begin(GameObject go, float duration, int width)
    {
        var t = Begin<TweenWidth>(go, duration);
        t.from = t.value;
        t.to = width;
        FinishIfInstant(t);
        return t;
    }
}
