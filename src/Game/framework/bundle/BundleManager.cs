/*
 * Takes the content bundles through three stages that the caller starts in turn: check, download,
 * load, each with a server variant and a built-in data variant. The check reads the index and then
 * the manifest bundle it names, and CheckManifest sorts the entries into m_DownloadPacket and
 * m_LoadPacket. A finished download becomes a load packet, so loading is requested after the
 * downloads have reported. Loaded archives stay in m_DicBundle, where LoadBundleObject finds them.
 * Initialization has to come first, since the checks build their addresses from m_URI.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quenmark
{
    /// <summary>
    /// Finds the content bundles (index, manifest, cache), downloads what the cache lacks and
    /// loads all of them for the rest of the run. The title screen drives it and shows its progress.
    /// </summary>
    public sealed class BundleManager : SingletonGameObject<BundleManager>
    {
        /// <summary>
        /// CheckManifest answers with one of the first three: nothing, everything or a part of the
        /// list has to be downloaded. ProceedToTheNext follows each single bundle that was
        /// downloaded or loaded, so a stage with three good bundles reports it three times. Error
        /// ends the reports until a new check sets a callback.
        /// </summary>
        public enum kRESULT_TYPE { None = 0, NeedToAll = 1, NeedToPart = 2, ProceedToTheNext = 3, Error = 4 }

        const double kMEBIBYTE = 1048576d;

        /// <summary>
        /// Set once the index has been parsed, before the manifest is fetched; the manifest's name
        /// and hash and the download sizes come from it.
        /// </summary>
        BundleJsonData? m_BundleData;
        /// <summary>
        /// The one callback for all stages. The two check requests set it, the download and load
        /// requests reuse it, and Report drops it at the first error.
        /// </summary>
        Action<kRESULT_TYPE>? m_ResultAction;
        int m_BundleVersion;
        string m_URI = "";
        /// <summary>
        /// When true, CheckManifest makes no load packet for a bundle the cache already holds, so
        /// only missing bundles are handled.
        /// </summary>
        bool m_IsOnlyNoneCacheBundle;
        /// <summary>
        /// Work that is decided but not yet started. A request takes its packets out of these
        /// lists, so the counts and sizes below cover only what is still waiting.
        /// </summary>
        readonly List<BundleDownloadPacket> m_DownloadPacket = new();
        readonly List<BundleLoadPacket> m_LoadPacket = new();
        /// <summary>
        /// Open archives by bundle name. An entry stays until a newer archive of that name replaces
        /// it or DisposeObject clears the table.
        /// </summary>
        readonly Dictionary<string, BundleArchive> m_DicBundle = new(StringComparer.Ordinal);
        // Objects made from a bundle's assets, so repeated loads share one object and unloading forgets them.
        readonly Dictionary<(string bundle, string asset, Type type), object> m_DicLoadedObject = new();

        public string URI => m_URI;
        public int BundleVersion => m_BundleVersion;
        public BundleJsonData? BundleData => m_BundleData;

        /// <summary>
        /// Must run before a check, which puts m_URI directly in front of file names. The address
        /// gets its closing slash here: "content" becomes "content/", "content/" stays as it is,
        /// and null or empty gives "", so that file names are then used alone.
        /// </summary>
        public void Initialization(string uri, int bundleVersion)
        {
            m_URI = string.IsNullOrEmpty(uri) ? "" : uri.EndsWith('/') ? uri : uri + "/";
            m_BundleVersion = bundleVersion;
        }

        // Reporting ------------------------------------------------------------------------

        void Report(kRESULT_TYPE result)
        {
            // The callback is copied and the field cleared before the call, so a callback that
            // answers an error by starting a new check keeps the callback it has just set.
            var action = m_ResultAction;
            // After an error the sequence has stopped; later results would only confuse the caller.
            if (result == kRESULT_TYPE.Error) m_ResultAction = null;
            action?.Invoke(result);
        }

        /// <summary>
        /// Logs the reason, which the caller does not receive, and ends the reports. It does not
        /// stop the method that calls it, so a caller that must not go on returns right after it.
        /// </summary>
        void ReportError(string reason)
        {
            SDebug.LogError("Content bundles: " + reason);
            Report(kRESULT_TYPE.Error);
        }

        // Server path ----------------------------------------------------------------------

        public void ReqBundleDataFromServer(string fileName, bool onlyNonCacheBundle, Action<kRESULT_TYPE>? callback)
        {
            // Both fields are kept for CheckManifest, which runs only after two further answers:
            // first the index, then the manifest bundle.
            m_IsOnlyNoneCacheBundle = onlyNonCacheBundle;
            m_ResultAction = callback;
            var packet = new BytesPacket(OnBundleDataFromServer);
            packet.SetPath(m_URI + fileName);
            PacketManager.Instance.AddPacket(packet);
        }

        /// <summary>
        /// Second step of the server check. A failed request and an index that does not parse both
        /// end in Error; otherwise the index gives the name under which the manifest is fetched
        /// from the same base address.
        /// </summary>
        void OnBundleDataFromServer(string error, byte[]? body)
        {
            if (!string.IsNullOrEmpty(error)) { ReportError("the bundle index could not be fetched: " + error); return; }
            var text = body == null ? "" : DecodeUtf8(body);
            if (!BundleJsonData.TryParse(text, out var data, out var parseError)) { ReportError(parseError); return; }
            m_BundleData = data!;
            ReqManifestFromServer(m_URI + m_BundleData.MANIFEST_NAME);
        }

        void ReqManifestFromServer(string url)
        {
            // Written before the download starts, so the record tells which manifest address was
            // asked for, not that the manifest arrived.
            WriteVersionRecord(url);
            // Auto release is off because CheckManifest still has to read from the archive. The
            // hash from the index makes the manifest a versioned bundle like the others.
            var packet = new BundleDownloadPacket(OnManifestResult)
            {
                m_BundleName = m_BundleData!.MANIFEST_NAME,
                m_Hash = m_BundleData.GetHash(),
                m_IsAutoRelease = false,
            };
            packet.SetPath(url);
            PacketManager.Instance.AddPacket(packet);
        }

        void OnManifestResult(bool isError, string bundleName, string url, Hash128 hash, BundleArchive? bundle)
        {
            if (isError || bundle == null) { ReportError("the bundle manifest could not be fetched"); return; }
            CheckManifest(bundle);
        }

        /// <summary>
        /// Both check paths end here. The method takes over the archive and unloads it whether or
        /// not the manifest was accepted, as the parsed list no longer needs it. A refused manifest
        /// returns before the waiting packets are touched.
        /// </summary>
        void CheckManifest(BundleArchive manifestBundle)
        {
            var ok = BundleManifestData.TryRead(manifestBundle, out var manifest, out var error);
            manifestBundle.Unload();
            if (!ok) { ReportError(error); return; }

            // A repeated request starts from this manifest alone.
            foreach (var p in m_DownloadPacket) p.DisposePacket();
            foreach (var p in m_LoadPacket) p.DisposePacket();
            m_DownloadPacket.Clear();
            m_LoadPacket.Clear();

            var cache = BundleCache.Current;
            int listed = 0;
            foreach (var entry in manifest!.m_List)
            {
                // Counted before the skip below, so cached bundles count even when they get no
                // packet. With five entries of which three are cached, two downloads are compared
                // with five and the result is NeedToPart in either mode.
                listed++;
                var address = m_URI + entry.NAME;
                // The question is for this name with this hash, so a bundle cached only in another
                // version is downloaded again.
                bool cached = cache.IsCached(entry.NAME, entry.Hash);
                if (cached && m_IsOnlyNoneCacheBundle) continue;
                if (cached) m_LoadPacket.Add(CreateLoadPacket(entry.NAME, address, entry.Hash));
                else
                {
                    var packet = new BundleDownloadPacket(OnBundleDownloadResult) { m_BundleName = entry.NAME, m_Hash = entry.Hash, m_IsAutoRelease = true };
                    packet.SetPath(address);
                    m_DownloadPacket.Add(packet);
                }
            }
            // None means only that no download is needed; load packets for cached bundles may be
            // waiting. This test comes first, so an empty download list is never taken for "all".
            if (m_DownloadPacket.Count == 0) Report(kRESULT_TYPE.None);
            else if (m_DownloadPacket.Count == listed) Report(kRESULT_TYPE.NeedToAll);
            else Report(kRESULT_TYPE.NeedToPart);
        }

        /// <summary>
        /// Auto release must be off: with it on, BundleLoadPacket.Execute unloads the archive and
        /// passes null, which OnBundleLoadResult treats as a failure, clearing that bundle from the
        /// cache.
        /// </summary>
        BundleLoadPacket CreateLoadPacket(string name, string address, Hash128 hash)
        {
            var packet = new BundleLoadPacket(OnBundleLoadResult) { m_BundleName = name, m_Hash = hash, m_IsAutoRelease = false };
            packet.SetPath(address);
            return packet;
        }

        // Downloads ------------------------------------------------------------------------

        public void ReqBundleDownloadFromServer(Action<float>? progress)
        {
            // Older versions stay until the new one is stored: a download that fails or is cancelled
            // leaves the cache as it was.
            for (int i = m_DownloadPacket.Count - 1; i >= 0; i--)
            {
                // The list is walked from its end, so removing the current packet does not move
                // those still to come. The packets therefore enter the queue in the reverse of
                // manifest order.
                var packet = m_DownloadPacket[i];
                packet.SetProgressCallback(progress);
                PacketManager.Instance.AddPacket(packet);
                m_DownloadPacket.RemoveAt(i);
            }
        }

        /// <summary>
        /// Called by the packet on the server path and directly by DownloadFromLocal. Success adds
        /// a load packet for the same address, so the load list grows as downloads finish. After a
        /// failure the remaining downloads still run and still add their load packets, but their
        /// results are not reported.
        /// </summary>
        void OnBundleDownloadResult(bool isError, string bundleName, string url, Hash128 hash, BundleArchive? bundle)
        {
            if (isError)
            {
                ReportError($"bundle '{bundleName}' could not be downloaded");
                return;
            }
            // Only now is the new version stored, so the others can go. Without a valid hash there
            // is no version to keep, and nothing is cleared.
            if (hash.isValid) BundleCache.Current.ClearOtherVersions(bundleName, hash);
            m_LoadPacket.Add(CreateLoadPacket(bundleName, url, hash));
            Report(kRESULT_TYPE.ProceedToTheNext);
        }

        public void ReqBundleDownloadFromLocal(Action<float>? progress) => StartCoroutine(DownloadFromLocal(progress));

        /// <summary>
        /// Handles the bundles one after another. A failed bundle is reported and the loop goes on
        /// with the next, unlike the checks, which stop at their first error.
        /// </summary>
        IEnumerator DownloadFromLocal(Action<float>? progress)
        {
            while (m_DownloadPacket.Count > 0)
            {
                var packet = m_DownloadPacket[0];
                packet.SetProgressCallback(progress);
                m_DownloadPacket.RemoveAt(0);

                // The packet's address was built from m_URI. Here it is taken below the built-in
                // data folder, so on this path m_URI works as a relative folder.
                var fetch = BundleCache.Current.Fetch(Application.streamingAssetsPath + "/" + packet.GetPath(), packet.m_BundleName, packet.m_Hash, 0);
                while (true)
                {
                    // Progress is passed on before the test for the end, so a fetch that is
                    // already done at the first look still reports once.
                    if (fetch.error == null) packet.InvokeProgress(fetch.progress);
                    if (fetch.isDone) break;
                    yield return null;
                }
                var bundle = fetch.error == null ? fetch.assetBundle : null;
                // The archive is opened only to prove that it can be read, and its load packet
                // opens it again later. The variable stays set after the unload and serves below
                // as the sign of success.
                if (bundle != null && packet.m_IsAutoRelease)
                {
                    bundle.Unload();
                    while (bundle.IsLoaded) yield return null;
                }
                if (bundle == null) SDebug.LogError($"Bundle '{packet.m_BundleName}' failed: {fetch.error ?? "no bundle"}");
                fetch.Dispose();
                // The built-in copy is loaded again from the data folder, so its load packet carries no cache key.
                OnBundleDownloadResult(bundle == null, packet.m_BundleName, packet.GetPath(), Hash128.Zero, null);
                packet.DisposePacket();
            }
        }

        // Loads ----------------------------------------------------------------------------

        public void ReqBundleLoadFromLocal(Action<float>? progress)
        {
            // With nothing waiting, no coroutine starts and the callback is not called, so a
            // caller that waits for results checks GetLoadPacketCount first.
            if (m_LoadPacket.Count == 0) return;
            StartCoroutine(LoadFromLocal(progress));
        }

        IEnumerator LoadFromLocal(Action<float>? progress)
        {
            // Every cached bundle is read at once and each frame advances them all: read one after
            // another, the title waited at least a frame for each. Results still come in list order
            // within a frame.
            var running = new List<(BundleLoadPacket packet, IEnumerator step)>(m_LoadPacket.Count);
            foreach (var packet in m_LoadPacket)
            {
                packet.SetProgressCallback(progress);
                // This only creates the iterator; its fetch starts at the first MoveNext below.
                // ExecuteFromLocal yields nothing but null, which is why it can be stepped by hand
                // here.
                running.Add((packet, packet.ExecuteFromLocal()));
            }
            // Emptied before the first step, so a second request made while these loads run finds
            // no packets and cannot load them twice.
            m_LoadPacket.Clear();
            while (running.Count > 0)
            {
                for (int i = 0; i < running.Count;)
                {
                    // The index moves on only when the packet is still running. When packet 1 of
                    // 0, 1, 2 ends, packet 2 slides into its place and is stepped in the same
                    // frame.
                    if (running[i].step.MoveNext()) { i++; continue; }
                    // The packet has delivered its result by now, as ExecuteFromLocal calls back
                    // before it ends; disposing clears that callback.
                    running[i].packet.DisposePacket();
                    running.RemoveAt(i);
                }
                if (running.Count > 0) yield return null;
            }
        }

        /// <summary>
        /// Queues the packets, which then run BundleLoadPacket.Execute and fetch their own address
        /// through the cache, without the built-in data folder that ExecuteFromLocal puts in front.
        /// </summary>
        public void ReqBundleLoadFromServer(Action<float>? progress)
        {
            foreach (var packet in m_LoadPacket)
            {
                packet.SetProgressCallback(progress);
                PacketManager.Instance.AddPacket(packet);
            }
            m_LoadPacket.Clear();
        }

        /// <summary>
        /// Receives the results of both load paths. After one failure the other loads still finish
        /// and their archives are still kept, though no longer reported.
        /// </summary>
        void OnBundleLoadResult(bool isError, string bundleName, BundleArchive? bundle)
        {
            if (isError || bundle == null)
            {
                // Dropping the cached copies makes the next check find the bundle missing and
                // download it, instead of failing on the same stored data again.
                BundleCache.Current.ClearAllCachedVersions(bundleName);
                ReportError($"bundle '{bundleName}' could not be loaded");
                return;
            }
            // A reload under the same name closes the archive it replaces and forgets the objects
            // made from it. If the same archive comes back, it must stay open, since it is the one
            // being stored.
            if (m_DicBundle.TryGetValue(bundleName, out var old) && !ReferenceEquals(old, bundle)) UnloadBundle(bundleName, old);
            m_DicBundle[bundleName] = bundle;
            Report(kRESULT_TYPE.ProceedToTheNext);
        }

        // Built-in data path ---------------------------------------------------------------

        public void ReqBundleDataFromLocal(string fileName, bool onlyNonCacheBundle, Action<kRESULT_TYPE>? callback)
        {
            m_IsOnlyNoneCacheBundle = onlyNonCacheBundle;
            m_ResultAction = callback;
            StartCoroutine(BundleDataFromLocal(fileName));
        }

        /// <summary>
        /// Does the work of the whole server check in one coroutine, with files below the built-in
        /// data folder, and writes no version record. A path that gives no address, a failed
        /// request and an empty file all leave the text empty and end in the same error.
        /// </summary>
        IEnumerator BundleDataFromLocal(string fileName)
        {
            var text = "";
            var address = ToFileAddress(Application.streamingAssetsPath + "/" + m_URI + fileName);
            if (address != null)
            {
                var req = WebRequest.Get(address);
                req.SendWebRequest();
                while (!req.isDone) yield return null;
                if (string.IsNullOrEmpty(req.error) && req.bytes != null) text = DecodeUtf8(req.bytes);
                req.Dispose();
            }
            if (string.IsNullOrEmpty(text)) { ReportError($"the built-in bundle index '{fileName}' could not be read"); yield break; }
            if (!BundleJsonData.TryParse(text, out var data, out var parseError)) { ReportError(parseError); yield break; }
            m_BundleData = data!;

            var fetch = BundleCache.Current.Fetch(Application.streamingAssetsPath + "/" + m_URI + m_BundleData.MANIFEST_NAME,
                m_BundleData.MANIFEST_NAME, m_BundleData.GetHash(), 0);
            while (!fetch.isDone) yield return null;
            var bundle = fetch.error == null ? fetch.assetBundle : null;
            fetch.Dispose();
            if (bundle == null) { ReportError("the built-in bundle manifest could not be read: " + (fetch.error ?? "no bundle")); yield break; }
            CheckManifest(bundle);
        }

        // Queries --------------------------------------------------------------------------

        public int GetDownloadPacketCount() => m_DownloadPacket.Count;
        public int GetLoadPacketCount() => m_LoadPacket.Count;
        /// <summary>
        /// Tells that an archive is registered, not that it is still open; LoadBundleObject tests
        /// both.
        /// </summary>
        public bool IsLoaded(string bundleName) => m_DicBundle.ContainsKey(bundleName);
        public int GetLoadedBundleCount() => m_DicBundle.Count;

        /// <summary>
        /// Adds up the waiting downloads only, so it has to be asked before a download request
        /// empties the list. It gives 0 before an index was read. A sum of 1572864 gives 1.5, which
        /// the method below shows as "1.50" with a point in every culture.
        /// </summary>
        public double GetDownloadSize()
        {
            double sum = 0;
            if (m_BundleData != null)
                foreach (var p in m_DownloadPacket) sum += m_BundleData.GetBundleSize(p.m_BundleName);
            return sum / kMEBIBYTE;
        }

        public string GetDownloadSizeToString() => GetDownloadSize().ToString("F2", CultureInfo.InvariantCulture);

        public void RemoveDownloadBundle(Enum bundleName)
        {
            // Manifest names are the lower-case names of kBUNDLE, so the enum name is lowered to
            // match: kBUNDLE.Atlas removes "atlas". A name that is not waiting changes nothing.
            var name = bundleName.ToString().ToLowerInvariant();
            m_DownloadPacket.RemoveAll(p => p.m_BundleName == name);
        }

        /// <summary>
        /// An asset of a loaded bundle as bytes, text, a text asset, a picture or an atlas; none
        /// when that bundle is not loaded, lacks the asset, or the type is not one of these.
        /// </summary>
        public T? LoadBundleObject<T>(string bundleName, string fileName) where T : class
        {
            // Tested before the table of made objects, so an object from a closed archive is not
            // handed out.
            if (!m_DicBundle.TryGetValue(bundleName, out var bundle) || !bundle.IsLoaded) return null;
            // The type is part of the key, as one asset may be asked for both as a text asset and
            // as a picture, which are different objects.
            var key = (bundleName, fileName, typeof(T));
            if (m_DicLoadedObject.TryGetValue(key, out var cached)) return cached as T;
            if (!bundle.Contains(fileName)) return null;

            object? result = null;
            // A copy: the bundle's own bytes back every later load of this asset.
            // Each read is a fresh copy from the archive, so a caller may change what it gets.
            if (typeof(T) == typeof(byte[])) return bundle.LoadBytes(fileName) as T;
            if (typeof(T) == typeof(string)) return bundle.LoadText(fileName) as T;
            if (typeof(T) == typeof(TextAsset)) result = bundle.LoadBytes(fileName) is byte[] text ? new TextAsset(fileName, text) : null;
            else if (typeof(T) == typeof(Texture2D)) result = LoadTexture(bundle, fileName);
            else if (typeof(T) == typeof(BundleAtlasData)) result = LoadAtlas(bundle, bundleName, fileName);
            else if (typeof(T) == typeof(UIAtlas)) result = LoadUIAtlas(bundle, bundleName, fileName);
            else SDebug.LogError($"Assets of type {typeof(T).Name} cannot be read from bundles ('{fileName}')");
            // Only successes are remembered; a failed asset is read, and its error logged, again
            // at the next call.
            if (result != null) m_DicLoadedObject[key] = result;
            return result as T;
        }

        static Texture2D? LoadTexture(BundleArchive bundle, string fileName)
        {
            // A damaged entry is refused when read (the archive has logged why): no picture, no crash.
            if (bundle.LoadBytes(fileName) is not byte[] png) return null;
            var texture = Texture2D.FromEncoded(fileName, png);
            if (texture.IsValid) return texture;
            SDebug.LogError($"Picture '{fileName}' in bundle '{bundle.name}' is not a PNG");
            return null;
        }

        BundleAtlasData? LoadAtlas(BundleArchive bundle, string bundleName, string fileName)
        {
            // A missing text is parsed as "" and so takes the same error path as damaged JSON.
            if (!JsonRecord.TryFromJson(bundle.LoadText(fileName) ?? "", GameJson.Record.BundleAtlasData, out var atlas, out var error) || atlas == null)
            {
                SDebug.LogError($"Atlas '{fileName}' in bundle '{bundleName}' could not be read: {error}");
                return null;
            }
            atlas.SPRITES ??= new();
            // Goes back through LoadBundleObject, so the picture is remembered under its own key
            // and shared with anyone who asks for it directly. An atlas whose picture is missing
            // is still returned, and remembered, without one.
            atlas.m_Texture = LoadBundleObject<Texture2D>(bundleName, AssetBundleSetting.Instance.m_BundleResourcePath + atlas.TEXTURE);
            if (atlas.m_Texture == null) SDebug.LogError($"Atlas '{fileName}' in bundle '{bundleName}' has no picture '{atlas.TEXTURE}'");
            return atlas;
        }

        /// <summary>An atlas ready for sprites: its sprite table and its picture.</summary>
        UIAtlas? LoadUIAtlas(BundleArchive bundle, string bundleName, string fileName)
        {
            var json = bundle.LoadText(fileName) ?? "";
            string texturePath;
            // The JSON is used twice: first only for the picture's path, then in TryParse together
            // with the picture's bytes, which have to be loaded in between.
            try { texturePath = UIAtlas.ReadTexturePath(json); }
            catch (UIAtlasFormatException e)
            {
                SDebug.LogError($"Atlas '{fileName}' in bundle '{bundleName}' could not be read: {e.Message}");
                return null;
            }
            var png = LoadBundleObject<byte[]>(bundleName, AssetBundleSetting.Instance.m_BundleResourcePath + texturePath);
            var name = Path.GetFileNameWithoutExtension(fileName);
            if (!UIAtlas.TryParse(name, json, png, out var atlas, out var error) || atlas == null)
            {
                SDebug.LogError($"Atlas '{fileName}' in bundle '{bundleName}' could not be read: {error}");
                return null;
            }
            return atlas;
        }

        /// <summary>
        /// Makes the path absolute, because a Uri built from a relative one would throw, and lets
        /// Uri escape it: a space becomes %20. A path that cannot be turned into an address gives
        /// null.
        /// </summary>
        static string? ToFileAddress(string path)
        {
            try { return new Uri(Path.GetFullPath(path)).AbsoluteUri; }
            catch (Exception e) when (e is UriFormatException or ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        }

        static string DecodeUtf8(byte[] body)
        {
            var span = body.AsSpan();
            // GetString would keep a UTF-8 byte order mark as a first character, which JSON does
            // not allow. The bytes EF BB BF 7B 7D thus give "{}". Invalid bytes do not throw but
            // become replacement characters.
            if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
            return Encoding.UTF8.GetString(span);
        }

        // Version record -------------------------------------------------------------------

        void WriteVersionRecord(string manifestUrl)
        {
            // Stores the manifest address under a folder named after the version, in a file named
            // after the manifest. A failure is only logged, since the check does not depend on the
            // record.
            if (m_BundleData == null) return;
            try
            {
                var folder = Path.Combine(Application.persistentDataPath, m_BundleVersion.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, m_BundleData.MANIFEST_NAME), manifestUrl);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SDebug.LogWarning("Bundle version record could not be written: " + e.Message);
            }
        }

        /// <summary>
        /// Reads back what WriteVersionRecord stored for that version. The name becomes part of a
        /// path, so it is checked first; a refused name, a missing file and a failed read all give
        /// "".
        /// </summary>
        public string GetCachingBundleInfo(int ver, string fileName)
        {
            if (!BundleCache.IsValidName(fileName)) return "";
            var file = Path.Combine(Application.persistentDataPath, ver.ToString(CultureInfo.InvariantCulture), fileName);
            try { return File.Exists(file) ? File.ReadAllText(file) : ""; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
        }

        /// <summary>
        /// Deletes the folder WriteVersionRecord made for this version and makes no call to
        /// BundleCache. Versions of zero or below are ignored.
        /// </summary>
        public void ClearCache(int ver)
        {
            if (ver <= 0) return;
            var folder = Path.Combine(Application.persistentDataPath, ver.ToString(CultureInfo.InvariantCulture));
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SDebug.LogWarning("Bundle version record could not be deleted: " + e.Message);
            }
        }

        // Lifetime -------------------------------------------------------------------------

        void UnloadBundle(string bundleName, BundleArchive bundle)
        {
            // The entry in m_DicBundle is left alone, because the caller overwrites it. The keys
            // are copied to a list first, so the removals do not touch the collection being
            // walked.
            bundle.Unload();
            foreach (var key in m_DicLoadedObject.Keys.Where(k => k.bundle == bundleName).ToList()) m_DicLoadedObject.Remove(key);
        }

        public override void DisposeObject()
        {
            // Stopped first, so that no local download or load can add packets or archives to the
            // tables cleared below.
            StopAllCoroutines();
            m_BundleData = null;
            m_ResultAction = null;
            foreach (var p in m_DownloadPacket) p.DisposePacket();
            foreach (var p in m_LoadPacket) p.DisposePacket();
            m_DownloadPacket.Clear();
            m_LoadPacket.Clear();
            foreach (var b in m_DicBundle.Values) b.Unload();
            m_DicBundle.Clear();
            m_DicLoadedObject.Clear();
            base.DisposeObject();
        }
    }
}
