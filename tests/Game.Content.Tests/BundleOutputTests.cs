/*
 * Runs one full build into a fresh temporary folder and checks what lands on disk: the file
 * layout, the index with its sizes and hashes, the zipped manifest and the entries of the bundles.
 * WrittenOutput builds in its constructor, and xUnit hands that one instance to both tests through
 * IClassFixture and disposes it after the last, so a test must only read the folder. The build's
 * exit code is kept in a field, and each test asserts it first so that a failed build shows as
 * such and not as a missing file.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>One whole build written to a folder of its own, read by the tests of the written layout.</summary>
public sealed class WrittenOutput : IDisposable
{
    /// <summary>
    /// The path must keep its "out" leaf: Dispose deletes the parent, which without that leaf would
    /// be the temporary folder itself. The GUID keeps fixtures of different test classes apart.
    /// </summary>
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "gg-content-" + Guid.NewGuid().ToString("N"), "out");
    public readonly int ExitCode;

    public WrittenOutput() => ExitCode = BuildRunner.Run(new BuildOptions(Dir, false, null, null, false), TextWriter.Null);

    public void Dispose()
    {
        var root = Path.GetDirectoryName(Dir)!;
        // A build that failed before it created anything leaves no folder, and Directory.Delete
        // would then throw.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }
}

/// <summary>The written layout, its index and manifest, and the bundles as zips; they only read it, so one build serves them.</summary>
public sealed class BundleOutputTests(WrittenOutput output) : BuildOutputTest, IClassFixture<WrittenOutput>
{
    [Fact]
    public void Layout_holds_one_copy_of_the_bundles_the_resources_and_a_consistent_index()
    {
        var dir = output.Dir;
        Assert.Equal(0, output.ExitCode);
        string[] expected =
        [
            "server/AOS/1/BundleData.json", "server/AOS/1/AOS",
            "resources/Scripts/STRING_LOCAL.json", "resources/AssetBundleSetting.json", "resources/LocalizationSettings.json",
            "resources/Fonts/NanumSquareRoundR.ttf", "resources/Fonts/NanumSquareRound-OFL.txt", "resources/Textures/Title.png",
            "resources/Atlas/common.png", "resources/Atlas/common.asset", ".stamp",
        ];
        foreach (var path in expected) Assert.True(File.Exists(Path.Combine(dir, path)), path);

        Assert.False(Directory.Exists(Path.Combine(dir, "builtin")), "a second copy of the bundles");
        var root = Path.Combine(dir, "server", "AOS", "1");
        var index = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "BundleData.json")))!.AsObject();
        Assert.Equal("AOS", (string?)index["MANIFEST_NAME"]);
        var manifestBytes = File.ReadAllBytes(Path.Combine(root, "AOS"));
        // HASH covers the raw bytes of the zip named AOS, not the manifest.json inside it.
        Assert.Equal(Md5(manifestBytes), (string?)index["HASH"]);
        var sizes = index["BUNDLE_SIZE"]!.AsObject();
        // A JsonObject enumerates its keys in the order of the text, so this fixes the order of
        // the bundles as well as their names.
        Assert.Equal(BundleSet.Order, sizes.Select(p => p.Key));
        long total = 0;
        foreach (var (name, size) in sizes)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, name));
            Assert.Equal(bytes.LongLength, size!.GetValue<long>());
            total += bytes.LongLength;
        }
        // The total counts the bundles only; the manifest zip and the index itself are not in it.
        Assert.Equal(total, index["TOTAL_SIZE"]!.GetValue<long>());

        using var manifest = new ZipArchive(new MemoryStream(manifestBytes));
        var entry = Assert.Single(manifest.Entries);
        Assert.Equal("manifest.json", entry.FullName);
        using var reader = new StreamReader(entry.Open());
        var bundles = JsonNode.Parse(reader.ReadToEnd())!["BUNDLES"]!.AsArray();
        Assert.Equal(BundleSet.Order, bundles.Select(b => (string)b!["NAME"]!));
        foreach (var b in bundles)
            Assert.Equal(Md5(File.ReadAllBytes(Path.Combine(root, (string)b!["NAME"]!))), (string?)b["HASH"]);

        var setting = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "resources", "AssetBundleSetting.json")))!;
        Assert.Equal(1, (int)setting["m_BundleType"]!);
        Assert.Equal("BundleResources/", (string?)setting["m_BundleResourcePath"]);
        var languages = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "resources", "LocalizationSettings.json")))!["m_List"]!.AsArray();
        Assert.Equal(["Korean", "English"], languages.Select(l => (string)l!["m_Language"]!));
        Assert.Single(languages, l => (bool)l!["m_IsDefault"]!);
    }

    [Fact]
    public void Bundles_are_sorted_zips_with_the_fixed_timestamp_under_the_resource_prefix()
    {
        var dir = output.Dir;
        Assert.Equal(0, output.ExitCode);
        foreach (var name in BundleSet.Order)
        {
            using var zip = ZipFile.OpenRead(Path.Combine(dir, "server", "AOS", "1", name));
            var names = zip.Entries.Select(e => e.FullName).ToList();
            Assert.NotEmpty(names);
            // Ordinal order compares character codes, so an upper-case "Z" sorts before a
            // lower-case "a", whatever the culture of the machine.
            Assert.Equal(names.Order(StringComparer.Ordinal), names);
            Assert.All(zip.Entries, e =>
            {
                Assert.StartsWith("BundleResources/", e.FullName);
                // A zip entry stores a wall-clock time without a zone; DateTime drops the offset
                // of the local zone, so the check holds in any zone.
                Assert.Equal(new DateTime(2020, 1, 1), e.LastWriteTime.DateTime);
            });
        }
    }
}
