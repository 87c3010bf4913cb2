using System.Numerics;

namespace Platform;

/// <summary>Tweens its object's local rotation (z, in degrees; x and y are kept for symmetry).</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from { get; set; }
    public Vector3 to { get; set; }

    public Vector3 value { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenRotation Begin(GameObject go, float duration, float rotationZ)
    {
        var t = Begin<TweenRotation>(go, duration);
        t.from = t.value;
        t.to = new Vector3(0, 0, rotationZ);
        FinishIfInstant(t);
        return t;
    }
}
