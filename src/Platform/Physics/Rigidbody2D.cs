using System.Numerics;

namespace Platform;

public enum RigidbodyType2D { Dynamic = 0, Kinematic = 1, Static = 2 }
public enum ForceMode2D { Force = 0, Impulse = 1 }

public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }
    public bool simulated { get; set; } = true;
    public float gravityScale { get; set; } = 1f;
    public float mass { get; set; } = 1f;
    public float drag { get; set; }
    public Vector2 velocity { get; set; }
    public bool freezeRotation { get; set; } = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mass <= 0) return;
        if (mode == ForceMode2D.Impulse) velocity += force / mass;
        else velocity += force / mass * World.FixedDeltaTime;
    }
}
