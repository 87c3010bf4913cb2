/*
 * Checks the analytics events from the call that logs them to the lines the sink writes to disk.
 * EventManager and the two service managers hand events to AnalyticsSink, and Lines flushes the
 * sink and parses its file. Social events wait in a queue first, so a test that looks for them
 * calls DrainSocial before Lines. The managers and the sink are reached through shared instances,
 * which the constructor sets up afresh and Dispose lets go of.
 */
using System.Text.Json.Nodes;
using Quenmark;

public class AnalyticsTests : IDisposable
{
    readonly DataFixture f = new();

    /// <summary>
    /// The data must be started first, then both services, because events logged before a service
    /// is initialised are dropped.
    /// </summary>
    public AnalyticsTests()
    {
        f.Start();
        FacebookManager.Instance.Initialization("123456789012345");
        AppsFlyerManager.Instance.Initialization("abcdefghij0123456789AB", "com.quenmark.test", "device-1");
    }

    /// <summary>
    /// The sink is a shared instance, so a forwarder left in place would go on receiving lines
    /// written by later tests.
    /// </summary>
    public void Dispose()
    {
        AnalyticsSink.Instance.SetForwarder(null);
        f.Dispose();
    }

    /// <summary>
    /// Waits up to five seconds for pending lines to reach the file, then parses one JSON object
    /// per line. A missing file gives an empty list, which lets a test assert that nothing was
    /// logged.
    /// </summary>
    List<JsonObject> Lines()
    {
        Assert.True(AnalyticsSink.Instance.Flush(TimeSpan.FromSeconds(5)));
        var path = Path.Combine(f.Folder, AnalyticsSink.kFILE_NAME);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : new();
    }

    /// <summary>
    /// A tick releases at most one social event, so each pass advances by one full interval until
    /// the queue is empty.
    /// </summary>
    static void DrainSocial()
    {
        while (FacebookManager.Instance.QueuedCount > 0) FacebookManager.Instance.Tick(FacebookManager.kLOG_INTERVAL_SEC);
    }

    /// <summary>
    /// Keeps the order in which the keys stand in the line, so comparisons with it check order as
    /// well as content.
    /// </summary>
    static string[] Keys(JsonObject line) => line["params"]!.AsObject().Select(kv => kv.Key).ToArray();

    /// <summary>
    /// The user state that closes the gameplay events, in the order it is sent. Adding or moving a
    /// key in the events means changing this list too.
    /// </summary>
    static readonly string[] kUserState =
    {
        "user_type", "payment_user", "character_level", "character_item", "character_item_mounting",
        "energy_level", "energy_decoration", "have_gold", "have_jewelry", "have_fuel",
    };

    [Fact]
    public void Stage_start_sends_its_parameters_then_the_user_state_in_order_to_both_services()
    {
        // The start is counted before the event is logged, and the event then reports it as the
        // first one.
        f.Data.StageCount(2, 3);
        EventManager.Instance.StageStart(2, 3);
        DrainSocial();

        var lines = Lines().Where(l => (string)l["name"]! == "Stage_start").ToList();
        // Single also proves that the event reached each service just once.
        var social = lines.Single(l => (string)l["service"]! == "facebook");
        var attribution = lines.Single(l => (string)l["service"]! == "appsflyer");
        Assert.Equal(new[] { "stage", "start_count", "start_first" }.Concat(kUserState), Keys(social));
        Assert.Equal(Keys(social), Keys(attribution));
        var p = social["params"]!;
        Assert.Equal(9, (int)p["stage"]!);
        Assert.Equal("Yes", (string)p["start_first"]!);
        Assert.Equal("new", (string)p["user_type"]!);
        Assert.Equal("no", (string)p["payment_user"]!);
        Assert.Equal((3, 2, 80), ((int)p["character_item"]!, (int)p["character_item_mounting"]!, (int)p["have_jewelry"]!));
        Assert.Equal(0f, (float)social["value"]!);
        // The attribution service gets its values as text, while the social line keeps numbers:
        // the same stage is "9" here and 9 above.
        Assert.Equal("9", (string)attribution["params"]!["stage"]!);
        Assert.Equal("80", (string)attribution["params"]!["have_jewelry"]!);
    }

    [Theory]
    [InlineData("gold", new[] { "stage", "purchase_item_levelup" })]
    [InlineData("box", new[] { "stage", "purchase_special_box" })]
    [InlineData("jewelry", new[] { "stage", "purchase_energy_decoration" })]
    [InlineData("item", new[] { "stage", "from_fuel_box" })]
    [InlineData("end", new[] { "stage", "start_count", "stage_result", "get_fuel", "stage_reward" })]
    public void Each_event_carries_its_own_keys_before_the_user_state(string which, string[] keys)
    {
        // Each case logs one event; "end" is handled by the default branch. The expected keys from
        // the test data come first, then the whole of kUserState.
        var e = EventManager.Instance;
        switch (which)
        {
            case "gold": e.UseGold(EventManager.kGOLD_TYPE.ItemLevelUp, 1102); break;
            case "box": e.UseGold(EventManager.kGOLD_TYPE.SpecialBox, 0); break;
            case "jewelry": e.UseJewelry(EventManager.kJEWELRY_TYPE.DeocPurchase, 9002); break;
            case "item": e.GetItem(EventManager.kGET_ITEM_TYPE.EnergyBox, "weapon_normal"); break;
            default: e.StageEnd(1, 2, false, 30, 12); break;
        }
        // Attribution lines do not wait in the social queue, so no draining is needed here. Single
        // fails if the filter leaves more than one event.
        var line = Lines().Single(l => (string)l["service"]! == "appsflyer" && ((string)l["name"]!).Contains('_'));
        Assert.Equal(keys.Concat(kUserState), Keys(line));
        if (which == "box") Assert.Equal("yes", (string)line["params"]!["purchase_special_box"]!);
        // The false argument becomes "fail", 30 becomes the stage reward and 12 the fuel. The fuel
        // key comes before the reward key although the arguments run the other way round.
        if (which == "end") Assert.Equal(("fail", "12", "30"), ((string)line["params"]!["stage_result"]!, (string)line["params"]!["get_fuel"]!, (string)line["params"]!["stage_reward"]!));
    }

    [Fact]
    public void Click_and_tutorial_events_carry_only_their_type()
    {
        EventManager.Instance.ButtonClick(EventManager.kBUTTON_TYPE.EnergyGenerator);
        EventManager.Instance.NewTutorial(EventManager.kTUTORIAL_TYPE.Shop);
        DrainSocial();
        var lines = Lines().Where(l => (string)l["service"]! == "facebook").ToList();
        var click = lines.Single(l => (string)l["name"]! == "ButtonClick");
        // Comparing the whole JSON text proves that no user state was appended.
        Assert.Equal("""{"type":"EnergyGenerator"}""", click["params"]!.ToJsonString());
        Assert.Equal("""{"type":"Shop"}""", lines.Single(l => (string)l["name"]! == "NewTutorial")["params"]!.ToJsonString());
    }

    [Fact]
    public void Social_events_leave_one_at_a_time_every_interval_in_the_order_logged()
    {
        var fb = FacebookManager.Instance;
        for (int i = 0; i < 5; i++) fb.LogAppEvent("E" + i, 0, null);
        // 1.19 s is just short of the interval, and the next 0.01 s completes it at 1.2 s.
        fb.Tick(1.19f);
        Assert.Equal(5, fb.QueuedCount);
        fb.Tick(0.01f);
        Assert.Equal(4, fb.QueuedCount);
        fb.Tick(2.0f);
        Assert.Equal(3, fb.QueuedCount); // one event per tick at most
        // Half a second alone would be too short. The event leaves because time beyond the
        // interval is carried over from the 2.0 s tick.
        fb.Tick(0.5f);
        Assert.Equal(2, fb.QueuedCount);
        DrainSocial();
        Assert.Equal(new[] { "E0", "E1", "E2", "E3", "E4" }, Lines().Where(l => ((string)l["name"]!).StartsWith('E')).Select(l => (string)l["name"]!));
    }

    [Fact]
    public void Events_before_the_services_start_are_dropped()
    {
        // Undoes the initialisation made in the constructor, so both services are back in their
        // state before the start.
        Quenmark.GlobalState.Reset();
        FacebookManager.Instance.LogAppEvent("Early", 0, null);
        AppsFlyerManager.Instance.EventTracking("Early", null);
        Assert.Equal(0, FacebookManager.Instance.QueuedCount);
        Assert.DoesNotContain(Lines(), l => (string)l["name"]! == "Early");
    }

    [Fact]
    public void A_purchase_reports_revenue_and_a_gold_product_its_gold()
    {
        // Supplies price and currency without a store. The price shows up as the text "4.99" for
        // attribution and as a number for the social service.
        f.Data.ProductMetaProvider = pid => new StoreProductMeta { LocalizedPrice = 4.99m, IsoCurrencyCode = "USD" };
        Assert.True(f.Data.Purchase("402", "t", 0, null));
        DrainSocial();
        var lines = Lines();
        var revenue = lines.Single(l => (string)l["name"]! == "Purchase");
        Assert.Equal("""{"af_content_id":"402","af_revenue":"4.99","af_currency":"USD"}""", revenue["params"]!.ToJsonString());
        var social = lines.Single(l => (string)l["name"]! == FacebookManager.kEVENT_PURCHASE);
        Assert.Equal((4.99f, "USD"), ((float)social["value"]!, (string)social["currency"]!));
        var gold = lines.Single(l => (string)l["name"]! == "Get_gold" && (string)l["service"]! == "facebook");
        Assert.Equal(3000, (int)gold["params"]!["purchase_gold"]!);
        // A new user is reported as "no", so the purchase must be recorded on the user before the
        // gold event reads the user state.
        Assert.Equal("yes", (string)gold["params"]!["payment_user"]!);
    }

    [Fact]
    public void A_line_holds_the_parameters_in_order_with_their_types()
    {
        // The keys z, a, m are out of alphabetical order on purpose: a sorted output would fail.
        // The values cover a whole number, text with a quote to escape, and a fraction.
        var line = AnalyticsSink.Format(5, "svc", "Ev", 0, new[]
        {
            new KeyValuePair<string, object>("z", 1), new KeyValuePair<string, object>("a", "x\"y"), new KeyValuePair<string, object>("m", 1.5f),
        });
        Assert.Equal("""{"time":5,"service":"svc","name":"Ev","value":0,"params":{"z":1,"a":"x\"y","m":1.5}}""", line);
    }

    [Fact]
    public void The_forwarder_gets_batches_off_the_frame_and_a_failed_batch_is_sent_again()
    {
        // A fresh sink: lines other tests left unsent would otherwise reach this forwarder first.
        AnalyticsSink.ResetInstance();
        var fake = new FakeForwarder();
        AnalyticsSink.Instance.SetForwarder(fake);
        // Writes exactly one full batch, B0 upwards, so the first attempt has a whole batch to
        // lose.
        for (int i = 0; i < AnalyticsSink.kBATCH_SIZE; i++) AnalyticsSink.Instance.Write("t", "B" + i, null, null);
        Assert.True(AnalyticsSink.Instance.Flush(TimeSpan.FromSeconds(5)));
        // Waits for the first attempt, which the fake refuses, before writing another line. The
        // refused batch must still arrive afterwards, complete and in order.
        Assert.True(SpinWait.SpinUntil(() => fake.Attempts >= 1, 2000));
        AnalyticsSink.Instance.Write("t", "after", null, null);
        Assert.True(SpinWait.SpinUntil(() => fake.Received.Count >= AnalyticsSink.kBATCH_SIZE, 2000));
        var names = fake.Received.Select(l => (string)JsonNode.Parse(l)!["name"]!).Where(n => n.StartsWith('B')).ToList();
        Assert.Equal(Enumerable.Range(0, AnalyticsSink.kBATCH_SIZE).Select(i => "B" + i), names.Take(AnalyticsSink.kBATCH_SIZE));
    }

    /// <summary>
    /// Plays back the given answers, one for each login request; null stands for a failed login.
    /// More requests than answers would throw.
    /// </summary>
    sealed class FakeLogin(params string?[] answers) : ISocialLogin
    {
        public readonly List<IReadOnlyList<string>> Asked = new();
        public int LogOuts;

        public void LogIn(IReadOnlyList<string> permissions, Action<string?> onDone)
        {
            Asked.Add(permissions);
            // The request is recorded first, so Count - 1 is the index of the current one: the
            // first request gets answers[0]. The reply comes before LogIn returns, so the test can
            // read it at once.
            onDone(answers[Asked.Count - 1]);
        }

        public void LogOut() => LogOuts++;
    }

    [Fact]
    public void The_social_login_keeps_its_token_reports_a_failure_as_empty_and_signs_out()
    {
        var fb = FacebookManager.Instance;
        var got = new List<string>();
        // No login on this platform: the answer is plainly "".
        fb.Authenticate(got.Add);
        Assert.Equal(new[] { "" }, got);

        var login = new FakeLogin(null, "token-1", "token-2");
        fb.SetLogin(login);
        fb.Authenticate(got.Add);
        Assert.False(fb.HasToken());
        fb.Authenticate(got.Add);
        // Once there is a token it is given without asking again.
        fb.Authenticate(got.Add);
        Assert.Equal(new[] { "", "", "token-1", "token-1" }, got);
        // Three calls were made with this login, but the third was answered from the kept token.
        Assert.Equal(2, login.Asked.Count);
        Assert.Equal(new[] { "public_profile", "email" }, login.Asked[0]);
        Assert.Equal("token-1", fb.GetToken());

        fb.SignOut();
        Assert.False(fb.HasToken());
        Assert.Equal(1, login.LogOuts);
        // Signing out has cleared the token, so this call asks again and uses up the third answer.
        fb.Authenticate(got.Add);
        Assert.Equal("token-2", got[^1]);
        // Each attempt to log in records an app activation (four here; the start-up made one more).
        Assert.Equal(4, Lines().Count(l => (string)l["name"]! == FacebookManager.kEVENT_ACTIVATE_APP && (string)l["service"]! == FacebookManager.kSERVICE) - 1);
    }

    /// <summary>
    /// Refuses the first batch and accepts the later ones.
    /// </summary>
    sealed class FakeForwarder : IAnalyticsForwarder
    {
        public readonly List<string> Received = new();
        public int Attempts;

        public bool Send(IReadOnlyList<string> lines)
        {
            Assert.True(lines.Count <= AnalyticsSink.kBATCH_SIZE);
            // Returning false before storing anything means that whatever is in Received came from
            // a later attempt. The counter is raised atomically because the test polls it while
            // the sink is sending.
            if (Interlocked.Increment(ref Attempts) == 1) return false;
            lock (Received) Received.AddRange(lines);
            return true;
        }
    }
}
