
namespace GameContent.Tables.Balance;

/// <summary>
/// STAGE_INFO and PATTERN_INFO. Each stage is a handful of waves that grow in size
/// and mix in bigger monsters stage by stage; stage 6 ends with the world's boss alone,
/// so that its death is the world clear.
/// </summary>
public static class StageTables
{
    /// <summary>Fuel target of a boss stage: out of reach, only the boss ends it.</summary>
    public const int BossStageClearCollect = 1_000_000;

    /// <summary>Share of a stage's fuel (all waves once) that clears it.</summary>
    public const double ClearShare = 0.8;

    private const uint Seed = 20260101;

    private static readonly double[] s_MediumChance = [0, 0.15, 0.3, 0.4, 0.5, 0.5];
    private static readonly double[] s_LargeChance = [0, 0, 0.05, 0.1, 0.15, 0.15];

    public static (List<StageData> Stages, List<PatternData> Patterns) Build(IReadOnlyList<MonsterData> monsters)
    {
        var rnd = new DeterministicRandom(Seed);
        var collect = monsters.ToDictionary(m => m.INDEX, m => m.COLLECT);
        var patterns = new List<PatternData>();
        var patternKeys = new Dictionary<string, int>();
        var stages = new List<StageData>();

        for (var w = 1; w <= WorldCurve.WorldCount; w++)
        {
            for (var s = 1; s <= WorldCurve.StagesPerWorld; s++)
            {
                var waves = ComposeStage(w, s, rnd);
                var fuel = waves.Sum(wave => wave.Left.Concat(wave.Right).Sum(e => collect[MonsterRoster.Id(w, e)]));
                var clear = s == WorldCurve.BossStage
                    ? BossStageClearCollect
                    : RoundTo(fuel * ClearShare * WorldCurve.ExpectedCollectRatio(w, s), 10);

                for (var i = 0; i < waves.Count; i++)
                {
                    var wave = waves[i];
                    stages.Add(new StageData
                    {
                        WORLD = w,
                        STAGE = s,
                        WAVE = i + 1,
                        PATTERN = new StagePattern
                        {
                            PATTERN_LEFT = wave.Left.Count == 0 ? 0 : PatternKey(wave.Left, patterns, patternKeys),
                            STARTENEMY_LEFT = wave.Left.Count == 0 ? 0 : w * 100,
                            WAIT_TIME_LEFT = wave.WaitLeft,
                            PATTERN_RIGHT = wave.Right.Count == 0 ? 0 : PatternKey(wave.Right, patterns, patternKeys),
                            STARTENEMY_RIGHT = wave.Right.Count == 0 ? 0 : w * 100,
                            WAIT_TIME_RIGHT = wave.WaitRight,
                        },
                        GEM = 0,
                        AD_REVIEW_PROB = 0,
                        ABILITY = (int)Math.Round(WorldCurve.ExpectedHeroLevel(w, s)),
                        CLEAR_COLLECT = clear,
                        REWARD_INDEX = StageRewardTable.Key(w, s),
                        IS_LOCK = false,
                    });
                }
            }
        }
        return (stages, patterns);
    }

    private sealed record Wave(List<int> Left, List<int> Right, float WaitLeft, float WaitRight);

    private static List<Wave> ComposeStage(int world, int stage, DeterministicRandom rnd)
    {
        var waves = new List<Wave>();
        var shape = Math.Min(stage, 5);
        var count = shape switch { 1 or 2 => 3, 3 or 4 => 4, _ => 5 };
        if (stage == WorldCurve.BossStage) count = 3;
        for (var i = 0; i < count; i++)
        {
            var perSide = Math.Min(5, 2 + (shape - 1) / 2 + i / 2);
            var left = ComposeSide(world, shape, perSide, rnd);
            var right = ComposeSide(world, shape, perSide, rnd);
            if (shape >= 4 && i == count - 1 && !left.Contains(31) && !right.Contains(31))
                (i % 2 == 0 ? left : right)[^1] = 31;
            // Alternate which side opens the wave so both buttons get used.
            var leftFirst = i % 2 == 0;
            waves.Add(new Wave(left, right, leftFirst ? 0.5f : 3f, leftFirst ? 3f : 0.5f));
        }
        if (stage == WorldCurve.BossStage)
        {
            // The boss comes alone, so that its death ends the world: a monster still walking when it
            // falls would send the battle on to another wave instead.
            var bossLeft = world % 2 == 1;
            List<int> boss = [41];
            waves.Add(bossLeft ? new Wave(boss, [], 1.5f, 0) : new Wave([], boss, 0, 1.5f));
        }
        return waves;
    }

    private static List<int> ComposeSide(int world, int shape, int count, DeterministicRandom rnd)
    {
        var medium = Math.Min(0.6, s_MediumChance[shape - 1] + (shape > 1 ? 0.05 * (world - 1) : 0));
        var large = s_LargeChance[shape - 1];
        var side = new List<int>();
        for (var k = 0; k < count; k++)
        {
            var roll = rnd.NextDouble();
            if (roll < large) side.Add(31);
            else if (roll < large + medium) side.Add(20 + rnd.Next(1, 7));
            else side.Add(10 + rnd.Next(1, 5));
        }
        return side;
    }

    /// <summary>
    /// A side releases only the first half (rounded up) of its queued ids, so every
    /// pattern lists its group twice: what is listed first is exactly what walks in.
    /// </summary>
    private static int PatternKey(List<int> endings, List<PatternData> patterns, Dictionary<string, int> keys)
    {
        var signature = string.Join(",", endings);
        if (keys.TryGetValue(signature, out var key)) return key;
        key = patterns.Count + 1;
        keys[signature] = key;
        var row = new PatternData { INDEX = key };
        foreach (var e in endings.Concat(endings))
            row.PATTERN.Add(new Pattern { ORD = e + 1 });
        patterns.Add(row);
        return key;
    }

    private static int RoundTo(double value, int step) => Math.Max(step, (int)Math.Round(value / step) * step);
}
