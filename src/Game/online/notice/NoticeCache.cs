using System.Text.RegularExpressions;
using Quenmark;

/// <summary>
/// Where notice images are kept on the device. The file name comes from the server's image address,
/// so only a plain name (letters, digits, '-', '_', '.') ending in ".png" gets a cache path: a name
/// with folders, "..", or anything else could otherwise write outside the data folder.
/// </summary>
public static partial class NoticeCache
{
    public const string kIMAGE_SUFFIX = "_IMAGE";

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]{0,119}$")]
    private static partial Regex PlainName();

    public static string? GetLocalPath(string? imagePath, string folder)
    {
        if (string.IsNullOrEmpty(imagePath)) return null;
        var path = imagePath;
        int q = path.IndexOfAny(new[] { '?', '#' });
        if (q >= 0) path = path[..q];
        int dot = path.LastIndexOf(".png", StringComparison.Ordinal);
        if (dot < 0) return null;
        int slash = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        if (slash > dot) return null;
        var name = path.Substring(slash + 1, dot - slash - 1);
        if (name.Length == 0 || name.Contains("..") || !PlainName().IsMatch(name)) return null;
        return Path.Combine(folder, name);
    }

    public static bool Exists(string localPath) => File.Exists(localPath) && File.Exists(localPath + kIMAGE_SUFFIX);

    /// <summary>The cached picture, or none when the record or the picture is missing or damaged.</summary>
    public static (NoticeFileData data, byte[] png)? Read(string localPath)
    {
        try
        {
            if (!Exists(localPath)) return null;
            if (!JsonRecord.TryFromJson(File.ReadAllText(localPath), GameJson.Record.NoticeFileData, out var data, out _) || data == null) return null;
            var png = File.ReadAllBytes(localPath + kIMAGE_SUFFIX);
            if (!Texture2D.TryReadPngSize(png, out _, out _)) return null;
            return (data, png);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes the picture first and the record last, each through a temporary file, so a crash leaves no half cache.</summary>
    public static bool Write(string localPath, byte[] png, int width, int height)
    {
        try
        {
            var dir = Path.GetDirectoryName(localPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WriteAtomic(localPath + kIMAGE_SUFFIX, png);
            var record = new NoticeFileData { WIDTH = width, HEIGHT = height, IMAGE_PATH = localPath + kIMAGE_SUFFIX };
            WriteAtomic(localPath, System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(record, GameJson.Record.NoticeFileData)));
            return true;
        }
        catch (IOException e) { Debug.LogWarning("Notice image not cached: " + e.Message); return false; }
        catch (UnauthorizedAccessException e) { Debug.LogWarning("Notice image not cached: " + e.Message); return false; }
    }

    static void WriteAtomic(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, true);
    }
}
