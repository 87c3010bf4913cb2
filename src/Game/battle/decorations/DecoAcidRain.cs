using Quenmark;

/// <summary>A cloud that every so often rains acid on the whole field, hurting every monster once a second.</summary>
public sealed class DecoAcidRain : SObject
{
    public ParticleSystem? m_EffectAcidRain;
    public Vector2 m_Pos = new(-150f, 250f);
    public GameObject? m_ObjectIdle, m_ObjectAttack;
    public float m_Time;
    public int m_AttackRate;
    public DecoData? m_DecoData;
    Coroutine? m_Attack;
    readonly RoutineSteps<NextFrameStep> m_Placings = new();
    // A shower lasting longer than the time between showers overlaps the next one, so a cloud may have several.
    readonly RoutineSteps<RainStep> m_Rains = new();
    Action? m_UpdatePos;

    public bool IsRaining => m_Attack != null;

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
        if (m_EffectAcidRain != null) m_EffectAcidRain.duration = MathF.Max(0.1f, data.DURATION);
    }

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        Look(false);
        m_Placings.Free().Start(this, m_UpdatePos ??= UpdatePos);
    }

    public void UpdatePos()
    {
        var r = GameManager.Instance.Ratio;
        CacheTransform.localPosition = new Vector3(m_Pos.X * r.X, m_Pos.Y * r.Y, 0);
        if (m_EffectAcidRain == null) return;
        var t = m_EffectAcidRain.transform;
        var p = t.position;
        t.position = new Vector3(0, p.Y, p.Z);
    }

    void Look(bool attack)
    {
        m_ObjectIdle?.SetActive(!attack);
        m_ObjectAttack?.SetActive(attack);
    }

    protected override void Update()
    {
        if (m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        m_Time -= m_DecoData.TIME;
        m_Attack = m_Rains.Free().Start(this, m_DecoData);
    }

    /// <summary>One shower: the attack look and the sound at once, then a hit on every monster each second of its duration.</summary>
    sealed class RainStep : RoutineStep
    {
        DecoAcidRain? m_Cloud;
        DecoData? m_Data;
        float m_T;

        public Coroutine Start(DecoAcidRain cloud, DecoData data)
        {
            m_Cloud = cloud;
            m_Data = data;
            return Run(cloud);
        }

        protected override bool Step()
        {
            var cloud = m_Cloud!;
            var data = m_Data!;
            if (FirstStep)
            {
                cloud.Look(true);
                BattleServices.Instance.PlayEffect("Deco_Rain");
                cloud.m_EffectAcidRain?.Play();
                m_T = 0f;
            }
            else
            {
                m_T += 1f;
                DungeonManager.Instance.HitMonster(data.VALUE * cloud.m_AttackRate);
            }
            if (m_T < data.DURATION) return WaitSeconds(1f);
            cloud.Look(false);
            cloud.m_Attack = null;
            return Finish();
        }
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        m_Attack = null;
        Look(false);
        m_EffectAcidRain?.Stop(true);
        PoolManager.Instance.Push<DecoAcidRain>(this);
    }
}
