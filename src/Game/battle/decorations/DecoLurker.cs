using Quenmark;

/// <summary>The lurker under the floor: every so often ten thorns on each side burst up, pair by pair, from the middle outward.</summary>
public sealed class DecoLurker : SObject
{
    public Transform? m_LeftGrid, m_RightGrid;
    public float m_CellWidth = 46f;
    public int m_CreateThornCount = 10;
    public float m_ThornDelay = 0.08f;
    public readonly List<DecoLurkerThorn> m_ListLeftThorn = new();
    public readonly List<DecoLurkerThorn> m_ListRightThorn = new();
    public DecoData? m_DecoData;
    public float m_Time;
    public bool m_IsInit;
    // A burst takes ten thorn delays; a lurker whose time is shorter starts the next before the last is through.
    readonly RoutineSteps<ThornsStep> m_Bursts = new();

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        if (m_IsInit)
        {
            // The thorns outlive the battle they were made in; the hero may have grown stronger since.
            foreach (var thorn in m_ListLeftThorn) thorn.UpdateData(data.VALUE * attackRate);
            foreach (var thorn in m_ListRightThorn) thorn.UpdateData(data.VALUE * attackRate);
            return;
        }
        m_IsInit = true;
        for (int i = 0; i < m_CreateThornCount; i++)
        {
            AddThorn(m_LeftGrid, m_ListLeftThorn, data.VALUE * attackRate);
            AddThorn(m_RightGrid, m_ListRightThorn, data.VALUE * attackRate);
        }
        LayOut(m_LeftGrid);
        LayOut(m_RightGrid);
    }

    static void AddThorn(Transform? grid, List<DecoLurkerThorn> list, float damage)
    {
        var thorn = PoolManager.Instance.Pop<DecoLurkerThorn>(grid);
        if (thorn == null) return;
        thorn.UpdateData(damage);
        thorn.Show();
        list.Add(thorn);
    }

    /// <summary>A horizontal grid: children side by side from left to right.</summary>
    void LayOut(Transform? grid)
    {
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++) grid.GetChild(i).localPosition = new Vector3(i * m_CellWidth, 0, 0);
    }

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        CacheTransform.localPosition = new Vector3(0, DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? 0f, 0);
    }

    public override void Hide()
    {
        StopAllCoroutines();
        base.Hide();
    }

    protected override void Update()
    {
        if (m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        m_Time -= m_DecoData.TIME;
        BattleServices.Instance.PlayEffect("Deco_Lurker");
        DecoManager.Instance.DecoAnimationPlay(kDECO_TYPE.Lurker, "9029_1");
        m_Bursts.Free().Start(this);
    }

    /// <summary>One burst: a thorn on each side, from the middle outward, one pair per thorn delay; then the lurker settles.</summary>
    sealed class ThornsStep : RoutineStep
    {
        DecoLurker? m_Lurker;
        int m_Count, m_Pair;

        public Coroutine Start(DecoLurker lurker)
        {
            m_Lurker = lurker;
            return Run(lurker);
        }

        protected override bool Step()
        {
            var lurker = m_Lurker!;
            if (FirstStep)
            {
                m_Count = Math.Min(lurker.m_ListLeftThorn.Count, lurker.m_ListRightThorn.Count);
                m_Pair = 0;
            }
            else m_Pair++;
            if (m_Pair < m_Count)
            {
                lurker.m_ListLeftThorn[m_Count - 1 - m_Pair].Attack();
                lurker.m_ListRightThorn[m_Pair].Attack();
                return WaitSeconds(lurker.m_ThornDelay);
            }
            DecoManager.Instance.DecoAnimationPlay(kDECO_TYPE.Lurker, "9029");
            return Finish();
        }
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        PoolManager.Instance.Push<DecoLurker>(this);
    }
}
