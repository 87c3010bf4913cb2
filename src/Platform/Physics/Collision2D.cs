using System.Numerics;

namespace Platform;

/// <summary>
/// A contact between two solid colliders, as the receiving behaviour sees it. The physics step
/// hands the same instance to every collision callback, so it is valid during the callback
/// only: copy what must be kept.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider) : this(collider, otherCollider, Vector2.Zero, Vector2.Zero) { }

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        Set(collider, otherCollider, normal, relativeVelocity);
    }

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;
    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;
    /// <summary>Unit vector pointing from the other collider toward the receiving one.</summary>
    public Vector2 normal { get; private set; }
    /// <summary>Velocity of the other body relative to the receiving one at first contact.</summary>
    public Vector2 relativeVelocity { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
}
