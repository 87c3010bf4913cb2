/*
 * Collects the counters of one whole-game run and turns them into one line of text. It holds no
 * logic of its own: its public fields are plain values that whoever drives the run writes
 * directly, GameSeconds among them once the run has ended. Summary reads them when called.
 */
using System.Globalization;

namespace Game.Tests.WholeGame;

/// <summary>What a whole-game run did: battles, how far each got, and where the gold went.</summary>
public sealed class WholeGameTally
{
    public int Battles;
    /// <summary>Battles that cleared at least one stage or the world.</summary>
    public int Won;
    public bool WorldCleared;
    public int GoldEarned;
    public int GoldSpent;
    public int HeroLevelUps;
    public int EquipmentLevelUps;
    public int GeneratorLevelUps;
    public int ItemsEquipped;
    public int FlagRewardsTaken;
    public int BoxesOpened;
    public int AdvertsClosed;
    public int HeroLevel;
    public int GeneratorLevel;
    public float GameSeconds;
    public readonly List<string> BattleLines = new();

    /// <summary>
    /// Placeholders are bound by position, so the text and the argument list must change together:
    /// {8} is HeroLevel although HeroLevel is declared after the counters. The invariant culture
    /// keeps the numbers alike on each machine, and {14:0} rounds to whole seconds.
    /// </summary>
    public string Summary()
        => string.Format(CultureInfo.InvariantCulture,
            "world 1 {0}: {1} battles fought, {2} won, {3} gold earned, {4} gold spent " +
            "(hero ×{5}, equipment ×{6}, generator ×{7}), hero level {8}, generator level {9}, {10} items equipped, {11} flag rewards ({12} boxes), {13} adverts sat through, {14:0} s of game time",
            WorldCleared ? "cleared" : "NOT cleared", Battles, Won, GoldEarned, GoldSpent,
            HeroLevelUps, EquipmentLevelUps, GeneratorLevelUps, HeroLevel, GeneratorLevel, ItemsEquipped, FlagRewardsTaken, BoxesOpened, AdvertsClosed, GameSeconds);
}
