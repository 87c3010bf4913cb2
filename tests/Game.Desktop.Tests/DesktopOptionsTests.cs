/*
 * Tests how command line text is accepted or refused, in three separate parts: the option parser,
 * the version line and the backend address parser. No game is started.
 */
using GameDesktop;

namespace Game.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// An empty second value means the line must be accepted; otherwise it is a fragment the error
    /// must contain. A setting with a section name, such as --Game:Backend=, passes, while the
    /// misspelt --versoin is refused. Some options are judged together: --record-replay needs
    /// --play, and --replay excludes it.
    /// </summary>
    [Theory]
    [InlineData("--version", "")]
    [InlineData("--headless --play 1-1 --autoplay --seed 3", "")]
    [InlineData("--play infinity", "")]
    [InlineData("--Game:Backend=http://127.0.0.1:5080", "")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--play 7-1", "--play")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--fixed-step 0.5", "--fixed-step")]
    [InlineData("--versoin", "unknown option '--versoin'")]
    [InlineData("--headless --seed 5 --play infinity --autoplay --record-replay run.ggreplay", "")]
    [InlineData("--headless --replay run.ggreplay", "")]
    [InlineData("--record-replay run.ggreplay", "add --play")]
    [InlineData("--replay run.ggreplay --play 1-1", "does not go with")]
    [InlineData("--replay run.ggreplay --autoplay", "does not go with")]
    [InlineData("--replay", "--replay needs a value")]
    public void The_command_line_is_read_or_refused_with_a_reason(string line, string errorPart)
    {
        // The line is cut at single spaces without regard to quotes, so a case cannot hold a value
        // with a space in it.
        bool ok = DesktopOptions.TryParse(line.Split(' '), out _, out var error);
        if (errorPart.Length == 0) Assert.True(ok, error);
        else
        {
            Assert.False(ok);
            Assert.Contains(errorPart, error);
        }
    }

    [Fact]
    public void Version_names_the_game_its_version_and_platform()
    {
        Assert.True(DesktopOptions.TryParse(["--version"], out var options, out _));
        Assert.True(options.Version);
        // A suffix such as -beta may follow the third number, and the platform has the form
        // linux-x64.
        Assert.Matches(@"^Generator Guard \d+\.\d+\.\d+\S* \([a-z]+-[a-z0-9]+, \.NET \d+", GameVersion.Line);
    }

    /// <summary>
    /// Null stands for a refusal. Accepted addresses come back without outer spaces or the final
    /// slash; the last case fails for want of a scheme.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080")]
    [InlineData(" https://games.example/api/ ", "https://games.example/api")]
    [InlineData("ftp://127.0.0.1", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("127.0.0.1:5080", null)]
    public void A_named_backend_must_be_an_http_address(string text, string? expected)
    {
        bool ok = BackendAddress.TryParse(text, out var url);
        Assert.Equal(expected != null, ok);
        if (expected != null) Assert.Equal(expected, url);
    }
}
