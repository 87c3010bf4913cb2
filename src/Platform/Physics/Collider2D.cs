using System.Numerics;

namespace Platform;

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }
    public Vector2 offset { get; set; }
    public Rigidbody2D? attachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space bounds.</summary>
    public abstract Rect bounds { get; }

    public bool OverlapPoint(Vector2 point) => bounds.Contains(point);
}
