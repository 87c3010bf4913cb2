/*
 * Builds into folders under the inherited m_Root, which the base class deletes afterwards, and
 * compares the results by file hash or by input stamp.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>The build is deterministic, and its up-to-date stamp follows the content files.</summary>
public sealed class BundleLayoutTests : BuildOutputTest
{
    [Fact]
    public void Two_builds_write_the_same_bytes_and_a_forced_rebuild_too()
    {
        var a = Path.Combine(m_Root, "a");
        var b = Path.Combine(m_Root, "b");
        // The two first builds are independent: side by side, the test waits for one of them.
        int codeA = -1, codeB = -1;
        // Both codes start at -1, so the check for zero passes only if each build really returned
        // success.
        Parallel.Invoke(() => codeA = Run(a), () => codeB = Run(b));
        Assert.Equal((0, 0), (codeA, codeB));
        var first = Hashes(a);
        // The maps go from relative path to hash, so a missing or extra file fails as well as a
        // changed one.
        Assert.Equal(first, Hashes(b));
        Assert.Equal(0, Run(a, force: true));
        Assert.Equal(first, Hashes(a));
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
        // Equal stamps in two places show that the stamp does not depend on where the content
        // folder lies.
        Assert.Equal(InputStamp.Compute(source), before);
        File.AppendAllText(Path.Combine(copy, "text", "server", "ui.tsv"), "99999\t테스트\tTest\n");
        // The same sources object is used again, so the stamp has to come from the files as they
        // are now.
        Assert.NotEqual(before, InputStamp.Compute(copied));
    }
}
