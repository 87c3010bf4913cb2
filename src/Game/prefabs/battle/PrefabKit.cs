/// <summary>Small helpers for writing layouts as code.</summary>
public static class PrefabKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default, bool active = true)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        if (!active) go.SetActive(false);
        return go;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset, bool trigger = true)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        return box;
    }

    public static BattleBody Body(GameObject go, BoxCollider2D box, Rigidbody2D? rb, int listenMask, IBattleContact? listener)
    {
        var body = go.AddComponent<BattleBody>();
        body.Collider = box;
        body.Body = rb;
        body.ListenMask = listenMask;
        body.Listener = listener;
        return body;
    }

    public static Rigidbody2D Rigid(GameObject go, bool simulated, float gravityScale)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.simulated = simulated;
        rb.gravityScale = gravityScale;
        return rb;
    }

    public static FigureAnimator Animator(GameObject go, AnimController controller, bool realTime = false, GameObject? target = null)
    {
        var a = go.AddComponent<FigureAnimator>();
        a.UseRealTime = realTime;
        a.EventTarget = target;
        a.SetController(controller);
        return a;
    }

    public static BurstParticle Particle(GameObject parent, string name, float duration, Color tint, float radius, bool loop = false, bool realTime = false)
    {
        var go = Child(parent, name, default, active: false);
        var p = go.AddComponent<BurstParticle>();
        p.Duration = duration;
        p.Tint = tint;
        p.Radius = radius;
        p.Loop = loop;
        p.UseRealTime = realTime;
        return p;
    }

    public static int Mask(params kLAYER[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << (int)l;
        return m;
    }
}
