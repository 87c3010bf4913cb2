namespace Quenmark
{
    /// <summary>Gives a texture widget of a layout its picture from a bundle when the layout is created.</summary>
    public sealed class BundleTextureInitializer : SObject
    {
        public UITexture? m_Texture;
        public kBUNDLE m_BundleName = kBUNDLE.BG;
        public string m_TextureName = "";
        public string m_TexturePath = "";

        // Start rather than Awake: a layout builder sets the fields after adding the behaviour.
        protected override void Start()
        {
            if (m_Texture != null)
                m_Texture.mainTexture = ResourceManager.Instance.LoadBundle<Texture2D>(m_BundleName, m_TexturePath + m_TextureName, ".png");
            DisposeObject();
        }

        public override void DisposeObject() => Object.Destroy(this);
    }
}
