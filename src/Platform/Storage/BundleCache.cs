using System.Text.RegularExpressions;

namespace Platform;

/// <summary>
/// The persistent bundle cache: one file per (bundle name, 128-bit hash), under
/// Root/&lt;name&gt;/&lt;hash&gt;/. A fetch serves a held key from disk without network access;
/// otherwise it downloads to a file of its own in the cache folder, hashing (MD5, and CRC-32 when one
/// is given) as the bytes arrive, moves it into place only when whole and matching, and loads it.
/// Content that fails a check, and a download that fails or is cancelled, leave nothing behind.
/// </summary>
public sealed partial class BundleCache
{
    const string kDataFile = "__data";
    static BundleCache? s_Current;

    /// <summary>The cache game code uses; the host or a test may point it at another folder.</summary>
    public static BundleCache Current
    {
        get => s_Current ??= new BundleCache(Path.Combine(Application.persistentDataPath, "BundleCache"));
        set => s_Current = value;
    }

    public string Root { get; }

    /// <summary>
    /// Why the cache last failed to keep a bundle on this machine (its folder unusable, the disk
    /// full), or none once a bundle is stored again: a local failure the player must hear about as
    /// such, not as a network one.
    /// </summary>
    public string? LastStorageError { get; private set; }

    public BundleCache(string root) { Root = Path.GetFullPath(root); }

    // Names come from a downloaded manifest, so they must never be able to leave the cache folder.
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex NamePattern();

    public static bool IsValidName(string? name) => name != null && NamePattern().IsMatch(name) && name != "." && name != "..";

    /// <summary>Whether the cache folder exists or can be made.</summary>
    public bool ready
    {
        get
        {
            try { Directory.CreateDirectory(Root); return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LastStorageError = e.Message;
                return false;
            }
        }
    }

    string? EntryFolder(string name, Hash128 hash) => IsValidName(name) && hash.isValid ? Path.Combine(Root, name, hash.ToString()) : null;

    public bool IsCached(string name, Hash128 hash)
    {
        var folder = EntryFolder(name, hash);
        return folder != null && File.Exists(Path.Combine(folder, kDataFile));
    }

    /// <summary>Deletes every cached version of <paramref name="name"/>; false when there was nothing or it failed.</summary>
    public bool ClearAllCachedVersions(string name)
    {
        if (!IsValidName(name)) return false;
        var folder = Path.Combine(Root, name);
        try
        {
            if (!Directory.Exists(folder)) return false;
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Logger.Warn($"Cached versions of bundle '{name}' could not be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes every cached version of <paramref name="name"/> but <paramref name="keep"/>, once that one is stored.</summary>
    public void ClearOtherVersions(string name, Hash128 keep)
    {
        foreach (var version in GetCachedVersions(name))
        {
            if (version == keep) continue;
            var folder = EntryFolder(name, version);
            if (folder != null) TryDeleteFolder(folder);
        }
    }

    /// <summary>The hashes held for <paramref name="name"/>, in no particular order.</summary>
    public IReadOnlyList<Hash128> GetCachedVersions(string name)
    {
        var list = new List<Hash128>();
        if (!IsValidName(name)) return list;
        var folder = Path.Combine(Root, name);
        if (!Directory.Exists(folder)) return list;
        foreach (var dir in Directory.EnumerateDirectories(folder))
            if (Hash128.TryParse(Path.GetFileName(dir), out var h) && File.Exists(Path.Combine(dir, kDataFile))) list.Add(h);
        return list;
    }

    /// <summary>
    /// Fetches a bundle. <paramref name="url"/> is an http(s) or file address, or a plain
    /// absolute path. A zero hash means "no cache key": the bundle is downloaded and loaded but
    /// not stored. A zero <paramref name="crc"/> means no CRC check.
    /// </summary>
    public BundleFetch Fetch(string url, string name, Hash128 hash, uint crc)
    {
        var world = World.Current;
        var op = new BundleFetch();
        if (!IsValidName(name))
        {
            world.Post(() => op.Fail($"'{name}' is not a valid bundle name"));
            return op;
        }
        var folder = EntryFolder(name, hash);
        if (folder != null && File.Exists(Path.Combine(folder, kDataFile)))
        {
            op.fromCache = true;
            var file = Path.Combine(folder, kDataFile);
            RunGuarded(world, op, () => LoadCached(world, op, name, hash, folder, file));
            return op;
        }

        var address = ToAddress(url);
        if (address == null)
        {
            world.Post(() => op.Fail($"bundle '{name}' has no usable address: {url}"));
            return op;
        }
        if (folder == null && Uri.TryCreate(address, UriKind.Absolute, out var local) && local.IsFile)
        {
            // A built-in file with no cache key is opened where it lies: nothing to copy, nothing to store.
            RunGuarded(world, op, () => OpenUnkeyed(world, op, name, crc, local.LocalPath));
            return op;
        }
        // With a key the bytes go to a file in the cache as they arrive, hashed on the way, and the
        // file takes its place only once whole and checked. Without one there is nothing to store
        // under, so the (rare) unkeyed download from a server is kept in memory.
        var download = folder != null ? new Download(this, name) : null;
        var req = download != null ? WebRequest.Download(address, download) : WebRequest.Get(address);
        req.maxBodyBytes = MaxDownloadBytes;
        op.Attach(req);
        req.SendWebRequest();
        void Pump()
        {
            if (op.IsDisposed || op.isDone) return;
            if (!req.isDone)
            {
                // The last step (check, store, open) happens after the download, so it is not counted here.
                op.SetProgress(req.downloadProgress * 0.99f);
                world.Post(Pump);
                return;
            }
            if (download?.StorageError is string storage)
            {
                LastStorageError = storage;
                op.Fail($"bundle could not be stored in the cache: {storage}");
                return;
            }
            if (!string.IsNullOrEmpty(req.error)) { op.Fail($"bundle '{name}' could not be downloaded: {req.error}"); return; }
            if (download != null) RunGuarded(world, op, () => StoreDownloaded(world, op, name, hash, crc, folder!, download));
            else
            {
                var data = req.bytes ?? Array.Empty<byte>();
                RunGuarded(world, op, () => OpenDownloaded(world, op, name, crc, data));
            }
        }
        world.Post(Pump);
        return op;
    }

    /// <summary>
    /// The most a bundle download may bring: an archive a little larger than the most its entries
    /// may unpack to (stored entries and their headers). More is refused as it arrives.
    /// </summary>
    public const long MaxDownloadBytes = BundleArchive.MaxTotalBytes + 16L * 1024 * 1024;

    /// <summary>
    /// How the cache opens a download's file for writing. A test replaces it to stand for a disk
    /// that refuses the bytes part-way (full).
    /// </summary>
    public Func<string, Stream> OpenDownloadFile { get; set; } =
        // Unbuffered: the request writes in large parts already, and what is written is on its way to the disk.
        path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    const string kPartialSuffix = ".download";
    readonly HashSet<string> m_ActiveDownloads = new(StringComparer.Ordinal);

    /// <summary>
    /// A bundle's bytes on their way to the cache: a file of its own in the cache folder, hashed
    /// (MD5 and CRC-32) as they are written. A download that fails, stops or is cancelled takes its
    /// file with it; one that was whole leaves it for the check and the move into place.
    /// </summary>
    sealed class Download : IDownloadTarget
    {
        readonly BundleCache m_Cache;
        readonly System.Security.Cryptography.IncrementalHash m_Md5 = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.MD5);
        readonly System.IO.Hashing.Crc32 m_Crc = new();
        Stream? m_File;

        public Download(BundleCache cache, string name)
        {
            m_Cache = cache;
            TempPath = Path.Combine(cache.Root, name + "." + Guid.NewGuid().ToString("N") + kPartialSuffix);
            lock (cache.m_ActiveDownloads) cache.m_ActiveDownloads.Add(TempPath);
        }

        public string TempPath { get; }
        public long Length { get; private set; }
        public Hash128 Hash { get; private set; }
        public uint Crc { get; private set; }
        /// <summary>Why the bytes could not be kept on this machine (the folder, the disk), or none.</summary>
        public string? StorageError { get; private set; }

        public void Write(ReadOnlySpan<byte> data)
        {
            try
            {
                if (m_File == null) Open();
                m_File!.Write(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                StorageError = e.Message;
                throw new IOException(e.Message, e);
            }
            m_Md5.AppendData(data);
            m_Crc.Append(data);
            Length += data.Length;
        }

        void Open()
        {
            Directory.CreateDirectory(m_Cache.Root);
            m_Cache.SweepPartialDownloads();
            m_File = m_Cache.OpenDownloadFile(TempPath);
        }

        public void Complete()
        {
            try
            {
                if (m_File == null) Open();
                if (m_File is FileStream fs) fs.Flush(flushToDisk: true);
                else m_File!.Flush();
                m_File!.Dispose();
                m_File = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                StorageError = e.Message;
                throw new IOException(e.Message, e);
            }
            Hash = Hash128.FromBytes(m_Md5.GetHashAndReset());
            Crc = m_Crc.GetCurrentHashAsUInt32();
        }

        public void Abandon()
        {
            try { m_File?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { StorageError ??= e.Message; }
            m_File = null;
            Discard();
        }

        /// <summary>Deletes the file, whatever became of it, and forgets it.</summary>
        public void Discard()
        {
            TryDeleteFile(TempPath);
            lock (m_Cache.m_ActiveDownloads) m_Cache.m_ActiveDownloads.Remove(TempPath);
            m_Md5.Dispose();
        }

        public void Release()
        {
            lock (m_Cache.m_ActiveDownloads) m_Cache.m_ActiveDownloads.Remove(TempPath);
            m_Md5.Dispose();
        }
    }

    /// <summary>Removes what downloads of an earlier run left half done (the game was killed mid-way).</summary>
    void SweepPartialDownloads()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Root, "*" + kPartialSuffix))
            {
                bool active;
                lock (m_ActiveDownloads) active = m_ActiveDownloads.Contains(file);
                if (!active) TryDeleteFile(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDeleteFile(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Runs the off-thread part; whatever goes wrong there still ends the fetch with an error.</summary>
    static void RunGuarded(World world, BundleFetch op, Action work)
    {
        var counted = NetworkActivity.Begin();
        Task.Run(() =>
        {
            try { work(); }
            catch (Exception e)
            {
                world.Post(() => op.Fail($"bundle fetch failed: {e.Message}"));
            }
            finally { NetworkActivity.End(counted); }
        });
    }

    static string? ToAddress(string url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeFile))
            return u.AbsoluteUri;
        if (Path.IsPathRooted(url))
        {
            try { return new Uri(Path.GetFullPath(url)).AbsoluteUri; }
            catch (Exception e) when (e is UriFormatException or ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        }
        return null;
    }

    void LoadCached(World world, BundleFetch op, string name, Hash128 hash, string folder, string file)
    {
        // The hash is read through the file as a stream; the archive then keeps only its index.
        string? problem;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 81920);
            // A file damaged on disk is dropped, so the next start downloads it again.
            problem = Hash128.Compute(stream) != hash ? $"cached bundle '{name}' is damaged (its content does not match {hash})" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Post(() => op.Fail($"cached bundle '{name}' could not be read: {e.Message}"));
            return;
        }
        BundleArchive? archive = null;
        if (problem == null && !BundleArchive.TryOpenFile(name, file, checkEntries: false, out archive, out var openError)) problem = openError;
        if (problem != null)
        {
            TryDeleteFolder(folder);
            world.Post(() => op.Fail(problem));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    static void OpenUnkeyed(World world, BundleFetch op, string name, uint crc, string path)
    {
        string? problem = null;
        if (crc != 0)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920);
                var running = new System.IO.Hashing.Crc32();
                running.Append(stream);
                var actual = running.GetCurrentHashAsUInt32();
                if (actual != crc) problem = $"bundle '{name}' does not match its CRC (expected {crc:x8}, got {actual:x8})";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"bundle '{name}' could not be downloaded: {e.Message}";
            }
        }
        BundleArchive? archive = null;
        // No hash has vouched for these bytes, so every entry is read through once now.
        if (problem == null && !BundleArchive.TryOpenFile(name, path, checkEntries: true, out archive, out var openError))
            problem = File.Exists(path) ? openError : $"bundle '{name}' could not be downloaded: {openError}";
        if (problem != null)
        {
            world.Post(() => op.Fail(problem));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    static void OpenDownloaded(World world, BundleFetch op, string name, uint crc, byte[] data)
    {
        string? problem = null;
        if (crc != 0)
        {
            var actual = Crc32.Compute(data);
            if (actual != crc) problem = $"bundle '{name}' does not match its CRC (expected {crc:x8}, got {actual:x8})";
        }
        BundleArchive? archive = null;
        if (problem == null && !BundleArchive.TryOpen(name, data, out archive, out var openError)) problem = openError;
        if (problem != null)
        {
            world.Post(() => op.Fail(problem));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    void StoreDownloaded(World world, BundleFetch op, string name, Hash128 hash, uint crc, string folder, Download download)
    {
        string? problem = null;
        if (download.Hash != hash) problem = $"bundle '{name}' does not match its hash (expected {hash}, got {download.Hash})";
        else if (crc != 0 && download.Crc != crc) problem = $"bundle '{name}' does not match its CRC (expected {crc:x8}, got {download.Crc:x8})";
        if (problem == null)
        {
            // The index is checked while the file is still the download's own, so a bundle the hash
            // vouches for but that is no archive never takes the place of anything.
            if (!BundleArchive.TryOpenFile(name, download.TempPath, checkEntries: false, out var probe, out var openError)) problem = openError;
            probe?.Unload();
        }
        if (problem != null)
        {
            download.Discard();
            world.Post(() => op.Fail(problem));
            return;
        }
        var file = Path.Combine(folder, kDataFile);
        try
        {
            Directory.CreateDirectory(folder);
            File.Move(download.TempPath, file, overwrite: true);
            download.Release();
            LastStorageError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            download.Discard();
            TryDeleteEmptyFolder(folder);
            LastStorageError = e.Message;
            world.Post(() => op.Fail($"bundle could not be stored in the cache: {e.Message}"));
            return;
        }
        if (!BundleArchive.TryOpenFile(name, file, checkEntries: false, out var archive, out var error))
        {
            world.Post(() => op.Fail(error));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    static void TryDeleteEmptyFolder(string folder)
    {
        try { if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDeleteFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
