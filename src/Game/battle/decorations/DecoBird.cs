/*
 * Moves sideways every frame, turns round at wall triggers and releases a dropping whenever its
 * timer reaches the table's TIME. Show resets the timer and hands Place to a coroutine step, which
 * picks the start point and heading. Without data from UpdateDecoData it still flies but drops
 * nothing.
 */
using Quenmark;

/// <summary>A crow flying to and fro above the floor, turning at the walls and dropping a dropping every so often.</summary>
public sealed class DecoBird : SObject
{
    public float m_Speed = 160f;
    public kWAVE_DIRECTION m_MoveDirection = kWAVE_DIRECTION.Left;
    public DecoData? m_DecoData;
    public float m_Time;
    public int m_AttackRate;
    readonly RoutineSteps<NextFrameStep> m_Placings = new();
    Action? m_Place;

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
    }

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        m_Placings.Free().Start(this, m_Place ??= Place);
    }

    void Place()
    {
        var gm = GameManager.Instance;
        // Picks a distance, then a side: with a width of 1000 and a ratio of 1, x falls within 350
        // units of the centre.
        float u = Rand.Range(0f, gm.GameScreenSize.X * 0.5f * 0.7f * gm.Ratio.X) * (Rand.Range(0, 2) == 0 ? -1f : 1f);
        CacheTransform.localPosition = new Vector3(u, gm.GameScreenSize.Y * 0.5f * 0.8f * gm.Ratio.Y, 0);
        int k = Rand.Range(0, 2);
        CacheTransform.localScale = new Vector3(k == 1 ? -1 : 1, 1, 1);
        m_MoveDirection = k == 1 ? kWAVE_DIRECTION.Right : kWAVE_DIRECTION.Left;
    }

    protected override void Update()
    {
        var p = CacheTransform.localPosition;
        p.X += m_Speed * (float)m_MoveDirection * Time.deltaTime;
        CacheTransform.localPosition = p;
        if (m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        // Subtracting keeps the overshoot, so drops hold their average pace: with a TIME of 2, a
        // timer at 2.03 restarts from 0.03.
        m_Time -= m_DecoData.TIME;
        BattleServices.Instance.PlayEffect("Deco_Crow");
        var dropping = PoolManager.Instance.Pop<DecoAirUnitBoom>(CacheTransform);
        if (dropping == null) return;
        dropping.UpdateDeco(m_DecoData.VALUE * m_AttackRate, DecoAirUnitBoom.kBIRD);
        dropping.Show();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!LiveMonster.IsWall(other)) return;
        // The figure faces left at scale 1. Both lines read the old direction, so the scale must
        // be set before the direction flips.
        CacheTransform.localScale = new Vector3(m_MoveDirection == kWAVE_DIRECTION.Left ? -1 : 1, 1, 1);
        m_MoveDirection = m_MoveDirection == kWAVE_DIRECTION.Left ? kWAVE_DIRECTION.Right : kWAVE_DIRECTION.Left;
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        PoolManager.Instance.Push<DecoBird>(this);
    }
}
