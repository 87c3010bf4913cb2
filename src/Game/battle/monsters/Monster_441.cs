/// <summary>The world-4 boss: harder to push back while it is on the field.</summary>
public sealed class Monster_441 : DungeonMonster
{
    public float m_BossKnockBackResistance = 1f;

    public override void StartBossPattern() => SetKnockBackResistance(m_BossKnockBackResistance);

    public override void EndBossPattern() => ResetKnockBackResistance();
}
