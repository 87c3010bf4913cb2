/*
 * Layers the JSON file, environment values and command-line settings into one configuration root.
 * A dictionary passed in replaces the real variables, its keys used without the prefix.
 */
using Microsoft.Extensions.Configuration;

namespace GameDesktop;

/// <summary>Where settings come from, later sources winning: the shipped file, GENERATORGUARD_ variables, --Section:Key=value.</summary>
public static class DesktopConfiguration
{
    public const string kFILE = "appsettings.json";

    public static IConfigurationRoot Build(string baseDirectory, string[] args, Dictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder()
            .SetBasePath(baseDirectory)
            .AddJsonFile(kFILE, optional: true);
        if (environment == null) builder.AddEnvironmentVariables("GENERATORGUARD_");
        else builder.AddInMemoryCollection(environment);
        // Plain options such as --headless hold no colon and are dropped here, so they never
        // become settings.
        return builder
            .AddCommandLine(args.Where(a => a.StartsWith("--", StringComparison.Ordinal) && a.Contains(':')).ToArray())
            .Build();
    }
}
