
/*
 * Generates the monster, run-reward and trophy rows for Infinity mode. BuildMonsters crosses five
 * base kinds with the six worlds, giving 30 rows ordered by world, and takes its ids from
 * MonsterRoster and its scaling from WorldCurve. The reward and trophy lists are fixed thresholds,
 * so the three builders share no state and can run in any order.
 */
namespace GameContent.Tables.Balance;

/// <summary>
/// DUNGEON_MONSTER, DUNGEON_REWARD and INFINITY_TROPHY. Infinity monsters reuse the
/// walker ids (their size digit is the Infinity level) and are lighter than stage
/// monsters, because level-1 pairs arrive every second.
/// </summary>
public static class InfinityTables
{
    /// <summary>
    /// Base values before scaling. Even world 1 changes the speed, as its factor is 1.35: 120
    /// becomes 162.
    /// </summary>
    private sealed record Kind(int Ending, int Hp, float Speed, int Attack, int Score);

    private static readonly Kind[] s_Kinds =
    [
        new(11, 20, 120, 5, 10),
        new(12, 18, 140, 4, 10),
        new(21, 60, 100, 12, 30),
        new(22, 55, 115, 10, 30),
        new(31, 150, 80, 25, 80),
    ];

    public static List<InfinityMonsterData> BuildMonsters()
    {
        var rows = new List<InfinityMonsterData>();
        for (var w = 1; w <= WorldCurve.WorldCount; w++)
        {
            foreach (var k in s_Kinds)
            {
                var id = MonsterRoster.Id(w, k.Ending);
                // World and level are read back out of the id. For world 2, ending 21: id 221,
                // WORLD 2, LEVEL 2, HP 60 × 4 = 240, attack 12 × 2 = 24, speed 100 × 1.4 = 140,
                // score 30 × 2 = 60.
                rows.Add(new InfinityMonsterData
                {
                    INDEX = id,
                    WORLD = id / 100,
                    LEVEL = id / 10 % 10,
                    MOVE_SPEED = (float)Math.Round(k.Speed * WorldCurve.Speed(w), 1),
                    ATTACK = (int)Math.Round(k.Attack * WorldCurve.Attack(w)),
                    HP = (int)Math.Round(k.Hp * WorldCurve.Hp(w)),
                    SCORE = k.Score * w,
                });
            }
        }
        return rows;
    }

    /// <summary>Run rewards by score, ascending (the game reads them from the top score down).</summary>
    public static List<DungeonRewardData> BuildRewards() =>
    [
        Reward(0, ItemCode.Gold, 100),
        Reward(500, ItemCode.Gold, 500),
        Reward(1500, ItemCode.Gem, 10),
        Reward(3000, ItemCode.Gem, 20),
        Reward(6000, ItemCode.Energy, 300),
        Reward(10000, ItemCode.Gem, 50),
        Reward(20000, ItemCode.Gem, 100),
        Reward(40000, ItemCode.Gem, 200),
    ];

    public static List<InfinityTrophyData> BuildTrophies() =>
    [
        new InfinityTrophyData { TROPHY = 1, TOTAL_SCORE = 1000 },
        new InfinityTrophyData { TROPHY = 2, TOTAL_SCORE = 3000 },
        new InfinityTrophyData { TROPHY = 3, TOTAL_SCORE = 8000 },
        new InfinityTrophyData { TROPHY = 4, TOTAL_SCORE = 16000 },
        new InfinityTrophyData { TROPHY = 5, TOTAL_SCORE = 32000 },
    ];

    /// <summary>
    /// Not derived from BuildTrophies, so it must be changed together with the rows there.
    /// </summary>
    public const int TrophyCount = 5;

    private static DungeonRewardData Reward(int score, int type, int value) =>
        new() { TOTAL_SCORE = score, REWARD = new Reward { TYPE = type, VALUE = value } };
}
