/*
 * Tests the client side of the backend connection: readiness, function calls, error codes, server
 * time, activity reports, sign-in and push topics. Web requests go to a FakeBackendHandler whose
 * Answer, Health and Hang decide the reply and whose recorded calls are inspected afterwards.
 * Answers arrive only while frames are stepped, so a test starts an action, steps until its
 * callback or flag changes, and then asserts. The managers are reached through static instances
 * and the settings are static too, so the constructor sets them and Dispose puts them back.
 */
using System.Net;
using System.Text.Json.Nodes;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public sealed class BackendConnectionTests : IDisposable
{
    /// <summary>
    /// Holds the two rows that the duplicate access message needs: 10046 for its text and 70000 for
    /// its button.
    /// </summary>
    const string kTexts = """
        [{"INDEX":10046,"SCRIPT":{"ENGLISH":"Playing on another device"}},{"INDEX":70000,"SCRIPT":{"ENGLISH":"OK"}}]
        """;

    readonly BundleTestSite m_Site = new();
    readonly FakeBackendHandler m_Backend = new();

    public BackendConnectionTests()
    {
        // Routes requests into the fake handler, so the host name below never has to resolve.
        Platform.WebRequest.Client = new HttpClient(m_Backend);
        BackendSettings.BaseUrl = "http://backend.test/";
        BackendSettings.CallTimeout = TimeSpan.FromSeconds(15);
    }

    public void Dispose()
    {
        // These settings are static and would otherwise carry a test's own URL or short timeout
        // into the next one.
        BackendSettings.BaseUrl = "";
        BackendSettings.CallTimeout = TimeSpan.FromSeconds(15);
        m_Site.Dispose();
    }

    /// <summary>
    /// Records each message instead of showing it, and keeps the confirm action so that a test can
    /// press the button itself.
    /// </summary>
    sealed class Notice : IDuplicateAccessNotice
    {
        public readonly List<(string text, string caption, Action confirm)> Shown = new();
        public void Show(string text, string confirmCaption, Action onConfirm) => Shown.Add((text, confirmCaption, onConfirm));
    }

    /// <summary>
    /// Starts in the state where reports are allowed, with server data, user data and tracking all
    /// present; a test switches off what it wants to be missing.
    /// </summary>
    sealed class Data : IOnlineDataSource
    {
        /// <summary>
        /// Stays null until server data is handed on, which is how a test tells that nothing was.
        /// </summary>
        public string? Received;
        public void SetServerData(string result) { Received = result; HasServerData = true; }
        public bool HasServerData { get; set; } = true;
        public long ServerTime { get; set; } = 1_700_000_000_000;
        public bool ActiveUserTracking { get; set; } = true;
        public bool HasUserData { get; set; } = true;
        public long ActiveDT { get; set; }
    }

    (string result, bool error)? Call(string function, IDictionary<string, object?>? payload)
    {
        (string, bool)? outcome = null;
        NetworkManager.Instance.RequestFunction(function, payload, (r, e) => outcome = (r, e));
        // The callback must not run inside the request itself; it may come only from a later
        // frame.
        Assert.Null(outcome);
        BundleTestSite.StepUntil(() => outcome != null);
        return outcome;
    }

    [Fact]
    public void Readiness_is_handed_to_the_main_thread_and_answered_at_once_afterwards()
    {
        var results = new List<bool>();
        FirebaseManager.Instance.CheckAndFixDependenciesAsync(results.Add);
        // Still empty because the first answer needs the health check and then a frame to deliver
        // it.
        Assert.Empty(results);
        BundleTestSite.StepUntil(() => results.Count > 0);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(FirebaseManager.kINIT_STATE.Complete, FirebaseManager.Instance.InitState);

        FirebaseManager.Instance.CheckAndFixDependenciesAsync(results.Add);
        // No frame is stepped here, so the second answer came from within the call. The single
        // recorded request shows that the health was not asked for again.
        Assert.Equal(new[] { true, true }, results);
        Assert.Single(m_Backend.Calls);
    }

    /// <summary>
    /// The first case has a good URL and a failing health check. The other two would get a healthy
    /// answer, so only the empty URL or its file scheme can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("http://backend.test", HttpStatusCode.ServiceUnavailable)]
    [InlineData("", HttpStatusCode.OK)]
    [InlineData("file:///etc", HttpStatusCode.OK)]
    public void An_unhealthy_or_unconfigured_backend_reports_not_ready(string baseUrl, HttpStatusCode health)
    {
        BackendSettings.BaseUrl = baseUrl;
        m_Backend.Health = health;
        var results = new List<bool>();
        FirebaseManager.Instance.CheckAndFixDependenciesAsync(results.Add);
        BundleTestSite.StepUntil(() => results.Count > 0);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(FirebaseManager.kINIT_STATE.None, FirebaseManager.Instance.InitState);
    }

    [Fact]
    public void A_call_posts_data_and_returns_the_result_text()
    {
        // Echoes the function name, so finding it in the outcome proves both that the name was
        // sent and that the content of "result" was unwrapped.
        m_Backend.Answer = (name, body) => (HttpStatusCode.OK, "{\"result\":{\"NAME\":\"" + name + "\",\"ERROR\":0}}");
        var outcome = Call("onUpdateActiveDT", new Dictionary<string, object?> { ["UUID"] = "u1", ["PACKET"] = "42" });

        Assert.Equal((false, "onUpdateActiveDT"), (outcome!.Value.error, JsonNode.Parse(outcome.Value.result)!["NAME"]!.GetValue<string>()));
        // The payload travels inside a "data" object, not at the top level of the body.
        var sent = JsonNode.Parse(m_Backend.FunctionCalls("onUpdateActiveDT").Single().body)!;
        Assert.Equal("u1", sent["data"]!["UUID"]!.GetValue<string>());
        Assert.Equal("42", sent["data"]!["PACKET"]!.GetValue<string>());
    }

    /// <summary>
    /// The first two cases fail by status. The other three arrive with OK but are not JSON, have no
    /// "result", or have a null one.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, "{\"error\":\"boom\"}")]
    [InlineData(HttpStatusCode.BadRequest, "{\"error\":\"bad\"}")]
    [InlineData(HttpStatusCode.OK, "<html>")]
    [InlineData(HttpStatusCode.OK, "{\"other\":1}")]
    [InlineData(HttpStatusCode.OK, "{\"result\":null}")]
    public void A_failed_or_malformed_answer_is_an_error_with_no_text(HttpStatusCode status, string body)
    {
        m_Backend.Answer = (_, _) => (status, body);
        Assert.Equal(("", true), Call("onGetServerData", null));
    }

    [Fact]
    public void A_backend_that_never_answers_times_out_as_an_error()
    {
        // Cut from 15 seconds to 200 ms so that the hanging call ends quickly.
        BackendSettings.CallTimeout = TimeSpan.FromMilliseconds(200);
        m_Backend.Hang = true;
        Assert.Equal(("", true), Call("onGetServerData", null));
    }

    [Fact]
    public void A_function_name_that_is_not_plain_never_reaches_the_network()
    {
        // The refusal still arrives through the callback on a later frame, like any other error,
        // so callers need no special case.
        Assert.Equal(("", true), Call("../admin/mail", null));
        Assert.Empty(m_Backend.Calls);
    }

    /// <summary>
    /// Empty text, a missing ERROR and an array count as no error, while unreadable text is one.
    /// Code 1000 alone brings up the message. When ERROR appears twice the answer is an error but
    /// not duplicate access, even though the last value is 1000.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("{\"ERROR\":0}", false, false)]
    [InlineData("{\"DT\":5}", false, false)]
    [InlineData("[1,2]", false, false)]
    [InlineData("{\"ERROR\":5}", true, false)]
    [InlineData("{\"ERROR\":1000}", true, true)]
    [InlineData("not json", true, false)]
    [InlineData("{\"ERROR\":0,\"ERROR\":1000}", true, false)]
    public void Result_check_reads_ERROR_and_only_duplicate_access_shows_the_quit_message(string result, bool isError, bool shown)
    {
        // The same rows go into the bundle table and the built-in one, so the message is found
        // whichever is read.
        TextManager.Instance.LoadBundleTextFile(kTexts);
        m_Site.WriteResource("Scripts/STRING_LOCAL.json", kTexts);
        TextManager.Instance.LoadLocalTextFile("Scripts/STRING_LOCAL");
        var notice = new Notice();
        NetworkManager.Instance.SetDuplicateAccessNotice(notice);

        Assert.Equal(isError, NetworkManager.Instance.IsResultError(result));
        Assert.Equal(shown ? 1 : 0, notice.Shown.Count);
        if (!shown) return;
        Assert.Equal(("Playing on another device", "OK"), (notice.Shown[0].text, notice.Shown[0].caption));
        int quits = 0;
        void OnQuit() => quits++;
        // The event is static, so the handler is removed in the finally block even if confirming
        // throws; otherwise it would outlive this test.
        Application.QuitRequested += OnQuit;
        try { notice.Shown[0].confirm(); }
        finally { Application.QuitRequested -= OnQuit; }
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// The second case carries a valid DT next to error 1000, and the error must win.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":{\"DT\":1700000000000,\"ACTIVE_USER_TRACKING\":true}}", true)]
    [InlineData("{\"result\":{\"DT\":1700000000000,\"ERROR\":1000}}", false)]
    [InlineData("{\"result\":{\"ERROR\":7}}", false)]
    public void Server_data_is_handed_on_only_when_the_answer_has_no_error(string answer, bool success)
    {
        m_Backend.Answer = (_, _) => (HttpStatusCode.OK, answer);
        var data = new Data { HasServerData = false };
        NetworkManager.Instance.SetDataSource(data);
        bool? outcome = null;
        NetworkManager.Instance.ReqGetServerData(ok => outcome = ok);
        BundleTestSite.StepUntil(() => outcome != null);
        Assert.Equal(success, outcome);
        // A refused answer must leave the data source untouched, not only report failure.
        Assert.Equal(success, data.Received != null);
    }

    [Fact]
    public void The_game_clock_is_server_time_plus_the_application_clock()
    {
        m_Backend.Answer = (_, _) => (HttpStatusCode.OK, "{\"result\":{\"DT\":1700000000000,\"ACTIVE_USER_TRACKING\":false}}");
        // Before any server data has arrived the clock follows the system time; five seconds leave
        // room for a slow run.
        Assert.InRange(NetworkManager.Instance.GetUTCTime() - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), -5000, 5000);
        bool? outcome = null;
        NetworkManager.Instance.ReqGetServerData(ok => outcome = ok);
        BundleTestSite.StepUntil(() => outcome != null);
        _ = GameManager.Instance;
        // With the tick cleared, no elapsed time is added and the clock must equal DT exactly.
        GameManager.Instance.ClearTick();
        long start = NetworkManager.Instance.GetUTCTime();
        Assert.Equal(1_700_000_000_000, start);
        // Fifty steps of 0.05 s make 2.5 s, so the clock should gain 2500 ms; one either way
        // allows for float rounding.
        for (int i = 0; i < 50; i++) World.Current.Step(0.05f);
        Assert.InRange(NetworkManager.Instance.GetUTCTime() - start, 2499, 2501);
        // The cast drops part hours: an offset of +5:30 is 5.5 and gives 5, and -3:30 gives -3.
        var expected = (int)(TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeMilliseconds(NetworkManager.Instance.GetUTCTime())).TotalSeconds / 3600);
        Assert.Equal(expected, NetworkManager.Instance.GetGMT());
    }

    /// <summary>
    /// Prepares a tracker whose last report lies behindMs before the server time. With 120,000 that
    /// is 1,699,999,880,000 against 1,700,000,000,000, so a report is due. Clearing the tick makes
    /// the game clock start at the server time.
    /// </summary>
    Data TrackerData(long behindMs)
    {
        var data = new Data();
        NetworkManager.Instance.SetDataSource(data);
        _ = GameManager.Instance;
        GameManager.Instance.ClearTick();
        data.ActiveDT = data.ServerTime - behindMs;
        ActiveUserTracker.Instance.SetDeviceIdProvider(() => "device-1");
        return data;
    }

    /// <summary>
    /// The limit is inclusive: 59,999 ms is still too early and 60,000 ms is due.
    /// </summary>
    [Theory]
    [InlineData(59_999, false)]
    [InlineData(60_000, true)]
    public void An_active_user_report_goes_out_only_a_minute_after_the_last(long behindMs, bool reports)
    {
        m_Backend.Answer = (_, _) => (HttpStatusCode.OK, "{\"result\":{\"ERROR\":0}}");
        var data = TrackerData(behindMs);
        ActiveUserTracker.Instance.CheckActiveTime();
        // The flag is set while a report is in flight, so this returns at once when none was sent.
        BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);

        var calls = m_Backend.FunctionCalls("onUpdateActiveDT");
        Assert.Equal(reports ? 1 : 0, calls.Count);
        if (!reports) return;
        var sent = JsonNode.Parse(calls[0].body)!["data"]!;
        Assert.Equal("device-1", sent["UUID"]!.GetValue<string>());
        // The time sent as PACKET is the one stored as ActiveDT once the report succeeds.
        Assert.Equal(data.ActiveDT.ToString(System.Globalization.CultureInfo.InvariantCulture), sent["PACKET"]!.GetValue<string>());
        Assert.Equal(data.ServerTime, data.ActiveDT);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_report_without_tracking_or_without_server_data(bool tracking, bool hasServerData)
    {
        // Two minutes behind means a report is due, so only the one condition switched off in each
        // case can hold it back.
        var data = TrackerData(120_000);
        data.ActiveUserTracking = tracking;
        data.HasServerData = hasServerData;
        ActiveUserTracker.Instance.CheckActiveTime();
        BundleTestSite.StepFrames(3);
        Assert.Empty(m_Backend.Calls);
    }

    [Fact]
    public void A_failed_report_is_tried_again_on_the_next_second()
    {
        var status = HttpStatusCode.InternalServerError;
        // The lambda captures the variable, so assigning status later changes the following
        // answers without replacing the handler.
        m_Backend.Answer = (_, _) => (status, "{\"result\":{\"ERROR\":0}}");
        var data = TrackerData(120_000);
        long before = data.ActiveDT;
        ActiveUserTracker.Instance.CheckActiveTime();
        BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);
        // ActiveDT moves only on success; after a failure it stays put, which keeps the report
        // due.
        Assert.Equal(before, data.ActiveDT);

        status = HttpStatusCode.OK;
        // CheckActiveTime is not called again here: the tracker has to retry on its own as frames
        // pass.
        BundleTestSite.StepUntil(() => m_Backend.FunctionCalls("onUpdateActiveDT").Count == 2, 200);
        BundleTestSite.StepUntil(() => data.ActiveDT != before);
    }

    [Fact]
    public void A_report_whose_answer_was_lost_is_sent_again_word_for_word()
    {
        var status = HttpStatusCode.BadGateway;
        m_Backend.Answer = (_, _) => (status, "{\"result\":{\"ERROR\":0}}");
        var data = TrackerData(120_000);
        ActiveUserTracker.Instance.CheckActiveTime();
        BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);
        // Seconds pass before the backend answers again; every retry still carries the first time.
        BundleTestSite.StepUntil(() => m_Backend.FunctionCalls("onUpdateActiveDT").Count >= 3, 1000);
        // Lets a report still in flight finish under the failing status, so that the count below
        // covers failed ones only.
        BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);
        status = HttpStatusCode.OK;
        int failed = m_Backend.FunctionCalls("onUpdateActiveDT").Count;
        BundleTestSite.StepUntil(() => m_Backend.FunctionCalls("onUpdateActiveDT").Count > failed, 400);
        BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);

        var packets = m_Backend.FunctionCalls("onUpdateActiveDT").Select(c => JsonNode.Parse(c.body)!["data"]!["PACKET"]!.GetValue<string>()).ToList();
        Assert.Single(packets.Distinct());
        // The time kept is the one first sent, not the later moment at which the backend finally
        // answered.
        Assert.Equal(packets[0], data.ActiveDT.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Collects formatted messages at every level; the concurrent queue accepts lines from
    /// whichever thread logs them.
    /// </summary>
    sealed class LogLines : Microsoft.Extensions.Logging.ILogger
    {
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Lines = new();
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;
        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => Lines.Enqueue(formatter(state, exception));
    }

    [Fact]
    public void A_backend_outage_is_logged_when_it_starts_and_when_it_ends_not_at_every_retry()
    {
        var log = new LogLines();
        World.Current.Logger.Logger = log;
        try
        {
            var status = HttpStatusCode.ServiceUnavailable;
            m_Backend.Answer = (_, _) => (status, "{\"result\":{\"ERROR\":0}}");
            TrackerData(120_000);
            // At least six failed reports must have gone out, yet they may leave just one "failed"
            // line.
            BundleTestSite.StepUntil(() => m_Backend.FunctionCalls("onUpdateActiveDT").Count >= 6, 2000);
            BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);
            Assert.Single(log.Lines, l => l.Contains("failed"));
            Assert.DoesNotContain(log.Lines, l => l.Contains("reachable again"));

            status = HttpStatusCode.OK;
            int calls = m_Backend.FunctionCalls("onUpdateActiveDT").Count;
            BundleTestSite.StepUntil(() => m_Backend.FunctionCalls("onUpdateActiveDT").Count > calls, 400);
            BundleTestSite.StepUntil(() => !ActiveUserTracker.Instance.IsNetworkConnect);
            // A second success after the recovery must not add another "reachable again" line.
            Call("onGetServerData", null);
            Assert.Single(log.Lines, l => l.Contains("reachable again"));

            // The next outage is news again.
            status = HttpStatusCode.ServiceUnavailable;
            Call("onGetServerData", null);
            Call("onGetServerData", null);
            // One line from the first outage and one from the second, although the second had two
            // failed calls.
            Assert.Equal(2, log.Lines.Count(l => l.Contains("failed")));
        }
        finally { World.Current.Logger.Logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance; }
    }

    [Fact]
    public void A_duplicate_access_answer_shows_the_message_once_and_stops_reporting()
    {
        m_Backend.Answer = (_, _) => (HttpStatusCode.OK, "{\"result\":{\"ERROR\":1000}}");
        var notice = new Notice();
        NetworkManager.Instance.SetDuplicateAccessNotice(notice);
        var data = TrackerData(120_000);
        long before = data.ActiveDT;
        ActiveUserTracker.Instance.CheckActiveTime();
        BundleTestSite.StepUntil(() => NetworkManager.Instance.IsDuplicateAccess);
        // Runs on well after the answer so that a second message or a further report would have
        // had time to appear.
        BundleTestSite.StepFrames(150);

        Assert.Single(notice.Shown);
        Assert.Single(m_Backend.FunctionCalls("onUpdateActiveDT"));
        // The answer had status OK, but its error code still keeps the report from counting as
        // delivered.
        Assert.Equal(before, data.ActiveDT);
    }

    [Fact]
    public void Guest_sign_in_makes_a_lasting_device_account_and_social_sign_in_without_a_provider_is_cancelled()
    {
        var ready = new List<bool>();
        FirebaseManager.Instance.CheckAndFixDependenciesAsync(ready.Add);
        BundleTestSite.StepUntil(() => ready.Count > 0);
        var connect = new List<bool>();
        FirebaseManager.OnConnect += connect.Add;

        FirebaseManager.kAUTH_STATE? state = null;
        FirebaseManager.Instance.SignInGuest(s => state = s);
        BundleTestSite.StepUntil(() => state != null);
        Assert.Equal(FirebaseManager.kAUTH_STATE.Success, state);
        // One sign-in raises OnConnect twice, with true when it starts and false when it is over.
        Assert.Equal(new[] { true, false }, connect);
        var uid = FirebaseManager.Instance.GetUUID();
        Assert.Matches("^[a-f0-9]{32}$", uid);
        // A second LocalAuth over the same folder finds the same id, so the account was written to
        // disk and not just held in memory.
        Assert.Equal(uid, new LocalAuth(Application.persistentDataPath).CurrentUserId);

        // Already signed in: the reload succeeds and nothing more is asked.
        state = null;
        FirebaseManager.Instance.SignInWithGoogle(s => state = s);
        BundleTestSite.StepUntil(() => state != null);
        Assert.Equal(FirebaseManager.kAUTH_STATE.Success, state);

        FirebaseManager.Instance.SignOut();
        state = null;
        FirebaseManager.Instance.SignInWithFacebook(s => state = s);
        BundleTestSite.StepUntil(() => state != null);
        Assert.Equal(FirebaseManager.kAUTH_STATE.Cancel, state);
        // Two pairs for three sign-in calls: one of the later two completed without raising the
        // event.
        Assert.Equal(new[] { true, false, true, false }, connect);
        Assert.Equal("", FirebaseManager.Instance.GetUUID());
    }

    /// <summary>
    /// Answers Authenticate at once and returns a fixed token; leaving Token empty plays a service
    /// whose token never comes.
    /// </summary>
    sealed class GameServices : IGameServicesSignIn
    {
        public bool Accept = true;
        public string Token = "";
        public int SignOuts;
        public void Authenticate(Action<bool> onResult) => onResult(Accept);
        public string GetLocalUserIdToken() => "";
        public string GetPlatformIdToken() => Token;
        public void SignOut() => SignOuts++;
    }

    /// <summary>
    /// Refusal by the player is a cancel, while acceptance without a token is a failure once the
    /// wait runs out.
    /// </summary>
    [Theory]
    [InlineData(false, "", FirebaseManager.kAUTH_STATE.Cancel)]
    [InlineData(true, "", FirebaseManager.kAUTH_STATE.Failure)]
    [InlineData(true, "id-token", FirebaseManager.kAUTH_STATE.Success)]
    public void Game_services_sign_in_waits_ten_seconds_for_a_token(bool accept, string token, FirebaseManager.kAUTH_STATE expected)
    {
        var ready = new List<bool>();
        FirebaseManager.Instance.CheckAndFixDependenciesAsync(ready.Add);
        BundleTestSite.StepUntil(() => ready.Count > 0);
        var services = new GameServices { Accept = accept, Token = token };
        FirebaseManager.Instance.SetGameServices(services);

        FirebaseManager.kAUTH_STATE? state = null;
        FirebaseManager.Instance.SignInWithGoogle(s => state = s);
        int frames = 0;
        // Each step is 0.1 s of game time, so ten seconds take 100 frames; the short sleep gives
        // background work real time to finish, and 200 frames bound the loop.
        while (state == null && frames < 200) { World.Current.Step(0.1f); Thread.Sleep(1); frames++; }

        Assert.Equal(expected, state);
        // Only the run that waited in vain signs out of the game services again.
        Assert.Equal(expected == FirebaseManager.kAUTH_STATE.Failure ? 1 : 0, services.SignOuts);
        // The few frames above 100 allow for those spent before and after the wait itself.
        if (expected == FirebaseManager.kAUTH_STATE.Failure) Assert.InRange(frames, 100, 110);
        Assert.Equal(expected == FirebaseManager.kAUTH_STATE.Success, FirebaseManager.Instance.GetAuthInstance()!.LinkedProviders.Contains("google"));
    }

    [Fact]
    public void Push_topic_follows_the_language_and_repeated_calls_change_nothing()
    {
        Application.systemLanguage = SystemLanguage.Korean;
        var fm = FirebaseManager.Instance;
        fm.SetPushable(true);
        PlayerPrefs.SetString(LocalizationSettings.kPREFERENCE_KEY, "English");
        // Push is already on, so this call must not pick a new topic although the saved language
        // is now English; the topic stays Korean until push is switched off, which empties it.
        fm.SetPushable(true);
        Assert.Equal("Korean", fm.PushTopic);
        fm.SetPushable(false);
        Assert.Equal("", fm.PushTopic);
    }
}
