/*
 * Builds a throwaway game environment in a temp folder and points the process-wide platform
 * settings (resource root, data paths, bundle cache, HTTP client, preferences) at it. The
 * constructor makes the bundles, then Publish derives the manifest from their hashes and the index
 * from the manifest's hash, and hands the bytes to Server. A test that changes Bundles or Sizes
 * must call Publish again before the game can see it. As the settings are static, only one site
 * can be in effect at a time.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

/// <summary>
/// A fresh world with its own data, built-in and cache folders, and a bundle server answering
/// through a fake handler: five small bundles, their manifest bundle and the index, laid out as
/// the content builder writes them.
/// </summary>
public sealed class BundleTestSite : IDisposable
{
    public const string Host = "http://bundles.test";
    public const string BasePath = "/AOS/1/";
    public const string Base = Host + BasePath;
    /// <summary>
    /// Drives the manifest and the index. An entry put in Bundles under another name is served by
    /// Publish but listed in neither.
    /// </summary>
    public static readonly string[] Names = { "atlas", "bg", "scripts", "mesh", "sound" };

    public readonly string Root;
    public readonly BundleServerHandler Server = new();
    public readonly Dictionary<string, byte[]> Bundles = new();
    /// <summary>
    /// Overrides the size the index reports for a bundle, leaving its bytes alone: with Sizes["bg"]
    /// = 5000000 the index claims 5000000 while the served body stays small.
    /// </summary>
    public readonly Dictionary<string, double> Sizes = new();
    public byte[] Manifest = Array.Empty<byte>();
    public byte[] Index = Array.Empty<byte>();

    public BundleTestSite(string serverText = "[]")
    {
        Root = Path.Combine(Path.GetTempPath(), "gg-bundle-tests-" + Guid.NewGuid().ToString("N"));
        Quenmark.GlobalState.Reset();
        // Must be set before the WriteResource calls below, which build their paths from it.
        Resources.FileRoot = Dir("resources");
        Resources.ClearCache();
        Application.persistentDataPath = Dir("data");
        Application.streamingAssetsPath = Dir("builtin");
        Application.systemLanguage = SystemLanguage.English;
        // The cache lies inside the data folder under Root, so Dispose deletes it with the rest.
        BundleCache.Current = new BundleCache(Path.Combine(Root, "data", "BundleCache"));
        WebRequest.Client = new HttpClient(Server);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        WriteResource("AssetBundleSetting.json", "{\"m_BundleType\":1,\"m_SheetType\":0,\"m_BundleResourcePath\":\"BundleResources/\"}");
        WriteResource("LocalizationSettings.json",
            "{\"m_List\":[{\"m_Language\":\"Korean\",\"m_IsDefault\":false},{\"m_Language\":\"English\",\"m_IsDefault\":true}]}");

        foreach (var name in Names) Bundles[name] = MakeBundle(name, "v1", serverText);
        Publish();
    }

    string Dir(string name)
    {
        var d = Path.Combine(Root, name);
        Directory.CreateDirectory(d);
        return d;
    }

    public void WriteResource(string relativePath, string text)
    {
        var file = Path.Combine(Resources.FileRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        // Drops loaded resources, so that a later load reads the text just written.
        Resources.ClearCache();
    }

    public static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive has to be disposed before ToArray, because closing it writes the zip's
        // central directory; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
            {
                // Disposed on each pass, since an archive in Create mode allows one open entry at
                // a time.
                using var s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        return ms.ToArray();
    }

    /// <summary>The smallest bytes the engine reads as a PNG of the given size.</summary>
    public static byte[] Png(int width, int height)
    {
        // The first 16 bytes are fixed, width and height follow big-endian at offsets 16 and 20,
        // and the rest stays zero. For 64 by 32, byte 19 is 64 and byte 23 is 32.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    public static byte[] MakeBundle(string name, string version, string serverText = "[]", Dictionary<string, string>? tables = null)
    {
        // The version text changes the bytes and so the hash, which makes a bundle count as new.
        // Zip entries also carry their creation time, so rebuilding the same content may give
        // another hash; keep the array instead of rebuilding it to compare.
        var entries = new List<(string, byte[])> { ($"BundleResources/{name}/info.txt", Encoding.UTF8.GetBytes($"{name} {version}")) };
        if (name == "scripts")
        {
            entries.Add(("BundleResources/Scripts/STRING_SERVER.json", Encoding.UTF8.GetBytes(serverText)));
            // Tables a battle can be served from: a scripts bundle without them is refused.
            foreach (var (path, table) in tables ?? FixtureTables.All()) entries.Add(($"BundleResources/{path}.json", Encoding.UTF8.GetBytes(table)));
        }
        if (name == "atlas")
        {
            // The sprite must fit the 64 by 32 picture below: 1 + 30 = 31 across and 2 + 20 = 22
            // down.
            entries.Add(("BundleResources/Atlas/common.asset", Encoding.UTF8.GetBytes(
                "{\"TEXTURE\":\"Atlas/common.png\",\"SPRITES\":[{\"NAME\":\"btn\",\"X\":1,\"Y\":2,\"W\":30,\"H\":20,\"BORDER\":[1,1,1,1]}]}")));
            entries.Add(("BundleResources/Atlas/common.png", Png(64, 32)));
        }
        return Zip(entries.ToArray());
    }

    public static string HashOf(byte[] data) => Hash128.Compute(data).ToString();

    /// <summary>Builds the manifest bundle and the index from the current bundles and serves all of them.</summary>
    public void Publish(Func<string, string>? manifestHashOverride = null)
    {
        // Without an override, or where it returns null, the hash is that of the real bytes. An
        // override can make the manifest disagree with what is served.
        var list = new JsonArray();
        foreach (var name in Names)
            list.Add(new JsonObject { ["NAME"] = name, ["HASH"] = manifestHashOverride?.Invoke(name) ?? HashOf(Bundles[name]) });
        Manifest = Zip(("manifest.json", Encoding.UTF8.GetBytes(new JsonObject { ["BUNDLES"] = list }.ToJsonString())));
        var sizes = new JsonObject();
        double total = 0;
        foreach (var name in Names)
        {
            var size = Sizes.TryGetValue(name, out var s) ? s : Bundles[name].Length;
            sizes[name] = size;
            total += size;
        }
        // Built last because it carries the hash of the finished manifest bundle; a changed bundle
        // therefore changes the manifest's hash too.
        Index = Encoding.UTF8.GetBytes(new JsonObject
        {
            ["MANIFEST_NAME"] = "AOS",
            ["HASH"] = HashOf(Manifest),
            ["BUNDLE_SIZE"] = sizes,
            ["TOTAL_SIZE"] = total,
        }.ToJsonString());
        // Serving replaces the bodies only; paths set to fail or hang on Server stay so until
        // Heal.
        Server.Serve(BasePath + "BundleData.json", Index);
        Server.Serve(BasePath + "AOS", Manifest);
        foreach (var (name, data) in Bundles) Server.Serve(BasePath + name, data);
    }

    /// <summary>The same set, flat, in the built-in data folder.</summary>
    public void WriteBuiltin()
    {
        // Writes the result of the latest Publish, so call that first after changing a bundle.
        File.WriteAllBytes(Path.Combine(Application.streamingAssetsPath, "BundleData.json"), Index);
        File.WriteAllBytes(Path.Combine(Application.streamingAssetsPath, "AOS"), Manifest);
        foreach (var (name, data) in Bundles) File.WriteAllBytes(Path.Combine(Application.streamingAssetsPath, name), data);
    }

    /// <summary>Steps frames until the condition holds; off-thread work gets real time between frames.</summary>
    public static void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // Checked before stepping, so a condition that already holds costs no frame. The
            // default 3000 frames make 50 seconds of game time.
            if (condition()) return;
            World.Current.Step(1 / 60f);
            Thread.Sleep(1);
        }
        Assert.Fail("condition not reached in time");
    }

    public static void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) { World.Current.Step(1 / 60f); Thread.Sleep(1); }
    }

    /// <summary>Puts bundles in the cache under their current hashes, the way a finished download leaves them.</summary>
    public void PreCache(params string[] names)
    {
        foreach (var name in names)
        {
            // A real fetch through the server: the bundle must be published and its path neither
            // failing nor hanging, or the wait or the assert below fails.
            var fetch = BundleCache.Current.Fetch(Base + name, name, Hash128.Compute(Bundles[name]), 0);
            StepUntil(() => fetch.isDone);
            Assert.Null(fetch.error);
        }
    }

    public void Dispose()
    {
        // Detaches later requests from this site's server. The static paths keep naming the
        // deleted folder until something sets them again.
        WebRequest.Client = new HttpClient();
        // Clean-up is best effort: a file still in use must not fail the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
