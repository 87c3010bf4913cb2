using System.Globalization;
using Quenmark;

/// <summary>
/// Texts of the economy screens. A code missing from the downloaded table falls back to the
/// built-in one, so a refusal is never shown as an empty toast.
/// </summary>
public static class EconomyText
{
    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        return string.IsNullOrEmpty(text) ? TextManager.Instance.GetLocalText(code) : text;
    }

    /// <summary>The text of <paramref name="code"/> used as a format; a broken format shows the text as it stands.</summary>
    public static string Format(int code, params object[] args) => SafeFormat(Get(code), args);

    public static string SafeFormat(string format, params object[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Cash(int value) => TextExtension.ParseToCashFormat(value);
}
