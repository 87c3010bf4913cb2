/*
 * Tests the seams between the battle's end screens and the services around them: score reports and
 * the leaderboard over HTTP, the offer wall, desktop reminders and the rank guide. The constructor
 * points process-wide statics at an in-memory backend, a test then drives the game through
 * EndGameFixture, and Dispose puts those statics back. xUnit builds a new instance for each test
 * case, so the field initialisers double as a snapshot of the state to restore.
 * TapjoyManager.Service lies outside that snapshot, and the tests that set it clear it themselves.
 */
using System.Net;
using Game.Tests.Framework;
using Quenmark;

namespace Game.Tests.EndGame;

public class GlueTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own folder path, so offer wall and reminder data can't
    /// leak between cases. Nothing is created on disk here.
    /// </summary>
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gg-glue-" + Guid.NewGuid().ToString("N"));
    readonly FakeBackendHandler m_Backend = new();
    /// <summary>
    /// Read before any test body runs, so Dispose can hand back the notifier that was installed
    /// before this test replaced it.
    /// </summary>
    readonly Func<string, string, bool> m_Notifier = LocalPushManager.Notifier;
    readonly string m_DataPath = Application.persistentDataPath;

    public GlueTests()
    {
        // Requests sent through this static client end in m_Backend's handler and never reach the
        // network.
        Platform.WebRequest.Client = new HttpClient(m_Backend);
        BackendSettings.BaseUrl = "http://backend.test/";
        // Keyed by function name. A name without a canned answer gets a 404, so a call the test
        // did not plan for can't pass as a success. Tests may replace Answer later, as the failed
        // report does.
        m_Backend.Answer = (name, _) => name switch
        {
            "onReportScore" => (HttpStatusCode.OK, "{\"result\":{\"ERROR\":0,\"BEST\":120,\"RANK\":1,\"IS_NEW_BEST\":true}}"),
            "onGetLeaderboard" => (HttpStatusCode.OK, "{\"result\":{\"ERROR\":0,\"TOTAL\":1,\"MY_RANK\":1,\"MY_SCORE\":120,\"ENTRIES\":[{\"RANK\":1,\"NAME\":\"Player 1\",\"SCORE\":120,\"IS_ME\":true}]}}"),
            _ => (HttpStatusCode.NotFound, "{}"),
        };
    }

    public void Dispose()
    {
        Platform.WebRequest.Client = new HttpClient();
        BackendSettings.BaseUrl = "";
        LocalPushManager.Notifier = m_Notifier;
        Application.persistentDataPath = m_DataPath;
        // A test that never wrote to m_Dir leaves no folder, and Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    static AchievementManager Services => AchievementManager.Instance;

    [Fact]
    public void A_refused_sign_in_silences_score_reports_until_the_leaderboard_signs_in()
    {
        using var fx = new EndGameFixture();
        var results = new List<bool>();
        // The refusal happens inside ReportScore, which is what raises IsCancelAuthenticate; the
        // flag is not set by hand.
        Services.SignIn = () => false;
        Services.ReportScore(120, "infinity", results.Add);
        Assert.True(Services.IsCancelAuthenticate);
        // Signing in would now succeed, so the empty call list below proves that the remembered
        // refusal stops the report, not a second refusal.
        Services.SignIn = () => true;
        Services.ReportScore(130, "infinity", results.Add);   // skipped: no second question
        fx.Seconds(0.5f);
        Assert.Empty(m_Backend.FunctionCalls("onReportScore"));

        // Opening the leaderboard is the player's own request, so it asks for sign-in again and
        // lifts the silence.
        Services.ShowLeaderboardUI();
        Assert.False(Services.IsCancelAuthenticate);
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UILeaderboard>() is { IsLoaded: true }));
        Services.ReportScore(140, "infinity", results.Add);
        Assert.True(fx.UntilReal(() => results.Count == 1));
        // One entry in total also shows that the two silenced reports, 120 and 130, never ran
        // their callback, not even with false.
        Assert.Equal(new[] { true }, results);
        var call = Assert.Single(m_Backend.FunctionCalls("onReportScore"));
        Assert.Contains("\"SCORE\":140", call.body);
    }

    [Fact]
    public void The_infinity_result_reports_the_runs_score_with_its_replay_and_opens_the_leaderboard()
    {
        using var fx = new EndGameFixture();
        // An earlier best has no replay to prove it: it stays the player's own, and this run is what is sent.
        EndGameFixture.Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE = 900;
        var result = InfinityResult(fx);
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Ranking"));
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UILeaderboard>() != null));
        var body = Assert.Single(m_Backend.FunctionCalls("onReportScore")).body;
        Assert.Contains($"\"SCORE\":{result.m_Score}", body);
        // The replay travels as Base64 in data.REPLAY. Decoding it checks that the bytes sent
        // rebuild an infinity replay whose own score matches the SCORE field beside it.
        var sent = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("data").GetProperty("REPLAY").GetString();
        var replay = BattleReplay.FromBytes(Convert.FromBase64String(sent!));
        Assert.True(replay.IsInfinity);
        Assert.Equal(result.m_Score, replay.Score);
        Assert.True(EndGameFixture.Manager.InfinityRun.Reported);
        // The canned answer claims a BEST of 120, yet the stored 900 must survive the report
        // unchanged.
        Assert.Equal(900, EndGameFixture.Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE);
    }

    [Fact]
    public void The_score_sent_for_the_board_and_the_boards_answer_show_the_spinner_until_each_answers()
    {
        using var fx = new EndGameFixture();
        // Wraps the normal backend so that chosen answers can be held back until the test sets
        // their event. Both holds must be in place before the click, or the answers could arrive
        // before the spinner is looked at.
        var slow = new HeldCalls(m_Backend);
        Platform.WebRequest.Client = new HttpClient(slow, disposeHandler: false);
        var report = slow.Hold("/functions/onReportScore");
        var board = slow.Hold("/functions/onGetLeaderboard");
        // From the lobby on, as in the game, the spinner's layer is up.
        GameManager.Instance.Push<UINetworkProgress>(Constants.kPREFAB_UI_NETWORK_PROGRESS);
        var progress = GameManager.Instance.GetObject<UINetworkProgress>()!;
        var result = InfinityResult(fx);
        // The layer has been pushed but is inactive while no request is running, which is the
        // state the end of the test must return to.
        Assert.False(progress.gameObject.activeSelf);

        fx.Click(Pointer.Named(result, "Ranking"));
        Assert.True(fx.UntilReal(() => slow.Requests("/functions/onReportScore") == 1));
        fx.Seconds(0.3f);
        Assert.True(progress.IsSpinnerShown);

        // Releases the score report alone. The board opens and sends its own request, whose answer
        // is still held, so the spinner has to carry on across the two calls.
        report.Set();
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UILeaderboard>() != null && slow.Requests("/functions/onGetLeaderboard") == 1));
        fx.Seconds(0.3f);
        Assert.True(progress.IsSpinnerShown);               // the board is still on its way
        Assert.False(Object.FindObjectOfType<UILeaderboard>()!.IsLoaded);
        // Drawn over the board's dim, not dimmed under it: the player sees the game working.
        var renderer = new HeadlessRenderer(1280, 720) { Record = true };
        // Commands are recorded in drawing order, so a higher index means drawn later and
        // therefore on top.
        new SceneRenderer(renderer).Render(World.Current);
        var frame = renderer.Commands;
        // A dim is recognised as a translucent rectangle covering the whole 1280 × 720 frame. The
        // last one counts, since it lies over the earlier ones.
        int lastDim = frame.FindLastIndex(c => c.Kind == RenderCommandKind.FillRect && c.Dest.width >= 1280 && c.Dest.height >= 720 && c.Color.a < 1f);
        // The spinner's 96 × 96 plate in the bottom-right corner.
        int spinner = frame.FindLastIndex(c => c.Kind == RenderCommandKind.FillRect && c.Dest.width == 96 && c.Dest.height == 96 && c.Dest.xMin > 1100 && c.Dest.yMin > 500);
        // FindLastIndex gives -1 when nothing matches. With lastDim at least 0, a missing spinner
        // fails the comparison too.
        Assert.True(lastDim >= 0 && spinner > lastDim, $"spinner drawn at {spinner}, the last dim at {lastDim}");

        board.Set();
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UILeaderboard>()!.IsLoaded));
        fx.Step(2);
        Assert.False(progress.gameObject.activeSelf);
        Assert.False(progress.IsSpinnerShown);
    }

    [Fact]
    public void Nothing_of_the_infinity_result_shows_through_the_ranking_opened_over_it()
    {
        using var fx = new EndGameFixture();
        var result = InfinityResult(fx);
        fx.Click(Pointer.Named(result, "Ranking"));
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UILeaderboard>() is { IsLoaded: true }));
        fx.Step(2);

        var renderer = new HeadlessRenderer(1280, 720) { Record = true };
        new SceneRenderer(renderer).Render(World.Current);
        var frame = renderer.Commands;
        var score = result.m_LabelMyScore!.text;
        // The result's score must really be drawn first; if it were absent, the coverage check
        // below would have nothing to measure.
        int at = frame.FindIndex(c => c.Kind == RenderCommandKind.Text && c.Text == score);
        Assert.True(at >= 0, $"the result's score '{score}' is not drawn");
        // What is left of the score once everything drawn after it over its place is laid on top.
        var place = frame[at].Dest;
        // Fraction of the score still visible. Each later rectangle holding both corners of the
        // text multiplies it by 1 - alpha: two dims of 0.5 leave 0.25, and one opaque panel leaves
        // 0. Rectangles covering just part of the text are ignored.
        float showing = 1f;
        foreach (var c in frame.Skip(at + 1))
            if (c.Kind == RenderCommandKind.FillRect && c.Dest.Contains(new System.Numerics.Vector2(place.xMin, place.yMin)) && c.Dest.Contains(new System.Numerics.Vector2(place.xMax, place.yMax)))
                showing *= 1f - c.Color.a;
        Assert.Equal(0f, showing, 3);
    }

    [Fact]
    public void A_failed_report_says_so_in_a_toast()
    {
        using var fx = new EndGameFixture();
        // Replaces the canned answers before the run ends, so the report sent by the Ranking click
        // is the one that fails.
        m_Backend.Answer = (_, _) => (HttpStatusCode.InternalServerError, "{\"error\":\"down\"}");
        var result = InfinityResult(fx);
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Ranking"));
        Assert.True(fx.UntilReal(() => Object.FindObjectOfType<UIToast>() is { } t && t.CacheGameObject.activeSelf));
        Assert.Equal(ReplayTexts.Get(ReplayTexts.kSCORE_NOT_VERIFIED), Object.FindObjectOfType<UIToast>()!.Text);
        // Guards the comparison above, which would also hold if the text lookup and the toast were
        // both empty.
        Assert.NotEmpty(Object.FindObjectOfType<UIToast>()!.Text);
        Assert.Null(Object.FindObjectOfType<UILeaderboard>());
    }

    /// <summary>
    /// Plays an infinity run to its end and returns the result screen. The generator is felled by
    /// taking away exactly the HP it has left, then the game runs for up to 20 seconds until the
    /// result reports m_IsDirectEnd.
    /// </summary>
    static UIResultPopUp InfinityResult(EndGameFixture fx)
    {
        fx.StartInfinity();
        var top = EndGameFixture.Layer<UIIngameTopbar>()!;
        top.UpdateHP(-top.m_CurrentHP);
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIResultPopUp>() is { m_IsDirectEnd: true }, 20f));
        return EndGameFixture.Layer<UIResultPopUp>()!;
    }

    [Fact]
    public void The_offer_wall_balance_is_spent_into_gems_once()
    {
        using var fx = new EndGameFixture();
        var wall = new DesktopOfferWall(m_Dir);
        TapjoyManager.Service = wall;
        var tapjoy = TapjoyManager.Instance;
        tapjoy.initialization("Q27_Free");
        var granted = new List<int>();
        tapjoy.ShowOfferwall(granted.Add);
        var panel = Object.FindObjectOfType<UIOfferWall>();
        Assert.NotNull(panel);
        // Offer 0 pays 5 and offer 1 pays 10. The wall collects both as a balance, and closing the
        // panel hands over 15 in a single callback and leaves 0.
        wall.Complete(0);
        wall.Complete(1);
        panel!.Close();
        Assert.Equal(new[] { 15 }, granted);
        Assert.Equal(0, wall.Balance);

        tapjoy.ShowOfferwall(granted.Add);         // nothing earned this time: nothing granted
        Object.FindObjectOfType<UIOfferWall>()!.Close();
        Assert.Equal(new[] { 15 }, granted);
        // Dispose does not reset this static, so the wall over this test's folder has to be
        // dropped here.
        TapjoyManager.Service = null;
    }

    [Fact]
    public void An_offer_completed_once_pays_once_however_often_the_wall_is_reopened_in_this_run_or_the_next()
    {
        using var fx = new EndGameFixture();
        var granted = new List<int>();
        UIOfferWall Open()
        {
            TapjoyManager.Instance.ShowOfferwall(granted.Add);
            return Object.FindObjectOfType<UIOfferWall>()!;
        }
        GameObject Part(UIOfferWall wall, string name) => Pointer.Named(wall, name);
        try
        {
            TapjoyManager.Service = new DesktopOfferWall(m_Dir);
            TapjoyManager.Instance.initialization("Q27_Free");
            // Three openings with two clicks each make six attempts at the same offer; a single
            // grant of 10 may come out of them.
            for (int round = 0; round < 3; round++)
            {
                var wall = Open();
                fx.Click(Part(wall, "Do1"));
                fx.Click(Part(wall, "Do1"));
                fx.Click(Part(wall, "Close"));
                fx.Step();
            }
            Assert.Equal(new[] { 10 }, granted);

            // The next run reads the same data folder.
            TapjoyManager.Instance.DisposeObject();
            fx.Step();
            // A new wall over the same folder knows about the finished offer solely from what the
            // first one saved.
            TapjoyManager.Service = new DesktopOfferWall(m_Dir);
            TapjoyManager.Instance.initialization("Q27_Free");
            var again = Open();
            Assert.Equal(MenuTexts.Get(MenuTexts.kOFFER_DONE), Part(again, "Do1").GetComponentInChildren<UILabel>()!.text);
            fx.Click(Part(again, "Do1"));
            fx.Click(Part(again, "Do0"));
            fx.Click(Part(again, "Close"));
            // Do1 adds nothing in the second run, while the untouched Do0 still pays its 5.
            Assert.Equal(new[] { 10, 5 }, granted);
        }
        finally { TapjoyManager.Service = null; }
    }

    /// <summary>
    /// The first line holds the balance and the optional second line the completed offers,
    /// separated by commas. In "-4\n9,x,1" the negative balance reads as 0, the unreadable x is
    /// passed over and offer 1 still counts as done.
    /// </summary>
    [Theory]
    [InlineData("15", 15, false)]
    [InlineData("15\n1", 15, true)]
    [InlineData("", 0, false)]
    [InlineData("-4\n9,x,1", 0, true)]
    public void The_balance_file_of_an_earlier_version_or_a_damaged_one_still_reads(string file, int balance, bool secondDone)
    {
        Directory.CreateDirectory(m_Dir);
        File.WriteAllText(Path.Combine(m_Dir, "offerwall-balance.txt"), file);
        var wall = new DesktopOfferWall(m_Dir);
        Assert.Equal(balance, wall.Balance);
        Assert.Equal(secondDone, wall.IsCompleted(1));
        // Complete returns true just when it pays. From "15" it succeeds and the balance becomes
        // 25; from "15\n1" it refuses and the balance stays 15.
        Assert.Equal(!secondDone, wall.Complete(1));
        Assert.Equal(balance + (secondDone ? 0 : 10), wall.Balance);
    }

    [Fact]
    public void A_reminder_falling_due_in_the_background_goes_to_the_desktop_notifier_once()
    {
        using var fx = new EndGameFixture();
        // Reminders are kept under this path, so it must point at the test's folder before the
        // manager is created and initialised.
        Application.persistentDataPath = m_Dir;
        var shown = new List<(string, string)>();
        LocalPushManager.Notifier = (title, text) => { shown.Add((title, text)); return true; };
        // A fresh manager: one left by an earlier test keeps that test's reminders loaded.
        if (LocalPushManager.HasInstance) LocalPushManager.Instance.DisposeObject();
        var push = LocalPushManager.Instance;
        push.Initialization("pkg");
        push.LocalPushSetting("Energy", "Your generator is full", 7, 1);
        fx.Seconds(8f);
        Assert.Empty(shown);                           // the player is looking at the game
        fx.Battle.World.SetFocus(false);
        Thread.Sleep(1100);                            // due by the wall clock
        // The sleep makes the reminder due, but the manager acts when the game is stepped. Twelve
        // seconds of steps also give a repeated notification time to show up.
        fx.Seconds(12f);
        Assert.Equal(new[] { ("Energy", "Your generator is full") }, shown);
        Assert.DoesNotContain(push.Pending, s => s.ID == 7); // others (the lobby schedules its own on focus loss) may wait
    }

    [Fact]
    public void The_rank_guide_lists_every_trophy_and_closes_with_escape()
    {
        using var fx = new EndGameFixture();
        EndGameFixture.Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE = 250;
        var popup = PoolManager.Instance.Pop<UIRankPopUp>()!;
        popup.Show();
        Assert.True(popup.IsOpen);
        Assert.Equal(2, popup.RowCount);
        Assert.Contains("250", popup.m_LabelBest!.text);
        Assert.Contains("BTN_POPUP", fx.Sounds);
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.False(popup.IsOpen);
        Assert.False(GameManager.Instance.IsActivePopup());
        Assert.Contains("BTN_CANCEL", fx.Sounds);
        // Pop may hand back the popup just closed, so a count of 2 again shows that Show does not
        // add its rows on top of the old ones.
        var again = PoolManager.Instance.Pop<UIRankPopUp>()!;
        again.Show();
        Assert.Equal(2, again.RowCount);
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.False(again.IsOpen);                    // the reused copy leaves by the key as the first did
    }
}
