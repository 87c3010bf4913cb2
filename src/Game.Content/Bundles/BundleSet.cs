/*
 * Packs the archives and describes them in two layers: the manifest holds the hash of each bundle,
 * and the index holds the hash of the manifest plus the sizes. A changed bundle therefore shows up
 * in the index through the manifest's hash. Pack does all the work in memory, and WriteTo then
 * puts the finished bytes on disk.
 */
using System.Text.Json.Nodes;

namespace GameContent.Bundles;

/// <summary>
/// The five content bundles packed, plus the manifest bundle "AOS" and the index
/// "BundleData.json" that describe them.
/// </summary>
public sealed class BundleSet
{
    public const string ManifestName = "AOS";
    public const int BundleVersion = 1;
    /// <summary>
    /// Pack demands exactly these names in this order, and BuildRunner looks for a file of each
    /// name in the output.
    /// </summary>
    public static readonly string[] Order = ["atlas", "bg", "scripts", "mesh", "sound"];

    private BundleSet(IReadOnlyDictionary<string, byte[]> bundles, byte[] manifest, byte[] index)
    {
        Bundles = bundles;
        Manifest = manifest;
        Index = index;
    }

    /// <summary>Packed bundle files by name.</summary>
    public IReadOnlyDictionary<string, byte[]> Bundles { get; }

    public byte[] Manifest { get; }

    /// <summary>The bytes of "BundleData.json".</summary>
    public byte[] Index { get; }

    public static BundleSet Pack(IReadOnlyList<BundleArchive> archives)
    {
        var names = archives.Select(a => a.Name).ToList();
        if (!names.SequenceEqual(Order))
            throw new InvalidOperationException("Bundles must be, in order: " + string.Join(", ", Order));

        // Each archive is zipped once, so the hashes, the sizes and the written files all come
        // from the same bytes.
        var packed = archives.ToDictionary(a => a.Name, a => a.ToZip());
        var list = new JsonArray();
        foreach (var name in Order)
            list.Add(new JsonObject { ["NAME"] = name, ["HASH"] = BundleHash.Of(packed[name]) });
        var manifestArchive = new BundleArchive(ManifestName);
        manifestArchive.Add("manifest.json", ContentJson.SerializeObject(new JsonObject { ["BUNDLES"] = list }));
        var manifest = manifestArchive.ToZip();

        var sizes = new JsonObject();
        // Adds up the five content bundles only; the manifest's own size isn't included.
        long total = 0;
        foreach (var name in Order)
        {
            sizes[name] = packed[name].LongLength;
            total += packed[name].LongLength;
        }
        var index = new JsonObject
        {
            ["MANIFEST_NAME"] = ManifestName,
            ["HASH"] = BundleHash.Of(manifest),
            ["BUNDLE_SIZE"] = sizes,
            ["TOTAL_SIZE"] = total,
        };
        return new BundleSet(packed, manifest, ContentJson.SerializeObject(index));
    }

    /// <summary>Writes BundleData.json, AOS and the five bundles into one folder.</summary>
    public void WriteTo(string folder)
    {
        // Existing files of the same names are overwritten, and others in the folder stay.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "BundleData.json"), Index);
        File.WriteAllBytes(Path.Combine(folder, ManifestName), Manifest);
        foreach (var (name, data) in Bundles)
            File.WriteAllBytes(Path.Combine(folder, name), data);
    }
}
