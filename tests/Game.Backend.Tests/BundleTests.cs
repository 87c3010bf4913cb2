/*
 * Tests the download of bundle files over HTTP, from plain GET, HEAD and range requests to paths
 * and links that try to reach other files. StartWithContentAsync starts a backend and writes two
 * bundle files plus two bait files whose text contains SECRET. The refusal tests then check both
 * the status and that no answer contains that word, so a leak shows up even if the status looks
 * right. One test follows the version number from onGetServerData to the matching bundle folder.
 */
using System.Net;

namespace Game.Backend.Tests;

public sealed class BundleTests
{
    /// <summary>
    /// The files are written after the backend has started, so the tests also rely on the service
    /// looking at the disk when a request comes in. secret.txt lies within the served root,
    /// outside.txt beside the content root.
    /// </summary>
    private static async Task<TestBackend> StartWithContentAsync()
    {
        var backend = await TestBackend.StartAsync();
        backend.WriteContent("server/AOS/1/BundleData.json", "{\"BUNDLES\":[]}");
        backend.WriteContent("server/AOS/1/atlas", "ATLAS-BYTES");
        backend.WriteContent("server/secret.txt", "SECRET-IN-ROOT");
        File.WriteAllText(Path.Combine(backend.Folder, "outside.txt"), "SECRET-OUTSIDE");
        return backend;
    }

    [Fact]
    public async Task Bundle_files_are_served_from_the_server_folder_of_the_content_root()
    {
        await using var backend = await StartWithContentAsync();

        using var index = await backend.Http.GetAsync("/bundles/AOS/1/BundleData.json");
        using var bundle = await backend.Http.GetAsync("/bundles/AOS/1/atlas");
        // Content exists only for version 1, so version 2 must give 404 and not fall back to
        // another version.
        using var missing = await backend.Http.GetAsync("/bundles/AOS/2/atlas");

        Assert.Equal(HttpStatusCode.OK, index.StatusCode);
        Assert.Equal("application/json", index.Content.Headers.ContentType?.MediaType);
        Assert.Equal("{\"BUNDLES\":[]}", await index.Content.ReadAsStringAsync());
        Assert.Equal("ATLAS-BYTES", await bundle.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public async Task Head_and_range_requests_let_a_download_check_its_size_and_resume()
    {
        await using var backend = await StartWithContentAsync();

        using var head = await backend.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/bundles/AOS/1/atlas"));
        using var range = new HttpRequestMessage(HttpMethod.Get, "/bundles/AOS/1/atlas");
        // An open range from offset 6 asks for the rest of the file. "ATLAS-BYTES" has 11 bytes,
        // and skipping the six of "ATLAS-" leaves "BYTES", just as a broken download would resume.
        range.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(6, null);
        using var rest = await backend.Http.SendAsync(range);

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(11, head.Content.Headers.ContentLength);
        // HEAD must state the full length of 11 and still send no body.
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal("BYTES", await rest.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_bundle_version_of_the_server_data_leads_to_the_files_under_the_service_bundle_folder()
    {
        await using var backend = await StartWithContentAsync();
        var aos = (await backend.CallOkAsync("onGetServerData", "null")).GetProperty("PLATFORM").GetProperty("AOS");
        // The test content has only folder 1, so the request below succeeds only while the first
        // AOS entry carries bundle version 1. Raising the default in the server data means
        // changing StartWithContentAsync too.
        int bundleVersion = aos.GetProperty("VERSION")[0].GetProperty("BUNDLE_VERSION").GetInt32();

        // The game finds the bundles beside the functions it calls; the platform URL is a web page, not this folder.
        using var response = await backend.Http.GetAsync($"{backend.Running.BundleBaseUrl}AOS/{bundleVersion}/BundleData.json");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// HttpClient collapses plain "../" segments before sending, so separators are percent-encoded
    /// here (%2F, %5C) to reach the server. Other rows try a rooted path, a dot file and a zero
    /// byte after a valid name.
    /// </summary>
    [Theory]
    [InlineData("/bundles/AOS/1/..%2F..%2Fsecret.txt")]
    [InlineData("/bundles/AOS/1/%2e%2e%2f%2e%2e%2fsecret.txt")]
    [InlineData("/bundles/AOS/1/..%5C..%5Csecret.txt")]
    [InlineData("/bundles/AOS/..%2F..%2F..%2Foutside.txt/x")]
    [InlineData("/bundles/AOS/1/%2Fetc%2Fpasswd")]
    [InlineData("/bundles/AOS/1/..")]
    [InlineData("/bundles/AOS/1/.hidden")]
    [InlineData("/bundles/AOS/%2e%2e/secret.txt")]
    [InlineData("/bundles/..%2F..%2F/1/outside.txt")]
    [InlineData("/bundles/AOS/1/BundleData.json%00.txt")]
    public async Task Paths_that_try_to_leave_the_content_root_are_refused(string path)
    {
        await using var backend = await StartWithContentAsync();

        using var response = await backend.Http.GetAsync(path);
        string text = await response.Content.ReadAsStringAsync();

        // Any 4xx counts, because a path may be turned down by the web server, by routing or by
        // the resolver, with different codes. A 5xx fails the test: a hostile path must not cause
        // a server error.
        Assert.True((int)response.StatusCode is >= 400 and < 500, $"{path} answered {(int)response.StatusCode}");
        Assert.DoesNotContain("SECRET", text);
    }

    [Theory]
    [InlineData("/bundles/AOS/1/../../secret.txt")]
    [InlineData("/bundles/AOS/1/../../../outside.txt")]
    public async Task Dot_segments_sent_verbatim_are_refused(string path)
    {
        await using var backend = await StartWithContentAsync();
        // HttpClient would tidy "/../" away on the client side, so the request line is written by
        // hand to a socket and the server receives the dots as they are.
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync(backend.Running.BaseAddress.Host, backend.Running.BaseAddress.Port);
        await using var stream = client.GetStream();
        // "Connection: close" makes the server end the connection after its answer. ReadToEndAsync
        // below waits for that end and would otherwise hang until the idle connection is dropped.
        byte[] request = System.Text.Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);

        string answer = await new StreamReader(stream).ReadToEndAsync();

        // The status line is the first line of the raw answer; only there would "200 OK" mean that
        // the file was served.
        Assert.DoesNotContain("200 OK", answer.Split("\r\n")[0]);
        Assert.DoesNotContain("SECRET", answer);
    }

    [Fact]
    public async Task A_link_inside_the_root_that_points_outside_is_refused()
    {
        await using var backend = await StartWithContentAsync();
        // The link has a plain name in a served folder, so it passes every check on the path text
        // and can be refused only by following it to its target.
        File.CreateSymbolicLink(Path.Combine(backend.ContentRoot, "server/AOS/1/linked"), Path.Combine(backend.Folder, "outside.txt"));

        using var response = await backend.Http.GetAsync("/bundles/AOS/1/linked");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.DoesNotContain("SECRET", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Without_a_content_root_nothing_is_served()
    {
        // TestBackend normally supplies a content root, so it is cleared here. Bundle requests
        // must then give 404 and not a server error.
        await using var backend = await TestBackend.StartAsync(o => o.ContentRoot = null);

        using var response = await backend.Http.GetAsync("/bundles/AOS/1/BundleData.json");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }
}
