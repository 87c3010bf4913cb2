using System.Numerics;

namespace Platform;

/// <summary>A contact between two solid colliders, as the receiving behaviour sees it.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider) : this(collider, otherCollider, Vector2.Zero, Vector2.Zero) { }

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; }
    /// <summary>Unit vector pointing from the other collider toward the receiving one.</summary>
    public Vector2 normal { get; }
    /// <summary>Velocity of the other body relative to the receiving one at first contact.</summary>
    public Vector2 relativeVelocity { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
}
