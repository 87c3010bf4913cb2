/*
 * Plays one of two slash variants once and returns to the pool. Show picks the variant and its
 * four names before starting the clip, and Draw turns clip time into a frame, painting a slash
 * when the atlas draws nothing. Without an animator the effect is put back at once.
 */
using System.Globalization;
using Quenmark;

/// <summary>The slash drawn over a monster at each hero hit.</summary>
public sealed class HitEffect : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public readonly string[] m_SpriteEffect = new string[4];
    public int m_Variant = 1;
    readonly BattleAtlas m_Atlas = new("Atlas/Effect");

    public int Order => 160;
    public bool Visible => isActiveAndEnabled;

    public override void Show()
    {
        m_Variant = Rand.Range(1, 3);
        for (int i = 1; i <= 4; i++) m_SpriteEffect[i - 1] = SlashFrames.Name(m_Variant, i);
        base.Show();
        m_Animation?.Play("Play");
        if (m_Animation == null) AnimationEndEvent();
    }

    public void AnimationEndEvent() => DisposeObject();

    /// <summary>The four slash pictures play one after another over the clip.</summary>
    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        // At t = 0.6 the frame is 2; t = 1 would give 4 and is clamped to 3.
        int frame = Math.Clamp((int)(t * m_SpriteEffect.Length), 0, m_SpriteEffect.Length - 1);
        if (!m_Atlas.Draw(c, m_SpriteEffect[frame] ?? "", Vector2.Zero, new Vector2(150, 110))) EffectPainter.Slash(c, t, m_Variant, 90f, Color.white);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<HitEffect>(this);
}
