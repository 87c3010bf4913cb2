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
        var list = UtilManager.Instance.ParseToJsonData(json, GameJson.Record.NoticeData);
        foreach (var n in list) n.IMAGE_PATH = ResolveImage(n.IMAGE_PATH, BundleManager.Instance.URI);
        return list;
    }

    /// <summary>
    /// A picture named by a plain file name lives beside the bundles on the bundle server; a full
    /// address is kept as it is (the board fetches only http(s) ones).
    /// </summary>
    public static string ResolveImage(string imagePath, string bundleAddress)
    {
        if (string.IsNullOrEmpty(imagePath) || imagePath.Contains("://", StringComparison.Ordinal)) return imagePath;
        if (string.IsNullOrEmpty(bundleAddress) || imagePath.Contains('/') || imagePath.Contains('\\') || imagePath.Contains("..", StringComparison.Ordinal)) return imagePath;
        return bundleAddress + imagePath;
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
