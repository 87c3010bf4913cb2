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
        var args = line.Split(' ').Concat(setting.Length > 0 ? [setting] : Array.Empty<string>()).ToArray();
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);
        var config = HostConfiguration.TryBind(DesktopConfiguration.Build(m_Dir, args, new()), out error);
        Assert.True(config != null, error);
        var code = new GameHost(options, config!, NullLoggerFactory.Instance, m_Dir).Run();
        Assert.Equal(expected, code);
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Dir));
    }
}
