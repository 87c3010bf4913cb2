/*
 * Turns the command line into the one settings object that both the throughput run and the soak
 * read. Parse starts from the defaults, walks the arguments once and gives up with null at the
 * first thing it cannot accept, on which Program prints Usage and exits with code 2.
 */
using System.Globalization;

namespace Backend.Bench;

internal sealed class BenchOptions
{
    public const string Usage =
        "Backend.Bench [--levels 1,4,32] [--rounds N] [--round-seconds S]\n" +
        "Backend.Bench --soak [--minutes M] [--rate R] [--postgres CONNECTION]";

    public bool Soak { get; private set; }

    public int[] Levels { get; private set; } = [1, 4, 32];

    public int Rounds { get; private set; } = 6;

    public double RoundSeconds { get; private set; } = 1.0;

    public double Minutes { get; private set; } = 10;

    public double Rate { get; private set; } = 100;

    /// <summary>A PostgreSQL server for the soak instead of the default SQLite file.</summary>
    public string? Postgres { get; private set; }

    public static BenchOptions? Parse(string[] args)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument and moves i past it, so the loop does not read a value
            // as an option; null when the option came last.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--soak":
                    options.Soak = true;
                    break;
                case "--levels":
                    // Text that is no whole number becomes 0 and is refused with the other values
                    // below 1: "1,x,8" gives 1, 0, 8 and so null.
                    var levels = Next()?.Split(',').Select(t => int.TryParse(t, out int n) ? n : 0).ToArray();
                    if (levels is null || levels.Length == 0 || levels.Any(n => n < 1))
                    {
                        return null;
                    }

                    options.Levels = levels;
                    break;
                // A missing or bad value makes the guard false, so the option ends in default and
                // Parse returns null; the numeric options below work alike.
                case "--rounds" when int.TryParse(Next(), out int rounds) && rounds > 0:
                    options.Rounds = rounds;
                    break;
                case "--round-seconds" when TryDouble(Next(), out double s) && s > 0:
                    options.RoundSeconds = s;
                    break;
                case "--minutes" when TryDouble(Next(), out double m) && m > 0:
                    options.Minutes = m;
                    break;
                case "--rate" when TryDouble(Next(), out double r) && r > 0:
                    options.Rate = r;
                    break;
                case "--postgres":
                    options.Postgres = Next();
                    if (string.IsNullOrWhiteSpace(options.Postgres))
                    {
                        return null;
                    }

                    break;
                default:
                    return null;
            }
        }

        return options;
    }

    /// <summary>
    /// Parse runs before Program sets the culture, so the invariant one is named here and "0.5"
    /// reads alike under any locale.
    /// </summary>
    private static bool TryDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
