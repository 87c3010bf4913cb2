/*
 * Exercises BundleCache from request to stored file, with an in-memory HTTP handler in place of
 * the network. A test starts a Fetch, and Wait steps the world until the result is delivered,
 * since fetches complete only while frames run. Bundles are stored by name and content hash, and
 * must pass the hash, CRC and archive checks first. Each test gets its own temporary root, so the
 * files under it show exactly what was written. The last tests cover the pieces the cache builds
 * on: BundleArchive, Hash128 and Crc32.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using Platform;

namespace Platform.Tests.Storage;

public sealed class BundleCacheTests : IDisposable
{
    /// <summary>
    /// Answers by path alone, so the host in an address does not matter; a path without an entry
    /// gives 404.
    /// </summary>
    sealed class Server : HttpMessageHandler
    {
        public readonly Dictionary<string, byte[]> Files = new();
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Counted before the lookup, so refused paths count too, and atomically because
            // requests can arrive on different threads.
            Interlocked.Increment(ref Requests);
            return Task.FromResult(Files.TryGetValue(request.RequestUri!.AbsolutePath, out var body)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) }
                : new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    /// <summary>
    /// The cache lives in a subfolder, which leaves room for tests to put source files of their own
    /// beside it.
    /// </summary>
    readonly string m_Root = Path.Combine(Path.GetTempPath(), "gg-cache-tests-" + Guid.NewGuid().ToString("N"));
    readonly Server m_Server = new();
    readonly BundleCache m_Cache;
    readonly byte[] m_Bundle = Zip(("BundleResources/a.txt", "hello"u8.ToArray()));

    public BundleCacheTests()
    {
        World.Reset();
        // The client is static and outlives the test, which is why Dispose puts a plain one back.
        WebRequest.Client = new HttpClient(m_Server);
        m_Cache = new BundleCache(Path.Combine(m_Root, "cache"));
        m_Server.Files["/b/atlas"] = m_Bundle;
    }

    public void Dispose()
    {
        WebRequest.Client = new HttpClient();
        // Some tests never create the root. The exception for a missing directory is an
        // IOException, so it is swallowed here as well.
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Each round runs a frame to deliver results and sleeps a millisecond to give background work
    /// time. After 3000 rounds the test fails instead of hanging.
    /// </summary>
    static BundleFetch Wait(BundleFetch fetch)
    {
        for (int i = 0; i < 3000 && !fetch.isDone; i++) { World.Current.Step(1 / 60f); Thread.Sleep(1); }
        Assert.True(fetch.isDone, "fetch did not finish");
        return fetch;
    }

    /// <summary>
    /// A missing root counts as having no files.
    /// </summary>
    IEnumerable<string> FilesUnderRoot() => Directory.Exists(m_Root) ? Directory.EnumerateFiles(m_Root, "*", SearchOption.AllDirectories) : Array.Empty<string>();

    [Fact]
    public void A_verified_download_is_stored_and_then_served_from_disk_without_network()
    {
        var hash = Hash128.Compute(m_Bundle);
        var first = Wait(m_Cache.Fetch("http://host/b/atlas", "atlas", hash, Crc32.Compute(m_Bundle)));
        Assert.Null(first.error);
        Assert.False(first.fromCache);
        Assert.Equal(1f, first.progress);
        Assert.Equal("hello", first.assetBundle!.LoadText("BundleResources/a.txt"));
        Assert.True(m_Cache.IsCached("atlas", hash));

        // This address could not be served, so success must come from the name and hash alone. The
        // request count staying at 1 confirms it.
        var second = Wait(m_Cache.Fetch("http://nowhere.invalid/x", "atlas", hash, 0));
        Assert.Null(second.error);
        Assert.True(second.fromCache);
        Assert.Equal(1, m_Server.Requests);
        // Entry names are matched without regard to case.
        Assert.Equal("hello", second.assetBundle!.LoadText("BundleResources/A.TXT"));
    }

    /// <summary>
    /// Each row is built so that a particular check has to catch it. In the first the archive is
    /// sound and the CRC is 0, which asks for no CRC check, leaving the hash. In the second the
    /// hash matches and the CRC is off by one bit. In the last the junk matches its own hash, so
    /// only opening it as an archive can fail.
    /// </summary>
    public static IEnumerable<object[]> BadContent()
    {
        var good = Zip(("x", "1"u8.ToArray()));
        var other = Zip(("x", "2"u8.ToArray()));
        var junk = "not a zip at all"u8.ToArray();
        yield return new object[] { "hash mismatch", other, Hash128.Compute(good).ToString(), 0u };
        yield return new object[] { "crc mismatch", good, Hash128.Compute(good).ToString(), Crc32.Compute(good) ^ 1u };
        yield return new object[] { "crc mismatch, no hash", good, "", 12345u };
        yield return new object[] { "not an archive", junk, Hash128.Compute(junk).ToString(), 0u };
    }

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Content_that_fails_a_check_is_an_error_and_leaves_nothing_in_the_cache(string why, byte[] served, string hash, uint crc)
    {
        m_Server.Files["/b/mesh"] = served;
        var fetch = Wait(m_Cache.Fetch("http://host/b/mesh", "mesh", Hash128.Parse(hash), crc));
        Assert.True(fetch.error != null, why);
        Assert.Null(fetch.assetBundle);
        Assert.Empty(m_Cache.GetCachedVersions("mesh"));
        // Looks at the whole root, so a leftover temporary file would fail the test as well.
        Assert.Empty(FilesUnderRoot());
    }

    [Fact]
    public void A_zero_hash_loads_without_storing_anything()
    {
        // A zero hash gives no version to store the bundle under, so it is loaded but not kept.
        var fetch = Wait(m_Cache.Fetch("http://host/b/atlas", "atlas", Hash128.Zero, 0));
        Assert.Null(fetch.error);
        Assert.NotNull(fetch.assetBundle);
        Assert.Empty(FilesUnderRoot());
    }

    [Fact]
    public void A_damaged_cache_file_is_an_error_and_is_removed_so_the_next_start_downloads_again()
    {
        var hash = Hash128.Compute(m_Bundle);
        Wait(m_Cache.Fetch("http://host/b/atlas", "atlas", hash, 0));
        // Single also asserts that the first fetch stored exactly one file for this name.
        var file = Directory.EnumerateFiles(Path.Combine(m_Cache.Root, "atlas"), "*", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(file, "garbage"u8.ToArray());

        // The server still has the good bundle, so an error here shows that a bad cached file is
        // reported and not silently replaced within the same fetch.
        var fetch = Wait(m_Cache.Fetch("http://host/b/atlas", "atlas", hash, 0));
        Assert.NotNull(fetch.error);
        Assert.False(m_Cache.IsCached("atlas", hash));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    public void Names_that_are_not_plain_are_refused_and_nothing_is_written(string name)
    {
        // The server does offer this file, so the refusal can only come from the name. No request
        // is counted, which shows that the name is checked before the network is used.
        m_Server.Files["/b/x"] = m_Bundle;
        var fetch = Wait(m_Cache.Fetch("http://host/b/x", name, Hash128.Compute(m_Bundle), 0));
        Assert.NotNull(fetch.error);
        Assert.Equal(0, m_Server.Requests);
        Assert.Empty(FilesUnderRoot());
        Assert.False(m_Cache.ClearAllCachedVersions(name));
    }

    [Fact]
    public void Clearing_a_name_removes_every_version_of_it_and_only_it()
    {
        var second = Zip(("BundleResources/a.txt", "v2"u8.ToArray()));
        m_Server.Files["/b/atlas2"] = second;
        // The same bytes as the first "atlas" version, and so the same hash under another name:
        // clearing has to go by name.
        m_Server.Files["/b/bg"] = m_Bundle;
        Wait(m_Cache.Fetch("http://host/b/atlas", "atlas", Hash128.Compute(m_Bundle), 0));
        // Same name but different content, so this is kept as a second version and does not
        // replace the first.
        Wait(m_Cache.Fetch("http://host/b/atlas2", "atlas", Hash128.Compute(second), 0));
        Wait(m_Cache.Fetch("http://host/b/bg", "bg", Hash128.Compute(m_Bundle), 0));
        Assert.Equal(2, m_Cache.GetCachedVersions("atlas").Count);

        Assert.True(m_Cache.ClearAllCachedVersions("atlas"));
        Assert.Empty(m_Cache.GetCachedVersions("atlas"));
        Assert.Single(m_Cache.GetCachedVersions("bg"));
    }

    [Fact]
    public void Files_are_fetched_by_plain_path_or_file_address_and_missing_ones_fail()
    {
        Directory.CreateDirectory(m_Root);
        var path = Path.Combine(m_Root, "sound");
        File.WriteAllBytes(path, m_Bundle);
        // The source file lies outside the cache folder and the hash is zero, so each fetch has to
        // read it from the address given.
        Assert.Null(Wait(m_Cache.Fetch(path, "sound", Hash128.Zero, 0)).error);
        Assert.Null(Wait(m_Cache.Fetch(new Uri(path).AbsoluteUri, "sound", Hash128.Zero, 0)).error);
        Assert.NotNull(Wait(m_Cache.Fetch(path + "-missing", "sound", Hash128.Zero, 0)).error);
        // A relative path is refused rather than resolved against the current directory.
        Assert.NotNull(Wait(m_Cache.Fetch("relative/sound", "sound", Hash128.Zero, 0)).error);
    }

    [Fact]
    public void Results_appear_only_when_a_frame_runs()
    {
        var fetch = m_Cache.Fetch("http://host/b/atlas", "atlas", Hash128.Compute(m_Bundle), 0);
        // Long enough for the download itself to finish, yet no frame has run, so the caller must
        // not see a result.
        Thread.Sleep(300);
        Assert.False(fetch.isDone);
        Wait(fetch);
        Assert.Null(fetch.error);
    }

    [Fact]
    public void An_archive_reads_entries_by_name_and_forgets_them_when_unloaded()
    {
        // The text starts with a UTF-8 byte order mark, which LoadText must strip; otherwise the
        // comparison with "text" would fail.
        var bom = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("text")).ToArray();
        Assert.True(BundleArchive.TryOpen("t", Zip(("Dir/File.json", bom), ("Dir/b.bin", new byte[] { 1, 2 })), out var archive, out _));
        Assert.Equal("text", archive!.LoadText("dir/file.json"));
        Assert.Equal(new byte[] { 1, 2 }, archive.LoadBytes("Dir/b.bin"));
        Assert.Null(archive.LoadText("Dir/none"));
        // Names are listed in archive order and with their own spelling, although lookups ignore
        // case.
        Assert.Equal(new[] { "Dir/File.json", "Dir/b.bin" }, archive.GetAllAssetNames());
        archive.Unload();
        Assert.False(archive.IsLoaded);
        Assert.Null(archive.LoadBytes("Dir/b.bin"));

        // Starts with the two letters of a zip signature but has no zip structure, so a check of
        // the first letters alone would not be enough.
        Assert.False(BundleArchive.TryOpen("junk", "PK not really"u8.ToArray(), out var none, out var error));
        Assert.Null(none);
        Assert.Contains("junk", error);
    }

    [Theory]
    [InlineData("00112233445566778899aabbccddeeff", true)]
    [InlineData("00112233445566778899AABBCCDDEEFF", true)]
    [InlineData("00112233445566778899aabbccddeef", false)]
    [InlineData("g0112233445566778899aabbccddeeff", false)]
    [InlineData("", false)]
    public void Hashes_are_32_hex_digits_written_in_lower_case(string text, bool valid)
    {
        Assert.Equal(valid, Hash128.TryParse(text, out var h));
        // A failed parse must still set the result, to a hash printed as 32 zeros. The refused
        // rows are one digit short, contain a letter outside the hex range, or are empty.
        Assert.Equal(valid ? text.ToLowerInvariant() : new string('0', 32), h.ToString());
    }

    [Fact]
    public void Content_hash_is_md5_and_crc_is_the_zip_crc32()
    {
        // Both are widely published check values, so they tie the code to the standard algorithms
        // and not merely to itself.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Hash128.Compute("abc"u8).ToString());
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }
}
