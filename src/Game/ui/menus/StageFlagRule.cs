/// <summary>Which stages of a world show a reward flag on the stage select, and in which state.</summary>
public static class StageFlagRule
{
    public readonly record struct Flag(StageData Row, bool IsClear, bool IsNextStage);

    public static List<Flag> Place(List<StageData> table, int world, int playWorld, int playStage)
    {
        var flags = new List<Flag>();
        StageData? previous = null;
        foreach (var row in table)
        {
            if (row.WORLD != world) continue;
            if (previous != null && previous.WORLD == row.WORLD && previous.STAGE == row.STAGE) continue;
            if (row.STAGE == 6) continue;
            bool clear, next = false;
            if (world < playWorld) clear = true;
            else if (world > playWorld) clear = false;
            else if (row.STAGE >= playStage) { clear = false; next = row.STAGE == playStage; }
            else
            {
                if (row.STAGE == 5) continue;
                clear = true;
            }
            flags.Add(new Flag(row, clear, next));
            previous = row;
        }
        return flags;
    }

    /// <summary>The gauge under the flags: full once more than four flags are cleared, else the best run of the current stage.</summary>
    public static float Gauge(List<Flag> flags, float bestRecord)
        => flags.Count(f => f.IsClear) > 4 ? 1f : bestRecord;
}
