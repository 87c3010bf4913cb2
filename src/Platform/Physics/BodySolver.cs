using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Moves the bodies for one step and keeps dynamic bodies out of solid colliders: each overlap
/// is pushed out along the axis of least penetration and the speed into the surface is
/// stopped (see <see cref="Respond"/>). Bodies are swept along their motion first, so a fast
/// one cannot pass through a thin floor. A pair of solids in contact raises one collision
/// enter, on the first step of the contact. Kinematic bodies move before dynamic ones, so that
/// dynamic bodies meet them where they are this step. Works on the broad phase's cached bounds,
/// refreshing a body's own bounds whenever it moves.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>Gap within which two solids still count as touching (keeps a resting contact alive).</summary>
    const float ContactSkin = 0.01f;
    const int MaxSlides = 3;
    /// <summary>Slower impacts than this (units/s) do not bounce, so resting bodies settle.</summary>
    const float BounceThreshold = 360f;

    struct SolidContact { public Collider2D A, B; public int Stamp; }

    readonly List<Collider2D> m_Solids = new(64);
    readonly Dictionary<long, SolidContact> m_Contacts = new(64);
    readonly List<long> m_Scratch = new(16);
    int m_Stamp;

    public int ContactCount => m_Contacts.Count;

    public void Step(BodyRegistry bodies, SweepAndPrune broad, PhysicsWorld world, float dt, List<ContactEvent> events)
    {
        m_Stamp++;
        broad.EnsureFresh();
        CollectSolids(bodies, broad);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.simulated || body.bodyType != RigidbodyType2D.Kinematic) continue;
            var target = body.m_HasPendingMove ? body.m_PendingMove : body.position + body.velocity * dt;
            body.m_HasPendingMove = false;
            body.m_PendingForce = Vector2.Zero;
            if (target != body.position) { body.position = target; RefreshOwn(body); }
        }
        var gravity = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.simulated || body.bodyType == RigidbodyType2D.Static)
            {
                body.m_PendingForce = Vector2.Zero;
                body.m_HasPendingMove = false;
                continue;
            }
            if (body.bodyType != RigidbodyType2D.Dynamic) continue;
            Integrate(body, gravity, dt, out var displacement);
            Move(body, displacement, world.Matrix, events);
        }
        DropEndedContacts();
    }

    static void Integrate(Rigidbody2D body, Vector2 gravity, float dt, out Vector2 displacement)
    {
        var v = body.velocity + (gravity * body.gravityScale + body.m_PendingForce / body.mass) * dt;
        if (body.drag > 0) v *= 1f / (1f + body.drag * dt);
        body.velocity = v;
        body.m_PendingForce = Vector2.Zero;
        if (body.m_HasPendingMove)
        {
            displacement = body.m_PendingMove - body.position;
            body.m_HasPendingMove = false;
        }
        else displacement = v * dt;
    }

    /// <summary>The solid colliders, and for each moving body the solids it carries.</summary>
    void CollectSolids(BodyRegistry bodies, SweepAndPrune broad)
    {
        m_Solids.Clear();
        for (int i = 0; i < bodies.Count; i++) bodies[i].m_OwnSolids.Clear();
        for (int i = 0; i < broad.Count; i++)
        {
            var c = broad[i];
            if (c.isTrigger || !c.IsRegistered) continue;
            m_Solids.Add(c);
            if (c.attachedRigidbody is { simulated: true } b && b.bodyType != RigidbodyType2D.Static) b.m_OwnSolids.Add(c);
        }
    }

    static void RefreshOwn(Rigidbody2D body)
    {
        var own = body.m_OwnSolids;
        for (int k = 0; k < own.Count; k++) own[k].m_Bounds = own[k].bounds;
    }

    void Move(Rigidbody2D body, Vector2 displacement, LayerCollisionMatrix matrix, List<ContactEvent> events)
    {
        if (body.m_OwnSolids.Count == 0)
        {
            if (displacement != Vector2.Zero) body.position += displacement;
            return;
        }
        Sweep(body, displacement, matrix);
        Resolve(body, matrix, events);
    }

    /// <summary>
    /// Moves the body along <paramref name="d"/> until its first solid in the way, then slides
    /// along that surface with what is left (a few times at most), so nothing fast tunnels.
    /// </summary>
    void Sweep(Rigidbody2D body, Vector2 d, LayerCollisionMatrix matrix)
    {
        var own = body.m_OwnSolids;
        for (int iteration = 0; iteration < MaxSlides && d != Vector2.Zero; iteration++)
        {
            float len = d.Length();
            var dir = d / len;
            float first = float.MaxValue;
            var firstNormal = Vector2.Zero;
            Collider2D? firstOwn = null, firstOther = null;
            for (int k = 0; k < own.Count; k++)
            {
                var c = own[k];
                var ob = c.m_Bounds;
                // Only solids within reach of this move can be in the way.
                var reach = Rect.MinMax(MathF.Min(ob.x, ob.x + d.X), MathF.Min(ob.y, ob.y + d.Y), MathF.Max(ob.xMax, ob.xMax + d.X), MathF.Max(ob.yMax, ob.yMax + d.Y));
                int ownLayer = c.m_GameObject!.layer;
                for (int j = 0; j < m_Solids.Count; j++)
                {
                    var other = m_Solids[j];
                    var sb = other.m_Bounds;
                    if (sb.x > reach.xMax || sb.xMax < reach.x || sb.y > reach.yMax || sb.yMax < reach.y) continue;
                    if (!Blocks(c, ownLayer, other, body, matrix)) continue;
                    // The other box grown by this one's half size, less the contact skin: a body resting
                    // on a surface (or a hair into it) still finds that surface in its way.
                    var grown = new Rect(sb.x - ob.width * 0.5f + ContactSkin, sb.y - ob.height * 0.5f + ContactSkin,
                        sb.width + ob.width - 2 * ContactSkin, sb.height + ob.height - 2 * ContactSkin);
                    if (!RaySlab.Intersect(grown, ob.center, dir, len, out float t, out var n) || t <= 0) continue;
                    if (t < first) { first = t; firstNormal = n; firstOwn = c; firstOther = other; }
                }
            }
            if (firstOwn is null)
            {
                body.position += d;
                RefreshOwn(body);
                return;
            }
            body.position += dir * first;
            RefreshOwn(body);
            Respond(body, firstNormal, firstOwn, firstOther!);
            var rest = dir * (len - first);
            d = rest - firstNormal * Vector2.Dot(rest, firstNormal);
        }
    }

    static bool Blocks(Collider2D own, int ownLayer, Collider2D other, Rigidbody2D body, LayerCollisionMatrix matrix)
    {
        if (!other.IsRegistered || ReferenceEquals(other.m_GameObject, own.m_GameObject)) return false;
        var otherBody = other.attachedRigidbody;
        if (ReferenceEquals(otherBody, body) || otherBody is { simulated: false }) return false;
        return matrix.Collides(ownLayer, other.m_GameObject!.layer);
    }

    void Resolve(Rigidbody2D body, LayerCollisionMatrix matrix, List<ContactEvent> events)
    {
        var own = body.m_OwnSolids;
        for (int k = 0; k < own.Count; k++)
        {
            var c = own[k];
            int ownLayer = c.m_GameObject!.layer;
            for (int j = 0; j < m_Solids.Count; j++)
            {
                var other = m_Solids[j];
                var ob = c.m_Bounds;
                var sb = other.m_Bounds;
                float ox = MathF.Min(ob.xMax, sb.xMax) - MathF.Max(ob.x, sb.x);
                float oy = MathF.Min(ob.yMax, sb.yMax) - MathF.Max(ob.y, sb.y);
                if (ox < -ContactSkin || oy < -ContactSkin) continue;
                if (!Blocks(c, ownLayer, other, body, matrix)) continue;
                var otherVelocity = other.attachedRigidbody?.velocity ?? Vector2.Zero;
                if (ox > 0 && oy > 0)
                {
                    Vector2 normal;
                    if (ox < oy)
                    {
                        normal = new Vector2(ob.center.X < sb.center.X ? -1f : 1f, 0);
                        body.position += normal * ox;
                    }
                    else
                    {
                        normal = new Vector2(0, ob.center.Y < sb.center.Y ? -1f : 1f);
                        body.position += normal * oy;
                    }
                    RefreshOwn(body);
                    var before = body.velocity;
                    Respond(body, normal, c, other);
                    Touch(c, other, normal, otherVelocity - before, events);
                }
                else
                {
                    var normal = ox < oy ? new Vector2(ob.center.X < sb.center.X ? -1f : 1f, 0) : new Vector2(0, ob.center.Y < sb.center.Y ? -1f : 1f);
                    Touch(c, other, normal, otherVelocity - body.velocity, events);
                }
            }
        }
    }

    /// <summary>
    /// The body meets a surface with outward <paramref name="normal"/>: the speed into it stops
    /// (or bounces back, when fast enough and bouncy), and friction takes from the sliding speed
    /// in proportion to the speed stopped.
    /// </summary>
    static void Respond(Rigidbody2D body, Vector2 normal, Collider2D own, Collider2D other)
    {
        var v = body.velocity;
        float into = Vector2.Dot(v, normal);
        if (into >= 0) return;
        PhysicsMaterial2D a = own.Material, b = other.Material;
        float friction = MathF.Sqrt(MathF.Max(0, a.friction) * MathF.Max(0, b.friction));
        float bounce = MathF.Max(a.bounciness, b.bounciness);
        var slide = v - normal * into;
        float speed = slide.Length();
        float loss = friction * -into;
        slide = speed <= loss ? Vector2.Zero : slide * (1f - loss / speed);
        float back = bounce > 0 && -into > BounceThreshold ? -into * bounce : 0f;
        body.velocity = slide + normal * back;
    }

    void Touch(Collider2D a, Collider2D b, Vector2 normal, Vector2 relativeVelocity, List<ContactEvent> events)
    {
        long key = ColliderRegistry.PairKey(a, b);
        ref var c = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Contacts, key, out bool exists);
        if (!exists || !(ReferenceEquals(c.A, a) && ReferenceEquals(c.B, b) || ReferenceEquals(c.A, b) && ReferenceEquals(c.B, a)))
        {
            c.A = a; c.B = b;
            events.Add(new ContactEvent { Kind = ContactKind.CollisionEnter, A = a, B = b, Key = key, Normal = normal, RelativeVelocity = relativeVelocity });
        }
        c.Stamp = m_Stamp;
    }

    void DropEndedContacts()
    {
        if (m_Contacts.Count == 0) return;
        m_Scratch.Clear();
        foreach (var kv in m_Contacts) if (kv.Value.Stamp != m_Stamp) m_Scratch.Add(kv.Key);
        foreach (var k in m_Scratch) m_Contacts.Remove(k);
        m_Scratch.Clear();
    }

    /// <summary>A collider that leaves ends its contacts; meeting again later is a new contact.</summary>
    public void RemoveAll(Collider2D c)
    {
        if (m_Contacts.Count == 0) return;
        m_Scratch.Clear();
        foreach (var kv in m_Contacts)
            if (ReferenceEquals(kv.Value.A, c) || ReferenceEquals(kv.Value.B, c)) m_Scratch.Add(kv.Key);
        foreach (var k in m_Scratch) m_Contacts.Remove(k);
        m_Scratch.Clear();
    }
}
