using Quenmark;

/// <summary>The sparkle when an item is equipped; runs its callback once the particles stop.</summary>
public sealed class EquipEffect : SObject
{
    public BurstParticle? m_Particle;
    public Action? m_EndCallBack;

    public void UpdateCallback(Action callback) => m_EndCallBack = callback;

    public override void Show()
    {
        base.Show();
        m_Particle?.Play();
    }

    // Shown on screens that stop the battle clock (results, pop-ups): it runs and ends on real time.
    protected override void Update()
    {
        if (m_Particle != null && m_Particle.isPlaying) return;
        var cb = m_EndCallBack;
        m_EndCallBack = null;
        cb?.Invoke();
        DisposeObject();
    }

    public override void DisposeObject()
    {
        m_EndCallBack = null;
        PoolManager.Instance.Push<EquipEffect>(this);
    }
}
