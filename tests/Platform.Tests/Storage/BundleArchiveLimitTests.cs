/*
 * Covers how BundleArchive opens zip data from memory, a stream or a file, and when it checks the
 * entries. The first class builds archives in memory to test the size cap and opening from a
 * stream. The second writes a real file for each test, then damages or unloads it to show that
 * bytes are read from disk on demand and verified at that moment, or already at opening when
 * checkEntries is true. An archive opened from a file holds that file until Unload.
 */
using System.IO.Compression;
using Platform;

namespace Platform.Tests.Storage;

/// <summary>An archive entry is capped in size before any of it is read, and archives open from a stream entry by entry.</summary>
public class BundleArchiveLimitTests
{
    /// <summary>
    /// Entries are filled with zeros from one shared 1 MB buffer, so a very large entry needs no
    /// array of its own size and compresses to little.
    /// </summary>
    static byte[] Zip(params (string name, long size)[] entries)
    {
        using var ms = new MemoryStream();
        // The inner archive must be disposed before ToArray, since the zip directory is written
        // only then; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var chunk = new byte[1 << 20];
            foreach (var (name, size) in entries)
            {
                using var s = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                // The last write is cut to what is left. A size of 5000 makes one write of 5000
                // bytes, after which left is negative and the loop ends.
                for (long left = size; left > 0; left -= chunk.Length) s.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
            }
        }
        return ms.ToArray();
    }

    [Fact]
    public void An_entry_over_the_cap_is_refused_with_its_name_and_the_cap()
    {
        // One byte over the cap is the smallest size that must be refused. The small entry before
        // it shows that the message names the offending one.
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

/// <summary>An opened archive keeps its index only: each asset is read from the file when asked for, and checked then.</summary>
public sealed class BundleArchiveOnDemandTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests from touching each other's file.
    /// </summary>
    readonly string m_File = Path.Combine(Path.GetTempPath(), "gg-archive-" + Guid.NewGuid().ToString("N") + ".zip");

    public BundleArchiveOnDemandTests()
    {
        World.Reset();
        using var zip = new ZipArchive(File.Create(m_File), ZipArchiveMode.Create);
        // Stored without compression, the text appears byte for byte in the file, which is how
        // Damage finds it.
        foreach (var (name, text) in new[] { ("a.txt", "first entry"), ("b.txt", "second entry, stored as it is") })
            using (var s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open()) s.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }

    public void Dispose() => File.Delete(m_File);

    /// <summary>Changes one byte of an entry's stored bytes in the file, as damage on the disk would.</summary>
    void Damage(string content)
    {
        var bytes = File.ReadAllBytes(m_File);
        int at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(content));
        Assert.True(at >= 0);
        // The sharing flags allow this write while an opened archive still holds the file.
        using var f = new FileStream(m_File, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // Three bytes into the text is still inside the entry's data, so the zip directory stays
        // intact and only the content changes: the "o" of "second" becomes "O".
        f.Position = at + 3;
        f.WriteByte((byte)(bytes[at + 3] ^ 0x20));
    }

    [Fact]
    public void An_entry_damaged_after_the_archive_opened_is_refused_when_read_and_the_others_still_read()
    {
        // Without the check at opening, the damage made next can only come to light when the entry
        // is read.
        Assert.True(BundleArchive.TryOpenFile("scripts", m_File, checkEntries: false, out var archive, out var error), error);

        Damage("second entry");

        Assert.Null(archive!.LoadBytes("b.txt"));
        Assert.Contains("'b.txt'", archive.LastReadError);
        Assert.Contains("damaged", archive.LastReadError);
        Assert.Equal("first entry", archive.LoadText("a.txt"));
        // Lets go of the file before Dispose deletes it.
        archive.Unload();
    }

    [Fact]
    public void A_file_no_hash_vouches_for_is_checked_entry_by_entry_when_opened()
    {
        Damage("second entry");

        Assert.False(BundleArchive.TryOpenFile("scripts", m_File, checkEntries: true, out var archive, out var error));

        Assert.Null(archive);
        Assert.Contains("'b.txt'", error);
    }

    [Fact]
    public void Reads_come_from_the_file_each_time_and_stop_when_unloaded()
    {
        Assert.True(BundleArchive.TryOpenFile("scripts", m_File, checkEntries: true, out var archive, out _));
        var first = archive!.LoadBytes("a.txt");
        var again = archive.LoadBytes("a.txt");
        // Equal content in a different array shows that the archive does not hand out a kept copy.
        Assert.NotSame(first, again);
        Assert.Equal(first, again);

        archive.Unload();

        Assert.Null(archive.LoadBytes("a.txt"));
        // Unloaded, the archive no longer holds the file.
        File.Delete(m_File);
        Assert.False(File.Exists(m_File));
    }
}
