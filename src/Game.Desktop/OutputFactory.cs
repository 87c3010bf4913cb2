using Microsoft.Extensions.Logging;

namespace GameDesktop;

public static class OutputFactory
{
    public static IFrameOutput CreateWindow(ILoggerFactory logs, float? fixedStep)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "resources", "Fonts");
        var font = Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault() : null;
        return new RaylibOutput(logs, fixedStep, font ?? "");
    }
}
