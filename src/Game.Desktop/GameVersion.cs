using System.Reflection;
using System.Runtime.InteropServices;

namespace GameDesktop;

/// <summary>The line --version prints: what a player quotes in a bug report.</summary>
public static class GameVersion
{
    public static string Line
    {
        get
        {
            var assembly = typeof(GameVersion).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "unknown";
            // The build appends the source revision after '+'; a short one is enough to find it.
            int plus = version.IndexOf('+');
            if (plus >= 0 && version.Length > plus + 9) version = version[..(plus + 9)];
            return $"{GameHost.kTITLE} {version} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
        }
    }
}
