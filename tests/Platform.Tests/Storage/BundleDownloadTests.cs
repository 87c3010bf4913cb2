/*
 * Drives a bundle cache against an in-memory HTTP handler and compares its folder before and after
 * a download that fails, is cancelled, or succeeds. The constructor resets the world, points the
 * static WebRequest client at the fake server and downloads two small bundles, so each test starts
 * with a filled cache in its own temporary folder. A test then registers a body under a path,
 * calls Fetch, and steps the world until the fetch is done, since the fetch needs frames as well
 * as background work to finish. CacheTree takes the snapshots that show whether anything was left
 * behind.
 */
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using Platform;

namespace Platform.Tests.Storage;

/// <summary>
/// A bundle download goes to a file of its own in the cache as the bytes arrive and takes its
/// place only when whole and matching: whatever stops it on the way leaves the cache as it was.
/// </summary>
public sealed class BundleDownloadTests : IDisposable
{
    /// <summary>A server whose answer for a path is made afresh for each request, so a body can be cut, held or streamed from a file.</summary>
    sealed class Server : HttpMessageHandler
    {
        /// <summary>
        /// Keyed by absolute path, so host and query play no part. The value is a factory because a
        /// response body can be read through and disposed with its response; a second request for
        /// the same path needs a new one.
        /// </summary>
        public readonly Dictionary<string, Func<HttpContent>> Files = new();

        /// <summary>
        /// Answers synchronously, without a socket. A path that has no entry gives a 404 with no
        /// body of its own, which is what the "server error" fault relies on.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            Task.FromResult(Files.TryGetValue(request.RequestUri!.AbsolutePath, out var content)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = content() }
                : new HttpResponseMessage(HttpStatusCode.NotFound));
    }

    /// <summary>A body that gives its first part at once and the rest only when let go (or never).</summary>
    sealed class HeldStream : Stream
    {
        readonly byte[] m_Data;
        readonly int m_HoldAt;
        int m_At;
        /// <summary>
        /// Starts at zero, so a read that reaches the hold waits until someone releases it or its
        /// token is cancelled.
        /// </summary>
        public readonly SemaphoreSlim Release = new(0);

        public HeldStream(byte[] data, int holdAt) { m_Data = data; m_HoldAt = holdAt; }

        /// <summary>
        /// Serves the data in two stretches split at m_HoldAt, and no read crosses the split. With
        /// 10 bytes, a hold at 3 and a buffer of 8, the first read returns 3 bytes, the second
        /// waits for Release and then returns the other 7, and the third returns 0, which means end
        /// of stream.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
        {
            // The wait takes the reader's token, so cancelling the download ends a held read with
            // an exception instead of leaving it hanging.
            if (m_At == m_HoldAt) await Release.WaitAsync(ct);
            int end = m_At < m_HoldAt ? m_HoldAt : m_Data.Length;
            int n = Math.Min(buffer.Length, end - m_At);
            m_Data.AsSpan(m_At, n).CopyTo(buffer.Span);
            m_At += n;
            return n;
        }

        /// <summary>
        /// Blocks the calling thread for as long as the asynchronous read is held, with no token to
        /// end the wait.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();
        public override bool CanRead => true;
        /// <summary>
        /// Not seekable, so StreamContent cannot work out a length by itself; a test that wants
        /// progress has to set ContentLength.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => m_At; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A file on a disk that fills up after <c>room</c> bytes, as the kernel says it.</summary>
    sealed class FullDiskFile : FileStream
    {
        /// <summary>
        /// Bytes that may still be written before the disk counts as full.
        /// </summary>
        long m_Room;
        /// <summary>
        /// CreateNew fails if the path already exists, so the download must open a name that is not
        /// yet taken.
        /// </summary>
        public FullDiskFile(string path, long room) : base(path, FileMode.CreateNew, FileAccess.Write) { m_Room = room; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Checked before anything is written: the buffer that does not fit is refused whole,
            // and the file keeps what earlier writes put there. With room for 100,000 bytes and
            // writes of 60,000, the first passes and leaves 40,000, and the second throws.
            if (buffer.Length > m_Room) throw new IOException("No space left on device : '" + Name + "'");
            m_Room -= buffer.Length;
            base.Write(buffer);
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives each case a folder
    /// and cache of its own.
    /// </summary>
    readonly string m_Root = Path.Combine(Path.GetTempPath(), "gg-download-tests-" + Guid.NewGuid().ToString("N"));
    readonly Server m_Server = new();
    readonly BundleCache m_Cache;
    /// <summary>
    /// Built once and kept: zip entries carry a time stamp, so zipping the same content again later
    /// may give other bytes and another hash.
    /// </summary>
    readonly byte[] m_Old = Zip(("BundleResources/a.txt", "old"u8.ToArray()));
    /// <summary>
    /// Stored without compression, so the 300,000 zero bytes stay that long in the archive. That
    /// makes it larger than the full disk's room and long enough to be cut or held part-way.
    /// </summary>
    readonly byte[] m_New = Zip(("BundleResources/a.txt", new byte[300_000]), ("BundleResources/b.txt", "new"u8.ToArray()));

    public BundleDownloadTests()
    {
        // The world and the client are static state, so both are set before the first Fetch uses
        // them.
        World.Reset();
        WebRequest.Client = new HttpClient(m_Server);
        m_Cache = new BundleCache(Path.Combine(m_Root, "cache"));
        // The player already holds an older version of the bundle, and another bundle.
        m_Server.Files["/old/atlas"] = () => new ByteArrayContent(m_Old);
        // The same bytes as atlas, hence the same hash under another name. This lets a test see
        // that clearing versions of one bundle goes by name and not by hash alone.
        m_Server.Files["/old/bg"] = () => new ByteArrayContent(m_Old);
        Assert.Null(Wait(m_Cache.Fetch("http://host/old/atlas", "atlas", Hash128.Compute(m_Old), 0)).error);
        Assert.Null(Wait(m_Cache.Fetch("http://host/old/bg", "bg", Hash128.Compute(m_Old), 0)).error);
    }

    public void Dispose()
    {
        // Puts an ordinary client back, so that code running after this test does not talk to its
        // server.
        WebRequest.Client = new HttpClient();
        // A file that is still open, or a folder that is already gone, raises an IOException here;
        // it is dropped so that tidying up cannot fail a test that passed.
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        using var ms = new MemoryStream();
        // The inner using closes the archive before ToArray runs, because the zip directory is
        // written on dispose; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
                using (var s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open()) s.Write(data);
        return ms.ToArray();
    }

    static BundleFetch Wait(BundleFetch fetch)
    {
        // Steps the game by a sixtieth of a second and sleeps 1 ms, so background work gets real
        // time between frames. After 3000 rounds it gives up, and the assertion below reports the
        // hang.
        for (int i = 0; i < 3000 && !fetch.isDone; i++) { World.Current.Step(1 / 60f); Thread.Sleep(1); }
        Assert.True(fetch.isDone, "fetch did not finish");
        // What the fetch started off the main thread (a file to delete) is over too.
        Assert.True(NetworkActivity.WaitIdle(TimeSpan.FromSeconds(10)));
        return fetch;
    }

    /// <summary>Every folder and file under the cache with its bytes, to compare before and after.</summary>
    SortedDictionary<string, string> CacheTree()
    {
        // Ordinal order makes the listing independent of the machine's culture and of the order in
        // which the file system returns entries.
        var tree = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Keys are relative paths. Files map to a digest of their bytes and folders to a fixed
        // word, so an empty folder left behind shows up as a difference too.
        foreach (var entry in Directory.EnumerateFileSystemEntries(m_Cache.Root, "*", SearchOption.AllDirectories))
            tree[Path.GetRelativePath(m_Cache.Root, entry)] = File.Exists(entry) ? Convert.ToHexString(MD5.HashData(File.ReadAllBytes(entry))) : "folder";
        return tree;
    }

    /// <summary>
    /// These names are matched by the switch in the test below. "server error" has no case of its
    /// own: it takes the default branch, registers nothing under /new/atlas and so gets the 404.
    /// </summary>
    public static TheoryData<string> Faults => new() { "cut mid-way", "wrong hash", "full disk", "server error" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_download_that_fails_on_the_way_leaves_the_cache_as_it_was(string fault)
    {
        // Taken after the constructor's two downloads, so it holds the older atlas and bg.
        var before = CacheTree();
        var hash = Hash128.Compute(m_New);
        switch (fault)
        {
            case "cut mid-way":
                // The server said how long the body is, then the connection ended half-way.
                m_Server.Files["/new/atlas"] = () =>
                {
                    // The explicit ContentLength replaces the one the content would compute, so
                    // the header promises twice what the body delivers. The stream just ends
                    // early, and the fetch has to notice by comparing the count with the header.
                    var c = new ByteArrayContent(m_New[..(m_New.Length / 2)]);
                    c.Headers.ContentLength = m_New.Length;
                    return c;
                };
                break;
            case "wrong hash":
                // The server sends a whole, readable bundle; the hash asked for is that of other
                // bytes, so the mismatch alone must reject it.
                hash = Hash128.Compute("another bundle"u8);
                m_Server.Files["/new/atlas"] = () => new ByteArrayContent(m_New);
                break;
            case "full disk":
                m_Server.Files["/new/atlas"] = () => new ByteArrayContent(m_New);
                // Replaces the way the cache opens its download file. The body is over 300,000
                // bytes and the room is 100,000, so storing it must fail before the end.
                m_Cache.OpenDownloadFile = path => new FullDiskFile(path, room: 100_000);
                break;
            default:
                break;
        }

        var fetch = Wait(m_Cache.Fetch("http://host/new/atlas", "atlas", hash, 0));

        Assert.NotNull(fetch.error);
        Assert.Null(fetch.assetBundle);
        // Equal trees mean that no partial file, new folder or changed byte is left, and the next
        // line checks that the cache still answers for the old version.
        Assert.Equal(before, CacheTree());
        Assert.True(m_Cache.IsCached("atlas", Hash128.Compute(m_Old)));
        // The message has to give both counts, the bytes received and the bytes promised by the
        // header.
        if (fault == "cut mid-way") Assert.Contains($"ended after {m_New.Length / 2} of {m_New.Length} bytes", fetch.error);
        // LastStorageError is set for the disk fault and stays null for the other three, so
        // callers can tell storage trouble from a bad download.
        if (fault == "full disk")
        {
            // The player hears it is the disk, not the network.
            Assert.Contains("No space left on device", m_Cache.LastStorageError);
            Assert.Contains("could not be stored in the cache", fetch.error);
        }
        else Assert.Null(m_Cache.LastStorageError);
    }

    [Fact]
    public void A_cancelled_download_was_on_disk_with_its_progress_moving_and_leaves_nothing_behind()
    {
        var before = CacheTree();
        // Holds back everything after the first third and is not released in this test, so the
        // fetch cannot complete by itself.
        var body = new HeldStream(m_New, holdAt: m_New.Length / 3);
        m_Server.Files["/new/atlas"] = () =>
        {
            var c = new StreamContent(body);
            c.Headers.ContentLength = m_New.Length;
            return c;
        };

        var fetch = m_Cache.Fetch("http://host/new/atlas", "atlas", Hash128.Compute(m_New), 0);
        // Wait would not do here, as it asserts that the fetch finishes. The loop stops once
        // progress passes 0.3, which the held third (about 0.333) reaches.
        for (int i = 0; i < 3000 && fetch.progress < 0.3f; i++) { World.Current.Step(1 / 60f); Thread.Sleep(1); }

        // A third of the bytes are in: the progress says so and they are in a file, not in memory.
        Assert.InRange(fetch.progress, 0.3f, 0.34f);
        // Single also checks that one download uses one file. Its length is read from the file
        // system, so the bytes must have been handed to the file and not be waiting in a buffer.
        var partial = Directory.EnumerateFiles(m_Cache.Root, "*.download").Single();
        Assert.Equal(m_New.Length / 3, new FileInfo(partial).Length);
        Assert.False(fetch.isDone);

        // What the title's Retry does to the packet in flight.
        fetch.Dispose();
        // The body is still held, so the network can only go idle if disposing the fetch ended the
        // waiting read.
        Assert.True(NetworkActivity.WaitIdle(TimeSpan.FromSeconds(10)));
        // A few more frames let whatever was queued for the main thread run before the folder is
        // compared.
        for (int i = 0; i < 5; i++) World.Current.Step(1 / 60f);

        Assert.False(File.Exists(partial));
        Assert.Equal(before, CacheTree());
    }

    [Fact]
    public void A_whole_download_takes_its_place_and_the_older_version_goes_only_then()
    {
        m_Server.Files["/new/atlas"] = () => new ByteArrayContent(m_New);
        // Passes the real CRC of the body, where the other tests pass 0, so a matching checksum is
        // covered too.
        var fetch = Wait(m_Cache.Fetch("http://host/new/atlas", "atlas", Hash128.Compute(m_New), Crc32.Compute(m_New)));

        Assert.Null(fetch.error);
        Assert.Equal("new", fetch.assetBundle!.LoadText("BundleResources/b.txt"));
        // Both versions are present after the download: storing the new one does not remove the
        // old one. That happens in the ClearOtherVersions call that follows.
        Assert.Equal(2, m_Cache.GetCachedVersions("atlas").Count);
        m_Cache.ClearOtherVersions("atlas", Hash128.Compute(m_New));
        Assert.Equal(new[] { Hash128.Compute(m_New) }, m_Cache.GetCachedVersions("atlas"));
        // bg has the same hash as the atlas version just cleared, so this fails if clearing
        // ignores the bundle's name.
        Assert.True(m_Cache.IsCached("bg", Hash128.Compute(m_Old)));
        Assert.Empty(Directory.EnumerateFiles(m_Cache.Root, "*.download"));
    }

    [Fact]
    public void What_a_killed_run_left_half_downloaded_is_removed_by_the_next_download()
    {
        Directory.CreateDirectory(m_Cache.Root);
        // Follows the form of a download file: bundle name, 32 hex digits and the .download
        // ending. It is for atlas, the bundle fetched next.
        var leftover = Path.Combine(m_Cache.Root, "atlas.0123456789abcdef0123456789abcdef.download");
        File.WriteAllBytes(leftover, new byte[1000]);
        m_Server.Files["/new/atlas"] = () => new ByteArrayContent(m_New);

        Assert.Null(Wait(m_Cache.Fetch("http://host/new/atlas", "atlas", Hash128.Compute(m_New), 0)).error);

        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_large_download_does_not_cost_its_size_in_memory()
    {
        // A bundle of 48 MB, written and served from a file so that the test holds none of it either.
        const int kSIZE = 48 * 1024 * 1024;
        // Lies beside the cache folder and not in it. The folder exists by now because the
        // constructor's downloads created the cache below it.
        var source = Path.Combine(m_Root, "large.zip");
        // Disposed in reverse order: the archive writes its directory first, then the file closes.
        using (var file = File.Create(source))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            using (var s = zip.CreateEntry("BundleResources/music.ogg", CompressionLevel.NoCompression).Open())
            {
                // One megabyte is reused 48 times, with its first byte set to the round number.
                // The entry is closed before the next one opens, because an archive being created
                // allows one open entry at a time.
                var chunk = new byte[1 << 20];
                for (int i = 0; i < kSIZE / chunk.Length; i++) { chunk[0] = (byte)i; s.Write(chunk); }
            }
            using (var s = zip.CreateEntry("BundleResources/info.txt").Open()) s.Write("large"u8);
        }
        Hash128 hash;
        // Hashed from the stream, so the test does not load the file either.
        using (var file = File.OpenRead(source)) hash = Hash128.Compute(file);
        m_Server.Files["/large/sound"] = () =>
        {
            var c = new StreamContent(File.OpenRead(source));
            c.Headers.ContentLength = new FileInfo(source).Length;
            return c;
        };

        GC.Collect();
        // Counts what all threads have allocated since the process started, including memory
        // already freed. A temporary buffer of the bundle's size would therefore show, even if it
        // were collected before the second reading.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var fetch = Wait(m_Cache.Fetch("http://host/large/sound", "sound", hash, 0));
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.Null(fetch.error);
        Assert.True(m_Cache.IsCached("sound", hash));
        Assert.Equal("large", fetch.assetBundle!.LoadText("BundleResources/info.txt"));
        // The limit is an eighth of 48 MB, so 6 MB for the whole download including the frames
        // stepped meanwhile.
        Assert.True(allocated < kSIZE / 8, $"the download allocated {allocated / (1024 * 1024)} MB for a {kSIZE / (1024 * 1024)} MB bundle");
        // Unloaded before Dispose deletes the folder that holds the cached bundle.
        fetch.assetBundle.Unload();
    }
}
