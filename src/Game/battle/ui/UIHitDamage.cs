using System.Globalization;
using Quenmark;

/// <summary>A damage number that pops up over a hit monster and floats away; later ones draw on top.</summary>
public sealed class UIHitDamage : SObject, IFigure
{
    public string m_Label = "";
    public FigureAnimator? m_Animation;
    public int m_PanelDepth = 100;
    public bool m_IsCritical;

    public int Order => 200 + m_PanelDepth;
    public bool Visible => isActiveAndEnabled;

    public void UpdateUI(float hitDamage, bool isCritical)
    {
        m_IsCritical = isCritical;
        float s = isCritical ? 1.2f : 1f;
        CacheTransform.localScale = new Vector3(s, s, s);
        m_Label = NumberTexts.Plain((int)hitDamage);
        // Each number of the battle draws above the ones before it.
        m_PanelDepth += DungeonManager.Instance.m_HitDamageDepth++;
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Float");
    }

    public void EndAnimation() => DisposeObject();

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        float rise = 50f * t;
        float alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        var color = m_IsCritical ? Color.Hex("#ffcf30") : Color.white;
        c.Text(m_Label, new Vector2(0, rise), m_IsCritical ? 34f : 26f, color.WithAlpha(alpha));
    }

    public override void DisposeObject()
    {
        m_PanelDepth = 100;
        PoolManager.Instance.Push<UIHitDamage>(this);
    }
}
