using System.Numerics;

namespace Platform;

/// <summary>A callback found during a step, delivered after the step's bookkeeping is done.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider2D A;
    public Collider2D B;
    public long Key;
    /// <summary>For trigger exits: which sides had their enter (bit 1 A, bit 2 B).</summary>
    public int Sides;
    /// <summary>The registrations of A and B the event was found for; a collider that left (and maybe came back) since has lost the pair.</summary>
    public long OrderA, OrderB;
    /// <summary>For collisions: the unit normal pointing from B toward A.</summary>
    public Vector2 Normal;
    /// <summary>For collisions: velocity of B relative to A.</summary>
    public Vector2 RelativeVelocity;
}
