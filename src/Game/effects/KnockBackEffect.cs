using Quenmark;

/// <summary>A short clip effect; the clip's last frame returns it to its pool.</summary>
public sealed class KnockBackEffect : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    SObject[]? m_PoolSelf;
    readonly BattleAtlas m_Atlas = new("Atlas/Effect");

    public int Order => 150;
    public bool Visible => isActiveAndEnabled;

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Play");
        if (m_Animation == null) DisposeObject();
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        float s = 120f * (0.6f + 0.6f * t);
        if (!m_Atlas.Draw(c, "FX_Ring", new Vector2(0, 40), new Vector2(s, s), Color.white.WithAlpha(1f - t * t))) EffectPainter.KnockBackEffect(c, t);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<KnockBackEffect>(m_PoolSelf ??= new SObject[] { this });
}
