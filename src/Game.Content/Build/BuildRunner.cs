/*
 * Carries out a parsed command and returns 0, leaving failures to surface as exceptions. With an
 * output folder it compares a hash of the inputs with the stamp stored there, and builds only when
 * they differ, a needed file is missing or the build is forced. A contact sheet reuses the
 * products of that build; if none took place, the content is built in memory just for the picture.
 */
using System.Diagnostics;
using GameContent.Art;
using GameContent.Bundles;

namespace GameContent.Build;

/// <summary>Runs one command: skips an up-to-date output, else builds and writes it, stamp last.</summary>
public static class BuildRunner
{
    public const string StampFile = ".stamp";

    public static int Run(BuildOptions options, TextWriter log)
    {
        var sources = ContentSources.Locate(options.ContentDir);
        var clock = Stopwatch.StartNew();

        if (options.OutDir is { } outDir)
        {
            var stamp = InputStamp.Compute(sources);
            var stampPath = Path.Combine(outDir, StampFile);
            if (!options.Force && IsUpToDate(outDir, stampPath, stamp))
            {
                // The stamp is 64 hex digits; the first 12 are enough for the log. With a sheet
                // still to draw, control falls through to the code after this block.
                log.WriteLine($"Content is up to date in {outDir} (stamp {stamp[..12]}).");
                if (options.ContactSheet is null) return 0;
            }
            else
            {
                // A half-written output must never look finished: the stamp goes first and comes back last.
                if (File.Exists(stampPath)) File.Delete(stampPath);
                // Build keeps its results in memory, so if it throws, the old files are still
                // there but have no stamp, and the next run builds again.
                var products = ContentBuilder.Build(sources);
                ContentBuilder.WriteLayout(products, outDir);
                File.WriteAllText(stampPath, stamp + "\n");
                log.WriteLine($"Built content into {outDir} in {clock.Elapsed.TotalSeconds:0.0} s:");
                foreach (var (name, data) in products.Bundles.Bundles)
                    log.WriteLine($"  {name,-8} {data.Length,10:N0} bytes  {BundleHash.Of(data)}");
                if (options.ContactSheet is { } sheetPath) WriteSheet(products.Atlases, File.ReadAllBytes(sources.FontPath), sheetPath, log);
                return 0;
            }
        }

        if (options.ContactSheet is { } sheet)
            WriteSheet(ContentBuilder.Build(sources).Atlases, File.ReadAllBytes(sources.FontPath), sheet, log);
        return 0;
    }

    private static void WriteSheet(IReadOnlyList<AtlasImage> atlases, byte[] font, string path, TextWriter log)
    {
        // The full path is taken first because a bare file name has no directory part of its own.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, ContactSheet.Render(atlases, font));
        log.WriteLine($"Contact sheet of {atlases.Count} atlases written to {path}.");
    }

    /// <summary>
    /// Checks that files exist, not what they hold; the stamp vouches only for the inputs. The "1"
    /// must match the folder that WriteLayout names from BundleSet.BundleVersion, or every run
    /// would rebuild. A leftover "builtin" folder also counts as out of date, since only
    /// WriteLayout removes it.
    /// </summary>
    private static bool IsUpToDate(string outDir, string stampPath, string stamp)
    {
        if (!File.Exists(stampPath) || File.ReadAllText(stampPath).Trim() != stamp) return false;
        var served = Path.Combine("server", BundleSet.ManifestName, "1");
        string[] required =
        [
            Path.Combine(served, "BundleData.json"),
            Path.Combine(served, BundleSet.ManifestName),
            Path.Combine("resources", "Scripts", "STRING_LOCAL.json"),
        ];
        return required.All(r => File.Exists(Path.Combine(outDir, r)))
            && BundleSet.Order.All(b => File.Exists(Path.Combine(outDir, served, b)))
            && !Directory.Exists(Path.Combine(outDir, "builtin"));
    }
}
