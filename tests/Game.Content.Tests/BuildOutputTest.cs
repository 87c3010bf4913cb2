using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>
/// A test that runs the whole build into a folder of its own. The build takes seconds, so the
/// tests that run it sit in separate classes and run side by side.
/// </summary>
public abstract class BuildOutputTest : IDisposable
{
    protected readonly string m_Root = Path.Combine(Path.GetTempPath(), "gg-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
        GC.SuppressFinalize(this);
    }

    protected static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    protected static Dictionary<string, string> Hashes(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Md5(File.ReadAllBytes(f)));

    protected int Run(string outDir, bool force = false, TextWriter? log = null) =>
        BuildRunner.Run(new BuildOptions(outDir, force, null, null, false), log ?? TextWriter.Null);
}
