using System.Numerics;

namespace Platform;

/// <summary>
/// Base of the 2D colliders. A collider takes part in physics while it is enabled on an active
/// object: it registers with the world's physics when it goes live and leaves (raising trigger
/// exits for what it still overlaps) when disabled, deactivated or destroyed.
/// </summary>
public abstract class Collider2D : Behaviour
{
    internal int m_Slot = -1;
    /// <summary>When it last registered; orders query results at equal distance.</summary>
    internal long m_Order;
    internal Rect m_Bounds;
    internal bool m_InBroadPhase;
    Rigidbody2D? m_Body;
    int m_BodyVersion = -1;

    public bool isTrigger { get; set; }
    /// <summary>The surface; when none, the body's, else <see cref="PhysicsMaterial2D.Default"/>.</summary>
    public PhysicsMaterial2D? sharedMaterial { get; set; }
    public Vector2 offset { get => m_Offset; set { m_Offset = value; ShapeChanged(); } }
    Vector2 m_Offset;

    private protected void ShapeChanged() => m_GameObject?.m_World.Physics.MarkShapeChanged();

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (m_GameObject == null) return null;
            var physics = m_GameObject.m_World.Physics;
            if (m_BodyVersion != physics.BodyVersion || (m_Body is not null && m_Body.m_Destroyed))
            {
                m_Body = GetComponentInParent<Rigidbody2D>();
                m_BodyVersion = physics.BodyVersion;
            }
            return m_Body;
        }
    }

    /// <summary>World-space bounds, computed from the transform now.</summary>
    public abstract Rect bounds { get; }

    public bool OverlapPoint(Vector2 point) => bounds.Contains(point);

    internal bool IsRegistered => m_Slot >= 0;

    internal PhysicsMaterial2D Material => sharedMaterial ?? attachedRigidbody?.sharedMaterial ?? PhysicsMaterial2D.Default;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var physics = m_GameObject?.m_World.Physics;
        if (physics == null) return;
        if (active) physics.Register(this);
        else physics.Unregister(this);
    }

    internal override void OnRemoved()
    {
        m_GameObject?.m_World.Physics.Unregister(this);
    }
}
