using System.Numerics;

namespace Platform;

/// <summary>
/// The world's 2D physics: the live colliders and bodies, the layer matrix, gravity, and one
/// fixed step at a time (bodies move, solids are separated, then trigger overlaps are compared
/// with the previous step's). Callbacks go out after the step's bookkeeping, so a callback that
/// disables or moves things never disturbs the step in progress.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// One unit is one UI pixel and the battle camera shows 720 of them, i.e. 360 units per
    /// world unit of the usual camera framing; the usual 9.81 world units/s² therefore becomes
    /// 9.81 × 360 units/s². A body thrown up for a 0.5 s hop then peaks about 110 units high
    /// (roughly one zombie), and a fall of 450 units takes half a second.
    /// </summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f * 360f);

    readonly World m_World;
    readonly ColliderRegistry m_Colliders = new();
    readonly BodyRegistry m_Bodies = new();
    readonly SweepAndPrune m_Broad = new();
    readonly TriggerTracker m_Triggers = new();
    readonly BodySolver m_Solver = new();
    readonly List<ContactEvent> m_Events = new(256);
    readonly Collision2D m_Collision = new(null!, null!);
    bool m_Stepping;

    public PhysicsWorld(World world)
    {
        m_World = world;
        Queries = new PhysicsQueries(m_Broad);
    }

    public Vector2 Gravity { get; set; } = DefaultGravity;
    public LayerCollisionMatrix Matrix { get; } = new();
    public PhysicsQueries Queries { get; }

    /// <summary>Steps run so far (tests and tools watch the fixed-step clock through this).</summary>
    public int StepCount { get; private set; }
    public int ColliderCount => m_Colliders.Count;
    public int BodyCount => m_Bodies.Count;
    public int TriggerPairCount => m_Triggers.Count;
    internal int BodyVersion => m_Bodies.Version;

    internal void Register(Collider2D c)
    {
        if (c.IsRegistered) return;
        m_Colliders.Add(c);
        m_Broad.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.IsRegistered) return;
        m_Solver.RemoveAll(c);
        // The slot keys the pair tables, so pairs go before the slot is freed.
        m_Triggers.RemoveAll(c);
        m_Colliders.Remove(c);
    }

    /// <summary>A collider's shape changed: cached bounds are stale.</summary>
    internal void MarkShapeChanged() => m_Broad.MarkDirty();

    internal void Register(Rigidbody2D b) => m_Bodies.Add(b);
    internal void Unregister(Rigidbody2D b) => m_Bodies.Remove(b);

    internal void Step(float dt)
    {
        if (m_Stepping || dt <= 0) return;
        m_Stepping = true;
        try
        {
            StepCount++;
            m_Events.Clear();
            m_Solver.Step(m_Bodies, m_Broad, this, dt, m_Events);
            m_Broad.Refresh();
            m_Triggers.BeginStep();
            var visitor = new TriggerVisitor { Tracker = m_Triggers, Matrix = Matrix, Events = m_Events };
            m_Broad.ForEachOverlap(ref visitor);
            m_Triggers.EndStep(m_Events);
            Dispatch();
        }
        finally
        {
            m_Events.Clear();
            m_Stepping = false;
        }
    }

    void Dispatch()
    {
        for (int i = 0; i < m_Events.Count; i++)
        {
            var e = m_Events[i];
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter:
                    if (!m_Triggers.MarkDelivered(e, 1)) break;
                    ContactCallbacks.Trigger(e.A, e.B, ContactKind.TriggerEnter);
                    if (m_Triggers.MarkDelivered(e, 2)) ContactCallbacks.Trigger(e.B, e.A, ContactKind.TriggerEnter);
                    break;
                case ContactKind.TriggerStay:
                    if (!TriggerTracker.StillStands(e)) break;
                    ContactCallbacks.Trigger(e.A, e.B, ContactKind.TriggerStay);
                    if (TriggerTracker.StillStands(e)) ContactCallbacks.Trigger(e.B, e.A, ContactKind.TriggerStay);
                    break;
                case ContactKind.TriggerExit:
                    TriggerTracker.SendExit(e.A, e.B, e.Sides);
                    break;
                case ContactKind.CollisionEnter:
                    if (!e.A.IsRegistered || !e.B.IsRegistered) break;
                    m_Collision.Set(e.B, e.A, e.Normal, e.RelativeVelocity);
                    ContactCallbacks.Collision(e.A, m_Collision);
                    if (!e.A.IsRegistered || !e.B.IsRegistered) break;
                    m_Collision.Set(e.A, e.B, -e.Normal, -e.RelativeVelocity);
                    ContactCallbacks.Collision(e.B, m_Collision);
                    break;
            }
        }
    }

    struct TriggerVisitor : IPairVisitor
    {
        public TriggerTracker Tracker;
        public LayerCollisionMatrix Matrix;
        public List<ContactEvent> Events;

        public readonly void Visit(Collider2D a, Collider2D b)
        {
            if (!a.isTrigger && !b.isTrigger) return;
            var ga = a.m_GameObject!;
            var gb = b.m_GameObject!;
            if (ReferenceEquals(ga, gb)) return;
            if (!Matrix.Collides(ga.layer, gb.layer)) return;
            var ra = a.attachedRigidbody;
            if (ra is not null && ReferenceEquals(ra, b.attachedRigidbody)) return;
            Tracker.Touch(a, b, Events);
        }
    }
}
