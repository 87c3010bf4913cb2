/*
 * Reduces a list of timings to a median and a fixed-width text line, with culture-independent
 * numbers.
 */
using System.Globalization;

namespace StartupBench;

/// <summary>Median, fastest and slowest of a set of timings, printed on one line against a target.</summary>
public static class Stats
{
    /// <summary>
    /// Needs at least one value, which Line checks first. An even count averages the middle two:
    /// 10, 20, 40, 90 gives 30.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static string Line(string what, IReadOnlyList<double> ms, double? targetMs)
    {
        if (ms.Count == 0) return $"{what,-52} no successful run";
        double median = Median(ms);
        // Without a target the verdict stays empty; a median equal to the target is MISSED.
        string verdict = targetMs is double t
            ? string.Format(CultureInfo.InvariantCulture, "  target < {0,5:0} ms  {1} ({2:0.00} of the target)", t, median < t ? "met   " : "MISSED", median / t)
            : "";
        return string.Format(CultureInfo.InvariantCulture, "{0,-52} median {1,6:0} ms  min {2,6:0}  max {3,6:0}{4}",
            what, median, ms.Min(), ms.Max(), verdict);
    }
}
