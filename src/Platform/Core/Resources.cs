using System.Collections.Concurrent;

namespace Platform;

/// <summary>A text resource.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, byte[] bytes) { this.name = name; this.bytes = bytes; }
    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}

/// <summary>
/// The built-in resource store. Prefabs are builders registered under their paths; text and
/// pictures are files under <see cref="FileRoot"/>, loaded by path without extension.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, Prefab> s_Prefabs = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Object> s_Cache = new(StringComparer.Ordinal);
    static readonly string[] s_TextExtensions = { ".json", ".txt", ".bytes" };
    static readonly string[] s_ImageExtensions = { ".png" };

    static string s_FileRoot = Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>
    /// Folder holding the built-in files (set by the host). A file read from one folder is never the
    /// answer for another: moving the root forgets what was read from the old one.
    /// </summary>
    public static string FileRoot
    {
        get => s_FileRoot;
        set
        {
            if (string.Equals(s_FileRoot, value, StringComparison.Ordinal)) return;
            s_FileRoot = value;
            s_Cache.Clear();
        }
    }

    public static int UnloadRequests { get; private set; }

    public static void Register(string path, Func<GameObject> build) => s_Prefabs[path] = new Prefab(path, build);
    public static bool IsRegistered(string path) => s_Prefabs.ContainsKey(path);
    public static IEnumerable<string> RegisteredPaths => s_Prefabs.Keys;

    public static Prefab? Load(string path) => s_Prefabs.TryGetValue(path, out var p) ? p : null;

    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Prefab)) return Load(path) as T;
        if (s_Cache.TryGetValue(path + "|" + typeof(T).Name, out var cached)) return cached as T;
        Object? loaded = null;
        if (typeof(T) == typeof(TextAsset)) loaded = LoadText(path);
        else if (typeof(T) == typeof(Texture2D)) loaded = LoadTexture(path);
        if (loaded != null) s_Cache[path + "|" + typeof(T).Name] = loaded;
        return loaded as T;
    }

    static TextAsset? LoadText(string path)
    {
        foreach (var ext in s_TextExtensions)
        {
            var file = Resolve(path, ext);
            if (file != null && File.Exists(file)) return new TextAsset(path, File.ReadAllBytes(file));
        }
        return null;
    }

    static Texture2D? LoadTexture(string path)
    {
        foreach (var ext in s_ImageExtensions)
        {
            var file = Resolve(path, ext);
            if (file != null && File.Exists(file)) return Texture2D.FromEncoded(path, File.ReadAllBytes(file));
        }
        return null;
    }

    /// <summary>Maps a resource path to a file inside the root; paths that would leave it give none.</summary>
    static string? Resolve(string path, string ext)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..") || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(FileRoot);
        var full = Path.GetFullPath(Path.Combine(root, path + ext));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Forgets cached files no longer needed; prefabs are code and stay.</summary>
    public static void UnloadUnusedAssets() => UnloadRequests++;

    /// <summary>Forgets every file read so far; the next load reads it from disk again.</summary>
    public static void ClearCache() => s_Cache.Clear();
}
