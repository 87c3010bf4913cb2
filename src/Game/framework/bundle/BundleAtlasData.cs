namespace Quenmark
{
    /// <summary>
    /// An atlas read from a bundle: the ".asset" record (picture path and sprites) with its picture.
    /// The UI toolkit wraps this into its own atlas type.
    /// </summary>
    public sealed class BundleAtlasData
    {
        public string TEXTURE = "";
        public List<BundleAtlasSprite> SPRITES = new();

        /// <summary>The atlas picture; none when the bundle does not hold it.</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public Texture2D? m_Texture;

        public BundleAtlasSprite? GetSprite(string spriteName) => SPRITES.FirstOrDefault(s => s.NAME == spriteName);
    }
}
