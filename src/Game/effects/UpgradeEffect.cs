using Quenmark;

/// <summary>A particle effect; it returns to its pool once its particles have stopped.</summary>
public sealed class UpgradeEffect : SObject
{
    public BurstParticle? m_Particle;

    public override void Show()
    {
        base.Show();
        m_Particle?.Play();
    }

    // Shown on screens that stop the battle clock (results, pop-ups): it runs and ends on real time.
    protected override void Update()
    {
        if (m_Particle == null || !m_Particle.isPlaying) DisposeObject();
    }

    public override void DisposeObject() => PoolManager.Instance.Push<UpgradeEffect>(this);
}
