using Quenmark;

/// <summary>
/// Where the board's announcements come from: the "Scripts/NOTICE" table of the scripts bundle, so
/// a new bundle version can carry new notices without a new client.
/// </summary>
public static class NoticeSource
{
    public const string kPATH = "Scripts/NOTICE";

    public static List<NoticeData> Load()
    {
        var json = ResourceManager.Instance.LoadBundleJson(kBUNDLE.Scripts, kPATH);
        return UtilManager.Instance.ParseToJsonData<NoticeData>(json);
    }

    /// <summary>Opens the board with the valid notices; with none, says so instead of flashing an empty board.</summary>
    public static void Open()
    {
        var list = Load();
        long now = GameClock.GetUTCTime();
        if (!list.Exists(n => UINotice.IsValid(n, now)))
        {
            EconomyToast.ShowText(EconomyLabel.Get(EconomyLabel.kNO_NOTICES));
            return;
        }
        var gm = GameManager.Instance;
        gm.Push<UINotice>(UINotice.kPREFAB_UI_NOTICE);
        gm.GetObject<UINotice>()?.UpdateUI(list, now);
    }
}
