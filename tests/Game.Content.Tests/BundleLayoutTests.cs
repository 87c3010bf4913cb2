using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>The written layout, its index and manifest, and the build's determinism and up-to-date check.</summary>
public sealed class BundleLayoutTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "gg-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
    }

    private static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    private static Dictionary<string, string> Hashes(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Md5(File.ReadAllBytes(f)));

    private int Run(string outDir, bool force = false, TextWriter? log = null) =>
        BuildRunner.Run(new BuildOptions(outDir, force, null, null, false), log ?? TextWriter.Null);

    [Fact]
    public void Two_builds_write_the_same_bytes_and_a_forced_rebuild_too()
    {
        var a = Path.Combine(m_Root, "a");
        var b = Path.Combine(m_Root, "b");
        Assert.Equal(0, Run(a));
        Assert.Equal(0, Run(b));
        var first = Hashes(a);
        Assert.Equal(first, Hashes(b));
        Assert.Equal(0, Run(a, force: true));
        Assert.Equal(first, Hashes(a));
    }

    [Fact]
    public void Layout_holds_one_copy_of_the_bundles_the_resources_and_a_consistent_index()
    {
        var dir = Path.Combine(m_Root, "out");
        Assert.Equal(0, Run(dir));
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
        Assert.Equal(Md5(manifestBytes), (string?)index["HASH"]);
        var sizes = index["BUNDLE_SIZE"]!.AsObject();
        Assert.Equal(BundleSet.Order, sizes.Select(p => p.Key));
        long total = 0;
        foreach (var (name, size) in sizes)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, name));
            Assert.Equal(bytes.LongLength, size!.GetValue<long>());
            total += bytes.LongLength;
        }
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
        var dir = Path.Combine(m_Root, "out");
        Assert.Equal(0, Run(dir));
        foreach (var name in BundleSet.Order)
        {
            using var zip = ZipFile.OpenRead(Path.Combine(dir, "server", "AOS", "1", name));
            var names = zip.Entries.Select(e => e.FullName).ToList();
            Assert.NotEmpty(names);
            Assert.Equal(names.Order(StringComparer.Ordinal), names);
            Assert.All(zip.Entries, e =>
            {
                Assert.StartsWith("BundleResources/", e.FullName);
                Assert.Equal(new DateTime(2020, 1, 1), e.LastWriteTime.DateTime);
            });
        }
    }

    [Fact]
    public void An_unchanged_output_is_left_alone_until_forced_or_incomplete()
    {
        var dir = Path.Combine(m_Root, "out");
        Assert.Equal(0, Run(dir));
        var bundle = Path.Combine(dir, "server", "AOS", "1", "atlas");
        var stamp = File.GetLastWriteTimeUtc(bundle);
        var log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("up to date", log.ToString());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(bundle));

        File.Delete(Path.Combine(dir, "server", "AOS", "1", "sound"));
        log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("Built content", log.ToString());
        Assert.True(File.Exists(Path.Combine(dir, "server", "AOS", "1", "sound")));
    }

    [Fact]
    public void An_output_with_the_old_second_copy_is_rebuilt_without_it()
    {
        var dir = Path.Combine(m_Root, "out");
        Assert.Equal(0, Run(dir));
        var old = Directory.CreateDirectory(Path.Combine(dir, "builtin")).FullName;
        File.WriteAllText(Path.Combine(old, "atlas"), "an earlier build's copy");
        var log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("Built content", log.ToString());
        Assert.False(Directory.Exists(old));
    }

    [Fact]
    public void The_stamp_follows_the_content_files()
    {
        var source = ContentSources.Locate(null);
        var copy = Path.Combine(m_Root, "content");
        foreach (var file in source.AllFiles())
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var copied = ContentSources.Locate(copy);
        var before = InputStamp.Compute(copied);
        Assert.Equal(InputStamp.Compute(source), before);
        File.AppendAllText(Path.Combine(copy, "text", "server", "ui.tsv"), "99999\t테스트\tTest\n");
        Assert.NotEqual(before, InputStamp.Compute(copied));
    }
}
