using System.Numerics;

namespace Battle.Bench;

/// <summary>
/// Holds a battle at its heaviest steady load: tops each side up to its share of live monsters the
/// way a wave release places them (behind the last one of the side), and starts a new fever as soon
/// as the last one is over. Monsters are killed by the hero, skills and decorations as in play.
/// </summary>
sealed class LiveField : MonoBehaviour
{
    public int PerSide = 20;
    public float FeverSeconds = 5f;
    /// <summary>Fighting time between a landing and the next fever, so the hero's swings and kills are in the measure too.</summary>
    public float FeverPause = 3f;
    public string[] Kinds = [];
    public int Released, Fevers;
    int m_Next;
    float m_SinceFever;

    protected override void Update()
    {
        var manager = DungeonManager.Instance;
        if (!manager.m_IsGamePlaying) return;
        TopUp(manager, kWAVE_DIRECTION.Left);
        TopUp(manager, kWAVE_DIRECTION.Right);
        if (manager.m_IsFever) m_SinceFever = 0f;
        // A fever starts between swings, as at a wave's end: a hero caught mid-dash would be lifted off its path.
        else if ((m_SinceFever += Time.deltaTime) >= FeverPause && manager.m_DungeonPlayer is { IsBusy: false, m_IsFall: false })
        {
            manager.FeverMode(FeverSeconds);
            Fevers++;
        }
    }

    void TopUp(DungeonManager manager, kWAVE_DIRECTION side)
    {
        var list = manager.GetDirectionMonsterData(side)!;
        while (list.Count < PerSide)
        {
            var id = Kinds[m_Next++ % Kinds.Length];
            var monster = MonsterManager.Instance.Pop(id, manager.FieldRoot);
            if (monster == null) throw new InvalidOperationException($"Monster '{id}' has no pool");
            monster.UpdateMonster(id, list.Count, side);
            var pos = manager.GetPivotPos(side);
            if (list.Count > 0) pos.X += (float)side * 0.5f * monster.Width;
            monster.CacheTransform.localPosition = pos;
            monster.Show();
            list.Add(monster);
            Released++;
        }
    }

    /// <summary>
    /// Room in the walkers' pools for the live field: kills come in random order, so one kind can pile
    /// up beyond what a wave sends, and each new high would make a copy inside the measure.
    /// </summary>
    public void ReservePools(int perKind)
    {
        foreach (var kind in Kinds) PoolManager.Instance.Reserve(MonsterManager.Instance.PoolTypeOf(kind)!, perKind);
    }

    /// <summary>The small and medium walkers of a world that have rows in the tables.</summary>
    public static string[] WalkersOf(int world)
    {
        var kinds = new List<string>();
        for (int size = 1; size <= 2; size++)
            for (int kind = 1; kind <= 9; kind++)
            {
                var name = (world * 100 + size * 10 + kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (DataManager.Instance.GetMonsterData(name) is { FEVER_WORLD: 0 }) kinds.Add(name);
            }
        return kinds.ToArray();
    }
}
