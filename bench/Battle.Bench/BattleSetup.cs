namespace Battle.Bench;

/// <summary>A fresh headless world with the content tables and a new saved player, as a start from the command line makes.</summary>
static class BattleSetup
{
    static Dictionary<string, string>? s_Tables;
    static string? s_Resources;

    /// <summary>The content's resources (settings, texts, font) built once beside the bench; an unchanged build is reused.</summary>
    static string BuiltResources()
    {
        var outDir = Path.Combine(AppContext.BaseDirectory, "bench-content");
        var log = new StringWriter();
        int code = GameContent.Build.BuildRunner.Run(new GameContent.Build.BuildOptions(outDir, Force: false, ContentDir: null, ContactSheet: null, Help: false), log);
        if (code != 0) throw new InvalidOperationException("The content build failed: " + log);
        return Path.Combine(outDir, "resources");
    }
    public static readonly BenchLog Log = new();

    /// <summary>Resets the world and the process-wide battle state, reads the tables and boots the battle scene.</summary>
    public static World Fresh(bool builtInTables, int seed)
    {
        var world = Quenmark.GlobalState.Reset();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        world.Logger.Logger = Log;
        // A save folder of its own each time: a save left by an earlier run would be "recovered" and logged.
        Application.persistentDataPath = Directory.CreateTempSubdirectory("battle-bench-save-").FullName;
        Resources.FileRoot = s_Resources ??= BuiltResources();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Rand.InitState(seed);
        if (!builtInTables)
        {
            var tables = s_Tables ??= BuiltTables.Build();
            var data = DataManager.Instance;
            if (!data.LoadTables(path => tables.TryGetValue(path, out var json) ? json : null))
                throw new InvalidOperationException("The content tables did not read: " + string.Join("; ", data.TableErrors));
            data.InitializeUserData();
        }
        BattleLauncher.Boot();
        return world;
    }

    /// <summary>
    /// Every decoration owned and every skill add-on on the equipped items: the weapon carries the
    /// upgrade, the wheel and the random rain; the shield the side knock-back, the side wheel and the
    /// stun; the helmet the pet, the thunder and the second pet.
    /// </summary>
    public static void Everything()
    {
        DecorationGrant.Apply("all");
        Equip(kEQUIPMENT_TYPE.Weapon, 10f, 8f, (1, 2f), (5, 1.5f), (4, 1f));
        Equip(kEQUIPMENT_TYPE.Shield, 10f, 8f, (2, 300f), (7, 1.5f), (6, 2f));
        Equip(kEQUIPMENT_TYPE.Helmet, 5f, 8f, (3, 0.5f), (8, 0.6f), (9, 0f));
    }

    static void Equip(kEQUIPMENT_TYPE type, float count, float duration, params (int type, float value)[] actives)
    {
        var data = DataManager.Instance;
        int key = 9900 + (int)type;
        var rows = data.GetEquipmentDatas();
        rows.RemoveAll(r => r.INDEX == key);
        var row = new EquipmentData { INDEX = key, ITEM_TYPE = (int)type, GRADE = 1, ATTACK_RANGE = 150, ACTIVE_COUNT = count, ACTIVE_DURATION = duration };
        foreach (var (t, v) in actives) row.ACTIVE.Add(new Active { TYPE = t, VALUE = v });
        rows.Add(row);
        var item = data.AddEquipmentData(key);
        data.ChangeEquipmentData(type, item.INDEX);
    }
}
