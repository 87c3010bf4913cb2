/*
 * Fires a ray from one of the generator's two tower anchors and damages the monsters it crosses.
 * UpdateDecoData must set the side before UpdateSetting runs, because that is where the side picks
 * the figure, animator and anchor. Show does not call UpdateSetting itself but hands it to a
 * routine step. Update counts the interval and calls Fire, which gathers its targets in
 * m_ListHitMonster and empties the list again.
 */
using Quenmark;

/// <summary>A turret on one side of the generator: every so often it shoots every monster within its range on that side.</summary>
public sealed class DecoTower : SObject
{
    public float m_AttackRange = 520f;
    public GameObject? m_ObjectLeft, m_ObjectRight;
    public FigureAnimator? m_AnimationLeft, m_AnimationRight;
    public FigureAnimator? m_Animation;
    public kWAVE_DIRECTION m_Direction = kWAVE_DIRECTION.Left;
    public DecoData? m_DecoData;
    public float m_Time;
    public int m_AttackRate;
    public readonly List<DungeonMonster> m_ListHitMonster = new();
    public int m_AttackLayerMask = -24354;
    /// <summary>
    /// Reused for every shot to avoid allocating; its length also caps one shot at 32 collider
    /// hits.
    /// </summary>
    readonly RaycastHit2D[] m_Ray = new RaycastHit2D[32];
    readonly RoutineSteps<NextFrameStep> m_SetUps = new();
    Action? m_UpdateSetting;

    public void UpdateDecoData(DecoData data, int attackRate, kWAVE_DIRECTION direction)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
        m_Direction = direction;
    }

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        // The delegate is created once and kept, so showing a pooled turret again does not
        // allocate another.
        m_SetUps.Free().Start(this, m_UpdateSetting ??= UpdateSetting);
    }

    public void UpdateSetting()
    {
        bool left = m_Direction == kWAVE_DIRECTION.Left;
        m_ObjectLeft?.SetActive(left);
        m_ObjectRight?.SetActive(!left);
        m_Animation = left ? m_AnimationLeft : m_AnimationRight;
        var generator = DungeonManager.Instance.m_DungeonGenerator;
        var anchor = generator == null ? null : left ? generator.PosTowerLeft : generator.PosTowerRight;
        if (anchor != null)
        {
            // With false the turret keeps its local values under the new parent, and the zero
            // position then seats it exactly on the anchor.
            CacheTransform.SetParent(anchor, false);
            CacheTransform.localPosition = Vector3.Zero;
        }
        m_Animation?.Play("Idle");
    }

    protected override void Update()
    {
        if (m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        m_Time -= m_DecoData.TIME;
        Fire();
    }

    void Fire()
    {
        var p = CacheTransform.position;
        // The enum's number is used directly as the ray's X direction, so changing the values of
        // kWAVE_DIRECTION would turn the shot.
        int n = Physics2D.RaycastNonAlloc(new Vector2(p.X, p.Y), new Vector2((float)m_Direction, 0), m_Ray, m_AttackRange, m_AttackLayerMask);
        for (int i = 0; i < n; i++)
        {
            var monster = m_Ray[i].collider?.GetComponent<DungeonMonster>();
            // A monster with several colliders can be hit more than once by the ray; the check
            // keeps it to one Hit per shot.
            if (monster != null && !m_ListHitMonster.Contains(monster)) m_ListHitMonster.Add(monster);
        }
        // With no target there is no sound or clip, but the interval has already been spent.
        if (m_ListHitMonster.Count == 0) return;
        BattleServices.Instance.PlayEffect("Deco_Turret");
        float damage = m_DecoData!.VALUE * m_AttackRate;
        foreach (var monster in m_ListHitMonster) monster.Hit(damage, false, 1);
        m_Animation?.Play("Shot");
        m_ListHitMonster.Clear();
    }

    public override void DisposeObject()
    {
        // Stops a pending UpdateSetting from switching a figure back on after the turret has gone
        // to the pool.
        StopAllCoroutines();
        m_ObjectLeft?.SetActive(false);
        m_ObjectRight?.SetActive(false);
        m_ListHitMonster.Clear();
        PoolManager.Instance.Push<DecoTower>(this);
    }
}
