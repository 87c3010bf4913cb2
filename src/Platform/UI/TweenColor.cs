/*
 * Blends all four colour channels and writes them to the object's UIWidget, or to its
 * SpriteRenderer when there is no widget. Both are looked up on each access, so one added
 * mid-tween is picked up; with neither, reads give white and writes do nothing.
 */
namespace Platform;

/// <summary>Tweens the colour of the widget (or sprite renderer) on its object.</summary>
public sealed class TweenColor : UITweener
{
    public Color from { get; set; } = Color.white;
    public Color to { get; set; } = Color.white;

    public Color value
    {
        get => gameObject.GetComponent<UIWidget>()?.color ?? gameObject.GetComponent<SpriteRenderer>()?.color ?? Color.white;
        set
        {
            var w = gameObject.GetComponent<UIWidget>();
            if (w != null) { w.color = value; return; }
            var s = gameObject.GetComponent<SpriteRenderer>();
            if (s != null) s.color = value;
        }
    }

    /// <summary>
    /// The factor is not clamped: a channel going from 0 to 0.5 reaches 0.6 at factor 1.2.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished)
        => value = new Color(Mathf.LerpUnclamped(from.r, to.r, factor), Mathf.LerpUnclamped(from.g, to.g, factor), Mathf.LerpUnclamped(from.b, to.b, factor), Mathf.LerpUnclamped(from.a, to.a, factor));

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = Begin<TweenColor>(go, duration);
        t.from = t.value;
        t.to = color;
        FinishIfInstant(t);
        return t;
    }
}
