using System.Collections;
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
    SObject[]? m_PoolSelf;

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
        StartCoroutine(PlaceNextFrame());
    }

    IEnumerator PlaceNextFrame()
    {
        yield return null;
        UpdatePos();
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
        m_Attack = StartCoroutine(Rain(m_DecoData));
    }

    IEnumerator Rain(DecoData data)
    {
        Look(true);
        BattleServices.Instance.PlayEffect("Deco_Rain");
        m_EffectAcidRain?.Play();
        float t = 0f;
        while (t < data.DURATION)
        {
            yield return YieldManager.Instance.GetYield(1f);
            t += 1f;
            DungeonManager.Instance.HitMonster(data.VALUE * m_AttackRate);
        }
        Look(false);
        m_Attack = null;
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        m_Attack = null;
        Look(false);
        m_EffectAcidRain?.Stop(true);
        PoolManager.Instance.Push<DecoAcidRain>(m_PoolSelf ??= new SObject[] { this });
    }
}
