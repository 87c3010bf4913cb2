/*
 * Places a fever slash, kills by contact and returns itself to the pool. UpdatePos sets place,
 * angle, scale and picture names, and belongs before Show, since Show prepares none of them. While
 * shown, the trigger callback calls Hit on FeverMonster components in the Fever layer, and Draw
 * picks a picture from the clip's time. AnimationEndEvent pushes the effect back to its pool;
 * without an animator, Show calls it at once.
 */
using System.Globalization;
using Quenmark;

/// <summary>The fever slash: wherever it lands, every fever monster it touches dies.</summary>
public sealed class FeverHitEffect : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public readonly string[] m_SpriteEffect = new string[3];
    public float m_Scale = 1.6f;
    public int m_Variant = 1;
    readonly BattleAtlas m_Atlas = new("Atlas/Effect");

    /// <summary>False when the player's flash setting leaves this slash out; it still kills what it touches.</summary>
    public bool m_IsDrawn = true;

    public int Order => 170;
    public bool Visible => isActiveAndEnabled && m_IsDrawn;

    public void UpdatePos(Vector2 pos)
    {
        CacheTransform.localPosition = new Vector3(pos, 0);
        CacheTransform.localEulerAngles = new Vector3(0, 0, Rand.Range(0, 361));
        CacheTransform.localScale = new Vector3(m_Scale, m_Scale, m_Scale);
        // The upper bound is left out, so this gives 1 or 2, the variants SlashFrames keeps
        // ready-made.
        m_Variant = Rand.Range(1, 3);
        for (int i = 1; i <= 3; i++) m_SpriteEffect[i - 1] = SlashFrames.Name(m_Variant, i);
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Play");
        if (m_Animation == null) AnimationEndEvent();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != (int)kLAYER.Fever) return;
        other.GetComponent<FeverMonster>()?.Hit();
    }

    public void AnimationEndEvent() => DisposeObject();

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        // At t = 0.5 the frame is 1; at t = 1 the product is 3, which the clamp holds to 2.
        int frame = Math.Clamp((int)(t * m_SpriteEffect.Length), 0, m_SpriteEffect.Length - 1);
        if (!m_Atlas.Draw(c, m_SpriteEffect[frame] ?? "", Vector2.Zero, new Vector2(130, 90))) EffectPainter.Slash(c, t, m_Variant, 120f, Color.Hex("#ff5050"));
    }

    public override void DisposeObject() => PoolManager.Instance.Push<FeverHitEffect>(this);
}
