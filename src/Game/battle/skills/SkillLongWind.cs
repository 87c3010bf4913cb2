using Quenmark;

/// <summary>One wind wave of the shield skill: runs outward along the floor and pushes (and may stun) what it meets.</summary>
public sealed class SkillLongWind : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public float m_Speed = 900f;
    public List<Active> m_ActiveData = new();
    public kWAVE_DIRECTION m_Direction = kWAVE_DIRECTION.Right;
    public float m_BuffActive = 1f;
    readonly Dictionary<DungeonMonster, StunAfterKnockBack> m_Stuns = new(ReferenceEqualityComparer.Instance);

    public int Order => 45;
    public bool Visible => isActiveAndEnabled;

    public void SkillSetting(kWAVE_DIRECTION direction, List<Active> activeData, float buffActive)
    {
        m_Direction = direction;
        m_ActiveData = activeData;
        m_BuffActive = buffActive;
        CacheTransform.localScale = new Vector3(direction == kWAVE_DIRECTION.Left ? -1 : 1, 1, 1);
    }

    public override void Show()
    {
        base.Show();
        m_Animation?.Play("LongWindActive");
    }

    protected override void FixedUpdate()
    {
        if (!DungeonManager.Instance.m_IsGamePlaying) { DisposeObject(); return; }
        var p = CacheTransform.localPosition;
        if (MathF.Abs(p.X) >= MathF.Abs(GameManager.Instance.GameScreenSize.X * 0.5f * 0.8f)
            && m_Animation != null && m_Animation.StateName != "LongWindDispose")
            m_Animation.Play("LongWindDispose");
        p.X += (float)m_Direction * m_Speed * Time.fixedDeltaTime;
        CacheTransform.localPosition = p;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var monster = LiveMonster.From(other);
        if (monster == null || m_ActiveData.Count == 0) return;
        float force = m_ActiveData[0].VALUE * m_BuffActive;
        if (SkillManager.Instance.SkillAvailable((int)kSKILL_TYPE.AllStun) && m_ActiveData.Count > 1)
        {
            float stun = m_ActiveData[1].VALUE;
            monster.KnockBack(force, StunAfterKnockBackOf(monster, stun));
        }
        else monster.KnockBack(force);
    }

    /// <summary>
    /// The callback that stuns <paramref name="monster"/> for <paramref name="time"/> once its knock-back is over.
    /// The same monsters are knocked back wave after wave, so each one's callback is made once and kept
    /// (one per stun time, should the time differ), and a callback still waiting on a knock-back is never changed.
    /// </summary>
    Action StunAfterKnockBackOf(DungeonMonster monster, float time)
    {
        m_Stuns.TryGetValue(monster, out var first);
        for (var kept = first; kept != null; kept = kept.Next)
            if (kept.Seconds.Equals(time)) return kept.Callback;
        var made = new StunAfterKnockBack(monster, time, first);
        m_Stuns[monster] = made;
        return made.Callback;
    }

    sealed class StunAfterKnockBack
    {
        readonly DungeonMonster m_Monster;
        public readonly float Seconds;
        public readonly StunAfterKnockBack? Next;
        public readonly Action Callback;

        public StunAfterKnockBack(DungeonMonster monster, float time, StunAfterKnockBack? next)
        {
            m_Monster = monster;
            Seconds = time;
            Next = next;
            Callback = Stun;
        }

        void Stun() => m_Monster.Stun(Seconds);
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        bool fading = m_Animation?.StateName == "LongWindDispose";
        float alpha = fading ? 1f - t : 1f;
        SkillPainter.Wind(c, t, alpha);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<SkillLongWind>(this);
}
