using System.Numerics;

namespace Platform;

/// <summary>One collider met by a ray. Converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    /// <summary>Distance as a fraction of the cast's length (0 for an unbounded cast).</summary>
    public float fraction;

    public readonly Transform? transform => collider is { } c && c ? c.transform : null;
    public readonly Rigidbody2D? rigidbody => collider is { } c && c ? c.attachedRigidbody : null;
    public readonly GameObject? gameObject => collider is { } c && c ? c.gameObject : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null && hit.collider;
}
