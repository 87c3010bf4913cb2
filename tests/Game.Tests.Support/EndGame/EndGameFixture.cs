/*
 * Prepares a battle for tests of what follows its end: result screens, adverts, rewards and
 * Infinity mode. The constructor builds the battle world, loads its own tables over the battle
 * defaults, then hooks sound, clock and ads into process-wide statics. Tests start or lose a
 * battle through the helpers, then step frames until the expected screen appears. Because those
 * statics are shared, fixtures must not overlap, and Dispose resets the clock, the ads and the
 * time scale.
 */
using Game.Tests.Battle;
using Platform;
using Quenmark;

namespace Game.Tests.EndGame;

/// <summary>
/// A battle world with Infinity tables, a controllable game clock, a quick desktop ad network and
/// the battle's sounds recorded.
/// </summary>
public sealed class EndGameFixture : IDisposable
{
    public readonly BattleFixture Battle;
    public readonly List<string> Sounds = new();
    public readonly DesktopAdNetwork Ads;
    /// <summary>
    /// The game clock reads this field at each call, so assigning it moves the time at once.
    /// Stepping frames through this class does not advance it.
    /// </summary>
    public long Now = 1_800_000_000_000;
    /// <summary>
    /// Read through a lambda whenever the network asks, so a test may flip it halfway.
    /// </summary>
    public bool AdsAvailable = true;

    /// <summary>
    /// A dictionary given to the constructor replaces this set entirely, with no merging, so it
    /// must hold each value the test needs. Leave out 1000, which LoadInfinityTables adds itself.
    /// </summary>
    public static readonly Dictionary<int, int> kDEFAULT_VALUES = new()
    {
        [901] = 10, [902] = 20, [903] = 5, [904] = 5, [905] = 5, [906] = 10, [907] = 5, [908] = 1, [909] = 4, [910] = 1,
    };

    public EndGameFixture(Dictionary<int, int>? values = null, int playWorld = 1)
    {
        Battle = new BattleFixture();
        LoadInfinityTables(values ?? kDEFAULT_VALUES);
        Data.GetUserData().DUNGEON_DATA.PLAY_WORLD = playWorld;
        BattleEndScreens.Connect(BattleServices.Instance);
        BattleServices.Instance.PlayEffect = key => Sounds.Add(key);
        GameClock.Now = () => Now;
        UISetting.ConfigData.IS_BGM = true;
        // The two revenues differ, so a test can tell which kind of advert was reported.
        AppLovinSetting.Current = new AppLovinSetting
        {
            m_SdkKey = "test-key", m_AOSRewardedVideoPlacement = "rv", m_AOSInterstitialPlacement = "is",
            m_RewardedVideoRevenue = 0.02f, m_InterstitialRevenue = 0.01f,
        };
        // Loading takes 0.2 s and either advert 1 s, well inside the 5 s limits in WatchAdvert.
        Ads = new DesktopAdNetwork(loadSeconds: 0.2f, rewardedSeconds: 1f, interstitialSeconds: 1f, available: () => AdsAvailable);
        AppLovinManager.Network = Ads;
        var pool = PoolManager.Instance;
        // A pool may already hold these keys, so only missing ones are created.
        if (!pool.HasKey<UIToast>()) pool.Create<UIToast>(Constants.kPREFAB_UI_TOAST, 1);
        if (!pool.HasKey<UIRankPopUp>()) pool.Create<UIRankPopUp>(Constants.kPREFAB_UI_RANK_POPUP, 1);
        SoundManager.Instance.SetBGMVolume(1f);
    }

    public static DungeonManager Manager => DungeonManager.Instance;
    public static DataManager Data => DataManager.Instance;
    public static GameManager Layers => GameManager.Instance;
    public static T? Layer<T>() where T : SLayer => GameManager.Instance.GetObject<T>();

    /// <summary>Monsters of worlds 1 to 3 at every level (HP 20 × level, score 10 × level), rewards and trophies by score.</summary>
    static void LoadInfinityTables(Dictionary<int, int> values)
    {
        var tables = Game.Tests.Battle.BattleDefaultTables.Build();
        var monsters = new List<InfinityMonsterData>();
        // INDEX packs world and level: world 2, level 3 gives 2 * 100 + 3 * 10 + 1 = 231, with HP
        // 60 and SCORE 30.
        for (int w = 1; w <= 3; w++)
            for (int level = 1; level <= 3; level++)
                monsters.Add(new InfinityMonsterData { INDEX = w * 100 + level * 10 + 1, MOVE_SPEED = 60, ATTACK = 50, HP = 20 * level, SCORE = 10 * level });
        var rows = values.Select(kv => new ValueData { INDEX = kv.Key, VALUE = kv.Value }).ToList();
        rows.Add(new ValueData { INDEX = 1000, VALUE = 1202 });
        var rewards = new List<DungeonRewardData>
        {
            new() { TOTAL_SCORE = 0, REWARD = new Reward { TYPE = 90, VALUE = 100 } },
            new() { TOTAL_SCORE = 100, REWARD = new Reward { TYPE = 91, VALUE = 10 } },
            new() { TOTAL_SCORE = 300, REWARD = new Reward { TYPE = 92, VALUE = 300 } },
        };
        // These thresholds fall between the reward ones: a score of 60 passes trophy 1 but is
        // still short of the 100-point reward.
        var trophies = new List<InfinityTrophyData> { new() { TROPHY = 1, TOTAL_SCORE = 50 }, new() { TROPHY = 2, TOTAL_SCORE = 200 } };
        tables["Scripts/DUNGEON_MONSTER"] = JsonRecord.ToJson(monsters);
        tables["Scripts/VALUE"] = JsonRecord.ToJson(rows);
        tables["Scripts/DUNGEON_REWARD"] = JsonRecord.ToJson(rewards);
        tables["Scripts/INFINITY_TROPHY"] = JsonRecord.ToJson(trophies);
        // A path without a table yields null instead of throwing.
        Data.LoadTables(path => tables.TryGetValue(path, out var json) ? json : null);
    }

    public void Step(int frames = 1) => Battle.Step(frames);
    public void Seconds(float seconds) => Battle.Seconds(seconds);
    public bool Until(Func<bool> condition, float maxSeconds = 60f) => Battle.Until(condition, maxSeconds);

    /// <summary>Steps while waiting in real time for work done off the main thread (the backend calls).</summary>
    public bool UntilReal(Func<bool> condition, double maxSeconds = 10)
    {
        // The limit is wall-clock time, as background work does not follow game time. The short
        // sleep lets other threads run, and the check after the loop catches a condition met by
        // the last step.
        var end = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Battle.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Clicks a control through the UI's hit test and the input layer.</summary>
    public void Click(GameObject control)
    {
        // The pointer reaches the screens through a UI root, as in the game.
        var uiRoot = GameObject.FindWithTag(nameof(kTAG.UIRoot))!;
        if (uiRoot.GetComponent<UIRoot>() == null) uiRoot.AddComponent<UIRoot>();
        Game.Tests.Framework.Pointer.Click(control, () => Step());
    }

    public void ClearBoxTutorial() => Data.ClearTutorial(kTUTORIAL_TYPE.BoxPurchase);

    /// <summary>
    /// Written in the invariant culture, so the stored digits do not depend on the machine's
    /// settings.
    /// </summary>
    public void SetLastInterstitial(long time) => PreferenceManager.Instance.SaveString(InterstitialSpacing.kPREF_KEY, time.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Plays the advert on screen to its end (the reward, if any, is granted) and closes it.</summary>
    public void WatchAdvert(bool toTheEnd = true)
    {
        Assert.True(Until(() => UIAdvertOverlay.Current != null, 5f), "no advert was shown");
        var advert = UIAdvertOverlay.Current!;
        // Without toTheEnd the advert is closed a frame after it is found, with time still
        // remaining.
        if (toTheEnd) Assert.True(Until(() => advert.Remaining <= 0f, 5f));
        Step();
        advert.Close();
        Step();
    }

    /// <summary>A Normal battle whose generator has just fallen, with the given takings on the top bar.</summary>
    public void LoseNormalBattle(int gold = 0, int decoGold = 0, int energy = 0, int gems = 0, int decoGems = 0, int stage = 1)
    {
        Manager.PlayGame(1, stage);
        // The top bar must exist before it is fetched below.
        Step(2);
        var top = Layer<UIIngameTopbar>()!;
        top.UpdateGold(gold);
        top.UpdateDecoGold(decoGold);
        top.UpdateEnergy(energy);
        top.UpdateDiamond(gems);
        top.UpdateDecoDiamond(decoGems);
        // Passing minus the current HP takes it to zero, for example 100 - 100. This comes last so
        // that the takings are already in place, and no frame is stepped afterwards: the caller
        // does that.
        top.UpdateHP(-top.m_CurrentHP);
    }

    public void StartInfinity()
    {
        Manager.PlayInfinityMode();
        Step();
    }

    public void Dispose()
    {
        GameClock.Reset();
        AppLovinManager.Network = null;
        AppLovinSetting.Current = new AppLovinSetting();
        Time.timeScale = 1f;
    }
}
