using System.IO.Compression;
using Platform;

namespace Platform.Tests.Storage;

/// <summary>An archive entry is capped in size before any of it is read, and archives open from a stream entry by entry.</summary>
public class BundleArchiveLimitTests
{
    static byte[] Zip(params (string name, long size)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var chunk = new byte[1 << 20];
            foreach (var (name, size) in entries)
            {
                using var s = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                for (long left = size; left > 0; left -= chunk.Length) s.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
            }
        }
        return ms.ToArray();
    }

    [Fact]
    public void An_entry_over_the_cap_is_refused_with_its_name_and_the_cap()
    {
        var data = Zip(("small.txt", 10), ("huge.ogg", BundleArchive.MaxEntryBytes + 1));

        Assert.False(BundleArchive.TryOpen("sound", data, out var archive, out var error));

        Assert.Null(archive);
        Assert.Contains("'huge.ogg'", error);
        Assert.Contains("64 MB", error);
    }

    [Fact]
    public void An_archive_opens_from_a_stream_with_every_entry()
    {
        var data = Zip(("a.txt", 3), ("b/c.bin", 5000));
        using var stream = new MemoryStream(data);

        Assert.True(BundleArchive.TryOpen("scripts", stream, out var archive, out var error), error);

        Assert.Equal(new[] { "a.txt", "b/c.bin" }, archive!.GetAllAssetNames());
        Assert.Equal(5000, archive.LoadBytes("b/c.bin")!.Length);
    }
}
