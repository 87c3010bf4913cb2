using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>An unchanged output is not written again unless forced or incomplete.</summary>
public sealed class BundleUpToDateTests : BuildOutputTest
{
    [Fact]
    public void An_unchanged_output_is_left_alone_until_forced_or_incomplete()
    {
        var dir = Path.Combine(m_Root, "out");
        Assert.Equal(0, Run(dir));
        var bundle = Path.Combine(dir, "builtin", "atlas");
        var stamp = File.GetLastWriteTimeUtc(bundle);
        var log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("up to date", log.ToString());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(bundle));

        File.Delete(Path.Combine(dir, "builtin", "sound"));
        log = new StringWriter();
        Assert.Equal(0, Run(dir, log: log));
        Assert.Contains("Built content", log.ToString());
        Assert.True(File.Exists(Path.Combine(dir, "builtin", "sound")));
    }
}
