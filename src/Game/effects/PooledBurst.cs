using Quenmark;

/// <summary>A particle burst taken from its pool; it goes back to the pool once its particles have stopped.</summary>
public abstract class PooledBurst<TSelf> : SObject where TSelf : PooledBurst<TSelf>
{
    public BurstParticle? m_Particle;

    public override void Show()
    {
        base.Show();
        m_Particle?.Play();
    }

    // Checked every frame, not every physics step: screens that stop the battle clock (the results)
    // run no physics steps, and a burst shown there on real time must still end.
    protected override void Update()
    {
        if (m_Particle == null || !m_Particle.isPlaying) OnBurstEnd();
    }

    /// <summary>The particles have stopped (or there were none).</summary>
    protected virtual void OnBurstEnd() => DisposeObject();

    public override void DisposeObject() => PoolManager.Instance.Push<TSelf>(this);
}
