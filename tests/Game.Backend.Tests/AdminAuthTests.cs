/*
 * Checks who may use the /admin routes, over HTTP against a backend started for each test case.
 * The configured token must arrive in the Authorization header under the Bearer scheme, otherwise
 * the answer is Unauthorized; with no token configured it is ServiceUnavailable whatever is sent.
 * The refusal test also reads state back to show that no refused request took effect.
 */
using System.Net;

namespace Game.Backend.Tests;

public sealed class AdminAuthTests
{
    public static TheoryData<string, string> Routes => new()
    {
        { "GET", "/admin/platform" },
        { "PUT", "/admin/platform" },
        { "GET", "/admin/mail" },
        { "POST", "/admin/mail" },
        { "DELETE", "/admin/mail/1" },
        { "GET", "/admin/events" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task Every_admin_route_refuses_a_missing_or_wrong_token_and_changes_nothing(string method, string path)
    {
        await using var backend = await TestBackend.StartAsync();
        string body = """{"ACTIVE_USER_TRACKING":false,"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}]}""";
        string? sent = method is "PUT" or "POST" ? body : null;

        // A missing token, a plainly wrong one, the right one with a character too many and one
        // too few, and an empty one; the near misses catch a comparison that checks only a prefix.
        foreach (string? token in new[] { null, "wrong", TestBackend.AdminToken + "x", TestBackend.AdminToken[..^1], "" })
        {
            var (status, answer) = await backend.AdminAsync(new HttpMethod(method), path, sent, token);
            Assert.Equal(HttpStatusCode.Unauthorized, status);
            Assert.StartsWith("admin token", answer.GetProperty("error").GetString());
        }

        // The body would have added a mail and switched tracking off, so an empty list and a true
        // flag show that neither POST nor PUT was carried out.
        Assert.Empty((await backend.AdminOkAsync(HttpMethod.Get, "/admin/mail")).GetProperty("MAIL").EnumerateArray());
        Assert.True((await backend.CallOkAsync("onGetServerData", "null")).GetProperty("ACTIVE_USER_TRACKING").GetBoolean());
    }

    [Theory]
    [InlineData("Basic test-admin-token-0123456789")]
    [InlineData("test-admin-token-0123456789")]
    [InlineData("Bearer")]
    public async Task Only_the_bearer_scheme_is_accepted(string header)
    {
        await using var backend = await TestBackend.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/admin/mail");
        // Added without validation so that malformed values, such as a token with no scheme, are
        // sent as written.
        request.Headers.TryAddWithoutValidation("Authorization", header);

        using var response = await backend.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("Bearer", response.Headers.WwwAuthenticate.ToString());
    }

    [Fact]
    public async Task The_right_token_opens_the_admin_api()
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.AdminAsync(HttpMethod.Get, "/admin/platform");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(9, answer.GetProperty("AOS").GetProperty("ESSENTIAL_VERSION").GetInt32());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public async Task Without_a_configured_token_the_admin_api_is_disabled(string? configured)
    {
        await using var backend = await TestBackend.StartAsync(o => o.AdminToken = configured);

        // An empty configured token disables the API just as null does, rather than being matched
        // by an empty sent one.
        foreach (string? token in new[] { null, "", "anything" })
        {
            var (status, answer) = await backend.AdminAsync(HttpMethod.Get, "/admin/mail", token: token);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
            Assert.Equal("admin API disabled", answer.GetProperty("error").GetString());
        }
    }
}
