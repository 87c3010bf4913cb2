/*
 * Keeps a pet beside the hero and lands a timed hit on the front monster. UpdateDecoData finds the
 * hero and picks the figure, so calling it before Show lets Show put the pet straight on its
 * anchor instead of leaving it to glide there. Update then counts the interval, calls Attack when
 * it has passed, and follows the anchor. INDEX 9020 selects the cat's figure, animator and anchor;
 * any other index selects the dog's.
 */
using Quenmark;

/// <summary>The dog or the cat: follows the hero and every so often bites the front monster when it is close enough.</summary>
public sealed class DecoPet : SObject
{
    public GameObject? m_Object9019, m_Object9020;
    public FigureAnimator? m_9019Animation, m_9020Animation;
    public DungeonPlayer? m_DungeonPlayer;
    public DecoData? m_DecoData;
    public Vector3 m_PosTarget;
    public float m_Time;

    bool IsCat => m_DecoData?.INDEX == 9020;
    FigureAnimator? Animation => IsCat ? m_9020Animation : m_9019Animation;

    public void UpdateDecoData(DecoData data)
    {
        m_DecoData = data;
        m_Object9020?.SetActive(data.INDEX == 9020);
        m_Object9019?.SetActive(data.INDEX != 9020);
        m_DungeonPlayer = GameManager.Instance.GetObject<DungeonPlayer>();
    }

    Transform? Anchor => m_DungeonPlayer == null ? null : IsCat ? m_DungeonPlayer.m_PosPetFirst : m_DungeonPlayer.m_PosPetSecond;

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        var anchor = Anchor;
        if (anchor != null) CacheTransform.position = anchor.position;
    }

    protected override void Update()
    {
        if (DungeonManager.Instance.m_IsFever || m_DungeonPlayer == null || m_DecoData == null) return;
        m_Time += Time.deltaTime;
        if (m_Time >= m_DecoData.TIME)
        {
            // The overshoot is carried into the next wait: with TIME 3, a count of 3.02 leaves
            // 0.02. The interval is spent even when Attack finds nothing in reach.
            m_Time -= m_DecoData.TIME;
            Attack();
        }
        var anchor = Anchor;
        if (anchor == null) return;
        CacheTransform.localScale = new Vector3(m_DungeonPlayer.CacheTransform.localScale.X < 0 ? -1 : 1, 1, 1);
        m_PosTarget = anchor.position;
        // Covers 15% of the remaining distance per call, so a gap of 100 shrinks to 85, then
        // 72.25.
        CacheTransform.position = Mathf.Lerp(CacheTransform.position, m_PosTarget, 0.15f);
    }

    void Attack()
    {
        var hero = m_DungeonPlayer!;
        var facing = hero.CacheTransform.localScale.X < 0 ? kWAVE_DIRECTION.Left : kWAVE_DIRECTION.Right;
        var monster = DungeonManager.Instance.GetFirstMonsterData(facing);
        if (monster == null)
        {
            Animation?.Play("9019_1");
            return;
        }
        // Absolute values make the gap work alike on both sides of x = 0: a monster at -300 and a
        // pivot at -100 give 200. With Width 60 the reach is 140, so that bite is skipped.
        float gap = MathF.Abs(monster.CacheTransform.localPosition.X) - MathF.Abs(hero.GetPivotPos(facing).X);
        if (gap > monster.Width * 2f + 20f) return;
        Animation?.Play("9019");
        monster.Hit(m_DecoData!.VALUE * hero.m_HeroData.ATTACK_RATE, false, 1);
    }

    public override void DisposeObject()
    {
        m_Object9019?.SetActive(false);
        m_Object9020?.SetActive(false);
        PoolManager.Instance.Push<DecoPet>(this);
    }
}
