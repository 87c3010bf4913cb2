using GameContent.Art;
using GameContent.Bundles;
using GameContent.Tables;
using GameContent.Text;

namespace GameContent.Build;

/// <summary>Everything one build makes, in memory.</summary>
public sealed class ContentProducts
{
    public required TableSet Tables { get; init; }
    public required TextTable LocalText { get; init; }
    public required TextTable ServerText { get; init; }
    public required IReadOnlyList<AtlasImage> Atlases { get; init; }
    public required IReadOnlyList<BundleArchive> Archives { get; init; }
    public required BundleSet Bundles { get; init; }

    /// <summary>Built-in resources by path relative to resources/ (with extension).</summary>
    public required IReadOnlyDictionary<string, byte[]> Resources { get; init; }

    /// <summary>The notice board's pictures, served beside the bundles under these names.</summary>
    public required IReadOnlyDictionary<string, byte[]> NoticeImages { get; init; }
}
