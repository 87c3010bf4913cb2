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
    /// <summary>
    /// Seconds between a skill's use and its gauge being filled again, so every skill the equipment
    /// carries fires all through the measure (left to their own charging, some fire once a battle or never).
    /// </summary>
    public float SkillEvery = 4f;
    /// <summary>Uses of the weapon, shield and helmet skills seen so far.</summary>
    public readonly int[] SkillUses = new int[3];
    readonly float[] m_SinceSkill = new float[3];
    readonly float[] m_LastGauge = new float[3];
    int m_Next;
    float m_SinceFever;

    protected override void Update()
    {
        var manager = DungeonManager.Instance;
        if (!manager.m_IsGamePlaying) return;
        TopUp(manager, kWAVE_DIRECTION.Left);
        TopUp(manager, kWAVE_DIRECTION.Right);
        FillGauges();
        if (manager.m_IsFever) m_SinceFever = 0f;
        // A fever starts between swings, as at a wave's end: a hero caught mid-dash would be lifted off its path.
        else if ((m_SinceFever += Time.deltaTime) >= FeverPause && manager.m_DungeonPlayer is { IsBusy: false, m_IsFall: false })
        {
            manager.FeverMode(FeverSeconds);
            Fevers++;
        }
    }

    void FillGauges()
    {
        var skills = SkillManager.Instance;
        for (int slot = 0; slot < 3; slot++)
        {
            float gauge = skills.m_ActiveChargeCount[slot];
            // A full gauge that emptied is a use: the skill manager empties it as the skill starts.
            if (m_LastGauge[slot] >= 100f && gauge < 100f) { SkillUses[slot]++; m_SinceSkill[slot] = 0f; }
            m_SinceSkill[slot] += Time.deltaTime;
            // As the skill manager's own charging, a running upgrade or a living pet is not charged again.
            bool running = slot == 0 && skills.m_IsWeaponUpgrade || slot == 2 && skills.m_IsCreatePet;
            if (gauge < 100f && !running && m_SinceSkill[slot] >= SkillEvery && Carries(skills, slot + 1)) gauge = skills.m_ActiveChargeCount[slot] = 100f;
            m_LastGauge[slot] = gauge;
        }
    }

    public static bool Carries(SkillManager skills, int activeType)
    {
        foreach (var item in skills.m_ListUseEquipment)
            foreach (var active in item.ITEM.ACTIVE)
                if (active.TYPE == activeType) return true;
        return false;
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
