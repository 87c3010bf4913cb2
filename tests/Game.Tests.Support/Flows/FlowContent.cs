using GameContent.Build;

namespace Game.Tests.Flows;

/// <summary>
/// The real content, built once per test run with the content builder into the test output. The
/// builder's input stamp makes a second run reuse an up-to-date build in a fraction of a second.
/// </summary>
public static class FlowContent
{
    static readonly Lazy<string> s_Root = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The output folder: server/ and resources/.</summary>
    public static string Root => s_Root.Value;

    public static string Resources => Path.Combine(Root, "resources");
    /// <summary>The game reads its built-in bundles where the server serves them from.</summary>
    public static string BuiltIn => Path.Combine(Root, "server", "AOS", "1");

    static string Build()
    {
        var outDir = Path.Combine(AppContext.BaseDirectory, "flow-content");
        var log = new StringWriter();
        int code = BuildRunner.Run(new BuildOptions(outDir, Force: false, ContentDir: null, ContactSheet: null, Help: false), log);
        if (code != 0) throw new InvalidOperationException("The content build failed: " + log);
        return outDir;
    }
}
