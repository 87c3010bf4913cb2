/*
 * Follows one monster at a time and damages it each time the timer reaches the table's TIME. Each
 * Update either tends the current target or, once that is dead, inactive or missing, draws a new
 * one from the on-screen monsters of both sides. Draw shows the swarm, larger for a moment after a
 * bite.
 */
using Quenmark;

/// <summary>Mites: cling to a random monster on screen and bite it every so often; find another when it dies.</summary>
public sealed class DecoMites : SObject, IFigure
{
    public DecoData? m_DecoData;
    public DungeonMonster? m_TargetMonster;
    public float m_Time;
    public int m_AttackRate;
    float m_Bite;

    public int Order => 48;
    public bool Visible => isActiveAndEnabled && m_TargetMonster != null;

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
    }

    protected override void Update()
    {
        if (m_Bite > 0f) m_Bite -= Time.deltaTime;
        var target = m_TargetMonster;
        if (target != null && !target.m_IsDie && target.CacheGameObject.activeInHierarchy)
        {
            float height = target.GetCollider()?.size.Y ?? 0f;
            // Covers 15% of the remaining way each frame, towards a point one collider height
            // above the monster's position.
            CacheTransform.localPosition = Mathf.Lerp(CacheTransform.localPosition, target.CacheTransform.localPosition + new Vector3(0, height, 0), 0.15f);
            if (m_DecoData == null) return;
            m_Time += Time.deltaTime;
            if (m_Time < m_DecoData.TIME) return;
            // The timer runs only while clinging and carries over to the next target: with a TIME
            // of 1, 0.6 s on one monster leaves 0.4 s for the next.
            m_Time -= m_DecoData.TIME;
            target.Hit(m_DecoData.VALUE * m_AttackRate, false, 1);
            m_Bite = 0.3f;
            return;
        }
        m_TargetMonster = null;
        var dungeon = DungeonManager.Instance;
        var left = dungeon.GetDirectionMonsterData(kWAVE_DIRECTION.Left);
        var right = dungeon.GetDirectionMonsterData(kWAVE_DIRECTION.Right);
        // Counting and picking must use the same on-screen test, or the drawn index could point
        // past the last match.
        int count = CountInScreen(left) + CountInScreen(right);
        if (count == 0) return;
        int pick = Rand.Range(0, count);
        // One index spans both lists: with 3 on the left and 2 on the right, a pick of 4 leaves
        // the left search as 1 and takes the second on the right.
        m_TargetMonster = PickInScreen(left, ref pick) ?? PickInScreen(right, ref pick);
    }

    // Searched every frame while waiting, so the live lists are walked rather than copied.
    static int CountInScreen(List<DungeonMonster>? list)
    {
        int n = 0;
        if (list != null) foreach (var m in list) if (m.m_IsInScreen) n++;
        return n;
    }

    static DungeonMonster? PickInScreen(List<DungeonMonster>? list, ref int pick)
    {
        if (list == null) return null;
        foreach (var m in list)
        {
            if (!m.m_IsInScreen) continue;
            if (pick == 0) return m;
            pick--;
        }
        return null;
    }

    public void Draw(IFigureCanvas c) => DecoPainter.Mites(c, Time.time, m_Bite > 0f);

    public override void DisposeObject()
    {
        // Cleared so that the pooled mites neither keep hold of a monster nor start their next
        // battle with a part-run timer.
        m_TargetMonster = null;
        m_Time = 0f;
        PoolManager.Instance.Push<DecoMites>(this);
    }
}
