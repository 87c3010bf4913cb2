using Quenmark;

/// <summary>
/// Opens and notifies screens that other parts of the game build (shop, inventory, boxes, quests,
/// mail, …) by their type name, and fills or empties pools of objects named the same way: a screen
/// counts as available once its type is listed here and its layout is registered. The list is
/// written out, not read from the assembly, so an ahead-of-time build needs no reflection for it;
/// a screen or pooled object asked for by name is added here.
/// </summary>
public static class NamedLayers
{
    sealed class Entry
    {
        public required Type Type { get; init; }
        // A screen (SLayer) has the layer calls; every entry has the pool calls.
        public Func<bool>? HasKey { get; init; }
        public Action? Show { get; init; }
        public Action? Hide { get; init; }
        public Func<SLayer?>? GetObject { get; init; }
        public Action<Enum>? Notify { get; init; }
        public Action<string>? Push { get; init; }
        public required Func<bool> HasPool { get; init; }
        public required Action<string, int> CreatePool { get; init; }
        public required Action ClearPool { get; init; }
        public IReadOnlyDictionary<string, Action> Statics { get; init; } = new Dictionary<string, Action>();
    }

    static Entry Layer<T>(IReadOnlyDictionary<string, Action>? statics = null) where T : SLayer => new()
    {
        Type = typeof(T),
        HasKey = static () => GameManager.Instance.HasKey<T>(),
        Show = static () => GameManager.Instance.Show<T>(),
        Hide = static () => GameManager.Instance.Hide<T>(),
        GetObject = static () => GameManager.Instance.GetObject<T>(),
        Notify = static value => GameManager.Instance.Notify<T>(value),
        Push = static prefabPath => GameManager.Instance.Push<T>(prefabPath, null, null),
        HasPool = static () => PoolManager.Instance.HasKey<T>(),
        CreatePool = static (prefabPath, count) => PoolManager.Instance.Create<T>(prefabPath, count),
        ClearPool = static () => PoolManager.Instance.Clear<T>(),
        Statics = statics ?? new Dictionary<string, Action>(),
    };

    static Entry Pooled<T>() where T : SObject => new()
    {
        Type = typeof(T),
        HasPool = static () => PoolManager.Instance.HasKey<T>(),
        CreatePool = static (prefabPath, count) => PoolManager.Instance.Create<T>(prefabPath, count),
        ClearPool = static () => PoolManager.Instance.Clear<T>(),
    };

    static readonly Dictionary<string, Entry> s_Entries = new Entry[]
    {
        // Screens.
        Layer<UIShop>(new Dictionary<string, Action> { [nameof(UIShop.ProductInitialization)] = UIShop.ProductInitialization }),
        Layer<UIInventory>(), Layer<UIBox>(), Layer<UIDeco>(), Layer<UIMail>(), Layer<UIQuest>(),
        Layer<UISetting>(), Layer<UILobby>(), Layer<UIStageSelect>(), Layer<UIRankPopUp>(), Layer<DungeonMap>(),
        Layer<UIDecoPopUp>(), Layer<UIFadeInOut>(), Layer<UIItemPopUp>(), Layer<UILoading>(), Layer<UIMailPopUp>(),
        Layer<UIShopPopUp>(),
        // Pooled effects and slots.
        Pooled<GemEffect>(), Pooled<AfterEffect>(), Pooled<BloodEffect>(), Pooled<CoinEffect>(), Pooled<CrackEffect>(),
        Pooled<DashEffect>(), Pooled<DustEffect>(), Pooled<FeverDieEffect>(), Pooled<FeverHitEffect>(),
        Pooled<GeneratorBoomEffect>(), Pooled<HealEffect>(), Pooled<HitEffect>(), Pooled<KnockBackEffect>(),
        Pooled<MonsterLumpEffect>(), Pooled<PetThunderEffect>(), Pooled<UIBoxSlot>(), Pooled<UIDecoSlot>(),
        Pooled<UIItemSlot>(), Pooled<UIMailItemSlot>(), Pooled<UIMailSlot>(), Pooled<UINoticeSlot>(),
        Pooled<UIQuestSlot>(), Pooled<UIShopSlot>(), Pooled<UIShopTab>(), Pooled<UIStageFlag>(), Pooled<UIStageWorldSlot>(),
        Pooled<UpgradeEffect>(), Pooled<FuelEffect>(), Pooled<GeneratorFuelEffect>(), Pooled<EquipEffect>(), Pooled<ButtonEffect>(),
    }.ToDictionary(e => e.Type.Name, StringComparer.Ordinal);

    static Entry? EntryOf(string typeName) => s_Entries.TryGetValue(typeName, out var e) ? e : null;

    /// <summary>Every name that can be asked for (for tests and diagnostics).</summary>
    public static IEnumerable<string> Names => s_Entries.Keys;

    public static Type? Find(string typeName) => EntryOf(typeName)?.Type;

    /// <summary>Whether the screen can be opened: its type is a screen and its layout is registered.</summary>
    public static bool IsAvailable(string typeName, string prefabPath)
        => EntryOf(typeName)?.Push != null && Resources.IsRegistered(prefabPath);

    public static bool HasKey(string typeName) => EntryOf(typeName)?.HasKey?.Invoke() == true;

    /// <summary>Shows the screen if it is registered, else pushes it. False when it is not available.</summary>
    public static bool Open(string typeName, string prefabPath)
    {
        if (!IsAvailable(typeName, prefabPath)) return false;
        if (HasKey(typeName)) Show(typeName);
        else EntryOf(typeName)!.Push!(prefabPath);
        return HasKey(typeName);
    }

    public static void Push(string typeName, string prefabPath)
    {
        if (IsAvailable(typeName, prefabPath)) EntryOf(typeName)!.Push!(prefabPath);
    }

    /// <summary>Runs a public static method without arguments of that type, if both are listed.</summary>
    public static void CallStatic(string typeName, string method)
    {
        if (EntryOf(typeName)?.Statics.TryGetValue(method, out var call) == true) call();
    }

    /// <summary>The registered layer of that type, or none.</summary>
    public static SLayer? GetObject(string typeName) => EntryOf(typeName)?.GetObject?.Invoke();

    public static void Show(string typeName) => EntryOf(typeName)?.Show?.Invoke();
    public static void Hide(string typeName) => EntryOf(typeName)?.Hide?.Invoke();
    public static void Pop(string typeName) { if (Find(typeName) is { } t) GameManager.Instance.Pop(t); }

    /// <summary>Layers read a notification by its value's name, so any enum with the right name reaches them.</summary>
    public static void Notify(string typeName, Enum value) => EntryOf(typeName)?.Notify?.Invoke(value);

    public static void CreatePool(string typeName, string prefabPath, int count)
    {
        var e = EntryOf(typeName);
        if (e == null || e.HasPool()) return;
        e.CreatePool(prefabPath, count);
    }

    /// <summary>A pooled object of that type under the parent, or none when the type or its pool is missing.</summary>
    public static SObject? PopPooled(string typeName, Transform? parent)
    {
        var t = Find(typeName);
        return t == null ? null : PoolManager.Instance.Pop(t, parent);
    }

    public static void ClearPool(string typeName) => EntryOf(typeName)?.ClearPool();
}
