using System.Globalization;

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

    // The balance file holds the unspent gems on its first line and the completed offers on the
    // second, written together in one rename: an offer can never be paid without being marked done.
    // A file of one line (from before offers were remembered) is a balance with nothing completed.
    (int balance, SortedSet<int> done) Read()
    {
        var done = new SortedSet<int>();
        if (!File.Exists(m_BalanceFile)) return (0, done);
        string[] lines;
        try { lines = File.ReadAllLines(m_BalanceFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Offer-wall balance could not be read: {e.Message}");
            return (0, done);
        }
        int balance = lines.Length > 0 && int.TryParse(lines[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var b) ? b : 0;
        if (lines.Length > 1)
            foreach (var part in lines[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < kOFFERS.Length) done.Add(i);
        return (balance, done);
    }

    bool Write(int balance, SortedSet<int> done)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_BalanceFile)!);
            var tmp = m_BalanceFile + ".tmp";
            File.WriteAllText(tmp, Math.Max(0, balance).ToString(CultureInfo.InvariantCulture) + "\n" + string.Join(",", done) + "\n");
            File.Move(tmp, m_BalanceFile, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Offer-wall balance could not be written: {e.Message}");
            return false;
        }
    }

    public int Balance => Read().balance;

    /// <summary>Whether the offer was completed, in this opening, an earlier one or an earlier run.</summary>
    public bool IsCompleted(int offerIndex) => Read().done.Contains(offerIndex);

    /// <summary>Pays a completed offer once for good; false when it was paid before (or is no offer).</summary>
    public bool Complete(int offerIndex)
    {
        if (offerIndex < 0 || offerIndex >= kOFFERS.Length) return false;
        var (balance, done) = Read();
        if (!done.Add(offerIndex)) return false;
        return Write(balance + kOFFERS[offerIndex].reward, done);
    }

    public void GetCurrencyBalance(Action<int> onBalance) => onBalance(Balance);
    public void SpendCurrency(int amount)
    {
        var (balance, done) = Read();
        Write(balance - Math.Clamp(amount, 0, balance), done);
    }
}
