/*
 * Shows the ranking as an overlay built in code, with one status line, a fixed set of row labels
 * and a line for the player's own place. Open builds the widgets first and then asks
 * AchievementManager for the page, whose callback hands the answer to Fill. The close button, the
 * back key and a successful start of a replay all end in Close, which also takes the escape layer
 * out of the pop-up queue. While building, it may add a Watch button for the best kept replay, and
 * that choice stays fixed for the life of the board.
 */
using System.Globalization;
using Quenmark;

/// <summary>The Infinity leaderboard: the top scores from the backend and the player's own place.</summary>
public sealed class UILeaderboard : SObject
{
    /// <summary>
    /// Serves both as the number of entries requested and the number of labels built, so the two
    /// stay in step.
    /// </summary>
    const int kROWS = 10;
    readonly List<UILabel> m_Rows = new();
    UILabel? m_Status;
    UILabel? m_Mine;
    bool m_IsLoaded;
    LeaderboardEscape? m_Escape;

    /// <summary>The backend has answered (with the board or with a failure).</summary>
    public bool IsLoaded => m_IsLoaded;

    public static UILeaderboard Open(string leaderboardId)
    {
        var go = new GameObject("UILeaderboard", GameManager.Instance.GetUIRoot());
        var ui = go.AddComponent<UILeaderboard>();
        ui.Build();
        // Build must come before this, because Fill writes into the labels it creates. The check
        // on ui drops an answer that arrives after the board was closed.
        AchievementManager.Instance.LoadLeaderboard(leaderboardId, kROWS, page => { if (ui) ui.Fill(page); });
        return ui;
    }

    void Build()
    {
        gameObject.AddComponent<UIPanel>().depth = 900;
        var back = new GameObject("Back", transform);
        back.AddComponent<UICustomWidget>().SetDimensions(4000, 2000);
        // At 620 wide this plate passes UIPlate's limit of 200 and so also darkens the screen
        // behind it; the narrower button plates do not.
        back.AddComponent<UIPlate>().Size = new Vector2(620, 600);
        UIEventListener.Get(back);
        Label("Title", new Vector3(0, 255, 0), 34, new Color(1f, 0.85f, 0.3f)).text = EndTexts.Get(EndTexts.kRANKING);
        m_Status = Label("Status", new Vector3(0, 0, 0), 24, Color.white);
        m_Status.text = OnlineTexts.Get(OnlineTexts.kLOADING);
        for (int i = 0; i < kROWS; i++)
        {
            // Rows step down by 40: row 0 sits at 190 and row 9 at -170, which leaves room above
            // the player's line at -250.
            var row = Label("Row" + i, new Vector3(0, 190 - i * 40, 0), 24, Color.white);
            row.gameObject.SetActive(false);
            m_Rows.Add(row);
        }
        m_Mine = Label("Mine", new Vector3(0, -250, 0), 24, new Color(0.5f, 1f, 0.6f));
        var close = new GameObject("Close", transform);
        close.transform.localPosition = new Vector3(270, 255, 0);
        close.AddComponent<UICustomWidget>().SetDimensions(56, 56);
        close.AddComponent<UIPlate>().Size = new Vector2(56, 56);
        close.AddComponent<UIButton>();
        var x = new GameObject("X", close.transform).AddComponent<UILabel>();
        x.text = "X";
        x.fontSize = 28;
        x.depth = 12;
        UIEventListener.Get(close).onClick = _ => Close();
        BuildWatch();
        var esc = gameObject.AddComponent<LeaderboardEscape>();
        // The back key reaches Close through this reference.
        esc.Owner = this;
        esc.IsEscapeEvent = true;
        m_Escape = esc;
        GameManager.Instance.AddPopup(esc);
    }

    /// <summary>
    /// Stays null during a battle, while a result pop-up exists, or when no kept replay qualifies;
    /// there is then no Watch button.
    /// </summary>
    BattleReplay? m_BestRun;

    /// <summary>The player's best run this game can play, among the replays kept in the data folder.</summary>
    public static BattleReplay? BestKeptRun()
    {
        BattleReplay? best = null;
        foreach (var path in ReplayLibrary.InDataFolder().List())
        {
            // Caught per replay, so one with a bad format does not end the search.
            try
            {
                var replay = ReplayLibrary.Load(path);
                if (!replay.IsInfinity || replay.Incompatibility(ReplayVersions.Game, ReplayVersions.Tables) != null) continue;
                // Only a strictly higher score replaces the best, so on a tie the replay listed
                // first stays.
                if (best == null || replay.Score > best.Score) best = replay;
            }
            catch (ReplayFormatException e) { Debug.LogWarning($"A kept replay is skipped: {e.Message}"); }
        }
        return best;
    }

    /// <summary>"Watch": the player's best kept run, from the menus (a battle's own result screen has a Watch of its run).</summary>
    void BuildWatch()
    {
        if (BattleReplays.Instance.InBattle || GameManager.Instance.HasKey<UIResultPopUp>()) return;
        m_BestRun = BestKeptRun();
        if (m_BestRun == null) return;
        var watch = new GameObject("Watch", transform);
        watch.transform.localPosition = new Vector3(-215, 255, 0);
        watch.AddComponent<UICustomWidget>().SetDimensions(170, 52);
        watch.AddComponent<UIPlate>().Size = new Vector2(170, 52);
        watch.AddComponent<UIButton>();
        var caption = new GameObject("Text", watch.transform).AddComponent<UILabel>();
        caption.text = ReplayTexts.Get(ReplayTexts.kWATCH);
        caption.fontSize = 22;
        caption.depth = 12;
        UIEventListener.Get(watch).onClick = _ => WatchBestRun();
    }

    public void WatchBestRun()
    {
        var replay = m_BestRun;
        if (replay == null) return;
        // A null result means the replay was accepted; otherwise it is the reason for refusal, and
        // the board stays open.
        var refusal = BattleReplays.Instance.Watch(replay);
        if (refusal != null)
        {
            Debug.LogWarning("The best run cannot be watched: " + refusal);
            ReplayTexts.Toast(ReplayTexts.kCANNOT_PLAY);
            return;
        }
        Close();
        // The battle takes the screen: the stage select it was opened from closes, as it does for a battle.
        GameManager.Instance.GetObject<UIStageSelect>()?.OnEscapeEvent();
    }

    UILabel Label(string name, Vector3 pos, int size, Color color)
    {
        var go = new GameObject(name, transform);
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.fontSize = size;
        l.color = color;
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        l.depth = 10;
        return l;
    }

    public void Fill(LeaderboardPage? page)
    {
        // Set before the null check, so a failed request counts as answered too.
        m_IsLoaded = true;
        if (page == null)
        {
            if (m_Status != null) m_Status.text = OnlineTexts.Get(OnlineTexts.kRANKING_FAILED);
            return;
        }
        if (m_Status != null) m_Status.text = page.ENTRIES.Count == 0 ? OnlineTexts.Get(OnlineTexts.kRANKING_EMPTY) : "";
        for (int i = 0; i < m_Rows.Count; i++)
        {
            var row = m_Rows[i];
            // With 3 entries, rows 3 to 9 are hidden; entries beyond the last label are ignored.
            if (i >= page.ENTRIES.Count) { row.gameObject.SetActive(false); continue; }
            var e = page.ENTRIES[i];
            // Rank 7 with score 1234567 gives "  7.", the name and "1,234,567", whatever the
            // system's culture.
            row.text = string.Format(CultureInfo.InvariantCulture, "{0,3}.  {1}  —  {2:#,##0}", e.RANK, e.NAME, e.SCORE);
            row.color = e.IS_ME ? new Color(0.5f, 1f, 0.6f) : Color.white;
            row.gameObject.SetActive(true);
        }
        if (m_Mine != null)
            m_Mine.text = page.MY_RANK > 0
                ? OnlineTexts.Format(OnlineTexts.kRANKING_MINE, page.MY_SCORE, page.MY_RANK, page.TOTAL)
                : OnlineTexts.Get(OnlineTexts.kRANKING_NONE);
    }

    public void Close()
    {
        // Deactivating below makes any repeated call stop here, so the pop-up is removed and the
        // object destroyed once.
        if (!gameObject.activeSelf) return;
        if (m_Escape != null) GameManager.Instance.RemovePopup(m_Escape);
        gameObject.SetActive(false);
        Object.Destroy(gameObject);
    }

    public override void DisposeObject() => Close();
}
