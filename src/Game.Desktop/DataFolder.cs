/*
 * Picks one folder path from sources tried in order: a non-blank override, a rooted XDG_DATA_HOME,
 * then the platform's per-user default. It only builds the path and creates nothing.
 */
namespace GameDesktop;

/// <summary>Where a desktop player's saves live: the user's data folder unless told otherwise.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over, since it would shift with the working
        // directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "generator-guard");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "generator-guard");
        return Path.Combine(home, ".local", "share", "generator-guard");
    }
}
