/*
 * Tracks the registered battle bodies, applies gravity to the simulated ones, and turns box
 * overlaps into enter, stay and exit calls. Bodies come in through Add when enabled and leave
 * through Remove when disabled. Step moves falling bodies first, then rebuilds the layer buckets,
 * then tests the listeners, so contacts reflect the positions just reached. What a listener
 * touched last time lives in its own m_Touching list. RaycastAll works apart from this cycle, on
 * the bodies' current boxes and layers.
 */
using Quenmark;

/// <summary>
/// The battle's contacts, ray casts and falling bodies, kept in step with the physics clock (50 Hz of
/// scaled time). Bodies are bucketed by layer, so a step costs listeners × the bodies on the layers
/// they listen to, not every pair.
/// </summary>
public sealed class BattlePhysics : SingletonGameObject<BattlePhysics>
{
    /// <summary>Design pixels per second², downward.</summary>
    public const float kGRAVITY = -1800f;
    const int kLAYER_COUNT = 32;

    /// <summary>
    /// Refilled on each step instead of in Add, so a body that changes layer is found under its new
    /// one at the next step.
    /// </summary>
    readonly List<BattleBody>[] m_ByLayer = new List<BattleBody>[kLAYER_COUNT];
    readonly List<BattleBody> m_Listeners = new(64);
    readonly List<BattleBody> m_Falling = new(64);
    readonly List<BattleBody> m_Scratch = new(16);
    readonly List<BattleBody> m_Bodies = new(128);

    public BattlePhysics()
    {
        for (int i = 0; i < kLAYER_COUNT; i++) m_ByLayer[i] = new List<BattleBody>(16);
    }

    public int BodyCount => m_Bodies.Count;

    /// <summary>
    /// ListenMask and Body decide the lists here, once: set them before the body is enabled, since
    /// a later change does not move it in or out. Registering twice is ignored.
    /// </summary>
    internal void Add(BattleBody b)
    {
        if (m_Bodies.Contains(b)) return;
        m_Bodies.Add(b);
        if (b.ListenMask != 0) m_Listeners.Add(b);
        if (b.Body != null) m_Falling.Add(b);
    }

    internal void Remove(BattleBody b)
    {
        if (!m_Bodies.Remove(b)) return;
        m_Listeners.Remove(b);
        m_Falling.Remove(b);
        // Whoever was touching it sees it leave.
        for (int i = 0; i < m_Listeners.Count; i++)
        {
            var l = m_Listeners[i];
            // Taken off the list before the call, so the listener hears one exit. The removed
            // body's own listener hears none.
            if (l.m_Touching.Remove(b)) l.Listener?.OnContactExit(l, b);
        }
        b.m_Touching.Clear();
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>Moves the falling bodies, then reports enter / stay / exit for every listener.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < m_Falling.Count; i++)
        {
            var b = m_Falling[i];
            var rb = b.Body!;
            if (!rb.simulated || rb.bodyType != RigidbodyType2D.Dynamic) continue;
            var v = rb.velocity;
            // Velocity changes before position. From rest with gravityScale 1 and dt 0.02, v.Y
            // becomes -36 and the body drops 0.72 in this step.
            v.Y += kGRAVITY * rb.gravityScale * dt;
            rb.velocity = v;
            var t = b.transform;
            t.position += new Vector3(v.X * dt, v.Y * dt, 0);
        }

        RebuildBuckets();
        for (int i = 0; i < m_Listeners.Count; i++)
        {
            var l = m_Listeners[i];
            if (!l.isActiveAndEnabled) continue;
            StepListener(l);
        }
    }

    void RebuildBuckets()
    {
        for (int i = 0; i < kLAYER_COUNT; i++) m_ByLayer[i].Clear();
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var b = m_Bodies[i];
            int layer = b.Layer;
            // The unsigned cast makes a negative layer huge, so one test rejects both ends; such a
            // body is in no bucket and no listener meets it.
            if ((uint)layer < kLAYER_COUNT) m_ByLayer[layer].Add(b);
        }
    }

    void StepListener(BattleBody l)
    {
        m_Scratch.Clear();
        if (l.IsColliderEnabled)
        {
            var box = l.Bounds;
            for (int layer = 0; layer < kLAYER_COUNT; layer++)
            {
                if ((l.ListenMask & (1 << layer)) == 0) continue;
                var bucket = m_ByLayer[layer];
                for (int j = 0; j < bucket.Count; j++)
                {
                    var o = bucket[j];
                    if (ReferenceEquals(o, l) || !o.IsColliderEnabled) continue;
                    if (box.Overlaps(o.Bounds)) m_Scratch.Add(o);
                }
            }
        }
        // Exits first: a body that left, changed layer, or lost its box.
        for (int k = l.m_Touching.Count - 1; k >= 0; k--)
        {
            var o = l.m_Touching[k];
            if (m_Scratch.Contains(o)) continue;
            l.m_Touching.RemoveAt(k);
            l.Listener?.OnContactExit(l, o);
        }
        for (int k = 0; k < m_Scratch.Count; k++)
        {
            var o = m_Scratch[k];
            if (!l.m_Touching.Contains(o))
            {
                l.m_Touching.Add(o);
                l.Listener?.OnContactEnter(l, o);
            }
            // A callback may disable this listener, which runs Remove and clears m_Touching; going
            // on would report contacts to a body no longer registered.
            if (!l.isActiveAndEnabled) return;
            l.Listener?.OnContactStay(l, o);
            if (!l.isActiveAndEnabled) return;
        }
    }

    /// <summary>
    /// Every enabled body on a layer of <paramref name="layerMask"/> that the ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> crosses within <paramref name="distance"/>, nearest first.
    /// </summary>
    public void RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<BattleHit> results)
    {
        results.Clear();
        float len = direction.Length();
        if (len <= 0f || distance <= 0f) return;
        // Unit length puts hit distances in the same units as distance: (3, 4) becomes (0.6, 0.8).
        var d = direction / len;
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var b = m_Bodies[i];
            int layer = b.Layer;
            if ((uint)layer >= kLAYER_COUNT || (layerMask & (1 << layer)) == 0) continue;
            if (!b.IsColliderEnabled || !b.isActiveAndEnabled) continue;
            if (RayBox(origin, d, distance, b.Bounds, out float at)) results.Add(new BattleHit(b, at));
        }
        // Stable: equal distances keep registration order.
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
    }

    /// <summary>
    /// Narrows the range 0 to max by both axes; what is left is the stretch of ray inside the box,
    /// and its start is the hit distance. An origin inside the box gives 0.
    /// </summary>
    static bool RayBox(Vector2 o, Vector2 d, float max, Rect r, out float at)
    {
        float tMin = 0f, tMax = max;
        at = 0f;
        if (!Slab(o.X, d.X, r.xMin, r.xMax, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, r.yMin, r.yMax, ref tMin, ref tMax)) return false;
        at = tMin;
        return true;
    }

    static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        // The ray runs parallel to these two edges, so there is nothing sound to divide by: it
        // passes only if it already lies between them.
        if (MathF.Abs(d) < 1e-8f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        // A ray going backwards meets max first: o 30, d -1 and edges 10 and 20 give 20 and 10,
        // swapped to 10 and 20.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    public override void DisposeObject()
    {
        m_Bodies.Clear();
        m_Listeners.Clear();
        m_Falling.Clear();
        base.DisposeObject();
    }
}
