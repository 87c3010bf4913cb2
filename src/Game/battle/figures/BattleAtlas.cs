using Quenmark;

/// <summary>A sprite atlas from the atlas bundle ("Atlas/Battle" unless named), looked up once by the figure that holds it.</summary>
public sealed class BattleAtlas
{
    readonly string m_Path;
    UIAtlas? m_Atlas;
    bool m_Looked;

    public BattleAtlas(string path = "Atlas/Battle") { m_Path = path; }

    public UIAtlas? Atlas
    {
        get
        {
            if (m_Looked) return m_Atlas;
            m_Looked = true;
            m_Atlas = ResourceManager.Instance.LoadBundleAtlas(kBUNDLE.Atlas, m_Path, ".asset");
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
