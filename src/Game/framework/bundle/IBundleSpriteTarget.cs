namespace Quenmark
{
    /// <summary>What <see cref="BundleSpriteInitializer"/> needs of a sprite widget.</summary>
    public interface IBundleSpriteTarget
    {
        void SetAtlas(BundleAtlasData? atlas);
        string spriteName { set; }
    }
}
