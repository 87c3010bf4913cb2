using Quenmark;

/// <summary>
/// A short clip effect drawn as one picture of the effect atlas that grows and fades over the clip;
/// the clip's last frame returns it to its pool. Without the atlas it falls back to drawn shapes.
/// </summary>
public abstract class AtlasClipEffect<TSelf> : SObject, IFigure where TSelf : AtlasClipEffect<TSelf>
{
    public FigureAnimator? m_Animation;
    readonly BattleAtlas m_Atlas = new("Atlas/Effect");

    public int Order => 150;
    public bool Visible => isActiveAndEnabled;

    /// <summary>Size of the picture at the clip's start, in field units (it grows to twice that).</summary>
    protected abstract float BaseSize { get; }
    protected abstract string SpriteName { get; }
    protected abstract Vector2 Offset { get; }
    /// <summary>Whether an effect without a clip goes straight back to its pool instead of showing.</summary>
    protected virtual bool ReturnWithoutClip => true;
    /// <summary>The drawn fallback when the atlas has no picture.</summary>
    protected abstract void Paint(IFigureCanvas c, float t);

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Play");
        if (m_Animation == null && ReturnWithoutClip) DisposeObject();
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        float s = BaseSize * (0.6f + 0.6f * t);
        if (!m_Atlas.Draw(c, SpriteName, Offset, new Vector2(s, s), Color.white.WithAlpha(1f - t * t))) Paint(c, t);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<TSelf>(this);
}
