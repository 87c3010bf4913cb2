using System.Globalization;
using Quenmark;

/// <summary>Which localization of a mail to show, and how its start time reads.</summary>
public static class MailText
{
    /// <summary>
    /// The entry of the current language, else the first one; a mail sent without any
    /// localization gets an empty entry, so it still lists and can be received and deleted.
    /// </summary>
    public static MailLocalization Pick(MailData mail, string languageName)
    {
        foreach (var l in mail.LOCALIZATION)
            if (string.Equals(l.LANGUAGE, languageName, StringComparison.OrdinalIgnoreCase)) return l;
        return mail.LOCALIZATION.Count > 0 ? mail.LOCALIZATION[0] : new MailLocalization();
    }

    public static string CurrentLanguage() => LocalizationSettings.Instance.GetCurrentLanguageToString();

    /// <summary>"{0}-{1}-{2} {3:D2}:{4:D2}:{5:D2}" of the local time; "" for a mail without a start time.</summary>
    public static string Time(long stdt)
    {
        if (stdt == 0) return "";
        var t = Quenmark.TimeExtension.ParseToLocalTime(stdt);
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2} {3:D2}:{4:D2}:{5:D2}", t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);
    }

    public static bool HasRewardToReceive(MailData m) => m.REWARD.Count > 0 && !m.IS_RECEIPT_REWARD;

    /// <summary>Counts on the lobby badge unless read with nothing left to receive.</summary>
    public static bool IsPending(MailData m) => !(m.IS_READ && (m.REWARD.Count == 0 || m.IS_RECEIPT_REWARD));
}
