using Quenmark;

/// <summary>A particle effect; it returns to its pool once its particles have stopped.</summary>
public sealed class FeverDieEffect : SObject
{
    public BurstParticle? m_Particle;

    public override void Show()
    {
        base.Show();
        m_Particle?.Play();
    }

    protected override void FixedUpdate()
    {
        if (m_Particle == null || !m_Particle.isPlaying) DisposeObject();
    }

    public override void DisposeObject() => PoolManager.Instance.Push<FeverDieEffect>(this);
}
