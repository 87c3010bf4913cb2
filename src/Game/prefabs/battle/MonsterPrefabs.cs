using Quenmark;

/// <summary>The monsters' layouts: one per id, sized by the id's size digit; the fever zombie.</summary>
public sealed class MonsterPrefabs : IPrefabSource
{
    public void Register()
    {
        foreach (var id in Constants.kMONSTER_IDS)
        {
            var kind = MonsterKinds.Find(id);
            if (kind == null) continue;
            string captured = id;
            Resources.Register(Constants.kPREFAB_DUNGEON_MONSTER_ + id, () => PrefabKit.Finish(Monster(captured, kind)));
        }
        Resources.Register(Constants.kPREFAB_FEVER_MONSTER, () => PrefabKit.Finish(Fever()));
    }

    /// <summary>Body box of a monster by its size digit; variants grow a little.</summary>
    public static Vector2 BodySize(string id)
    {
        int size = id.Length >= 2 ? id[1] - '0' : 1;
        int variant = id.Length >= 3 ? id[2] - '0' : 1;
        var baseSize = size switch
        {
            2 => new Vector2(66, 124),
            3 => new Vector2(92, 160),
            4 => new Vector2(150, 240),
            _ => new Vector2(56, 104),
        };
        return baseSize * (1f + 0.03f * Math.Max(0, variant - 1));
    }

    static GameObject Monster(string id, MonsterKinds.Kind kind)
    {
        var go = new GameObject("Monster_" + id) { tag = nameof(kTAG.Monster), layer = (int)kLAYER.Default };
        var monster = kind.Attach(go);
        var size = BodySize(id);
        bool boss = id.Length >= 2 && id[1] == '4';
        monster.m_BoxCollider = PrefabKit.Box(go, size, new Vector2(0, size.Y / 2f - 6f));
        monster.m_Rigidbody = PrefabKit.Rigid(go, false, 0f, RigidbodyType2D.Kinematic);
        monster.m_Animator = PrefabKit.Animator(go, BattleClips.Monster(boss));
        monster.m_PosDamageUI = PrefabKit.Child(go, "DamageUI", new Vector3(0, size.Y + 10f, 0)).transform;
        var fig = go.AddComponent<MonsterFigure>();
        fig.Animator = monster.m_Animator;
        fig.Size = size;
        fig.IsBoss = boss;
        monster.m_Renderer = fig;
        if (monster is Monster_141 m141) m141.m_PatternDelay = 6f;
        if (monster is Monster_441 m441) m441.m_BossKnockBackResistance = 0.4f;
        return go;
    }

    static GameObject Fever()
    {
        var go = new GameObject("FeverMonster") { layer = (int)kLAYER.Fever };
        var m = go.AddComponent<FeverMonster>();
        // A gentle fall (about 400 units/s²) so the arcs cross the whole field.
        m.m_Rigidbody = PrefabKit.Rigid(go, true, 0.113f);
        PrefabKit.Box(go, new Vector2(56, 96), new Vector2(0, 48));
        m.m_Animator = PrefabKit.Animator(go, BattleClips.FeverMonster());
        // The model is the object itself (mirrored by its scale), so a pooled fever zombie has no children to walk.
        m.m_ObjectMonster = go.transform;
        var fig = go.AddComponent<MonsterFigure>();
        fig.Animator = m.m_Animator;
        fig.Size = new Vector2(56, 96);
        m.m_Renderer = fig;
        m.m_Scale = 0.9f;
        return go;
    }
}
