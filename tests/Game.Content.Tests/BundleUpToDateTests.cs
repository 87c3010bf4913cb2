/*
 * Checks when a build over an existing output is skipped and when it runs again. Each test copies
 * the class's shared build to a folder of its own, changes that copy if it needs to and runs the
 * build over it. The log text and the files on disk then tell which of the two happened.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>An unchanged output is not written again unless forced or incomplete.</summary>
public sealed class BundleUpToDateTests(WrittenOutput output) : BuildOutputTest, IClassFixture<WrittenOutput>
{
    /// <summary>A finished output of its own for one test: a copy of the class's one build, as that build wrote it.</summary>
    string CopyOfTheBuild()
    {
        Assert.Equal(0, output.ExitCode);
        var dir = Path.Combine(m_Root, "out");
        // The pattern also matches .stamp, so the copy has the same files as the shared output.
        foreach (var file in Directory.EnumerateFiles(output.Dir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(output.Dir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws if the target exists, so "out" must not hold these files yet.
            File.Copy(file, target);
        }
        return dir;
    }

    [Fact]
    public void An_unchanged_output_is_left_alone_until_forced_or_incomplete()
    {
        var dir = CopyOfTheBuild();
        var bundle = Path.Combine(dir, "server", "AOS", "1", "atlas");
        var stamp = File.GetLastWriteTimeUtc(bundle);
        var log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("up to date", log.ToString());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(bundle));

        // Only the bundle goes and .stamp stays, so the missing file alone has to cause the
        // rebuild.
        File.Delete(Path.Combine(dir, "server", "AOS", "1", "sound"));
        log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("Built content", log.ToString());
        Assert.True(File.Exists(Path.Combine(dir, "server", "AOS", "1", "sound")));
    }

    [Fact]
    public void An_output_with_the_old_second_copy_is_rebuilt_without_it()
    {
        var dir = CopyOfTheBuild();
        var old = Directory.CreateDirectory(Path.Combine(dir, "builtin")).FullName;
        // Here nothing is missing from the output; the extra folder alone has to cause the
        // rebuild.
        File.WriteAllText(Path.Combine(old, "atlas"), "an earlier build's copy");
        var log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("Built content", log.ToString());
        Assert.False(Directory.Exists(old));
    }
}
