/*
 * Tests the service as a whole: start, stop, configuration, request logging and the common form of
 * error answers. Most tests run a TestBackend and look at its Running host or its captured Logs,
 * while the options test needs no server and the failed start calls BackendHost directly.
 */
using Microsoft.Extensions.Configuration;
using System.Net;
using System.Text.Json;

namespace Game.Backend.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task The_service_listens_on_loopback_on_a_port_of_its_own_and_reports_health()
    {
        await using var first = await TestBackend.StartAsync();
        // The second backend runs while the first is still up, so a fixed port would make this
        // start fail or the port comparison below fail.
        await using var second = await TestBackend.StartAsync();

        using var health = await first.Http.GetAsync("/health");

        Assert.Equal("127.0.0.1", first.Running.BaseAddress.Host);
        Assert.NotEqual(0, first.Running.BaseAddress.Port);
        Assert.NotEqual(first.Running.BaseAddress.Port, second.Running.BaseAddress.Port);
        Assert.Equal(first.Running.BaseUrl + "/bundles/", first.Running.BundleBaseUrl);
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("{\"status\":\"ok\"}", await health.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_stopped_service_no_longer_answers()
    {
        await using var backend = await TestBackend.StartAsync();
        // The address is taken before the stop, so the later request does not have to ask a
        // disposed host for it.
        var address = backend.Running.BaseAddress;

        await backend.Running.DisposeAsync();
        // The second call is deliberate: stopping a service that has already stopped must not
        // throw.
        await backend.Running.DisposeAsync();
        // ThrowsAsync accepts only the exact exception type. A refused connection gives
        // HttpRequestException, whereas a server that accepts and then hangs would run into the
        // five seconds, give a TaskCanceledException and fail the test.
        using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(5) };

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("/health"));
    }

    [Fact]
    public async Task Starting_with_an_unusable_database_fails_with_a_clear_error()
    {
        // The connection string is present, so the unknown database kind is what must stop the
        // start. The message has to name "sqlite", which tells the operator a value that works.
        var options = new BackendOptions { Database = "oracle", ConnectionString = "Data Source=x.db" };

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => BackendHost.StartAsync(options));

        Assert.Contains("sqlite", error.Message);
    }

    [Fact]
    public async Task Request_logs_name_method_path_status_and_time_but_never_the_token_or_the_body()
    {
        await using var backend = await TestBackend.StartAsync();
        // One searchable word is placed in a mail text, in a device id and in a rejected token. If
        // it turns up anywhere in the log, one of these was written out.
        const string marker = "BODY-MARKER-5f1c";

        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail",
            $$"""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"{{marker}}","MESSAGE":"{{marker}}"}]}""");
        await backend.CallAsync("onUpdateActiveDT", $$"""{"UUID":"{{marker}}","PACKET":"1000"}""");
        await backend.AdminAsync(HttpMethod.Get, "/admin/mail", token: "wrong-" + marker);
        // The client can have its answer before the server has written the log line for it, so the
        // service is stopped before the lines are read.
        await backend.Running.DisposeAsync();
        string logs = string.Join("\n", backend.Logs.Lines);

        Assert.Contains("Path=/admin/mail;StatusCode=201", logs);
        // The values appear as CapturingLoggerProvider joins them, so this also fixes their order:
        // method, path, status, time. The time itself varies and is left open.
        Assert.Contains("Method=POST;Path=/functions/onUpdateActiveDT;StatusCode=200;ElapsedMs=", logs);
        Assert.Contains("Path=/admin/mail;StatusCode=401", logs);
        // The successful admin call carried the real token, so its absence here covers accepted
        // tokens, as the marker covers rejected ones.
        Assert.DoesNotContain(TestBackend.AdminToken, logs);
        Assert.DoesNotContain(marker, logs);
    }

    [Fact]
    public void Options_are_read_from_configuration()
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["ConnectionStrings:Main"] = "Host=db.example.test;Database=game",
            ["Backend:Database"] = "postgres",
            ["Backend:ContentRoot"] = "/srv/content",
            ["Backend:AdminToken"] = "from-settings",
            ["Backend:DuplicateWindowMs"] = "30000",
            ["Backend:MaxEventsPerRequest"] = "7",
        }).Build();

        var options = BackendOptions.FromConfiguration(configuration);

        Assert.Equal("Host=db.example.test;Database=game", options.ConnectionString);
        Assert.Equal("postgres", options.Database);
        Assert.Equal("/srv/content", options.ContentRoot);
        Assert.Equal("from-settings", options.AdminToken);
        Assert.Equal(30_000, options.DuplicateWindowMs);
        Assert.Equal(7, options.MaxEventsPerRequest);
        // No setting is given for this one, so it must keep its default of 65,536 bytes, the same
        // limit that the body size tests rely on.
        Assert.Equal(64 * 1024, options.MaxBodyBytes);
    }

    [Fact]
    public async Task Every_error_answer_is_a_json_object_with_an_error_text()
    {
        await using var backend = await TestBackend.StartAsync();

        // The three failures arise in different places: reading the body, finding the function and
        // checking the admin token. Each must still give an object with a text under "error".
        var answers = new List<(HttpStatusCode, JsonElement)>
        {
            await backend.PostRawAsync("/functions/onUpdateActiveDT", "{"),
            await backend.PostRawAsync("/functions/none", "{\"data\":null}"),
            await backend.AdminAsync(HttpMethod.Get, "/admin/mail", token: null),
        };

        Assert.All(answers, a => Assert.Equal(JsonValueKind.String, a.Item2.GetProperty("error").ValueKind));
    }
}
