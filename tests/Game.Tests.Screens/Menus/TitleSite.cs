/*
 * Answers the title's web requests inside the test process, sending each to a fake backend or to a
 * bundle test server according to its host and path. Creating it points the game's static web
 * client, backend address and settings at itself, and disposing it clears the addresses again.
 * Tests shape the answers by changing its public fields, even while the title is running, because
 * the server data is built anew for a request.
 */
using System.Net;
using System.Text.Json.Nodes;
using Game.Tests.Framework;
using Quenmark;

namespace Game.Tests.Menus;

/// <summary>
/// The title's outside world in one address: the backend's functions and, under "/bundles", the
/// bundle server of <see cref="BundleTestSite"/>; either can be switched off.
/// </summary>
public sealed class TitleSite : HttpMessageHandler
{
    public const string kHOST = "http://game.test";
    public readonly BundleTestSite Bundles;
    public readonly FakeBackendHandler Backend = new();
    /// <summary>
    /// A handler's SendAsync is protected, so the two inner handlers are called through invokers.
    /// </summary>
    readonly HttpMessageInvoker m_Bundles;
    readonly HttpMessageInvoker m_Backend;
    /// <summary>
    /// Volatile because a test changes it while requests may be read on another thread.
    /// </summary>
    public volatile bool BundlesDown;

    public int EssentialVersion = Constants.kVERSION_CODE;
    public int ReviewVersion;
    public int BundleVersion = 1;
    public int VersionCode = Constants.kVERSION_CODE;
    public string StoreUrl = "https://store.example/generator-guard";

    public TitleSite()
    {
        Bundles = new BundleTestSite();
        m_Bundles = new HttpMessageInvoker(Bundles.Server);
        m_Backend = new HttpMessageInvoker(Backend);
        // ServerData is called when a request arrives, not here, so a version changed later still
        // reaches the next answer. Other functions get an empty result.
        Backend.Answer = (name, _) => name == "onGetServerData" ? (HttpStatusCode.OK, ServerData()) : (HttpStatusCode.OK, "{\"result\":{}}");
        Platform.WebRequest.Client = new HttpClient(this);
        BackendSettings.BaseUrl = kHOST;
        GameSettings.Current = new GameSettings { BackendUrl = kHOST };
    }

    public string ServerData() => new JsonObject
    {
        ["result"] = new JsonObject
        {
            ["DT"] = 1_800_000_000_000L,
            ["ACTIVE_USER_TRACKING"] = false,
            ["PLATFORM"] = new JsonObject
            {
                ["AOS"] = new JsonObject
                {
                    ["ESSENTIAL_VERSION"] = EssentialVersion,
                    ["REVIEW_VERSION"] = ReviewVersion,
                    ["URL"] = StoreUrl,
                    ["VERSION"] = new JsonArray { new JsonObject { ["VERSION_CODE"] = VersionCode, ["BUNDLE_VERSION"] = BundleVersion } },
                },
            },
        },
    }.ToJsonString();

    public int IndexRequests => Bundles.Server.Requests.Count(r => r.EndsWith("BundleData.json", StringComparison.Ordinal));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        // Requests that already name the bundle server's own host are passed on unchanged.
        if (request.RequestUri.Host == new Uri(BundleTestSite.Host).Host) return m_Bundles.SendAsync(request, ct);
        if (path.StartsWith("/bundles/", StringComparison.Ordinal))
        {
            if (BundlesDown) return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) { ReasonPhrase = "Service Unavailable" });
            // Cuts the folder name but keeps the slash after it, so /bundles/a becomes /a on the
            // bundle server.
            var inner = new HttpRequestMessage(request.Method, BundleTestSite.Host + path["/bundles".Length..]);
            return m_Bundles.SendAsync(inner, ct);
        }
        return m_Backend.SendAsync(request, ct);
    }

    /// <summary>
    /// Resets the static address and settings, so the next test does not send its calls to a closed
    /// site.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        BackendSettings.BaseUrl = "";
        GameSettings.Current = new GameSettings();
        Bundles.Dispose();
        base.Dispose(disposing);
    }
}
