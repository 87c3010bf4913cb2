/*
 * Moves the object in a straight line between two points, with from, to and value all read in the
 * space that worldSpace selects.
 */
using System.Numerics;

namespace Platform;

/// <summary>Tweens its object's local (or world) position.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from { get; set; }
    public Vector3 to { get; set; }
    public bool worldSpace { get; set; }

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var t = Begin<TweenPosition>(go, duration);
        // Must be set before value is read below; otherwise from would be taken in the space left
        // by an earlier tween.
        t.worldSpace = worldSpace;
        t.from = t.value;
        t.to = pos;
        FinishIfInstant(t);
        return t;
    }
}
