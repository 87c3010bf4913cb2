using Quenmark;

/// <summary>
/// Owns every balance table, the player's saved record and the server's start-up answer; every
/// read of balance data and every change of the player's data goes through it. Changes apply
/// without re-checking (the Check… operations give the refusal text codes first); callers save
/// with <see cref="SaveUserData"/> right after a change.
/// </summary>
public sealed partial class DataManager : SingletonGameObject<DataManager>
{
    public const string kPATH_STAGE = "Scripts/STAGE_INFO";
    public const string kPATH_ENEMY = "Scripts/ENEMY_INFO";
    public const string kPATH_PATTERN = "Scripts/PATTERN_INFO";
    public const string kPATH_HERO = "Scripts/HERO_INFO";
    public const string kPATH_ITEM = "Scripts/ITEM_INFO";
    public const string kPATH_DECO = "Scripts/DECO_INFO";
    public const string kPATH_GENERATOR = "Scripts/GENERATOR_INFO";
    public const string kPATH_SHOP = "Scripts/SHOP";
    public const string kPATH_BOX = "Scripts/BOX_INFO";
    public const string kPATH_STAGE_REWARD = "Scripts/STAGE_REWARD";
    public const string kPATH_BOX_REWARD = "Scripts/BOX_REWARD_INFO";
    public const string kPATH_DUNGEON_MONSTER = "Scripts/DUNGEON_MONSTER";
    public const string kPATH_VALUE = "Scripts/VALUE";
    public const string kPATH_QUEST = "Scripts/QUEST";
    public const string kPATH_DUNGEON_REWARD = "Scripts/DUNGEON_REWARD";
    public const string kPATH_INFINITY_TROPHY = "Scripts/INFINITY_TROPHY";

    /// <summary>The sixteen tables in the order they are read.</summary>
    public static readonly string[] kTABLE_PATHS =
    {
        kPATH_STAGE, kPATH_ENEMY, kPATH_PATTERN, kPATH_HERO, kPATH_ITEM, kPATH_DECO, kPATH_GENERATOR, kPATH_SHOP,
        kPATH_BOX, kPATH_STAGE_REWARD, kPATH_BOX_REWARD, kPATH_DUNGEON_MONSTER, kPATH_VALUE, kPATH_QUEST,
        kPATH_DUNGEON_REWARD, kPATH_INFINITY_TROPHY,
    };

    /// <summary>Whether the screens are connected to this manager's events (they connect once per manager).</summary>
    public bool m_IsScreensConnected;

    readonly List<StageData> m_ListStageData = new();
    readonly List<MonsterData> m_ListMonsterData = new();
    readonly List<PatternData> m_ListPatternData = new();
    readonly List<HeroData> m_ListHeroData = new();
    readonly List<EquipmentData> m_ListEquipmentData = new();
    readonly List<DecoData> m_ListDecoData = new();
    readonly List<GeneratorData> m_ListGeneratorData = new();
    readonly List<ShopData> m_ListShopData = new();
    readonly List<BoxData> m_ListBoxData = new();
    readonly List<RewardData> m_ListRewardData = new();
    readonly List<BoxRewardData> m_ListBoxRewardData = new();
    readonly List<InfinityMonsterData> m_ListInfinityMonsterData = new();
    readonly List<ValueData> m_ListValueData = new();
    readonly List<QuestData> m_ListQuestData = new();
    readonly List<DungeonRewardData> m_ListDungeonRewardData = new();
    readonly List<InfinityTrophyData> m_ListInfinityTrophyData = new();
    readonly List<MailData> m_ListServerMailData = new();
    readonly List<string> m_ListTableError = new();

    UserData m_UserData = new();
    ServerData m_ServerData = new();

    /// <summary>Raised after a stacked amount changed (the top bar refreshes).</summary>
    public event Action? OnItemChanged;

    /// <summary>Raised after boxes were opened, with the box code and the outcomes (the result screen shows them).</summary>
    public event Action<int, List<BoxResultData>>? OnBoxOpened;

    /// <summary>Raised after an item was equipped or unequipped (the inventory rebuilds).</summary>
    public event Action? OnEquipmentChanged;

    /// <summary>Raised once per run when the player is found to hold the advertisement removal.</summary>
    public event Action? OnAdsRemoved;

    /// <summary>
    /// Raised when a real-money purchase was granted, with the product and the items given (the
    /// shop shows the gem effects, toast 52101, plays "BUY" and refreshes).
    /// </summary>
    public event Action<ShopData, List<ItemData>>? OnPurchaseCompleted;

    /// <summary>Raised when a gold product was bought (the shop's gold notification).</summary>
    public event Action<ShopData>? OnGoldPurchased;

    /// <summary>Raised after a box-screen purchase (the box screen refreshes its milestone).</summary>
    public event Action? OnBoxRewardChanged;

    /// <summary>The store's price and currency code of a product id, for the purchase report; none when unknown.</summary>
    public Func<string, StoreProductMeta?>? ProductMetaProvider { get; set; }

    /// <summary>Whether the player holds the advertisement removal (item 700) as found at start-up or after a purchase.</summary>
    public bool IsAdsRemoved { get; private set; }

    /// <summary>Every table problem met by the last read, one line each.</summary>
    public IReadOnlyList<string> TableErrors => m_ListTableError;

    /// <summary>A digest of the tables last read; a replay recorded on other tables is refused.</summary>
    public string TablesVersion { get; private set; } = "";

    /// <summary>
    /// Start-up: the sixteen tables from the scripts bundle, then the player's data. Tables that
    /// cannot serve a battle are refused (<see cref="RefusedTableProblems"/>); the player's data is
    /// then loaded only when the sound tables of an earlier start stand in for them.
    /// </summary>
    public void Initialization() => FinishInitialization(LoadCheckedTables(path => ResourceManager.Instance.LoadBundleJson(kBUNDLE.Scripts, path)));

    /// <summary>
    /// The first half of <see cref="Initialization"/> off the calling thread: the table texts are taken from
    /// the scripts bundle here (the bundles are the scene's), their parsing and checks run on a worker while
    /// the caller builds what needs no table. Whether they read well goes to <see cref="FinishInitialization"/>.
    /// </summary>
    public Task<bool> BeginInitialization()
    {
        var texts = new Dictionary<string, string?>(kTABLE_PATHS.Length, StringComparer.Ordinal);
        foreach (var path in kTABLE_PATHS) texts[path] = ResourceManager.Instance.LoadBundleJson(kBUNDLE.Scripts, path);
        // Counted as work in flight, so a headless run that outpaces real time waits for it as for a download.
        var counted = NetworkActivity.Begin();
        return Task.Run(() =>
        {
            try { return LoadCheckedTables(path => texts.TryGetValue(path, out var text) ? text : null); }
            finally { NetworkActivity.End(counted); }
        });
    }

    /// <summary>The second half: the player's data, on the scene's thread, once the tables were read and accepted.</summary>
    public void FinishInitialization(bool tablesRead)
    {
        if (tablesRead) InitializeUserData();
    }

    /// <summary>
    /// Reads the sixteen tables from <paramref name="tableSource"/> (path → JSON text, or none).
    /// True when every table read without a problem; otherwise the problems are in <see cref="TableErrors"/>.
    /// </summary>
    public bool LoadTables(Func<string, string?> tableSource)
    {
        // What was read is what a replay must be played against.
        var read = new List<(string, string?)>(16);
        var reader = new TableReader(path =>
        {
            var text = tableSource(path);
            read.Add((path, text));
            return text;
        });
        ParseToDungeonData(reader);
        ParseToHeroData(reader);
        ParseToEquipmentData(reader);
        ParseToDecoData(reader);
        ParseToGeneratorData(reader);
        ParseToShopData(reader);
        ParseToBoxData(reader);
        ParseToRewardData(reader);
        ParseToBoxRewardData(reader);
        ParseToInfinityMonsterData(reader);
        ParseToValueData(reader);
        ParseToQuestData(reader);
        ParseToDungeonRewardData(reader);
        ParseToInfinityTrophyData(reader);
        TablesVersion = ReplayVersions.Digest(read);
        m_ListTableError.Clear();
        m_ListTableError.AddRange(reader.Errors);
        return m_ListTableError.Count == 0;
    }

    void Raise(Action? handler)
    {
        if (handler == null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Debug.LogError("A data listener failed: " + e); }
        }
    }

    void Raise<T1>(Action<T1>? handler, T1 a)
    {
        if (handler == null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action<T1>)h)(a); }
            catch (Exception e) { Debug.LogError("A data listener failed: " + e); }
        }
    }

    void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b)
    {
        if (handler == null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action<T1, T2>)h)(a, b); }
            catch (Exception e) { Debug.LogError("A data listener failed: " + e); }
        }
    }

    static void RunCallback(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogError("A data callback failed: " + e); }
    }

    public override void DisposeObject()
    {
        OnItemChanged = null;
        OnBoxOpened = null;
        OnEquipmentChanged = null;
        OnAdsRemoved = null;
        OnPurchaseCompleted = null;
        OnGoldPurchased = null;
        OnBoxRewardChanged = null;
        base.DisposeObject();
    }
}
