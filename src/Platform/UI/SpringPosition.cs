using System.Numerics;

namespace Platform;

/// <summary>Eases its object's position to <see cref="target"/>, closing a share of the gap every frame.</summary>
public sealed class SpringPosition : Behaviour
{
    public Vector3 target { get; set; }
    /// <summary>How fast the gap closes (about 1/strength seconds per e-fold).</summary>
    public float strength { get; set; } = 10f;
    public bool worldSpace { get; set; }
    /// <summary>Runs on real time, so it moves while the game is paused.</summary>
    public bool ignoreTimeScale { get; set; } = true;
    public Action? onFinished { get; set; }

    public static SpringPosition Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    protected override void Update()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = transform;
        var current = worldSpace ? t.position : t.localPosition;
        var next = UIMath.SpringLerp(current, target, strength, dt);
        bool done = (next - target).LengthSquared() < 0.01f;
        if (done) next = target;
        if (worldSpace) t.position = next; else t.localPosition = next;
        if (!done) return;
        enabled = false;
        onFinished?.Invoke();
    }
}
