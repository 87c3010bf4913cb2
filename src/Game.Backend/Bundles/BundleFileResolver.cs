using System.Text.RegularExpressions;

namespace Game.Backend.Bundles;

/// <summary>
/// Turns (platform, version, file) into a file under the content root, or nothing. Only plain names pass
/// (letters, digits, '.', '_', '-'; no leading dot, no ".."), and the final path, links followed, must still lie
/// inside the root, so no request can reach a file outside it.
/// </summary>
internal sealed partial class BundleFileResolver(BackendOptions options)
{
    /// <summary>The folder served: "server" under the content root when the builder made one, else the root itself.</summary>
    public string? ServedRoot()
    {
        if (string.IsNullOrWhiteSpace(options.ContentRoot))
        {
            return null;
        }

        string root = Path.GetFullPath(options.ContentRoot);
        string server = Path.Combine(root, "server");
        return Directory.Exists(server) ? server : root;
    }

    public string? Resolve(string platform, string version, string file)
    {
        if (!PlatformName().IsMatch(platform) || !VersionNumber().IsMatch(version) ||
            !FileName().IsMatch(file) || file.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        string? root = ServedRoot();
        if (root is null)
        {
            return null;
        }

        string rootWithSeparator = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        string candidate = Path.GetFullPath(Path.Combine(root, platform, version, file));
        if (!IsInside(candidate, rootWithSeparator) || !File.Exists(candidate))
        {
            return null;
        }

        // A link inside the root could still point outside it.
        var target = new FileInfo(candidate).ResolveLinkTarget(returnFinalTarget: true);
        if (target is not null && !IsInside(Path.GetFullPath(target.FullName), RealRoot(rootWithSeparator)))
        {
            return null;
        }

        return candidate;
    }

    private static string RealRoot(string rootWithSeparator)
    {
        var link = new DirectoryInfo(rootWithSeparator).ResolveLinkTarget(returnFinalTarget: true);
        return link is null ? rootWithSeparator : Path.TrimEndingDirectorySeparator(link.FullName) + Path.DirectorySeparatorChar;
    }

    private static bool IsInside(string path, string rootWithSeparator) =>
        path.StartsWith(rootWithSeparator, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    [GeneratedRegex("^[A-Za-z]{1,8}$")]
    private static partial Regex PlatformName();

    [GeneratedRegex("^[0-9]{1,9}$")]
    private static partial Regex VersionNumber();

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,127}$")]
    private static partial Regex FileName();
}
