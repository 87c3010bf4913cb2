using System.Security.Cryptography;
using System.Text;

namespace GameContent.Build;

/// <summary>
/// A hash of everything the output depends on: the content files (by relative path and bytes)
/// and the builder itself with the libraries it renders and encodes with.
/// </summary>
public static class InputStamp
{
    public static string Compute(ContentSources sources)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in sources.AllFiles())
        {
            Add(hash, "file:" + Path.GetRelativePath(sources.Root, file).Replace('\\', '/'));
            hash.AppendData(File.ReadAllBytes(file));
        }
        foreach (var assembly in new[] { typeof(InputStamp).Assembly, typeof(SkiaSharp.SKBitmap).Assembly, typeof(OggVorbisEncoder.VorbisInfo).Assembly })
        {
            Add(hash, "assembly:" + assembly.FullName);
            if (!string.IsNullOrEmpty(assembly.Location) && File.Exists(assembly.Location))
                hash.AppendData(File.ReadAllBytes(assembly.Location));
            else
                Add(hash, assembly.ManifestModule.ModuleVersionId.ToString());
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void Add(IncrementalHash hash, string text)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(text));
        hash.AppendData([0]);
    }
}
