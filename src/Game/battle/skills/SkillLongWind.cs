/*
 * Moves a pooled wind wave sideways and pushes the monsters it touches. SkillManager pops it,
 * calls SkillSetting, places it and then calls Show. Each fixed step moves it and switches its
 * animation to fading near the screen's side, while trigger contacts read the force and stun from
 * the active entries it was given. DisposeObject returns it to the pool, so SkillSetting must
 * renew whatever differs between uses.
 */
using Quenmark;

/// <summary>One wind wave of the shield skill: runs outward along the floor and pushes (and may stun) what it meets.</summary>
public sealed class SkillLongWind : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public float m_Speed = 900f;
    public List<Active> m_ActiveData = new();
    public kWAVE_DIRECTION m_Direction = kWAVE_DIRECTION.Right;
    public float m_BuffActive = 1f;

    public int Order => 45;
    public bool Visible => isActiveAndEnabled;

    public void SkillSetting(kWAVE_DIRECTION direction, List<Active> activeData, float buffActive)
    {
        m_Direction = direction;
        m_ActiveData = activeData;
        m_BuffActive = buffActive;
        // The wave is mirrored for the left by a negative X scale, so Draw needs no direction.
        CacheTransform.localScale = new Vector3(direction == kWAVE_DIRECTION.Left ? -1 : 1, 1, 1);
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("LongWindActive");
    }

    protected override void FixedUpdate()
    {
        // A wave still out when play stops goes back to the pool before it moves again.
        if (!DungeonManager.Instance.m_IsGamePlaying) { DisposeObject(); return; }
        var p = CacheTransform.localPosition;
        // Fading starts at 80% of half the screen width, 512 for a width of 1280. The state name
        // check keeps the fade from restarting on each later step, and the wave goes on moving
        // meanwhile.
        if (MathF.Abs(p.X) >= MathF.Abs(GameManager.Instance.GameScreenSize.X * 0.5f * 0.8f)
            && m_Animation != null && m_Animation.StateName != "LongWindDispose")
            m_Animation.Play("LongWindDispose");
        // The enum's numeric value is the sign of the movement, so renumbering kWAVE_DIRECTION
        // would change how waves travel.
        p.X += (float)m_Direction * m_Speed * Time.fixedDeltaTime;
        CacheTransform.localPosition = p;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var monster = LiveMonster.From(other);
        // An empty list, as when no shield is equipped, makes the wave harmless.
        if (monster == null || m_ActiveData.Count == 0) return;
        // Entry 0 is the push and is scaled by the ore multiplier; entry 1 is the stun and is used
        // unscaled.
        float force = m_ActiveData[0].VALUE * m_BuffActive;
        if (SkillManager.Instance.SkillAvailable((int)kSKILL_TYPE.AllStun) && m_ActiveData.Count > 1)
        {
            float stun = m_ActiveData[1].VALUE;
            monster.KnockBackThenStun(force, stun);
        }
        else monster.KnockBack(force);
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        bool fading = m_Animation?.StateName == "LongWindDispose";
        // While fading, opacity falls as the animation runs: a normalized time of 0.25 draws at
        // 0.75.
        float alpha = fading ? 1f - t : 1f;
        SkillPainter.Wind(c, t, alpha);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<SkillLongWind>(this);
}
