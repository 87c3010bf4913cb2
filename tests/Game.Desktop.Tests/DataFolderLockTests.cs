/*
 * Tests that a data folder admits one holder, first inside this process and then against a real
 * second game process. Both tests take the lock through DataFolderLock on a temporary folder. The
 * process test also compares the folder before and after, to show that the refused copy left it
 * alone.
 */
using System.Diagnostics;
using GameDesktop;

namespace Game.Desktop.Tests;

/// <summary>Two copies of the game on one data folder would save over each other: the second one stops.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly string m_Dir = Directory.CreateTempSubdirectory("gg-lock-").FullName;

    /// <summary>
    /// The locks are released when a test method ends, before this deletes the folder they were
    /// taken on.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Fact]
    public void The_folder_has_one_holder_at_a_time_and_is_free_again_once_it_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(m_Dir))
        {
            Assert.NotNull(first);
            // A refusal is a null result, not an exception.
            Assert.Null(DataFolderLock.TryAcquire(m_Dir));
        }
        using var again = DataFolderLock.TryAcquire(m_Dir);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_copy_says_the_game_is_running_in_both_languages_and_writes_nothing()
    {
        // An existing log gives the second copy something to overwrite, which the snapshot would
        // show.
        File.WriteAllText(Path.Combine(m_Dir, "generator-guard.log"), "the first copy's log\n");
        using var running = DataFolderLock.TryAcquire(m_Dir);
        Assert.NotNull(running);
        // Taken after the lock is held, so whatever acquiring it leaves in the folder is part of
        // the comparison.
        var before = Snapshot();

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(DataFolderLock).Assembly.Location, "--headless", "--frames", "5", "--data-dir", m_Dir })
            start.ArgumentList.Add(a);
        using var second = Process.Start(start)!;
        string errors = second.StandardError.ReadToEnd();
        second.StandardOutput.ReadToEnd();
        bool ended = second.WaitForExit(60_000);
        if (!ended) second.Kill(entireProcessTree: true);
        Assert.True(ended, "the second copy did not stop");

        Assert.Equal((int)ExitCode.AlreadyRunning, second.ExitCode);
        Assert.Contains("already running", errors);
        Assert.Contains("이미 실행 중", errors);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Sorted because the file system promises no order. A change shows as a different path, length
    /// or write time; contents are not read.
    /// </summary>
    string[] Snapshot() => Directory.EnumerateFileSystemEntries(m_Dir, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}")
        .ToArray();
}
