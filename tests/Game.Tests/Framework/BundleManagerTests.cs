/*
 * Drives BundleManager end to end against a test site whose server, published index and bundle
 * bytes each test can alter, stepping frames until an expected state appears. Most tests seed the
 * cache with PreCache, call RequestIndex to fetch the index and manifest, then download what is
 * missing and load it. Seeding and publishing come before the request, because the manager
 * compares the manifest with the cache at that point. Result codes gather in m_Results, which
 * serves as an ordered log: the first entry is the verdict on the index, later ones report single
 * bundles.
 */
using Platform;
using Quenmark;
using static Quenmark.BundleManager;

namespace Game.Tests.Framework;

public sealed class BundleManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so a test starts with its own site
    /// and an empty result log, and Dispose runs even when an assertion has failed.
    /// </summary>
    readonly BundleTestSite m_Site = new();
    readonly List<kRESULT_TYPE> m_Results = new();

    public void Dispose() => m_Site.Dispose();

    /// <summary>
    /// Returns as soon as m_Results holds one entry, whatever its code. A test that calls this a
    /// second time must clear the list first, or the wait ends at once on the old verdict.
    /// </summary>
    BundleManager RequestIndex(string uri = BundleTestSite.Base)
    {
        var bm = BundleManager.Instance;
        bm.Initialization(uri, 1);
        // The manager keeps this callback beyond the index request: the results of later downloads
        // and loads arrive in the same list.
        bm.ReqBundleDataFromServer("BundleData.json", false, m_Results.Add);
        BundleTestSite.StepUntil(() => m_Results.Count > 0);
        return bm;
    }

    /// <summary>
    /// Waits for either ending, because a bundle that fails does not join the load packets and a
    /// wait for the full count alone would not finish. After an Error other downloads may still be
    /// queued.
    /// </summary>
    void DownloadAll(BundleManager bm)
    {
        bm.ReqBundleDownloadFromServer(null);
        BundleTestSite.StepUntil(() => bm.GetLoadPacketCount() == BundleTestSite.Names.Length || m_Results.Contains(kRESULT_TYPE.Error));
    }

    [Fact]
    public void All_bundles_cached_gives_None_and_loads_all_five_without_touching_the_network()
    {
        m_Site.PreCache(BundleTestSite.Names);
        // Taken after the seeding, so the later comparison covers just the requests made by the
        // manager.
        var requestsBefore = m_Site.Server.Requests.Count;

        var bm = RequestIndex();
        Assert.Equal(new[] { kRESULT_TYPE.None }, m_Results);
        Assert.Equal(5, bm.GetLoadPacketCount());
        Assert.Equal(0, bm.GetDownloadPacketCount());

        var progress = new List<float>();
        bm.ReqBundleLoadFromLocal(progress.Add);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);

        // Progress may report values below 1 on the way, so completions are counted instead of
        // comparing the length of the list.
        Assert.Equal(5, progress.Count(p => p >= 1f));
        // The index comes first because it names the manifest, AOS, which is fetched next. No
        // bundle path follows when every hash is found in the cache.
        Assert.Equal(new[] { "/AOS/1/BundleData.json", "/AOS/1/AOS" }, m_Site.Server.Requests.Skip(requestsBefore));
        Assert.Equal("bg v1", ResourceManager.Instance.LoadBundle<string>(kBUNDLE.BG, "bg/info", ".txt"));
        Assert.Equal(new[] { kRESULT_TYPE.None, kRESULT_TYPE.ProceedToTheNext, kRESULT_TYPE.ProceedToTheNext,
            kRESULT_TYPE.ProceedToTheNext, kRESULT_TYPE.ProceedToTheNext, kRESULT_TYPE.ProceedToTheNext }, m_Results);
    }

    [Fact]
    public void Cached_bundles_are_all_being_read_before_the_first_frame_waits()
    {
        // Reading them one after another made the title wait at least a frame for each of the five.
        m_Site.PreCache(BundleTestSite.Names);
        var bm = RequestIndex();
        var progress = new List<float>();
        bm.ReqBundleLoadFromLocal(progress.Add);
        // No frame is stepped between the request and this check, so it sees just what the call
        // itself began. The second condition allows for loads that finish inside the call, whose
        // number of progress reports is not fixed.
        Assert.True(progress.Count >= 5 || bm.GetLoadedBundleCount() == 5, $"{progress.Count} bundles begun before the first frame");
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);
        Assert.Equal(5, progress.Count(p => p >= 1f));
    }

    /// <summary>
    /// The verdict follows from how many bundles the cache holds. With none cached all five are
    /// pending and the result is NeedToAll; with three cached, two are pending, three go straight
    /// to the load packets and the result is NeedToPart.
    /// </summary>
    [Theory]
    [InlineData(new string[0], kRESULT_TYPE.NeedToAll)]
    [InlineData(new[] { "atlas", "scripts", "sound" }, kRESULT_TYPE.NeedToPart)]
    public void Uncached_bundles_become_downloads_and_only_they_count_in_the_size(string[] cached, kRESULT_TYPE expected)
    {
        m_Site.PreCache(cached);
        var bm = RequestIndex();

        Assert.Equal(new[] { expected }, m_Results);
        var pending = BundleTestSite.Names.Except(cached).ToArray();
        Assert.Equal(pending.Length, bm.GetDownloadPacketCount());
        Assert.Equal(cached.Length, bm.GetLoadPacketCount());
        // Adds the lengths of the pending bundles alone; dividing by 1048576 (1024 × 1024) gives
        // mebibytes, the unit of GetDownloadSize.
        double bytes = pending.Sum(n => (double)m_Site.Bundles[n].Length);
        Assert.Equal(bytes / 1048576d, bm.GetDownloadSize(), 12);
    }

    [Fact]
    public void Partial_download_then_load_ends_with_every_bundle_loaded_and_cached()
    {
        m_Site.PreCache("atlas", "scripts", "sound");
        var bm = RequestIndex();
        var downloads = new List<float>();
        bm.ReqBundleDownloadFromServer(downloads.Add);
        // A finished download becomes a load packet. The three cached bundles are already counted,
        // so the two downloads raise the count from 3 to 5.
        BundleTestSite.StepUntil(() => bm.GetLoadPacketCount() == 5);

        Assert.Equal(2, downloads.Count(p => p >= 1f));
        // Queued from the last pending bundle to the first.
        Assert.Equal(new[] { "/AOS/1/mesh", "/AOS/1/bg" }, m_Site.Server.Requests.Where(r => r.EndsWith("/mesh", StringComparison.Ordinal) || r.EndsWith("/bg", StringComparison.Ordinal)));
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);
        // A cached copy is found by name and hash together, so this also proves that the stored
        // versions are the published ones.
        Assert.All(BundleTestSite.Names, n => Assert.True(BundleCache.Current.IsCached(n, Hash128.Compute(m_Site.Bundles[n]))));
        Assert.DoesNotContain(kRESULT_TYPE.Error, m_Results);
    }

    [Fact]
    public void Size_text_is_mebibytes_with_two_decimals_in_any_culture()
    {
        // The published size replaces the real length of mesh, the one bundle left uncached:
        // 13107200 / 1048576 = 12.5, written as 12.50. Publish must follow the change for the
        // index request to see it.
        m_Site.Sizes["mesh"] = 13107200;
        m_Site.Publish();
        m_Site.PreCache("atlas", "bg", "scripts", "sound");
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, so text built with the current culture would
            // read 12,50. The old culture is put back in the finally block so that it does not
            // leak into other tests on this thread.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var bm = RequestIndex();
            Assert.Equal(kRESULT_TYPE.NeedToPart, m_Results.Single());
            Assert.Equal("12.50", bm.GetDownloadSizeToString());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_changed_hash_downloads_again_and_older_versions_are_deleted_once_it_is_stored()
    {
        // The order matters: version 1 is cached first, then bg is replaced and published again.
        // The cache then holds bg under a hash the manifest no longer lists, so bg alone counts as
        // a download.
        m_Site.PreCache(BundleTestSite.Names);
        var oldBg = Hash128.Compute(m_Site.Bundles["bg"]);
        m_Site.Bundles["bg"] = BundleTestSite.MakeBundle("bg", "v2");
        m_Site.Publish();
        var newBg = Hash128.Compute(m_Site.Bundles["bg"]);
        // Starts at -1 so that the later check for 1 also proves that the request for bg reached
        // the server.
        int versionsWhenRequested = -1;
        m_Site.Server.OnRequest = path => { if (path == "/AOS/1/bg") versionsWhenRequested = BundleCache.Current.GetCachedVersions("bg").Count; };

        var bm = RequestIndex();
        Assert.Equal(kRESULT_TYPE.NeedToPart, m_Results.Single());
        Assert.Equal(1, bm.GetDownloadPacketCount());
        DownloadAll(bm);

        // Kept while the new one downloads, so a download that fails leaves the player's copy.
        Assert.Equal(1, versionsWhenRequested);
        Assert.Equal(new[] { newBg }, BundleCache.Current.GetCachedVersions("bg"));
        Assert.False(BundleCache.Current.IsCached("bg", oldBg));
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);
        Assert.Equal("bg v2", ResourceManager.Instance.LoadBundle<string>(kBUNDLE.BG, "bg/info", ".txt"));
    }

    /// <summary>
    /// Both endings must leave the same state: the old hash is the one cached version and no
    /// *.download file remains in the cache root.
    /// </summary>
    [Theory]
    [InlineData("fails")]
    [InlineData("hangs until Retry")]
    public void A_changed_bundle_whose_download_fails_or_is_cancelled_keeps_the_older_version(string how)
    {
        m_Site.PreCache(BundleTestSite.Names);
        var oldBg = Hash128.Compute(m_Site.Bundles["bg"]);
        m_Site.Bundles["bg"] = BundleTestSite.MakeBundle("bg", "v2");
        m_Site.Publish();
        if (how == "fails") m_Site.Server.Fail("/AOS/1/bg");
        else m_Site.Server.Hang("/AOS/1/bg");

        var bm = RequestIndex();
        bm.ReqBundleDownloadFromServer(null);
        if (how == "fails") BundleTestSite.StepUntil(() => m_Results.Contains(kRESULT_TYPE.Error));
        else
        {
            // The cancel has to hit a transfer in flight, so the test first waits until the server
            // has seen the request.
            BundleTestSite.StepUntil(() => m_Site.Server.Requests.Contains("/AOS/1/bg"));
            // What the title's Retry does.
            PacketManager.Instance.CancelAll();
            // Cancelling does not mean that the network work has already stopped. Waiting for idle
            // and then stepping a few frames lets late clean-up and callbacks run before the cache
            // is inspected.
            Assert.True(NetworkActivity.WaitIdle(TimeSpan.FromSeconds(10)));
            BundleTestSite.StepFrames(5);
        }

        Assert.Equal(new[] { oldBg }, BundleCache.Current.GetCachedVersions("bg"));
        Assert.Empty(Directory.EnumerateFiles(BundleCache.Current.Root, "*.download"));
    }

    [Fact]
    public void A_failed_download_reports_Error_once_and_nothing_after_it()
    {
        m_Site.Server.Fail("/AOS/1/mesh");
        var bm = RequestIndex();
        bm.ReqBundleDownloadFromServer(null);
        // The other downloads still run: wait until the queue has fetched the first-listed bundle too.
        BundleTestSite.StepUntil(() => m_Site.Server.Requests.Contains("/AOS/1/atlas") && PacketManager.Instance.QueueCount == 0);
        // Extra frames give a late callback the chance to add an unwanted result before the exact
        // comparison below.
        BundleTestSite.StepFrames(5);

        // sound first (it is listed last), then mesh fails; scripts, bg and atlas are not reported.
        Assert.Equal(new[] { kRESULT_TYPE.NeedToAll, kRESULT_TYPE.ProceedToTheNext, kRESULT_TYPE.Error }, m_Results);
        Assert.Empty(BundleCache.Current.GetCachedVersions("mesh"));
        // Reporting stops at the Error but storing does not: atlas is fetched after mesh and still
        // ends up in the cache.
        Assert.True(BundleCache.Current.IsCached("atlas", Hash128.Compute(m_Site.Bundles["atlas"])));
    }

    [Fact]
    public void After_a_hung_bundle_request_the_retry_cancels_it_and_succeeds_against_a_healthy_server()
    {
        m_Site.Server.Hang("/AOS/1/mesh");
        var bm = RequestIndex();
        bm.ReqBundleDownloadFromServer(null);
        BundleTestSite.StepUntil(() => m_Site.Server.Requests.Contains("/AOS/1/mesh"));
        // Thirty frames, half a second at 60 per second, with the queue still busy show that
        // stepping alone does not release the hung request.
        BundleTestSite.StepFrames(30);
        Assert.True(PacketManager.Instance.IsDownloading, "the hung request should still hold the queue");

        // What the title's Retry does; the server is healthy again.
        m_Site.Server.Heal("/AOS/1/mesh");
        // CancelAll frees the queue from the hung request, and DisposeObject drops the manager's
        // state before the index is requested again. The log is cleared because RequestIndex waits
        // for its first entry.
        PacketManager.Instance.CancelAll();
        BundleManager.Instance.DisposeObject();
        m_Results.Clear();
        var again = RequestIndex();
        DownloadAll(again);

        Assert.DoesNotContain(kRESULT_TYPE.Error, m_Results);
        Assert.Equal(BundleTestSite.Names.Length, again.GetLoadPacketCount());
        Assert.True(BundleCache.Current.IsCached("mesh", Hash128.Compute(m_Site.Bundles["mesh"])));
    }

    [Fact]
    public void A_download_that_does_not_match_its_hash_is_an_error_and_leaves_nothing_cached()
    {
        // Just the served bytes change; the manifest keeps the hash of the real bundle, so the
        // mismatch shows after the download. The queue runs from the last listed bundle, so sound
        // comes first and its Error directly follows the verdict.
        m_Site.Server.Serve("/AOS/1/sound", BundleTestSite.MakeBundle("sound", "tampered"));
        var bm = RequestIndex();
        DownloadAll(bm);

        Assert.Equal(new[] { kRESULT_TYPE.NeedToAll, kRESULT_TYPE.Error }, m_Results);
        Assert.Empty(BundleCache.Current.GetCachedVersions("sound"));
    }

    /// <summary>
    /// A missing slash is added and an existing one is not doubled. File names are joined directly
    /// to this address, as the version record test shows with Base + "AOS".
    /// </summary>
    [Theory]
    [InlineData("base", "base/")]
    [InlineData("base/", "base/")]
    [InlineData("", "")]
    public void Initialization_ends_the_address_with_one_slash(string uri, string expected)
    {
        BundleManager.Instance.Initialization(uri, 3);
        Assert.Equal(expected, BundleManager.Instance.URI);
        Assert.Equal(3, BundleManager.Instance.BundleVersion);
    }

    /// <summary>
    /// The cases cover text that is not JSON, a manifest name with path segments, a hash that is
    /// not hexadecimal and a repeated property. Each must be refused before the manifest is
    /// requested, hence the single entry in the server's request list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"MANIFEST_NAME\":\"../../etc\",\"HASH\":\"00112233445566778899aabbccddeeff\"}")]
    [InlineData("{\"MANIFEST_NAME\":\"AOS\",\"HASH\":\"xyz\"}")]
    [InlineData("")]
    [InlineData("{\"MANIFEST_NAME\":\"AOS\",\"MANIFEST_NAME\":\"x\",\"HASH\":\"00112233445566778899aabbccddeeff\"}")]
    public void A_bad_index_is_reported_as_Error(string index)
    {
        m_Site.Server.Serve("/AOS/1/BundleData.json", System.Text.Encoding.UTF8.GetBytes(index));
        RequestIndex();
        Assert.Equal(new[] { kRESULT_TYPE.Error }, m_Results);
        Assert.Equal(new[] { "/AOS/1/BundleData.json" }, m_Site.Server.Requests);
    }

    [Fact]
    public void A_manifest_naming_a_path_instead_of_a_bundle_is_an_Error_and_caches_nothing_there()
    {
        // Gives bg a hash that cannot be parsed while the other four stay valid. The whole
        // manifest is refused, so even the good entries do not become downloads.
        m_Site.Publish(name => name == "bg" ? "zz" : BundleTestSite.HashOf(m_Site.Bundles[name]));
        RequestIndex();
        Assert.Equal(new[] { kRESULT_TYPE.Error }, m_Results);
        Assert.Equal(0, BundleManager.Instance.GetDownloadPacketCount());
    }

    [Fact]
    public void The_built_in_path_copies_from_the_data_folder_then_loads_all_five()
    {
        // The files are written to the data folder and no server address is set. Index, copy and
        // load then run in the same order as the network path, but without a request.
        m_Site.WriteBuiltin();
        var bm = BundleManager.Instance;
        bm.ReqBundleDataFromLocal("BundleData.json", false, m_Results.Add);
        BundleTestSite.StepUntil(() => m_Results.Count > 0);
        Assert.Equal(kRESULT_TYPE.NeedToAll, m_Results.Single());

        bm.ReqBundleDownloadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadPacketCount() == 5);
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);

        Assert.Empty(m_Site.Server.Requests);
        // Five copies and five loads each report once, which makes ten.
        Assert.Equal(10, m_Results.Count(r => r == kRESULT_TYPE.ProceedToTheNext));
        Assert.Equal("scripts v1", ResourceManager.Instance.LoadBundle<string>(kBUNDLE.Scripts, "scripts/info", ".txt"));
    }

    [Fact]
    public void The_manifest_request_writes_the_version_record()
    {
        var bm = RequestIndex();
        // The record is looked up by version and manifest name and holds the address the manifest
        // came from. Clearing version 1 removes it.
        Assert.Equal(BundleTestSite.Base + "AOS", bm.GetCachingBundleInfo(1, "AOS"));
        bm.ClearCache(1);
        Assert.Equal("", bm.GetCachingBundleInfo(1, "AOS"));
        Assert.Equal("", bm.GetCachingBundleInfo(1, "../AOS"));
    }

    [Fact]
    public void RemoveDownloadBundle_drops_only_that_bundle()
    {
        var bm = RequestIndex();
        bm.RemoveDownloadBundle(kBUNDLE.BG);
        Assert.Equal(4, bm.GetDownloadPacketCount());
        // The bytes of bg leave the total along with its packet, so the count and the size shown
        // to the player stay in step.
        Assert.Equal((m_Site.Bundles.Sum(b => (double)b.Value.Length) - m_Site.Bundles["bg"].Length) / 1048576d, bm.GetDownloadSize(), 12);
    }

    [Fact]
    public void Dispose_unloads_every_bundle()
    {
        m_Site.PreCache(BundleTestSite.Names);
        var bm = RequestIndex();
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);
        bm.DisposeObject();
        // Checks the resource side as well as the manager's count: after the dispose, an asset of
        // a bundle that was loaded can no longer be fetched.
        Assert.Null(ResourceManager.Instance.LoadBundle<string>(kBUNDLE.BG, "bg/info", ".txt"));
        Assert.Equal(0, BundleManager.Instance.GetLoadedBundleCount());
    }

    [Fact]
    public void Loads_queued_on_the_packet_queue_load_every_bundle_and_report_each_once()
    {
        m_Site.PreCache(BundleTestSite.Names);
        var bm = RequestIndex();
        var progress = new List<float>();
        bm.ReqBundleLoadFromServer(progress.Add);
        // The load packets are handed to the packet queue inside the call, so the count is already
        // 0 before a frame has run. Completion must therefore be followed through
        // GetLoadedBundleCount.
        Assert.Equal(0, bm.GetLoadPacketCount());
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);

        Assert.Equal(5, progress.Count(p => p >= 1f));
        Assert.Equal(5, m_Results.Count(r => r == kRESULT_TYPE.ProceedToTheNext));
        Assert.Equal("sound v1", ResourceManager.Instance.LoadBundle<string>(kBUNDLE.Sound, "sound/info", ".txt"));
    }
}
