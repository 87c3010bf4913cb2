using System.Numerics;

namespace Platform;

/// <summary>Measures one line of text; sizes scale linearly with the font size, in whatever unit it is given.</summary>
public interface ITextMeasurer
{
    Vector2 MeasureText(string text, float fontSize, float spacing);
}
