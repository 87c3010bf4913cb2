namespace Platform;

/// <summary>The measurer that layout code (labels) uses; the scene renderer installs its renderer here.</summary>
public static class TextMeasure
{
    static ITextMeasurer s_Current = ApproximateTextMeasurer.Instance;

    public static ITextMeasurer Current
    {
        get => s_Current;
        set { s_Current = value; Invalidate(); }
    }

    /// <summary>Changes whenever measurements may have changed (a new measurer, a rebuilt font); labels lay out again.</summary>
    public static int Generation { get; private set; }

    public static void Invalidate() => Generation++;
}
