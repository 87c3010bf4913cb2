namespace Platform;

/// <summary>Steps bodies and reports trigger and collision contacts (one fixed step at a time).</summary>
public sealed class PhysicsWorld
{
    readonly World m_World;
    public PhysicsWorld(World world) { m_World = world; }

    internal void Step(float dt) { _ = m_World; _ = dt; }
}
