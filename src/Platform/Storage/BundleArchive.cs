using System.IO.Compression;
using System.Text;

namespace Platform;

/// <summary>
/// A loaded content bundle: a zip archive whose entries are assets, looked up by their full
/// name (case-insensitive, as asset names are). Only the index is kept in memory; each asset is
/// read from the archive when it is asked for, checked against the size and the CRC the index
/// declares, so a bundle of music and atlases costs no more memory than the assets in use.
/// </summary>
public sealed class BundleArchive
{
    /// <summary>Limits that keep a damaged or hostile archive from exhausting memory.</summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;
    public const int MaxEntries = 65536;
    /// <summary>The largest single asset: a picture atlas or a music track is far below it.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    // Reads come from the loading screens and from the fetch's own thread; the archive reads one entry at a time.
    readonly object m_Gate = new();
    Stream? m_Source;
    ZipArchive? m_Zip;
    Dictionary<string, ZipArchiveEntry>? m_Entries;

    public string name { get; }
    public bool IsLoaded
    {
        get { lock (m_Gate) return m_Entries != null; }
    }

    /// <summary>Why the last asset asked for could not be read (a damaged entry), or none.</summary>
    public string? LastReadError { get; private set; }

    BundleArchive(string name, Stream source, ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries)
    {
        this.name = name;
        m_Source = source;
        m_Zip = zip;
        m_Entries = entries;
    }

    /// <summary>
    /// Opens an archive held in memory; false with the reason when it is not a readable bundle.
    /// Every entry is read through once, so damage inside one is found now, not when a screen asks for it.
    /// </summary>
    public static bool TryOpen(string name, byte[] data, out BundleArchive? archive, out string error) =>
        TryOpen(name, new MemoryStream(data, writable: false), out archive, out error, checkEntries: true);

    /// <summary>
    /// Opens the archive in a file, reading only its index; the file stays open (and may be
    /// replaced or deleted meanwhile) until <see cref="Unload"/>. <paramref name="checkEntries"/>
    /// reads every entry through once, for a file whose content no hash has vouched for.
    /// </summary>
    public static bool TryOpenFile(string name, string path, bool checkEntries, out BundleArchive? archive, out string error)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 4096, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            archive = null;
            error = $"bundle '{name}' could not be read: {e.Message}";
            return false;
        }
        return TryOpen(name, stream, out archive, out error, checkEntries);
    }

    /// <summary>
    /// Opens an archive read from a seekable stream, which the archive then owns (it is read
    /// again for each asset and closed by <see cref="Unload"/>, or at once when the archive is
    /// refused). An entry larger than <see cref="MaxEntryBytes"/> is refused before anything of it is read.
    /// </summary>
    public static bool TryOpen(string name, Stream stream, out BundleArchive? archive, out string error, bool checkEntries = false)
    {
        archive = null;
        error = "";
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            if (zip.Entries.Count > MaxEntries) { error = $"bundle '{name}' has too many entries"; return Refuse(); }
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.OrdinalIgnoreCase);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue; // folder entry
                if (entry.Length > MaxEntryBytes)
                {
                    error = $"bundle '{name}' entry '{entry.FullName}' is {entry.Length} bytes, more than the {MaxEntryBytes / (1024 * 1024)} MB an entry may hold";
                    return Refuse();
                }
                total += entry.Length;
                if (total > MaxTotalBytes) { error = $"bundle '{name}' is too large when unpacked"; return Refuse(); }
                if (checkEntries && ReadEntry(name, entry, into: null) is string damaged) { error = damaged; return Refuse(); }
                entries[entry.FullName] = entry;
            }
            archive = new BundleArchive(name, stream, zip, entries);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or EndOfStreamException or ArgumentException)
        {
            error = $"bundle '{name}' is not a readable archive: {e.Message}";
            return Refuse();
        }

        bool Refuse()
        {
            zip?.Dispose();
            stream.Dispose();
            return false;
        }
    }

    /// <summary>
    /// Reads an entry through, into <paramref name="into"/> (exactly its declared size) or only to
    /// check it; the reason when it is damaged: it unpacks to less or more than it declares, fails
    /// its CRC, or is not readable at all.
    /// </summary>
    static string? ReadEntry(string bundle, ZipArchiveEntry entry, byte[]? into)
    {
        try
        {
            using var s = entry.Open();
            var crc = new System.IO.Hashing.Crc32();
            var buffer = into ?? new byte[(int)Math.Clamp(entry.Length, 1, 81920)];
            long total = 0;
            while (true)
            {
                int room = into != null ? (int)(entry.Length - total) : buffer.Length;
                if (room == 0)
                {
                    // An entry that unpacks to more than it declares is damaged or hostile.
                    if (s.ReadByte() != -1) return $"bundle '{bundle}' entry '{entry.FullName}' holds more than it declares";
                    break;
                }
                int n = s.Read(buffer, into != null ? (int)total : 0, room);
                if (n == 0) break;
                crc.Append(buffer.AsSpan(into != null ? (int)total : 0, n));
                total += n;
                if (total > entry.Length) return $"bundle '{bundle}' entry '{entry.FullName}' holds more than it declares";
            }
            if (total != entry.Length) return $"bundle '{bundle}' entry '{entry.FullName}' holds {total} of the {entry.Length} bytes it declares";
            if (crc.GetCurrentHashAsUInt32() != entry.Crc32) return $"bundle '{bundle}' entry '{entry.FullName}' is damaged (its CRC does not match)";
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or EndOfStreamException)
        {
            return $"bundle '{bundle}' entry '{entry.FullName}' is not readable: {e.Message}";
        }
    }

    public bool Contains(string assetName)
    {
        lock (m_Gate) return m_Entries?.ContainsKey(assetName) ?? false;
    }

    public string[] GetAllAssetNames()
    {
        lock (m_Gate) return m_Entries?.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray() ?? Array.Empty<string>();
    }

    /// <summary>
    /// The asset's bytes, read from the archive now (a new array each time), or none when the
    /// bundle is unloaded, has no such asset, or the asset is damaged (<see cref="LastReadError"/> says how).
    /// </summary>
    public byte[]? LoadBytes(string assetName)
    {
        lock (m_Gate)
        {
            if (m_Entries == null || !m_Entries.TryGetValue(assetName, out var entry)) return null;
            var data = new byte[entry.Length];
            var problem = ReadEntry(name, entry, data);
            if (problem == null) return data;
            LastReadError = problem;
            World.Current.Logger.Error("Content bundles: " + problem);
            return null;
        }
    }

    /// <summary>The asset as UTF-8 text (a leading byte-order mark dropped), or none.</summary>
    public string? LoadText(string assetName)
    {
        var b = LoadBytes(assetName);
        if (b == null) return null;
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Drops the index and closes the archive. Objects already made from its assets stay valid; their owner forgets them.</summary>
    public void Unload()
    {
        lock (m_Gate)
        {
            m_Entries = null;
            m_Zip?.Dispose();
            m_Zip = null;
            m_Source?.Dispose();
            m_Source = null;
        }
    }
}
