using System.IO.Compression;

namespace GameContent.Bundles;

/// <summary>
/// A bundle under construction: named entries written as a zip whose bytes depend only on
/// the entries (sorted names, one fixed timestamp, no extra fields).
/// </summary>
public sealed class BundleArchive
{
    public const string ResourcePrefix = "BundleResources/";
    private static readonly DateTimeOffset s_Timestamp = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly SortedDictionary<string, byte[]> m_Entries = new(StringComparer.Ordinal);

    public BundleArchive(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyDictionary<string, byte[]> Entries => m_Entries;

    /// <summary>Adds an asset under "BundleResources/" + path (path includes the extension).</summary>
    public void AddResource(string pathWithExtension, byte[] data) => Add(ResourcePrefix + pathWithExtension, data);

    public void Add(string entryName, byte[] data)
    {
        if (!m_Entries.TryAdd(entryName, data))
            throw new InvalidOperationException($"Bundle '{Name}' already holds '{entryName}'.");
    }

    public byte[] ToZip()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in m_Entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = s_Timestamp;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }
}
