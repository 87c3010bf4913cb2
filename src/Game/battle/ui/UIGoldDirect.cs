/*
 * UpdateUI sets the text and a scattered start position, Show starts the clip, and Draw turns the
 * clip's normalized time into lift and fade. DisposeObject returns the object to its pool.
 */
using System.Globalization;
using Quenmark;

/// <summary>A "+ gold" label that rises from a dead monster.</summary>
public sealed class UIGoldDirect : SObject, IFigure
{
    public string m_Label = "";
    public FigureAnimator? m_Animation;

    public int Order => 190;
    public bool Visible => isActiveAndEnabled;

    public void UpdateUI(int gold, Vector3 pos)
    {
        m_Label = NumberTexts.Plus(gold);
        CacheTransform.position = pos;
        // Applied after the world position, so labels from one spot spread out, vertically around
        // 20 above it.
        CacheTransform.localPosition += new Vector3(Rand.Range(-20, 20), Rand.Range(-20, 20) + 20, 0);
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Rise");
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        c.Text(m_Label, new Vector2(0, 60f * t + 60f), 22f, Color.Hex("#ffd84a").WithAlpha(1f - t * t));
    }

    public override void DisposeObject() => PoolManager.Instance.Push<UIGoldDirect>(this);
}
