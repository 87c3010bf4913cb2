using System.Diagnostics;
using System.Security.Cryptography;
using GameDesktop;
using Xunit.Abstractions;

namespace Game.Desktop.Tests;

/// <summary>
/// The built game on a data folder that really refuses writes (root ignores permissions, so the
/// game runs as an unprivileged user, or in a mount namespace of its own where the folder is a
/// read-only mount), and on one whose save cannot be written mid-run: each time the player hears
/// where and why, and nothing on disk claims a success it does not hold.
/// </summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    const int kNOBODY = 65534;
    readonly ITestOutputHelper m_Output;
    readonly string m_Root;
    readonly string m_Data;
    readonly string m_Game = GameDesktop.CrashInjection.CrashTrials.FindGame(AppContext.BaseDirectory);

    public UnwritableDataFolderTests(ITestOutputHelper output)
    {
        m_Output = output;
        m_Root = Directory.CreateTempSubdirectory("gg-unwritable-").FullName;
        m_Data = Path.Combine(m_Root, "data");
        Directory.CreateDirectory(m_Data);
        // Another user must be able to reach the folder to be refused by it, not by its parent.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(m_Root, (UnixFileMode)0b111_101_101);
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(m_Data, (UnixFileMode)0b111_101_101);
        Directory.Delete(m_Root, recursive: true);
    }

    sealed record Run(int Code, string Output, string Errors);

    /// <summary>Runs the game (after <paramref name="wrapper"/>, a command that runs what follows it) and waits for its end.</summary>
    Run RunGame(string[] wrapper, params string[] args)
    {
        var all = wrapper.Concat(new[] { "dotnet", m_Game }).Concat(args).ToArray();
        var start = new ProcessStartInfo(all[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in all[1..]) start.ArgumentList.Add(a);
        // An unprivileged user has no home of its own here; the runtime wants somewhere to look.
        start.Environment["HOME"] = m_Root;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        bool ended = p.WaitForExit(120_000);
        // A game left running would go on eating the machine long after this test has failed.
        if (!ended) p.Kill(entireProcessTree: true);
        Assert.True(ended, "the game did not stop");
        return new Run(p.ExitCode, output.Result, errors.Result);
    }

    static int Shell(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; } // no such tool
    }

    /// <summary>Every file under the data folder with its bytes.</summary>
    SortedDictionary<string, string> Tree(string folder)
    {
        var tree = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            tree[Path.GetRelativePath(folder, entry)] = File.Exists(entry) ? Convert.ToHexString(MD5.HashData(File.ReadAllBytes(entry))) : "folder";
        return tree;
    }

    /// <summary>
    /// The command that runs the game where the data folder refuses writes in the way named, or
    /// none (with the reason) where this machine offers no such way.
    /// </summary>
    string[]? Refusing(string how, out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows()) { why = "no unprivileged user or mount namespace on Windows"; return null; }
        if (how == "permission denied")
        {
            File.SetUnixFileMode(m_Data, (UnixFileMode)0b101_101_101);
            if (!Environment.IsPrivilegedProcess) return Array.Empty<string>();
            var asNobody = new[] { "setpriv", $"--reuid={kNOBODY}", $"--regid={kNOBODY}", "--clear-groups", "--" };
            if (Shell(asNobody[0], asNobody[1..].Concat(new[] { "dotnet", m_Game, "--version" }).ToArray()) == 0) return asNobody;
            why = "running as root, and an unprivileged user cannot run the built game here (no setpriv, or its folders are closed to other users)";
            return null;
        }
        // A read-only mount of the folder over itself, seen by the game alone.
        const string kMOUNT = "mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\" && exec \"$@\"";
        foreach (var unshare in new[] { new[] { "unshare", "--map-root-user", "--mount" }, new[] { "unshare", "--mount" } })
        {
            var wrapper = unshare.Concat(new[] { "sh", "-c", kMOUNT, m_Data }).ToArray();
            if (Shell(wrapper[0], wrapper[1..].Concat(new[] { "true" }).ToArray()) == 0) return wrapper;
        }
        why = "this machine lets neither an unprivileged nor a privileged mount namespace make a read-only mount";
        return null;
    }

    [Theory]
    [InlineData("permission denied")]
    [InlineData("read-only file system")]
    public void A_data_folder_that_refuses_writes_is_named_with_why_in_both_languages_and_nothing_is_written(string how)
    {
        File.WriteAllText(Path.Combine(m_Data, "preferences.json"), "{\"UserData\": \"an earlier save\"}");
        var before = Tree(m_Data);
        var wrapper = Refusing(how, out var why);
        if (wrapper == null)
        {
            m_Output.WriteLine($"Skipped: {why}");
            return;
        }

        var run = RunGame(wrapper, "--headless", "--frames", "30", "--data-dir", m_Data);

        Assert.Equal((int)ExitCode.BadOptions, run.Code);
        Assert.Contains("데이터 폴더에 쓸 수 없습니다: " + m_Data, run.Errors);
        Assert.Contains("The data folder cannot be written: " + m_Data, run.Errors);
        Assert.Contains(how == "permission denied" ? "denied" : "Read-only file system", run.Errors);
        // A folder that takes no write was once taken for another copy of the game holding it.
        Assert.DoesNotContain("already running", run.Errors);
        Assert.DoesNotContain("saved", run.Output + run.Errors);
        Assert.Equal(before, Tree(m_Data));
    }

    [Fact]
    public void A_run_whose_save_is_refused_to_the_end_exits_with_progress_not_saved_and_leaves_the_save_as_it_was()
    {
        // A first run downloads the content and leaves a save of a cleared stage 1-1.
        var first = RunGame(Array.Empty<string>(), "--headless", "--touch-start", "--play", "1-1", "--autoplay", "--seed", "3", "--frames", "20000", "--data-dir", m_Data);
        Assert.True(first.Code == (int)ExitCode.Ok, first.Errors);
        var save = Path.Combine(m_Data, "preferences.json");
        var before = Tree(m_Data).Where(e => e.Key.StartsWith("preferences.json", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, before.Count);
        // The store writes its new state beside the save before it takes the save's place; a folder
        // in that place refuses every write of the run, as a disk that has turned read-only would.
        Directory.CreateDirectory(save + ".tmp");

        var run = RunGame(Array.Empty<string>(), "--headless", "--play", "1-2", "--autoplay", "--seed", "3", "--frames", "20000", "--data-dir", m_Data);

        Assert.Equal((int)ExitCode.ProgressNotSaved, run.Code);
        Assert.Contains("\"result\":\"cleared\"", run.Output);
        Assert.Contains($"GeneratorGuard: the progress of this session could not be saved to {m_Data}: ", run.Errors);
        Assert.Contains("preferences.json.tmp", run.Errors);
        Assert.Equal(before, Tree(m_Data).Where(e => e.Key.StartsWith("preferences.json", StringComparison.Ordinal) && e.Key != "preferences.json.tmp").ToList());
    }
}
