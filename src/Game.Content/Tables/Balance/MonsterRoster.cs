namespace GameContent.Tables.Balance;

/// <summary>The monster ids of every world: size digit 1..3 for the walkers, 4 for the boss, 5 for fever monsters.</summary>
public static class MonsterRoster
{
    /// <summary>Endings (size digit, variant digit) of the twelve ids every world has.</summary>
    public static readonly int[] Endings = [11, 12, 13, 14, 21, 22, 23, 24, 25, 26, 31, 41];

    /// <summary>Endings of the fever monsters, which are not pooled as walkers.</summary>
    public static readonly int[] FeverEndings = [51, 52];

    public static int Id(int world, int ending) => world * 100 + ending;

    public static IEnumerable<int> WalkerIds()
    {
        for (var w = 1; w <= WorldCurve.WorldCount; w++)
            foreach (var e in Endings)
                yield return Id(w, e);
    }

    public static IEnumerable<int> FeverIds()
    {
        for (var w = 1; w <= WorldCurve.WorldCount; w++)
            foreach (var e in FeverEndings)
                yield return Id(w, e);
    }

    public static int SizeOf(int id) => id / 10 % 10;
}
