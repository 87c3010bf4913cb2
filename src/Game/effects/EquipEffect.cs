/// <summary>The sparkle when an item is equipped; runs its callback once the particles stop.</summary>
public sealed class EquipEffect : PooledBurst<EquipEffect>
{
    public Action? m_EndCallBack;

    public void UpdateCallback(Action callback) => m_EndCallBack = callback;

    protected override void OnBurstEnd()
    {
        var cb = m_EndCallBack;
        m_EndCallBack = null;
        cb?.Invoke();
        DisposeObject();
    }

    public override void DisposeObject()
    {
        m_EndCallBack = null;
        base.DisposeObject();
    }
}
