using Quenmark;

/// <summary>The monster pools, and the map from a monster id to its pool.</summary>
public sealed class MonsterManager : SingletonGameObject<MonsterManager>
{
    readonly Dictionary<string, Type> m_Types = new(StringComparer.Ordinal);
    readonly Dictionary<Type, Action<DungeonMonster>> m_Pushers = new();
    readonly Dictionary<int, MonsterMaterial> m_Materials = new();
    readonly Dictionary<int, MonsterMaterial> m_HitMaterials = new();
    bool m_IsInit;

    /// <summary>A monster's look, read once per id and shared by every copy.</summary>
    public MonsterMaterial GetMaterial(int index, bool hit)
    {
        var cache = hit ? m_HitMaterials : m_Materials;
        if (!cache.TryGetValue(index, out var m)) cache[index] = m = MonsterMaterial.Load(index, hit);
        return m;
    }

    public void Initialization()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        var pool = PoolManager.Instance;
        // A fever keeps about 90 in the air at once.
        pool.Create<FeverMonster>(Constants.kPREFAB_FEVER_MONSTER, 96);
        foreach (var id in Constants.kMONSTER_IDS)
        {
            var kind = MonsterKinds.Find(id);
            if (kind == null) continue;
            m_Types[id] = kind.Type;
            m_Pushers[kind.Type] = monster => kind.Push(pool, monster);
            if (id == "101") continue; // it has a class and a layout but no pool
            int copies = id[1] == '4' ? 1 : 10;
            kind.CreatePool(pool, Constants.kPREFAB_DUNGEON_MONSTER_ + id, copies);
        }
    }

    /// <summary>The pool a monster id is served from (for tests and diagnostics).</summary>
    public Type? PoolTypeOf(string monsterName) => PoolType(monsterName);

    Type? PoolType(string monsterName)
    {
        if (monsterName != "101" && m_Types.TryGetValue(monsterName, out var t)) return t;
        return m_Types.TryGetValue("101", out var fallback) ? fallback : null;
    }

    public DungeonMonster? Pop(string monsterName, Transform? parent = null)
    {
        var type = PoolType(monsterName);
        return type == null ? null : PoolManager.Instance.Pop(type, parent) as DungeonMonster;
    }

    /// <summary>
    /// Back to the pool of the monster's own class: choosing by its name could file a copy under
    /// another id's pool, which would then hand out the wrong kind.
    /// </summary>
    public void Push(DungeonMonster monster)
    {
        if (m_Pushers.TryGetValue(monster.GetType(), out var push)) push(monster);
        else monster.Hide();
    }

    public override void DisposeObject()
    {
        m_Types.Clear();
        m_Pushers.Clear();
        m_IsInit = false;
        base.DisposeObject();
    }
}
