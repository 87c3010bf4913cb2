/*
 * Turns the argument array into one options object that the rest of the program only reads.
 * TryParse walks the arguments once, stops at the first error, and then checks the rules that span
 * several options, which need the whole line to be read. PlayWorldStage and PlayInfinity are
 * worked out from the Play text on each read, and count on TryParse having accepted that text.
 * Values such as clicks, keys and the backend address stay raw text here and are checked by the
 * code that uses them.
 */
using System.Globalization;

namespace GameDesktop;

/// <summary>The command line of the game, parsed once; unknown or malformed options are errors with a message.</summary>
public sealed class DesktopOptions
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Held as typed; GameHost falls back to the configured backend when this is blank, and checks
    /// the address itself.
    /// </summary>
    public string? Backend { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit; a set value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Play { get; private set; }
    public bool AutoPlay { get; private set; }
    public int? Seed { get; private set; }
    public string? GrantDecorations { get; private set; }
    public string? RecordReplay { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Null when not given, otherwise above 0 and at most 0.1 seconds.
    /// </summary>
    public float? FixedStep { get; private set; }
    public bool ReportStartup { get; private set; }
    public bool TouchStart { get; private set; }
    public bool ReportFrames { get; private set; }
    public bool ReportSlowFrames { get; private set; }
    public bool SaveDrill { get; private set; }
    /// <summary>
    /// Repeated options add up here in command-line order, while a repeated single-value option
    /// keeps its last value.
    /// </summary>
    public List<string> Clicks { get; } = new();
    public List<string> Keys { get; } = new();

    /// <summary>
    /// The indentation of the closing quotes is cut from each line of this raw string, so no text
    /// line may start further left. Option names here are plain text and must be kept in step with
    /// the switch in TryParse by hand.
    /// </summary>
    public const string Usage = """
        Generator Guard — defend the generator from the zombies.

        Usage: GeneratorGuard [options]

          --help                 show this text and exit
          --version              print the game's version and platform and exit
          --data-dir DIR         keep saves, logs and caches in DIR
                                 (default: $XDG_DATA_HOME/generator-guard or ~/.local/share/generator-guard)
          --backend URL          use a running backend instead of the embedded one
          --headless             run without a window; --screenshot then draws the last frame in software
          --frames N             stop after N frames
          --screenshot FILE.png  save the last frame as a picture
          --play W-S             start a Normal battle of world W stage S at once ("infinity" for an Infinity run)
          --autoplay             a bot plays the battle; prints one JSON line with the result
          --seed N               deterministic random draws
          --fixed-step SECONDS   step every frame by this much time (headless runs go as fast as they can)
          --click FRAME:X,Y      click at design coordinates X,Y (from the top-left of 1280x720) on frame FRAME (repeatable)
          --key FRAME:NAME       press a key (Escape, A, Left, F11, ...), an action (AttackLeft, Confirm, ...:
                         whatever key it is bound to) or a pad button (Pad:South, Pad:Start, ...) on
                         frame FRAME (repeatable)
          --record-replay FILE   keep the replay of the battle --play starts in FILE
          --replay FILE          play a replay back: watch it in the window (Space pause, 1/2/4 speed,
                                 Escape stop) or, with --headless, print its result line
          --grant-decorations L  give decorations to the saved player: "all" or numbers like 9001,9005
          --report-startup       print a JSON line with the milliseconds since the process started when the
                                 title waits for the player and when the lobby shows, then quit at the lobby;
                                 headless frames then keep a window's pace (60 a second, real time)
          --touch-start          answer the title at once: download when asked, then Touch to Start
          --report-frames        on exit, print a JSON line with the update's time per frame (median, 99th
                                 percentile, worst; over all frames and over those with music playing) and
                                 the draws and texture switches per frame
          --report-slow-frames   with --report-frames, also name what took the time of each frame whose
                                 update is over 2 ms (behaviour calls, routines, events, the engine)
          --save-drill           (with --headless) from the lobby on, save every frame and buy a product every
                                 few frames without asking, printing a JSON line per write the disk holds; for
                                 the tools that kill the game mid-write and check what the next start finds

        Keys in battle: A/Left attack left, D/Right attack right, Q/E knock back left/right,
        1/2/3 skills, Escape back/pause, F11 full screen.
        """;

    /// <summary>
    /// On false, error holds the message and options may be only partly filled, so callers should
    /// use it only after true.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the shared loop index past the value, so the value is not read again as an
            // option. It takes the next argument whatever it looks like, which lets "--seed -5"
            // work; null means the line has ended.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--headless": options.Headless = true; break;
                case "--autoplay": options.AutoPlay = true; break;
                case "--report-startup": options.ReportStartup = true; break;
                case "--touch-start": options.TouchStart = true; break;
                case "--report-frames": options.ReportFrames = true; break;
                // The slow-frame details are part of the frame report's line, so asking for them
                // turns that report on too.
                case "--report-slow-frames": options.ReportFrames = options.ReportSlowFrames = true; break;
                // The drill runs headless with nobody to answer the title, so it also switches on
                // the automatic touch.
                case "--save-drill": options.SaveDrill = options.TouchStart = true; break;
                // Fail sets the error and gives back an empty string to complete the assignment;
                // the check after the switch then ends the parse before that string is used.
                case "--data-dir": options.DataDir = Next() ?? Fail(ref error, a); break;
                case "--backend": options.Backend = Next() ?? Fail(ref error, a); break;
                case "--screenshot": options.Screenshot = Next() ?? Fail(ref error, a); break;
                case "--play": options.Play = Next() ?? Fail(ref error, a); break;
                case "--grant-decorations": options.GrantDecorations = Next() ?? Fail(ref error, a); break;
                case "--record-replay": options.RecordReplay = Next() ?? Fail(ref error, a); break;
                case "--replay": options.Replay = Next() ?? Fail(ref error, a); break;
                case "--click": options.Clicks.Add(Next() ?? Fail(ref error, a)); break;
                case "--key": options.Keys.Add(Next() ?? Fail(ref error, a)); break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses, so it shares the
                    // message with text, zero, negative and overflowing numbers.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0) options.Frames = f;
                    else error = "--frames needs a positive whole number";
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) options.Seed = s;
                    else error = "--seed needs a whole number";
                    break;
                case "--fixed-step":
                    // The invariant culture keeps "0.05" readable on systems that write a decimal
                    // comma. NaN fails both comparisons and is refused.
                    if (float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float st) && st > 0 && st <= 0.1f) options.FixedStep = st;
                    else error = "--fixed-step needs seconds between 0 and 0.1";
                    break;
                // The colon decides: "--Game:Backend=x" passes, "--bogus" is an error.
                // DesktopConfiguration.Build filters by the same test, so change both together.
                default:
                    // Configuration overrides (--Game:Backend=...) pass through to the configuration.
                    if (a.StartsWith("--", StringComparison.Ordinal) && a.Contains(':')) break;
                    error = $"unknown option '{a}' (see --help)";
                    break;
            }
            // Checked after each argument, so a later one cannot overwrite the first message.
            if (error.Length > 0) return false;
        }
        if (options.Play != null && !IsPlayTarget(options.Play))
        {
            error = $"--play takes W-S (world 1-6, stage 1-6) or 'infinity', not '{options.Play}'";
            return false;
        }
        // A replay brings its own battle, so options that start, steer or record one are refused
        // in whatever order they were typed.
        if (options.Replay != null && (options.Play != null || options.RecordReplay != null || options.AutoPlay))
        {
            error = "--replay plays a recorded battle; it does not go with --play, --autoplay or --record-replay";
            return false;
        }
        // Only a missing --play is caught here; "--record-replay a --play 1-2" passes.
        if (options.RecordReplay != null && options.Play == null)
        {
            error = "--record-replay records the battle --play starts; add --play W-S or --play infinity";
            return false;
        }
        if (options.Screenshot != null && !options.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "--screenshot needs a .png file name";
            return false;
        }
        if (options.SaveDrill && !options.Headless)
        {
            error = "--save-drill runs only with --headless";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns a string only so that it can stand after ?? in an assignment or an Add call; the
    /// error text is its real result.
    /// </summary>
    static string Fail(ref string error, string option)
    {
        error = $"{option} needs a value";
        return "";
    }

    /// <summary>
    /// Accepts "infinity" in any case, or exactly two numbers from 1 to 6. "3-4" passes, "7-1" is
    /// out of range, and "-1-2" splits into three parts and fails.
    /// </summary>
    static bool IsPlayTarget(string p)
    {
        if (p.Equals("infinity", StringComparison.OrdinalIgnoreCase)) return true;
        var parts = p.Split('-');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int s) && w is >= 1 and <= 6 && s is >= 1 and <= 6;
    }

    /// <summary>
    /// Null both without --play and for an infinity run, so PlayInfinity is needed to tell them
    /// apart. "3-4" gives (3, 4). The parsing has no guard of its own: it relies on IsPlayTarget
    /// having accepted the text.
    /// </summary>
    public (int world, int stage)? PlayWorldStage
    {
        get
        {
            if (Play == null || Play.Equals("infinity", StringComparison.OrdinalIgnoreCase)) return null;
            var parts = Play.Split('-');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Ignores case just as IsPlayTarget and PlayWorldStage do; the three must agree, or "Infinity"
    /// would reach the number parsing and throw.
    /// </summary>
    public bool PlayInfinity => Play != null && Play.Equals("infinity", StringComparison.OrdinalIgnoreCase);
}
