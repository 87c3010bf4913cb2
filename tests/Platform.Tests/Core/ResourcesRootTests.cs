/*
 * Writes the same relative file with different text under two temporary folders, then moves the
 * resource root from one to the other. The second load must return the second text, so a cached
 * asset may not outlive the root it was read from.
 */
using Platform;

namespace Platform.Tests.Core;

public class ResourcesRootTests
{
    [Fact]
    public void A_file_read_under_one_root_is_not_the_answer_once_the_root_has_moved()
    {
        var first = Path.Combine(Path.GetTempPath(), "gg-res-a-" + Guid.NewGuid().ToString("N"));
        var second = Path.Combine(Path.GetTempPath(), "gg-res-b-" + Guid.NewGuid().ToString("N"));
        var oldRoot = Resources.FileRoot;
        try
        {
            foreach (var (dir, text) in new[] { (first, "first"), (second, "second") })
            {
                Directory.CreateDirectory(Path.Combine(dir, "Scripts"));
                File.WriteAllText(Path.Combine(dir, "Scripts", "TABLE.json"), text);
            }
            Resources.FileRoot = first;
            Assert.Equal("first", Resources.Load<TextAsset>("Scripts/TABLE")!.text);
            Resources.FileRoot = second;
            Assert.Equal("second", Resources.Load<TextAsset>("Scripts/TABLE")!.text);
        }
        finally
        {
            // The root is static, so it is put back even when an assertion fails, and before the
            // folders it pointed to are deleted.
            Resources.FileRoot = oldRoot;
            foreach (var dir in new[] { first, second }) if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
