using Quenmark;

/// <summary>
/// Starts a battle straight away, without the title and menus: the desktop host's "--play W-S"
/// and "--autoplay", tools and tests. Everything runs by stepping the world; no window is needed.
/// </summary>
public static class BattleLauncher
{
    /// <summary>Makes what a battle needs that the start-up would otherwise make: layouts, registry, pools, tables.</summary>
    public static void Boot()
    {
        PrefabCatalog.RegisterAll();
        if (GameObject.FindWithTag(nameof(kTAG.UIRoot)) == null)
            new GameObject("UIRoot") { tag = nameof(kTAG.UIRoot) };
        var gm = GameManager.Instance;
        gm.InitUIRootTag(kTAG.UIRoot);
        gm.InitDefaultScreenSize(1280, 720, ScreenOrientation.AutoRotation);
        PoolManager.Instance.Initialization(kTAG.UIRoot);
        // The balance comes from the content's tables, read by the title sequence (or by the caller).
        if (DataManager.Instance.GetStageData().Count == 0)
            Debug.LogError("No balance tables are loaded: a battle needs the content's tables read first");
        DungeonManager.Instance.Initialization();
        MonsterManager.Instance.Initialization();
    }

    /// <summary>Starts a Normal battle of the world and stage with the player's saved equipment.</summary>
    public static void StartNormal(int world, int stage)
    {
        Boot();
        DungeonManager.Instance.PlayGame(world, stage);
    }

    /// <summary>
    /// Starts a battle played by the bot. When it ends, <paramref name="onResult"/> gets one JSON line:
    /// world, stage, result ("cleared" or "lost"), time, kills, gold, fuel, generator HP left.
    /// The bot leaves after clearing the starting stage unless <paramref name="untilWorldEnd"/>.
    /// </summary>
    public static AutoPlayer StartAutoplay(int world, int stage, Action<string> onResult, bool untilWorldEnd = false)
    {
        Boot();
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(stage, untilWorldEnd, onResult);
        DungeonManager.Instance.PlayGame(world, stage);
        return bot;
    }

    /// <summary>
    /// The host asked for "--autoplay": a battle that starts without a bot gets one, whose result line
    /// goes to the host's result output; the game then asks to quit, so a headless run ends by itself.
    /// </summary>
    internal static void AttachBotFromSettings(int stage)
    {
        var settings = GameSettings.Current;
        if (!settings.AutoPlay || Object.FindObjectOfType<AutoPlayer>() != null) return;
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(stage, false, line =>
        {
            settings.ResultLine(line);
            Application.Quit();
        });
    }

    /// <summary>Plays a whole bot battle by stepping the world with a fixed frame time; the report, or none if it never ended.</summary>
    public static BattleReport? RunHeadless(int world, int stage, float frameTime = 1f / 60f, int maxFrames = 60 * 60 * 30, bool untilWorldEnd = false)
    {
        BattleReport? report = null;
        Boot();
        Action<BattleReport> keep = r => report = r;
        DungeonManager.Instance.OnBattleEnd += keep;
        var bot = StartAutoplay(world, stage, _ => { }, untilWorldEnd);
        var w = Platform.World.Current;
        for (int i = 0; i < maxFrames && report == null; i++) w.Step(frameTime);
        DungeonManager.Instance.OnBattleEnd -= keep;
        if (bot) Object.Destroy(bot.gameObject);
        return report;
    }
}
