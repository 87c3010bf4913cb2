using System.Globalization;

/// <summary>
/// The texts of the battle's numbers (hit damage, "+ gold"), each made the first time it is shown and
/// kept: the same few hundred values come back hit after hit, and formatting them each time would cost
/// a string and a boxed number per hit. The store is bounded; past it, texts are made as before.
/// </summary>
public static class NumberTexts
{
    const int MaxKept = 4096;
    [ThreadStatic] static Dictionary<int, string>? t_Plain;
    [ThreadStatic] static Dictionary<int, string>? t_Plus;

    /// <summary>Makes the texts of the small numbers at once (a battle's start), so the first hits of a fight make none.</summary>
    public static void Prepare(int upTo)
    {
        for (int i = 0; i <= upTo; i++) Plain(i);
    }

    /// <summary>"123".</summary>
    public static string Plain(int value)
    {
        var kept = t_Plain ??= new Dictionary<int, string>();
        if (kept.TryGetValue(value, out var text)) return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        if (kept.Count < MaxKept) kept[value] = text;
        return text;
    }

    /// <summary>"+ 123".</summary>
    public static string Plus(int value)
    {
        var kept = t_Plus ??= new Dictionary<int, string>();
        if (kept.TryGetValue(value, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, "+ {0}", value);
        if (kept.Count < MaxKept) kept[value] = text;
        return text;
    }
}
