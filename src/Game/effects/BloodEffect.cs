using Quenmark;

/// <summary>A short clip effect; the clip's last frame returns it to its pool.</summary>
public sealed class BloodEffect : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    SObject[]? m_PoolSelf;

    public int Order => 150;
    public bool Visible => isActiveAndEnabled;

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Play");
        if (m_Animation == null) DisposeObject();
    }

    public void Draw(IFigureCanvas c) => EffectPainter.BloodEffect(c, m_Animation?.NormalizedTime ?? 0f);

    public override void DisposeObject() => PoolManager.Instance.Push<BloodEffect>(m_PoolSelf ??= new SObject[] { this });
}
