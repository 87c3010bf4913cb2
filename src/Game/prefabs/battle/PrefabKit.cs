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

    public static Rigidbody2D Rigid(GameObject go, bool simulated, float gravityScale, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.simulated = simulated;
        rb.gravityScale = gravityScale;
        return rb;
    }

    /// <summary>An engine animator on <paramref name="go"/> running the authored machine; its key frames call that object's behaviours.</summary>
    public static FigureAnimator Animator(GameObject go, AnimController controller, bool realTime = false)
    {
        var a = go.AddComponent<FigureAnimator>();
        a.UseRealTime = realTime;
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

    /// <summary>
    /// Gives every object of the tree that carries figures a drawable; in a HUD layer the drawable sits
    /// beside a full-screen custom widget so it draws inside the UI.
    /// </summary>
    public static GameObject Finish(GameObject root, bool ui = false, int depth = 0)
    {
        Walk(root, ui, depth);
        return root;
    }

    static void Walk(GameObject go, bool ui, int depth)
    {
        if (go.GetComponent<IFigure>() != null && go.GetComponent<FigureDrawable>() == null)
        {
            if (ui)
            {
                var w = go.AddComponent<UICustomWidget>();
                w.SetDimensions(1280, 720);
                w.depth = depth;
            }
            go.AddComponent<FigureDrawable>();
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, ui, depth);
    }
}
