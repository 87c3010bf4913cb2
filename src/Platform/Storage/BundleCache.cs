using System.Text.RegularExpressions;

namespace Platform;

/// <summary>
/// The persistent bundle cache: one file per (bundle name, 128-bit hash), under
/// Root/&lt;name&gt;/&lt;hash&gt;/. A fetch serves a held key from disk without network access;
/// otherwise it downloads, checks the content against the hash (MD5) and the CRC-32 when one is
/// given, stores the file atomically and loads it. Content that fails a check is never stored.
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
        var req = WebRequest.Get(address);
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
            if (!string.IsNullOrEmpty(req.error)) { op.Fail($"bundle '{name}' could not be downloaded: {req.error}"); return; }
            var data = req.bytes ?? Array.Empty<byte>();
            RunGuarded(world, op, () => StoreDownloaded(world, op, name, hash, crc, folder, data));
        }
        world.Post(Pump);
        return op;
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
        // Read from the file as a stream: the hash, then each entry, without the whole file in memory.
        string? problem;
        BundleArchive? archive = null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 81920);
            // A file damaged on disk is dropped, so the next start downloads it again.
            problem = Hash128.Compute(stream) != hash ? $"cached bundle '{name}' is damaged (its content does not match {hash})" : null;
            stream.Position = 0;
            if (problem == null && !BundleArchive.TryOpen(name, stream, out archive, out var openError)) problem = openError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Post(() => op.Fail($"cached bundle '{name}' could not be read: {e.Message}"));
            return;
        }
        if (problem != null)
        {
            TryDeleteFolder(folder);
            world.Post(() => op.Fail(problem));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    void StoreDownloaded(World world, BundleFetch op, string name, Hash128 hash, uint crc, string? folder, byte[] data)
    {
        string? problem = null;
        if (hash.isValid)
        {
            var actual = Hash128.Compute(data);
            if (actual != hash) problem = $"bundle '{name}' does not match its hash (expected {hash}, got {actual})";
        }
        if (problem == null && crc != 0)
        {
            var actual = Crc32.Compute(data);
            if (actual != crc) problem = $"bundle '{name}' does not match its CRC (expected {crc:x8}, got {actual:x8})";
        }
        BundleArchive? archive = null;
        if (problem == null && !BundleArchive.TryOpen(name, data, out archive, out var openError)) problem = openError;
        if (problem == null && folder != null)
        {
            problem = WriteAtomically(folder, data, out var storageError);
            LastStorageError = storageError;
        }
        if (problem != null)
        {
            world.Post(() => op.Fail(problem));
            return;
        }
        world.Post(() => op.Succeed(archive!));
    }

    static string? WriteAtomically(string folder, byte[] data, out string? storageError)
    {
        storageError = null;
        var tmp = Path.Combine(folder, kDataFile + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path.Combine(folder, kDataFile), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            storageError = e.Message;
            return $"bundle could not be stored in the cache: {e.Message}";
        }
    }

    static void TryDeleteFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
