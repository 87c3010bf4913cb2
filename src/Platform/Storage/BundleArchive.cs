using System.IO.Compression;
using System.Text;

namespace Platform;

/// <summary>
/// A loaded content bundle: a zip archive whose entries are assets, looked up by their full
/// name (case-insensitive, as asset names are). The entries are read once when the bundle is
/// opened, so lookups never touch the archive again and the source file is not kept open.
/// </summary>
public sealed class BundleArchive
{
    /// <summary>Limits that keep a damaged or hostile archive from exhausting memory.</summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;
    public const int MaxEntries = 65536;
    /// <summary>The largest single asset: a picture atlas or a music track is far below it.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    Dictionary<string, byte[]>? m_Assets;

    public string name { get; }
    public bool IsLoaded => m_Assets != null;

    BundleArchive(string name, Dictionary<string, byte[]> assets)
    {
        this.name = name;
        m_Assets = assets;
    }

    /// <summary>Opens an archive held in memory; false with the reason when it is not a readable bundle.</summary>
    public static bool TryOpen(string name, byte[] data, out BundleArchive? archive, out string error)
    {
        using var ms = new MemoryStream(data, writable: false);
        return TryOpen(name, ms, out archive, out error);
    }

    /// <summary>
    /// Opens an archive read from a seekable stream (a cached file), entry by entry: the archive
    /// itself is never held whole in memory, and an entry larger than <see cref="MaxEntryBytes"/>
    /// is refused before anything of it is read.
    /// </summary>
    public static bool TryOpen(string name, Stream stream, out BundleArchive? archive, out string error)
    {
        archive = null;
        error = "";
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            if (zip.Entries.Count > MaxEntries) { error = $"bundle '{name}' has too many entries"; return false; }
            var assets = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue; // folder entry
                if (entry.Length > MaxEntryBytes)
                {
                    error = $"bundle '{name}' entry '{entry.FullName}' is {entry.Length} bytes, more than the {MaxEntryBytes / (1024 * 1024)} MB an entry may hold";
                    return false;
                }
                total += entry.Length;
                if (total > MaxTotalBytes) { error = $"bundle '{name}' is too large when unpacked"; return false; }
                using var s = entry.Open();
                var buf = new byte[entry.Length];
                s.ReadExactly(buf);
                // An entry that unpacks to more than it declares is damaged or hostile.
                if (s.ReadByte() != -1) { error = $"bundle '{name}' entry '{entry.FullName}' holds more than it declares"; return false; }
                assets[entry.FullName] = buf;
            }
            archive = new BundleArchive(name, assets);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or EndOfStreamException)
        {
            error = $"bundle '{name}' is not a readable archive: {e.Message}";
            return false;
        }
    }

    public bool Contains(string assetName) => m_Assets?.ContainsKey(assetName) ?? false;

    public string[] GetAllAssetNames() => m_Assets?.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray() ?? Array.Empty<string>();

    /// <summary>The asset's bytes, or none when the bundle is unloaded or has no such asset.</summary>
    public byte[]? LoadBytes(string assetName) => m_Assets != null && m_Assets.TryGetValue(assetName, out var b) ? b : null;

    /// <summary>The asset as UTF-8 text (a leading byte-order mark dropped), or none.</summary>
    public string? LoadText(string assetName)
    {
        var b = LoadBytes(assetName);
        if (b == null) return null;
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Drops the assets. Objects already made from them stay valid; their owner forgets them.</summary>
    public void Unload() => m_Assets = null;
}
