using System.Numerics;

namespace Platform;

/// <summary>
/// A 2D body. Dynamic bodies fall under gravity, take forces and impulses and are pushed out of
/// solid colliders; kinematic bodies move only by their velocity or <see cref="MovePosition"/>;
/// static ones never move. A body that is not simulated is left where it is and takes part in no
/// solid contact, but its colliders still report trigger contacts so that areas on a parked
/// body keep working.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal int m_Slot = -1;
    internal Vector2 m_PendingForce;
    internal Vector2 m_PendingMove;
    internal bool m_HasPendingMove;
    /// <summary>The solid colliders this body carries, gathered at each step.</summary>
    internal readonly List<Collider2D> m_OwnSolids = new(2);
    float m_Mass = 1f;

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }
    public bool simulated { get; set; } = true;
    public float gravityScale { get; set; } = 1f;
    public float mass { get => m_Mass; set => m_Mass = value > 0.0001f ? value : 0.0001f; }
    /// <summary>Linear damping per second: velocity shrinks by the factor 1 / (1 + drag · dt) each step.</summary>
    public float drag { get; set; }
    public Vector2 velocity { get; set; }
    public bool freezeRotation { get; set; } = true;
    /// <summary>Surface of the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial { get; set; }

    /// <summary>The body's world position (its object's transform).</summary>
    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set { var p = transform.position; transform.position = new Vector3(value.X, value.Y, p.Z); }
    }

    internal bool IsDynamic => bodyType == RigidbodyType2D.Dynamic && simulated;

    /// <summary>A force acts over the next physics step; an impulse changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += force / m_Mass;
        else m_PendingForce += force;
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next physics step.</summary>
    public void MovePosition(Vector2 target)
    {
        if (bodyType == RigidbodyType2D.Static) return;
        m_PendingMove = target;
        m_HasPendingMove = true;
    }

    public void Sleep() => velocity = Vector2.Zero;
    public void WakeUp() { }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var physics = m_GameObject?.m_World.Physics;
        if (physics == null) return;
        if (active) physics.Register(this);
        else
        {
            // What was asked of a body before it left is forgotten, as a pooled object expects.
            m_PendingForce = Vector2.Zero;
            m_HasPendingMove = false;
            physics.Unregister(this);
        }
    }

    internal override void OnRemoved() => m_GameObject?.m_World.Physics.Unregister(this);
}
