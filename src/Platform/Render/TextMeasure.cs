namespace Platform;

/// <summary>The measurer that layout code (labels) uses; the scene renderer installs its renderer here.</summary>
public static class TextMeasure
{
    public static ITextMeasurer Current { get; set; } = ApproximateTextMeasurer.Instance;
}
