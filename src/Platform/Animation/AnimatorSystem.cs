namespace Platform;

/// <summary>Advances every live animator once per frame, on scaled or real time as each asks.</summary>
public sealed class AnimatorSystem
{
    readonly World m_World;
    public AnimatorSystem(World world) { m_World = world; }

    internal void Update(float scaledDt, float realDt) { _ = m_World; _ = scaledDt; _ = realDt; }
}
