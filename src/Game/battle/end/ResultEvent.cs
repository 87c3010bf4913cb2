using System.Globalization;

/// <summary>One bonus line of the result screen: its text with the amount filled in, and whether it is shown.</summary>
public sealed class ResultEvent
{
    public bool ACTIVE_EVENT = true;
    public string BONUS_TEXT = "";
    public int VALUE;

    public void UpdateData(string text, int value)
    {
        VALUE = value;
        try { BONUS_TEXT = string.Format(CultureInfo.InvariantCulture, text, value); }
        // A text table line with stray braces still shows its words and the amount.
        catch (FormatException) { BONUS_TEXT = text + " " + value.ToString(CultureInfo.InvariantCulture); }
    }

    public void Active(bool active) => ACTIVE_EVENT = active;
}
