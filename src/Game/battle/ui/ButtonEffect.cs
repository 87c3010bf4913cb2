/*
 * Shows a short pooled flash over a pressed battle button. UpdateEffect sets the scale and the
 * frame names for the kind of button, then Show plays the animation. AnimationEndEvent hands the
 * object back to the pool through DisposeObject, so a popped effect may still carry its last use's
 * values until UpdateEffect runs.
 */
using System.Globalization;
using Quenmark;

/// <summary>The flash on a pressed battle button.</summary>
public sealed class ButtonEffect : SObject
{
    public enum kBUTTON_EFFECT_TYPE { Attack = 0, KnockBack = 1, ActiveSkill = 2 }

    public readonly string[] m_Sprites = new string[5];
    /// <summary>The frame names of both flash kinds, made once: a flash comes with every tap.</summary>
    static readonly string[][] s_Frames = { Frames(1), Frames(2) };
    public string? m_Atlas;
    public Transform? m_Pivot;
    public FigureAnimator? m_Animation;
    public kBUTTON_EFFECT_TYPE m_Type;

    public void UpdateEffect(kBUTTON_EFFECT_TYPE type)
    {
        m_Type = type;
        float s = type == kBUTTON_EFFECT_TYPE.KnockBack ? 0.8f : 1f;
        if (m_Pivot != null) m_Pivot.localScale = new Vector3(s, s, s);
        int n = type == kBUTTON_EFFECT_TYPE.ActiveSkill ? 2 : 1;
        m_Atlas ??= "Atlas/Effect";
        // The names are copied into this effect's own array, so the shared s_Frames stay unchanged
        // for other effects.
        s_Frames[n - 1].CopyTo(m_Sprites, 0);
    }

    static string[] Frames(int n)
    {
        var frames = new string[5];
        for (int i = 1; i <= 5; i++) frames[i - 1] = string.Format(CultureInfo.InvariantCulture, "VFX_Button{0}_{1}", n, i);
        return frames;
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("Flash");
    }

    public void AnimationEndEvent() => DisposeObject();

    public override void DisposeObject() => PoolManager.Instance.Push<ButtonEffect>(this);
}
