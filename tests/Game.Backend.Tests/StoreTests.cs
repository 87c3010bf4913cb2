using Game.Backend.Records;
using Game.Backend.Storage;

namespace Game.Backend.Tests;

/// <summary>The same expectations of every store kind (see <see cref="TestDatabase.Kinds"/>).</summary>
public sealed class StoreTests
{
    public static TheoryData<string> Kinds => TestDatabase.Kinds();

    private static ServerMail Mail(string title) => new()
    {
        LOCALIZATION = [new MailLocalization { LANGUAGE = "English", TITLE = title, MESSAGE = "m" }],
        REWARD = [new MailReward { ITEM_CODE = 90, QTY = 10 }],
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Starting_again_applies_no_migration_twice_and_keeps_the_data(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using (var first = await database.OpenStoreAsync())
        {
            await first.AddMailAsync(Mail("kept"), 1000, 1000, CancellationToken.None);
            var settings = await first.GetPlatformSettingsAsync(CancellationToken.None);
            settings.ESSENTIAL_VERSION = 12;
            await first.SavePlatformSettingsAsync(settings, CancellationToken.None);
        }

        await using var second = await database.OpenStoreAsync();
        await second.InitializeAsync(CancellationToken.None);

        Assert.Equal(3, await second.GetSchemaVersionAsync(CancellationToken.None));
        Assert.Equal(3L, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
        Assert.Equal(["kept"], (await second.ListMailAsync(CancellationToken.None)).Select(m => m.LOCALIZATION[0].TITLE));
        var settingsAfter = await second.GetPlatformSettingsAsync(CancellationToken.None);
        Assert.Equal(12, settingsAfter.ESSENTIAL_VERSION);
        Assert.Single(settingsAfter.VERSION);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_database_left_at_an_older_version_is_brought_up_to_date(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using (var store = await database.OpenStoreAsync())
        {
            await store.AddMailAsync(Mail("old"), 1000, 1000, CancellationToken.None);
        }

        // As a service from before the leaderboard and the event log would have left it.
        await database.ExecuteAsync("DROP TABLE analytics_event");
        await database.ExecuteAsync("DROP TABLE leaderboard");
        await database.ExecuteAsync("DELETE FROM schema_version WHERE version > 1");

        await using var upgraded = await database.OpenStoreAsync();
        var result = await upgraded.ReportScoreAsync("infinity", "device-a", 42, null, 1, CancellationToken.None);
        await upgraded.AddEventsAsync([new AnalyticsEvent(null, "e", "{}", 1)], 2, CancellationToken.None);

        Assert.Equal(3, await upgraded.GetSchemaVersionAsync(CancellationToken.None));
        Assert.Equal(1, result.Rank);
        Assert.Single(await upgraded.ListMailAsync(CancellationToken.None));
        Assert.Single(await upgraded.ReadEventsAsync(10, CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_database_from_a_newer_service_is_not_touched(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using (await database.OpenStoreAsync())
        {
        }

        await database.ExecuteAsync("INSERT INTO schema_version (version, name, applied_at) VALUES (99, 'future', 0)");
        await using var store = await database.OpenStoreAsync(initialize: false);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => store.InitializeAsync(CancellationToken.None));

        Assert.Contains("newer", error.Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Services_starting_together_on_one_database_all_succeed_once(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var stores = new List<IBackendStore>();
        for (int i = 0; i < 4; i++)
        {
            stores.Add(await database.OpenStoreAsync(initialize: false));
        }

        await Task.WhenAll(stores.Select(s => Task.Run(() => s.InitializeAsync(CancellationToken.None))));

        Assert.Equal(3L, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
        Assert.Equal(1L, await database.ScalarAsync("SELECT COUNT(*) FROM client_version"));
        foreach (var store in stores)
        {
            await store.DisposeAsync();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Racing_reports_of_one_device_let_exactly_one_through(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await database.OpenStoreAsync();

        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Task.Run(() => store.RecordActiveReportAsync("device-a", 1_000_000 + i, 0, 60_000, CancellationToken.None))));

        Assert.Single(results, accepted => accepted);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_write_that_fails_leaves_the_way_open_for_the_next_writes(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await database.OpenStoreAsync();
        await database.ExecuteAsync("DROP TABLE analytics_event");

        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(
            () => store.AddEventsAsync([new AnalyticsEvent(null, "e", "{}", 1)], 2, CancellationToken.None));
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => store.RecordActiveReportAsync("device-a", 1, 0, 60_000, cancelled.Token));

        // Many writers at once after the failures: each gets its turn (a turn never given back would hang here).
        var writes = Enumerable.Range(0, 32).Select(i => Task.Run(() =>
            store.RecordActiveReportAsync("device-" + i, 1_000_000, 0, 60_000, CancellationToken.None)));
        bool[] accepted = await Task.WhenAll(writes).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.All(accepted, Assert.True);
        Assert.Equal(32L, await database.ScalarAsync("SELECT COUNT(*) FROM active_user"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Text_with_sql_in_it_is_stored_as_text(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await database.OpenStoreAsync();
        const string sneaky = "x'); DROP TABLE mail; --";

        await store.ReportScoreAsync("infinity", sneaky, 5, sneaky, 1, CancellationToken.None);
        await store.AddMailAsync(Mail(sneaky), 1000, 1000, CancellationToken.None);
        await store.AddEventsAsync([new AnalyticsEvent(sneaky, "e", "{\"k\":\"" + sneaky + "\"}", 1)], 2, CancellationToken.None);
        var page = await store.GetLeaderboardAsync("infinity", sneaky, 10, CancellationToken.None);

        Assert.Equal(sneaky, page.Entries[0].Name);
        Assert.True(page.Entries[0].IsMe);
        Assert.Equal(sneaky, (await store.ListMailAsync(CancellationToken.None))[0].LOCALIZATION[0].TITLE);
        Assert.Equal(sneaky, (await store.ReadEventsAsync(1, CancellationToken.None))[0].DeviceId);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Scores_keep_the_best_and_a_name_given_once(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await database.OpenStoreAsync();

        await store.ReportScoreAsync("infinity", "device-a", 50, "Ann", 1, CancellationToken.None);
        var lower = await store.ReportScoreAsync("infinity", "device-a", 20, null, 2, CancellationToken.None);
        await store.ReportScoreAsync("infinity", "device-b", 70, null, 3, CancellationToken.None);
        var page = await store.GetLeaderboardAsync("infinity", "device-a", 10, CancellationToken.None);

        Assert.Equal(new ScoreReportResult(50, 1, false), lower);
        Assert.Equal(2, page.MyRank);
        Assert.Equal(50, page.MyScore);
        Assert.Equal("Ann", page.Entries[1].Name);
        Assert.Equal(2, page.Total);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Mail_ids_prefer_the_given_time_and_step_past_clashes(string kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await database.OpenStoreAsync();

        var first = await store.AddMailAsync(Mail("a"), 5000, 1, CancellationToken.None);
        var second = await store.AddMailAsync(Mail("b"), 5000, 1, CancellationToken.None);
        var explicitId = await store.AddMailAsync(new ServerMail { MAIL_ID = 7, LOCALIZATION = Mail("c").LOCALIZATION }, 5000, 1, CancellationToken.None);
        var clash = await store.AddMailAsync(new ServerMail { MAIL_ID = 7, LOCALIZATION = Mail("d").LOCALIZATION }, 5000, 1, CancellationToken.None);

        Assert.Equal(5000, first!.MAIL_ID);
        Assert.Equal(5001, second!.MAIL_ID);
        Assert.Equal(7, explicitId!.MAIL_ID);
        Assert.Null(clash);
        Assert.Equal([7L, 5000L, 5001L], (await store.ListMailAsync(CancellationToken.None)).Select(m => m.MAIL_ID));
        Assert.True(await store.RemoveMailAsync(7, CancellationToken.None));
        Assert.False(await store.RemoveMailAsync(7, CancellationToken.None));
    }
}
