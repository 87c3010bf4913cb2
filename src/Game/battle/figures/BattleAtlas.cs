using Quenmark;

/// <summary>The battle's sprite atlas from the atlas bundle, looked up once by the figure that holds it.</summary>
public sealed class BattleAtlas
{
    UIAtlas? m_Atlas;
    bool m_Looked;

    public UIAtlas? Atlas
    {
        get
        {
            if (m_Looked) return m_Atlas;
            m_Looked = true;
            m_Atlas = ResourceManager.Instance.LoadBundleAtlas(kBUNDLE.Atlas, "Atlas/Battle", ".asset");
            return m_Atlas;
        }
    }

    /// <summary>Draws the sprite if the atlas has it; false when the caller should draw its plain look.</summary>
    public bool Draw(IFigureCanvas c, string name, Vector2 center, Vector2 size, Color tint)
    {
        var atlas = Atlas;
        if (atlas == null || !atlas.HasSprite(name)) return false;
        c.Sprite(atlas, name, center, size, tint);
        return true;
    }

    public bool Draw(IFigureCanvas c, string name, Vector2 center, Vector2 size) => Draw(c, name, center, size, Color.white);
}
