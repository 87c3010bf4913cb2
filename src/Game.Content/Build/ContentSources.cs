/*
 * Finds the content folder and gives the paths of what the build reads below it. Locate is the
 * only way to get an instance, so Root had text/ and fonts/ when it was chosen. Single files
 * aren't checked there; a missing one shows up when it is read.
 */
namespace GameContent.Build;

/// <summary>The source content folder and the files the build reads from it.</summary>
public sealed class ContentSources
{
    public const string FontFile = "NanumSquareRoundR.ttf";
    public const string FontLicenceFile = "NanumSquareRound-OFL.txt";

    private ContentSources(string root) => Root = root;

    public string Root { get; }

    public string LocalTextFile => Path.Combine(Root, "text", "local.tsv");

    public IEnumerable<string> ServerTextFiles => Directory.EnumerateFiles(Path.Combine(Root, "text", "server"), "*.tsv");

    public string FontPath => Path.Combine(Root, "fonts", FontFile);

    public string FontLicencePath => Path.Combine(Root, "fonts", FontLicenceFile);

    /// <summary>
    /// The given folder, or the repository's content/ found from the working folder
    /// or from where the builder runs.
    /// </summary>
    public static ContentSources Locate(string? explicitRoot)
    {
        if (explicitRoot is not null)
        {
            if (!IsContentRoot(explicitRoot))
                throw new DirectoryNotFoundException($"'{explicitRoot}' is not a content folder (it needs text/ and fonts/).");
            return new ContentSources(Path.GetFullPath(explicitRoot));
        }
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs to the drive root before the next start is tried: from /repo/src/tool it
            // tests /repo/src/tool/content, /repo/src/content, then /repo/content.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (IsContentRoot(candidate)) return new ContentSources(candidate);
            }
        }
        throw new DirectoryNotFoundException("No content/ folder found; pass --content DIR.");
    }

    /// <summary>
    /// InputStamp hashes the files in this order, so it is sorted ordinally on "/" paths to be the
    /// same on each system. Files whose own name starts with a dot are left out; a dot in a folder
    /// name doesn't matter.
    /// </summary>
    public IEnumerable<string> AllFiles() =>
        Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .OrderBy(f => Path.GetRelativePath(Root, f).Replace('\\', '/'), StringComparer.Ordinal);

    private static bool IsContentRoot(string path) =>
        Directory.Exists(Path.Combine(path, "text")) && Directory.Exists(Path.Combine(path, "fonts"));
}
