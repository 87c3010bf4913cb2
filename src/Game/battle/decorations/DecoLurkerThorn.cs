/*
 * Gathers monsters while its collider is on and hits them all at once when the strike lands.
 * Attack only starts the clip; AttackStartEvent then opens the gathering and AttackEvent deals the
 * damage and closes it. UpdateData must have set the damage first, and it leaves the collider off.
 */
using Quenmark;

/// <summary>One thorn of the lurker: bursts up out of the floor and hits the monsters standing on it.</summary>
public sealed class DecoLurkerThorn : SObject
{
    public BoxCollider2D? m_BoxCollider;
    public FigureAnimator? m_Animation;
    /// <summary>
    /// Holds the finished damage, since the lurker passes the table value already multiplied by the
    /// hero's attack rate.
    /// </summary>
    public float m_AttackRate;
    public readonly List<DungeonMonster> m_ListHitMonster = new();
    public bool m_IsAttackStart;

    public void UpdateData(float attackRate)
    {
        m_AttackRate = attackRate;
        if (m_BoxCollider != null) m_BoxCollider.enabled = false;
    }

    public void Attack() => m_Animation?.Play("Thorn");

    public void AttackStartEvent()
    {
        m_IsAttackStart = true;
        if (m_BoxCollider != null) m_BoxCollider.enabled = true;
    }

    public void AttackEvent()
    {
        // Lowered first, so trigger exits raised by the hits or by switching off the collider no
        // longer touch the list.
        m_IsAttackStart = false;
        // Hits go through a snapshot, so a change to the list during a hit cannot break the loop;
        // finally hands it back even if a hit throws.
        var hit = MonsterSnapshot.Of(m_ListHitMonster);
        try { foreach (var monster in hit) monster.Hit(m_AttackRate, false, 1); }
        finally { MonsterSnapshot.Return(hit); }
        m_ListHitMonster.Clear();
        if (m_BoxCollider != null) m_BoxCollider.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_IsAttackStart) return;
        var monster = LiveMonster.Tagged(other);
        if (monster != null && !m_ListHitMonster.Contains(monster)) m_ListHitMonster.Add(monster);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!m_IsAttackStart) return;
        var monster = LiveMonster.Tagged(other);
        if (monster != null) m_ListHitMonster.Remove(monster);
    }

    /// <summary>Thorns stay with their lurker for good.</summary>
    public override void DisposeObject() { }
}
