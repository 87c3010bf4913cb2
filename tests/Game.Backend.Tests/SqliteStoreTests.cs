using Game.Backend.Records;
using Game.Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Game.Backend.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gg-backend-tests", Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(_folder, "nested", "backend.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private async Task<SqliteBackendStore> OpenAsync()
    {
        var store = new SqliteBackendStore($"Data Source={DatabasePath}");
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }

    private static ServerMail Mail(string title) => new()
    {
        LOCALIZATION = [new MailLocalization { LANGUAGE = "English", TITLE = title, MESSAGE = "m" }],
        REWARD = [new MailReward { ITEM_CODE = 90, QTY = 10 }],
    };

    [Fact]
    public async Task Starting_again_on_the_same_file_applies_no_migration_twice_and_keeps_the_data()
    {
        await using (var first = await OpenAsync())
        {
            await first.AddMailAsync(Mail("kept"), 1000, 1000, CancellationToken.None);
            var settings = await first.GetPlatformSettingsAsync(CancellationToken.None);
            settings.ESSENTIAL_VERSION = 12;
            await first.SavePlatformSettingsAsync(settings, CancellationToken.None);
        }

        await using var second = await OpenAsync();
        await second.InitializeAsync(CancellationToken.None);

        Assert.Equal(3, await second.GetSchemaVersionAsync(CancellationToken.None));
        Assert.Equal(["kept"], (await second.ListMailAsync(CancellationToken.None)).Select(m => m.LOCALIZATION[0].TITLE));
        Assert.Equal(12, (await second.GetPlatformSettingsAsync(CancellationToken.None)).ESSENTIAL_VERSION);
        Assert.Single((await second.GetPlatformSettingsAsync(CancellationToken.None)).VERSION);
        Assert.Equal(3L, await ScalarAsync("SELECT COUNT(*) FROM schema_version"));
    }

    [Fact]
    public async Task A_database_left_at_an_older_version_is_brought_up_to_date()
    {
        await using (var store = await OpenAsync())
        {
            await store.AddMailAsync(Mail("old"), 1000, 1000, CancellationToken.None);
        }

        // As a service from before the leaderboard and the event log would have left it.
        await ExecuteAsync("DROP TABLE analytics_event; DROP TABLE leaderboard; DELETE FROM schema_version WHERE version > 1;");

        await using var upgraded = await OpenAsync();
        var result = await upgraded.ReportScoreAsync("infinity", "device-a", 42, null, 1, CancellationToken.None);

        Assert.Equal(3, await upgraded.GetSchemaVersionAsync(CancellationToken.None));
        Assert.Equal(1, result.Rank);
        Assert.Single(await upgraded.ListMailAsync(CancellationToken.None));
    }

    [Fact]
    public async Task A_database_from_a_newer_service_is_not_touched()
    {
        await using (await OpenAsync())
        {
        }

        await ExecuteAsync("INSERT INTO schema_version (version, name, applied_at) VALUES (99, 'future', 0)");
        var store = new SqliteBackendStore($"Data Source={DatabasePath}");

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => store.InitializeAsync(CancellationToken.None));

        Assert.Contains("newer", error.Message);
        await store.DisposeAsync();
    }

    [Fact]
    public async Task Two_services_starting_on_one_file_at_once_both_succeed()
    {
        var stores = Enumerable.Range(0, 4).Select(_ => new SqliteBackendStore($"Data Source={DatabasePath}")).ToArray();

        await Task.WhenAll(stores.Select(s => Task.Run(() => s.InitializeAsync(CancellationToken.None))));

        Assert.Equal(3L, await ScalarAsync("SELECT COUNT(*) FROM schema_version"));
        Assert.Equal(1L, await ScalarAsync("SELECT COUNT(*) FROM client_version"));
        foreach (var store in stores)
        {
            await store.DisposeAsync();
        }
    }

    [Fact]
    public async Task Racing_reports_of_one_device_let_exactly_one_through()
    {
        await using var store = await OpenAsync();

        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Task.Run(() => store.RecordActiveReportAsync("device-a", 1_000_000 + i, 0, 60_000, CancellationToken.None))));

        Assert.Single(results, accepted => accepted);
    }

    [Fact]
    public async Task Text_with_sql_in_it_is_stored_as_text()
    {
        await using var store = await OpenAsync();
        const string sneaky = "x'); DROP TABLE mail; --";

        await store.ReportScoreAsync("infinity", sneaky, 5, sneaky, 1, CancellationToken.None);
        await store.AddMailAsync(Mail(sneaky), 1000, 1000, CancellationToken.None);
        var page = await store.GetLeaderboardAsync("infinity", sneaky, 10, CancellationToken.None);

        Assert.Equal(sneaky, page.Entries[0].Name);
        Assert.True(page.Entries[0].IsMe);
        Assert.Equal(sneaky, (await store.ListMailAsync(CancellationToken.None))[0].LOCALIZATION[0].TITLE);
    }

    [Fact]
    public void A_connection_string_without_a_file_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new SqliteBackendStore("Cache=Shared"));
    }

    private async Task<long> ScalarAsync(string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={DatabasePath}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={DatabasePath}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }
}
