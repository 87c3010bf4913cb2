using System.Net;
using System.Text.Json;

namespace Game.Backend.Tests;

public sealed class ServerDataTests
{
    [Fact]
    public async Task First_start_answers_settings_that_let_client_9_load_bundle_1_from_this_service()
    {
        await using var backend = await TestBackend.StartAsync();

        var result = await backend.CallOkAsync("onGetServerData", "null");

        Assert.Equal(backend.Clock.NowMs, result.GetProperty("DT").GetInt64());
        Assert.True(result.GetProperty("ACTIVE_USER_TRACKING").GetBoolean());
        var aos = result.GetProperty("PLATFORM").GetProperty("AOS");
        Assert.True(aos.GetProperty("ESSENTIAL_VERSION").GetInt32() <= 9, "client 9 must not be outdated");
        Assert.NotEqual(9, aos.GetProperty("REVIEW_VERSION").GetInt32());
        // No page is configured: the answer names none (never the bundle folder, which is no page to open).
        Assert.Equal("", aos.GetProperty("URL").GetString());
        var version = Assert.Single(aos.GetProperty("VERSION").EnumerateArray());
        Assert.Equal(9, version.GetProperty("VERSION_CODE").GetInt32());
        Assert.Equal(1, version.GetProperty("BUNDLE_VERSION").GetInt32());
        Assert.Empty(result.GetProperty("MAIL").EnumerateArray());
    }

    [Fact]
    public async Task Server_time_follows_the_clock()
    {
        await using var backend = await TestBackend.StartAsync();
        backend.Clock.Set(TestBackend.DefaultStart.AddHours(5));

        var result = await backend.CallOkAsync("onGetServerData", "{}");

        Assert.Equal(TestBackend.DefaultStart.AddHours(5).ToUnixTimeMilliseconds(), result.GetProperty("DT").GetInt64());
    }

    [Fact]
    public async Task The_configured_store_page_is_the_platform_url_until_the_admin_api_sets_another()
    {
        await using var backend = await TestBackend.StartAsync(o => o.StorePageUrl = "https://example.test/generator-guard");

        var first = await backend.CallOkAsync("onGetServerData", "null");
        await backend.AdminOkAsync(HttpMethod.Put, "/admin/platform", """{"AOS":{"URL":"https://store.example.test/app"}}""");
        var set = await backend.CallOkAsync("onGetServerData", "null");
        await backend.AdminOkAsync(HttpMethod.Put, "/admin/platform", """{"AOS":{"URL":null}}""");
        var back = await backend.CallOkAsync("onGetServerData", "null");

        string Url(System.Text.Json.JsonElement r) => r.GetProperty("PLATFORM").GetProperty("AOS").GetProperty("URL").GetString()!;
        Assert.Equal(["https://example.test/generator-guard", "https://store.example.test/app", "https://example.test/generator-guard"],
            new[] { Url(first), Url(set), Url(back) });
    }

    [Fact]
    public async Task Platform_changes_from_the_admin_api_reach_the_next_answer_and_survive_a_restart()
    {
        await using var backend = await TestBackend.StartAsync();

        await backend.AdminOkAsync(HttpMethod.Put, "/admin/platform",
            """{"ACTIVE_USER_TRACKING":false,"AOS":{"ESSENTIAL_VERSION":10,"URL":"https://store.example.test/app","VERSION":[{"VERSION_CODE":10,"BUNDLE_VERSION":3},{"VERSION_CODE":9,"BUNDLE_VERSION":2}]}}""");
        await backend.RestartAsync();
        var result = await backend.CallOkAsync("onGetServerData", "null");

        Assert.False(result.GetProperty("ACTIVE_USER_TRACKING").GetBoolean());
        var aos = result.GetProperty("PLATFORM").GetProperty("AOS");
        Assert.Equal(10, aos.GetProperty("ESSENTIAL_VERSION").GetInt32());
        Assert.Equal(0, aos.GetProperty("REVIEW_VERSION").GetInt32());
        Assert.Equal("https://store.example.test/app", aos.GetProperty("URL").GetString());
        Assert.Equal([(9, 2), (10, 3)], aos.GetProperty("VERSION").EnumerateArray()
            .Select(v => (v.GetProperty("VERSION_CODE").GetInt32(), v.GetProperty("BUNDLE_VERSION").GetInt32())));
    }

    [Fact]
    public async Task A_null_url_goes_back_to_no_page_when_none_is_configured()
    {
        await using var backend = await TestBackend.StartAsync();
        await backend.AdminOkAsync(HttpMethod.Put, "/admin/platform", """{"AOS":{"URL":"https://store.example.test/app"}}""");

        await backend.AdminOkAsync(HttpMethod.Put, "/admin/platform", """{"AOS":{"URL":null}}""");
        var result = await backend.CallOkAsync("onGetServerData", "null");

        Assert.Equal("", result.GetProperty("PLATFORM").GetProperty("AOS").GetProperty("URL").GetString());
    }

    [Theory]
    [InlineData("""{"AOS":{"ESSENTIAL_VERSION":"10"}}""")]
    [InlineData("""{"AOS":{"ESSENTIAL_VERSION":-1}}""")]
    [InlineData("""{"AOS":{"VERSION":[{"VERSION_CODE":9}]}}""")]
    [InlineData("""{"AOS":{"VERSION":[{"VERSION_CODE":9,"BUNDLE_VERSION":1},{"VERSION_CODE":9,"BUNDLE_VERSION":2}]}}""")]
    [InlineData("""{"AOS":{"URL":"javascript:alert(1)"}}""")]
    [InlineData("""{"ACTIVE_USER_TRACKING":"yes"}""")]
    [InlineData("""{"AOS":[]}""")]
    [InlineData("""[]""")]
    public async Task Bad_platform_changes_are_refused_and_change_nothing(string body)
    {
        await using var backend = await TestBackend.StartAsync();
        var before = (await backend.AdminOkAsync(HttpMethod.Get, "/admin/platform")).GetRawText();

        var (status, answer) = await backend.AdminAsync(HttpMethod.Put, "/admin/platform", body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.False(string.IsNullOrEmpty(answer.GetProperty("error").GetString()));
        Assert.Equal(before, (await backend.AdminOkAsync(HttpMethod.Get, "/admin/platform")).GetRawText());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("\"x\"")]
    [InlineData("5")]
    public async Task Data_of_the_wrong_kind_is_refused(string data)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, body) = await backend.CallAsync("onGetServerData", data);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(JsonValueKind.String, body.GetProperty("error").ValueKind);
    }
}
