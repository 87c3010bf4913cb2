using System.Globalization;
using Quenmark;

/// <summary>
/// The battle HUD's words, read from the downloaded table like every other screen's, with the same
/// wording built in so a table without them still shows the player something readable.
/// </summary>
public static class HudTexts
{
    public const int kHP = 41074;
    public const int kGOLD = 41075;
    public const int kENERGY = 41076;
    public const int kBOSS = 41077;
    public const int kFEVER = 41078;

    static readonly Dictionary<int, (string ko, string en)> kFALLBACK = new()
    {
        [kHP] = ("체력", "HP"),
        [kGOLD] = ("골드 {0}", "Gold {0}"),
        [kENERGY] = ("에너지 {0}", "Energy {0}"),
        [kBOSS] = ("보스", "BOSS"),
        [kFEVER] = ("피버!", "FEVER!"),
    };

    public static string Get(int code)
    {
        var text = TextManager.Instance.GetBundleText(code);
        if (text.Length > 0) return text;
        if (!kFALLBACK.TryGetValue(code, out var f)) return "";
        return LocalizationSettings.Instance.GetCurrentLanguage() == SystemLanguage.Korean ? f.ko : f.en;
    }

    public static string Format(int code, string value) => string.Format(CultureInfo.InvariantCulture, Get(code), value);
}
