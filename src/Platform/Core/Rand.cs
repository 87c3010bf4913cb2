namespace Platform;

/// <summary>
/// The game's random draws. One seeded source for the whole run, so a given seed replays the
/// same battle (the host sets it from --seed; tests set it per case).
/// </summary>
public static class Rand
{
    static System.Random s_Random = new();

    public static void InitState(int seed) => s_Random = new System.Random(seed);

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_Random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // Both ends reachable: draw on a closed grid of 2^24 steps.
        double u = s_Random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * u);
    }

    public static float value => Range(0f, 1f);
}
