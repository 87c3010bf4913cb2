using GameDesktop;

namespace Game.Desktop.Tests;

public sealed class SystemBrowserTests
{
    // What a link holds never reaches a shell: the desktop's opener gets it as one argument.
    [Theory]
    [InlineData("https://example.test/page?a=1&b=$(touch /tmp/x);c=`id`")]
    [InlineData("mailto:help@example.test?subject=Hi there")]
    public void A_link_goes_to_the_desktop_opener_as_one_argument_without_a_shell(string url)
    {
        var start = SystemBrowser.Opener(url);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { url }, start.ArgumentList);
    }
}
