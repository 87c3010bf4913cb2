/// <summary>
/// The desktop offer wall: a small panel of offers the player can complete on the spot; each
/// completed offer adds to the balance, kept in the data folder so nothing earned is lost.
/// </summary>
public sealed class DesktopOfferWall : IOfferWall
{
    readonly string m_BalanceFile;
    bool m_Ready;

    public DesktopOfferWall(string dataFolder) { m_BalanceFile = Path.Combine(dataFolder, "offerwall-balance.txt"); }

    public bool IsConnected { get; private set; }
    public event Action<string>? ContentReady, RequestFailed, ContentShown, ContentDismissed;

    /// <summary>The offers: the text code of each one's wording, and its gems.</summary>
    public static readonly (int title, int reward)[] kOFFERS =
    {
        (MenuTexts.kOFFER_TRAILER, 5),
        (MenuTexts.kOFFER_PAGE, 10),
        (MenuTexts.kOFFER_FRIEND, 3),
    };

    public void Connect(Action onConnected) { IsConnected = true; onConnected(); }
    public bool IsContentReady(string placement) => m_Ready;

    public void RequestContent(string placement)
    {
        if (!IsConnected) { RequestFailed?.Invoke(placement); return; }
        m_Ready = true;
        ContentReady?.Invoke(placement);
    }

    public void ShowContent(string placement)
    {
        m_Ready = false;
        UIOfferWall.Open(this, () => ContentDismissed?.Invoke(placement));
        ContentShown?.Invoke(placement);
    }

    public int Balance
    {
        get => File.Exists(m_BalanceFile) && int.TryParse(File.ReadAllText(m_BalanceFile).Trim(), out var b) && b > 0 ? b : 0;
        private set
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(m_BalanceFile)!);
                var tmp = m_BalanceFile + ".tmp";
                File.WriteAllText(tmp, Math.Max(0, value).ToString(System.Globalization.CultureInfo.InvariantCulture));
                File.Move(tmp, m_BalanceFile, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Offer-wall balance could not be written: {e.Message}");
            }
        }
    }

    public void Complete(int offerIndex)
    {
        if (offerIndex < 0 || offerIndex >= kOFFERS.Length) return;
        Balance += kOFFERS[offerIndex].reward;
    }

    public void GetCurrencyBalance(Action<int> onBalance) => onBalance(Balance);
    public void SpendCurrency(int amount) => Balance -= Math.Min(amount, Balance);
}
