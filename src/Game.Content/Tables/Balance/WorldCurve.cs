namespace GameContent.Tables.Balance;

/// <summary>
/// How the six worlds scale against each other. Every world multiplies monster
/// toughness faster than its damage so that levels and gear matter, and pays
/// gold in proportion to what the next upgrades cost.
/// </summary>
public static class WorldCurve
{
    public const int WorldCount = 6;
    public const int StagesPerWorld = 6;
    public const int BossStage = 6;

    private static readonly double[] s_Hp = [1, 4, 10, 24, 56, 100];
    private static readonly double[] s_Attack = [1, 2, 4, 8, 15, 28];
    private static readonly double[] s_Gold = [1, 2.5, 6.5, 16, 38, 90];
    private static readonly double[] s_Speed = [1.35, 1.4, 1.45, 1.5, 1.55, 1.6];

    public static double Hp(int world) => s_Hp[world - 1];
    public static double Attack(int world) => s_Attack[world - 1];
    public static double Gold(int world) => s_Gold[world - 1];
    public static double Speed(int world) => s_Speed[world - 1];

    /// <summary>Hero level a player is expected to have on reaching this stage.</summary>
    public static double ExpectedHeroLevel(int world, int stage) => 1 + 15 * (world - 1) + 2.5 * (stage - 1);

    /// <summary>
    /// Fuel multiplier such a player has (the hero's collect ratio grows by 10 %
    /// a level; damped because helmets add on top).
    /// </summary>
    public static double ExpectedCollectRatio(int world, int stage) => 1 + 0.08 * (ExpectedHeroLevel(world, stage) - 1);
}
