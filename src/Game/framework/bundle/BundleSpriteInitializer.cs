namespace Quenmark
{
    /// <summary>Gives a sprite widget of a layout its atlas and sprite from a bundle when the layout is created.</summary>
    public sealed class BundleSpriteInitializer : SObject
    {
        public UISprite? m_Sprite;
        public kBUNDLE m_BundleName = kBUNDLE.Atlas;
        public string m_Path = "";
        public string m_AtlasName = "";
        public string m_SpriteName = "";

        // Start rather than Awake: a layout builder sets the fields after adding the behaviour.
        protected override void Start()
        {
            if (m_Sprite != null)
            {
                m_Sprite.atlas = ResourceManager.Instance.LoadBundleAtlas(m_BundleName, m_Path + m_AtlasName, ".asset");
                m_Sprite.spriteName = m_SpriteName;
            }
            DisposeObject();
        }

        public override void DisposeObject() => Object.Destroy(this);
    }
}
