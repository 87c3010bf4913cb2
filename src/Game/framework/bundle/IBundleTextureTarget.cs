namespace Quenmark
{
    /// <summary>What <see cref="BundleTextureInitializer"/> needs of a texture widget.</summary>
    public interface IBundleTextureTarget
    {
        Texture2D? mainTexture { set; }
    }
}
