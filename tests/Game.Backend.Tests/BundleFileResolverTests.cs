/*
 * Tests BundleFileResolver without a web server, on a small folder tree in the temp directory.
 * xUnit creates a new instance of the class for each test case, so the constructor builds the tree
 * and Dispose removes it around every case. The tests pass platform, version and file name to
 * Resolve and expect either a full path or null.
 */
using Game.Backend.Bundles;

namespace Game.Backend.Tests;

/// <summary>
/// The resolver itself, fed the decoded values that routing could hand it: the web server already normalises
/// most hostile paths, so these cases check the second line of defence on its own.
/// </summary>
public sealed class BundleFileResolverTests : IDisposable
{
    /// <summary>
    /// The random last part keeps cases and parallel test runs out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gg-backend-tests", Guid.NewGuid().ToString("N"));

    public BundleFileResolverTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "content", "server", "AOS", "1"));
        File.WriteAllText(Path.Combine(_folder, "content", "server", "AOS", "1", "atlas"), "ATLAS");
        // One bait lies inside the served root but above the version folder, the other outside the
        // content root. An escape would therefore find a real file.
        File.WriteAllText(Path.Combine(_folder, "content", "server", "secret.txt"), "SECRET");
        File.WriteAllText(Path.Combine(_folder, "outside.txt"), "OUTSIDE");
    }

    private string ContentRoot => Path.Combine(_folder, "content");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_plain_name_resolves_inside_the_server_folder()
    {
        var resolver = new BundleFileResolver(new BackendOptions { ContentRoot = ContentRoot });

        Assert.Equal(Path.Combine(ContentRoot, "server", "AOS", "1", "atlas"), resolver.Resolve("AOS", "1", "atlas"));
        // A well-formed name without a file also gives null, so callers cannot tell absent from
        // refused.
        Assert.Null(resolver.Resolve("AOS", "1", "nothing"));
    }

    [Fact]
    public void A_content_root_without_a_server_folder_is_served_itself()
    {
        // Here the root is the "server" folder itself, which has no "server" child, so the
        // resolver must look for AOS/1/atlas directly below it.
        var resolver = new BundleFileResolver(new BackendOptions { ContentRoot = Path.Combine(ContentRoot, "server") });

        Assert.NotNull(resolver.Resolve("AOS", "1", "atlas"));
    }

    /// <summary>
    /// Null also means "not found", so the rows that aim at real files matter most: AOS, "..",
    /// secret.txt would combine to server/secret.txt, which exists. A rooted name such as
    /// /etc/passwd is tested because Path.Combine drops everything before a rooted part.
    /// </summary>
    [Theory]
    [InlineData("AOS", "1", "../../secret.txt")]
    [InlineData("AOS", "1", "..\\..\\secret.txt")]
    [InlineData("AOS", "1", "../../../outside.txt")]
    [InlineData("AOS", "1", "/etc/passwd")]
    [InlineData("AOS", "1", "..")]
    [InlineData("AOS", "1", ".")]
    [InlineData("AOS", "1", "")]
    [InlineData("AOS", "1", "atlas/")]
    [InlineData("AOS", "1", "atlas\0")]
    [InlineData("AOS", "..", "secret.txt")]
    [InlineData("AOS", "1/../..", "secret.txt")]
    [InlineData("AOS", "-1", "atlas")]
    [InlineData("..", "AOS", "secret.txt")]
    [InlineData("", "1", "atlas")]
    [InlineData("/tmp", "1", "atlas")]
    public void Anything_but_plain_names_is_refused(string platform, string version, string file)
    {
        var resolver = new BundleFileResolver(new BackendOptions { ContentRoot = ContentRoot });

        Assert.Null(resolver.Resolve(platform, version, file));
    }

    [Fact]
    public void A_link_that_leads_out_of_the_root_is_refused()
    {
        // Both links sit in the served folder and differ only in their target, so the decision
        // must rest on where a link leads, not on its being a link.
        File.CreateSymbolicLink(Path.Combine(ContentRoot, "server", "AOS", "1", "linked"), Path.Combine(_folder, "outside.txt"));
        File.CreateSymbolicLink(Path.Combine(ContentRoot, "server", "AOS", "1", "inner"), Path.Combine(ContentRoot, "server", "AOS", "1", "atlas"));
        var resolver = new BundleFileResolver(new BackendOptions { ContentRoot = ContentRoot });

        Assert.Null(resolver.Resolve("AOS", "1", "linked"));
        Assert.NotNull(resolver.Resolve("AOS", "1", "inner"));
    }

    [Fact]
    public void Without_a_content_root_nothing_resolves()
    {
        // Default options carry no content root; both calls must then return null and not throw.
        var resolver = new BundleFileResolver(new BackendOptions());

        Assert.Null(resolver.ServedRoot());
        Assert.Null(resolver.Resolve("AOS", "1", "atlas"));
    }
}
