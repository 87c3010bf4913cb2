
namespace GameContent.Tables.Balance;

/// <summary>ENEMY_INFO: world-1 base stats per kind, scaled by <see cref="WorldCurve"/>.</summary>
public static class MonsterTable
{
    private sealed record Kind(int Hp, float Speed, int Attack, int Gold, int Collect);

    // Small walkers die in two starter hits; mediums take a few; the large one is a wall.
    private static readonly Dictionary<int, Kind> s_Base = new()
    {
        [11] = new(30, 120, 10, 4, 10),
        [12] = new(26, 150, 8, 4, 10),
        [13] = new(36, 100, 12, 5, 12),
        [14] = new(32, 130, 10, 4, 10),
        [21] = new(70, 90, 18, 8, 20),
        [22] = new(60, 110, 15, 7, 18),
        [23] = new(85, 80, 22, 9, 22),
        [24] = new(75, 95, 18, 8, 20),
        [25] = new(90, 75, 25, 10, 24),
        [26] = new(65, 120, 14, 7, 18),
        [31] = new(170, 65, 40, 16, 40),
        [41] = new(3000, 150, 100, 300, 200),
        [51] = new(1, 0, 0, 0, 0),
        [52] = new(1, 0, 0, 0, 0),
    };

    /// <summary>A boss's toughness and blows grow as the world's to these powers.</summary>
    public const double BossHpExponent = 0.75, BossAttackExponent = 0.6;

    /// <summary>Fuel a fever monster gives when slashed, before the world's scaling.</summary>
    public const int FeverCollectBase = 3;

    public static List<MonsterData> Build()
    {
        var rows = new List<MonsterData>();
        for (var w = 1; w <= WorldCurve.WorldCount; w++)
        {
            foreach (var e in MonsterRoster.Endings.Concat(MonsterRoster.FeverEndings))
            {
                var k = s_Base[e];
                var fever = e / 10 == 5;
                // A boss is a gate that better gear opens: it is fast in every world (pushing it back buys
                // little time) and grows tougher more slowly than the walkers, whose numbers carry the world's threat.
                var boss = e == 41;
                var hp = boss ? k.Hp * Math.Pow(WorldCurve.Hp(w), BossHpExponent) : k.Hp * WorldCurve.Hp(w);
                var speed = boss ? k.Speed * WorldCurve.Speed(1) : k.Speed * WorldCurve.Speed(w);
                var attack = boss ? k.Attack * Math.Pow(WorldCurve.Attack(w), BossAttackExponent) : k.Attack * WorldCurve.Attack(w);
                rows.Add(new MonsterData
                {
                    INDEX = MonsterRoster.Id(w, e),
                    STAT_BASE = 10 * w,
                    MOVE_SPEED = fever ? 0 : (float)Math.Round(speed, 1),
                    ATTACK_RATE = fever ? 0 : (int)Math.Round(attack),
                    HP_RATE = fever ? 1 : (int)Math.Round(hp),
                    GOLD = fever ? 0 : (int)Math.Round(k.Gold * WorldCurve.Gold(w)),
                    COLLECT = k.Collect,
                    FEVER_WORLD = fever ? w : 0,
                    FEVER_COLLECT = fever ? (int)Math.Round(FeverCollectBase * WorldCurve.ExpectedCollectRatio(w, 1)) : 0,
                });
            }
        }
        return rows;
    }
}
