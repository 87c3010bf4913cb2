/// <summary>
/// Lists of monsters lent out for a walk over live monsters that the walk itself may change (a hit can
/// kill and remove one). Lists come back cleared and are lent again, so such walks cost no garbage.
/// </summary>
public static class MonsterSnapshot
{
    [ThreadStatic] static Stack<List<DungeonMonster>>? t_Free;

    public static List<DungeonMonster> Rent()
    {
        var free = t_Free ??= new Stack<List<DungeonMonster>>();
        return free.Count > 0 ? free.Pop() : new List<DungeonMonster>(64);
    }

    /// <summary>A list holding <paramref name="monsters"/> as they are now.</summary>
    public static List<DungeonMonster> Of(List<DungeonMonster> monsters)
    {
        var list = Rent();
        list.AddRange(monsters);
        return list;
    }

    public static void Return(List<DungeonMonster> list)
    {
        list.Clear();
        (t_Free ??= new Stack<List<DungeonMonster>>()).Push(list);
    }
}
