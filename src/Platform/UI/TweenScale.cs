/*
 * Scales each axis on its own from the current scale to the requested one.
 */
using System.Numerics;

namespace Platform;

/// <summary>Tweens its object's local scale.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from { get; set; } = Vector3.One;
    public Vector3 to { get; set; } = Vector3.One;

    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>
    /// Factors outside 0 to 1 extrapolate: an axis going from 1 to 2 gets 1.5 at 0.5 and 2.2 at
    /// 1.2.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(go, duration);
        t.from = t.value;
        t.to = scale;
        FinishIfInstant(t);
        return t;
    }
}
