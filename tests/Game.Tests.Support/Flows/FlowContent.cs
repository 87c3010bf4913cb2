using GameContent.Build;

namespace Game.Tests.Flows;

/// <summary>
/// The real content, built once with the content builder for every test project of the game. The
/// test projects run side by side as separate processes, so the build sits in one folder of the
/// repository's artifacts and a lock file lets one process build while the others wait; the
/// builder's input stamp makes every later look reuse an up-to-date build in a fraction of a second.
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
        var outDir = Path.Combine(ArtifactsFolder(), "test-content");
        Directory.CreateDirectory(outDir);
        using var gate = Lock(outDir + ".lock");
        var log = new StringWriter();
        int code = BuildRunner.Run(new BuildOptions(outDir, Force: false, ContentDir: null, ContactSheet: null, Help: false), log);
        if (code != 0) throw new InvalidOperationException("The content build failed: " + log);
        return outDir;
    }

    /// <summary>The repository's artifacts folder (ignored by git), or the test's own output outside a repository.</summary>
    static string ArtifactsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GeneratorGuard.sln"))) return Path.Combine(dir.FullName, "artifacts");
        return AppContext.BaseDirectory;
    }

    /// <summary>Holds the folder for this process alone; another test process waits here until the build is done.</summary>
    static FileStream Lock(string path)
    {
        var giveUp = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < giveUp) { Thread.Sleep(100); }
        }
    }
}
