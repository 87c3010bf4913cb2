using Platform;
using Quenmark;

namespace Game.Tests.Battle;

/// <summary>A fresh world with the tests' hand-made balance, a seeded random source and a fixed frame time.</summary>
public sealed class BattleFixture
{
    public const float kFRAME = 1f / 60f;
    public readonly World World;

    public BattleFixture(int seed = 7)
    {
        World = Quenmark.GlobalState.Reset();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Rand.InitState(seed);
        var tables = BattleDefaultTables.Build();
        DataManager.Instance.LoadTables(path => tables.TryGetValue(path, out var json) ? json : null);
        DataManager.Instance.InitializeUserData();
        BattleLauncher.Boot();
        // The game's screens hang under a UI root that takes the pointer; keys act through the same hit test.
        var uiRoot = GameObject.FindWithTag(nameof(kTAG.UIRoot))!;
        if (uiRoot.GetComponent<UIRoot>() == null) uiRoot.AddComponent<UIRoot>();
    }

    public static DungeonManager Manager => DungeonManager.Instance;
    public static DataManager Data => DataManager.Instance;

    /// <summary>The attack key as a player taps it: read by the battle's controls in the frame it goes down.</summary>
    public void Swing(GameAction side) => Game.Tests.Framework.Pointer.Tap(side, () => Step());

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(kFRAME);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / kFRAME));

    /// <summary>Steps until the condition holds; false if it never did within the limit.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 60f)
    {
        int frames = (int)(maxSeconds / kFRAME);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(kFRAME);
        }
        return condition();
    }

    public static T Layer<T>() where T : SLayer => GameManager.Instance.GetObject<T>()!;

    /// <summary>Replaces the stage rows of a world and stage with the given waves.</summary>
    public static void SetStage(int world, int stage, params StageData[] rows)
    {
        var all = Data.GetStageData();
        all.RemoveAll(s => s.WORLD == world && s.STAGE == stage);
        foreach (var r in rows) { r.WORLD = world; r.STAGE = stage; all.Add(r); }
    }

    public static StageData Wave(int patternLeft, int patternRight, float waitLeft = 0.5f, float waitRight = 0.5f, int clear = 100, int start = 100)
        => new()
        {
            CLEAR_COLLECT = clear,
            PATTERN = new StagePattern
            {
                PATTERN_LEFT = patternLeft, STARTENEMY_LEFT = patternLeft == 0 ? 0 : start, WAIT_TIME_LEFT = waitLeft,
                PATTERN_RIGHT = patternRight, STARTENEMY_RIGHT = patternRight == 0 ? 0 : start, WAIT_TIME_RIGHT = waitRight,
            },
        };
}
