/*
 * Turns the decorations the player owns into battle objects and keeps track of them until the
 * battle ends. Intialization creates the pools once, then on each call starts the standing
 * decorations, queues the delayed ones and takes over the map's decoration entries. Update counts
 * the delays down, and AttackDeco spends those that are ready. m_ListDecoObject holds what
 * DisposeObject must give back, while DecoAnimationPlay works on the map's entries only.
 */
using System.Globalization;
using Quenmark;

/// <summary>
/// The battle side of the decorations: makes the objects of the owned ones at a battle's start, runs
/// the delayed Moai barrier, plays the map decorations when a decoration acts, and releases it all at the end.
/// </summary>
public sealed class DecoManager : SingletonGameObject<DecoManager>
{
    public bool m_IsInit;
    public HeroData? m_HeroData;
    public List<DecoObjectData> m_ListDecoObjectData = new();
    public readonly List<DelayDeco> m_ListAttackDelayDeco = new();
    public readonly List<SObject> m_ListDecoObject = new();

    static readonly kDECO_TYPE[] s_DelayTypes = { kDECO_TYPE.Moai };

    static Transform? Field => DungeonManager.Instance.FieldRoot;

    public void Intialization()
    {
        if (!m_IsInit)
        {
            // Pools outlive a battle, so they are made on the first call only; everything after
            // this block runs for each battle.
            var pool = PoolManager.Instance;
            pool.Create<DecoAirUnit>(Constants.kPREFAB_DECO_AIR_UNIT, 1);
            pool.Create<DecoBird>(Constants.kPREFAB_DECO_BIRD, 1);
            pool.Create<DecoAirUnitBoom>(Constants.kPREFAB_DECO_AIR_UNIT_BOOM, 1);
            pool.Create<DecoAcidRain>(Constants.kPREFAB_DECO_ACID_RAIN, 1);
            pool.Create<DecoTower>(Constants.kPREFAB_DECO_TOWER, 1);
            pool.Create<DecoBarrier>(Constants.kPREFAB_DECO_BARRIER, 1);
            pool.Create<DecoPet>(Constants.kPREFAB_DECO_PET, 1);
            pool.Create<DecoUFO>(Constants.kPREFAB_DECO_UFO, 1);
            pool.Create<DecoMites>(Constants.kPREFAB_DECO_MITES, 1);
            pool.Create<DecoLurker>(Constants.kPREFAB_DECO_LURKER, 1);
            pool.Create<DecoLurkerThorn>(Constants.kPREFAB_DECO_LURKER_THORN, 20);
        }
        m_IsInit = true;
        // Must be read before CheckStartDeco, whose set-up calls take the attack rate from it.
        m_HeroData = GameManager.Instance.GetObject<DungeonPlayer>()?.m_HeroData;
        CheckStartDeco();
        CheckDelayDeco();
        var map = DungeonManager.Instance.m_DungeonMap;
        if (map != null)
        {
            // Furnishing comes first, so the list taken next is the one the map holds afterwards.
            MapDecorations.Furnish(map);
            m_ListDecoObjectData = map.m_ObjectDeco;
        }
    }

    /// <summary>
    /// Without hero data the rate is 0, which makes every damage value multiplied by it 0 too.
    /// </summary>
    int AttackRate => m_HeroData?.ATTACK_RATE ?? 0;

    public void CheckStartDeco()
    {
        foreach (var type in new[] { kDECO_TYPE.Jet, kDECO_TYPE.Jet2 })
            Start<DecoAirUnit>(type, (o, d) => o.UpdateDecoData(d, AttackRate));
        Start<DecoBird>(kDECO_TYPE.Bird, (o, d) => o.UpdateDecoData(d, AttackRate));
        Start<DecoAcidRain>(kDECO_TYPE.AcidRain, (o, d) => o.UpdateDecoData(d, AttackRate));
        Start<DecoTower>(kDECO_TYPE.TowerLeft, (o, d) => o.UpdateDecoData(d, AttackRate, kWAVE_DIRECTION.Left));
        Start<DecoTower>(kDECO_TYPE.TowerRight, (o, d) => o.UpdateDecoData(d, AttackRate, kWAVE_DIRECTION.Right));
        foreach (var type in new[] { kDECO_TYPE.Dog, kDECO_TYPE.Cat })
            Start<DecoPet>(type, (o, d) => o.UpdateDecoData(d));
        Start<DecoUFO>(kDECO_TYPE.UFO, (o, d) => o.UpdateDecoData(d));
        Start<DecoMites>(kDECO_TYPE.Mites, (o, d) => o.UpdateDecoData(d, AttackRate));
        Start<DecoLurker>(kDECO_TYPE.Lurker, (o, d) => o.UpdateDecoData(d, AttackRate));
    }

    /// <summary>
    /// Checks ownership, then the table row, then the pool, and gives up quietly at each gap except
    /// a missing row, which is logged. Set-up has to precede Show so that the object is shown with
    /// this battle's data, and only a shown object enters the release list.
    /// </summary>
    void Start<T>(kDECO_TYPE type, Action<T, DecoData> setUp) where T : SObject
    {
        if (!CheckUseDeco(type)) return;
        var data = GetDecoData(type);
        if (data == null)
        {
            Debug.LogWarning($"Decoration {(int)type} is owned but has no table row; it stays out of the battle.");
            return;
        }
        var obj = PoolManager.Instance.Pop<T>(Field);
        if (obj == null) return;
        setUp(obj, data);
        obj.Show();
        m_ListDecoObject.Add(obj);
    }

    public void CheckDelayDeco()
    {
        foreach (var type in s_DelayTypes)
        {
            if (!CheckUseDeco(type)) continue;
            var data = GetDecoData(type);
            // Nothing is popped here; only the waiting time is queued, and AttackDeco makes the
            // object when it is used.
            if (data != null) m_ListAttackDelayDeco.Add(new DelayDeco(type, data.TIME));
        }
    }

    protected override void Update()
    {
        foreach (var delay in m_ListAttackDelayDeco)
        {
            // Readiness is set one frame after the time runs out: 0.01 s left minus a 0.016 s
            // frame gives -0.006, and the next Update sets IS_ACTIVE.
            if (delay.REMAIN_TIME <= 0f) delay.IS_ACTIVE = true;
            else delay.REMAIN_TIME -= Time.deltaTime;
        }
    }

    public void AttackDeco()
    {
        foreach (var delay in m_ListAttackDelayDeco)
        {
            if (!CheckUseDeco(delay.DECO) || !delay.IsActive()) continue;
            if (delay.DECO == kDECO_TYPE.Moai)
            {
                var data = GetDecoData(kDECO_TYPE.Moai);
                var barrier = data != null ? PoolManager.Instance.Pop<DecoBarrier>(Field) : null;
                if (barrier != null)
                {
                    // Placed and given its data before Show, which reads the duration from it.
                    barrier.UpdateBarrier(data!);
                    barrier.Show();
                    m_ListDecoObject.Add(barrier);
                }
            }
            // The charge is spent even when no data or no pooled barrier was found.
            delay.Use();
        }
    }

    public void DecoAnimationPlay(kDECO_TYPE type) => Play((int)type, null);
    public void DecoAnimationPlay(kDECO_TYPE type, string animationName) => Play((int)type, animationName);

    void Play(int type, string? clip)
    {
        // Decorations the map doesn't carry have no entry or no animator, and the request is then
        // dropped.
        var entry = Find(type);
        var animator = entry?.ANIMATION;
        if (animator == null) return;
        // The default clip is named after the decoration, as its object is.
        string state = clip ?? entry!.OBJECT!.name;
        // The act carries on when asked again while it plays (the sundae asks every frame).
        if (animator.StateName != state) animator.Play(state);
    }

    // The sundae asks every frame; the entries are looked up by number without building names each time.
    readonly Dictionary<int, DecoObjectData> m_ByType = new();
    /// <summary>
    /// List and count the index was built from; -1 matches no real count, so the first lookup
    /// always builds it.
    /// </summary>
    List<DecoObjectData>? m_IndexedList;
    int m_IndexedCount = -1;

    DecoObjectData? Find(int type)
    {
        // Only another list or another count triggers a rebuild, so a change that renames or swaps
        // entries in place has to alter one of them to be seen.
        if (!ReferenceEquals(m_IndexedList, m_ListDecoObjectData) || m_IndexedCount != m_ListDecoObjectData.Count)
        {
            m_ByType.Clear();
            // An object named "9029" is filed under 9029; names that are not whole numbers are
            // left out, and of two entries with the same number the first is kept.
            foreach (var d in m_ListDecoObjectData)
                if (d.OBJECT != null && int.TryParse(d.OBJECT.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    m_ByType.TryAdd(n, d);
            m_IndexedList = m_ListDecoObjectData;
            m_IndexedCount = m_ListDecoObjectData.Count;
        }
        return m_ByType.TryGetValue(type, out var entry) ? entry : null;
    }

    public bool CheckUseDeco(kDECO_TYPE type) => DataManager.Instance.CheckBuyDeco((int)type);
    public DecoData? GetDecoData(kDECO_TYPE type) => DataManager.Instance.GetDecoData((int)type);

    /// <summary>A barrier that went back to its pool by itself is no longer the battle's.</summary>
    public void Forget(SObject obj) => m_ListDecoObject.Remove(obj);

    /// <summary>
    /// Ends the battle's share only: pools and m_IsInit stay, so the next Intialization reuses
    /// them.
    /// </summary>
    public override void DisposeObject()
    {
        // Walks a copy, so an object that leaves the list while being disposed doesn't break the
        // loop.
        foreach (var obj in m_ListDecoObject.ToArray())
            if (obj) obj.DisposeObject();
        m_ListDecoObject.Clear();
        m_ListAttackDelayDeco.Clear();
    }
}
