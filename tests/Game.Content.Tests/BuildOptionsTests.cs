/*
 * Checks that BuildOptions.Parse accepts good command lines and refuses bad ones, and that
 * ContentSources.Locate rejects an empty folder.
 */
using GameContent.Build;

namespace GameContent.Tests;

public sealed class BuildOptionsTests
{
    [Fact]
    public void Options_are_read_in_any_order()
    {
        var o = BuildOptions.Parse(["--force", "--out", "dir", "--content", "c", "--contact-sheet", "s.png"]);
        Assert.Equal(new BuildOptions("dir", true, "c", "s.png", false), o);
    }

    /// <summary>
    /// The rows cover an option without its value, an option standing where a value belongs, an
    /// unknown option, and a line that lacks --out.
    /// </summary>
    [Theory]
    [InlineData("--out")]
    [InlineData("--out", "--force")]
    [InlineData("--bogus")]
    [InlineData("--force")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => BuildOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void A_folder_that_is_not_content_is_refused()
    {
        var empty = Directory.CreateTempSubdirectory("gg-empty-");
        try
        {
            Assert.Throws<DirectoryNotFoundException>(() => ContentSources.Locate(empty.FullName));
        }
        finally
        {
            // Runs even when the assertion fails, so no folder is left behind.
            empty.Delete(true);
        }
    }
}
