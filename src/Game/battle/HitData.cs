/// <summary>One target of one hero swing.</summary>
public sealed class HitData
{
    public bool IS_CRITICAL;
    public DungeonMonster DUNGEON_MONSTER;
    public float DAMAGE;

    public HitData(DungeonMonster monster, float damage, bool isCritical = false)
    {
        DUNGEON_MONSTER = monster;
        DAMAGE = damage;
        IS_CRITICAL = isCritical;
    }

    /// <summary>Fills a kept record for the next swing.</summary>
    public HitData Set(DungeonMonster monster, float damage, bool isCritical)
    {
        DUNGEON_MONSTER = monster;
        DAMAGE = damage;
        IS_CRITICAL = isCritical;
        return this;
    }
}
