/*
 * Compares the README in the content source folder with the built atlases and sound bundle. Both
 * tests look for names in backticks, so a longer name such as `coin_big` does not count as a
 * mention of `coin`.
 */
namespace GameContent.Tests;

/// <summary>content/README.md is where screen authors look names up; it must list what the bundles hold.</summary>
[Collection(ContentCollection.Name)]
public sealed class DocumentationTests(ContentFixture content)
{
    private string Readme => File.ReadAllText(Path.Combine(content.Sources.Root, "README.md"));

    [Fact]
    public void Every_sprite_is_listed_under_its_atlas()
    {
        var readme = Readme;
        foreach (var atlas in content.Products.Atlases)
        {
            var start = readme.IndexOf($"### Atlas \"{atlas.Name}\"", StringComparison.Ordinal);
            Assert.True(start >= 0, $"no section for atlas {atlas.Name}");
            var end = readme.IndexOf("\n### ", start + 4, StringComparison.Ordinal);
            // The section ends at the next level-three heading, or at the end of the text for the
            // last atlas, where IndexOf gives -1. Deeper headings such as "#### " stay inside it.
            var section = end < 0 ? readme[start..] : readme[start..end];
            var missing = atlas.Sprites.Where(s => !section.Contains($"`{s.NAME}`", StringComparison.Ordinal)).Select(s => s.NAME).ToList();
            Assert.True(missing.Count == 0, $"{atlas.Name}: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_sound_is_listed()
    {
        var readme = Readme;
        var names = content.Bundle("sound").Entries.Keys.Select(k => Path.GetFileNameWithoutExtension(k));
        Assert.All(names, n => Assert.Contains($"`{n}`", readme));
    }
}
