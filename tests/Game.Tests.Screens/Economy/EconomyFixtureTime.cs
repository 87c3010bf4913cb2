/*
 * Builds a DateTime marked as local time and converts it to an epoch value.
 */
using Quenmark;

public static class EconomyFixtureTime
{
    public static long Local(int y, int mo, int d, int h, int mi, int s)
        => TimeExtension.ParseToEpoch(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local));
}
