using System.Numerics;

namespace Platform;

/// <summary>
/// Eases a scroll panel to a local position, keeping its clip window in place on screen as a
/// scroll view does; used for spring-back and centring. Runs on real time.
/// </summary>
public sealed class SpringPanel : Behaviour
{
    public Vector3 target { get; set; }
    public float strength { get; set; } = 10f;
    public bool ignoreTimeScale { get; set; } = true;
    public Action? onFinished { get; set; }

    public static SpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    /// <summary>Stops a running spring on the object, if any.</summary>
    public static void Stop(GameObject go)
    {
        var sp = go.GetComponent<SpringPanel>();
        if (sp != null) sp.enabled = false;
    }

    protected override void Update() => Advance(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>One step of the spring; true once it has arrived.</summary>
    public bool Advance(float dt)
    {
        var t = transform;
        var before = t.localPosition;
        var after = UIMath.SpringLerp(before, target, strength, dt);
        bool done = (after - target).LengthSquared() < 0.01f;
        if (done) after = target;
        var delta = after - before;
        var sv = gameObject.GetComponent<UIScrollView>();
        if (sv != null) sv.MoveRelative(delta);
        else
        {
            t.localPosition = after;
            var panel = gameObject.GetComponent<UIPanel>();
            if (panel != null) { panel.clipOffset -= new Vector2(delta.X, delta.Y); panel.RaiseClipMove(); }
        }
        if (done)
        {
            enabled = false;
            onFinished?.Invoke();
        }
        return done;
    }
}
