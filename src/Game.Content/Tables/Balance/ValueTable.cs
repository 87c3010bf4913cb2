
namespace GameContent.Tables.Balance;

/// <summary>VALUE: keyed constants (Infinity tuning 901..910, the new player's extra item 1000).</summary>
public static class ValueTable
{
    public const int KillsPerHpStep = 20;          // 901
    public const int HpStepPercent = 10;           // 902
    public const int LevelTwoAfterKills = 25;      // 903: level-1 kills
    public const int LevelTwoPeriod = 5;           // 904: seconds
    public const int LevelThreeAfterKills = 20;    // 905: level-2 kills
    public const int LevelThreePeriod = 10;        // 906: seconds
    // A step divisor is also the cap on steps, so the periods never fall below 2 s.
    public const int LevelTwoKillsPerStep = 3;     // 907
    public const int LevelTwoStepSeconds = 1;      // 908
    public const int LevelThreeKillsPerStep = 4;   // 909
    public const int LevelThreeStepSeconds = 2;    // 910

    public static List<ValueData> Build() =>
    [
        V(901, KillsPerHpStep),
        V(902, HpStepPercent),
        V(903, LevelTwoAfterKills),
        V(904, LevelTwoPeriod),
        V(905, LevelThreeAfterKills),
        V(906, LevelThreePeriod),
        V(907, LevelTwoKillsPerStep),
        V(908, LevelTwoStepSeconds),
        V(909, LevelThreeKillsPerStep),
        V(910, LevelThreeStepSeconds),
        V(1000, EquipmentCatalog.StarterHelmet),
    ];

    private static ValueData V(int index, int value) => new() { INDEX = index, VALUE = value };
}
