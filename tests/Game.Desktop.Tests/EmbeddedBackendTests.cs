/*
 * Starts the embedded backend on a temporary database and asks it over HTTP for the server data,
 * to show that the configured store page reaches the answer. The setting takes the usual route
 * through DesktopConfiguration and HostConfiguration.
 */
using System.Text;
using System.Text.Json;
using GameDesktop;
using Microsoft.Extensions.Logging.Abstractions;

namespace Game.Desktop.Tests;

public sealed class EmbeddedBackendTests : IDisposable
{
    readonly string m_Dir = Directory.CreateTempSubdirectory("gg-embedded-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    // The player's own settings name the page the game's Info, update notice and review request open.
    [Theory]
    [InlineData("--Backend:StorePageUrl=https://example.test/generator-guard", "https://example.test/generator-guard")]
    [InlineData("--Game:Backend=", "")]
    public async Task The_embedded_service_answers_the_configured_page_or_none(string setting, string expected)
    {
        var config = HostConfiguration.TryBind(DesktopConfiguration.Build(m_Dir, [setting], new()), out var error);
        Assert.True(config != null, error);
        // Declared before the client and the answer, so it is disposed after them, yet still
        // before Dispose deletes the folder with its database.
        using var backend = EmbeddedBackend.Start(Path.Combine(m_Dir, "backend.db"), m_Dir, config!.Backend, NullLoggerFactory.Instance);
        using var http = new HttpClient();
        using var answer = await http.PostAsync(backend.BaseUrl + "/functions/onGetServerData", new StringContent("{\"data\":null}", Encoding.UTF8, "application/json"));
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // The second case leaves the store page unset. URL must still be present then, as an empty
        // text, because GetProperty throws when a property is missing.
        Assert.Equal(expected, json.RootElement.GetProperty("result").GetProperty("PLATFORM").GetProperty("AOS").GetProperty("URL").GetString());
    }
}
