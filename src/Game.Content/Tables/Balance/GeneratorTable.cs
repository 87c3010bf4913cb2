
/*
 * Computes each generator level directly from its own power of the growth rate, so rounding in one
 * row never carries into the next.
 */
namespace GameContent.Tables.Balance;

/// <summary>GENERATOR_INFO: thirty levels; hit points grow 13 % a level, the opening fever from level 2 on.</summary>
public static class GeneratorTable
{
    public const int MaxLevel = 30;
    public const int HpAtLevel1 = 400;
    public const double HpGrowth = 1.13;
    public const int GoldAtLevel2 = 150;
    public const double GoldGrowth = 1.28;

    public static List<GeneratorData> Build()
    {
        var rows = new List<GeneratorData>();
        for (var level = 1; level <= MaxLevel; level++)
        {
            // HP and price round to tens: level 2 has 452, stored as 450. BOOST reaches its cap of
            // 10 at level 30, 3 + 0.25 × 28.
            rows.Add(new GeneratorData
            {
                LEVEL = level,
                HP = (int)(Math.Round(HpAtLevel1 * Math.Pow(HpGrowth, level - 1) / 10) * 10),
                BOOST = level < 2 ? 0 : Math.Min(10f, 3f + 0.25f * (level - 2)),
                NEED_GOLD = level < 2 ? 0 : (int)(Math.Round(GoldAtLevel2 * Math.Pow(GoldGrowth, level - 2) / 10) * 10),
            });
        }
        return rows;
    }
}
