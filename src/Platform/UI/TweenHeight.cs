/*
 * Drives the widget's whole-number height from a fractional blend; with no widget, reads give 0
 * and writes are dropped.
 */
namespace Platform;

/// <summary>Tweens the height of the widget on its object.</summary>
public sealed class TweenHeight : UITweener
{
    public int from { get; set; } = 100;
    public int to { get; set; } = 100;

    public int value
    {
        get => gameObject.GetComponent<UIWidget>()?.height ?? 0;
        set { var w = gameObject.GetComponent<UIWidget>(); if (w != null) w.height = value; }
    }

    /// <summary>
    /// Round sends exact halves to the even number: 100 to 105 at factor 0.5 is 102.5, written as
    /// 102.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = (int)MathF.Round(Mathf.LerpUnclamped(from, to, factor));

    public static TweenHeight Begin(GameObject go, float duration, int height)
    {
        var t = Begin<TweenHeight>(go, duration);
        t.from = t.value;
        t.to = height;
        FinishIfInstant(t);
        return t;
    }
}
