/*
 * Builds the frame output, windowed or headless, and hands both the same font path.
 */
using Microsoft.Extensions.Logging;
using Platform.RaylibHost;

namespace GameDesktop;

public static class OutputFactory
{
    public static IFrameOutput CreateWindow(ILoggerFactory logs, WindowSettings window, float? fixedStep, bool countDraws = false) => new RaylibOutput(logs, window, fixedStep, FontPath() ?? "", countDraws);

    public static IFrameOutput CreateHeadless(float step, bool keepPace = false) => new HeadlessOutput(step, FontPath(), keepPace);

    /// <summary>The game's font (it covers Hangul), shipped with the built-in content.</summary>
    static string? FontPath()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "resources", "Fonts");
        // Ordinal order makes the pick the same on each machine: of B.ttf and a.ttf, B.ttf wins. A
        // missing or empty folder gives null, which CreateWindow passes on as "".
        return Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault() : null;
    }
}
