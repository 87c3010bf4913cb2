/// <summary>The weighted box draw and the odds shown for a box.</summary>
public static class BoxDraw
{
    /// <summary>
    /// Draws one outcome of box <paramref name="boxType"/>: each row with a non-zero weight is a
    /// candidate with probability weight / sum. <paramref name="range"/> draws an integer from its
    /// first argument (included) to its second (excluded). None when the box has no weighted row.
    /// </summary>
    public static BoxData? Draw(IReadOnlyList<BoxData> rows, int boxType, Func<int, int, int> range)
    {
        long sum = 0;
        foreach (var row in rows)
        {
            int w = row.GetWeight(boxType);
            if (w > 0) sum += w;
        }
        if (sum <= 0 || sum > int.MaxValue - 1) return null;

        // r in 1..sum, so a candidate of weight w covers exactly w of the sum values. Drawing from
        // 0..sum instead would hand the first candidate w + 1 of sum + 1 values, so the odds the shop
        // shows (weight / sum) would understate the first row and overstate nothing else: a fault,
        // mended here on purpose.
        int r = range(1, (int)sum + 1);
        long running = 0;
        foreach (var row in rows)
        {
            int w = row.GetWeight(boxType);
            if (w <= 0) continue;
            running += w;
            if (running >= r) return row;
        }
        return null;
    }

    /// <summary>
    /// The chance, in percent, of drawing an item of each grade (C, B, A, S, S+). Outcomes that are
    /// not equipment (currencies) count in the whole but in no grade, so the figures stay true odds.
    /// </summary>
    public static float[] Prob(IReadOnlyList<BoxData> rows, int boxType, Func<int, EquipmentData?> equipment)
    {
        var bucket = new long[5];
        long sum = 0;
        foreach (var row in rows)
        {
            int w = row.GetWeight(boxType);
            if (w <= 0) continue;
            sum += w;
            var e = equipment(row.INDEX);
            if (e != null && e.GRADE >= 1 && e.GRADE <= 5) bucket[e.GRADE - 1] += w;
        }
        var prob = new float[5];
        if (sum == 0) return prob;
        for (int i = 0; i < 5; i++) prob[i] = bucket[i] / (float)sum * 100f;
        return prob;
    }
}
