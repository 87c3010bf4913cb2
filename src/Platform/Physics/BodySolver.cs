using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Moves the bodies for one step and keeps dynamic bodies out of solid colliders: each overlap
/// is pushed out along the axis of least penetration and the velocity into the surface is
/// dropped. Bodies are swept along their motion first, so a fast one cannot pass through a
/// thin floor. A pair of solids in contact raises one collision
/// enter, on the first step of the contact.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>Gap within which two solids still count as touching (keeps a resting contact alive).</summary>
    const float ContactSkin = 0.01f;
    const int MaxSlides = 3;

    struct SolidContact { public Collider2D A, B; public int Stamp; }

    readonly List<Collider2D> m_Solids = new(64);
    readonly List<Collider2D> m_Own = new(8);
    readonly Dictionary<long, SolidContact> m_Contacts = new(64);
    readonly List<long> m_Scratch = new(16);
    int m_Stamp;

    public int ContactCount => m_Contacts.Count;

    public void Step(BodyRegistry bodies, SweepAndPrune broad, PhysicsWorld world, float dt, List<ContactEvent> events)
    {
        m_Stamp++;
        CollectSolids(broad);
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
            if (body.bodyType == RigidbodyType2D.Kinematic)
            {
                var target = body.m_HasPendingMove ? body.m_PendingMove : body.position + body.velocity * dt;
                body.m_HasPendingMove = false;
                if (target != body.position) body.position = target;
                continue;
            }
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

    void CollectSolids(SweepAndPrune broad)
    {
        m_Solids.Clear();
        for (int i = 0; i < broad.Count; i++)
        {
            var c = broad[i];
            if (!c.isTrigger && c.IsRegistered) m_Solids.Add(c);
        }
    }

    void Move(Rigidbody2D body, Vector2 displacement, LayerCollisionMatrix matrix, List<ContactEvent> events)
    {
        m_Own.Clear();
        foreach (var c in m_Solids)
            if (c.IsRegistered && ReferenceEquals(c.attachedRigidbody, body)) m_Own.Add(c);
        if (m_Own.Count == 0)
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
        for (int iteration = 0; iteration < MaxSlides && d != Vector2.Zero; iteration++)
        {
            float len = d.Length();
            var dir = d / len;
            float first = float.MaxValue;
            var firstNormal = Vector2.Zero;
            for (int k = 0; k < m_Own.Count; k++)
            {
                var own = m_Own[k];
                var ob = own.bounds;
                int ownLayer = own.m_GameObject!.layer;
                for (int j = 0; j < m_Solids.Count; j++)
                {
                    var other = m_Solids[j];
                    if (!Blocks(own, ownLayer, other, body, matrix)) continue;
                    var sb = other.bounds;
                    // The other box grown by this one's half size, less the contact skin: a body resting
                    // on a surface (or a hair into it) still finds that surface in its way.
                    var grown = new Rect(sb.x - ob.width * 0.5f + ContactSkin, sb.y - ob.height * 0.5f + ContactSkin,
                        sb.width + ob.width - 2 * ContactSkin, sb.height + ob.height - 2 * ContactSkin);
                    if (!RaySlab.Intersect(grown, ob.center, dir, len, out float t, out var n) || t <= 0) continue;
                    if (t < first) { first = t; firstNormal = n; }
                }
            }
            if (first == float.MaxValue)
            {
                body.position += d;
                return;
            }
            body.position += dir * first;
            var v = body.velocity;
            float into = Vector2.Dot(v, firstNormal);
            if (into < 0) body.velocity = v - firstNormal * into;
            var rest = dir * (len - first);
            d = rest - firstNormal * Vector2.Dot(rest, firstNormal);
        }
    }

    bool Blocks(Collider2D own, int ownLayer, Collider2D other, Rigidbody2D body, LayerCollisionMatrix matrix)
    {
        if (!other.IsRegistered || ReferenceEquals(other.m_GameObject, own.m_GameObject)) return false;
        var otherBody = other.attachedRigidbody;
        if (ReferenceEquals(otherBody, body) || otherBody is { simulated: false }) return false;
        return matrix.Collides(ownLayer, other.m_GameObject!.layer);
    }

    void Resolve(Rigidbody2D body, LayerCollisionMatrix matrix, List<ContactEvent> events)
    {
        for (int k = 0; k < m_Own.Count; k++)
        {
            var own = m_Own[k];
            int ownLayer = own.m_GameObject!.layer;
            var ob = own.bounds;
            for (int j = 0; j < m_Solids.Count; j++)
            {
                var other = m_Solids[j];
                if (!Blocks(own, ownLayer, other, body, matrix)) continue;
                var otherBody = other.attachedRigidbody;
                var sb = other.bounds;
                float ox = MathF.Min(ob.xMax, sb.xMax) - MathF.Max(ob.x, sb.x);
                float oy = MathF.Min(ob.yMax, sb.yMax) - MathF.Max(ob.y, sb.y);
                if (ox < -ContactSkin || oy < -ContactSkin) continue;
                var normal = Vector2.Zero;
                if (ox > 0 && oy > 0)
                {
                    var v = body.velocity;
                    if (ox < oy)
                    {
                        float sign = ob.center.X < sb.center.X ? -1f : 1f;
                        body.position += new Vector2(sign * ox, 0);
                        if (v.X * sign < 0) v.X = 0;
                        normal = new Vector2(sign, 0);
                    }
                    else
                    {
                        float sign = ob.center.Y < sb.center.Y ? -1f : 1f;
                        body.position += new Vector2(0, sign * oy);
                        if (v.Y * sign < 0) v.Y = 0;
                        normal = new Vector2(0, sign);
                    }
                    var before = body.velocity;
                    body.velocity = v;
                    ob = own.bounds;
                    Touch(own, other, normal, (otherBody?.velocity ?? Vector2.Zero) - before, events);
                }
                else
                {
                    normal = ox < oy ? new Vector2(ob.center.X < sb.center.X ? -1f : 1f, 0) : new Vector2(0, ob.center.Y < sb.center.Y ? -1f : 1f);
                    Touch(own, other, normal, (otherBody?.velocity ?? Vector2.Zero) - body.velocity, events);
                }
            }
        }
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
