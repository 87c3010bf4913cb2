/*
 * Tests how a run that cannot go ahead ends, by its exit code. The first test calls GameHost
 * inside this process with settings it must refuse, and the second starts the built game as a
 * child process with a backend it cannot reach. Both use a temporary data folder of their own.
 */
using GameDesktop;
using Microsoft.Extensions.Logging.Abstractions;

namespace Game.Desktop.Tests;

/// <summary>The host's refusals happen before any window, backend or save is touched.</summary>
public sealed class GameHostTests : IDisposable
{
    readonly string m_Dir = Directory.CreateTempSubdirectory("gg-host-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Theory]
    [InlineData("--headless --backend ftp://127.0.0.1", "", ExitCode.BadBackendAddress)]
    [InlineData("--headless", "--Game:Backend=not-an-address", ExitCode.BadBackendAddress)]
    [InlineData("--headless --key 5:NoSuchKey", "", ExitCode.BadOptions)]
    [InlineData("--headless --click 5:x", "", ExitCode.BadOptions)]
    public void Refusals_have_their_own_exit_code(string line, string setting, ExitCode expected)
    {
        // The same arguments go to the option parser and to the configuration. An empty setting is
        // left out, as it would otherwise arrive as an empty argument.
        var args = line.Split(' ').Concat(setting.Length > 0 ? [setting] : Array.Empty<string>()).ToArray();
        // Parsing and binding must both succeed here, so that the refusal under test comes from
        // Run.
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);
        var config = HostConfiguration.TryBind(DesktopConfiguration.Build(m_Dir, args, new()), out error);
        Assert.True(config != null, error);
        var code = new GameHost(options, config!, NullLoggerFactory.Instance, m_Dir).Run();
        Assert.Equal(expected, code);
        // An empty folder shows that Run refused before it stored anything there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Dir));
    }
    // A headless scripted run has nobody to press Retry: it used to wait at the failure for ever.
    [Fact]
    public async Task A_headless_scripted_run_that_cannot_start_ends_with_the_failure_it_would_show()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Needs the game to be built for the same configuration as the tests; FindGame throws when
        // it is not.
        var game = GameDesktop.CrashInjection.CrashTrials.FindGame(AppContext.BaseDirectory);
        foreach (var a in new[] { game, "--headless", "--data-dir", m_Dir, "--backend", "http://127.0.0.1:1", "--play", "1-1", "--autoplay" })
            start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the process runs. A full pipe would block the game, and the
        // wait below would then blame it for hanging.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        bool ended = p.WaitForExit(60_000);
        // Killing the whole tree keeps a hung run from outliving the test.
        if (!ended) p.Kill(entireProcessTree: true);
        Assert.True(ended, "the run waited at the failure");
        Assert.Equal((int)ExitCode.StartFailed, p.ExitCode);
        await output;
        Assert.Contains("could not start: Could not reach the game server", await errors);
    }
}
