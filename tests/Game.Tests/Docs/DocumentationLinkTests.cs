/*
 * Checks that two documents still match the source tree. Each link in docs/RULES.md that the
 * pattern recognises becomes one theory case, and the file it points at must declare both the type
 * and the member. A second test looks in README.md for a table cell per project folder under src.
 * Both read from the repository root, which is found once, so the tests need a checkout on disk
 * and not just the built assemblies.
 */
using System.Text.RegularExpressions;

/// <summary>The map of rules and the README's layout stay true to the code they point at.</summary>
public partial class DocumentationLinkTests
{
    static readonly string kRoot = FindRoot();

    static string FindRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file; running out of
        // parents ends the loop with null and throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GeneratorGuard.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches [`Foo.Bar`](../src/X/Foo.cs) as type Foo, member Bar and that path; a link written
    /// any other way yields no case.
    /// </summary>
    [GeneratedRegex(@"\[`(?<type>\w+)\.(?<member>\w+)`\]\((?<path>[^)]+)\)")]
    private static partial Regex Link();

    public static TheoryData<string, string, string> RuleLinks()
    {
        var data = new TheoryData<string, string, string>();
        foreach (Match m in Link().Matches(File.ReadAllText(Path.Combine(kRoot, "docs", "RULES.md"))))
            data.Add(m.Groups["type"].Value, m.Groups["member"].Value, m.Groups["path"].Value);
        return data;
    }

    [Theory]
    [MemberData(nameof(RuleLinks))]
    public void Each_rule_link_names_a_file_that_declares_the_type_and_the_method(string type, string member, string path)
    {
        // Link paths are relative to docs, where RULES.md lies, not to the root.
        var file = Path.GetFullPath(Path.Combine(kRoot, "docs", path));
        Assert.True(File.Exists(file), $"{path} does not exist");
        var text = File.ReadAllText(file);
        Assert.Matches(new Regex($@"\b(class|struct|record|interface)\s+{type}\b"), text);
        // A method, a property or a field of that name declared in the file (not just mentioned).
        Assert.Matches(new Regex($@"[\w>\]?](?<!\b(return|new|await|throw|in|is|as|else))\s+{member}\s*(<[^>]*>)?\s*(\(|=>|\{{|=|;)"), text);
    }

    [Fact]
    public void The_readme_layout_lists_every_assembly()
    {
        var readme = File.ReadAllText(Path.Combine(kRoot, "README.md"));
        // A project at src/Game/Game.csproj must appear as the exact cell "| src/Game |"; only the
        // name of its immediate folder is used.
        var missing = Directory.GetFiles(Path.Combine(kRoot, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(p => "src/" + Path.GetFileName(Path.GetDirectoryName(p)!))
            .Where(folder => !readme.Contains($"| {folder} |", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(missing);
    }
}
