/*
 * Turns the command-line arguments into one immutable record, or throws ArgumentException when
 * they make no sense. Parse walks the list once and lets Value consume the argument after an
 * option that needs one.
 */
namespace GameContent.Build;

/// <summary>What the command line asked for.</summary>
public sealed record BuildOptions(string? OutDir, bool Force, string? ContentDir, string? ContactSheet, bool Help)
{
    public const string Usage =
        "Usage: Game.Content --out DIR [--force] [--content DIR]\n" +
        "       Game.Content --contact-sheet FILE.png [--content DIR]\n" +
        "  --out DIR            write server/, resources/ and .stamp under DIR\n" +
        "  --force              rebuild even when the inputs are unchanged\n" +
        "  --content DIR        the source content folder (default: the repository's content/)\n" +
        "  --contact-sheet FILE render every atlas into one picture for review";

    public static BuildOptions Parse(IReadOnlyList<string> args)
    {
        string? outDir = null, content = null, sheet = null;
        bool force = false, help = false;
        // A repeated option overwrites the earlier one, so the last value wins.
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out": outDir = Value(args, ref i); break;
                case "--content": content = Value(args, ref i); break;
                case "--contact-sheet": sheet = Value(args, ref i); break;
                case "--force": force = true; break;
                case "--help" or "-h": help = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        // An output folder and a contact sheet may be asked for together; only help may stand
        // without either.
        if (!help && outDir is null && sheet is null)
            throw new ArgumentException("Nothing to do: give --out DIR or --contact-sheet FILE.");
        return new BuildOptions(outDir, force, content, sheet, help);
    }

    /// <summary>
    /// Advances the caller's index past the value, so Parse doesn't read it again as an option. A
    /// next argument that starts with "--" counts as a missing value, while one with a single dash
    /// is accepted.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }
}
